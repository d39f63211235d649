using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Level.Modes;
using Game.Vehicles.Forklift;

namespace Game.Goals.Forklift;

/// <summary>
/// The pick-up zone on the forks: a box that touches it is pulled onto the hold point and marked as carried (one box at a
/// time), the forklift stops, and the drop area of the box's colour pulses until the box leaves the forks again.
/// </summary>
public class ForkliftGoodPositionFix : Behaviour
{
    /// <summary>Colour of the zone's debug drawing.</summary>
    public Color AreaColor = new(0f, 1f, 0f, 1f);
    /// <summary>The hold point on the forks.</summary>
    public Transform? fixPosition;
    /// <summary>The zone may take a box.</summary>
    public bool canUse = true;
    /// <summary>Cool-down in seconds after a box was taken or left.</summary>
    public float waitTime = 1f;
    /// <summary>Remaining cool-down, seconds.</summary>
    public float times = 1f;
    /// <summary>Seconds of the pull spent rising clear of the forks.</summary>
    public const float RiseSeconds = 0.3f;
    /// <summary>Seconds of the pull spent sliding in over the forks.</summary>
    public const float SlideSeconds = 0.5f;
    /// <summary>How far above the hold point a pallet is lifted to clear the forks, metres.</summary>
    public const float ClearHeight = 0.2f;

    /// <summary>The box last taken (or last touching).</summary>
    public ForkliftBox? forkliftBox;
    /// <summary>The level's colour-mode node, taken from the level rule on first need.</summary>
    public ForkliftMode? forkliftMode;
    /// <summary>Stop the vehicle when a box is taken.</summary>
    public bool forceStopVehicle = true;
    /// <summary>The vehicle's rigid body, found upwards once.</summary>
    public Rigidbody? parentBody;
    /// <summary>The box whose rigid body turns back to non-kinematic.</summary>
    public ForkliftBox? target;

    /// <summary>Height the forks must rise after a take before a carried pallet can be set down, metres.</summary>
    public const float RaiseToCarry = 0.12f;
    /// <summary>Gap under a carried pallet at which it is set down, metres.</summary>
    public const float SetDownGap = 0.06f;
    /// <summary>How far the forks must come down from the highest they rose after a take for a carried pallet that then
    /// rests on something to be set down, metres.</summary>
    public const float LowerToSetDown = 0.01f;

    private ForkliftBox? carried;
    private bool outDuringPull;
    private float carriedSince;
    private float carriedHighest;
    private bool raised;

    private Tween moveTween;

