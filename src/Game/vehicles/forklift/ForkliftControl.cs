using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Foundation.Sound;
using Game.Foundation.Time;
using Game.Foundation.Data;
using Game.Vehicles.Joints;

namespace Game.Vehicles.Forklift;

/// <summary>
/// The forklift's mast: reads the lift axis and drives the fork carriage while it is held (resting at the carriage's limits),
/// shows the fork height on the panel's gauge and runs the motor sound while the forks move. Also owns the two mission views.
/// </summary>
public class ForkliftControl : Behaviour
{
    /// <summary>Looping mast motor sound.</summary>
    public AudioSource? moveSound;
    /// <summary>Mast tilt item; carried, no control drives it.</summary>
    public RotateLocalItem? rootRotationItem;
    /// <summary>The fork carriage; its value is the lift height.</summary>
    public MoveLocalItem? liftMoveItem;
    /// <summary>x: last value of the tilt axis times its scale.</summary>
    public Vector2 rootRotationItemInput;
    /// <summary>x: multiplier of the tilt axis.</summary>
    public Vector2 rootRotationItemInputScale = Vector2.One;
    /// <summary>Carried, not read.</summary>
    public Vector2 rootRotationItemSpeed;
    /// <summary>x: this frame's lift input.</summary>
    public Vector2 liftMoveItemInput;
    /// <summary>x: multiplier of the lift axis.</summary>
    public Vector2 hliftMoveItemScale = Vector2.One;
    /// <summary>x: lift speed at full input, value units per second.</summary>
    public Vector2 liftMoveItemSpeed;
    /// <summary>Tilt axis.</summary>
    public string rootRotationItemAxisName = "ForkLiftRootRotationVertical";
    /// <summary>Lift axis.</summary>
    public string liftMoveItemAxisName = "ForkLiftLiftMoveVertical";
    /// <summary>Dead zone of the lift input.</summary>
    public float controlInputMinOffset = 0.01f;
    /// <summary>Dominance ratio of <see cref="ClampSingleInput"/>.</summary>
    public float controlSingleInputMultiValue = 1.5f;
    /// <summary>Whether the forklift is under the player's control (the vehicle's own when unset).</summary>
    public VehiclePhysicsController? physicsController;
    /// <summary>The forklift controller and its panel (the vehicle's own when unset).</summary>
    public ForkliftMachineCtrl? forkliftMachineCtrl;
    /// <summary>Mission view onto the forks.</summary>
    public GameObject? onTruckCamera;
    /// <summary>Mission view from the ground.</summary>
    public GameObject? downTruckCamera;

    /// <inheritdoc />
    public override void Start()
    {
        if (!physicsController.IsAlive()) physicsController = GetComponentInParent<VehiclePhysicsController>();
        if (!forkliftMachineCtrl.IsAlive()) forkliftMachineCtrl = GetComponentInParent<ForkliftMachineCtrl>();
        closeCamera();
        SoundSetting.AdditionSoundAudio(moveSound, true);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (CanControl) UpdateControl();

        if (LevelSession.Current is { IsPlaying: true })
            ToggleMoveSound(TimeManager.scale != 0f && IsForkliftMoveing);

        var gauge = forkliftMachineCtrl != null && forkliftMachineCtrl.ui != null ? forkliftMachineCtrl.ui.uIContrMover : null;
        if (gauge != null && liftMoveItem != null) gauge.FreshPositionWithValue(liftMoveItem.GetPercentValue() / 100f);
    }

    /// <summary>True while the vehicle physics controller component is enabled and holds the player's control (its gate is
    /// what a hand-over switches, so a parked forklift ignores the levers).</summary>
    public bool CanControl => physicsController.IsAlive() && physicsController!.Enabled && physicsController.canControl;

    /// <summary>The fork carriage is moving (not idle and not at either limit).</summary>
    public bool IsForkliftMoveing => liftMoveItem != null && liftMoveItem.InActionState();

    /// <summary>Reads the axes and drives the carriage continuously.</summary>
    public void UpdateControl()
    {
        rootRotationItemInput.X = ButtonAxisRegistry.GetAxis(rootRotationItemAxisName) * rootRotationItemInputScale.X;
        liftMoveItemInput.X = ButtonAxisRegistry.GetAxis(liftMoveItemAxisName) * hliftMoveItemScale.X;
        if (MathF.Abs(liftMoveItemInput.X) < controlInputMinOffset) liftMoveItemInput.X = 0f;
        ClampSingleInput(ref rootRotationItemInput);
        ClampSingleInput(ref liftMoveItemInput);
        JointItems.Drive(liftMoveItem, liftMoveItemInput.X, liftMoveItemSpeed.X);
        if (liftMoveItem != null && liftMoveItem.actionDirection < 0) SettleForks(liftMoveItem);
    }

