using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Foundation.Sound;
using Game.Foundation.Time;
using Game.Foundation.Data;
using Game.Vehicles.Joints;

namespace Game.Vehicles.Crane;

/// <summary>
/// The crane truck's crane: turns the four crane axes into motions of its joint items (slew, boom elevation, telescope,
/// hoist cord), unfolds and folds it through authored sequences (detaching the superstructure from the truck while it
/// works), keeps the hook hanging from the boom tip above the ground and clear of obstacles, and plays the move sound.
/// </summary>
public class CraneControl : Behaviour, Game.Level.Missions.ICraneVehicle
{
    /// <summary>Crane unfolded and ready for crane work.</summary>
    public bool inOpenState;
    /// <summary>Suspends crane input while set.</summary>
    public bool inSequenceAtion;
    /// <summary>Crane work enabled; also gates the hook following.</summary>
    public bool canControl = true;
    /// <summary>Result of the last movement test.</summary>
    public bool inMoveingCrane;
    /// <summary>Dead zone of every input component.</summary>
    public float controlInputMinOffset = 0.01f;
    /// <summary>Dominance ratio for single-axis input.</summary>
    public float controlSingleInputMultiValue = 1.5f;
    /// <summary>Looping crane motor sound.</summary>
    public AudioSource? moveSound;
    /// <summary>Turntable (slew).</summary>
    public RotateLocalItem? body;
    /// <summary>Boom elevation; its value is the boom angle in degrees.</summary>
    public RotateLocalItem? hander;
    /// <summary>Telescopic boom, optional.</summary>
    public LineItem? stretchHander;
    /// <summary>Unfold sequence.</summary>
    public JointItemSequenceAction? openCraneSequenceAction;
    /// <summary>Fold sequence.</summary>
    public JointItemSequenceAction? closeCraneSequenceAction;
    /// <summary>The hook.</summary>
    public DiscControl? disc;
    /// <summary>Boom tip point the cord hangs from.</summary>
    public Transform? discArmConnectTarget;
    /// <summary>Cord anchor moved to the boom tip every frame.</summary>
    public Transform? discArmConnectRoot;
    /// <summary>Hoist cord; its value is the hanging length.</summary>
    public MoveLocalItem? discCrodItem;
    /// <summary>Cord limits: x shortest, y longest (recomputed every frame while unfolded).</summary>
    public Vector2 discCrodLimit;
    /// <summary>Clearance kept between the hook (or load) and ground height 0.</summary>
    public float discMinGroudOffset = 0.01f;
    /// <summary>Shortest cord without a load.</summary>
    public float discCrodOpenMinLength = 1f;
    /// <summary>How far the hook's lowest point (its plate) lies below its origin, where the cord ends.</summary>
    public float discBottomDepth;
    /// <summary>Height of the first solid surface under what hangs from the hook (ground height 0 over open ground),
    /// found while unfolded: the hook, or the load it carries, comes to rest on it.</summary>
    public float discFloorHeight;
    /// <summary>Velocity state of the hook's smoothing.</summary>
    public Vector3 discNowSmoothDampSpeed;
    /// <summary>Smoothing time of the hook following the cord end, seconds: short, so that the hook comes to rest soon after
    /// the boom stops and does not drift on past the mark it was stopped over.</summary>
    public float discSmoothDampDuration = 0.15f;
    /// <summary>World rotation forced on <see cref="loadedCargo"/> while the cord moves, Euler degrees.</summary>
    public Vector3 cargoTargetRotation;
    /// <summary>Carried, not read.</summary>
    public float cargoTargetRotationY;
    /// <summary>This frame's input: x slew, y boom elevation.</summary>
    public Vector2 craneRotationInput;
    /// <summary>Multipliers of the slew and elevation axes.</summary>
    public Vector2 craneRotationInputScale = Vector2.One;
    /// <summary>Full-input speeds of the turntable (x) and boom (y), degrees per second.</summary>
    public Vector2 craneRotationItemSpeed;
    /// <summary>This frame's input: x telescope, y cord (positive pays out).</summary>
    public Vector2 handerStretchInput;
    /// <summary>Multipliers of the telescope and cord axes.</summary>
    public Vector2 handerStretchInputScale = Vector2.One;
    /// <summary>Full-input speeds of the telescope (x) and cord (y).</summary>
    public Vector2 handerStretchItemSpeed;
    /// <summary>Slew axis.</summary>
    public string bodyRotationAxisName = "CraneHorizontal";
    /// <summary>Boom elevation axis.</summary>
    public string armRotationAxisName = "CraneArmVertical";
    /// <summary>Telescope axis.</summary>
    public string armStretchAxisName = "CraneStretchVertical";
    /// <summary>Cord axis; empty leaves the cord input untouched.</summary>
    public string craneCordAxisName = "CraneCordVertical";
    /// <summary>Axis that pushes the hook towards the screen's right or left from the view in use (the keys and the move
    /// pads); empty for none.</summary>
    public string hookScreenRightAxisName = CraneContent.HookScreenRightAxis;
    /// <summary>Axis that pushes the hook towards the screen's top or bottom from the view in use; empty for none.</summary>
    public string hookScreenUpAxisName = CraneContent.HookScreenUpAxis;
    /// <summary>Carried, not read.</summary>
    public Vector3 shadowPosition;
    /// <summary>Carried, not read.</summary>
    public Transform? craneCameraTarget;
    /// <summary>The crane superstructure detached while working.</summary>
    public Transform? craneRootItem;
    /// <summary>The level rule (taken at start).</summary>
    public ILevelSession? gamerule;
    /// <summary>Parent of <see cref="craneRootItem"/> saved at the first unfold.</summary>
    public Transform? targetParent;
    /// <summary>Saved local position of <see cref="craneRootItem"/>.</summary>
    public Vector3 craneItemLocalPosition;
    /// <summary>Saved local rotation of <see cref="craneRootItem"/>, Euler degrees.</summary>
    public Vector3 craneItemLocalRotaiton;
    /// <summary>A body on <see cref="craneRootItem"/>; the crane adds none (see <see cref="OpenHanders(Action?)"/>) and removes one found when folding.</summary>
    public Rigidbody? craneRigid;
    /// <summary>Enables the forced rotation of <see cref="loadedCargo"/>.</summary>
    public bool isRotateCargo = true;
    /// <summary>A load whose rotation is forced while the cord moves, optional.</summary>
    public Component? loadedCargo;
    /// <summary>Carried, not read.</summary>
    public float cargoHeight = 1.5f;
    /// <summary>Callback of the last <see cref="ChangeControl"/>.</summary>
    public Action? changeControlFinishAction;
    /// <summary>Callback of the last unfold, cleared when used.</summary>
    public Action? openHandersFinishAction;
    /// <summary>Callback of the last fold, kept after use.</summary>
    public Action? closeHandersFinishAction;

