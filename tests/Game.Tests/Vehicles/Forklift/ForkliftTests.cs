/*
 * Drives a spawned forklift through simulated frames and checks its mast, lever gauge, motor
 * sound, control gate, camera views and steering wheel. Each test builds its own Yard, which
 * registers the content, spawns the forklift and a car, and hands control to the forklift through
 * the UserVehicles registry. A test then sets an axis or a key, steps the host so that components
 * can react, and reads their state. The lift axis, the time scale and the on-screen axes are
 * reached through static members, so what a test sets there has to be put back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Level.Vehicles;
using Game.Vehicles.Forklift;

namespace Game.Tests.Vehicles.Forklift;

public class ForkliftTests
{
    private const float Max = 2.4f; // the template's carriage travel

    private sealed class Yard : IDisposable
    {
        public readonly VehicleScene Scene = new();
        public readonly GameObject Lift;
        public readonly GameObject Car;
        public readonly ForkliftMachineCtrl Ctrl;
        public readonly ForkliftControl Mast;

        public Yard()
        {
            ForkliftContent.Register();
            Lift = Scene.Spawn(ForkliftContent.ForkliftPath, new Vector3(0f, 0.2f, 0f));
            Car = Scene.Spawn("SmallCar1", new Vector3(12f, 0.2f, 0f));
            Ctrl = Lift.GetComponent<ForkliftMachineCtrl>()!;
            Mast = Lift.GetComponent<ForkliftControl>()!;
            // Frames run between spawning and the registry's search, and again after the
            // hand-over, so a test starts with a forklift already under control.
            Scene.Host.Step(3);
            UserVehicles.GetSington().SearchVehicle();
            UserVehicles.GetSington().ChangeVehicle(Lift);
            Scene.Host.Step(10);
        }

        /// <summary>
        /// Local to the carriage's parent, so the 0.2 spawn height of the forklift does not enter
        /// into it: 0 is the bottom and Max the top.
        /// </summary>
        public float Height => Mast.liftMoveItem!.itemRoot!.LocalPosition.Y;

        public void Hold(float value, float seconds)
        {
            // The axis keeps this value after the stepping ends, so calls chain: a hold of 1 lasts
            // until a later call sets -1 or 0.
            ButtonAxisRegistry.SetAxis(ForkliftContent.LiftAxis, value);
            Scene.Host.StepSeconds(seconds);
        }

        public void Dispose()
        {
            // The axis registry is static and outlives the scene; a lever left at 1 would still be
            // set when the next Yard is built.
            ButtonAxisRegistry.SetAxisZero(ForkliftContent.LiftAxis);
            Scene.Dispose();
        }
    }

    // Lever held (value, seconds) in turn; then the expected height band and whether the carriage counts as moving.
    [Theory]
    [InlineData(new[] { 1f }, new[] { 5f }, Max, Max, false)]                 // raises to the top and rests there
    [InlineData(new[] { 1f, -1f }, new[] { 5f, 5f }, 0f, 0f, false)]          // and back down to the bottom
    [InlineData(new[] { 0.005f }, new[] { 2f }, 0f, 0f, false)]               // inside the dead zone: no motion
    [InlineData(new[] { 1f }, new[] { 1f }, 0.5f, 1f, true)]                  // part-way while held: still moving
    [InlineData(new[] { 1f, 0f }, new[] { 1f, 1f }, 0.5f, 1f, false)]         // released part-way: stops where it is
    public void MastFollowsTheHeldLeverBetweenItsLimits(float[] values, float[] seconds, float low, float high, bool moving)
    {
        using var yard = new Yard();
        Assert.Equal(0f, yard.Height, 3);
        // The part-way row shows a pace of 0.5 to 1 a second, at which five seconds cover at least
        // 2.5, more than the 2.4 of travel.
        for (int i = 0; i < values.Length; i++) yard.Hold(values[i], seconds[i]);
        Assert.InRange(yard.Height, low - 0.001f, high + 0.001f);
        Assert.Equal(moving, yard.Mast.IsForkliftMoveing);
        float p = yard.Mast.liftMoveItem!.GetPercentValue();
        // The band's upper edge selects the percentage check: 2.4 expects exactly 100 and 0
        // expects exactly 0, while the part-way rows, with 1, take neither.
        if (high >= Max) Assert.Equal(100f, p);
        if (high <= 0f) Assert.Equal(0f, p);
    }

    [Fact]
    public void KeyboardLeverRaisesTheForksAndTheGaugeFollows()
    {
        using var yard = new Yard();
        var gauge = yard.Ctrl.ui!.uIContrMover!;
        var marker = (RectTransform)gauge.moverImage!.Transform;
        float bottom = gauge.downPoint!.AnchoredPosition.Y, top = gauge.upPoint!.AnchoredPosition.Y;
        yard.Scene.Host.PressKey(Key.R);
        yard.Scene.Host.StepSeconds(5f);
        yard.Scene.Host.ReleaseKey(Key.R);
        // Extra frames let the gauge, which trails the forks by a frame, catch up before its
        // marker is compared with the top point.
        yard.Scene.Host.Step(2);
        Assert.Equal(Max, yard.Height, 3);
        Assert.Equal(top, marker.AnchoredPosition.Y, 2);
        yard.Scene.Host.PressKey(Key.F);
        yard.Scene.Host.StepSeconds(1f);
        float y = marker.AnchoredPosition.Y;
        // The margin of one unit at each end shows that the marker has left the top and is still
        // on its way down, so the comparison below is made in mid-travel.
        Assert.InRange(y, bottom + 1f, top - 1f);
        // The gauge shows the height the frame began with: within one frame's travel of the forks.
        float shown = bottom + (top - bottom) * yard.Mast.liftMoveItem!.GetPercentValue() / 100f;
        Assert.InRange(y, shown - 2f, shown + 2f);
    }

    [Fact]
    public void MotorSoundRunsOnlyWhileTheForksMoveInARunningLevelAndUnfrozenTime()
    {
        using var yard = new Yard();
        // A level rule that never starts (its object stays inactive), left in its running state, as the run's session.
        var holder = new GameObject("Rule");
        // Must come before AddComponent, or the rule would be added to an active object and could
        // start.
        holder.SetActive(false);
        var rule = holder.AddComponent<Game.Level.CarParkGameRule>();
        Game.Foundation.Data.LevelSession.Register(rule);
        var sound = yard.Mast.moveSound!;
        // Half a second lifts the carriage about 0.5 at most, far below 2.4, so the silence that
        // follows under a zero time scale cannot come from the top limit.
        yard.Hold(1f, 0.5f);
        Assert.True(sound.IsPlaying);
        Game.Foundation.Time.TimeManager.scale = 0f;
        yard.Scene.Host.Step(2);
        Assert.False(sound.IsPlaying); // frozen game time: silent
        Game.Foundation.Time.TimeManager.scale = 1f;
        yard.Scene.Host.Step(2);
        Assert.True(sound.IsPlaying);
        // The lever stays held all the way up, so the sound stops because the carriage no longer
        // moves and not because the lever was released.
        yard.Hold(1f, 5f);
        Assert.Equal(100f, yard.Mast.liftMoveItem!.GetPercentValue());
        Assert.False(sound.IsPlaying); // resting at the top limit
    }

    [Fact]
    public void HandOverGatesDrivingPanelAndMast()
    {
        using var yard = new Yard();
        var registry = UserVehicles.GetSington();
        Assert.True(yard.Ctrl.CanControl());
        Assert.True(yard.Mast.CanControl);
        Assert.Same(yard.Lift.Transform, yard.Scene.Rig.target);
        var panel = yard.Ctrl.ui!.GameObject;
        Assert.True(panel.ActiveInHierarchy);

        registry.ChangeVehicle(yard.Car);
        Assert.False(yard.Ctrl.CanControl());
        Assert.False(yard.Mast.CanControl);
        Assert.False(panel.ActiveInHierarchy);
        // The same one-second hold is repeated after control returns, where it must lift the forks
        // above 0.5; only the hand-over differs between the two.
        yard.Hold(1f, 1f);
        Assert.Equal(0f, yard.Height, 3); // a parked forklift ignores the lever

        registry.ChangeVehicle(yard.Lift);
        Assert.True(yard.Ctrl.CanControl());
        Assert.Same(yard.Lift.Transform, yard.Scene.Rig.target);
        yard.Hold(1f, 1f);
        Assert.True(yard.Height > 0.5f);
    }

    [Fact]
    public void CameraButtonAimsAtTheForksOnTheirOwnViewAndBackOnTheNext()
    {
        using var yard = new Yard();
        var carriage = yard.Mast.liftMoveItem!.Transform;
        var seen = new List<(string name, Transform? target)>();
        for (int i = 0; i < 6; i++)
        {
            // Each press moves one entry along the camera list, and the wait below outlasts the
            // cab's fade, so a recorded target belongs to the view named beside it.
            yard.Ctrl.CameraNextChange();
            // The view after the cab comes behind its fade, and the rig takes its target with it.
            yard.Scene.Host.StepSeconds(Game.Vehicles.Machines.VehicleMachineCtrl.LeaveCabFade + 0.1f);
            seen.Add((yard.Ctrl.cameraList[yard.Ctrl.nowCameraIndex], yard.Scene.Rig.target));
        }
        Assert.Equal(new[] { "CarBack", "FristCamera", "CarBack2", "Side", "Orbit", Game.Vehicles.Cameras.CameraRig.ForkliftPreset }, seen.Select(s => s.name));
        // Entry 2, "CarBack2", follows the cab and aims at the carriage; "Side" right after it
        // aims at the forklift again, so the target changes with the view.
        Assert.Same(carriage, seen[2].target);
        Assert.Same(yard.Lift.Transform, seen[3].target);
        Assert.Same(yard.Lift.Transform, seen[5].target);
    }

    [Fact]
    public void SteeringWheelTurnsAtMostFiftyDegreesAtOneHundredFiftyPerSecond()
    {
        using var yard = new Yard();
        var axis = new OnScreenAxis("Horizontal");
        OnScreenAxisRegistry.Register(axis);
        try
        {
            axis.Update(1f);
            // At 150 degrees a second, 0.2 s gives about 30, inside the range; at 300 the wheel
            // would already rest at its limit of 50 and fail. A further second would give 180 in
            // all, so the limit holds it at 50.
            yard.Scene.Host.StepSeconds(0.2f);
            Assert.InRange(yard.Ctrl.nowWheelAngle, 20f, 31f); // 150 deg/s, not the car's 300
            yard.Scene.Host.StepSeconds(1f);
            Assert.Equal(50f, yard.Ctrl.nowWheelAngle, 3);
        }
        finally
        {
            // In a finally block because the registry is static: after a failed assertion the axis
            // would otherwise stay registered at full lock for later tests.
            OnScreenAxisRegistry.Unregister(axis);
        }
    }
}
