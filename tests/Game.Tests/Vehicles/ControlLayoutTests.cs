/*
 * Checks how the on-screen controls turn presses, tilt and stored settings into axis values. Arrow
 * buttons, tilt and the direction pad are read back through OnScreenAxisRegistry, the gear pedal
 * through ButtonAxisRegistry. Most tests add one control to a bare object in a HeadlessHost, after
 * closing Preferences, and call its handlers directly. The last two load the whole control panel,
 * where CarControlUI shows one of three layouts by the number kept under CtrlChoose.CtrlTypeKey.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Project;
using Game.Vehicles.Controls;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles;

public class ControlLayoutTests
{
    [Fact]
    public void ArrowButtonsFollowTheLastPressedAtTheResponseSpeed()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var handle = new GameObject("Arrows").AddComponent<MobileButtonDirHandle>();
        host.Step();
        handle.OnSubDown(null);
        host.Step(60);
        Assert.Equal(-1f, OnScreenAxisRegistry.GetAxis("Horizontal"), 3);
        // In 30 frames the value moves 0.5 s x 3 = 1.5 units, from -1 up to 0.5.
        handle.OnAddDown(null); // both held: the last pressed wins, at 3 units per second
        host.Step(30);
        Assert.Equal(0.5f, handle.nowValue, 2);
        handle.OnAddUp(null);
        // Ten frames take off 10/60 x 3 = 0.5, which brings the value from 0.5 to 0.
        host.Step(10);
        Assert.Equal(0f, handle.nowValue, 2);
        handle.OnSubUp(null);
        host.Step(60);
        Assert.Equal(0f, OnScreenAxisRegistry.GetAxis("Horizontal"));
    }

    [Fact]
    public void ArrowButtonsHearPointerDownAndUp()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var go = new GameObject("Arrows");
        // The object stays inactive until both buttons are assigned, so the handle wakes with them
        // in place. The listeners are then fetched from the buttons.
        go.SetActive(false);
        var handle = go.AddComponent<MobileButtonDirHandle>();
        handle.addButton = UiFactory.CreateUiObject("Right").AddComponent<Button>();
        handle.subButton = UiFactory.CreateUiObject("Left").AddComponent<Button>();
        go.SetActive(true);
        var right = handle.addButton.GetComponent<EventTriggerListener>()!;
        var left = handle.subButton.GetComponent<EventTriggerListener>()!;
        right.OnPointerDown(null!);
        Assert.True(handle.isAdd);
        left.OnPointerDown(null!);
        Assert.Equal(-1f, handle.lastDir);
        right.OnPointerUp(null!);
        left.OnPointerUp(null!);
        Assert.False(handle.isAdd || handle.isSub);
    }

    /// <summary>
    /// The axis is not cut off at 1: a tilt of 0.6 gives 1.2.
    /// </summary>
    [Fact]
    public void TiltWritesTwiceTheSidewaysAcceleration()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        new GameObject("Tilt").AddComponent<AccelerometerAxis>();
        host.SetTilt(new Vector3(0.6f, 0f, 0f));
        host.Step(2);
        Assert.Equal(1.2f, OnScreenAxisRegistry.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void TheDirectionSwitchReversesThePedal()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var pad = new GameObject("Pad").AddComponent<DirectionPad>();
        var dir = new GameObject("Dir").AddComponent<DirCtrl>();
        dir.button = pad;
        host.Step();
        pad.OnPointerDown(null!);
        host.Step();
        Assert.Equal(1f, OnScreenAxisRegistry.GetAxis("Vertical"));
        // The pad is still held while the direction flips, so the axis must turn from 1 to -1 on
        // the next step without a new press.
        dir.OnDown();
        host.Step();
        Assert.Equal(-1f, OnScreenAxisRegistry.GetAxis("Vertical"));
        Assert.Equal(-1f, pad.axisMultiplier);
    }

    /// <summary>
    /// The toggle stands for the gear: on drives the axis forwards, off backwards. The pedal writes
    /// under its Name during the call itself, so the value is read without stepping, and letting go
    /// puts it back to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void TheGearPedalDrivesItsAxisByTheGear(bool forward, float expected)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var go = new GameObject("Pedal");
        var toggle = go.AddComponent<Toggle>();
        toggle.IsOn = forward;
        var pedal = go.AddComponent<ThrottleCtrl1>();
        pedal.gears = toggle;
        pedal.Name = "ForkLiftLiftMoveVertical";
        pedal.OnThrottleDown();
        Assert.Equal(expected, ButtonAxisRegistry.GetAxisRaw("ForkLiftLiftMoveVertical"));
        pedal.OnThrottleUp();
        Assert.Equal(0f, ButtonAxisRegistry.GetAxisRaw("ForkLiftLiftMoveVertical"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 0)] // out of range falls back to the default layout
    [InlineData(-1, 0)]
    public void PanelsShowTheStoredLayoutAndOnlyItsProvidersFeedTheAxes(int stored, int shown)
    {
        using var scene = new VehicleScene(withGround: false);
        // The number is stored before the panel is created, because the panel picks its layout
        // from it as it starts.
        Preferences.SetInt(CtrlChoose.CtrlTypeKey, stored);
        var panel = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>(VehicleContent.ControlPanelPath)!);
        scene.Host.Step(2);
        var ui = panel.GetComponent<CarControlUI>()!;
        Assert.Equal(shown, ui.nowId);
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, ui.contrls[i]!.ActiveSelf);
        // The tilt layout's provider answers only while its layout is shown.
        scene.Host.SetTilt(new Vector3(0.5f, 0f, 0f));
        scene.Host.Step();
        Assert.Equal(shown == 1 ? 1f : 0f, OnScreenAxisRegistry.GetAxis("Horizontal"), 3);
    }

    /// <summary>
    /// Choose3 stores index 2 and moves the tick at once, yet the open panel stays on layout 0. The
    /// notification is handled within the post, so nowId is read without a step.
    /// </summary>
    [Fact]
    public void ChoosingALayoutStoresItAndPanelsChangeOnlyOnTheNotification()
    {
        using var scene = new VehicleScene(withGround: false);
        var panel = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>(VehicleContent.ControlPanelPath)!);
        var choose = new GameObject("Settings").AddComponent<CtrlChoose>();
        choose.yess = new[] { new GameObject("Y0"), new GameObject("Y1"), new GameObject("Y2") };
        scene.Host.Step(2);
        var ui = panel.GetComponent<CarControlUI>()!;
        choose.Choose3();
        Assert.Equal(2, Preferences.GetInt(CtrlChoose.CtrlTypeKey));
        Assert.True(choose.yess[2].ActiveSelf);
        Assert.False(choose.yess[0].ActiveSelf);
        Assert.Equal(0, ui.nowId);
        NotificationCenter.Default.PostNotification(null, CarControlUI.FreashCtrlNotification);
        Assert.Equal(2, ui.nowId);
    }
}
