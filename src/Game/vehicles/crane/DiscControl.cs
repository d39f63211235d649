using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Level.Parking;

namespace Game.Vehicles.Crane;

/// <summary>
/// The crane's hook (the disc on the hoist cord): takes a cargo when its loading sensor settles over one, carries it turned
/// towards the slot below, sets it into an empty container slot when its unloading sensor settles over that, and drops it
/// when the truck goes back to driving. It also switches its blob shadows and enables only the sensor that fits.
/// </summary>
public class DiscControl : Behaviour
{
    /// <summary>Sound group played when the hook takes or lets go.</summary>
    public const string ConnectSound = "BodyConnect";

    /// <summary>The crane (set again by the crane at start).</summary>
    public CraneControl? crane;
    /// <summary>Turning root of the carried cargo.</summary>
    public Transform? cargoRotationAdjustRoot;
    /// <summary>Attachment point of the carried cargo (below the turning root).</summary>
    public Transform? cargoConnectRoot;
    /// <summary>Carried, not read.</summary>
    public Transform? cargoAreaTrigger;
    /// <summary>Carried, not read.</summary>
    public float moveMaxSpeed = 1f;
    /// <summary>Carried, not read.</summary>
    public bool getCargo;
    /// <summary>Carried, not read.</summary>
    public GameObject? discGameobject;
    /// <summary>Carried, not read.</summary>
    public float minDistance = 0.2f;
    /// <summary>False while the carried cargo is being aligned.</summary>
    public bool stopRotation = true;
    /// <summary>The hook's limit slab sets.</summary>
    public CraneLimitTriggerCombos?[] triggerCombos = Array.Empty<CraneLimitTriggerCombos?>();
    /// <summary>Finds the alignment target of the slot below.</summary>
    public ParkAreaCenterTrigger? parkCenterTrigger;
    /// <summary>World Euler angles of the turning root, read every frame.</summary>
    public Vector3 nowEuler;
    /// <summary>Yaw being aimed at, degrees.</summary>
    public float targetEuler;
    /// <summary>Smoothing time of the yaw alignment, seconds.</summary>
    public float adjustRotationDuration = 1f;
    /// <summary>Speed cap of the yaw alignment, degrees per second.</summary>
    public float adjustRotaitonMaxSpeed = 30f;
    /// <summary>Smoothing state of the yaw alignment.</summary>
    public float adjustRotaitonVelocity;
    /// <summary>Parent of all hook shadows.</summary>
    public GameObject? discShadowRoot;
    /// <summary>Shadow of the empty hook.</summary>
    public GameObject? discShadow;
    /// <summary>Shadow of a carried cargo, sized by its length (its x and z scale are twice the shadow's half-size).</summary>
    public GameObject? discShadowCargo;
    /// <summary>Shadow of a carried cargo named "Box".</summary>
    public GameObject? BoxShadow;
    /// <summary>Cargo shadow half-size per unit of cargo length.</summary>
    public float discShadowCargolengthRate = 0.5f;
    /// <summary>The carried cargo.</summary>
    public ICraneCargo? currentCargo;
    /// <summary>Loading sensor.</summary>
    public ParkArea? parkArea_Load;
    /// <summary>Unloading sensor.</summary>
    public ParkArea? parkArea_UnLoad;

    /// <summary>Half-size given to the cargo shadow at the last refresh.</summary>
    public float discShadowCargoSize;

    /// <summary>The cargo the hook has just set down. The hook still rests on it, and hauling in draws the loading sensor up
    /// through its marker, which would take it straight back out of its slot: so the loading sensor stays off until the
    /// hook has been lifted clear of this cargo.</summary>
    public ICraneCargo? setDown;

    /// <summary>Room between the loading sensor and the marker of a cargo just set down at which the hook counts as clear
    /// of it, metres.</summary>
    public const float ClearRoom = 0.1f;

    /// <inheritdoc />
    public override void Start() => SetSensor();

