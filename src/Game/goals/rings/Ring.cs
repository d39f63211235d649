using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Physics;
using Engine.Splines;
using Game.Level.Missions;
using Game.Level.Vehicles;
using System.Numerics;
using Game.World.Minimap;
using Game.Foundation.Project;

namespace Game.Goals.Rings;

/// <summary>
/// A checkpoint ring: a one-shot trigger. The first time the player's vehicle passes through it, it leaves its effect,
/// tells the mode node above it, plays its sound, leaves the guide-arrow list and the minimap, and is removed. Besides its
/// trigger it follows the player's vehicle step by step, and a path from one step to the next that crosses the opening
/// counts as a pass too: a fast plane's colliders could go from one side of the thin trigger to the other between two
/// steps, or through the drawn opening outside the trigger's square.
/// </summary>
public class Ring : Behaviour
{
    /// <summary>Effect created where the ring was passed.</summary>
    public GameObject? eatEffect;
    /// <summary>Sound group played on a pass.</summary>
    public string eatSound = "Checkpoint";
    /// <summary>The vehicle that passed.</summary>
    public GameObject? playerObj;
    /// <summary>A control point chosen by <see cref="GetTarget"/>.</summary>
    public SplineControlPoint? target;
    /// <summary>Method sent upwards on a pass; small rings carry "SmallPointEnterMessage".</summary>
    public string EnterSendMassage = "EnterMessage";
    /// <summary>Set by level content; nothing reads it.</summary>
    public bool useRotate;
    /// <summary>The ring is a guide-arrow target.</summary>
    public bool useArrow = true;
    /// <summary>Not passed yet.</summary>
    public bool doOnce = true;
    /// <summary>Radius of the drawn opening in the ring's own units; 0 leaves the pass to the trigger alone.</summary>
    public float openingRadius;

    /// <summary>Longest step of the vehicle the ring still sweeps, metres: a longer one is a respawn, not a flight.</summary>
    public const float MaxSweep = 25f;

    private Transform? followed;
    private Vector3 lastSeen;

    /// <inheritdoc />
    public override void Start()
    {
        if (useArrow) InGameMission.GetSington().mainTarget.Add(Transform);
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !doOnce) return;
        var root = other.Transform.Root.GameObject;
        if (!root.CompareTag(TagTable.Player)) return;
        Pass(root);
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (!doOnce || openingRadius <= 0f) return;
        var vehicle = PlayerVehicle();
        if (vehicle == null || !vehicle.GameObject.CompareTag(TagTable.Player)) { followed = null; return; }
        var now = vehicle.Position;
        bool crossed = followed == vehicle && Vector3.Distance(lastSeen, now) <= MaxSweep && Crosses(lastSeen, now);
        followed = vehicle;
        lastSeen = now;
        if (crossed) Pass(vehicle.GameObject);
    }

    // The vehicle the player drives, or else the one the ring followed, or else whatever the player's tag stands on.
    private Transform? PlayerVehicle()
    {
        var ctrl = UserVehicles.GetSington().vehicleMachineCtrl;
        if (ctrl.IsAlive()) return ctrl!.Transform;
        if (followed.IsAlive() && followed!.GameObject.ActiveInHierarchy) return followed;
        var tagged = GameObject.FindWithTag(TagTable.Player);
        return tagged != null ? tagged.Transform.Root : null;
    }

    /// <summary>Whether the straight path from <paramref name="from"/> to <paramref name="to"/> goes through the opening.</summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        var a = Transform.InverseTransformPoint(from);
        var b = Transform.InverseTransformPoint(to);
        if (a.Z == b.Z || MathF.Sign(a.Z) == MathF.Sign(b.Z) && a.Z != 0f) return false;
        var at = Vector3.Lerp(a, b, a.Z / (a.Z - b.Z));
        return at.X * at.X + at.Y * at.Y <= openingRadius * openingRadius;
    }

    private void Pass(GameObject root)
    {
        doOnce = false;
        if (eatEffect.IsAlive()) Instantiate(eatEffect!, Transform.Position, Transform.Rotation);
        playerObj = root;
        SendEnterMessage();
        AudioManager.PlaySound(eatSound);
        if (useArrow) InGameMission.GetSington().mainTarget.Remove(Transform);
        var marker = GetComponent<MiniMapPoint>();
        if (marker.IsAlive()) marker!.RemoveMapPoint();
        Destroy(GameObject);
    }

    /// <summary>Tells the objects above the ring that it was passed, with the passing vehicle as argument.</summary>
    public void SendEnterMessage()
    {
        if (!Messages.SendUpwards(GameObject, EnterSendMassage, playerObj))
            Log.Error("Ring " + GameObject.Name + ": nothing above it answers " + EnterSendMassage);
    }

    /// <summary>Sets <see cref="target"/> to the road's first control point at relative position <paramref name="tf"/> or later (none when none is).</summary>
    public void GetTarget(Spline? road, float tf)
    {
        target = null;
        if (!road.IsAlive()) return;
        var points = road!.Points;
        for (int i = 0; i < points.Count; i++)
            if (points[i].RelativePosition >= tf) { target = points[i]; return; }
    }
}