    private bool savedParent;

    /// <inheritdoc />
    public override void Start()
    {
        disc?.FreshDiscShadow();
        if (disc != null)
        {
            disc.crane = this;
            disc.currentCargo = null;
        }
        ResetJointItemActionSpeed();
        gamerule = LevelSession.Current;
        SoundSetting.AdditionSoundAudio(moveSound, true);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (canControl)
        {
            if (inOpenState)
            {
                CaculateCordLengthLimit();
                if (discCrodItem != null && discCrodItem.InActionState() && isRotateCargo && loadedCargo.IsAlive())
                    loadedCargo!.Transform.Rotation = Rotation.Euler(cargoTargetRotation);
                if (!inSequenceAtion) UpdateControl();
            }
            FollowCord();
        }
        inMoveingCrane = IsCraneMoveing();
        UpdateMoveSound();
    }

    // The hook hangs from the cord end and swings after it.
    private void FollowCord()
    {
        if (discArmConnectRoot != null && discArmConnectTarget != null) discArmConnectRoot.Position = discArmConnectTarget.Position;
        if (disc == null) return;
        var hook = disc.Transform;
        if (discArmConnectRoot != null) hook.Rotation = discArmConnectRoot.Rotation;
        if (discCrodItem == null) return;
        var end = discCrodItem.itemRoot ?? discCrodItem.Transform;
        var at = Vectors.SmoothDamp(hook.Position, end.Position, ref discNowSmoothDampSpeed, discSmoothDampDuration, Time.DeltaTime);
        // Swinging after the cord end, the hook (or its load) still comes to rest on what lies under it, not in it.
        float rest = discFloorHeight + discMinGroudOffset + HangDepth();
        if (inOpenState && at.Y < rest)
        {
            at.Y = rest;
            if (discNowSmoothDampSpeed.Y < 0f) discNowSmoothDampSpeed.Y = 0f;
        }
        hook.Position = at;
    }

