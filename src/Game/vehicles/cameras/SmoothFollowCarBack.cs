using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using System.Numerics;
using Game.Vehicles.Machines;

namespace Game.Vehicles.Cameras;

/// <summary>
/// The automatic reverse view of cars and trucks: turns the rig to <see cref="cameraName"/> once the watched vehicle has
/// backed up faster than 2 m/s for <see cref="ReverseHold"/> seconds after one of the <see cref="useCameraList"/> presets,
/// and back once it has driven forward faster than 2 m/s for <see cref="ForwardHold"/> seconds. A slow shunt back and
/// forth in a bay thus keeps the view it had. Inert for its first 3 s.
/// </summary>
public class SmoothFollowCarBack : Behaviour
{
    /// <summary>The rig (the one on this object when unset).</summary>
    public SmoothFollow? smoothFollowCamera;
    /// <summary>The reverse preset.</summary>
    public string cameraName = "CarBack";
    /// <summary>Presets from which the reverse view may cut in.</summary>
    public string[] useCameraList = Array.Empty<string>();
    /// <summary>The vehicle watched (only trucks and small cars).</summary>
    public Transform? target;
    /// <summary>The last preset shown other than <see cref="cameraName"/>.</summary>
    public string lastname = "";
    /// <summary>False until 3 s after creation.</summary>
    public bool canUse;
    /// <summary>The rear-angle companion on this object.</summary>
    public CarBackCameraDeal? carBackCameraDeal;
    /// <summary>The rig target at the last switch.</summary>
    public Transform? tempTarget;

    /// <summary>Speed along the vehicle's forward axis beyond which the view switches, either way, metres per second.</summary>
    public const float SwitchSpeed = 2f;

    /// <summary>How long the vehicle must keep backing up before the view turns round, seconds.</summary>
    public const float ReverseHold = 0.8f;

    /// <summary>How long the vehicle must keep driving forward before the view turns back, seconds.</summary>
    public const float ForwardHold = 0.5f;

    private float reversingFor;
    private float forwardFor;

    /// <inheritdoc />
    public override void Awake()
    {
        if (!smoothFollowCamera.IsAlive()) smoothFollowCamera = GetComponent<SmoothFollow>();
        if (smoothFollowCamera != null) smoothFollowCamera.OnChangeCamera += OnChangeCamera;
        carBackCameraDeal = GetComponent<CarBackCameraDeal>();
        Invoke(nameof(TakeRigTarget), 0.1f);
        Invoke(nameof(AllowUse), 3f);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (smoothFollowCamera != null) smoothFollowCamera.OnChangeCamera -= OnChangeCamera;
    }

    /// <summary>Takes the rig's target as the watched vehicle.</summary>
    public void TakeRigTarget()
    {
        if (smoothFollowCamera.IsAlive()) target = smoothFollowCamera.target;
    }

    /// <summary>Lets the reverse view act.</summary>
    public void AllowUse() => canUse = true;

    private void OnChangeCamera(Transform? starget, SmoothFollowData data)
    {
        if (data.name != cameraName) lastname = data.name;
        tempTarget = starget;
        var machine = starget.IsAlive() ? starget.GetComponent<VehicleMachineCtrl>() : null;
        target = machine != null && machine.VType is VehicleMachineCtrl.VehicleType.Truck or VehicleMachineCtrl.VehicleType.SmallCar
            ? starget : null;
    }

    /// <inheritdoc />
    public override void Update()
    {
        var rig = smoothFollowCamera;
        if (!canUse || !rig.IsAlive()) return;
        if (rig.viewHolder != null)
        {
            // A framed view (over a bay) stays as it is; the reverse view starts afresh once it lets go.
            reversingFor = 0f;
            forwardFor = 0f;
            return;
        }
        if (target.IsAlive())
        {
            float z = target.InverseTransformDirection(SpeedOf(target, rig)).Z;
            float dt = Time.DeltaTime;
            reversingFor = z < -SwitchSpeed ? reversingFor + dt : 0f;
            forwardFor = z > SwitchSpeed ? forwardFor + dt : 0f;
            if (reversingFor >= ReverseHold && !IsShowing(rig, cameraName) && Listed(lastname)) rig.ChangeCameraByName(cameraName, true);
            if (forwardFor >= ForwardHold && IsShowing(rig, cameraName)) rig.ChangeCameraByName(lastname, true);
        }
        else
        {
            reversingFor = 0f;
            forwardFor = 0f;
        }
        if (IsShowing(rig, cameraName) && !Listed(lastname)) rig.ChangeCameraByName(lastname, true);
    }

    private Transform? bodyOf;
    private Rigidbody? body;

    // The vehicle's own body knows its speed every frame; the rig's estimate from positions reads nought on the frames
    // that fall between physics steps, which would keep breaking the hold.
    private Vector3 SpeedOf(Transform t, SmoothFollow rig)
    {
        if (!ReferenceEquals(bodyOf, t))
        {
            bodyOf = t;
            body = t.GetComponent<Rigidbody>();
        }
        return body.IsAlive() ? body.Velocity : rig.targetSpeed;
    }

    private static bool IsShowing(SmoothFollow rig, string name) => rig.nowFollowData != null && rig.nowFollowData.name == name;

    private bool Listed(string name) => Array.IndexOf(useCameraList, name) >= 0;
}
