namespace Engine.Physics;

/// <summary>Which wheels of a vehicle the engine drives.</summary>
public enum VehicleDrive
{
    /// <summary>The rear wheels.</summary>
    RearWheels,
    /// <summary>The front (steered) wheels.</summary>
    FrontWheels,
    /// <summary>Every wheel.</summary>
    AllWheels,
}
