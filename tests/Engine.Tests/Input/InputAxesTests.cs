/*
 * Checks the device bindings behind InputAxes: key smoothing, gamepad dead zones, button edges,
 * mouse scaling and the keypad's tilt. Tests set device state on a headless host, step it, then
 * read the axes, because readings are worked out once per frame. The expected numbers depend on
 * the 0.1 s frame length.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputAxesTests : IDisposable
{
    // 0.1 s frames make the smoothing steps round numbers: sensitivity and gravity 3 move 0.3 per frame.
    private readonly HeadlessHost host = new(0.1f);

    public InputAxesTests() => host.InputAxes();

    public void Dispose()
    {
        // Bindings are static and tests add their own, such as NoSnap, so the defaults are
        // restored for whatever runs next.
        InputAxes.ResetToDefaults();
        host.Dispose();
    }

    /// <summary>Runs one frame per token ("D", "A", "." for nothing) and collects the axis after each.</summary>
    private float[] Drive(string axis, string script)
    {
        var tokens = script.Split(' ');
        var values = new float[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
        {
            // Both keys are written every frame, so going from "D" to "A" releases one and presses
            // the other within the same frame, and "." releases both.
            host.Input.SetKey(Key.D, tokens[i] == "D");
            host.Input.SetKey(Key.A, tokens[i] == "A");
            host.Step();
            values[i] = InputAxes.GetAxis(axis);
        }
        return values;
    }

    [Theory]
    [InlineData("Horizontal", "D D D D . . . .", new[] { 0.3f, 0.6f, 0.9f, 1f, 0.7f, 0.4f, 0.1f, 0f })]
    [InlineData("Horizontal", "D D A A", new[] { 0.3f, 0.6f, -0.3f, -0.6f })] // snap: straight to 0, then on
    [InlineData("NoSnap", "D D A A", new[] { 0.3f, 0.6f, 0.3f, 0f })]
    [InlineData("Slow", "D D D . .", new[] { 0.1f, 0.2f, 0.3f, 0.1f, 0f })] // sensitivity 1, gravity 2
    public void KeysFollowSensitivityGravityAndSnap(string axis, string script, float[] expected)
    {
        // Without snap a reversal eases back through the old value: 0.6, 0.3, 0. With snap,
        // Horizontal restarts from 0 and reads -0.3 on the first reversed frame.
        InputAxes.Define("NoSnap", Key.A, Key.D, snap: false);
        // Rising uses sensitivity (0.1 per frame) and falling uses gravity (0.2 per frame). The
        // last step from 0.1 stops at 0 and does not overshoot.
        InputAxes.Define("Slow", Key.A, Key.D, sensitivity: 1f, gravity: 2f, snap: false);
        var got = Drive(axis, script);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 4);
    }

    [Fact]
    public void RawReadsThePressedDirectionAtOnce()
    {
        host.PressKey(Key.Left);
        host.Step();
        Assert.Equal(-1f, InputAxes.GetAxisRaw("Horizontal"));
        // The smoothed value has had one frame to move, so it is 0.3 of the way while raw is
        // already at -1.
        Assert.Equal(-0.3f, InputAxes.GetAxis("Horizontal"), 4);
    }

    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.1f, "Horizontal", 0f)]      // inside the 0.19 dead zone
    [InlineData(GamepadAxis.LeftX, 0.595f, "Horizontal", 0.5f)]  // (0.595 - 0.19) / 0.81
    [InlineData(GamepadAxis.LeftX, -1f, "Horizontal", -1f)]
    [InlineData(GamepadAxis.LeftY, 0.595f, "Vertical", -0.5f)]   // stick down is reverse
    [InlineData(GamepadAxis.RightTrigger, 1f, "Vertical", 1f)]   // throttle on the trigger
    [InlineData(GamepadAxis.LeftTrigger, 0.525f, "Vertical", -0.5f)] // (0.525 - 0.05) / 0.95
    public void GamepadControlsAnswerThroughTheDeadZone(GamepadAxis control, float reading, string axis, float expected)
    {
        host.SetGamepadAxis(control, reading);
        host.Step();
        Assert.Equal(expected, InputAxes.GetAxis(axis), 4);
        // Raw and smoothed agree after a single frame, so pad controls skip the key easing but
        // still pass through the dead zone.
        Assert.Equal(expected, InputAxes.GetAxisRaw(axis), 4);
    }

    [Fact]
    public void ButtonsReportDownHeldAndUpOnce()
    {
        host.SetGamepadButton(GamepadButton.FaceDown, true);
        host.Step();
        Assert.True(InputAxes.GetButtonDown("Jump"));
        Assert.True(InputAxes.GetButton("Jump"));
        // A pad button takes the axis to its full value on the first frame, and releasing it
        // returns the axis to 0 just as fast.
        Assert.Equal(1f, InputAxes.GetAxis("Jump"));
        host.Step();
        Assert.False(InputAxes.GetButtonDown("Jump"));
        Assert.True(InputAxes.GetButton("Jump"));
        host.SetGamepadButton(GamepadButton.FaceDown, false);
        host.Step();
        Assert.True(InputAxes.GetButtonUp("Jump"));
        Assert.Equal(0f, InputAxes.GetAxis("Jump"));
    }

    [Fact]
    public void MouseAxesScaleThePixelMovement()
    {
        host.Step();
        host.MoveMouse(new Vector2(30, -20));
        host.Step();
        // Movement is scaled by 0.1 per pixel, so 30 px reads as 3, with no division by frame
        // time.
        Assert.Equal(3f, InputAxes.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, InputAxes.GetAxis("Mouse Y"), 4); // up the screen is positive
    }

    [Fact]
    public void KeypadStandsInForTilt()
    {
        host.PressKey(Key.Keypad6);
        host.Step(3);
        Assert.Equal(0.5f, Tilt.Acceleration.X, 4); // 0.2, 0.4, then held at the 0.5 g maximum
        host.ReleaseKey(Key.Keypad6);
        host.Step();
        // Letting go eases back at the same 0.2 per frame: 0.5 - 0.2 = 0.3.
        Assert.Equal(0.3f, Tilt.Acceleration.X, 4);
        host.SetTilt(new Vector3(0.6f, 0f, 0f));
        host.Step();
        // A tilt set on the host is read in full after one step: it is neither eased nor held to
        // the keypad's 0.5 maximum.
        Assert.Equal(0.6f, Tilt.Acceleration.X, 4);
    }
}
