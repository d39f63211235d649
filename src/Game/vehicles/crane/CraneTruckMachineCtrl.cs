using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Physics;
using Game.Foundation.Time;
using Game.Foundation.Data;
using Game.Vehicles.Machines;

namespace Game.Vehicles.Crane;

/// <summary>
/// The construction crane truck: driven like a truck (with a smaller dashboard), plus the switch between driving and crane
/// work. The switch asks the crane to unfold or fold; once it has, the panel's driving and crane groups swap and the camera
/// moves between the truck and the hook.
/// </summary>
public class CraneTruckMachineCtrl : DashboardMachineCtrl
{
    /// <summary>Notification that runs the same handler as the change button.</summary>
    public const string ChangeControlNotification = "OnChangeControl";
    /// <summary>Preset used while working the crane.</summary>
    public const string CraneCameraName = "CarBack2";

    /// <summary>How far the hook may move across the ground before the crane view follows it, metres.</summary>
    public const float CraneHoldRadius = 6f;

    /// <summary>How much farther the views on the truck stand off it during crane work, metres: they take in the whole reach
    /// of the boom, so the hook, the box and the slot show in the middle of the window, clear of the pads at its edges.</summary>
    public const float CraneWorkReach = 9f;

    private float reachAdded;

    /// <summary>The instantiated control panel's view.</summary>
    public CraneUI? ui;
    /// <summary>The crane operation (the truck's own when unset).</summary>
    public CraneControl? craneControl;
    /// <summary>Run once at the end of the next drive/crane change, then cleared.</summary>
    public Action? OutChangeControlOver;
    /// <summary>The crane controls are active; the next change returns to driving.</summary>
    public bool canRun;
    /// <summary>No change is running.</summary>
    public bool canChange = true;

    private bool observing;

    /// <inheritdoc />
    protected override DashboardView? Dashboard => ui;

    /// <inheritdoc />
    public override void Start()
    {
        ui = OpenPanel<CraneUI>();
        physicsController = GetComponent<VehiclePhysicsController>();
        StartDashboard();
        craneControl ??= GetComponent<CraneControl>();
        NotificationCenter.Default.AddObserver(this, ChangeControlNotification);
        observing = true;
    }

    /// <summary>Every dashboard button, and the drive/crane switch.</summary>
    protected override void BindPanel(DashboardView view)
    {
        base.BindPanel(view);
        if (view is not CraneUI crane) return;
        Bind(crane.changeControlbutton, OnChangeControl);
        crane.craneCameraButton?.OnClick.AddListener(CameraNextChange);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (observing) NotificationCenter.Default.RemoveObserver(this, ChangeControlNotification);
    }

    /// <summary>The camera button: the next preset; one that looks at another target keeps the rig on the hook.</summary>
    public override void CameraNextChange()
    {
        // Only the machine in the player's hands answers its camera button.
        if (!IsDriven) return;
        var name = AdvanceCamera();
        if (name == null) return;
        ShowDashboardFor(name);
        if (!followCamera.IsAlive()) return;
        var data = followCamera!.ReturnCamera(name);
        var hook = craneControl != null && craneControl.disc != null ? craneControl.disc.Transform : null;
        SwitchToCurrentCamera(data != null && data.useOtherTarget && canRun && hook != null ? hook : Transform);
    }

    /// <inheritdoc />
    public override void Update()
    {
        UpdateDashboard();

        if (LevelSession.Current is { IsPlaying: true })
        {
            bool mayChange = !TimeManager.IsTimeFreeze && TimeManager.scale != 0f
                             && !(craneControl != null && craneControl.IsCraneMoveing());
            ToggleChangeControlButton(mayChange);
        }
    }

    /// <summary>
    /// Shows whether a change may start. The button stays clickable while its object is active; a press during a running
    /// change is ignored by <see cref="OnChangeControl"/> in any case.
    /// </summary>
    public void ToggleChangeControlButton(bool canChange)
    {
        var b = ui?.changeControlbutton;
        if (b == null) return;
        // ChangeToDisable(true) makes the button clickable: an active button stays clickable at every moment, also after
        // the game was held (as by the first tip); a press during a change is ignored by OnChangeControl.
        bool active = b.GameObject.ActiveSelf;
        if (!active && canChange) b.ChangeToDisable(false);
        else if (active && !canChange) b.ChangeToDisable(true);
    }

    /// <summary>Starts a drive/crane change; ignored while one runs.</summary>
    public void OnChangeControl()
    {
        if (!canChange) return;
        canChange = false;
        bool toCrane = !canRun;
        ui?.changeControlbutton?.ChangeTo(toCrane ? 1 : 0);
        // The controls of what is being left give way at once (neither drives nor works the crane while it unfolds or
        // folds): going to crane work, the driving panel no longer stands over the site.
        if (ui != null)
        {
            if (toCrane)
            {
                SetLamp(ui.runControlRoot, false);
                ShowDashboard(false);
            }
            else SetLamp(ui.craneControlRoot, false);
        }
        if (craneControl == null)
        {
            Log.Error("Crane truck '" + Name + "' has no crane to work");
            canChange = true;
            return;
        }
        craneControl.ChangeControl(toCrane, ChangeControlOver);
    }

