namespace Game.Vehicles.Aircraft;

/// <summary>Landing-gear position; the value is what the gear animator's "GearState" integer receives.</summary>
public enum GearState
{
    /// <summary>Gear up.</summary>
    Raised = -1,
    /// <summary>Gear down.</summary>
    Lowered = 1,
}
