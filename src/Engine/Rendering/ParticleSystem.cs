using System.Numerics;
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
    [field: SerializeField] public float Lifetime { get; set; } = 2f;

    /// <summary>Initial speed in metres per second.</summary>
    [field: SerializeField] public float StartSpeed { get; set; } = 2f;

    /// <summary>Fraction (0..1) by which speed and lifetime vary at random.</summary>
    [field: SerializeField] public float Randomness { get; set; } = 0.2f;

    /// <summary>Colour at birth.</summary>
    [field: SerializeField] public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (colour and alpha blend over the life).</summary>
    [field: SerializeField] public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Diameter in metres at birth.</summary>
    [field: SerializeField] public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death as a fraction of the birth size.</summary>
    [field: SerializeField] public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiplier of the world's gravity (9.81 m/s² down).</summary>
    [field: SerializeField] public float GravityModifier { get; set; }

    /// <summary>Size of the emitting box in the object's local space (zero: a point).</summary>
    [field: SerializeField] public Vector3 ShapeSize { get; set; } = Vector3.Zero;

    /// <summary>Emission direction in the object's local space.</summary>
    [field: SerializeField] public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees.</summary>
    [field: SerializeField] public float ConeAngle { get; set; } = 25f;

    /// <summary>Sideways wander in metres per second (snow).</summary>
    [field: SerializeField] public float Drift { get; set; }

    /// <summary>Particles longer along their motion: extra length per metre per second of speed (0: round quads).</summary>
    [field: SerializeField] public float Stretch { get; set; }

    /// <summary>Most particles alive at once.</summary>
    [field: SerializeField] public int MaxParticles { get; set; } = 1000;

    /// <summary>True while emitting (or until <see cref="Stop"/>).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles (the first <see cref="ParticleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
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
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int n)
    {
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        var dir = t.TransformDirection(Direction.SafeNormalize());
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        boundsStale = true;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
            var local = new Vector3(Rand() - 0.5f, Rand() - 0.5f, Rand() - 0.5f) * ShapeSize;
            float speed = StartSpeed * (1f + (Rand() * 2f - 1f) * Randomness);
            var velocity = RandomInCone(dir, ConeAngle) * speed;
            float lifetime = MathF.Max(0.01f, Lifetime * (1f + (Rand() * 2f - 1f) * Randomness));
            float seed = Rand();
            var (driftSin, driftCos) = MathF.SinCos(seed * 6.283f);
            var (driftSin2, driftCos2) = MathF.SinCos(seed * 6.283f * 0.8f);
            particles[count++] = new Particle
            {
                Position = Vector3.Transform(local, m),
                Velocity = velocity,
                Age = 0f,
                Lifetime = lifetime,
                Size = StartSize,
                Seed = seed,
                driftSin = driftSin,
                driftCos = driftCos,
                driftSin2 = driftSin2,
                driftCos2 = driftCos2,
            };
        }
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
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        var fall = gravity * dt;
        float drift = Drift * dt;
        // The drift wanders at 1.7 and 1.36 radians a second: every particle's phases turn by the same angles this step.
        var (turnSin, turnCos) = MathF.SinCos(1.7f * dt);
        var (turnSin2, turnCos2) = MathF.SinCos(1.36f * dt);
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
        if (IsPlaying)
        {
            playTime += dt;
            if (!Loop && playTime >= Duration) IsPlaying = false;
            emitDebt += EmissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) Emit(n);
        }
        boundsStale = true;
    }

    private float Rand() => (float)random.NextDouble();

    private Vector3 RandomInCone(Vector3 axis, float angleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(angleDegrees, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - Rand() * (1f - cosMax);
        float phi = Rand() * 2f * MathF.PI;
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
        count = 0;
        random = new Random(1234);
        gpuCapacity = 0;
        IsPlaying = false;
    }
}