    /// <inheritdoc />
    public override void Update()
    {
        var root = cargoRotationAdjustRoot;
        if (root != null) nowEuler = root.EulerAngles;
        var target = parkCenterTrigger != null ? parkCenterTrigger.target : null;
        if (currentCargo != null && target != null && !target.IsDestroyed && root != null)
        {
            targetEuler = Engine.Mathematics.Rotation.Yaw(target.Rotation);
            float d = targetEuler - nowEuler.Y;
            if (d > 180f) targetEuler -= 360f;
            else if (d < -180f) targetEuler += 360f;
            float yaw = Mathf.SmoothDamp(nowEuler.Y, targetEuler, ref adjustRotaitonVelocity, adjustRotationDuration,
                adjustRotaitonMaxSpeed, Time.DeltaTime);
            root.Rotation = Rotation.Euler(nowEuler.X, yaw, nowEuler.Z);
            stopRotation = false;
        }
        else stopRotation = true;
        if (setDown != null && !LoadSensorReaches(setDown)) ClearOfSetDown();
        SetSensorState();
    }

    /// <summary>Whether the loading sensor's centre still reaches, or nearly reaches, the marker of <paramref name="cargo"/>.</summary>
    public bool LoadSensorReaches(ICraneCargo cargo)
    {
        var centre = parkArea_Load != null ? parkArea_Load.center : null;
        if (!centre.IsAlive() || cargo.Transform.IsDestroyed) return false;
        var marker = cargo.Transform.Find(CraneContent.CargoMarker) ?? cargo.Transform;
        var own = centre!.GetComponent<BoxCollider>();
        var markerBox = marker.GetComponent<BoxCollider>();
        var half = (own != null ? own.Size : Vector3.One) * 0.5f;
        var mark = (markerBox != null ? markerBox.Size : Vector3.Zero) * 0.5f;
        // The marker may be turned on the hook's axis: across the ground it reaches as far as its half diagonal.
        float across = MathF.Sqrt(mark.X * mark.X + mark.Z * mark.Z) + ClearRoom;
        var at = centre.Transform.InverseTransformPoint(marker.Position) - (own != null ? own.Center : Vector3.Zero);
        return MathF.Abs(at.X) < half.X + across && MathF.Abs(at.Z) < half.Z + across && MathF.Abs(at.Y) < half.Y + mark.Y + ClearRoom;
    }

    // The hook has come clear of the cargo it set down: the loading sensor starts afresh, ready to take any cargo again.
    private void ClearOfSetDown()
    {
        setDown = null;
        if (parkArea_Load != null) parkArea_Load.ResetNow();
        SetSensor();
    }

    /// <summary>Enables the loading sensor while empty (once clear of a cargo just set down) and the unloading sensor while
    /// carrying.</summary>
    public void SetSensor()
    {
        bool carrying = currentCargo != null;
        if (parkArea_Load != null) parkArea_Load.Enabled = !carrying && setDown == null;
        if (parkArea_UnLoad != null) parkArea_UnLoad.Enabled = carrying;
    }

    /// <summary>The sensor objects are active only while the crane is controllable, unfolded and not in a suspended sequence.</summary>
    public void SetSensorState()
    {
        bool on = crane != null && crane.canControl && crane.inOpenState && !crane.inSequenceAtion;
        if (parkArea_Load != null) SetShadowObjectActive(parkArea_Load.GameObject, on);
        if (parkArea_UnLoad != null) SetShadowObjectActive(parkArea_UnLoad.GameObject, on);
    }

    /// <summary>The loading sensor settled over <paramref name="target"/>: takes its cargo.</summary>
    public void ParkOK_Load(GameObject? target)
    {
        Log.Info("--------------ParkOK_Load--");
        AudioManager.PlaySound(ConnectSound);
        if (target == null) return;
        var cargo = target.GetComponentInParent<ICraneCargo>(true);
        if (cargo == null) return;
        var area = target.GetComponentInParent<ICraneContainerArea>(true);
        if (area != null)
        {
            if (parkArea_UnLoad != null) parkArea_UnLoad.doReset = true;
            area.Reset();
        }
        currentCargo = cargo;
        cargo.CargoTriggerCombos?.ResetTrigger();
        DoAttact();
        if (parkArea_Load != null) parkArea_Load.doReset = true;
        FreshDiscShadow();
        SetSensor();
    }

    /// <summary>Hooks the current cargo under <see cref="cargoConnectRoot"/> at its offset.</summary>
    public void DoAttact()
    {
        var cargo = currentCargo;
        if (cargo == null) return;
        cargo.SetNotAlone();
        if (cargoRotationAdjustRoot != null) cargoRotationAdjustRoot.Rotation = Rotation.Euler(cargo.Transform.EulerAngles);
        if (cargoConnectRoot != null) cargo.Transform.SetParent(cargoConnectRoot, true);
        cargo.Transform.LocalPosition = cargo.CargoPositionOffset;
    }

