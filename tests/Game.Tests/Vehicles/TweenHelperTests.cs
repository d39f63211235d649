/*
 * Runs small animation helpers frame by frame in a headless host and checks their values midway,
 * at the end and after being stopped. Tests that need a vehicle or the camera rig get their world
 * from VehicleScene; the rest close the preferences and make a bare host themselves. Several set
 * Time.TimeScale to zero first, so a helper that ran on scaled time would stand still and fail.
 * Many also ask Tweens whether anything is still running, because a value can look settled while a
 * leftover tween holds it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;
using Game.Vehicles.Accessories;
using Game.Vehicles.Helpers;

namespace Game.Tests.Vehicles;

public class TweenHelperTests
{
    [Fact]
    public void ScalePunchGoesUpAndBackOnRealTime()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var counter = new GameObject("Counter").AddComponent<TranformScaleTween>();
        host.Step();
        Time.TimeScale = 0f; // the game is frozen: the punch still plays
        counter.DoScale();
        float peak = 0f;
        // The peak is sampled after each frame because the scale is back at one by the end; a
        // single reading could miss the top.
        for (int i = 0; i < 45; i++)
        {
            host.Step();
            peak = MathF.Max(peak, counter.Transform.LocalScale.X);
        }
        Assert.Equal(1.1f, peak, 3);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(counter.Transform));
    }

    [Fact]
    public void StoppingThePulseRestoresTheExactStartingColour()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var area = Primitives.Create(PrimitiveType.Cube);
        // Four different channel values, so a restore to white or a mix-up of channels cannot pass
        // as the starting colour.
        var start = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        area.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_TintColor", start);
        var pulse = area.AddComponent<MatColorAnim>();
        pulse.autoPlay = true;
        Time.TimeScale = 0f;
        host.StepSeconds(0.4f);
        var material = pulse.material!;
        Assert.Same(area.GetComponent<MeshRenderer>()!.Material, material);
        var mid = material.GetColor("_TintColor");
        // The upper bound lies just under the starting alpha of 0.8, which proves the pulse is
        // under way, while red must not have moved.
        Assert.InRange(mid.A, 0.1f, 0.79f);
        Assert.Equal(start.R, mid.R, 5);
        pulse.StopMaterialAnimation();
        // Frames run on after the stop, so a tween that survived it would shift the colour again
        // and be caught.
        host.Step(10);
        Assert.Equal(start, material.GetColor("_TintColor"));
    }

    // kind 0: anchored position x 0 -> 100; 1: local z angle 0 -> 90; 2: local scale 1 -> 3.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void RectangleLoopsWaitTheirDelayRunOnRealTimeAndStopOnEndOrDestroy(int kind)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var item = UiFactory.CreateRect("Item", null, new Vector2(0.5f), new Vector2(50f));
        var go = new GameObject("Anim");
        // The object stays inactive while the fields are filled in, so the animation first becomes
        // active with its target, range and delay in place.
        go.SetActive(false);
        float from = kind == 2 ? 1f : 0f, to = kind switch { 0 => 100f, 1 => 90f, _ => 3f };
        var start = kind == 2 ? Vector3.One : Vector3.Zero;
        var end = kind switch { 0 => new Vector3(100f, 0f, 0f), 1 => new Vector3(0f, 0f, 90f), _ => new Vector3(3f) };
        Behaviour anim;
        switch (kind)
        {
            case 0: { var a = go.AddComponent<AnchorPositionAnimation>(); a.item = item; a.startValue = start; a.endValue = end; a.delay = 0.25f; anim = a; break; }
            case 1: { var a = go.AddComponent<RotationAnimation>(); a.item = item; a.startValue = start; a.endValue = end; a.delay = 0.25f; anim = a; break; }
            default: { var a = go.AddComponent<ScaleAnimation>(); a.item = item; a.startValue = start; a.endValue = end; a.delay = 0.25f; anim = a; break; }
        }
        float read() => kind switch { 0 => item.AnchoredPosition3D.X, 1 => item.LocalEulerAngles.Z, _ => item.LocalScale.X };
        // Puts the item away from its start value, so reading 0 during the delay shows that the
        // animation moved it there.
        if (kind == 0) item.AnchoredPosition3D = new Vector3(40f, 0f, 0f);
        go.SetActive(true);
        Time.TimeScale = 0f;
        host.Step(15);
        Assert.Equal(from, read(), 3); // jumped to the start, still in its delay
        host.Step(30); // 44 frames played, 0.25 s of them delay
        // Turns the reading into a fraction of the way, so one range serves the three kinds: a
        // scale of 1.97 gives (1.97 - 1) / (3 - 1) = 0.485. At 60 frames a second, 44 frames less
        // the 0.25 s delay leave about 0.48 s of movement.
        float part = (read() - from) / (to - from);
        Assert.InRange(part, 0.45f, 0.52f);
        host.Step(60); // endless restart loops
        Assert.True(Tweens.IsTweening(item));
        // Two ways of stopping are covered: the rotation is ended by its own call, the others by
        // destroying the component. The item lives on either way, so it can still be read.
        if (kind == 1) ((RotationAnimation)anim).EndTween();
        else EngineObject.Destroy(anim);
        host.Step();
        float held = read();
        host.Step(10);
        Assert.Equal(held, read());
        Assert.False(Tweens.IsTweening(item));
    }

    [Fact]
    public void WipersSweepBackAndForthAndReturnToRest()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        var right = ctrl.swperRight!;
        var left = ctrl.swperLeft!;
        ctrl.OnSwper();
        scene.Host.Step(31); // the first pass starts the tweens, then 0.5 s of sweep
        // Zero decimals leaves room for the sweep being sampled a frame off its far end. The two
        // blades turn in opposite directions.
        Assert.Equal(-84f, Signed(right.LocalEulerAngles.Z), 0);
        Assert.Equal(84f, Signed(left.LocalEulerAngles.Z), 0);
        scene.Host.Step(30);
        Assert.Equal(0f, Signed(right.LocalEulerAngles.Z), 0);
        // A quarter of a second into the next sweep, so the switch-off below catches the blades
        // away from rest and they have to travel back.
        scene.Host.Step(15);
        Assert.True(ctrl.swperOn);
        Assert.True(Tweens.IsTweening(right));
        ctrl.OnSwper();
        scene.Host.StepSeconds(0.6f);
        Assert.False(ctrl.swperOn);
        Assert.Equal(0f, Signed(right.LocalEulerAngles.Z), 3);
        Assert.Equal(0f, Signed(left.LocalEulerAngles.Z), 3);
        Assert.False(Tweens.IsTweening(right) || Tweens.IsTweening(left));
    }

    [Fact]
    public void EqualiserBouncesWithOneTweenPerBarAndSinksToZero()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var radio = new GameObject("Radio").AddComponent<CarInsideRadio>();
        radio.bars = new[]
        {
            UiFactory.CreateRect("Bar1", null, Vector2.Zero, new Vector2(15f, 0f)),
            UiFactory.CreateRect("Bar2", null, Vector2.Zero, new Vector2(15f, 0f)),
            UiFactory.CreateRect("Bar3", null, Vector2.Zero, new Vector2(15f, 0f)),
        };
        radio.StartPlay();
        radio.StartPlay(); // the next track restarts the bounce
        // One tween for each of the three bars: a second start that added to the first instead of
        // replacing it would count six.
        Assert.Equal(3, Tweens.ActiveCount);
        host.StepSeconds(0.7f);
        foreach (var bar in radio.bars)
        {
            Assert.Equal(15f, bar.SizeDelta.X);
            Assert.InRange(bar.SizeDelta.Y, 0f, 112f);
        }
        radio.StopPlay();
        host.StepSeconds(0.6f);
        Assert.All(radio.bars, b => Assert.Equal(0f, b.SizeDelta.Y, 4));
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(radio.IsPlaying);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void CameraShakesOnceAtATimeOnlyWhereThePresetAllowsAndSettlesAtItsAnchor(bool useShake, bool snapping)
    {
        using var scene = new VehicleScene(withGround: false);
        var rig = scene.Rig;
        rig.nowFollowData = new SmoothFollowData { useShake = useShake };
        var cam = rig.AnchorPoint!.GetChild(0);
        // Counted relative to what the scene already has running, so tweens unrelated to the shake
        // do not matter.
        int before = Tweens.ActiveCount;
        rig.ShakeCamera(0.5f, 2f, 10, 90f, snapping);
        // Comes while the first shake is still running and must be ignored, hence at most one
        // extra tween below.
        rig.ShakeCamera(0.5f, 2f, 10, 90f, snapping);
        Assert.Equal(useShake, rig.isShaking);
        Assert.Equal(before + (useShake ? 1 : 0), Tweens.ActiveCount);
        bool moved = false;
        for (int i = 0; i < 20; i++)
        {
            scene.Host.Step();
            var p = cam.LocalPosition;
            moved |= p != Vector3.Zero;
            // With snapping, each offset must be in whole units on every axis.
            if (snapping) Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        }
        Assert.Equal(useShake, moved);
        // Together with the 20 frames above this makes about 0.73 s, past the 0.5 s passed to the
        // shake.
        scene.Host.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, cam.LocalPosition);
        Assert.False(rig.isShaking);
    }

    [Fact]
    public void CameraInfoSlidesTheMainCameraIntoPlace()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Tag = "MainCamera";
        var target = new Vector3(0f, 2f, -5f);
        var info = new GameObject("Info");
        info.SetActive(false);
        info.AddComponent<ShowCarCameraInfo>().targetPosition = target;
        info.SetActive(true);
        host.Step(10);
        // A height strictly between 0 and 2 shows the camera sliding; a jump would already read 2.
        Assert.InRange(cam.Transform.LocalPosition.Y, 0.1f, 1.99f);
        host.StepSeconds(0.5f);
        Assert.Equal(target, cam.Transform.LocalPosition);
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so 276 becomes -84 and 84 stays as it is. Without
    /// it, a blade resting a hair below zero would read almost 360.
    /// </summary>
    private static float Signed(float angle) => angle > 180f ? angle - 360f : angle;
}
