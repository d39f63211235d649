/*
 * Tests CreateAudioSource on a vehicle's physics controller, which must give a positional source
 * on a child of the car. A looping hum and a crash that destroys itself are started together, then
 * time is stepped past the crash's end to check that only the hum is left.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Audio;

public class VehicleAudioFactoryTests
{
    [Fact]
    public void AVehicleMakesPositionalSourcesThatCanCleanUpAfterThemselves()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("car");
        var controller = car.AddComponent<VehiclePhysicsController>();

        // The numbers are minimum distance, maximum distance and volume, in that order, as the
        // tuple check below confirms.
        var hum = controller.CreateAudioSource("Engine", 5f, 60f, 0.8f, Synth.Beep(200f, 0.5f), loop: true, playNow: true, destroyAfterFinished: false) as AudioSource;
        var crash = controller.CreateAudioSource("Crash", 2f, 40f, 1f, Synth.Beep(300f, 0.25f), loop: false, playNow: true, destroyAfterFinished: true) as AudioSource;

        Assert.NotNull(hum);
        Assert.Same(car.Transform, hum!.Transform.Parent);
        Assert.True(hum.IsPlaying && hum.Loop);
        Assert.Equal((1f, 5f, 60f, 0.8f), (hum.SpatialBlend, hum.MinDistance, hum.MaxDistance, hum.Volume));
        // The crash lasts 0.25 s, so it has ended and been destroyed by now.
        host.StepSeconds(0.5f);
        Assert.False(crash.IsAlive());
        Assert.True(hum.IsAlive() && hum.IsPlaying);
    }
}
