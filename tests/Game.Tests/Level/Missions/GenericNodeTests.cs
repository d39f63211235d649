/*
 * Drives single mission nodes by hand, without a level or its graph. A test builds a node and the
 * objects it works on, steps the host so the node's start code runs, calls MissionStart and then
 * checks isActive and the object's name, which gains "--Running..." or "--Done" as the node moves
 * on. Vehicles, truck bodies and goals are reached through the UserVehicles and InGameMission
 * singletons, so the tests fill or read those directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Missions;

/// <summary>The small graph nodes between the goal nodes: what they do once started, and what they refuse to do.</summary>
public class GenericNodeTests
{
    /// <summary>
    /// The name is set twice on purpose: nodeName is what the node's state suffix is checked
    /// against, as in "Plane--Done".
    /// </summary>
    private static T Node<T>(string name) where T : MissionNode, new()
    {
        var n = new GameObject(name).AddComponent<T>();
        n.nodeName = name;
        return n;
    }

    private static VehicleMachineCtrl Vehicle(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // Kinematic, so gravity does not move the vehicle while the host steps.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<VehicleMachineCtrl>();
    }

    [Fact]
    public void A_plane_node_hands_over_its_plane_once_and_a_second_start_leaves_it_done()
    {
        using var host = new HeadlessHost();
        var carrier = new GameObject("Carrier");
        var plane = Vehicle("Plane1", new Vector3(5f, 0f, 0f));
        plane.Transform.SetParent(carrier.Transform, true);
        var node = Node<PlaneNode>("Plane");
        node.vehicleMachineCtrl = plane;
        host.Step();
        // The node's first frame takes the plane off its carrier, before the mission has started.
        Assert.Null(plane.Transform.Parent);
        Assert.True(plane.GetComponent<Rigidbody>()!.IsKinematic);

        node.MissionStart();
        Assert.Equal("Plane--Done", node.GameObject.Name);
        Assert.Same(plane.GameObject, UserVehicles.GetSington().nowUserCar);

        // Switching to another vehicle first makes a repeated handover visible: if the second
        // start ran again, the plane would be the current vehicle once more.
        var other = Vehicle("SmallCar1", Vector3.Zero);
        UserVehicles.GetSington().ChangeVehicle(other.GameObject);
        node.MissionStart();
        Assert.Equal("Plane--Done", node.GameObject.Name);
        Assert.False(node.isActive);
        Assert.Same(other.GameObject, UserVehicles.GetSington().nowUserCar);
    }

    /// <summary>
    /// isOnTruck decides whether the crate is attached at all, and isOnPlane then picks the list
    /// searched. With both set the crate goes to the plane, about 4.5 m away, although the truck
    /// body is only about 2.2 m away.
    /// </summary>
    [Theory]
    [InlineData(true, false, "TruckBody")]
    [InlineData(true, true, "Plane")]
    [InlineData(false, true, "")]
    [InlineData(false, false, "")]
    public void A_loose_object_goes_onto_the_nearest_body_only_when_it_is_meant_for_a_truck(bool isOnTruck, bool isOnPlane, string expectedParent)
    {
        using var host = new HeadlessHost();
        var registry = UserVehicles.GetSington();
        var far = new GameObject("FarTruckBody");
        far.Transform.Position = new Vector3(50f, 0f, 0f);
        var truckBody = new GameObject("TruckBody");
        truckBody.Transform.Position = new Vector3(2f, 0f, 0f);
        var plane = new GameObject("Plane");
        plane.Transform.Position = new Vector3(-3f, 0f, 0f);
        // The far body is registered first, so taking the first entry instead of the nearest would
        // fail the test.
        registry.userTruckBody.Add(far.Transform);
        registry.userTruckBody.Add(truckBody.Transform);
        registry.userPlane.Add(plane.Transform);

        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(1f, 2f, 0f);
        var node = Node<PrePutObj>("Put");
        node.obj = crate;
        node.isOnTruck = isOnTruck;
        node.isOnPlane = isOnPlane;
        host.Step();
        // Attaching does not happen in the first frame; it is done within the 0.2 s that follow.
        Assert.Null(crate.Transform.Parent);
        host.StepSeconds(0.2f);

        Assert.Equal(expectedParent, crate.Transform.Parent?.Name ?? "");
        // The crate keeps its place in the world whatever it was put under.
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 0f), crate.Transform.Position) < 1e-4f);
        node.MissionStart();
        Assert.Equal("Put--Done", node.GameObject.Name);
    }

    /// <summary>
    /// The wait comes on top of 0.05 s already run: a truck door is done by 0.25 s, while a node
    /// with neither flag is still running after 10 s.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.2f, true)]
    [InlineData(false, false, 10f, false)]
    public void A_door_node_completes_shortly_for_a_truck_door_and_never_with_no_door(bool isTruck, bool isPlane, float wait, bool completes)
    {
        using var host = new HeadlessHost();
        var node = Node<OpenTruckBodyDoor>("Door");
        node.isTruck = isTruck;
        node.isPlane = isPlane;
        host.Step();
        node.MissionStart();
        host.StepSeconds(0.05f);
        Assert.True(node.isActive);
        host.StepSeconds(wait);
        Assert.Equal(!completes, node.isActive);
        Assert.Equal(completes ? "Door--Done" : "Door--Running...", node.GameObject.Name);
    }

    [Fact]
    public void Folding_the_crane_completes_after_a_second_even_with_no_crane_to_fold()
    {
        using var host = new HeadlessHost();
        // Opened before the node exists, so an error from any later step, including the missing
        // crane, would be caught.
        using var log = new LogCapture();
        var node = Node<FoldCraneNode>("Fold");
        host.Step();
        node.MissionStart();
        // Brackets the delay: still running at 0.9 s, finished by 1.1 s.
        host.StepSeconds(0.9f);
        Assert.True(node.isActive);
        host.StepSeconds(0.2f);
        Assert.False(node.isActive);
        Assert.Empty(log.All(LogLevel.Error));
    }

    [Fact]
    public void A_waypoint_counts_the_player_marker_only_once_it_runs_and_lists_itself_as_a_goal_meanwhile()
    {
        using var host = new HeadlessHost();
        var node = Node<GuidePointNode>("Gate");
        node.Transform.Position = new Vector3(0f, 0f, 0f);
        // The gate is 1 m deep around z = 0, so the car at z = -6 and later at z = 6 is well
        // outside it.
        var gate = node.GameObject.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(4f, 3f, 1f);
        var view = new GameObject("GateView");
        node.view = view;

        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 0f, -6f);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var marker = new GameObject("ParkCube");
        marker.Transform.SetParent(car.Transform, false);
        marker.AddComponent<BoxCollider>().IsTrigger = true;
        host.Step();
        Assert.False(view.ActiveSelf);

        // Through the gate before the graph reaches it: nothing.
        car.Transform.Position = new Vector3(0f, 0f, 0f);
        host.StepSeconds(0.2f);
        // The car leaves again, so that the later move to the middle is a fresh entry into the
        // trigger and not an overlap left from before the start.
        car.Transform.Position = new Vector3(0f, 0f, 6f);
        host.StepSeconds(0.2f);
        Assert.Equal("Gate", node.GameObject.Name);

        node.MissionStart();
        Assert.True(view.ActiveSelf);
        Assert.Contains(node.Transform, InGameMission.GetSington().mainTarget);

        car.Transform.Position = new Vector3(0f, 0f, 0f);
        host.StepSeconds(0.2f);
        Assert.Equal("Gate--Done", node.GameObject.Name);
        Assert.False(view.ActiveSelf);
        // A finished waypoint must leave the goal list, or it would still be listed as a target.
        Assert.DoesNotContain(node.Transform, InGameMission.GetSington().mainTarget);
    }
}