    private void UpdateMoveSound()
    {
        if (!LevelSession.IsLive(gamerule) || moveSound == null) return;
        bool play = gamerule!.IsPlaying && TimeManager.scale >= 0.1f && inMoveingCrane;
        if (play && !moveSound.IsPlaying) moveSound.Play();
        else if (!play && moveSound.IsPlaying) moveSound.Stop();
    }

    /// <summary>The unfold or fold sequence is running.</summary>
    public bool IsCraneInProsess()
        => (openCraneSequenceAction != null && openCraneSequenceAction.inSequenceActionState)
           || (closeCraneSequenceAction != null && closeCraneSequenceAction.inSequenceActionState);

    /// <summary>A sequence runs or any crane item is moving; also stored in <see cref="inMoveingCrane"/>.</summary>
    public bool IsCraneMoveing()
    {
        inMoveingCrane = IsCraneInProsess()
                         || (body != null && body.InActionState())
                         || (hander != null && hander.InActionState())
                         || (stretchHander != null && stretchHander.InActionState())
                         || (discCrodItem != null && discCrodItem.InActionState());
        return inMoveingCrane;
    }

    /// <summary>Gives every crane item its full-input speed.</summary>
    public void ResetJointItemActionSpeed()
    {
        if (body != null) body.actionSpeed = craneRotationItemSpeed.X;
        if (hander != null) hander.actionSpeed = craneRotationItemSpeed.Y;
        if (stretchHander != null) stretchHander.actionSpeed = handerStretchItemSpeed.X;
        if (discCrodItem != null) discCrodItem.actionSpeed = handerStretchItemSpeed.Y;
    }

    /// <summary>One axis wins when it is more than <see cref="controlSingleInputMultiValue"/> times the other.</summary>
    public void ClampSingleInput(ref Vector2 input)
    {
        if (MathF.Abs(input.X) > MathF.Abs(input.Y) * controlSingleInputMultiValue) input.Y = 0f;
        if (MathF.Abs(input.Y) > MathF.Abs(input.X) * controlSingleInputMultiValue) input.X = 0f;
    }

    /// <summary>The cord's longest (the hook, or the load it carries, resting on whatever lies under it) and shortest (clear
    /// of the boom) lengths.</summary>
    public void CaculateCordLengthLimit()
    {
        var cargo = disc?.currentCargo;
        float hang = HangDepth();
        discFloorHeight = FloorUnder();
        float longest = discArmConnectTarget != null ? discArmConnectTarget.Position.Y - discFloorHeight - discMinGroudOffset - hang : 0f;
        float shortest = discCrodOpenMinLength;
        if (cargo != null)
        {
            float angle = hander != null ? hander.GetCurrentValue() : 0f;
            shortest = MathF.Tan(angle * Mathf.Deg2Rad) * (cargo.length * 0.5f + discCrodOpenMinLength);
        }
        discCrodLimit = new Vector2(shortest, longest);
    }

