/*
 * Checks textures and particle systems under a headless host. Texture pixels are written and read
 * back in memory, and a texture loaded from the content folder reports its size. Particles advance
 * in two ways: Simulate steps one system by a given time, while host.Step runs whole frames whose
 * game time follows Time.TimeScale. ContentRoot and TimeScale are static, so the tests that change
 * them write them back at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Tests.Rendering;

public class TextureAndParticleTests
{
    [Fact]
    public void Texture_pixels_work_headless_with_wrap_and_clamp()
    {
        using var host = new HeadlessHost();
        // With 4 x 2 texels, the centres of (0,0) and (1,0) lie at u = 0.125 and 0.375, both at v
        // = 0.25. The bilinear read at the end uses the midpoint, u = 0.25.
        var t = new Texture2D(4, 2);
        t.SetPixel(0, 0, Color.Red);
        t.SetPixel(3, 1, Color.Blue);
        t.SetPixel(9, 9, Color.Green); // outside: ignored
        t.Apply();
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.Blue, t.GetPixel(-1, -1));   // repeat wraps to (3, 1)
        t.WrapMode = TextureWrapMode.Clamp;
        // Clamping moves each coordinate to the nearest edge: (-5, 0) reads (0, 0), and (10, 10)
        // below reads (3, 1).
        Assert.Equal(Color.Red, t.GetPixel(-5, 0));
        Assert.Equal(Color.Blue, t.GetPixel(10, 10));
        Assert.Equal(8, t.GetPixels32().Length);
        Assert.Null(t.GpuTexture());
        // Halfway between the red texel (0,0) and its clear neighbour (1,0).
        Assert.Equal(0.5f, t.GetPixelBilinear(0.25f, 0.25f).R, 3);
    }

    [Fact]
    public void Png_from_content_knows_its_size_headless()
    {
        using var folder = new TempFolder();
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0 };
        Directory.CreateDirectory(folder.File("Tex"));
        File.WriteAllBytes(folder.File("Tex/Road.png"), png);
        // Kept for the finally block, which restores it even when an assertion fails. Otherwise
        // later tests would look for content in this test's temporary folder.
        var root = Engine.Resources.Resources.ContentRoot;
        try
        {
            Engine.Resources.Resources.ContentRoot = folder.Path;
            using var host = new HeadlessHost();
            // The name is given without its extension, and the load finds Road.png.
            var tex = Engine.Resources.Resources.Load<Texture2D>("Tex/Road");
            Assert.NotNull(tex);
            Assert.Equal(256, tex!.Width);
            Assert.Equal(64, tex.Height);
            Assert.Null(Engine.Resources.Resources.TryLoad<Texture2D>("Tex/Missing"));
        }
        finally { Engine.Resources.Resources.ContentRoot = root; }
    }

    [Fact]
    public void Particle_falls_under_gravity_and_dies_at_its_lifetime()
    {
        using var host = new HeadlessHost();
        var ps = new GameObject("P").AddComponent<ParticleSystem>();
        // Stopped so that the one emitted particle is the only one, and Particles[0] is known to
        // be it. Zero speed and randomness then leave gravity as the only thing moving it.
        ps.Stop();
        ps.StartSpeed = 0f;
        ps.Randomness = 0f;
        ps.Lifetime = 1.2f;
        ps.GravityModifier = 1f;
        ps.Emit(1);
        // Velocity is stepped before position: the first step moves the particle by -4.905 x 0.5 =
        // -2.4525. Moving first would leave it at 0.
        ps.Simulate(0.5f);
        ps.Simulate(0.5f);
        // Two steps of 0.5 s: v = -4.905 then -9.81; y = -2.4525 then -7.3575.
        Assert.Equal(-9.81f, ps.Particles[0].Velocity.Y, 3);
        Assert.Equal(-7.3575f, ps.Particles[0].Position.Y, 3);
        // The age is now 1.25 s, past the lifetime of 1.2 s.
        ps.Simulate(0.25f);
        Assert.Equal(0, ps.ParticleCount);
    }

    // The box drawing culls by holds every live particle with the size margin and no more, however the emitter moved.
    [Fact]
    public void The_bounds_hold_the_live_particles_tightly()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var ps = new GameObject("P").AddComponent<ParticleSystem>();
        ps.Preset = ParticlePreset.Sparks;
        for (int i = 0; i < 40; i++)
        {
            ps.Transform.Position = new Vector3(i * 0.3f, 0, -i * 0.1f);
            host.Step(1);
        }
        // Emitted after the last frame, so the bounds must also take in particles that no step has
        // moved yet.
        ps.Emit(5);
        Assert.True(ps.ParticleCount > 20);
        // Inverted start values let the first particle set both corners. The count check above
        // ensures that there is one.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in ps.Particles) { min = Vector3.Min(min, p.Position); max = Vector3.Max(max, p.Position); }
        // Half of the largest extent: the start size, or the end size if particles grow, plus the
        // stretch at start speed.
        float margin = 0.5f * (ps.StartSize * MathF.Max(1f, ps.EndSizeFactor) + ps.Stretch * ps.StartSpeed);
        var b = ps.Bounds;
        Assert.True(Vector3.Distance(min - new Vector3(margin), b.Min) < 1e-4f, $"{b.Min} against {min}");
        Assert.True(Vector3.Distance(max + new Vector3(margin), b.Max) < 1e-4f, $"{b.Max} against {max}");
    }

    [Theory]
    [InlineData(ParticlePreset.Custom, 10f, 2f)]
    [InlineData(ParticlePreset.Rain, 600f, 1.1f)]
    [InlineData(ParticlePreset.Snow, 160f, 7f)]
    [InlineData(ParticlePreset.Sparks, 90f, 0.7f)]
    [InlineData(ParticlePreset.Splash, 50f, 0.6f)]
    public void Emission_follows_the_rate_on_game_time(ParticlePreset preset, float rate, float lifetime)
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var ps = new GameObject("P").AddComponent<ParticleSystem>();
        ps.Preset = preset;
        Assert.Equal(rate, ps.EmissionRate);
        Assert.Equal(lifetime, ps.Lifetime);
        // The preset's own values are checked first and then overridden. With a lifetime of 100 s
        // nothing dies during the test, so the count equals the number emitted, such as 600 x 0.5
        // = 300 for Rain.
        ps.Randomness = 0f;
        ps.Lifetime = 100f;
        host.Step(10); // 0.5 s of game time
        Assert.Equal((int)MathF.Round(rate * 0.5f), ps.ParticleCount);
        // Frames go on but game time stands still, so ten more steps must emit nothing.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal((int)MathF.Round(rate * 0.5f), ps.ParticleCount);
        Time.TimeScale = 1f;
    }
}
