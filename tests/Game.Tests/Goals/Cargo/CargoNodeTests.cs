/*
 * Drives two cargo mission nodes from MissionStart to completion, using boxes, areas and nodes
 * instantiated from the templates that CargoContent.Register makes loadable. Registration
 * therefore has to come before the first Box call. Each test steps the game twice so the new
 * objects are running, starts the mission, and reads isActive, which turns false once the node
 * completes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Game.Goals.Cargo;
using Game.Level.Vehicles;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Goals.Cargo;

public class CargoNodeTests
{
    private static CargoBox Box(Vector3 at)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(CargoContent.CargoBoxPath)!, at, Quaternion.Identity);
        return go.GetComponent<CargoBox>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CargoNodeCompletesOnceItsAreaIsFullForcedWithTheNearestBox(bool forceParkOK)
    {
        using var game = new GameHost();
        CargoContent.Register();
        // The far box is created first, so a node that took boxes in creation order instead of by
        // distance would fail the forced case.
        var far = Box(new Vector3(20f, 0f, 0f));
        var near = Box(new Vector3(3f, 0f, 0f));
        var areaGo = EngineObject.Instantiate(Resources.Load<GameObject>(CargoContent.ContainerAreaPath)!);
        var area = areaGo.GetComponent<ContainerArea>()!;
        var nodeGo = EngineObject.Instantiate(Resources.Load<GameObject>(CargoContent.CargoBoxNodePath)!);
        var node = nodeGo.GetComponent<CargoBoxMissionNode>()!;
        node.containerArea = area;
        node.forceParkOK = forceParkOK;
        node.isOnPlateBody = false;
        game.Step(2);
        // The area stays hidden until the mission starts; MissionStart switches it on at once,
        // without a step in between.
        Assert.False(areaGo.ActiveSelf);

        node.MissionStart();
        Assert.True(areaGo.ActiveSelf);
        game.Step();
        Assert.Equal(forceParkOK, !node.isActive);
        // When forced, one step is enough for the node to fill the area itself: the near box is
        // parented to the container at local zero, and the far box stays top level.
        if (forceParkOK)
        {
            Assert.Same(near, area.currentCargoBox);
            Assert.Same(area.container!.Transform, near.Transform.Parent);
            Assert.Equal(Vector3.Zero, near.Transform.LocalPosition);
            Assert.Null(far.Transform.Parent);
            return;
        }
        // Unforced, the node waits for the area to be full. Any box will do, so the far one
        // completes it.
        area.SetFull(far);
        game.Step();
        Assert.False(node.isActive);
    }

    [Fact]
    public void ChooseNodePicksTheRegisteredBoxNearestItAndCompletesHalfASecondLater()
    {
        using var game = new GameHost();
        CargoContent.Register();
        Box(new Vector3(10f, 0f, 0f));
        var near = Box(new Vector3(-2f, 0f, 1f));
        var nodeGo = EngineObject.Instantiate(Resources.Load<GameObject>(CargoContent.ChooseCargoBoxNodePath)!);
        var node = nodeGo.GetComponent<ChooseCargoBoxNode>()!;
        game.Step(2);
        node.MissionStart();
        Assert.Same(near, UserVehicles.GetSington().nowCargoBox);
        Assert.True(node.isActive);
        // The box is chosen inside MissionStart, but completion waits half a second; 0.6 s passes
        // that with 0.1 s to spare.
        game.StepSecondsOf(0.6f);
        Assert.False(node.isActive);
    }
}
