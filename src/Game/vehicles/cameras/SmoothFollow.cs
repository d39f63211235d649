using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Game.Vehicles.Look;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using System.Runtime.CompilerServices;

namespace Game.Vehicles.Cameras;

/// <summary>
/// The level's camera rig: follows <see cref="target"/> according to the current named preset, switched smoothly, at once or
/// behind a screen fade. Its child "AnchorPoint" carries the main camera at the preset's offset.
/// </summary>
public class SmoothFollow : Behaviour, IRayLines
{
    /// <summary>When the view is evaluated.</summary>
    public SmoothFollowUpdateType updateType = SmoothFollowUpdateType.Update;
    /// <summary>The followed object.</summary>
    public Transform? target;
    /// <summary>The current preset (a private copy once a preset is chosen by name).</summary>
    public SmoothFollowData? nowFollowData;
    /// <summary>Not used.</summary>
    public Vector3 crossWallOffset;
    /// <summary>The named presets.</summary>
    public List<SmoothFollowData> cameraList = new();
    /// <summary>Rotation (Euler degrees) the rig eases towards.</summary>
    public Vector3 wantAngle;
    /// <summary>Local position "AnchorPoint" eases towards.</summary>
    public Vector3 wantPosition;
    /// <summary>Current jump tilt about the rig's x axis, degrees.</summary>
    public float jumpangleOffset;
    /// <summary>The "AnchorPoint" child (found by name when unset).</summary>
    public Transform? AnchorPoint;
    /// <summary>Preset waiting for the end of a fade.</summary>
    public SmoothFollowData? sfdsave;
    /// <summary>Not used.</summary>
    public bool fixPosition = true;
    /// <summary>Target position at the previous frame.</summary>
    public Vector3 oldSpeed;
    /// <summary>Estimated target velocity (world, metres per second).</summary>
    public Vector3 targetSpeed;
    /// <summary>Target adopted at the next preset switch.</summary>
    public Transform? nextTarget;
    /// <summary>Distance of the current preset (stored only).</summary>
    public float oldDistance;
    /// <summary>Not used.</summary>
    public float rayKeepTime;
    /// <summary>Touch-orbit rig (the "TouchRotate" child when unset).</summary>
    public Transform? touchRotate;
    /// <summary>The normal-view object.</summary>
    public Transform? nunRotate;
    /// <summary>Camera of the touch-orbit rig.</summary>
    public Camera? touchCamera;
    /// <summary>A shake runs.</summary>
    public bool isShaking;

    /// <summary>Raised by <see cref="ChangeTargetNow"/>.</summary>
    public event SmoothFollowEvent? OnChangeTarget;
    /// <summary>Raised at every preset switch with the target and the new current preset.</summary>
    public event SmoothFollowEvent? OnChangeCamera;

    /// <summary>While set, something frames the view for a while (a bay the vehicle parks in): the automatic reverse view
    /// neither cuts in nor goes back meanwhile, so the view changes once, as the framing begins, and stays.</summary>
    public object? viewHolder;

    /// <summary>Layer of the markers the first-person view leaves undrawn: a bay's corner posts stand right beside the cab
    /// and from the driver's seat one fills a side of the picture (their squares on the ground stay).</summary>
    public static readonly int NotFromTheSeatLayer = LayerTable.TransparentFX.index;

    /// <summary>The debug line written for a preset name the list lacks.</summary>
    public const string MissingPresetMessage = "没有这个名字的摄像头.";

    /// <inheritdoc />
    public override void Start()
    {
        if (nowFollowData != null) GetCameraValue(nowFollowData, false);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        if (updateType == SmoothFollowUpdateType.Update) UpdateCamera(false);
        float dt = Time.DeltaTime;
        if (dt != 0f)
        {
            var p = target.Position;
            targetSpeed = (p - oldSpeed) / dt;
            oldSpeed = p;
        }
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (updateType == SmoothFollowUpdateType.LateUpdate) UpdateCamera(false);
        if (nowFollowData != null && nowFollowData.useRotate)
        {
            if (touchRotate == null)
            {
                touchRotate = Transform.Find("TouchRotate");
                return;
            }
            if (target.IsAlive()) touchRotate.Position = target.Position;
            if (touchCamera.IsAlive()) touchCamera.FieldOfView = nowFollowData.rotateDiatance;
            if (target.IsAlive() && touchCamera.IsAlive()) KeepOrbitInClearView(target!);
        }
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (updateType == SmoothFollowUpdateType.FixedUpdate) UpdateCamera(false);
    }

    /// <summary>Switches to the first preset named <paramref name="getCameraName"/>; <paramref name="smooth"/> false snaps.</summary>
    public void ChangeCameraByName(string getCameraName, bool smooth) => GetCameraValue(ReturnCamera(getCameraName), smooth);

    /// <summary>Switches to the named preset behind a screen fade: black over <paramref name="ftime"/> seconds, held
    /// <paramref name="keeptime"/>, snapping to the preset after <paramref name="ftime"/> seconds of game time.</summary>
    public void ChangeCameraByNameWithFade(string getCameraName, float ftime, float keeptime)
    {
        sfdsave = ReturnCamera(getCameraName);
        FadeEffect.DoFade(ftime, GameObject, "FadeChange", keeptime);
        Invoke(nameof(FadeChange2), ftime);
    }

