using Engine.Core;
using Game.Vehicles.Machines;
using Game.Vehicles.Controls;

namespace Game.Vehicles.Forklift;

/// <summary>The view of the forklift's control panel: the dashboard (its wiper, light and radio buttons unbound, its engine
/// button only showing the engine) plus the lift-height gauge. It has no behaviour.</summary>
public class ForkliftUI : DashboardView
{
    /// <summary>Driving controls group; not used by the forklift.</summary>
    public GameObject? runControlRoot;
    /// <summary>Tool controls group; not used by the forklift.</summary>
    public GameObject? craneControlRoot;
    /// <summary>The lift-height gauge marker.</summary>
    public UIContrMover? uIContrMover;
}
