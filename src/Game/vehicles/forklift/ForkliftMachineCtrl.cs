using Engine.Core;
using Game.Vehicles.Machines;

namespace Game.Vehicles.Forklift;

/// <summary>
/// The forklift: driven by its physics controller, with a reduced dashboard (indicators, horn, camera button, gauges,
/// steering wheel and brake squeal). The mast is worked by <see cref="ForkliftControl"/>, which drives this panel's lift gauge.
/// </summary>
public class ForkliftMachineCtrl : DashboardMachineCtrl
{
    /// <summary>Cab steering wheel.</summary>
    public Transform? steeringWheel;
    /// <summary>The mast (the forklift's own when unset).</summary>
    public ForkliftControl? forkliftControl;
    /// <summary>The instantiated control panel's view.</summary>
    public ForkliftUI? ui;
    /// <summary>Not used by the forklift.</summary>
    public bool canRun;

    /// <inheritdoc />
    protected override DashboardView? Dashboard => ui;

    /// <inheritdoc />
    public override void Start()
    {
        ui = OpenPanel<ForkliftUI>();
        forkliftControl ??= GetComponent<ForkliftControl>();
        StartDashboard();
    }

    /// <summary>The forklift's panel has no wiper, light, radio or engine buttons to press: indicators, horn and camera only.</summary>
    protected override void BindPanel(DashboardView view)
    {
        BindIndicators(view);
        view.trumpetButton?.OnClick.AddListener(OnTrumpet);
        view.cameraButton?.OnClick.AddListener(CameraNextChange);
    }

    /// <summary>The camera button: the next preset; one that looks at another target aims the rig at the fork carriage.</summary>
    public override void CameraNextChange()
    {
        // Only the machine in the player's hands answers its camera button.
        if (!IsDriven) return;
        var name = AdvanceCamera(true);
        if (name == null) return;
        ShowDashboardFor(name);
        if (!followCamera.IsAlive()) return;
        var data = followCamera!.ReturnCamera(name);
        var lift = forkliftControl != null && forkliftControl.liftMoveItem != null ? forkliftControl.liftMoveItem.Transform : null;
        SwitchToCurrentCamera(data != null && data.useOtherTarget && lift != null ? lift : Transform);
    }

    /// <inheritdoc />
    public override void Update()
    {
        UpdateDashboard();
        TurnSteeringWheel(steeringWheel, 50f, 150f);
    }
}
