using Game.Vehicles.Crane;

namespace Demos.Crane;

/// <summary>The marked slot of the crane test yard a crate is set into (the levels use their own container areas).</summary>
public class CraneTestArea : Behaviour, ICraneContainerArea
{
    /// <summary>Where a delivered crate sits.</summary>
    public Transform? container;
    /// <summary>No crate in the slot.</summary>
    public bool isEmpty = true;
    /// <summary>The slot's marker, hidden while full.</summary>
    public GameObject? view;
    /// <summary>The crate in the slot.</summary>
    public ICraneCargo? currentCargo;

    /// <inheritdoc />
    public bool IsEmpty => isEmpty;
    /// <inheritdoc />
    public Transform? ContainerSpot => container;

    /// <inheritdoc />
    public void SetFull(ICraneCargo cargo)
    {
        isEmpty = false;
        currentCargo = cargo;
        if (view.IsAlive()) view!.SetActive(false);
    }

    /// <inheritdoc />
    public void Reset()
    {
        currentCargo = null;
        isEmpty = true;
        if (view.IsAlive()) view!.SetActive(true);
    }
}