    /// <summary>End message of the fade; the rig does nothing with it.</summary>
    public void FadeChange() { }

    /// <summary>Snaps to the preset kept for the fade.</summary>
    public void FadeChange2() => GetCameraValue(sfdsave, false);

    /// <summary>Replaces the first preset named like <paramref name="cdata"/> by a copy of it; when that is the current
    /// preset, the stored copy becomes current at once. No preset of that name: nothing changes.</summary>
    public void OverrideCamera(SmoothFollowData cdata)
    {
        if (cdata == null) return;
        for (int i = 0; i < cameraList.Count; i++)
        {
            if (cameraList[i] == null || cameraList[i].name != cdata.name) continue;
            var copy = cdata.Copy();
            cameraList[i] = copy;
            if (nowFollowData != null && nowFollowData.name == cdata.name) nowFollowData = copy;
            return;
        }
    }

    /// <summary>Puts <paramref name="newData"/> itself in place of every preset named <paramref name="getCameraName"/>.</summary>
    public void FreashCameraData(string getCameraName, SmoothFollowData newData)
    {
        for (int i = 0; i < cameraList.Count; i++)
            if (cameraList[i] != null && cameraList[i].name == getCameraName) cameraList[i] = newData;
    }

    /// <summary>The first preset named <paramref name="name"/>, or null.</summary>
    public SmoothFollowData? ReturnCamera(string name)
    {
        for (int i = 0; i < cameraList.Count; i++)
            if (cameraList[i] != null && cameraList[i].name == name) return cameraList[i];
        return null;
    }

    /// <summary>Makes <paramref name="data"/> (copied) the current preset, snapping when <paramref name="smooth"/> is false.
    /// A null preset only writes a debug line.</summary>
    public void GetCameraValue(SmoothFollowData? data, bool smooth)
    {
        if (data == null)
        {
            Log.Info(MissingPresetMessage);
            return;
        }
        nowFollowData = data.Copy();
        oldDistance = nowFollowData.distance;
        if (!smooth)
        {
            UpdateCamera(true);
            UpdateCamera(true);
            UpdateCamera(true);
            wantAngle = Transform.EulerAngles;
            if (AnchorPoint != null) wantPosition = AnchorPoint.LocalPosition;
        }
        if (nextTarget != null)
        {
            target = nextTarget;
            nextTarget = null;
        }
        if (nunRotate.IsAlive()) nunRotate.GameObject.SetActive(!data.useRotate);
        if (touchRotate.IsAlive()) touchRotate.GameObject.SetActive(data.useRotate);
        if (data.useRotate && touchCamera.IsAlive()) touchCamera.FieldOfView = data.rotateDiatance;
        var main = Camera.Main;
        if (main != null)
        {
            main.FieldOfView = data.fieldOfView;
            main.CullingMask = data.isFristCamera ? main.CullingMask & ~(1 << NotFromTheSeatLayer) : main.CullingMask | (1 << NotFromTheSeatLayer);
        }
        if (target.IsAlive() && !target.GameObject.Name.Contains("Forklift"))
        {
            var controller = target.GetComponent<VehiclePhysicsController>();
            if (controller != null)
            {
                float lean = data.isFristCamera ? 1f : 4f;
                controller.ChassisLeanHorizontal = lean;
                controller.ChassisLeanVertical = lean;
            }
        }
        OnChangeCamera?.Invoke(target, nowFollowData);
    }

    /// <summary>When set, the view turns with this transform instead of the target (the crane's view follows the hook
    /// but keeps the truck's heading, so the world does not spin while the boom slews); the first-person view ignores it.</summary>
    public Transform? turnWith;

    /// <summary>While set above nought with <see cref="turnWith"/>, the view holds still as long as the target (the crane's
    /// hook) stays within this many metres of the point it looks at, across the ground, and is drawn along only by as much
    /// as the target goes beyond; it looks at a fixed height over <see cref="turnWith"/>. The crane view thus stands
    /// steady while the boom works, and the box, the slot and the truck keep their places on screen.</summary>
    public float holdRadius;

    /// <summary>Height over <see cref="turnWith"/> of the point a held view looks at, metres.</summary>
    public const float HoldHeight = 0.8f;

    private Vector3 heldAt;
    private bool holding;

    // The point the rig stands on: the target itself, or the held point of a held view.
    private Vector3 FollowPoint(Transform t)
    {
        var p = t.Position;
        if (holdRadius <= 0f || !turnWith.IsAlive() || ReferenceEquals(t, turnWith))
        {
            holding = false;
            return p;
        }
        if (!holding)
        {
            heldAt = p;
            holding = true;
        }
        var off = new Vector3(p.X - heldAt.X, 0f, p.Z - heldAt.Z);
        float len = off.Length();
        if (len > holdRadius) heldAt += off * ((len - holdRadius) / len);
        heldAt.Y = turnWith!.Position.Y + HoldHeight;
        return heldAt;
    }

    /// <summary>Lets a held view start again from where the target now is.</summary>
    public void ReleaseHold() => holding = false;

    /// <summary>Sets the target at once and raises <see cref="OnChangeTarget"/>.</summary>
    public void ChangeTargetNow(Transform? newTarget)
    {
        target = newTarget;
        if (nowFollowData != null) OnChangeTarget?.Invoke(newTarget, nowFollowData);
    }

