/*
 * Checks the two simpler crowd pieces on a BusStopRig: a stop whose people board on a ParkOK
 * message, and a spawner that fills a crowd around its child spots. Both do their setup in the
 * first frames after they are created, so the people list and the spawner's options must be filled
 * before the rig steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Game.Goals.Passengers;
using Game.Level;

namespace Game.Tests.Goals.Passengers;

public class SimpleStopTests
{
    [Fact]
    public void A_simple_stop_keeps_all_but_three_or_four_and_they_board_on_ParkOK()
    {
        using var rig = new BusStopRig();
        // The stop hangs under a parent because the end of boarding shows as the destruction of
        // that parent, which the wait below looks for.
        var holder = new GameObject("StopHolder");
        var stopObject = new GameObject("SimpleStop");
        stopObject.Transform.SetParent(holder.Transform, false);
        var stop = stopObject.AddComponent<BusParkMission>();
        for (int i = 0; i < 7; i++)
        {
            var p = EngineObject.Instantiate(Resources.Load<GameObject>("Persons/Student1")!);
            p.SetActive(true);
            p.Transform.Position = new Vector3(8f, 0f, -3f + i);
            stop.list.Add(p.GetComponent<DancePeople>()!);
        }
        rig.Run.Host.Step(2);
        Assert.InRange(stop.list.Count, 3, 4);
        // Counted after the trimming, since three or four of the seven may remain.
        int boarding = stop.list.Count;

        stopObject.SendMessage("ParkOK", rig.Marker);
        // No frame is stepped after the message, so the shrinking and the door state must come
        // from the ParkOK call itself.
        Assert.Equal(Vector3.Zero, stopObject.Transform.LocalScale);
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("OpenBusDoor"));
        Assert.True(rig.StepUntil(() => !holder.IsAlive(), 60f));
        // People who boarded are switched off but outlive the holder. IsAlive comes first so that
        // ActiveSelf is read only on living objects.
        Assert.Equal(boarding, stop.list.Count(p => p.IsAlive() && !p.GameObject.ActiveSelf));
        Assert.Equal(LevelUi.TweenState.Hidden, LevelUi.StateOf("OpenBusDoor2"));
    }

    [Fact]
    public void A_crowd_spreads_from_the_spawners_children_and_faces_it()
    {
        using var rig = new BusStopRig();
        var spawner = new GameObject("Crowd");
        var child = new GameObject("Spot");
        child.Transform.SetParent(spawner.Transform, false);
        var crowd = spawner.AddComponent<CrowdSpawner>();
        crowd.options = new[] { Resources.Load<GameObject>("Persons/Student2")! };
        crowd.sizeOfCrowd = 200;
        rig.Run.Host.Step();
        Assert.Equal(200, crowd.spawnedObjects.Count);
        // The 200 members become children of the spawner beside its one spot, hence 201.
        Assert.Equal(201, spawner.Transform.ChildCount);
        float farthest = 0f;
        foreach (var o in crowd.spawnedObjects)
        {
            var p = o.Transform.Position;
            Assert.True(p.X >= 0f && p.Z >= 0f);
            farthest = MathF.Max(farthest, MathF.Max(p.X, p.Z));
        }
        // Later members may stand relative to earlier ones, so the crowd reaches past the first 20 x 20 square.
        Assert.True(farthest > 20f, "crowd reached only " + farthest);
        // Spawning again must replace the crowd: if it added to it, the counts would be 400 and
        // 401.
        crowd.SpawnCrowd();
        rig.Run.Host.Step();
        Assert.Equal(200, crowd.spawnedObjects.Count);
        Assert.Equal(201, spawner.Transform.ChildCount);
    }
}
