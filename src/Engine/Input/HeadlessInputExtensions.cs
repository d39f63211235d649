using System.Numerics;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>Input injection for headless runs: named axes, named buttons, the gamepad and the tilt sensor.</summary>
public static class HeadlessInputExtensions
{
    /// <summary>The run's input-axes module (created when missing).</summary>
    public static InputAxesModule InputAxes(this HeadlessHost host) => host.Runtime.Module<InputAxesModule>();

    /// <summary>The simulated gamepad (connected from the first write).</summary>
    public static GamepadState Gamepad(this HeadlessHost host) => host.InputAxes().Gamepad;

    /// <summary>Forces the device reading of the axis (smoothed and raw) to <paramref name="value"/> until <see cref="ClearAxis"/>.</summary>
    public static void SetAxis(this HeadlessHost host, string name, float value) => host.InputAxes().injected[name] = value;

    /// <summary>Stops forcing the axis.</summary>
    public static void ClearAxis(this HeadlessHost host, string name) => host.InputAxes().injected.Remove(name);

    /// <summary>Holds the first positive key bound to the named button from the next frame on; false when it has none.</summary>
    public static bool PressButton(this HeadlessHost host, string name)
    {
        var key = FirstKey(name);
        if (key == Key.None) return false;
        host.PressKey(key);
        return true;
    }

    /// <summary>Releases what <see cref="PressButton"/> held.</summary>
    public static void ReleaseButton(this HeadlessHost host, string name)
    {
        var key = FirstKey(name);
        if (key != Key.None) host.ReleaseKey(key);
    }

    /// <summary>Moves a gamepad control from the next frame on.</summary>
    public static void SetGamepadAxis(this HeadlessHost host, GamepadAxis axis, float value)
    {
        var pad = host.Gamepad();
        pad.IsConnected = true;
        pad.SetAxis(axis, value);
    }

    /// <summary>Holds or releases a gamepad button from the next frame on.</summary>
    public static void SetGamepadButton(this HeadlessHost host, GamepadButton button, bool down)
    {
        var pad = host.Gamepad();
        pad.IsConnected = true;
        pad.SetButton(button, down);
    }

    /// <summary>Fixes the tilt reading in g (null: back to the keypad stand-in).</summary>
    public static void SetTilt(this HeadlessHost host, Vector3? acceleration)
    {
        host.InputAxes();
        Tilt.Override = acceleration;
    }

    private static Key FirstKey(string name)
    {
        foreach (var a in Engine.Input.InputAxes.Get(name))
            if (a.PositiveKey != Key.None) return a.PositiveKey;
        return Key.None;
    }
}
