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
    /// <summary>The dashboard's pieces (gauges, button row, fold switch, radio): they give way while the crane is worked.</summary>
    public GameObject?[] dashboardPieces = Array.Empty<GameObject?>();
    /// <summary>The camera button of the crane controls (the dashboard's own is put away with the dashboard).</summary>
    public Button? craneCameraButton;
}
