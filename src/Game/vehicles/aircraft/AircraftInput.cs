using Engine.Input;
using Game.Foundation.Project;

namespace Game.Vehicles.Aircraft;

/// <summary>
/// The aeroplane's keyboard bindings of its flight axes: roll A/D (or Left/Right), pitch W/S (or Up/Down; W pushes the nose
/// down, S pulls it up), throttle R opens and F closes (or PageUp/PageDown); the air brakes are "Fire1" (Ctrl).
/// </summary>
public static class AircraftInput
{
    /// <summary>Defines the roll, pitch and throttle axes unless they already exist.</summary>
    public static void DefineAxes()
    {
        Define(InputAxisTable.Horizontal_Roll.name, Key.A, Key.D, Key.Left, Key.Right);
        Define(InputAxisTable.Vertical_Pitch.name, Key.S, Key.W, Key.Down, Key.Up);
        Define(InputAxisTable.Vertical_Speed.name, Key.F, Key.R, Key.PageDown, Key.PageUp);
    }

    private static void Define(string name, Key negative, Key positive, Key altNegative, Key altPositive)
    {
        if (InputAxes.Get(name).Count > 0) return;
        InputAxes.Define(name, negative, positive, altNegative, altPositive);
    }
}