    /// <summary>How far below the hook's origin the lowest point of what hangs lies: its plate, or the bottom of the
    /// cargo it carries (found from the cargo's own body; one without hangs its height under the plate).</summary>
    public float HangDepth()
    {
        var cargo = disc?.currentCargo;
        if (disc == null || cargo == null || cargo.Transform.IsDestroyed) return discBottomDepth;
        var solid = cargo.GameObject.GetComponent<Collider>();
        if (solid != null && !solid.IsTrigger) return MathF.Max(discBottomDepth, disc.Transform.Position.Y - solid.Bounds.Min.Y);
        return discBottomDepth + cargo.height;
    }

    private readonly RaycastHit[] floorHits = new RaycastHit[16];

    /// <summary>Height of the first solid surface straight under the hook, past the hook and what it carries; 0 (the
    /// ground) when nothing is there.</summary>
    public float FloorUnder()
    {
        if (disc == null) return 0f;
        var hook = disc.Transform;
        int n = Physics.RaycastNonAlloc(hook.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, floorHits, 500f,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        float nearest = float.PositiveInfinity, y = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = floorHits[i].Collider;
            if (!c.IsAlive() || c.IsTrigger || c.Transform.IsChildOf(hook)) continue;
            if (floorHits[i].Distance < nearest)
            {
                nearest = floorHits[i].Distance;
                y = floorHits[i].Point.Y;
            }
        }
        return y;
    }

    /// <summary>Reads the four crane axes and drives the joint items, within the cord limits and the hook's slabs.</summary>
    public void UpdateControl()
    {
        if (!canControl || !inOpenState || inSequenceAtion) return;
        var rot = new Vector2(OnScreenAxisRegistry.GetAxis(bodyRotationAxisName) * craneRotationInputScale.X,
            OnScreenAxisRegistry.GetAxis(armRotationAxisName) * craneRotationInputScale.Y);
        var stretch = new Vector2(OnScreenAxisRegistry.GetAxis(armStretchAxisName) * handerStretchInputScale.X, handerStretchInput.Y);
        if (!string.IsNullOrEmpty(craneCordAxisName))
            stretch.Y = -(OnScreenAxisRegistry.GetAxis(craneCordAxisName) * handerStretchInputScale.Y);

        rot = DeadZone(rot);
        stretch = DeadZone(stretch);
        ClampSingleInput(ref rot);
        ClampSingleInput(ref stretch);

        // The hook pushed across the screen: slew and reach together, so the single-axis rule does not apply to it.
        var push = new Vector2(ScreenAxis(hookScreenRightAxisName), ScreenAxis(hookScreenUpAxisName));
        var steer = push != Vector2.Zero ? ScreenPush(push) : default;
        rot = Vector2.Clamp(rot + new Vector2(steer.slew, steer.boom), -Vector2.One, Vector2.One);
        stretch.X = Math.Clamp(stretch.X + steer.telescope, -1f, 1f);
        ClampToSlabs(ref rot, ref stretch);
        // What the push's reach lifts or lowers the boom's tip by, the cord pays out or hauls in, so the hook keeps its
        // height and goes straight across the ground.
        if (steer.tipRise != 0f && handerStretchItemSpeed.Y != 0f)
        {
            float share = steer.telescope != 0f ? Share(stretch.X, steer.telescope) : Share(rot.Y, steer.boom);
            stretch.Y = Math.Clamp(stretch.Y + steer.tipRise * share / MathF.Abs(handerStretchItemSpeed.Y), -1f, 1f);
            ClampToSlabs(ref rot, ref stretch);
        }
        craneRotationInput = rot;
        handerStretchInput = stretch;

        JointItems.Drive(body, rot.X, craneRotationItemSpeed.X);

        if (hander != null)
        {
            int d = MathF.Sign(rot.Y);
            hander.actionSpeed = MathF.Abs(rot.Y * craneRotationItemSpeed.Y);
            if (discCrodItem != null)
            {
                float cord = discCrodItem.GetCurrentValue();
                if (d < 0 && cord > discCrodLimit.Y)
                {
                    discCrodItem.SetTargetValue(discCrodLimit.Y, true);
                    d = 0;
                }
                else if (d > 0 && cord < discCrodLimit.X)
                {
                    discCrodItem.SetTargetValue(discCrodLimit.X, true);
                    d = 0;
                }
            }
            hander.SetActionDirection(d, d * JointItems.FarTarget);
        }

        if (stretchHander != null) JointItems.Drive(stretchHander, stretch.X, handerStretchItemSpeed.X);

        if (discCrodItem != null)
        {
            int d = MathF.Sign(stretch.Y);
            discCrodItem.actionSpeed = MathF.Abs(stretch.Y * handerStretchItemSpeed.Y);
            float cord = discCrodItem.GetCurrentValue();
            if (d > 0 && cord > discCrodLimit.Y)
            {
                discCrodItem.SetTargetValue(discCrodLimit.Y, true);
                d = 0;
            }
            else if (d < 0 && cord < discCrodLimit.X)
            {
                discCrodItem.SetTargetValue(discCrodLimit.X, true);
                d = 0;
            }
            discCrodItem.SetActionDirection(d, d * JointItems.FarTarget);
        }
    }

