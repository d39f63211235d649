using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>
/// A simple particle effect: emits from a box around its object (local space) along a direction cone, moves particles
/// in world space under gravity, and draws them as camera-facing quads (stretched along their motion when asked), fading
/// from <see cref="StartColor"/> to <see cref="EndColor"/>. Simulates on game time, headless too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitDebt;
    private float playTime;
    private Random random = new(1234);
    private Bounds bounds;
    // The box round the particles is worked out when read (for culling, in a window), not at every step.
    private bool boundsStale;

    internal Raylib_cs.Mesh gpuMesh;
    internal int gpuCapacity;
    internal int gpuGeneration;

    /// <summary>A system with the defaults of <see cref="ParticlePreset.Custom"/>; it plays once enabled when <see cref="PlayOnAwake"/>.</summary>
    public ParticleSystem()
    {
        CastShadows = false;
        ReceiveShadows = false;
        SharedMaterials = [DefaultMaterial(false)];
    }

    /// <summary>The look last chosen; setting it applies that preset's values.</summary>
    [field: SerializeField] public ParticlePreset Preset
    {
        get;
        set { field = value; ApplyPreset(value); }
    }

    /// <summary>Starts playing when enabled.</summary>
    [field: SerializeField] public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps emitting after <see cref="Duration"/>.</summary>
    [field: SerializeField] public bool Loop { get; set; } = true;

    /// <summary>Seconds of emission for a system that does not loop.</summary>
    [field: SerializeField] public float Duration { get; set; } = 5f;

    /// <summary>Particles emitted per second while playing.</summary>
    [field: SerializeField] public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    [field: SerializeField] public float Lifetime { get; set { CatchUp(); field = value; } } = 2f;

    /// <summary>Initial speed in metres per second.</summary>
    [field: SerializeField] public float StartSpeed { get; set { CatchUp(); field = value; } } = 2f;

    /// <summary>Fraction (0..1) by which speed and lifetime vary at random.</summary>
    [field: SerializeField] public float Randomness { get; set { CatchUp(); field = value; } } = 0.2f;

    /// <summary>Colour at birth.</summary>
    [field: SerializeField] public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (colour and alpha blend over the life).</summary>
    [field: SerializeField] public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Diameter in metres at birth.</summary>
    [field: SerializeField] public float StartSize { get; set { CatchUp(); field = value; } } = 0.2f;

    /// <summary>Size at death as a fraction of the birth size.</summary>
    [field: SerializeField] public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiplier of the world's gravity (9.81 m/s² down).</summary>
    [field: SerializeField] public float GravityModifier { get; set { CatchUp(); field = value; } }

    /// <summary>Size of the emitting box in the object's local space (zero: a point).</summary>
    [field: SerializeField] public Vector3 ShapeSize { get; set { CatchUp(); field = value; } } = Vector3.Zero;

    /// <summary>Emission direction in the object's local space.</summary>
    [field: SerializeField] public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees.</summary>
    [field: SerializeField] public float ConeAngle { get; set { CatchUp(); field = value; } } = 25f;

    /// <summary>Sideways wander in metres per second (snow).</summary>
    [field: SerializeField] public float Drift { get; set { CatchUp(); field = value; } }

    /// <summary>Particles longer along their motion: extra length per metre per second of speed (0: round quads).</summary>
    [field: SerializeField] public float Stretch { get; set; }

    /// <summary>Most particles alive at once.</summary>
    [field: SerializeField] public int MaxParticles { get; set { CatchUp(); field = value; } } = 1000;

    /// <summary>True while emitting (or until <see cref="Stop"/>).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount
    {
        get
        {
            CatchUp();
            return count;
        }
    }

    /// <summary>The live particles (the first <see cref="ParticleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            CatchUp();
            return particles.AsSpan(0, count);
        }
    }

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
            CatchUp();
            if (count == 0) return new Bounds(Transform.Position, ShapeSize);
            if (boundsStale)
            {
                Vector3 min = new(float.MaxValue), max = new(float.MinValue);
                for (int i = 0; i < count; i++)
                {
                    min = Vector3.Min(min, particles[i].Position);
                    max = Vector3.Max(max, particles[i].Position);
                }
                bounds = Bounds.FromMinMax(min, max);
                bounds.Expand(StartSize * MathF.Max(1f, EndSizeFactor) + Stretch * StartSpeed);
                boundsStale = false;
            }
            return bounds;
        }
    }

    /// <summary>Starts emitting.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        CatchUp();
        count = 0;
    }

    /// <summary>Emits <paramref name="n"/> particles at once (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int n)
    {
        CatchUp();
        var t = Transform;
        EmitAt(n, t.LocalToWorldMatrix, EmitDirection(t));
    }

    /// <inheritdoc/>
    public override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake && !IsPlaying) Play();
    }

    /// <inheritdoc/>
    public override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages, moves and emits.</summary>
    /// <remarks>
    /// Whether the step emits, and how many, is settled at once; the particles' ages, moves and births are held (with the
    /// emitter's pose of the step) and carried out, in order and with the same arithmetic, before anything reads the
    /// particles or changes what those steps use. Nothing reads them in a headless run, so there they are rarely carried
    /// out at all.
    /// </remarks>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var step = new HeldStep { Dt = dt, Repeats = 1 };
        if (IsPlaying)
        {
            playTime += dt;
            if (!Loop && playTime >= Duration) IsPlaying = false;
            step.Emits = true;
            step.Rate = EmissionRate;
            step.Debt = emitDebt;
            emitDebt += step.Rate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            var t = Transform;
            step.World = t.LocalToWorldMatrix;
            step.Dir = EmitDirection(t);
        }
        Hold(step);
        boundsStale = true;
    }

    // One step not yet carried out, or a run of equal ones (same length, rate and emitter pose): what the particles' ages,
    // moves and births need of it. The emission owed at its start gives each step's births again.
    private struct HeldStep
    {
        public float Dt, Rate, Debt;
        public bool Emits;
        public int Repeats;
        public Matrix4x4 World;
        public Vector3 Dir;

        public readonly bool Continues(in HeldStep next)
            => Bits(Dt) == Bits(next.Dt) && Emits == next.Emits && Bits(Rate) == Bits(next.Rate) && Same(World, next.World) && Same(Dir, next.Dir);
    }

    // At most this many runs, and steps in all, are held: an emitter that moves every step costs a catching-up every
    // so many steps, a still one none, and the memory stays the same.
    private const int MaxRuns = 2048, MaxHeldSteps = 1 << 16;
    // Fewer steps than this are carried out one after another; more, at once (see CatchUpAtOnce).
    private const int AtOnceSteps = 8;
    private const int Survives = int.MaxValue;

    private HeldStep[] held = [];
    private int runs, heldSteps;
    // While catching up at once: the step at which each slot's particle dies (Survives: not within the held steps) and
    // the step up to which its position and speed are worked out (-1: before the first). As long as the particles' array.
    private int[] dies = new int[64], since = new int[64];
    // Ages after 0, 1, 2, ... steps of agesDt seconds from birth (the additions each step makes).
    private float[] ages = [0f];
    private int agesCount = 1;
    private float agesDt;

    private void Hold(in HeldStep step)
    {
        if (runs > 0 && held[runs - 1].Repeats < MaxHeldSteps && held[runs - 1].Continues(step))
        {
            held[runs - 1].Repeats++;
            if (++heldSteps >= MaxHeldSteps) CatchUp();
            return;
        }
        if (runs == MaxRuns) CatchUp();
        if (runs == held.Length)
        {
            // A few for an emitter that stands or stops soon; all at once for one that keeps moving, early in its life.
            Array.Resize(ref held, runs == 0 ? 8 : runs < 64 ? 64 : MaxRuns);
            // The ages up to the longest lifetime, made now too, and for an emitter that keeps moving room for as many
            // particles as live at once: it catches up seldom, and its count would otherwise grow in steady frames.
            EnsureAges((int)MathF.Min(MaxHeldSteps, Lifetime * (1f + MathF.Abs(Randomness)) / step.Dt + 2f));
            if (held.Length == MaxRuns) Reserve((int)MathF.Min(MaxParticles, EmissionRate * Lifetime * (1f + MathF.Abs(Randomness)) + 16f));
        }
        held[runs++] = step;
        if (++heldSteps >= MaxHeldSteps) CatchUp();
    }

    // Carries out the held steps.
    private void CatchUp()
    {
        if (runs == 0) return;
        int n = runs, total = heldSteps;
        runs = heldSteps = 0;
        boundsStale = true;
        bool oneLength = true;
        for (int r = 1; r < n; r++) oneLength &= Bits(held[r].Dt) == Bits(held[0].Dt);
        if (oneLength && total >= AtOnceSteps)
        {
            CatchUpAtOnce(n, total);
            return;
        }
        for (int r = 0; r < n; r++)
        {
            ref readonly var run = ref held[r];
            float debt = run.Debt;
            for (int k = 0; k < run.Repeats; k++)
            {
                Advance(run.Dt);
                if (!run.Emits) continue;
                debt += run.Rate * run.Dt;
                int born = (int)debt;
                debt -= born;
                if (born > 0) EmitAt(born, run.World, run.Dir);
            }
        }
    }

    // Ages and moves every live particle one step; those past their lifetime go, the last taking each one's place.
    private void Advance(float dt)
    {
        var motion = new Motion(dt, GravityModifier, Drift);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            motion.Move(ref p);
        }
    }

    // Held steps all of one length, carried out at once with the results of carrying them out one by one: first when each
    // particle dies (from its age alone), then the steps' deaths and births in order (a death takes the last particle
    // into its place as a step would), and only then the moves of the particles still alive at the end, each from its
    // birth or the first step on. Particles born and gone within the held steps are never moved.
    private void CatchUpAtOnce(int n, int total)
    {
        float dt = held[0].Dt;
        for (int i = 0; i < count; i++)
        {
            float age = particles[i].Age, life = particles[i].Lifetime;
            int death = Survives;
            for (int s = 0; s < total; s++)
            {
                age += dt;
                if (age >= life) { death = s; break; }
            }
            dies[i] = death;
            since[i] = -1;
        }
        int step = 0;
        for (int r = 0; r < n; r++)
        {
            ref readonly var run = ref held[r];
            float debt = run.Debt;
            for (int k = 0; k < run.Repeats; k++, step++)
            {
                // The lowest slot whose particle dies first, as a step's walk meets them.
                int i = 0;
                while (true)
                {
                    int at = dies.AsSpan(i, count - i).IndexOf(step);
                    if (at < 0) break;
                    i += at;
                    int last = --count;
                    particles[i] = particles[last];
                    dies[i] = dies[last];
                    since[i] = since[last];
                }
                if (!run.Emits) continue;
                debt += run.Rate * run.Dt;
                int born = (int)debt;
                debt -= born;
                if (born > 0) BirthsAt(born, run, step, total);
            }
        }
        var motion = new Motion(dt, GravityModifier, Drift);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            for (int s = since[i] + 1; s < total; s++)
            {
                p.Age += dt;
                motion.Move(ref p);
            }
        }
    }

    // The births of held step <paramref name="step"/>: the same draws as emitting them, but only the particles that live
    // past the held steps are worked out.
    private void BirthsAt(int n, in HeldStep run, int step, int total)
    {
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            Grow();
            var draws = Draws.Next(this);
            int death = DeathStep(step, LifetimeOf(draws.Life), total, run.Dt);
            if (death == Survives) particles[count] = Born(draws, run.World, run.Dir);
            dies[count] = death;
            since[count] = step;
            count++;
        }
    }

    // The step at which a particle born at step <paramref name="born"/> with that lifetime dies, or Survives when that is
    // past the held steps.
    private int DeathStep(int born, float lifetime, int total, float dt)
    {
        int limit = total - 1 - born;
        if (limit < 1) return Survives;
        if (Bits(agesDt) != Bits(dt))
        {
            agesDt = dt;
            agesCount = 1;
        }
        while (agesCount <= limit && ages[agesCount - 1] < lifetime)
        {
            if (agesCount == ages.Length) EnsureAges(ages.Length * 2);
            ages[agesCount] = ages[agesCount - 1] + dt;
            agesCount++;
        }
        int hi = Math.Min(agesCount - 1, limit);
        if (ages[hi] < lifetime) return Survives;
        int lo = 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (ages[mid] >= lifetime) hi = mid;
            else lo = mid + 1;
        }
        return born + lo;
    }

    private void EnsureAges(int n)
    {
        if (ages.Length < n) Array.Resize(ref ages, n);
    }

    private void EmitAt(int n, in Matrix4x4 world, Vector3 dir)
    {
        boundsStale = true;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            Grow();
            particles[count++] = Born(Draws.Next(this), world, dir);
        }
    }

    private void Grow()
    {
        if (count == particles.Length) Reserve(Math.Min(MaxParticles, particles.Length * 2));
    }

    private void Reserve(int n)
    {
        if (n <= particles.Length) return;
        Array.Resize(ref particles, n);
        Array.Resize(ref dies, n);
        Array.Resize(ref since, n);
    }

    // A particle's random numbers, drawn in this order.
    private readonly struct Draws
    {
        public readonly float X, Y, Z, Speed, ConeZ, ConePhi, Life, Seed;

        private Draws(ParticleSystem ps)
        {
            X = ps.Rand();
            Y = ps.Rand();
            Z = ps.Rand();
            Speed = ps.Rand();
            ConeZ = ps.Rand();
            ConePhi = ps.Rand();
            Life = ps.Rand();
            Seed = ps.Rand();
        }

        public static Draws Next(ParticleSystem ps) => new(ps);
    }

    private float LifetimeOf(float draw) => MathF.Max(0.01f, Lifetime * (1f + (draw * 2f - 1f) * Randomness));

    private Particle Born(in Draws d, in Matrix4x4 world, Vector3 dir)
    {
        var local = new Vector3(d.X - 0.5f, d.Y - 0.5f, d.Z - 0.5f) * ShapeSize;
        float speed = StartSpeed * (1f + (d.Speed * 2f - 1f) * Randomness);
        var velocity = InCone(dir, ConeAngle, d.ConeZ, d.ConePhi) * speed;
        float seed = d.Seed;
        var (driftSin, driftCos) = MathF.SinCos(seed * 6.283f);
        var (driftSin2, driftCos2) = MathF.SinCos(seed * 6.283f * 0.8f);
        return new Particle
        {
            Position = Vector3.Transform(local, world),
            Velocity = velocity,
            Age = 0f,
            Lifetime = LifetimeOf(d.Life),
            Size = StartSize,
            Seed = seed,
            driftSin = driftSin,
            driftCos = driftCos,
            driftSin2 = driftSin2,
            driftCos2 = driftCos2,
        };
    }

    private Vector3 EmitDirection(Transform t)
    {
        var dir = t.TransformDirection(Direction.SafeNormalize());
        return dir == Vector3.Zero ? Vector3.UnitY : dir;
    }

    // One step's motion, the same for every particle.
    private readonly struct Motion
    {
        private readonly float dt, drift, turnSin, turnCos, turnSin2, turnCos2;
        private readonly Vector3 fall;

        public Motion(float dt, float gravityModifier, float drift)
        {
            this.dt = dt;
            var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
            fall = gravity * dt;
            this.drift = drift * dt;
            // The drift wanders at 1.7 and 1.36 radians a second: every particle's phases turn by the same angles this step.
            (turnSin, turnCos) = MathF.SinCos(1.7f * dt);
            (turnSin2, turnCos2) = MathF.SinCos(1.36f * dt);
        }

        public void Move(ref Particle p)
        {
            p.Velocity += fall;
            var move = p.Velocity * dt;
            if (drift > 0f)
            {
                float s = p.driftSin, c = p.driftCos;
                p.driftSin = s * turnCos + c * turnSin;
                p.driftCos = c * turnCos - s * turnSin;
                s = p.driftSin2; c = p.driftCos2;
                p.driftSin2 = s * turnCos2 + c * turnSin2;
                p.driftCos2 = c * turnCos2 - s * turnSin2;
                move += new Vector3(p.driftSin, 0, p.driftCos2) * drift;
            }
            p.Position += move;
        }
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static bool Same<T>(in T a, in T b) where T : unmanaged
        => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    private float Rand() => (float)random.NextDouble();

    private static Vector3 InCone(Vector3 axis, float angleDegrees, float zDraw, float phiDraw)
    {
        float cosMax = MathF.Cos(Math.Clamp(angleDegrees, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - zDraw * (1f - cosMax);
        float phi = phiDraw * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        return Vector3.Transform(local, Rotation.FromToRotation(Vector3.UnitZ, axis));
    }

    private static Material DefaultMaterial(bool additive)
        => new(Shader.Find(additive ? "Particles/Additive" : "Particles/Alpha Blended")) { Name = additive ? "Sparks" : "Particles" };

    private void ApplyPreset(ParticlePreset preset)
    {
        switch (preset)
        {
            case ParticlePreset.Rain:
                Set(600f, 1.1f, 16f, 0.15f, new Color(0.70f, 0.76f, 0.86f, 0.55f), new Color(0.70f, 0.76f, 0.86f, 0.35f), 0.035f, 0.6f);
                ShapeSize = new Vector3(30f, 0f, 30f); Direction = -Vector3.UnitY; ConeAngle = 3f; Drift = 0f; Stretch = 0.035f; MaxParticles = 2000;
                SharedMaterials = [DefaultMaterial(false)];
                break;
            case ParticlePreset.Snow:
                Set(160f, 7f, 1.2f, 0.4f, new Color(1f, 1f, 1f, 0.95f), new Color(1f, 1f, 1f, 0.6f), 0.11f, 0.02f);
                ShapeSize = new Vector3(30f, 0f, 30f); Direction = -Vector3.UnitY; ConeAngle = 15f; Drift = 0.6f; Stretch = 0f; MaxParticles = 2000;
                SharedMaterials = [DefaultMaterial(false)];
                break;
            case ParticlePreset.Sparks:
                Set(90f, 0.7f, 6f, 0.4f, new Color(1f, 0.85f, 0.35f, 1f), new Color(1f, 0.25f, 0.05f, 0f), 0.07f, 1f);
                ShapeSize = new Vector3(0.1f); Direction = Vector3.UnitY; ConeAngle = 40f; Drift = 0f; Stretch = 0.03f; MaxParticles = 500;
                SharedMaterials = [DefaultMaterial(true)];
                break;
            case ParticlePreset.Splash:
                Set(50f, 0.6f, 3.5f, 0.35f, new Color(0.85f, 0.92f, 1f, 0.8f), new Color(0.85f, 0.92f, 1f, 0f), 0.1f, 1f);
                ShapeSize = new Vector3(0.3f, 0f, 0.3f); Direction = Vector3.UnitY; ConeAngle = 35f; Drift = 0f; Stretch = 0f; MaxParticles = 400;
                EndSizeFactor = 1.8f;
                SharedMaterials = [DefaultMaterial(false)];
                break;
        }
    }

    private void Set(float rate, float life, float speed, float randomness, Color start, Color end, float size, float gravity)
    {
        EmissionRate = rate;
        Lifetime = life;
        StartSpeed = speed;
        Randomness = randomness;
        StartColor = start;
        EndColor = end;
        StartSize = size;
        EndSizeFactor = 1f;
        GravityModifier = gravity;
    }

    /// <inheritdoc/>
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        particles = new Particle[64];
        dies = new int[64];
        since = new int[64];
        count = 0;
        random = new Random(1234);
        gpuCapacity = 0;
        IsPlaying = false;
        runs = heldSteps = 0;
    }
}