    /// <summary>How far above what they come down on the forks stop, metres.</summary>
    public const float ForkRestGap = 0.01f;

    /// <summary>How far below the forks the lowering looks for something to rest them on, metres.</summary>
    public const float ForkLook = 1f;

    private Collider[]? forks;
    private readonly RaycastHit[] hits = new RaycastHit[8];

    // The carriage goes down under its own weight: forks lowered onto a deck, a pallet or the ground come to rest on it and
    // go no lower. Driven on down into it, they levered the forklift's front up off its wheels, and its weight on them then
    // held them fast on the deck when the driver backed off.
    private void SettleForks(MoveLocalItem lift)
    {
        float room = RoomUnderForks(lift);
        if (room >= ForkLook) return;
        float drop = room - ForkRestGap;
        if (drop <= 0f) lift.SetActionDirection(0);
        else lift.SetActionDirection(-1, lift.GetCurrentValue() - drop);
    }

    /// <summary>The smallest gap between the forks' undersides and whatever solid lies under them (not the forklift itself,
    /// nor the pallet it carries), along the mast, up to <see cref="ForkLook"/> metres.</summary>
    private float RoomUnderForks(JointItem lift)
    {
        var carriage = lift.itemRoot ?? lift.Transform;
        if (forks == null || (forks.Length > 0 && !forks[0].IsAlive())) forks = ForksOf(carriage);
        float room = ForkLook;
        var down = -carriage.Up;
        foreach (var fork in forks)
        {
            if (fork is not BoxCollider box || !box.Enabled) continue;
            var t = box.Transform;
            float thick = box.Size.Y * t.LossyScale.Y, half = box.Size.Z / 2f - 0.05f;
            // From the fork's top face at its heel, middle and tip: a fork that already touches is still found.
            for (int k = -1; k <= 1; k++)
            {
                var from = t.TransformPoint(box.Center + new Vector3(0f, box.Size.Y / 2f, k * half));
                int n = Physics.RaycastNonAlloc(from, down, hits, thick + ForkLook, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
                for (int i = 0; i < n; i++)
                {
                    var hit = hits[i];
                    if (hit.Collider == null || hit.Collider.Transform.IsChildOf(Transform)) continue;
                    room = MathF.Min(room, MathF.Max(0f, hit.Distance - thick));
                    break;
                }
            }
        }
        return room;
    }

    // The forks' solid colliders on the carriage: those of the forklift's own body (a carried pallet has a body of its own).
    private Collider[] ForksOf(Transform carriage)
    {
        var body = GetComponentInParent<Rigidbody>();
        return carriage.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger && c.AttachedRigidbody == body).ToArray<Collider>();
    }

    /// <summary>One component wins when it is more than <see cref="controlSingleInputMultiValue"/> times the other.</summary>
    public void ClampSingleInput(ref Vector2 input)
    {
        if (MathF.Abs(input.X) > MathF.Abs(input.Y) * controlSingleInputMultiValue) input.Y = 0f;
        if (MathF.Abs(input.Y) > MathF.Abs(input.X) * controlSingleInputMultiValue) input.X = 0f;
    }

    /// <summary>Starts the motor sound when asked and not playing; stops it when asked and playing.</summary>
    public void ToggleMoveSound(bool playFlag)
    {
        if (moveSound == null) return;
        if (playFlag && !moveSound.IsPlaying) moveSound.Play();
        else if (!playFlag && moveSound.IsPlaying) moveSound.Stop();
    }

    /// <summary>On: the view onto the forks; off: the view from the ground.</summary>
    public void openCamera(bool on)
    {
        if (onTruckCamera.IsAlive()) onTruckCamera!.SetActive(on);
        if (downTruckCamera.IsAlive()) downTruckCamera!.SetActive(!on);
    }

    /// <summary>Hides both mission views.</summary>
    public void closeCamera()
    {
        if (onTruckCamera.IsAlive()) onTruckCamera!.SetActive(false);
        if (downTruckCamera.IsAlive()) downTruckCamera!.SetActive(false);
    }
}
