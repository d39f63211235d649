/*
 * Tests SoundMaker.Attach, which turns a PositionalSound description into a playing source on a
 * child of the given object. A looping hum and a short crash start together, and stepping past the
 * crash's length shows that only the crash is removed.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class SoundMakerTests
{
    [Fact]
    public void AVehicleMakesPositionalSourcesThatCanCleanUpAfterThemselves()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("car");
        var hum = SoundMaker.Attach(car, new PositionalSound("Engine", Synth.Beep(200f, 0.5f)) { MinDistance = 5f, MaxDistance = 60f, Volume = 0.8f, Loop = true, PlayNow = true });
        var crash = SoundMaker.Attach(car, new PositionalSound("Crash", Synth.Beep(300f, 0.25f)) { MinDistance = 2f, MaxDistance = 40f, PlayNow = true, DestroyAfterFinished = true });

        Assert.NotNull(hum);
        Assert.Same(car.Transform, hum!.Transform.Parent);
        Assert.True(hum.IsPlaying && hum.Loop);
        Assert.Equal((1f, 5f, 60f, 0.8f), (hum.SpatialBlend, hum.MinDistance, hum.MaxDistance, hum.Volume));
        // 0.5 s is twice the crash's length and one full round of the hum, which loops and so must
        // still play.
        host.StepSeconds(0.5f);
        Assert.False(crash.IsAlive());
        Assert.True(hum.IsAlive() && hum.IsPlaying);

        EngineObject.DestroyImmediate(car);
        // Attaching to a destroyed object gives null and does not throw.
        Assert.Null(SoundMaker.Attach(car, new PositionalSound("Late", null)));
    }
}