    /// <summary>The crane has finished unfolding or folding: swaps the camera and the control groups.</summary>
    public void ChangeControlOver()
    {
        bool toCrane = !canRun;
        if (toCrane) ChangeToDiskCamera();
        else ChangeToNomalCamera();
        if (ui != null)
        {
            SetLamp(ui.craneControlRoot, toCrane);
            SetLamp(ui.runControlRoot, !toCrane);
            ShowDashboard(!toCrane);
        }
        canChange = true;
        canRun = !canRun;
        var outer = OutChangeControlOver;
        OutChangeControlOver = null;
        outer?.Invoke();
    }

    private bool[]? dashboardShown;

    // Puts the dashboard's pieces away for crane work, and back as each stood (folded or not) for driving.
    private void ShowDashboard(bool show)
    {
        var pieces = ui != null ? ui.dashboardPieces : Array.Empty<GameObject?>();
        if (!show)
        {
            if (dashboardShown != null) return;
            dashboardShown = pieces.Select(p => p.IsAlive() && p!.ActiveSelf).ToArray();
            foreach (var p in pieces) SetLamp(p, false);
            return;
        }
        if (dashboardShown == null) return;
        for (int i = 0; i < pieces.Length && i < dashboardShown.Length; i++) SetLamp(pieces[i], dashboardShown[i]);
        dashboardShown = null;
    }

    /// <summary>Fades to the crane view and aims the rig at the hook.</summary>
    public void ChangeToDiskCamera()
    {
        if (!followCamera.IsAlive()) return;
        followCamera!.ChangeCameraByNameWithFade(CraneCameraName, 1f, 0f);
        if (craneControl != null && craneControl.disc != null) followCamera.target = craneControl.disc.Transform;
        // From the cab the operator watches the boom's end and the hook.
        followCamera.lookAt = craneControl != null && craneControl.disc != null ? craneControl.disc.Transform : null;
        followCamera.lookAtToo = craneControl != null ? craneControl.discArmConnectTarget : null;
        followCamera.lookFrom = craneControl != null && craneControl.body != null ? craneControl.body.Transform.Find(CraneModels.OperatorEyeName) : null;
        followCamera.turnWith = Transform;
        followCamera.holdRadius = CraneHoldRadius;
        followCamera.ReleaseHold();
        StandOff(CraneWorkReach);
    }

    // Moves the views on the truck (and the orbit camera) out by the crane's working reach, or back.
    private void StandOff(float extra)
    {
        var reach = GetComponent<Cameras.CameraReach>() ?? GameObject.AddComponent<Cameras.CameraReach>();
        reach.extraDistance += extra - reachAdded;
        var orbit = followCamera.IsAlive() ? followCamera!.touchCamera : null;
        if (orbit.IsAlive())
            orbit!.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, -(Cameras.LevelCameras.OrbitDistance + extra));
        reachAdded = extra;
    }

    /// <inheritdoc />
    public override void ChangeToCanControl(bool can)
    {
        base.ChangeToCanControl(can);
        if (!can) LetGoOfTheRig();
    }

    // Control passes to another vehicle (as when a level folds the crane and hands over to the next truck): the rig no
    // longer turns with this truck, looks from its operator's place or holds still round its hook, so the next vehicle's
    // views stand round that vehicle.
    private void LetGoOfTheRig()
    {
        if (!followCamera.IsAlive() || !ReferenceEquals(followCamera!.turnWith, Transform)) return;
        ClearCraneWork(followCamera);
        followCamera.ReleaseHold();
    }

    // Takes the crane work's settings off the rig: the views look along the rig again, from their usual distance.
    private void ClearCraneWork(Cameras.SmoothFollow rig)
    {
        rig.lookAt = null;
        rig.lookAtToo = null;
        rig.lookFrom = null;
        rig.turnWith = null;
        rig.holdRadius = 0f;
        StandOff(0f);
    }

    /// <summary>Fades back to the chosen driving view and aims the rig at the truck.</summary>
    public void ChangeToNomalCamera()
    {
        if (!followCamera.IsAlive()) return;
        if (cameraList.Length > 0)
        {
            int i = nowCameraIndex >= 0 && nowCameraIndex < cameraList.Length ? nowCameraIndex : 0;
            followCamera!.ChangeCameraByNameWithFade(cameraList[i], 1f, 0f);
        }
        followCamera!.target = Transform;
        ClearCraneWork(followCamera);
    }
}