    /// <summary>The next preset switch adopts <paramref name="newTarget"/>.</summary>
    public void ChangeTargetAtNext(Transform? newTarget) => nextTarget = newTarget;

    /// <summary>Evaluates the view once; <paramref name="ignoreTimedeltaTime"/> true is the snap mode that lands exactly on the preset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateCamera(bool ignoreTimedeltaTime)
    {
        var p = nowFollowData;
        var t = target;
        if (p == null || t == null || t.IsDestroyed) return;
        float dt = Time.DeltaTime;
        var te = (turnWith.IsAlive() && !p.isFristCamera ? turnWith! : t).EulerAngles;

        if (p.motionType == CameraMotionType.Axle3LerpMode)
        {
            wantAngle = new Vector3(
                EaseAxis(wantAngle.X, te.X, p.angleOffset.X, p.rotationVec3Damping.X, dt),
                EaseAxis(wantAngle.Y, te.Y, p.angleOffset.Y, p.rotationVec3Damping.Y, dt),
                EaseAxis(wantAngle.Z, te.Z, p.angleOffset.Z, p.rotationVec3Damping.Z, dt));
        }

        float jumpGoal = p.useJumpRoateEffect ? Mathf.Clamp(p.jumpRotateValue * targetSpeed.Y, p.jumpMinAngle, p.jumpMaxAngle) : 0f;
        jumpangleOffset = Mathf.Lerp(jumpangleOffset, jumpGoal, 5f * dt);

        if (p.motionType == CameraMotionType.AxleSingleLerpMode)
        {
            var goal = Rotation.Euler(te) * Rotation.Euler(p.angleOffset);
            wantAngle = Rotation.ToEuler(Rotation.Lerp(Rotation.Euler(wantAngle), goal, p.singleRotationDamping * dt));
        }

        var anchorGoal = new Vector3(0f, 0f, -(p.distance + (p.distance > 0f && !p.isFristCamera ? ReachOf(t) : 0f))) + p.positionOffset;
        wantPosition = Vectors.Lerp(wantPosition, anchorGoal, p.distanceDamping * dt);

        if (AnchorPoint != null) AnchorPoint.LocalPosition = ignoreTimedeltaTime ? anchorGoal : wantPosition;
        else AnchorPoint = Transform.Find("AnchorPoint");

        if (!ignoreTimedeltaTime)
        {
            if (p.useLineRotate) p.angleOffset += p.rotateSpeed * dt;
            if (p.useLineMove) p.positionOffset += p.lineMoveSpeed * dt;
        }

        if (ignoreTimedeltaTime)
        {
            Transform.Rotation = Rotation.Euler(te + p.angleOffset);
            Transform.Position = FollowPoint(t);
        }
        else
        {
            Transform.Rotation = Rotation.Euler(wantAngle + new Vector3(jumpangleOffset, 0f, 0f));
            FollowPosition(p, t, dt);
        }
        if (!p.isFristCamera)
        {
            if (!ClearViewHolds(t))
            {
                bool clear = KeepInClearView(t);
                float over = KeepAboveGround(t);
                NoteClearView(t, clear && over > ClearGroundSlack);
            }
            if (AnchorPoint != null) LeavesMakeWay(t, AnchorPoint.Position);
        }
        else
        {
            lift = 0f;
            liftTurn = Quaternion.Identity;
            Canopy.ShowAll();
        }

        if (p.isFristCamera)
        {
            var main = Camera.Main;
            if (main != null && main.FieldOfView != p.fieldOfView) main.FieldOfView = p.fieldOfView;
        }
        LookFromTheSeat(p, ignoreTimedeltaTime, dt);
    }

    /// <summary>While set, the first-person view turns from the seat towards this (the crane's hook during crane work: the
    /// operator watches the boom's end and what hangs from it, not the road ahead).</summary>
    public Transform? lookAt;

    /// <summary>With <see cref="lookAt"/>, the view turns to a point <see cref="LookAtTooShare"/> of the way from the first
    /// towards this (the boom's end, so that the cord and the hook under it show).</summary>
    public Transform? lookAtToo;

    /// <summary>With <see cref="lookAt"/>, the first-person view's eye stands here instead of on the vehicle's seat (the crane
    /// operator's place on the turntable, from where the boom and the hook show past the truck's own cab).</summary>
    public Transform? lookFrom;

    /// <summary>How far from <see cref="lookAt"/> towards <see cref="lookAtToo"/> the view looks.</summary>
    public const float LookAtTooShare = 0.3f;

    /// <summary>How quickly the first-person view turns after <see cref="lookAt"/>, per second.</summary>
    public const float LookAtDamping = 6f;

    // Turns the seat's view towards what it watches; every other view looks straight along the rig.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LookFromTheSeat(SmoothFollowData p, bool snap, float dt)
    {
        var anchor = AnchorPoint;
        if (anchor == null) return;
        if (!p.isFristCamera || !lookAt.IsAlive())
        {
            // A view risen over the vehicle turns down with its rise, so the vehicle keeps its place in the picture.
            var want = p.isFristCamera || liftTurn == Quaternion.Identity ? Quaternion.Identity
                : Quaternion.Inverse(Transform.Rotation) * liftTurn * Transform.Rotation;
            if (anchor.LocalRotation != want) anchor.LocalRotation = want;
            return;
        }
        if (lookFrom.IsAlive()) anchor.Position = lookFrom!.Position;
        var at = lookAtToo.IsAlive() ? Vector3.Lerp(lookAt!.Position, lookAtToo!.Position, LookAtTooShare) : lookAt!.Position;
        var to = at - anchor.Position;
        if (to.LengthSquared() < 1e-4f) return;
        var goal = Rotation.LookRotation(Vector3.Normalize(to));
        anchor.Rotation = snap ? goal : Rotation.Slerp(anchor.Rotation, goal, LookAtDamping * dt);
    }

