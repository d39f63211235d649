using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Tests.Rendering;

// A particle system holds its steps until something reads or changes it. Systems given the same life but read at
// different times must end with the same particles, to the bit and in the same order, whatever happened in between.
public class HeldParticleStepTests
{
    // Read after every frame, every 7 frames, and only where all are compared.
    private static readonly int[] ReadEvery = [1, 7, int.MaxValue];

    // What happens to every system, one change a stretch of 100 frames, 30 frames before the systems are compared: what
    // the steps use, stops and plays, bursts, a clear, slow motion, a cap on the count and a switched-off object.
    private static readonly Action<ParticleSystem>[] Changes =
    [
        ps => ps.GravityModifier += 0.7f,
        ps => ps.Drift = 0.45f,
        ps => ps.ShapeSize = new Vector3(4f, 1f, 2f),
        ps => ps.Stop(),
        ps => ps.Play(),
        ps => ps.Emit(25),
        ps => ps.Lifetime *= 1.5f,
        ps => ps.StartSpeed += 1.5f,
        ps => ps.Randomness = 0.35f,
        ps => ps.ConeAngle = 60f,
        ps => ps.StartSize = 0.3f,
        ps => ps.Direction = new Vector3(1f, 1f, 0f),
        ps => ps.MaxParticles = 40,
        ps => ps.MaxParticles = 3000,
        ps => ps.Clear(),
        _ => Time.TimeScale = 0.5f,
        _ => { },
        _ => Time.TimeScale = 1f,
        ps => ps.EmissionRate *= 2f,
        ps => ps.GameObject.SetActive(false),
        ps => ps.GameObject.SetActive(true),
        ps => { ps.Loop = false; ps.Duration = 0.5f; },
        ps => { ps.Loop = true; ps.Play(); },
    ];

    [Theory]
    [InlineData(ParticlePreset.Rain)]
    [InlineData(ParticlePreset.Snow)]
    [InlineData(ParticlePreset.Sparks)]
    [InlineData(ParticlePreset.Splash)]
    [InlineData(ParticlePreset.Custom)]
    public void Systems_read_seldom_have_the_particles_of_one_read_every_frame(ParticlePreset preset)
    {
        using var host = new HeadlessHost();
        var systems = new ParticleSystem[ReadEvery.Length];
        for (int k = 0; k < systems.Length; k++)
        {
            systems[k] = new GameObject("P" + k).AddComponent<ParticleSystem>();
            systems[k].Preset = preset;
        }
        // First a long stretch that moves and turns the emitter every frame (more steps than are ever held), then the
        // changes; the emitter moves in every other stretch of them and stands still in the rest.
        const int moving = 2100, stretch = 100;
        int end = moving + Changes.Length * stretch;
        try
        {
            for (int f = 0; f < end; f++)
            {
                int change = f < moving ? -1 : (f - moving) / stretch;
                foreach (var ps in systems)
                {
                    if (change < 0 || change % 2 == 1)
                    {
                        ps.Transform.Position = new Vector3(MathF.Sin(f * 0.01f) * 20f, 3f + f * 0.002f, MathF.Cos(f * 0.013f) * 15f);
                        ps.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(f * 0.003f, MathF.Sin(f * 0.02f) * 0.4f, 0f);
                    }
                    if (change >= 0 && (f - moving) % stretch == 70) Changes[change](ps);
                }
                host.Step(1);
                for (int k = 0; k < systems.Length; k++)
                    if (f % ReadEvery[k] == 0) _ = systems[k].ParticleCount;
                if (f == 2060 || (f >= moving && (f - moving) % stretch == stretch - 1)) Compare(systems, f);
            }
        }
        finally { Time.TimeScale = 1f; }
    }

    private static void Compare(ParticleSystem[] systems, int frame)
    {
        var first = systems[0];
        for (int k = 1; k < systems.Length; k++)
        {
            var ps = systems[k];
            Assert.Equal(first.ParticleCount, ps.ParticleCount);
            Assert.True(MemoryMarshal.AsBytes(first.Particles).SequenceEqual(MemoryMarshal.AsBytes(ps.Particles)),
                $"frame {frame}, read every {ReadEvery[k]} frames: the particles differ from those read every frame");
            Assert.Equal(first.IsPlaying, ps.IsPlaying);
            Assert.Equal(first.Bounds.Min, ps.Bounds.Min);
            Assert.Equal(first.Bounds.Max, ps.Bounds.Max);
        }
    }
}
