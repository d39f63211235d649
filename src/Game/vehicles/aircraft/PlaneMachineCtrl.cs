using Engine.Core;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Vehicles.Aircraft;

/// <summary>
/// The aeroplane as a machine the level hands control to. The flight model flies; this opens and closes its control gate,
/// shows the plane's panel, swaps the level's main camera for the far-distance plane camera while the plane is flown,
/// cycles the camera presets (the first-person view shows the cockpit and hides the body) and shows the speed lines.
/// </summary>
public class PlaneMachineCtrl : VehicleMachineCtrl, IPlaneDoorCamera
{
    /// <summary>The instantiated control panel.</summary>
    public PlaneUI? ui;
    /// <summary>Camera target of the cargo-door view (carries its own rig preset).</summary>
    public Transform? cameraTarget_Door;

    /// <inheritdoc />
    public Transform? DoorCameraTarget => cameraTarget_Door;
    /// <summary>Objects shown only in the first-person view.</summary>
    public GameObject[] firstViewObj = Array.Empty<GameObject>();
    /// <summary>Objects whose mesh renderers are hidden in the first-person view.</summary>
    public GameObject[] bodyObj = Array.Empty<GameObject>();

    private AirCraftController? flight;

    private AirCraftController? Flight => flight.IsAlive() ? flight : flight = GetComponent<AirCraftController>();

    /// <inheritdoc />
    public override void Start()
    {
        ui = OpenPanel<PlaneUI>();
        ui?.cameraButton?.OnClick.AddListener(CameraNextChange);
        Init();
        ChangeToCanControl(false);
    }

    /// <inheritdoc />
    public override void ChangeToCanControl(bool can)
    {
        base.ChangeToCanControl(can);
        if (Flight is { } f) f.canControl = can;
        ShowPanel(can);
        SetMiniMapMarker(can);
        if (!can) StopBody();
        var cameras = FindObjectOfType<CamerasCollect>();
        if (cameras != null) cameras.ChangeToFarDistanceCamera(can);
        PointCameraAtSelf();
    }

    /// <inheritdoc />
    public override bool CanControl() => Flight is { } f && f.canControl;

    /// <summary>Releases control; nothing calls it.</summary>
    public void Change() => ChangeToCanControl(false);

    /// <inheritdoc />
    public override void Update() => CheckSpeedLine();

    /// <inheritdoc />
    public override void CameraNextChange()
    {
        if (!CanControl()) return;
        var name = AdvanceCamera();
        if (name == null) return;
        ShowFirstView(name == FirstCameraName);
        SwitchToCurrentCamera();
    }

    /// <summary>Shows the cockpit and hides the body's renderers (<paramref name="first"/> true), or the reverse.</summary>
    public void ShowFirstView(bool first)
    {
        foreach (var go in firstViewObj)
        {
            if (!go.IsAlive()) continue;
            if (first && !go.ActiveSelf) go.SetActive(true);
            else if (!first && go.ActiveSelf) go.SetActive(false);
        }
        foreach (var go in bodyObj)
        {
            if (!go.IsAlive()) continue;
            var r = go.GetComponent<MeshRenderer>();
            if (r != null) r.Enabled = !first;
        }
    }
}