    /// <summary>Height above the followed vehicle's origin from which the camera must see it, metres.</summary>
    public const float ViewPivotHeight = 1.2f;

    private readonly RaycastHit[] viewHits = new RaycastHit[16];
    private Transform? reachOf;
    private CameraReach? reach;
    private PartyBus? reachBus;

    /// <summary>How much farther than its presets' distance the chase views stand off <paramref name="t"/> (a long vehicle
    /// and the trailer it tows), metres.</summary>
    public float ExtraReach(Transform t) => ReachOf(t);

    // Extra stand-off for a long vehicle and the trailer it tows.
    private float ReachOf(Transform t)
    {
        if (!ReferenceEquals(reachOf, t))
        {
            reachOf = t;
            reach = t.GetComponent<CameraReach>();
            reachBus = t.GetComponent<PartyBus>();
        }
        float extra = reach.IsAlive() ? reach.extraDistance : 0f;
        var trailer = reachBus.IsAlive() ? reachBus.connectTrail : null;
        if (trailer.IsAlive()) extra += trailer.cameraReach;
        return extra;
    }

    /// <summary>Half the width of the view line kept free between the vehicle and the camera, metres: the camera's near
    /// end is a little wide, so a wall grazing the line would still fill the picture.</summary>
    public const float ClearRadius = 0.35f;

    /// <summary>Nearest the camera comes to the vehicle's view point when something stands right behind the vehicle, metres.</summary>
    public const float ClosestView = 0.6f;

    /// <summary>Layers whose bodies never hide the vehicle: triggers only, nothing drawn (the world's invisible edge on
    /// "Build"), and small items at the kerb.</summary>
    public const int SeeThroughLayers = LayerMaskTable.Ignore_Raycast | LayerMaskTable.UI | LayerMaskTable.Shodow | LayerMaskTable.arrow
        | LayerMaskTable.TrafficPoint | LayerMaskTable.CarCreatTrigger | LayerMaskTable.Ring | LayerMaskTable.SmallItem | LayerMaskTable.Water
        | LayerMaskTable.Build;

    /// <summary>Room the camera keeps from a wall beside it, metres: closer, a wall running along the view fills half the
    /// picture with its face.</summary>
    public const float SideRoom = 1.5f;

    /// <summary>Room the camera keeps off the vehicle's own body when it comes forward, metres: nearer, its own flank or
    /// roof fills the picture.</summary>
    public const float BodyRoom = 0.8f;

    /// <summary>Steps by which a view whose way is blocked right at the vehicle rises over it, degrees.</summary>
    public const float LiftStep = 15f;

    /// <summary>How quickly a risen view comes down again once its way is clear, degrees per second.</summary>
    public const float LiftReturn = 60f;

    /// <summary>How far the chase view has risen over the vehicle to see past what stands at it, degrees.</summary>
    public float Lift => lift;

    private float lift, orbitLift;
    private Quaternion liftTurn = Quaternion.Identity;

    // A building, a wall or a parked car between the vehicle and the camera would hide the vehicle (and a camera inside a
    // wall shows only the wall): the camera comes forward to just in front of the nearest one. The line is tested thick,
    // along its centre and four lines round it, so a corner grazing the view stops it too; the vehicle's own bodies and the
    // body it pulls do not count. Where that would bring the camera into the vehicle's own body (the vehicle stands against
    // the wall), the view rises over the vehicle instead, as far as it must to see it past the wall; it comes down again
    // once the way is clear. A wall that runs along the view close beside the camera moves it out sideways.
    // True when nothing stood in the way: the camera stayed where it was, not risen, with nothing beside it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool KeepInClearView(Transform t)
    {
        var anchor = AnchorPoint;
        if (anchor == null) return false;
        ReachOf(t);
        var pivot = t.Position + Vector3.UnitY * ViewPivotHeight;
        var to = anchor.Position - pivot;
        float length = to.Length();
        if (length < 1f)
        {
            lift = 0f;
            liftTurn = Quaternion.Identity;
            return false;
        }
        var own = t.Root;
        var towed = Towed(t, out var kept);
        lastTowed = kept;
        viewTowed = towed;
        viewCrowded = false;
        var at = ClearSpot(t, pivot, to / length, length, own, towed, Transform.Right, ref lift, out liftTurn, out var dir, out bool open);
        bool clear = open && lift == 0f;

        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : Vector3.UnitX;
        float right = FirstHit(at, side, SideRoom, own, towed);
        float left = FirstHit(at, -side, SideRoom, own, towed);
        if (right < SideRoom || left < SideRoom)
        {
            var moved = right < SideRoom && left < SideRoom ? at + side * ((right - left) / 2f)
                : right < SideRoom ? at - side * (SideRoom - right) : at + side * (SideRoom - left);
            var toMoved = moved - pivot;
            float d = toMoved.Length();
            if (d > 1e-3f && FirstHit(pivot, toMoved / d, d + ClearRadius, own, towed) >= d + ClearRadius) at = moved;
            clear = false;
        }
        if (at != anchor.Position) anchor.Position = at;
        return clear;
    }

