/*
 * Exercises ball, hinge, slider and fixed joints by building small rigs, stepping a HeadlessHost
 * and measuring how far the bodies stray from what the joint allows. Anchors and axes are given in
 * the joint's own body space, and a joint with no ConnectedBody holds its body to a place in the
 * world. Tests that push a body apply the force again before each step and track the worst value
 * seen, so a brief failure in mid-run counts as well as a bad final pose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void Truck_tows_a_trailer_through_a_right_angle_turn_without_the_hitch_drifting_apart()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground(1000f);
        var truck = Rigs.Car("Truck", new Vector3(0, 0.2f, 0), mass: 6000f, length: 6f, wheelBase: 4f, width: 2.2f);
        truck.TopSpeed = 20;
        var hitchLocal = new Vector3(0, 0.9f, -3.4f);

        var trailer = new GameObject("Trailer");
        var hitchWorld = truck.Transform.TransformPoint(hitchLocal);
        // This offset is the negative of the joint's anchor (0, 0.9, 5), so with both bodies
        // unrotated the two anchors coincide at the start and the joint has no gap to close.
        trailer.Transform.Position = hitchWorld + new Vector3(0, -0.9f, -5f);
        var deck = new GameObject("Deck");
        deck.Transform.SetParent(trailer.Transform, false);
        deck.Transform.LocalPosition = new Vector3(0, 1.2f, 0.5f);
        deck.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 1f, 8f);
        var trb = trailer.AddComponent<Rigidbody>();
        trb.Mass = 4000f;
        foreach (var x in new[] { -1f, 1f })
        {
            var w = new GameObject(x < 0 ? "L" : "R");
            w.Transform.SetParent(trailer.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, 0.65f, -2.5f);
            var wc = w.AddComponent<WheelCollider>();
            wc.SuspensionSpring = new SuspensionSpring { Spring = 120000f, Damper = 15000f };
        }
        var joint = trailer.AddComponent<BallJoint>();
        joint.Anchor = new Vector3(0, 0.9f, 5f);
        joint.ConnectedBody = truck.Body;
        host.StepSeconds(2f);
        Assert.True(joint.IsConnected);

        float worst = 0f;
        truck.Throttle = 1;
        host.StepSeconds(5f);
        truck.Steer = 0.7f;
        float startYaw = Rigs.Yaw(truck.Transform);
        bool turned = host.RunUntil(() =>
        {
            // The gap is sampled inside the condition, so it is measured throughout the turn and
            // not just once the turn is done.
            worst = MathF.Max(worst, Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor));
            // Wraps the turn into -180 to 180, so crossing the 360 mark does no harm: from 350 to
            // 80 is -270, then 270 after adding 540, and 90 after subtracting 180. The sign is
            // kept, so only a turn towards positive yaw ends the run.
            float d = (Rigs.Yaw(truck.Transform) - startYaw + 540f) % 360f - 180f;
            return d >= 90f;
        }, 2000);
        Assert.True(turned, "the truck turned a right angle");
        truck.Steer = 0;
        // With the steering straight again the trailer needs time to swing in behind the truck
        // before the headings are compared; the hitch gap is still watched meanwhile.
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            worst = MathF.Max(worst, Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor));
        }
        Assert.True(worst < 0.05f, "hitch gap " + worst);
        float yawGap = MathF.Abs((Rigs.Yaw(trailer.Transform) - Rigs.Yaw(truck.Transform) + 540f) % 360f - 180f);
        Assert.True(yawGap < 10f, "trailer follows the truck's heading, gap " + yawGap);
    }

    [Fact]
    public void Hinge_motor_turns_until_the_limit()
    {
        using var host = new HeadlessHost(0.02f);
        var door = Rigs.Box("Door", new Vector3(0.5f, 1, 0), 10f, new Vector3(1, 2, 0.1f));
        door.UseGravity = false;
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The door is 1 wide and centred at x = 0.5, so this anchor is its edge at world x = 0,
        // the place checked at the end.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-45, 45);
        hinge.Motor = new JointMotor(90, 20);
        hinge.UseMotor = true;
        host.StepSeconds(3f);
        // The magnitude is compared, so the test accepts the stop at either limit, 45 degrees give
        // or take 5.
        Assert.InRange(MathF.Abs(hinge.Angle), 40f, 50f);
        Assert.InRange(door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0)).X, -0.03f, 0.03f);
    }

    [Fact]
    public void A_hinge_limit_holds_a_body_of_tonnes()
    {
        // A trailer-sized box on a hitch, turned hard about it: the swing stops at the limit.
        using var host = new HeadlessHost(1f / 60f);
        var (trailer, hinge) = Hitched(new Vector3(0, 5, -8), new Vector3(2, 1, 8));
        float widest = 0f;
        for (int f = 0; f < 300; f++)
        {
            trailer.AddTorque(new Vector3(0, 15000f, 0));
            host.Step();
            widest = MathF.Max(widest, MathF.Abs(hinge.Angle));
        }
        // The limit is 55 degrees. The widest swing may overshoot it by up to 7, but the final
        // angle, still under torque, must lie within 3 above it. The lower bound of 50 shows that
        // the torque really drove the box to its limit.
        Assert.InRange(widest, 50f, 62f);
        Assert.InRange(MathF.Abs(hinge.Angle), 50f, 58f);
    }

    /// <summary>
    /// A trailer-sized box on an upright hitch at its front, rolled hard about its length (as a hard turn leans a trailer): with
    /// a roll axis the hitch holds it level, and it still swings about the hitch to its limit and rocks on it.
    /// </summary>
    [Theory]
    [InlineData(20000f, 0f)]
    [InlineData(-40000f, 0f)]
    [InlineData(40000f, 15000f)]
    public void A_hitch_with_a_roll_axis_keeps_a_body_of_tonnes_from_rolling_on_it(float roll, float swing)
    {
        using var host = new HeadlessHost(1f / 30f);
        var (trailer, hinge) = Hitched(new Vector3(0, 5, -4.8f), new Vector3(2.4f, 0.8f, 8f));
        hinge.RollAxis = Vector3.UnitZ;
        float worstRoll = 0f;
        for (int f = 0; f < 90; f++)
        {
            // The roll torque follows the body's own length as it swings, while the swing torque
            // stays about the world's upright axis.
            trailer.AddTorque(trailer.Transform.Forward * roll + new Vector3(0, swing, 0));
            host.Step();
            // The roll is the twist of the body's turn about its own length, whatever it swung and rocked by.
            var q = trailer.Transform.Rotation;
            // Doubling the half angle gives the roll: a pure 10 degree roll has Z = sin 5 and W =
            // cos 5, which reads as 10, while a pure swing has Z = 0 and reads as 0.
            worstRoll = MathF.Max(worstRoll, MathF.Abs(2f * MathF.Atan2(q.Z, q.W)) * 180f / MathF.PI);
        }
        string figures = "rolled " + worstRoll.ToString("F1") + " degrees, swung " + hinge.Angle.ToString("F1");
        Assert.True(worstRoll < 1f, figures);
        if (swing != 0f) Assert.True(MathF.Abs(hinge.Angle) > 50f, "the held hitch still swings to its limit: " + figures);

        // Rocking on the hitch (pitching about the axis across) stays as loose as it was: a push on the body's back end lifts it.
        var rest = trailer.Transform.Forward.Y;
        for (int f = 0; f < 30; f++)
        {
            trailer.AddForceAtPosition(new Vector3(0, 20000f, 0), trailer.Transform.TransformPoint(new Vector3(0, 0, -4f)));
            host.Step();
        }
        // Forward.Y is the sine of the pitch, so from level 0.05 is about 3 degrees. It is
        // compared with the value taken before the push, so any tilt left by the rolling is not
        // counted.
        Assert.True(MathF.Abs(trailer.Transform.Forward.Y - rest) > 0.05f, "the held hitch no longer rocks");
    }

    // A trailer-sized box of a tonne and a half, weightless, on an upright hitch 4.8 m ahead of its middle that swings 55
    // degrees either way.
    private static (Rigidbody trailer, HingeJoint hinge) Hitched(Vector3 at, Vector3 size)
    {
        var trailer = Rigs.Box("Trailer", at, 1500f, size);
        trailer.UseGravity = false;
        var hinge = trailer.GameObject.AddComponent<HingeJoint>();
        // Callers pass boxes 8 long, whose front face is at 4, so the hitch sits 0.8 beyond it.
        hinge.Anchor = new Vector3(0, 0, 4.8f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-55, 55);
        return (trailer, hinge);
    }

    [Fact]
    public void Slider_keeps_within_its_limits()
    {
        using var host = new HeadlessHost(0.02f);
        var carriage = Rigs.Box("Carriage", new Vector3(0, 5, 0), 5f);
        var slider = carriage.GameObject.AddComponent<SliderJoint>();
        slider.Axis = Vector3.UnitY;
        slider.UseLimits = true;
        slider.Limits = new JointLimits(-1f, 1f);
        host.StepSeconds(3f);
        // Gravity pulls the carriage down from 5 until it rests on the lower limit of -1, hence 4;
        // the x check shows that the slider lets it move along its axis only.
        Assert.InRange(carriage.Transform.Position.Y, 3.9f, 4.1f);
        Assert.InRange(carriage.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Connected_body_can_change_and_disconnect_releases()
    {
        using var host = new HeadlessHost(0.02f);
        var a = Rigs.Box("A", new Vector3(0, 5, 0));
        a.IsKinematic = true;
        var b = Rigs.Box("B", new Vector3(5, 5, 0));
        b.IsKinematic = true;
        var load = Rigs.Box("Load", new Vector3(0, 4, 0));
        var fix = load.GameObject.AddComponent<FixedJoint>();
        fix.ConnectedBody = a;
        host.StepSeconds(1f);
        Assert.InRange(load.Transform.Position.Y, 3.95f, 4.05f);
        // The load is moved before the joint changes body, with no step between, so the joint to b
        // starts with the load 1 below it. The checks that follow expect that new offset to be
        // held.
        load.Teleport(new Vector3(5, 4, 0), Quaternion.Identity);
        fix.ConnectedBody = b;
        host.StepSeconds(1f);
        Assert.InRange(load.Transform.Position.X, 4.95f, 5.05f);
        Assert.InRange(load.Transform.Position.Y, 3.95f, 4.05f);
        fix.Disconnect();
        host.StepSeconds(1f);
        Assert.False(fix.IsConnected);
        // Nothing lies below, so a second of free fall covers about 4.9 and takes the load from 4
        // to under 0.
        Assert.True(load.Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_joint_made_just_after_its_body_was_moved_by_its_transform_holds_where_the_transform_put_it()
    {
        // A tow vehicle snapped onto a trailer's hitch the same frame the trailer's joint takes it.
        using var host = new HeadlessHost(0.02f);
        var trailer = Rigs.Box("Trailer", new Vector3(0, 5, 0));
        trailer.IsKinematic = true;
        var hinge = trailer.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0, 0, 1f);
        hinge.Axis = Vector3.UnitY;
        var truck = Rigs.Box("Truck", new Vector3(10, 5, -3));
        truck.UseGravity = false;
        host.StepSeconds(0.5f);
        // The transform moves with no step before the joint is connected, so the joint must take
        // this new pose and not the one the last step left at (10, 5, -3).
        truck.Transform.SetPositionAndRotation(new Vector3(0, 5, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        hinge.ConnectedBody = truck;
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(new Vector3(0, 5, 2f), truck.Transform.Position) < 0.01f, "the truck was pulled to " + truck.Transform.Position);
        Assert.True(Vector3.Distance(hinge.WorldAnchor, hinge.ConnectedWorldAnchor) < 0.01f, "the hitch holds " + hinge.ConnectedWorldAnchor + " against " + hinge.WorldAnchor);
        // The truck was turned 0.3 radians, about 17 degrees, before connecting. An angle near 0
        // shows that the hinge measures from the pose at which it was joined.
        Assert.InRange(hinge.Angle, -0.5f, 0.5f);
    }
}
