/*
 * Runs the whole ring demo scene headless for 25 seconds and checks that its flyer keeps passing
 * rings. Content and scenes are registered before the scene is loaded by name.
 */
using Demos.Rings;
using Engine.Core;
using Engine.Hosting;
using Game.Goals.Rings;

namespace Game.Tests.Goals.Rings;

public class RingsTestSceneTests
{
    [Fact]
    public void The_flyer_passes_ring_after_ring_round_the_sky_route()
    {
        using var host = new HeadlessHost();
        RingContent.Register();
        Demos.DemoScenes.Register();
        host.LoadScene(RingsTestScene.Name);
        host.StepSeconds(25f);
        var node = EngineObject.FindObjectOfType<RingsTestNode>()!;
        var plane = GameObject.Find("Plane")!;
        Assert.True(node.passed >= 3, "big rings passed " + node.passed + ", flyer at " + plane.Transform.Position);
        // Each big ring is preceded by at least three small ones.
        Assert.True(node.smallPassed >= 3 * node.passed, "small rings passed " + node.smallPassed);
        Assert.False(GameObject.Find("SkyRoute") is { ActiveSelf: true });
    }
}
