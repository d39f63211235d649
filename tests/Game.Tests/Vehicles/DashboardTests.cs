/*
 * Checks what a vehicle's controller shows and sounds: the reversing beep, the speed text and
 * needles, the indicators and the headlights. The beep tests drive the vehicle by axis input and
 * read its real velocity, while the gauge tests switch the body off and write a speed directly.
 * Needle angles come back from the engine as 0 to 360 Euler values, so helpers turn them into
 * signed angles before they are compared with expected values or with the dial's tick marks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

public class DashboardTests
{
    [Theory]
    [InlineData("Truck1", true)]
    [InlineData("SmallCar1", false)]
    public void OnlyATruckBeepsAndOnlyAboveTwoMetresASecondBackwards(string path, bool beeps)
    {
        using var scene = new VehicleScene();
        var vehicle = scene.Spawn(path, new Vector3(0, 0.2f, 0));
        scene.Host.Step(30);
        UserVehicles.GetSington().ChangeVehicle(vehicle);
        var ctrl = vehicle.GetComponent<CarMachineCtrl>()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        scene.Host.SetAxis("Vertical", -1f);
        // Velocity in the vehicle's own frame, so reversing is negative Z whichever way it faces.
        float backwards() => vehicle.Transform.InverseTransformDirection(body.Velocity).Z;
        // Waits for 2.2 m/s, a little over the 2 m/s threshold, for at most 900 frames; the extra
        // frame after it lets the controller act on that speed.
        bool reached = scene.Host.RunUntil(() => backwards() < -2.2f, 900);
        Assert.True(reached);
        scene.Host.Step();
        Assert.Equal(beeps, ctrl.isBackPlaying);
        Assert.Equal(beeps, ctrl.IsInvoking(nameof(CarMachineCtrl.PlayBackSound)));
        scene.Host.ClearAxis("Vertical");
        scene.Host.Step();
        // Letting go of the throttle has to end the beep within one frame, without waiting for the
        // vehicle to roll to a stop.
        Assert.False(ctrl.isBackPlaying);
        Assert.False(ctrl.IsInvoking(nameof(CarMachineCtrl.PlayBackSound)));
    }

    [Fact]
    public void TheTruckDoesNotBeepBelowTwoMetresASecond()
    {
        using var scene = new VehicleScene();
        var truck = scene.Spawn("Truck1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(30);
        UserVehicles.GetSington().ChangeVehicle(truck);
        var ctrl = truck.GetComponent<CarMachineCtrl>()!;
        var body = truck.GetComponent<Rigidbody>()!;
        scene.Host.SetAxis("Vertical", -1f);
        scene.Host.RunUntil(() => truck.Transform.InverseTransformDirection(body.Velocity).Z < -1f, 900);
        // Guards the test itself: the speed has to be under the threshold for the silence to mean
        // anything.
        Assert.True(truck.Transform.InverseTransformDirection(body.Velocity).Z > -2f);
        Assert.False(ctrl.isBackPlaying);
    }

    [Fact]
    public void SpeedIsShownAsOneAndAHalfTimesTheKilometresPerHour()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        // With the body switched off the controller stops re-measuring, so the reported speed stays as set.
        car.GetComponent<Rigidbody>()!.Enabled = false;
        car.GetComponent<VehiclePhysicsController>()!.speed = 33.4f;
        scene.Host.Step();
        Assert.Equal("50KM/H", ctrl.ui!.speedText!.Value);
        // 33.4 x 1.5 = 50.1, which the text shows as 50, while the needles use the unrounded
        // value: -1.375 x 50.1 is about -68.9 degrees on the panel and -1.17857 x 50.1 about -59.0
        // inside the cab.
        Assert.Equal(-1.375f * 50.1f, NeedleZ(ctrl.ui.speedArrow!), 2);
        Assert.Equal(-1.17857f * 50.1f, NeedleZ(ctrl.insideSpeedArrow!), 2);
    }

    [Fact]
    public void IndicatorsAndHeadlightsCycle()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        ctrl.LeftFlash();
        Assert.Equal(1, ctrl.backFlashType);
        // Pressing the other side switches over directly; pressing the same side again, as below,
        // turns the flashing off and cancels its repeating call.
        ctrl.RightFlash();
        Assert.Equal(2, ctrl.backFlashType);
        scene.Host.Step(2);
        Assert.True(ctrl.rightBackLight!.ActiveSelf);
        Assert.False(ctrl.leftBackLight!.ActiveSelf);
        ctrl.RightFlash();
        Assert.Equal(0, ctrl.backFlashType);
        Assert.False(ctrl.IsInvoking(nameof(CarMachineCtrl.BackFreash)));
        // Three presses go once round the headlight states and end at 0 with both lamps off.
        for (int i = 0; i < 3; i++) ctrl.OnCarLight();
        Assert.Equal(0, ctrl.carLightState);
        Assert.Equal(1f, ctrl.noLightUi == null ? 1f : ctrl.noLightUi.Color.A);
        Assert.False(ctrl.nearLight!.ActiveSelf);
        Assert.False(ctrl.farLight!.ActiveSelf);
    }

    // The needle's angle on its dial face: its holder's turn plus its own, in -180..180.
    private static float OnDial(Transform needle)
    {
        float z = needle.Parent!.LocalEulerAngles.Z + needle.LocalEulerAngles.Z;
        // Adding 540 keeps the sum positive, since % keeps the sign in C#: 350 gives 890, then
        // 170, then -10, and -350 gives 190 and then 10.
        z = ((z % 360f) + 540f) % 360f - 180f;
        return z;
    }

    /// <summary>
    /// Ticks hang on the dial, two levels above the needle, and come out in the same signed range
    /// as OnDial, so the two can be subtracted.
    /// </summary>
    private static float Tick(Transform needle, int i)
    {
        var dial = needle.Parent!.Parent!;
        float z = dial.Find("Tick" + i)!.LocalEulerAngles.Z;
        return ((z % 360f) + 540f) % 360f - 180f;
    }

    /// <summary>
    /// 196 / 1.5 is about 130.7 km/h, which the dial shows as 196, at tick 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(196f / 1.5f, 8)]
    public void The_speed_needle_reads_from_the_first_tick_at_rest_to_the_last_at_the_top_of_the_dial(float kmh, int tick)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        car.GetComponent<Rigidbody>()!.Enabled = false;
        car.GetComponent<VehiclePhysicsController>()!.speed = kmh;
        scene.Host.Step();
        Assert.InRange(MathF.Abs(Tick(ctrl.ui!.speedArrow!, tick) - OnDial(ctrl.ui.speedArrow!)), 0f, 1f);
        // At rest the water needle is cold on its first tick, and the idling rev needle sits on its dial's range.
        Assert.InRange(MathF.Abs(Tick(ctrl.ui.waterArrow!, 0) - OnDial(ctrl.ui.waterArrow!)), 0f, 1f);
        float rev = OnDial(ctrl.ui.rpmArrow!);
        // Needles turn towards negative angles as the reading grows, so the last tick is the lower
        // bound and the first the upper.
        Assert.InRange(rev, Tick(ctrl.ui.rpmArrow!, 7) - 0.5f, Tick(ctrl.ui.rpmArrow!, 0) + 0.5f);
    }

    /// <summary>
    /// Brings an Euler angle back to its signed form: 291.1 becomes -68.9.
    /// </summary>
    private static float NeedleZ(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