    // The limit slabs of the hook and of its cargo hold back every motion that would drive into an obstacle.
    private void ClampToSlabs(ref Vector2 rot, ref Vector2 stretch)
    {
        if (disc != null && disc.triggerCombos != null)
            for (int i = 0; i < disc.triggerCombos.Length; i++)
            {
                var set = disc.triggerCombos[i];
                if (set == null) continue;
                set.ClampBodyRotationInput(ref rot);
                set.ClampStretchInput(ref stretch);
            }
        var cargoSet = disc?.currentCargo?.CargoTriggerCombos;
        if (cargoSet != null)
        {
            cargoSet.ClampBodyRotationInput(ref rot);
            cargoSet.ClampStretchInput(ref stretch);
        }
    }

    // How much of a wanted input is left in the final one (the slabs may have held it back), as a fraction 0..1.
    private static float Share(float final, float wanted)
        => wanted == 0f || MathF.Sign(final) != MathF.Sign(wanted) ? 0f : MathF.Min(1f, final / wanted);

    private static float ScreenAxis(string name) => string.IsNullOrEmpty(name) ? 0f : Math.Clamp(OnScreenAxisRegistry.GetAxis(name), -1f, 1f);

    /// <summary>
    /// The slew and reach inputs that move the hook along <paramref name="push"/> on the screen (x to its right, y to its top)
    /// from the view in use: the way across the ground that shows so, split into the slew's way round the turntable and the
    /// reach out from it, each scaled by how fast its joint moves the boom's tip there, so the tip goes straight along that
    /// way. The telescope reaches out and in; at its end that way (or on a crane without one) the boom luffs instead.
    /// <c>tipRise</c> is how fast that reach lifts the tip, metres per second.
    /// </summary>
    public (float slew, float boom, float telescope, float tipRise) ScreenPush(Vector2 push)
    {
        if (body == null || discArmConnectTarget == null || disc == null) return default;
        var way = HookScreenSteer.GroundWay(Engine.Rendering.Camera.Main, disc.Transform.Position, push);
        if (way == Vector3.Zero) return default;
        var turntable = body.itemRoot ?? body.Transform;
        var tip = discArmConnectTarget.Position;
        var fromAxis = tip - turntable.Position;
        fromAxis.Y = 0f;
        float radius = fromAxis.Length();
        var outward = radius > 0.05f ? fromAxis / radius : Flat(turntable.Forward);
        if (outward == Vector3.Zero) return default;
        // A positive slew turns the turntable about its parent's up, the tip going round that way.
        var up = turntable.Parent != null ? turntable.Parent.Up : Vector3.UnitY;
        var round = Flat(Vector3.Cross(up, outward));
        float slewSpeed = MathF.Max(radius, 0.5f) * MathF.Abs(craneRotationItemSpeed.X) * Mathf.Deg2Rad;
        float along = Vector3.Dot(way, round), outBy = Vector3.Dot(way, outward);

        var pivot = hander != null ? (hander.itemRoot ?? hander.Transform).Position : turntable.Position;
        var boomWay = tip - pivot;
        float reachSpeed = 0f, rise = 0f;
        bool telescope = stretchHander != null && handerStretchItemSpeed.X != 0f
                         && !(outBy > 0f ? stretchHander.GetPercentValue() >= 100f : stretchHander.GetPercentValue() <= 0f);
        if (telescope)
        {
            // The telescope runs the tip out along the boom.
            float l = boomWay.Length();
            if (l > 1e-3f)
            {
                float speed = MathF.Abs(handerStretchItemSpeed.X) / l;
                reachSpeed = speed * MathF.Sqrt(boomWay.X * boomWay.X + boomWay.Z * boomWay.Z);
                rise = speed * boomWay.Y;
            }
        }
        else if (hander != null)
        {
            // Luffing swings the tip about the boom's pivot: across the ground as fast as the tip stands above the pivot,
            // and up as fast as it stands out from it; lowering the boom reaches out.
            float w = MathF.Abs(craneRotationItemSpeed.Y) * Mathf.Deg2Rad;
            reachSpeed = MathF.Abs(boomWay.Y) * w;
            rise = -MathF.Sqrt(boomWay.X * boomWay.X + boomWay.Z * boomWay.Z) * w;
            // Luffing reaches slowly: the slew is not held back to its pace below this, and the hook's way bends a little.
            reachSpeed = MathF.Max(reachSpeed, LuffReachPace);
        }

        float slew = slewSpeed > 1e-4f ? along / slewSpeed : 0f;
        float reach = reachSpeed > 1e-4f ? outBy / reachSpeed : 0f;
        // Neither the telescope nor the boom can reach further that way: the hook goes round instead. Drawn in against the
        // crane's own middle (the truck is in the way), it slides round it at full speed, on round the way it went when the
        // push points straight at the middle; at its farthest reach it slides only for a push with a good part sideways.
        bool blocked = !telescope && (hander == null || (outBy > 0f ? hander.GetPercentValue() <= 0f : hander.GetPercentValue() >= 100f));
        if (blocked && MathF.Abs(outBy) > 1e-3f)
        {
            reach = 0f;
            if (outBy < 0f)
            {
                if (MathF.Abs(along) > SlideSideways) slideWay = MathF.Sign(along);
                slew = slideWay;
            }
            else if (MathF.Abs(along) < 0.1f) slew = 0f;
        }
        else if (MathF.Abs(along) > SlideSideways) slideWay = MathF.Sign(along);
        float top = MathF.Max(MathF.Abs(slew), MathF.Abs(reach));
        if (top < 1e-6f) return default;
        float amount = MathF.Min(1f, MathF.Max(MathF.Abs(push.X), MathF.Abs(push.Y))) / top;
        slew *= amount;
        reach *= amount;
        if (telescope) return (slew, 0f, reach, rise * reach);
        return (slew, -reach, 0f, rise * reach);
    }

