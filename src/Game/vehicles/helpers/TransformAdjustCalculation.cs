namespace Game.Vehicles.Helpers;

/// <summary>How a <see cref="TransformAdjust"/> combines its value with the current one.</summary>
public enum TransformAdjustCalculation
{
    /// <summary>Adds (moves or turns by) the value.</summary>
    Addition = 0,
    /// <summary>Multiplies component-wise.</summary>
    multiply = 1,
}
