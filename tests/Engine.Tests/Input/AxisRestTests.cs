using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>
/// A frame with nothing pressed or moved passes over the bindings that such a frame left at rest. Every binding must still
/// read, frame by frame and to the bit, what a twin of it updated on every frame from the same devices reads, whatever
/// comes after the rest: a key, a pad button or control, the mouse, or a change of the binding's sign.
/// </summary>
public sealed class AxisRestTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);

    public AxisRestTests() => host.InputAxes();

    public void Dispose()
    {
        InputAxes.ResetToDefaults();
        host.Dispose();
    }

    public enum Touch { Key, AltKey, UnboundKey, PadButton, PadStick, PadTrigger, MouseButton, MouseMove, Wheel, SignFlipped }

    private void Apply(Touch touch, bool on)
    {
        var keys = host.Input;
        switch (touch)
        {
            case Touch.Key: keys.SetKey(Key.D, on); break;
            case Touch.AltKey: keys.SetKey(Key.Left, on); break;
            case Touch.UnboundKey: keys.SetKey(Key.Q, on); break;
            case Touch.PadButton: host.SetGamepadButton(GamepadButton.DPadUp, on); break;
            case Touch.PadStick: host.SetGamepadAxis(GamepadAxis.LeftX, on ? 0.7f : 0f); break;
            case Touch.PadTrigger: host.SetGamepadAxis(GamepadAxis.LeftTrigger, on ? 0.9f : 0f); break;
            case Touch.MouseButton: keys.SetMouseButton(MouseButton.Left, on); break;
            case Touch.MouseMove: keys.MousePosition += on ? new Vector2(7f, -3f) : Vector2.Zero; break;
            case Touch.Wheel: keys.MouseWheel = on ? 1f : 0f; break;
            default:
                if (!on) break;
                foreach (var a in InputAxes.All) a.Invert = !a.Invert;
                break;
        }
    }

    private static InputAxis Twin(InputAxis a) => new(a.Name)
    {
        Kind = a.Kind, PositiveKey = a.PositiveKey, NegativeKey = a.NegativeKey, AltPositiveKey = a.AltPositiveKey,
        AltNegativeKey = a.AltNegativeKey, PositiveMouseButton = a.PositiveMouseButton, PositiveGamepadButton = a.PositiveGamepadButton,
        NegativeGamepadButton = a.NegativeGamepadButton, GamepadAxis = a.GamepadAxis, GamepadNegativeAxis = a.GamepadNegativeAxis,
        Sensitivity = a.Sensitivity, Gravity = a.Gravity, DeadZone = a.DeadZone, Snap = a.Snap, Invert = a.Invert,
    };

    private static string Reading(InputAxis a)
        => $"{a.Name} value {BitConverter.SingleToInt32Bits(a.Value):x8} raw {BitConverter.SingleToInt32Bits(a.RawValue):x8} "
           + $"target {BitConverter.SingleToInt32Bits(a.KeyTarget):x8} held {a.IsHeld} down {a.WentDown} up {a.WentUp}";

    [Theory]
    [InlineData(Touch.Key)]
    [InlineData(Touch.AltKey)]
    [InlineData(Touch.UnboundKey)]
    [InlineData(Touch.PadButton)]
    [InlineData(Touch.PadStick)]
    [InlineData(Touch.PadTrigger)]
    [InlineData(Touch.MouseButton)]
    [InlineData(Touch.MouseMove)]
    [InlineData(Touch.Wheel)]
    [InlineData(Touch.SignFlipped)]
    public void Bindings_passed_over_at_rest_read_as_bindings_updated_every_frame(Touch touch)
    {
        InputAxes.Define(new InputAxis("Slow") { NegativeKey = Key.A, PositiveKey = Key.D, Sensitivity = 1f, Gravity = 0f });
        var bindings = InputAxes.All.ToList();
        var twins = bindings.Select(Twin).ToList();
        var pad = host.Gamepad();
        // Rest, the touch for two frames, then rest long enough for everything to ease back and lie still again.
        var script = "....##..............";
        for (int frame = 0; frame < script.Length; frame++)
        {
            bool on = script[frame] == '#';
            Apply(touch, on);
            if (touch == Touch.SignFlipped && on)
                for (int i = 0; i < twins.Count; i++) twins[i].Invert = bindings[i].Invert;
            host.Step();
            for (int i = 0; i < twins.Count; i++)
            {
                twins[i].Update(0.1f, host.Input, pad);
                Assert.True(Reading(twins[i]) == Reading(bindings[i]),
                    $"{touch}, frame {frame}: the binding read {Reading(bindings[i])}, updated every frame {Reading(twins[i])}");
            }
            if (touch is Touch.MouseMove or Touch.Wheel) Apply(touch, false);
        }
    }
}
