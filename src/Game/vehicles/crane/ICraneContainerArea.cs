using Engine.Core;

namespace Game.Vehicles.Crane;

/// <summary>What the crane hook needs of a target slot it sets cargo into (the level's container areas implement it).</summary>
public interface ICraneContainerArea
{
    /// <summary>The slot's object.</summary>
    GameObject GameObject { get; }
    /// <summary>No cargo sits in the slot.</summary>
    bool IsEmpty { get; }
    /// <summary>Where a delivered cargo sits (its parent), or none.</summary>
    Transform? ContainerSpot { get; }
    /// <summary>The hook has set <paramref name="cargo"/> into the slot.</summary>
    void SetFull(ICraneCargo cargo);
    /// <summary>The hook has lifted the cargo out of the slot.</summary>
    void Reset();
}
