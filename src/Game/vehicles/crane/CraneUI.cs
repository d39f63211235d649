using Engine.Core;
using Engine.UI;
using Game.Vehicles.Machines;
using Game.Vehicles.Controls;

namespace Game.Vehicles.Crane;

/// <summary>The view of the crane truck's control panel: the driving and crane control groups, the drive/crane switch and the
/// dashboard. It has no behaviour.</summary>
public class CraneUI : DashboardView
{
    /// <summary>The driving controls.</summary>
    public GameObject? runControlRoot;
    /// <summary>The crane controls.</summary>
    public GameObject? craneControlRoot;
    /// <summary>Drive/crane switch: icon 0 driving, 1 crane work.</summary>
    public TwoStateButton? changeControlbutton;
}
