using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Physics;
using Engine.Splines;
using Game.Level.Missions;
using Game.World.Minimap;
using Game.Foundation.Project;

namespace Game.Goals.Rings;

/// <summary>
/// A checkpoint ring: a one-shot trigger. The first time the player's vehicle passes through it, it leaves its effect,
/// tells the mode node above it, plays its sound, leaves the guide-arrow list and the minimap, and is removed.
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