    /// <summary>How far the camera and the vehicle's view point may have moved since the clear-view rays last found the
    /// way clear, with nothing else moving near them, for the rays' answer to stand without asking them again, metres: an
    /// idling vehicle trembles by a fifth of a millimetre.</summary>
    public const float ClearViewStillness = 0.001f;

    // Height over the floor that the camera must have had for a clear answer to stand, metres (ground under a camera moved
    // by ClearViewStillness may rise by as much on a slope).
    private const float ClearGroundSlack = 10f * ClearViewStillness;

    private bool clearKnown;
    private Transform? clearFor, clearTowed, viewTowed;
    // Some ray of this frame's clear-view look filled the hits it is given: a hit past them went untold.
    private bool viewCrowded;
    private Vector3 clearPivot, clearAnchor;
    private float clearReach;
    private long clearMark;

    // The clear-view rays found the way clear from these places, and nothing near them moved since: the camera stays where
    // it is, as asking them again would leave it. Anything that hides the vehicle, rises the view or stands beside the camera
    // asks them every frame.
    private bool ClearViewHolds(Transform t)
    {
        var anchor = AnchorPoint;
        if (!clearKnown || anchor == null || !ReferenceEquals(clearFor, t) || lift != 0f) return false;
        var pivot = t.Position;
        var at = anchor.Position;
        if (Vector3.DistanceSquared(pivot, clearPivot) > ClearViewStillness * ClearViewStillness
            || Vector3.DistanceSquared(at, clearAnchor) > ClearViewStillness * ClearViewStillness || ReachOf(t) != clearReach)
            return false;
        var eye = pivot + Vector3.UnitY * ViewPivotHeight;
        var to = at - eye;
        float length = to.Length();
        if (length < 1f) return false;
        // The rays pass over the same pulled body as they did, and the look leaves it as it was.
        var towed = Towed(t, out var kept);
        if (!ReferenceEquals(towed, clearTowed) || !ReferenceEquals(kept, lastTowed)) return false;
        // Round every ray: the view line and its sides, the side rays, and the ground ray down from over the camera. The
        // pulled body the view line and the side rays pass over may move (a trailer trembles on its hitch) but where the
        // ground ray, which does not pass over it, looks.
        float across = ClearRadius + SideRoom + ClearViewStillness;
        var top = Vector3.Max(clearPivot + Vector3.UnitY * ViewPivotHeight, clearAnchor);
        var bottom = Vector3.Min(clearPivot + Vector3.UnitY * ViewPivotHeight, clearAnchor);
        var region = Bounds.FromMinMax(bottom - new Vector3(across, across + GroundRoom, across), top + new Vector3(across, across + GroundAbove, across));
        const float Round = 2f * ClearViewStillness + 0.01f;
        var column = Bounds.FromMinMax(clearAnchor - new Vector3(Round, GroundRoom + Round, Round), clearAnchor + new Vector3(Round, GroundAbove + Round, Round));
        long from = clearMark;
        if (ChangedNear(ref clearMark, region, t.Root, towed, column))
        {
            // Something moved in the box round them all (a parked car trembling beside the vehicle, under the side rays'
            // reach but nowhere near the camera): it counts only where it came near a ray itself. Round the view line and
            // its sides, out to where they end past the camera; round the side rays at the camera; the ground ray's column.
            float wide = 2f * ClearRadius + ClearViewStillness + 0.01f;
            var lines = Bounds.FromMinMax(bottom - new Vector3(wide), top + new Vector3(wide));
            var sides = Bounds.FromMinMax(clearAnchor - new Vector3(across, Round, across), clearAnchor + new Vector3(across, Round, across));
            long mark = from;
            if (ChangedNear(ref mark, lines, t.Root, towed, column)) return false;
            mark = from;
            if (ChangedNear(ref mark, sides, t.Root, towed, column)) return false;
            mark = from;
            if (ChangedNear(ref mark, column, t.Root, towed, column)) return false;
        }
        // Where the clear line leaves the camera (to the last bit, as the rays' answer does).
        var spot = eye + to / length * length;
        if (spot != anchor.Position) anchor.Position = spot;
        return true;
    }

    private static bool ChangedNear(ref long mark, Bounds region, Transform root, Transform? towed, Bounds column)
        => towed != null ? Physics.ChangedSince(ref mark, region, root, towed, column) : Physics.ChangedSince(ref mark, region, root);

    private void NoteClearView(Transform t, bool clear)
    {
        clearKnown = clear && AnchorPoint != null && !viewCrowded;
        if (!clearKnown) return;
        clearFor = t;
        clearTowed = viewTowed;
        clearPivot = t.Position;
        clearAnchor = AnchorPoint!.Position;
        clearReach = ReachOf(t);
        clearMark = Physics.ChangeMark;
    }

    // The touch-orbit camera keeps in clear view the same way: it comes forward of a wall between it and the vehicle, or
    // rises over the vehicle where the wall stands right at it.
    private Vector3 orbitRest;
    private bool orbitRestKnown;

