using Engine.Mathematics;

namespace Engine.Input;

/// <summary>
/// One desktop binding of a named input axis, with its smoothing state. Several bindings may share a name; the axis then
/// answers with the one of largest magnitude. Keys and buttons give a target of +1, -1 or 0: the value moves towards a
/// non-zero target at <see cref="Sensitivity"/> units per second and back to 0 at <see cref="Gravity"/> (unscaled time);
/// with <see cref="Snap"/> it jumps to 0 first when the target has the opposite sign. A gamepad control answers at once,
/// 0 inside <see cref="DeadZone"/> and rescaled to 0..1 beyond it.
/// </summary>
public sealed class InputAxis
{
    private float digital, analog, raw, keyTarget;
    private bool held, wasHeld;
    // Left at rest by a frame on which none of its controls was pressed or moved: another such frame leaves every field as
    // it is, to the bit. A change of what the rest is made of (its kind, its sign, its rates) forgets it.
    private bool resting;
    private InputAxisKind kind = InputAxisKind.KeysAndGamepad;
    private float sensitivity = 3f, gravity = 3f;
    private bool invert;

    /// <summary>Creates a binding of the axis <paramref name="name"/>.</summary>
    public InputAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The axis name the game reads ("Horizontal").</summary>
    public string Name { get; }

    /// <summary>What drives this binding.</summary>
    public InputAxisKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            resting = false;
        }
    }

    /// <summary>Key for +1.</summary>
    public Key PositiveKey { get; set; }

    /// <summary>Key for -1.</summary>
    public Key NegativeKey { get; set; }

    /// <summary>Second key for +1.</summary>
    public Key AltPositiveKey { get; set; }

    /// <summary>Second key for -1.</summary>
    public Key AltNegativeKey { get; set; }

    /// <summary>Mouse button for +1, or null.</summary>
    public MouseButton? PositiveMouseButton { get; set; }

    /// <summary>Gamepad button for +1.</summary>
    public GamepadButton PositiveGamepadButton { get; set; }

    /// <summary>Gamepad button for -1.</summary>
    public GamepadButton NegativeGamepadButton { get; set; }

    /// <summary>Gamepad control read as the analog part.</summary>
    public GamepadAxis GamepadAxis { get; set; }

    /// <summary>Gamepad control subtracted from <see cref="GamepadAxis"/> (a pair of triggers as one axis).</summary>
    public GamepadAxis GamepadNegativeAxis { get; set; }

    /// <summary>Units per second towards a pressed direction; for mouse kinds the factor per pixel. 0 or less: at once.</summary>
    public float Sensitivity
    {
        get => sensitivity;
        set
        {
            sensitivity = value;
            resting = false;
        }
    }

    /// <summary>Units per second back to 0 when nothing is pressed. 0 or less: at once.</summary>
    public float Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            resting = false;
        }
    }

    /// <summary>Gamepad readings below this magnitude count as 0.</summary>
    public float DeadZone { get; set; } = 0.19f;

    /// <summary>Jump to 0 when the opposite direction is pressed.</summary>
    public bool Snap { get; set; }

    /// <summary>Negate the whole binding.</summary>
    public bool Invert
    {
        get => invert;
        set
        {
            invert = value;
            resting = false;
        }
    }

    /// <summary>The smoothed value (keys and pads -1..1).</summary>
    public float Value => Math.Abs(analog) > Math.Abs(digital) ? analog : digital;

    /// <summary>The unsmoothed value: -1, 0 or +1 from keys, else the dead-zoned gamepad reading.</summary>
    public float RawValue => raw;

    /// <summary>True while a positive key or button is held.</summary>
    public bool IsHeld => held;

    /// <summary>Where the keys and buttons point this frame: +1, -1 or 0, before any smoothing.</summary>
    public float KeyTarget => keyTarget;

    /// <summary>The gamepad control's dead-zoned reading (0 at rest and for mouse kinds).</summary>
    public float AnalogValue => analog;

    /// <summary>Whether keys or buttons drive this binding (a keyboard or pad-button binding, not a stick or the mouse).</summary>
    public bool HasKeys => Kind == InputAxisKind.KeysAndGamepad
                           && (PositiveKey != Key.None || NegativeKey != Key.None || AltPositiveKey != Key.None || AltNegativeKey != Key.None);

    /// <summary>True on the frame a positive key or button went down.</summary>
    public bool WentDown => held && !wasHeld;

    /// <summary>True on the frame the positive keys and buttons were all released.</summary>
    public bool WentUp => !held && wasHeld;

    /// <summary>Forgets the smoothing state (a new run).</summary>
    public void ResetState()
    {
        digital = analog = raw = keyTarget = 0f;
        held = wasHeld = resting = false;
    }

    /// <summary>True when the last <see cref="Update"/> found none of the binding's controls pressed or moved and left it at
    /// rest: an update from devices with nothing pressed or moved at all changes nothing.</summary>
    internal bool Resting => resting;

    /// <summary>Advances the binding by <paramref name="dt"/> unscaled seconds from the given devices.</summary>
    public void Update(float dt, InputState keys, GamepadState pad)
    {
        wasHeld = held;
        float sign = Invert ? -1f : 1f;
        switch (Kind)
        {
            case InputAxisKind.MouseX:
                held = false;
                raw = digital = keys.MouseDelta.X * Sensitivity * sign;
                analog = 0f;
                resting = !wasHeld && BitConverter.SingleToInt32Bits(keys.MouseDelta.X) == 0;
                return;
            case InputAxisKind.MouseY:
                held = false;
                raw = digital = -keys.MouseDelta.Y * Sensitivity * sign;
                analog = 0f;
                resting = !wasHeld && BitConverter.SingleToInt32Bits(keys.MouseDelta.Y) == 0;
                return;
            case InputAxisKind.MouseWheel:
                held = false;
                raw = digital = keys.MouseWheel * Sensitivity * sign;
                analog = 0f;
                resting = !wasHeld && BitConverter.SingleToInt32Bits(keys.MouseWheel) == 0;
                return;
        }

        bool pos = keys.GetKey(PositiveKey) || keys.GetKey(AltPositiveKey) || pad.GetButton(PositiveGamepadButton)
                   || PositiveMouseButton is { } mb && keys.GetMouseButton(mb);
        bool neg = keys.GetKey(NegativeKey) || keys.GetKey(AltNegativeKey) || pad.GetButton(NegativeGamepadButton);
        held = pos;
        float target = ((pos ? 1f : 0f) - (neg ? 1f : 0f)) * sign;
        keyTarget = target;

        if (target != 0f)
        {
            if (Snap && digital != 0f && Math.Sign(digital) != Math.Sign(target)) digital = 0f;
            digital = Sensitivity <= 0f ? target : Mathf.MoveTowards(digital, target, Sensitivity * dt);
        }
        else
        {
            digital = Gravity <= 0f ? 0f : Mathf.MoveTowards(digital, 0f, Gravity * dt);
        }

        float a = pad.GetAxis(GamepadAxis) - pad.GetAxis(GamepadNegativeAxis);
        float m = Math.Abs(a);
        float dz = Math.Clamp(DeadZone, 0f, 0.99f);
        analog = m <= dz ? 0f : Math.Sign(a) * Math.Min(1f, (m - dz) / (1f - dz)) * sign;
        raw = Math.Abs(analog) > Math.Abs(target) ? analog : target;
        // With nothing pressed the value has eased back to nought (either sign: the next ease lands on the same nought).
        resting = !held && !wasHeld && !neg && analog == 0f && digital == 0f;
    }
}
