namespace Game.Vehicles.Helpers;

/// <summary>The frame a <see cref="TransformAdjust"/> works in.</summary>
public enum TransformAdjustSpace
{
    /// <summary>World axes and world values.</summary>
    World = 0,
    /// <summary>The node's own axes; local values.</summary>
    Self = 1,
    /// <summary>Plain local values.</summary>
    Local = 2,
}
