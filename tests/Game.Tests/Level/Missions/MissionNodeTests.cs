/*
 * Exercises single mission parts on a bare headless host, with no level running: the target list,
 * a parking stop, a vehicle change, a tip and the vehicle pointer. Objects are built by hand or
 * instantiated from registered content after the host exists. The node tests step the host once
 * and then call MissionStart themselves, which is what activates a node here. Results are read
 * from public fields and from the shared objects that GetSington returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Resources;
using Game.Foundation.Time;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Missions;

public class MissionNodeTests
{
    private static Transform Point(string name, float x, float z)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, z);
        return go.Transform;
    }

    /// <summary>
    /// Gone is nearest at distance 1 and would win if destroyed entries counted. East and West tie
    /// at 10, and East wins because it was added first.
    /// </summary>
    [Fact]
    public void The_nearest_target_skips_and_drops_destroyed_entries_and_keeps_the_earlier_of_equals()
    {
        using var host = new HeadlessHost();
        var missions = new GameObject("InGameMission").AddComponent<InGameMission>();
        var from = Point("Car", 0f, 0f);
        var gone = Point("Gone", 1f, 0f);
        var east = Point("East", 10f, 0f);
        var west = Point("West", -10f, 0f);
        missions.mainTarget.AddRange(new[] { gone, east, west });
        missions.mainTarget.Add(null!);
        EngineObject.DestroyImmediate(gone.GameObject);

        Assert.Same(east, missions.GetNearestTarget(from, false));
        // The query itself cleans the list: of four entries, the destroyed one and the null are
        // removed and the other two keep their order.
        Assert.Equal(new[] { east, west }, missions.mainTarget);
        // Height does not count: only the ground-plane distance.
        west.Position = new Vector3(-9f, 50f, 0f);
        // West is now 9 away on the ground against East's 10, although its straight-line distance
        // is about 51.
        Assert.Same(west, missions.GetNearestTarget(from, false));
        // With true the result is null even though mainTarget still holds two live entries.
        Assert.Null(missions.GetNearestTarget(from, true));
    }

    [Fact]
    public void A_service_stop_takes_the_last_set_bar_and_its_keep_time()
    {
        using var host = new HeadlessHost();
        MissionContent.Register();
        var node = EngineObject.Instantiate(Resources.Load<GameObject>("Nodes/ParkCarNode")!).GetComponent<ParkCarNode>()!;
        // Both gas and police are set, and the police bar is the one that stays. The values arrive
        // as text, so "3.5" has to come out as the number 3.5 in completeTime.
        node.SetExData(new List<EasyTemplatesStringData>
        {
            new("gas", "System.Boolean", "True"), new("police", "System.Boolean", "True"), new("keepTime", "System.Single", "3.5"),
        });
        host.Step();
        Assert.Same(Resources.Load<GameObject>("LoadBar/PoliceInfo"), node.parckAre!.parkinfo);
        Assert.Equal(3.5f, node.parckAre.completeTime);
        // The parking area stays hidden until MissionStart, which also enters the node in the
        // shared target list.
        Assert.False(node.parckAre.GameObject.ActiveSelf);
        node.MissionStart();
        Assert.True(node.parckAre.GameObject.ActiveSelf);
        Assert.Contains(node.Transform, InGameMission.GetSington().mainTarget);
    }

    /// <summary>
    /// The kinematic body keeps the vehicle where it is without any ground, and it is added before
    /// the controller.
    /// </summary>
    private static VehicleMachineCtrl Vehicle(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        return go.AddComponent<VehicleMachineCtrl>();
    }

    [Fact]
    public void Unloading_from_a_body_that_carries_nothing_leaves_the_current_vehicle()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var registry = UserVehicles.GetSington();
        var small = Vehicle("SmallCar1");
        var truck = Vehicle("Truck1");
        registry.vehicles.AddRange(new[] { small, truck });
        // An InGameMission component serves as the truck body: it carries no vehicle, so the
        // search for one to unload comes back empty.
        registry.userTruckBody.Add(new GameObject("TruckBody").AddComponent<InGameMission>());
        registry.nowUserCar = small.GameObject;
        var node = new GameObject("Unload").AddComponent<ChangeUserVehicleNode>();
        node.nodeName = "Unload";
        node.isFromTruck = true;
        host.Step();
        node.MissionStart();
        Assert.Same(small.GameObject, registry.nowUserCar);
        // The node still finishes and logs a single warning, so a failed unloading does not hold
        // up the mission.
        Assert.Equal("Unload--Done", node.GameObject.Name);
        Assert.Single(log.All(LogLevel.Warning), m => m.Contains("no vehicle to unload", StringComparison.Ordinal));

        // Default flags: to the first registered vehicle whose name holds "Truck".
        var change = new GameObject("Change").AddComponent<ChangeUserVehicleNode>();
        host.Step();
        change.MissionStart();
        // SmallCar1 is registered first but its name lacks "Truck", so the choice passes on to
        // Truck1.
        Assert.Same(truck.GameObject, registry.nowUserCar);
    }

    [Fact]
    public void A_tip_ignores_taps_in_its_first_second_and_closes_on_the_next()
    {
        using var host = new HeadlessHost();
        MissionContent.Register();
        var node = EngineObject.Instantiate(Resources.Load<GameObject>("Nodes/TipNode")!).GetComponent<TipNode>()!;
        node.delayTime = 0.2f;
        host.Step();
        Assert.False(node.tip!.ActiveSelf);
        node.MissionStart();
        // 0.3 s covers the 0.2 s delay, so the tip has been up for only about 0.1 s when the first
        // tap comes.
        host.StepSeconds(0.3f);
        Assert.True(node.tip.ActiveSelf);
        Assert.Equal(0f, TimeManager.scale);
        PointerPress.Tap(host);
        Assert.True(node.isActive);
        // The tip's reading time runs on while the time scale is 0; if it followed game time,
        // readOver could never become true.
        host.StepSeconds(1.1f);
        Assert.True(node.readOver);
        PointerPress.Tap(host);
        Assert.False(node.isActive);
        Assert.True(node.used);
        Assert.False(node.tip.ActiveSelf);
        // Once closed, the tip object sits under its node again and the time scale is back at 1.
        Assert.Same(node.Transform, node.tip.Transform.Parent);
        Assert.Equal(1f, TimeManager.scale);
    }

    /// <summary>
    /// Answers the pointer's question from two public fields, so a test can change the box or its
    /// state between frames. Without a box the answer is null.
    /// </summary>
    private sealed class BoxGame : Behaviour, IForkliftBoxPointer
    {
        public Transform? box;
        public bool onForks;
        public (Transform box, bool onForks)? TargetForkliftBox() => box != null ? (box, onForks) : null;
    }

    [Fact]
    public void The_vehicle_pointer_finds_a_box_game_that_arrives_after_it_and_skips_a_box_on_the_forks()
    {
        using var host = new HeadlessHost();
        var pointer = new GameObject("Pointer").AddComponent<QuanLookAt>();
        host.Step(3);
        Assert.Null(pointer.target);

        var game = new GameObject("BoxGame").AddComponent<BoxGame>();
        game.box = Point("Box", 10f, 0f);
        // The pointer gets over a second to notice a game that did not exist when it started.
        host.StepSeconds(1.2f);
        Assert.Same(game.box, pointer.target);
        Assert.Same(game.box, pointer.nearstestForkliftItem);

        game.onForks = true;
        // Once the game is known, one frame is enough for a change on it to show.
        host.Step();
        Assert.Null(pointer.target);
        // Only target is cleared for a box on the forks; the nearest item is still remembered.
        Assert.Same(game.box, pointer.nearstestForkliftItem);
    }
}