    private void KeepOrbitInClearView(Transform t)
    {
        var cam = touchCamera!.Transform;
        var holder = cam.Parent;
        if (holder == null) return;
        if (!orbitRestKnown)
        {
            orbitRest = cam.LocalPosition;
            orbitRestKnown = true;
        }
        ReachOf(t);
        var pivot = t.Position + Vector3.UnitY * ViewPivotHeight;
        var to = holder.TransformPoint(orbitRest) - pivot;
        float length = to.Length();
        if (length < 1f) return;
        var towed = reachBus.IsAlive() && reachBus.nowConnetBody.IsAlive() ? reachBus.nowConnetBody!.Transform : lastTowed;
        var at = ClearSpot(t, pivot, to / length, length, t.Root, towed, holder.Right, ref orbitLift, out var turn, out _, out _);
        cam.Position = at;
        var local = turn == Quaternion.Identity ? Quaternion.Identity : Quaternion.Inverse(holder.Rotation) * turn * holder.Rotation;
        if (cam.LocalRotation != local) cam.LocalRotation = local;
        LeavesMakeWay(t, at);
    }

    // Where a camera wanted at length along dir from pivot stands clear of what would hide the vehicle: on the line itself,
    // as far out as it is clear, when that leaves room off the vehicle's body; else on the least risen line (rising in
    // steps over the vehicle, never lower than the last frame's rise eased down) that does. turn is the camera's own turn
    // for the rise: it looks down by as much more, about its right hand (so its heading stays), and seen gives the line taken.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 ClearSpot(Transform t, Vector3 pivot, Vector3 dir, float length, Transform own, Transform? towed, Vector3 right,
        ref float risen, out Quaternion turn, out Vector3 seen, out bool open)
    {
        float was = MathF.Max(0f, risen - LiftReturn * Time.DeltaTime);
        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            var back = -t.Forward;
            flat = new Vector3(back.X, 0f, back.Z);
        }
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
        float e0 = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        float most = MathF.Max(0f, 89f - e0);
        float bestSlack = float.MinValue, bestAngle = 0f, bestNear = 0f;
        var bestDir = dir;
        for (int step = 0; ; step++)
        {
            float angle = step == 0 ? MathF.Min(was, most) : MathF.Min(most, (MathF.Floor(was / LiftStep) + step) * LiftStep);
            var d = angle <= 0f ? dir : Rise(flat, e0 + angle);
            float reach = length + ClearRadius;
            float near = Probe(pivot, d, reach, own, towed);
            float slack = near >= reach ? float.MaxValue : near - ClearRadius - OwnRoom(t, pivot, d);
            if (slack > bestSlack)
            {
                bestSlack = slack;
                bestAngle = angle;
                bestDir = d;
                bestNear = near;
            }
            if (slack >= 0f || angle >= most) break;
        }
        risen = bestAngle;
        seen = bestDir;
        right = new Vector3(right.X, 0f, right.Z);
        turn = bestAngle > 0f && right.LengthSquared() > 1e-6f ? Rotation.AngleAxis(bestAngle, Vector3.Normalize(right)) : Quaternion.Identity;
        float reachAll = length + ClearRadius;
        open = bestNear >= reachAll;
        return bestNear < reachAll ? pivot + bestDir * MathF.Max(ClosestView, MathF.Min(length, bestNear - ClearRadius)) : pivot + bestDir * length;
    }

    private static Vector3 Rise(Vector3 flat, float elevation)
    {
        float e = elevation * MathF.PI / 180f;
        return flat * MathF.Cos(e) + Vector3.UnitY * MathF.Sin(e);
    }

    // The nearest hit within reach of the thick view line from pivot along dir; reach when there is none.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Probe(Vector3 pivot, Vector3 dir, float reach, Transform own, Transform? towed)
    {
        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(dir, side);
        Span<Vector3> from = stackalloc Vector3[5];
        for (int line = 0; line < 5; line++)
            from[line] = pivot + line switch { 1 => side, 2 => -side, 3 => up, 4 => -up, _ => Vector3.Zero } * ClearRadius;
        // Each line reaches as far as the nearest hit of the lines before it.
        linesOwn = own;
        linesTowed = towed;
        linesNearest = reach;
        Physics.RaycastLines(from, dir, reach, viewHits, ~SeeThroughLayers, QueryTriggerInteraction.Ignore, this);
        linesOwn = linesTowed = null;
        return linesNearest;
    }

    // The vehicle's own box, in its own frame: round what it draws of itself, taken once.
    private Transform? boxOf;
    private Vector3 boxCentre, boxHalf;
    private readonly List<MeshRenderer> bodyLooks = new();

    /// <summary>The box the camera keeps <see cref="BodyRoom"/> off when a vehicle draws nothing, in its own frame: half its
    /// width, height and length, metres.</summary>
    public static readonly Vector3 DefaultBodyHalf = new(1f, 0.9f, 2.4f);

    // Layers of what a vehicle carries that is no part of its body: pointers and markers over it.
    private const int NotBodyLayers = LayerMaskTable.arrow | LayerMaskTable.UI | LayerMaskTable.Ignore_Raycast | LayerMaskTable.TransparentFX;

    // How far from pivot along dir the camera must stand to be out of the vehicle's body with room to spare: the way out of
    // its box (with the extra reach of a long vehicle and its trailer behind it) grown by BodyRoom on every side.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float OwnRoom(Transform t, Vector3 pivot, Vector3 dir)
    {
        if (!ReferenceEquals(boxOf, t)) TakeBox(t);
        float behind = ReachOf(t);
        var c = boxCentre - new Vector3(0f, 0f, behind / 2f);
        var h = boxHalf + new Vector3(BodyRoom, BodyRoom, BodyRoom + behind / 2f);
        var o = t.InverseTransformPoint(pivot) - c;
        var d = t.InverseTransformDirection(dir);
        float exit = float.MaxValue;
        for (int a = 0; a < 3; a++)
        {
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z, oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, ha = a == 0 ? h.X : a == 1 ? h.Y : h.Z;
            if (MathF.Abs(da) < 1e-5f) continue;
            exit = MathF.Min(exit, ((da > 0f ? ha : -ha) - oa) / da);
        }
        return MathF.Max(0f, exit == float.MaxValue ? 0f : exit);
    }

    private void TakeBox(Transform t)
    {
        boxOf = t;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bodyLooks.Clear();
        t.GameObject.GetComponentsInChildren(false, bodyLooks);
        var toLocal = t.WorldToLocalMatrix;
        foreach (var look in bodyLooks)
        {
            if (look.Mesh is not { } mesh || ((1 << look.GameObject.Layer) & NotBodyLayers) != 0) continue;
            var b = MeshRenderer.TransformBounds(mesh.Bounds, look.Transform.LocalToWorldMatrix * toLocal);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        bodyLooks.Clear();
        if (min.X > max.X)
        {
            boxCentre = new Vector3(0f, DefaultBodyHalf.Y, 0f);
            boxHalf = DefaultBodyHalf;
            return;
        }
        boxCentre = (min + max) / 2f;
        boxHalf = (max - min) / 2f;
    }

    /// <summary>Half the length of the stretch of a vehicle the leaves keep clear for the view, beyond its own extra reach,
    /// metres: a car's bumpers.</summary>
    public const float LeavesClearHalfLength = 2.4f;

    /// <summary>How far beyond each bumper the leaves keep the ground clear for the view, metres: the ground a vehicle
    /// backs or drives onto next.</summary>
    public const float LeavesClearGround = 3f;

    private readonly Vector3[] leafLines = new Vector3[5];

    // A tree's crown is solid, but it may stand just beside the view line, under a camera high over it, and still cover the
    // vehicle's near end and the ground it backs onto (a car reversing into a bay under the trees of a car-park island):
    // the leaves between the camera and the vehicle, from one bumper to the other and the ground a little beyond each, are
    // not drawn.
    private void LeavesMakeWay(Transform t, Vector3 eye)
    {
        float half = LeavesClearHalfLength + ReachOf(t) / 2f;
        var forward = t.Forward;
        forward = new Vector3(forward.X, 0f, forward.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var low = t.Position + Vector3.UnitY * 0.4f;
        leafLines[0] = t.Position + Vector3.UnitY * ViewPivotHeight;
        leafLines[1] = low + forward * half;
        leafLines[2] = low - forward * half;
        var ground = t.Position + Vector3.UnitY * 0.1f;
        leafLines[3] = ground + forward * (half + LeavesClearGround);
        leafLines[4] = ground - forward * (half + LeavesClearGround);
        Canopy.ClearBetween(eye, leafLines);
    }

    /// <summary>How far the vehicle drives off from a body it let go before the camera stops looking past it, metres.</summary>
    public const float LetGoRoom = 25f;

    private Transform? lastTowed;

    // Whatever the vehicle pulls belongs to it too: a trailer, and a flatbed or box body on its hitch (that body alone:
    // it may stand in the level's own tree among the walls). A body just let go stands right behind the vehicle, where the
    // camera looks past it: it keeps counting as the vehicle's own until the vehicle has driven off from it (else the
    // camera came up close behind the cab, which then filled the picture). kept is what is then remembered as let go.
    private Transform? Towed(Transform t, out Transform? kept)
    {
        var towed = reachBus.IsAlive() && reachBus.nowConnetBody.IsAlive() ? reachBus.nowConnetBody!.Transform : null;
        kept = towed ?? (lastTowed != null && (lastTowed.IsDestroyed || Vector3.Distance(lastTowed.Position, t.Position) > LetGoRoom) ? null : lastTowed);
        return towed ?? kept;
    }

    /// <summary>Width under which a solid (a lamp post, a sign pole, a bollard) is too thin to hide the vehicle, metres.</summary>
    public const float ThinWidth = 0.6f;

    private static bool IsThin(Collider? c)
    {
        if (c == null) return false;
        var size = c.Bounds.Size;
        return size.X < ThinWidth && size.Z < ThinWidth;
    }

    /// <summary>Least height of the camera over the ground or the sea under it, metres.</summary>
    public const float GroundRoom = 0.8f;

    /// <summary>Height of the sea's surface, metres.</summary>
    public const float SeaLevel = Game.Foundation.Scenes.CraneCityScene.SeaLevel;

    // The camera never goes under the ground or the water: after a crash into the sea or a slope behind the vehicle it
    // stands just above the surface instead. What stands over the vehicle's view point is no ground, unless it makes way
    // for the view (a roof, a wing: the camera stands over it and it is not drawn); a solid deck over the view would hide
    // the vehicle from a camera stood on it.
    // Returns how far over its floor the camera stood (0 when it was raised to it).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float KeepAboveGround(Transform t)
    {
        var anchor = AnchorPoint;
        if (anchor == null) return 0f;
        var at = anchor.Position;
        float floor = SeaLevel + GroundRoom;
        const float Above = GroundAbove;
        var from = at + Vector3.UnitY * Above;
        float pivotY = t.Position.Y + ViewPivotHeight;
        var own = t.Root;
        int n = Crowded(Physics.RaycastNonAlloc(from, -Vector3.UnitY, viewHits, Above + GroundRoom, ~SeeThroughLayers, QueryTriggerInteraction.Ignore));
        for (int i = 0; i < n; i++)
        {
            var body = viewHits[i].Transform;
            if (body == null || ReferenceEquals(body.Root, own) || IsThin(viewHits[i].Collider)) continue;
            if (viewHits[i].Collider is { } through && Canopy.LetsViewThrough(through.GameObject)) continue;
            float surface = from.Y - viewHits[i].Distance;
            if (surface > pivotY && !(viewHits[i].Collider is { } c && c.GetComponent<Canopy>() != null)) continue;
            floor = MathF.Max(floor, surface + GroundRoom);
        }
        if (at.Y < floor) anchor.Position = new Vector3(at.X, floor, at.Z);
        return MathF.Max(0f, at.Y - floor);
    }

    // How far over the camera the ground ray starts, metres.
    private const float GroundAbove = 5f;

    // Distance to the first solid the ray meets within maxDistance that is neither the vehicle's nor the body it pulls;
    // maxDistance when there is none.
    private float FirstHit(Vector3 from, Vector3 dir, float maxDistance, Transform own, Transform? towed)
        => NearestOf(Crowded(Physics.RaycastNonAlloc(from, dir, viewHits, maxDistance, ~SeeThroughLayers, QueryTriggerInteraction.Ignore)), maxDistance, own, towed);

    private int Crowded(int n)
    {
        if (n >= viewHits.Length) viewCrowded = true;
        return n;
    }

    // The view line's rays in turn, while the camera keeps in clear view.
    private Transform? linesOwn, linesTowed;
    private float linesNearest;

    float IRayLines.Hits(int line, int count)
    {
        linesNearest = NearestOf(Crowded(count), linesNearest, linesOwn!, linesTowed);
        return linesNearest;
    }

    // Of the first n view hits, the distance to the nearest that is neither the vehicle's nor the body it pulls, not too
    // thin to hide it and not one the view passes through (it makes way instead); maxDistance when there is none.
    private float NearestOf(int n, float maxDistance, Transform own, Transform? towed)
    {
        float nearest = maxDistance;
        for (int i = 0; i < n; i++)
        {
            var body = viewHits[i].Transform;
            if (body == null || ReferenceEquals(body.Root, own) || (towed != null && body.IsChildOf(towed))) continue;
            if (viewHits[i].Distance >= nearest || IsThin(viewHits[i].Collider)) continue;
            if (viewHits[i].Collider is { } c && Canopy.LetsViewThrough(c.GameObject)) continue;
            nearest = viewHits[i].Distance;
        }
        return nearest;
    }

    private static float EaseAxis(float current, float targetAngle, float offset, float damping, float dt)
        => damping != 0f
            ? Mathf.LerpAngle(current, targetAngle + offset, damping * dt)
            : Mathf.LerpAngle(current, offset, 3f * dt);

    private void FollowPosition(SmoothFollowData p, Transform t, float dt)
    {
        if (!p.usePositionDamping)
        {
            Transform.Position = FollowPoint(t);
            return;
        }
        var local = t.InverseTransformPoint(Transform.Position);
        var d = p.positionDamping;
        local = new Vector3(
            d.X == 0f ? 0f : Mathf.Lerp(local.X, 0f, d.X * dt),
            d.Y == 0f ? 0f : Mathf.Lerp(local.Y, 0f, d.Y * dt),
            d.Z == 0f ? 0f : Mathf.Lerp(local.Z, 0f, d.Z * dt));
        Transform.Position = t.TransformPoint(local);
    }

    /// <summary>Shakes the camera under "AnchorPoint" for <paramref name="duration"/> seconds of game time, then puts it back at
    /// its anchor; nothing while a shake runs or when the current preset does not allow shaking. With <paramref name="snapping"/>
    /// the camera sits on whole units.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randmness, bool snapping)
    {
        if (isShaking || nowFollowData == null || !nowFollowData.useShake) return;
        var cam = ShakenCamera();
        if (cam == null) return;
        isShaking = true;
        Log.Info("Shake");
        // The shake moves to random points of the given strength, fading out; its ends are the tween library's, so the
        // randomness angle has no say. Finished or cut short (the camera gone), the shake clears.
        var shake = cam.ShakePosition(duration, new Vector3(strength), Math.Max(1, vibrato))
            .OnKill(() =>
            {
                if (cam.IsAlive()) cam.LocalPosition = Vector3.Zero;
                isShaking = false;
            });
        if (snapping) shake.OnUpdate(() => { if (cam.IsAlive()) cam.LocalPosition = Snap(cam.LocalPosition); });
    }

    private Transform? ShakenCamera()
    {
        var anchor = AnchorPoint ?? Transform.Find("AnchorPoint");
        if (anchor == null) return null;
        var cam = anchor.GameObject.GetComponentInChildren<Camera>(true);
        return cam != null ? cam.Transform : anchor.ChildCount > 0 ? anchor.GetChild(0) : null;
    }

    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