    // Which way round (+1 or -1) the hook last went under a push: where a push points straight at the crane's middle, it
    // goes on round that way.
    private float slideWay = 1f;

    /// <summary>The least pace across the ground the slew is held to while the boom luffs for the reach, metres per second.</summary>
    public const float LuffReachPace = 0.8f;

    // The least sideways part of a push (of the unit way across the ground) that says which way round it goes.
    private const float SlideSideways = 0.02f;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }

    private Vector2 DeadZone(Vector2 v)
    {
        if (MathF.Abs(v.X) < controlInputMinOffset) v.X = 0f;
        if (MathF.Abs(v.Y) < controlInputMinOffset) v.Y = 0f;
        return v;
    }

    /// <summary>Switches between driving (false) and crane work (true); <paramref name="callback"/> runs once the switch is complete.</summary>
    public void ChangeControl(bool isCraneMode, Action? callback)
    {
        if (disc != null && disc.currentCargo != null) disc.ForceUnLoad();
        changeControlFinishAction = callback;
        if (inOpenState != isCraneMode)
        {
            if (isCraneMode) OpenHanders(FinishChange);
            else CloseHanders(FinishChange);
            return;
        }
        canControl = isCraneMode;
        changeControlFinishAction?.Invoke();
    }

    private void FinishChange() => changeControlFinishAction?.Invoke();

    /// <summary>Unfolds the crane (for authored UI events).</summary>
    public void OpenHanders() => OpenHanders(null);

    /// <summary>Unfolds the crane: stops the truck, detaches the superstructure and plays the unfold sequence.</summary>
    public void OpenHanders(Action? callback)
    {
        StopTruck();
        if (craneRootItem != null)
        {
            if (!savedParent)
            {
                savedParent = true;
                targetParent = craneRootItem.Parent;
                craneItemLocalPosition = craneRootItem.LocalPosition;
                craneItemLocalRotaiton = craneRootItem.LocalEulerAngles;
            }
            // The detached superstructure rests on a body of its own, frozen in every axis: nothing pushes it about,
            // and its moving parts (the hook's sensors and limit slabs) are still tracked as they move.
            if (!craneRigid.IsAlive())
            {
                craneRigid = craneRootItem.GameObject.GetComponent<Rigidbody>() ?? craneRootItem.GameObject.AddComponent<Rigidbody>();
                craneRigid.Constraints = RigidbodyConstraints.FreezeAll;
            }
            craneRootItem.SetParent(null, true);
        }
        canControl = true;
        openHandersFinishAction = callback;
        ResetJointItemActionSpeed();
        if (openCraneSequenceAction != null) openCraneSequenceAction.BeginSequenceAction(OpenFinish);
        else OpenFinish();
        disc?.ClearAllTriggerCombos();
    }

    private void OpenFinish()
    {
        inOpenState = true;
        disc?.FreshDiscShadow();
        var cb = openHandersFinishAction;
        openHandersFinishAction = null;
        cb?.Invoke();
    }

    /// <summary>Folds the crane (for authored UI events).</summary>
    public void CloseHanders() => CloseHanders(null);

    /// <summary>Folds the crane: re-attaches the superstructure and plays the fold sequence; driving returns with a callback.</summary>
    public void CloseHanders(Action? callback)
    {
        if (craneRigid.IsAlive()) DestroyImmediate(craneRigid!);
        craneRigid = null;
        if (craneRootItem != null && savedParent)
        {
            craneRootItem.SetParent(targetParent, false);
            craneRootItem.LocalPosition = craneItemLocalPosition;
            craneRootItem.LocalEulerAngles = craneItemLocalRotaiton;
        }
        closeHandersFinishAction = callback;
        inOpenState = false;
        disc?.FreshDiscShadow();
        ResetJointItemActionSpeed();
        if (closeCraneSequenceAction != null) closeCraneSequenceAction.BeginSequenceAction(CloseFinish);
        else CloseFinish();
    }

    private void CloseFinish()
    {
        canControl = false;
        if (closeHandersFinishAction == null) return;
        var pc = GetComponent<VehiclePhysicsController>();
        if (pc.IsAlive()) pc.canControl = true;
        closeHandersFinishAction();
    }

    private void StopTruck()
    {
        var pc = GetComponent<VehiclePhysicsController>();
        if (pc.IsAlive())
        {
            pc.canControl = false;
            pc.speed = 0f;
        }
        var rb = GetComponent<Rigidbody>();
        if (rb.IsAlive() && !rb.IsKinematic) rb.Velocity = Vector3.Zero;
    }

    /// <inheritdoc />
    public bool InOpenState => inOpenState;

    /// <summary>Folds into driving mode (the truck's panel icon goes back to driving at once) and calls back once folded.</summary>
    public void FoldCrane(Action done)
    {
        GetComponent<CraneTruckMachineCtrl>()?.ui?.changeControlbutton?.ChangeTo(0);
        ChangeControl(false, done);
    }

    /// <inheritdoc />
    public void StopCraneDriving()
    {
        var pc = GetComponent<Engine.Physics.VehiclePhysicsController>();
        if (pc.IsAlive()) pc.canControl = false;
    }
}
