/*
 * Drives a car into a parking bay without a window and checks when the bay accepts it. A
 * ParkingRig holds the area, the car's marker and a probe that records accepted parkings with
 * their time. DriveTo and Hold advance the game and call Watch along the way, so states that come
 * and go are sampled as they happen. The tests cover heading, touched lines and speed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;

namespace Game.Tests.Level.Parking;

public class ParkingPhysicsTests
{
    // start z, heading (degrees), heading test on, parks, the shipped "SmallCar1" rather than the test car
    [Theory]
    [InlineData(0f, 0f, true, true, false)]
    [InlineData(40f, 180f, true, false, false)]
    [InlineData(40f, 180f, false, true, false)]
    [InlineData(0f, 0f, true, true, true)]
    [InlineData(40f, 180f, true, false, true)]
    public void A_car_driven_into_the_bay_parks_when_it_faces_the_right_way(float startZ, float yaw, bool needDir, bool parks, bool shippedCar)
    {
        using var rig = new ParkingRig(needDir);
        rig.AddCar(new Vector3(0f, 0.1f, startZ), yaw, shippedCar);
        float firstFill = -1f;
        bool barSeen = false;
        void Watch()
        {
            // An empty bar forgets the earlier start, so firstFill marks the last unbroken fill.
            // The first filled sample already includes one frame's time, hence the start is set
            // one DeltaTime back.
            if (rig.Area.time == 0f) firstFill = -1f;
            else if (firstFill < 0f) firstFill = Time.GameTime - Time.DeltaTime;
            // Latched while driving, because the bar is gone again once the car has parked.
            barSeen |= rig.Area.bar.IsAlive();
        }
        Assert.True(rig.DriveTo(ParkingRig.BayZ, 6f, Watch));
        rig.Hold(4f, Watch);

        // The marker must be in the bay in both outcomes, so a refusal comes from the heading and
        // not from a car that missed.
        Assert.Equal(1, rig.Area.center!.hitCount);
        Assert.Same(rig.Marker.Transform, rig.Area.center.target);
        if (parks)
        {
            Assert.True(rig.Area.succeed);
            var (marker, at) = Assert.Single(rig.Probe.received);
            Assert.Same(rig.Marker, marker);
            Assert.True(at - firstFill >= rig.Area.completeTime - 0.05f, "parked after " + (at - firstFill) + " s");
            Assert.True(barSeen);
            Assert.False(rig.Area.bar.IsAlive());
            Assert.Equal(1f, rig.Area.progress);
        }
        else
        {
            Assert.False(rig.Area.succeed);
            Assert.Empty(rig.Probe.received);
            Assert.True(rig.Area.angle > 135f, "angle " + rig.Area.angle);
            Assert.Equal(0f, rig.Area.progress);
            Assert.False(rig.Area.bar.IsAlive() && rig.Area.bar.bar!.FillAmount > 0f);
        }
    }

    [Fact]
    public void Touching_a_side_line_empties_the_bar_and_parking_starts_again()
    {
        // With 12 s to fill, the half second held below leaves the bar partly full, so there is
        // progress to lose when a line is touched.
        using var rig = new ParkingRig(completeTime: 12f);
        rig.AddCar(new Vector3(0f, 0.1f, 0f), 0f);
        Assert.True(rig.DriveTo(ParkingRig.BayZ, 6f));
        rig.Hold(0.5f);
        Assert.True(rig.Area.progress > 0.05f && !rig.Area.succeed, "progress " + rig.Area.progress);

        // Creep forwards over the front line, then back into the bay.
        bool resetSeen = false;
        float lastTouch = 0f;
        void Watch()
        {
            bool touching = rig.Area.center!.hitCount > 0 && Array.Exists(rig.Area.Sides, s => s!.hitCount > 0);
            if (!touching) return;
            lastTouch = Time.GameTime;
            Assert.Equal(0f, rig.Area.time);
            if (rig.Area.bar.IsAlive()) Assert.Equal(0f, rig.Area.bar.bar!.FillAmount);
            resetSeen = true;
        }
        Assert.True(rig.DriveTo(ParkingRig.BayZ + 2f, 1.5f, Watch));
        Assert.True(resetSeen);
        Assert.False(rig.Area.succeed);
        Assert.True(rig.DriveTo(ParkingRig.BayZ, 1.5f, Watch));
        rig.Hold(13f, Watch);

        Assert.True(rig.Area.succeed);
        var (_, at) = Assert.Single(rig.Probe.received);
        // The full time must run after the last touch; nothing filled before it may count.
        Assert.True(at - lastTouch >= rig.Area.completeTime - 0.05f);
    }

    [Fact]
    public void A_car_rolling_through_faster_than_one_unit_a_second_fills_at_most_half_the_bar()
    {
        using var rig = new ParkingRig();
        rig.AddCar(new Vector3(0f, 0.1f, 0f), 0f);
        Assert.True(rig.DriveTo(ParkingRig.BayZ - 4.5f, 6f));

        // Roll through at a steady 1.4 units a second, parking nowhere.
        float most = 0f, fastest = 0f;
        for (int f = 0; f < 600 && rig.Car.Transform.Position.Z < ParkingRig.BayZ + 4f; f++)
        {
            // Throttle in proportion to the speed error: at 1.0 it is (1.4 - 1.0) * 0.8 = 0.32,
            // and above 1.4 it turns negative and slows the car.
            rig.Host.SetAxis("Vertical", Math.Clamp((1.4f - rig.ForwardSpeed) * 0.8f, -1f, 1f));
            rig.Host.Step();
            if (rig.Area.center!.hitCount > 0 && rig.Area.targetSpeed > 1f)
            {
                most = MathF.Max(most, rig.Area.time);
                fastest = MathF.Max(fastest, rig.Area.targetSpeed);
            }
        }
        // Exact on purpose: the fill must reach half and stop there. It also fails if no frame was
        // sampled, since most would still be 0.
        Assert.Equal(rig.Area.completeTime * 0.5f, most);
        Assert.False(rig.Area.succeed);
        Assert.Empty(rig.Probe.received);

        // Back in and stopped, it completes.
        Assert.True(rig.DriveTo(ParkingRig.BayZ, 3f));
        rig.Hold(3f);
        Assert.True(rig.Area.succeed);
        Assert.Single(rig.Probe.received);
    }
}