    /// <summary>The unloading sensor settled over <paramref name="target"/>: sets the cargo into its slot when the slot is empty.</summary>
    public void ParkOK_UnLoad(GameObject? target)
    {
        Log.Info("--------------ParkOK_UnLoad");
        AudioManager.PlaySound(ConnectSound);
        if (target == null) return;
        var area = target.GetComponentInParent<ICraneContainerArea>(true);
        var cargo = currentCargo;
        if (area == null || !area.IsEmpty || cargo == null) return;
        DoUnAttact();
        area.SetFull(cargo);
        var spot = area.ContainerSpot;
        if (spot != null)
        {
            cargo.Transform.SetParent(spot, true);
            cargo.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        currentCargo = null;
        setDown = cargo;
        if (parkArea_UnLoad != null) parkArea_UnLoad.doReset = true;
        ZeroCentre(parkArea_Load);
        ZeroCentre(parkArea_UnLoad);
        FreshDiscShadow();
        SetSensor();
    }

    /// <summary>Lets the current cargo go at the top level of the scene.</summary>
    public void DoUnAttact()
    {
        var cargo = currentCargo;
        if (cargo == null) return;
        cargo.Reset();
        cargo.Transform.SetParent(null, true);
    }

    /// <summary>Drops the carried cargo where it hangs.</summary>
    public void ForceUnLoad()
    {
        AudioManager.PlaySound(ConnectSound);
        var cargo = currentCargo;
        if (cargo == null) return;
        DoUnAttact();
        var body = cargo.GameObject.GetComponent<Rigidbody>() ?? cargo.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        currentCargo = null;
        if (parkArea_UnLoad != null) parkArea_UnLoad.doReset = true;
        ZeroCentre(parkArea_Load);
        FreshDiscShadow();
        SetSensor();
    }

    private static void ZeroCentre(ParkArea? area)
    {
        if (area != null && area.center != null) area.center.hitCount = 0;
    }

    /// <summary>Shows the shadow that fits: none while folded, the hook's, the box's or the cargo's sized to its length.</summary>
    public void FreshDiscShadow()
    {
        if (crane == null || !crane.inOpenState)
        {
            SetShadowObjectActive(discShadowRoot, false);
            return;
        }
        SetShadowObjectActive(discShadowRoot, true);
        var cargo = currentCargo;
        if (cargo != null)
        {
            SetShadowObjectActive(discShadow, false);
            if (cargo.CargoName == "Box")
            {
                SetShadowObjectActive(discShadowCargo, false);
                SetShadowObjectActive(BoxShadow, true);
            }
            else
            {
                SetShadowObjectActive(discShadowCargo, true);
                SetShadowObjectActive(BoxShadow, false);
                discShadowCargoSize = cargo.length * discShadowCargolengthRate;
                if (discShadowCargo != null)
                {
                    var s = discShadowCargo.Transform.LocalScale;
                    discShadowCargo.Transform.LocalScale = new Vector3(discShadowCargoSize * 2f, s.Y, discShadowCargoSize * 2f);
                }
            }
        }
        else
        {
            SetShadowObjectActive(discShadow, true);
            SetShadowObjectActive(BoxShadow, false);
            SetShadowObjectActive(discShadowCargo, false);
        }
    }

    /// <summary>Empties the obstacle lists of every hook slab set.</summary>
    public void ClearAllTriggerCombos()
    {
        for (int i = 0; i < triggerCombos.Length; i++) triggerCombos[i]?.ClearTriggerColliderList();
    }

    /// <summary>Changes an object's active flag only when it exists and differs.</summary>
    public static void SetShadowObjectActive(GameObject? obj, bool flag)
    {
        if (obj.IsAlive() && obj!.ActiveSelf != flag) obj.SetActive(flag);
    }

    /// <summary>Changes the active flag of a component's object.</summary>
    public static void SetShadowObjectActive(Component? component, bool flag)
    {
        if (component.IsAlive()) SetShadowObjectActive(component!.GameObject, flag);
    }
}
