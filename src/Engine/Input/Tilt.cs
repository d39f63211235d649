using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The device's acceleration in g, as a tilt sensor reports it (x to the right, y up the screen, z out of it), with the
/// resting pull of gravity left out so that a level device reads (0, 0, 0). Desktops have no sensor: the keypad stands in
/// (4 and 6 tilt sideways, 8 and 2 tilt forward and back), easing towards <see cref="StandInMaximum"/> g at
/// <see cref="StandInRate"/> g per second and back to level when released. <see cref="Override"/> sets a reading outright.
/// </summary>
public static class Tilt
{
    /// <summary>The stand-in's full tilt in g.</summary>
    public const float StandInMaximum = 0.5f;

    /// <summary>The stand-in's change in g per second (unscaled time).</summary>
    public const float StandInRate = 2f;

    /// <summary>This frame's reading in g.</summary>
    public static Vector3 Acceleration => Module.TiltReading;

    /// <summary>A fixed reading that replaces the stand-in (tests, a settings slider); null goes back to the keys.</summary>
    public static Vector3? Override
    {
        get => Module.TiltOverride;
        set => Module.TiltOverride = value;
    }

    private static InputAxesModule Module => Runtime.Current.Module<InputAxesModule>();
}
