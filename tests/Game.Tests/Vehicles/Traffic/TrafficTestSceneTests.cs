/*
 * Loads the traffic demo scene and checks that the traffic system, its NPC cars and the minimap
 * work together. Content and demo scenes are registered before the scene is loaded by name, and
 * the random seed is fixed so that the spawn draws repeat. After four seconds the cars in npcList
 * must be driving and on the map.
 */
using Demos.Traffic;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Game.Vehicles.Traffic;
using Game.World.Minimap;
using Game.Vehicles.Machines;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles.Traffic;

public class TrafficTestSceneTests
{
    [Fact]
    public void LoopRoadFillsWithTrafficShownOnTheMinimap()
    {
        using var host = new HeadlessHost();
        VehicleContent.Register();
        TrafficContent.Register();
        RandomNumbers.InitState(5);
        Demos.DemoScenes.Register();
        host.LoadScene(TrafficTestScene.Name);
        host.StepSeconds(4f);
        var system = EngineObject.FindObjectOfType<EasyTrafficSystem>()!;
        Assert.True(system.canUse);
        Assert.InRange(system.npcList.Count, 1, system.maxNpc);
        var map = MiniMap.single!;
        var player = map.points.Find(p => p.type == MiniMapPoint.MiniPointType.Player)!;
        Assert.NotNull(player.GetComponent<VehicleMachineCtrl>()); // on the player's car, enabled with its control
        foreach (var car in system.npcList)
        {
            // A destroyed car can stay in the list until the next spawn request clears it out, so
            // dead entries are passed over.
            if (!car.IsAlive()) continue;
            Assert.Contains(car.GetComponent<MiniMapPoint>()!, map.points);
            Assert.Equal(NpcCarState.run, car.state);
            Assert.True(car.nowSpeed > 0f);
        }
        // The map keeps the player's marker in the middle of the panel.
        var mid = map.center!.Position;
        var at = player.inMiniMapUI!.RectTransform.Position;
        // Compared to one decimal, which allows for small rounding in the panel's layout.
        Assert.Equal(mid.X, at.X, 1);
        Assert.Equal(mid.Y, at.Y, 1);
    }
}
