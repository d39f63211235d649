namespace Game.Vehicles.Helpers;

/// <summary>The part of a pose a <see cref="TransformAdjust"/> changes.</summary>
public enum TransformProperties
{
    /// <summary>Position.</summary>
    Position = 0,
    /// <summary>Rotation (Euler degrees).</summary>
    Rotaition = 1,
    /// <summary>Local scale.</summary>
    Scale = 2,
}
