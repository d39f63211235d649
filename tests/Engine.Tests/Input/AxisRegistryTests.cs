/*
 * Checks how on-screen axes, button-set axes and the touchpad area combine with keyboard and mouse
 * when read by name. Each test feeds a registry, steps a headless host with 0.1 s frames and
 * compares the readings. The registries are static and the host's input axes supply the device
 * side, so the constructor sets those up before any test body runs.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class AxisRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);

    public AxisRegistryTests() => host.InputAxes();

    public void Dispose() => host.Dispose();

    [Theory]
    // key held (raw 1), first on-screen value, second on-screen value, registered?, expected reading
    [InlineData(false, 0f, 0f, false, 0f)]
    [InlineData(true, 0f, 0f, false, 1f)]     // nothing registered: the device
    [InlineData(true, -0.5f, 0f, true, 1f)]   // the keyboard beats every on-screen axis
    [InlineData(false, -0.5f, 0.7f, true, -0.5f)] // registered first wins while it is off rest
    [InlineData(false, 0f, 0.7f, true, 0.7f)]     // the second answers while the first rests
    [InlineData(false, 0.0005f, 0.7f, true, 0.7f)] // below the near-zero threshold counts as rest
    [InlineData(false, 0f, 0f, true, 0f)]
    public void DeviceFirstThenOnScreenInRegistrationOrder(bool keyHeld, float first, float second, bool register, float expected)
    {
        var a = new OnScreenAxis("Horizontal");
        var b = new OnScreenAxis("Horizontal");
        if (register)
        {
            // Order matters: a is asked before b, so with -0.5 and 0.7 the reading is -0.5 and the
            // two are not added.
            OnScreenAxisRegistry.Register(a);
            OnScreenAxisRegistry.Register(b);
        }
        a.Update(first);
        b.Update(second);
        if (keyHeld) host.PressKey(Key.D);
        host.Step();
        // Both entry points must agree, since each falls through from the device to the on-screen
        // axes.
        Assert.Equal(expected, OnScreenAxisRegistry.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(expected, VirtualInput.GetAxisRaw("Horizontal"), 4);
    }

    [Fact]
    public void UnregisteredAxisStopsFeeding()
    {
        var a = new OnScreenAxis("CraneHorizontal");
        OnScreenAxisRegistry.Register(a);
        a.Update(0.4f);
        // The on-screen value is read without a step in between and without smoothing.
        Assert.Equal(0.4f, VirtualInput.GetAxis("CraneHorizontal"));
        OnScreenAxisRegistry.Unregister(a);
        Assert.False(a.IsRegistered);
        Assert.Equal(0f, VirtualInput.GetAxis("CraneHorizontal"));
    }

    [Fact]
    public void ButtonAxisSettingIsRawAtOnceAndSmoothedOverTime()
    {
        ButtonAxisRegistry.SetAxisPositive("ForkLiftLiftMoveVertical");
        Assert.Equal(1f, ButtonAxisRegistry.GetAxisRaw("ForkLiftLiftMoveVertical"));
        host.Step(2);
        // The smoothed value moves 0.3 per 0.1 s frame towards the set value, so two frames give
        // 0.6.
        Assert.Equal(0.6f, ButtonAxisRegistry.GetAxis("ForkLiftLiftMoveVertical"), 4);
        ButtonAxisRegistry.SetAxisNegative("ForkLiftLiftMoveVertical");
        host.Step();
        // Reversing does not snap to zero: one frame towards -1 takes 0.6 to 0.3.
        Assert.Equal(0.3f, ButtonAxisRegistry.GetAxis("ForkLiftLiftMoveVertical"), 4);
        Assert.Equal(0.3f, VirtualInput.GetAxis("ForkLiftLiftMoveVertical"), 4);
        ButtonAxisRegistry.SetAxisZero("ForkLiftLiftMoveVertical");
        // The raw reading drops to 0 without a step, unlike the smoothed one, which needs frames
        // to move.
        Assert.Equal(0f, ButtonAxisRegistry.GetAxisRaw("ForkLiftLiftMoveVertical"));
    }

    [Fact]
    public void ButtonAxisGivesWayToTheKeyboard()
    {
        ButtonAxisRegistry.SetAxisNegative("Vertical");
        host.Step();
        Assert.Equal(-1f, VirtualInput.GetAxisRaw("Vertical"));
        host.PressKey(Key.W);
        host.Step();
        // The button still holds the axis at -1, yet even the button registry's own reading
        // answers with the held key.
        Assert.Equal(1f, ButtonAxisRegistry.GetAxisRaw("Vertical"));
        Assert.Equal(1f, VirtualInput.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void OnScreenButtonIsDownOnTheFrameAfterThePress()
    {
        host.Step();
        ButtonAxisRegistry.SetButtonDown("Fire1");
        // The held state shows at once, but the down edge waits for the next frame and lasts only
        // that frame, so code that polls once per frame sees it exactly once.
        Assert.True(VirtualInput.GetButton("Fire1"));
        Assert.False(VirtualInput.GetButtonDown("Fire1"));
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Fire1"));
        host.Step();
        Assert.False(VirtualInput.GetButtonDown("Fire1"));
        ButtonAxisRegistry.SetButtonUp("Fire1");
        host.Step();
        // The release edge is read after a step too, by which time the button no longer counts as
        // held.
        Assert.True(VirtualInput.GetButtonUp("Fire1"));
        Assert.False(VirtualInput.GetButton("Fire1"));
    }

    [Fact]
    public void TouchpadAreaBeatsTheRightMouseDrag()
    {
        host.Step();
        host.Input.SetMouseButton(MouseButton.Right, true);
        host.MoveMouse(new Vector2(6, -3));
        host.Step();
        Assert.Equal(60f, TouchpadAxes.GetAxis(TouchpadAxes.X), 3); // 6 px in a 0.1 s frame
        // Screen y grows downwards, so the -3 px move reads as 3 / 0.1 = +30.
        Assert.Equal(30f, TouchpadAxes.GetAxis(TouchpadAxes.Y), 3);
        TouchpadAxes.SetAxis(TouchpadAxes.X, 5f);
        // A set value replaces the mouse drag rather than adding to it.
        Assert.Equal(5f, TouchpadAxes.GetAxis(TouchpadAxes.X));
        TouchpadAxes.Release(TouchpadAxes.X);
        // Release hands the axis back to the drag. No frame has passed, so the same 60 is read
        // again.
        Assert.Equal(60f, TouchpadAxes.GetAxis(TouchpadAxes.X), 3);
    }

    [Fact]
    public void RegistriesStartEmptyInEveryRun()
    {
        OnScreenAxisRegistry.Register(new OnScreenAxis("Horizontal"));
        ButtonAxisRegistry.SetAxisPositive("Horizontal");
        // Creating a host starts a new run, which empties the static registries even though the
        // first host is still alive.
        using var next = new HeadlessHost();
        Assert.False(OnScreenAxisRegistry.IsRegistered("Horizontal"));
        Assert.Equal(0f, ButtonAxisRegistry.GetSetValue("Horizontal"));
    }
}
