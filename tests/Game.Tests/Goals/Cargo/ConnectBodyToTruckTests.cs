using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Goals.Cargo;
using Game.Tests.Foundation.Support;
using Game.Vehicles.Look;

namespace Game.Tests.Goals.Cargo;

public class ConnectBodyToTruckTests
{
    private static (GameObject truck, GameObject marker) Truck(Vector3 at, float yaw, Vector3 connectAt)
    {
        var truck = new GameObject("Truck");
        truck.Transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 5f);
        truck.AddComponent<Rigidbody>().IsKinematic = true;
        truck.AddComponent<PartyBus>();
        var connect = new GameObject("Connect");
        connect.Transform.SetParent(truck.Transform, false);
        connect.Transform.LocalPosition = connectAt;
        var marker = new GameObject("ParkCube");
        marker.Transform.SetParent(truck.Transform, false);
        return (truck, marker);
    }

    private static (GameObject body, ConnectBodyToTruck hook) Body(Vector3 at, float yaw)
    {
        var body = new GameObject("TruckBody");
        body.Transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 6f);
        body.AddComponent<Rigidbody>();
        body.AddComponent<HingeJoint>();
        foreach (float z in new[] { -2f, 2f })
        {
            var w = new GameObject("Wheel");
            w.Transform.SetParent(body.Transform, false);
            w.Transform.LocalPosition = new Vector3(0f, -0.3f, z);
            w.AddComponent<WheelCollider>().Radius = 0.4f;
        }
        var setup = new GameObject("ParkSetup");
        setup.Transform.SetParent(body.Transform, false);
        var hook = setup.AddComponent<ConnectBodyToTruck>();
        hook.body = body;
        return (body, hook);
    }

    [Theory]
    [InlineData(10f, 90f, 0f, -2.6f)]
    [InlineData(-10f, 0f, 0.5f, -3f)]
    [InlineData(175f, 30f, 0f, 2f)]
    public void ParkedTruckEndsAlignedWithItsHitchOnTheBodyOrigin(float yawOff, float bodyYaw, float connectY, float connectZ)
    {
        using var game = new GameHost();
        var (body, hook) = Body(new Vector3(5f, 1.2f, 8f), bodyYaw);
        var (truck, marker) = Truck(new Vector3(4f, 1f, 12f), bodyYaw + yawOff, new Vector3(0f, connectY, connectZ));
        game.Step(2);
        Assert.True(body.GetComponent<Rigidbody>()!.IsKinematic);

        for (int round = 0; round < 2; round++)
        {
            // The second report comes after the body has moved on its joint: the whole hook-up runs again.
            if (round == 1) truck.Transform.Position += new Vector3(0.7f, 0f, -0.4f);
            hook.ParkOK(marker);
            Assert.Equal(0f, Mathf.DeltaAngle(truck.Transform.EulerAngles.Y, body.Transform.EulerAngles.Y), 2);
            Assert.True(Vector3.Distance(truck.Transform.Find("Connect")!.Position, body.Transform.Position) < 1e-3f);
            Assert.Same(truck.GetComponent<Rigidbody>(), body.GetComponent<HingeJoint>()!.ConnectedBody);
            Assert.Same(body, truck.GetComponent<PartyBus>()!.nowConnetBody);
            Assert.False(body.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.All(body.GetComponentsInChildren<WheelCollider>(true), w => Assert.False(w.Enabled));
            game.Step(2);
            Assert.All(body.GetComponentsInChildren<WheelCollider>(true), w => Assert.False(w.Enabled));
            game.StepSecondsOf(0.15f);
            Assert.All(body.GetComponentsInChildren<WheelCollider>(true), w => Assert.True(w.Enabled));
        }
    }

    [Fact]
    public void A_truck_driven_into_the_hook_bay_nose_first_does_not_hook_and_one_backed_in_does()
    {
        using var run = new Game.Tests.Level.Career.CareerRun(18);
        run.DismissTips();
        var pick = EngineObject.FindObjectOfType<Game.Level.Parking.GetBodyNode>()!;
        var truck = run.Car;
        var bay = pick.parkAre!.Transform;
        var rb = truck.GetComponent<Rigidbody>()!;
        var bus = truck.GetComponent<PartyBus>()!;
        foreach (float turn in new[] { 180f, 0f })
        {
            rb.Teleport(bay.Position + new Vector3(0f, 0.3f, 0f), bay.Rotation * Rotation.Euler(0f, turn, 0f));
            rb.Velocity = Vector3.Zero;
            bool hooked = run.Host.RunUntil(() => bus.nowConnetBody != null, 180);
            Assert.Equal(turn == 0f, hooked);
        }
    }

    // Blind players reversing by sight could not hook: the flatbed took the truck only with its hitch within about 0.35 m
    // and 1 degree of the flatbed's line. The hook-up snaps the truck onto the line anyway, so the bay takes a hitch
    // within about 0.8 m to the side and 10 degrees, or stopped a little short; farther off, turned more, or nose first
    // it still does not.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.8f, 0f, 0f, true)]
    [InlineData(-0.8f, 0f, 0f, true)]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0.8f, 0f, 10f, true)]
    [InlineData(-0.8f, 0f, -10f, true)]
    [InlineData(0.8f, 0f, -10f, true)]
    [InlineData(0.4f, 0.6f, 5f, true)]
    [InlineData(0.3f, -0.25f, -6f, true)]
    [InlineData(0f, 1.4f, 0f, true)]
    [InlineData(0f, -1.0f, 0f, true)]
    [InlineData(2.4f, 0f, 0f, false)]
    [InlineData(-2.4f, 0f, 0f, false)]
    [InlineData(0f, 0f, 25f, false)]
    [InlineData(0f, 2.6f, 0f, false)]
    [InlineData(0f, 0f, 180f, false)]
    public void A_truck_backed_up_by_eye_hooks_with_its_hitch_near_the_flatbeds(float side, float ahead, float turn, bool hooks)
    {
        using var run = new Game.Tests.Level.Modes.ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var pick = EngineObject.FindObjectOfType<Game.Level.Modes.TruckMode>()!.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp");
        var truck = run.Car!;
        var flatbed = pick.parkAre!.GetComponent<ConnectBodyToTruck>()!.body!.Transform;
        var rb = truck.GetComponent<Rigidbody>()!;
        var bus = truck.GetComponent<PartyBus>()!;
        // The truck turned by `turn` off the flatbed's line, its hitch `side` metres to the flatbed's right and `ahead`
        // metres out from the flatbed's hitch.
        var rotation = flatbed.Rotation * Rotation.Euler(0f, turn, 0f);
        var hitch = flatbed.TransformPoint(new Vector3(side, 0f, ahead));
        var connect = truck.Transform.Find("Connect")!.LocalPosition;
        var at = hitch - Vector3.Transform(new Vector3(connect.X, 0f, connect.Z), rotation);
        rb.Teleport(new Vector3(at.X, pick.Transform.Position.Y + 0.3f, at.Z), rotation);
        rb.Velocity = Vector3.Zero;
        bool hooked = run.Host.RunUntil(() => bus.nowConnetBody != null, 60 * 5);
        Assert.True(hooks == hooked, $"hitch {side} m aside, {ahead} m out, turned {turn}: hooked {hooked}; bay {pick.parkAre.center!.hitCount} sides {string.Join(",", pick.parkAre.Sides.Select(x => x!.hitCount))}");
        if (!hooked) return;
        // Hooked, it stands on the flatbed's line with its hitch on the flatbed's.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(truck.Transform.EulerAngles.Y, flatbed.EulerAngles.Y)), 0f, 3f);
    }

    [Fact]
    public void The_truck_runs_hook_bay_fills_its_bar_before_it_hooks()
    {
        // A bay as wide as this one takes a truck rolling across it too: the hook-up waits for the bar (which a truck still
        // moving fills only half way) instead of snapping the truck on the moment it is inside.
        using var run = new Game.Tests.Level.Modes.ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var pick = EngineObject.FindObjectOfType<Game.Level.Modes.TruckMode>()!.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp");
        var area = pick.parkAre!;
        var truck = run.Car!;
        var rb = truck.GetComponent<Rigidbody>()!;
        rb.Teleport(area.Transform.Position + new Vector3(0f, 0.3f, 0f), area.Transform.Rotation);
        rb.Velocity = Vector3.Zero;
        Assert.False(area.forceParkOK);
        Assert.True(run.Host.RunUntil(() => area.bar.IsAlive(), 60), "no bar on the hook bay");
        Assert.Null(truck.GetComponent<PartyBus>()!.nowConnetBody);
        Assert.True(run.Host.RunUntil(() => truck.GetComponent<PartyBus>()!.nowConnetBody != null, 60 * 5), "the stopped truck was not hooked");
    }
}
