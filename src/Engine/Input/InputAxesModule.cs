using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;
using Raylib_cs;

namespace Engine.Input;

/// <summary>
/// Advances the named input axes, the button-axis registry's smoothing and the tilt stand-in once per frame on unscaled
/// time, right after the keyboard and mouse were read. Reads the first gamepad through the window layer when a window is
/// open; headless runs write <see cref="Gamepad"/> instead.
/// </summary>
public sealed class InputAxesModule : IEngineModule
{
    private Vector3 tiltStandIn;

    /// <summary>Starts with fresh smoothing state.</summary>
    public InputAxesModule() => InputAxes.ResetState();

    /// <inheritdoc />
    public int Order => -900;

    /// <summary>The first gamepad.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>Read the pad from the window layer each frame (on when a window is open at the first frame).</summary>
    public bool ReadDeviceGamepad { get; set; } = Screen.HasWindow;

    internal readonly Dictionary<string, float> injected = new(StringComparer.Ordinal);
    internal Vector3 TiltReading { get; private set; }
    internal Vector3? TiltOverride { get; set; }
    internal readonly Dictionary<string, List<OnScreenAxis>> onScreen = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, ButtonAxisEntry> buttonAxes = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, TouchpadEntry> touchpad = new(StringComparer.Ordinal);
    // Counts the names that came to onScreen and buttonAxes (neither lets a name go), for the readers that keep them.
    internal int namesVersion;

    /// <inheritdoc />
    public void EarlyUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        var keys = Runtime.Current.Module<InputModule>().State;
        Gamepad.BeginFrame();
        if (ReadDeviceGamepad && Screen.HasWindow) PollGamepad();
        InputAxes.UpdateAll(dt, keys, Gamepad);

        foreach (var entry in buttonAxes.Values) entry.Advance(dt);

        float tx = (keys.GetKey(Key.Keypad6) ? 1f : 0f) - (keys.GetKey(Key.Keypad4) ? 1f : 0f);
        float tz = (keys.GetKey(Key.Keypad8) ? 1f : 0f) - (keys.GetKey(Key.Keypad2) ? 1f : 0f);
        float step = Tilt.StandInRate * dt;
        tiltStandIn.X = Mathf.MoveTowards(tiltStandIn.X, tx * Tilt.StandInMaximum, step);
        tiltStandIn.Z = Mathf.MoveTowards(tiltStandIn.Z, tz * Tilt.StandInMaximum, step);
        TiltReading = TiltOverride ?? tiltStandIn;
    }

    private void PollGamepad()
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0))
        {
            if (Gamepad.IsConnected) Gamepad.Clear();
            Gamepad.IsConnected = false;
            return;
        }
        Gamepad.IsConnected = true;
        for (int b = 1; b < GamepadState.ButtonCount; b++)
            Gamepad.SetButton((GamepadButton)b, Raylib.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)b));
        for (int a = 1; a < GamepadState.AxisCount; a++)
        {
            float v = Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)(a - 1));
            // Triggers rest at -1 on the desktop pad layer; ours read 0 released, 1 pressed.
            if ((GamepadAxis)a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) v = (v + 1f) * 0.5f;
            Gamepad.SetAxis((GamepadAxis)a, v);
        }
    }
}