    /// <inheritdoc />
    public override void Update()
    {
        if (carried.IsAlive()) Carry();
        if (canUse) return;
        times -= Engine.Timing.Time.DeltaTime;
        if (times <= 0f)
        {
            canUse = true;
            times = waitTime;
        }
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(TagTable.ForkliftBox)) return;
        if (target.IsAlive() && target!.GameObject == go)
        {
            outDuringPull = false;
            return;
        }
        if (!canUse) return;
        if (forkliftBox.IsAlive() && forkliftBox!.isOnForklift) return;
        Log.Info(nameof(ForkliftGoodPositionFix) + ": " + go.Name + " at " + Engine.Timing.Time.GameTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        forkliftBox = go.GetComponent<ForkliftBox>();
        if (forkliftBox == null || forkliftBox.isOnForklift) return;
        SetStored(forkliftBox);
        canUse = false;
        AreaOf(forkliftBox)?.matColorAnim?.StartMaterialAnimation();
        var level = LevelSession.Current;
        if (level != null && ModeTable.Is(level.Mode, ModeTable.Career))
        {
            if (!forkliftBox.firstChangeMaterial) forkliftBox.forkliftGetBox();
            if (level.Mode!.nowlevel == 1) level.showTip3();
        }
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(TagTable.ForkliftBox) || !forkliftBox.IsAlive() || forkliftBox!.GameObject != go) return;
        // The pull's first move lifts a pallet taken at the zone's very edge clear of the forks and may carry it out of
        // the zone for a moment on its way onto them. It stays carried unless it is still out when the pull ends: let go
        // here, it was set down loose on the forks, and a pallet lifted high over a drop area counted as delivered.
        if (target.IsAlive() && target!.GameObject == go)
        {
            outDuringPull = true;
            return;
        }
        Leave();
    }

    // The box is off the forks: not carried, a new cool-down, the area's pulse stopped, the box forgotten.
    private void Leave()
    {
        if (!forkliftBox.IsAlive()) return;
        forkliftBox!.isOnForklift = false;
        canUse = false;
        AreaOf(forkliftBox)?.matColorAnim?.StopMaterialAnimation();
        forkliftBox = null;
    }

    // The drop area of the box's colour, through the level's colour-mode node.
    private ForkliftBoxArea? AreaOf(ForkliftBox box)
    {
        if (!forkliftMode.IsAlive())
        {
            forkliftMode = LevelSession.Current?.ColourModeNode as ForkliftMode;
        }
        return forkliftMode.IsAlive() ? forkliftMode!.AreaOf(box.id) : null;
    }

    /// <summary>Pulls the box onto the hold point over a second (up and turned the short way round, in, down), held kinematic throughout.</summary>
    public void SetStored(ForkliftBox obj)
    {
        if (forceStopVehicle)
        {
            if (!parentBody.IsAlive()) parentBody = GetComponentInParent<Rigidbody>();
            if (parentBody.IsAlive())
            {
                parentBody!.Velocity = Vector3.Zero;
                parentBody.AngularVelocity = Vector3.Zero;
            }
        }
        if (!fixPosition.IsAlive()) return;
        var t = obj.Transform;
        // Up clear of the forks (turning meanwhile), in over them, then down onto them: a pallet swept in at fork height
        // would drive its runners into the forks.
        var hold = fixPosition!;
        float a = ForkliftBoxArea.FlatAngle(Transform.Forward, t.Forward);
        var euler = hold.EulerAngles;
        if (a > 90f) euler.Y -= 180f;
        float clear = hold.Position.Y + ClearHeight;
        var up = new Vector3(t.Position.X, MathF.Max(t.Position.Y, clear), t.Position.Z);
        t.TweenRotation(euler, RiseSeconds);
        moveTween = t.TweenPosition(up, RiseSeconds).OnComplete(() =>
        {
            if (!t.IsAlive() || !hold.IsAlive()) return;
            var over = new Vector3(hold.Position.X, up.Y, hold.Position.Z);
            moveTween = t.TweenPosition(over, SlideSeconds).OnComplete(() =>
            {
                if (t.IsAlive() && hold.IsAlive()) moveTween = t.TweenPosition(hold.Position, 1f - RiseSeconds - SlideSeconds);
            });
        });
        var body = obj.Rigid;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
            body.AngularVelocity = Vector3.Zero;
        }
        target = obj;
        pullCut = false;
        outDuringPull = false;
        // Held until the pull has ended: a pallet let go half-way would drop off the fork tips.
        Invoke(nameof(SetisKinematicFalse), 1f);
        obj.isOnForklift = true;
    }

    /// <summary>The box is not carried any more.</summary>
    public void SetUnStored(ForkliftBox obj) => obj.isOnForklift = false;

    /// <summary>At the end of a pull the box rides on the hold point until the raised forks set it down on something.</summary>
    public void SetisKinematicFalse()
    {
        if (!target.IsAlive()) return;
        if (outDuringPull)
        {
            // Out of the zone when the pull ends: the box is not on the forks.
            outDuringPull = false;
            var loose = target!;
            target = null;
            loose.Transform.KillTweens();
            if (loose.Rigid is { } rb) rb.IsKinematic = false;
            if (forkliftBox == loose) Leave();
            return;
        }
        // A drop area that snapped the box into its slot during the pull has it now.
        if (TakenBySlot(target!))
        {
            target = null;
            return;
        }
        carried = target;
        carriedSince = CarriageHeight;
        carriedHighest = carriedSince;
        raised = false;
        if (fixPosition.IsAlive())
        {
            var t = carried!.Transform;
            t.SetParent(fixPosition, true);
            // The pull aims at where the hold point was as each of its moves began: a forklift still rolling on, backing
            // off or turning meanwhile leaves the pallet hanging above the forks or half over their tips. Once on them it
            // sits square on the hold point; a pull the stopper cut short leaves it as deep on the forks as it got, but
            // down on them, across their middle and no deeper than the hold point. A forklift driven on through the pull
            // had left the pallet behind the hold point, into the backrest: riding there, it pushed its own forklift
            // backwards for good, whatever the pedal.
            t.KillTweens();
            t.LocalPosition = pullCut ? new Vector3(0f, 0f, MathF.Max(0f, t.LocalPosition.Z)) : Vector3.Zero;
            float yaw = t.LocalEulerAngles.Y;
            t.LocalEulerAngles = new Vector3(0f, MathF.Abs(Mathf.DeltaAngle(yaw, 180f)) < 90f ? 180f : 0f, 0f);
        }
        target = null;
    }

    private bool pullCut;

    // The forks' height on the mast (the hold point's parent), metres.
    private float CarriageHeight => fixPosition.IsAlive() && fixPosition!.Parent != null ? fixPosition.Parent.LocalPosition.Y : 0f;

    // A carried pallet goes back to the physics once the forks, after being raised or while being lowered, have brought it
    // down onto the ground, a body or another pallet; a pallet left loose on moving forks would slide off and tip over.
    // Carried just off the ground (raised less than the carrying height) and lowered onto its pad, it stayed on the forks
    // and was dragged off the pad as the forklift backed out.
    private void Carry()
    {
        if (TakenBySlot(carried!))
        {
            carried = null;
            return;
        }
        if (!carried!.isOnForklift)
        {
            SetDown();
            return;
        }
        float height = CarriageHeight;
        if (height > carriedSince + RaiseToCarry) raised = true;
        carriedHighest = MathF.Max(carriedHighest, height);
        if (!raised && height > carriedHighest - LowerToSetDown && !BackingOutOfItsArea(carried, height)) return;
        if (RestsOnSomething(carried.Transform)) SetDown();
    }

    /// <summary>How far above the bottom of the mast the forks still count as all the way down, metres.</summary>
    public const float ForksDownSlack = 0.02f;

    /// <summary>Speed back along the forklift's length from which it counts as backing away, metres per second.</summary>
    public const float BackingSpeed = 0.05f;

    // Carried on forks never raised off the bottom of the mast into the area that counts it, a pallet sits on that area
    // already: as the forklift backs away the forks slide out from under it. It had stayed on them, since they could not
    // come down any further, and rode out of the area with its count and its seconds.
    private bool BackingOutOfItsArea(ForkliftBox box, float height)
    {
        if (!box.isonBox || !box.currentArea.IsAlive() || height > ForkliftModels.LiftMin + ForksDownSlack) return false;
        if (!parentBody.IsAlive()) parentBody = GetComponentInParent<Rigidbody>();
        if (!parentBody.IsAlive()) return false;
        return Vector3.Dot(parentBody!.Velocity, parentBody.Transform.Forward) < -BackingSpeed;
    }

    private readonly RaycastHit[] underHits = new RaycastHit[8];

    // Something solid (not the pallet, nor the forklift) lies within the set-down gap under the pallet, or reaches up into
    // it: the forks at the bottom of the mast hold a pallet a few centimetres down into the ground, and a look from just
    // inside its underside began below a pad the forks had been lowered onto in one go, so it saw nothing there.
    private bool RestsOnSomething(Transform t)
    {
        if (!parentBody.IsAlive()) parentBody = GetComponentInParent<Rigidbody>();
        var lift = parentBody.IsAlive() ? parentBody!.Transform : Transform;
        int n = Physics.RaycastNonAlloc(t.Position + t.Up * SetDownLook, -t.Up, underHits, SetDownLook + SetDownGap, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = underHits[i].Collider;
            if (c != null && !c.Transform.IsChildOf(t) && !c.Transform.IsChildOf(lift)) return true;
        }
        return false;
    }

    /// <summary>How far above its underside the look for what a carried pallet rests on begins, metres (inside its deck).</summary>
    public const float SetDownLook = 0.15f;

    // A drop area counted the box and snaps it into one of its slots: the area has it now.
    private static bool TakenBySlot(ForkliftBox box)
        => box.isonBox && box.currentArea.IsAlive() && box.currentArea!.canAutoFixItem && box.currentArea.positions.Length > 0;

    private void SetDown()
    {
        var box = carried!;
        carried = null;
        box.Transform.SetParent(null, true);
        var body = box.Rigid;
        if (body != null) body.IsKinematic = false;
    }

    /// <summary>Stops the pull's move where it is (while the pull still holds the box). The turn goes on: a pallet left
    /// askew would rest on its runners across the forks and never sit down on the ground again.</summary>
    public void KillFixTween()
    {
        if (!target.IsAlive() || !moveTween.IsActive) return;
        moveTween.Kill();
        pullCut = true;
    }
}
