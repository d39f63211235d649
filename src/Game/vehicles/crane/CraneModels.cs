using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Parking;
using Game.Vehicles.Joints;
using Game.Vehicles.Machines;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;

namespace Game.Vehicles.Crane;

/// <summary>Builds the crane truck template from primitives: a truck chassis carrying a slewing, luffing, telescopic crane with a hook.</summary>
internal static class CraneModels
{
    private static readonly Color Yellow = new(0.98f, 0.78f, 0.1f);
    private static readonly Color Steel = new(0.35f, 0.36f, 0.4f);
    private static readonly Color Dark = new(0.05f, 0.05f, 0.06f, 0.55f);

    /// <summary>Name of the point on the turntable from which the cab view watches the hook during crane work.</summary>
    public const string OperatorEyeName = "OperatorEye";

    private const string CargoMarker = CraneContent.CargoMarker;
    private const string AreaMarker = CraneContent.AreaMarker;

    /// <summary>The seated operator with its hands on the two levers, put there by the figure's IK.</summary>
    private static void Operator(GameObject op, Transform leftLever, Transform rightLever)
    {
        var skin = new Color(0.95f, 0.78f, 0.62f);
        var overalls = new Color(0.2f, 0.4f, 0.75f);
        ContentKit.Part(op.Transform, "Torso", PrimitiveType.Capsule, new Vector3(0f, 0.15f, -0.2f), new Vector3(0.28f, 0.22f, 0.2f), overalls);
        ContentKit.Part(op.Transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.47f, -0.2f), new Vector3(0.18f, 0.2f, 0.18f), skin);
        ContentKit.Part(op.Transform, "Helmet", PrimitiveType.Sphere, new Vector3(0f, 0.53f, -0.2f), new Vector3(0.2f, 0.1f, 0.2f), new Color(1f, 0.55f, 0.05f));
        // An arm long enough to reach its lever's grip (the top of the lever) from the shoulder.
        Transform Arm(string name, float x, Transform lever)
        {
            var shoulder = ContentKit.Empty(op.Transform, name, new Vector3(x, 0.3f, -0.18f));
            var grip = lever.LocalPosition + new Vector3(0f, lever.LocalScale.Y / 2f, 0f);
            float reach = Vector3.Distance(shoulder.Transform.LocalPosition, grip);
            ContentKit.Part(shoulder.Transform, "Sleeve", PrimitiveType.Capsule, new Vector3(0f, -reach / 2f, 0f), new Vector3(0.07f, reach / 2f, 0.07f), overalls);
            ContentKit.Part(shoulder.Transform, "Hand", PrimitiveType.Sphere, new Vector3(0f, -reach, 0f), new Vector3(0.07f, 0.07f, 0.07f), skin);
            return shoulder.Transform;
        }
        var states = new AnimatorController();
        states.AddState("Sit");
        var animator = op.AddComponent<Animator>();
        animator.Controller = states;
        animator.SetIKLimb(AvatarIKGoal.LeftHand, Arm("LeftArm", -0.13f, leftLever));
        animator.SetIKLimb(AvatarIKGoal.RightHand, Arm("RightArm", 0.13f, rightLever));
        var ik = op.AddComponent<Helpers.AnimatorIKControl>();
        ik.animator = animator;
        foreach (var (goal, lever) in new[] { (AvatarIKGoal.LeftHand, leftLever), (AvatarIKGoal.RightHand, rightLever) })
        {
            var grip = ContentKit.Empty(lever, "Grip", new Vector3(0f, 0.5f, 0f));
            ik.iKConfigures.Add(new Helpers.IKConfigure { ikActive = true, targetIk = goal, targetTransform = grip.Transform, weight = 1f });
        }
    }

    /// <summary>The crane truck "ConstructionCrane1".</summary>
    public static GameObject CraneTruck() => CraneTruck("ConstructionCrane1");

    /// <summary>The crane truck of the vehicle row <paramref name="key"/>: its look and upgrades come from that row.</summary>
    public static GameObject CraneTruck(string key)
    {
        var truck = VehicleModels.Truck(1);
        truck.Name = key;
        if (truck.GetComponent<Game.Vehicles.Look.PartyBus>() is { } look) look.CarName = key;
        var car = truck.GetComponent<CarMachineCtrl>()!;
        var root = truck.Transform;
        var vpc = truck.GetComponent<VehiclePhysicsController>()!;
        vpc.TopSpeed = 40f;
        var rb = truck.GetComponent<Rigidbody>()!;
        rb.Mass = 6000f;

        var crane = truck.AddComponent<CraneControl>();
        var craneRoot = ContentKit.Empty(root, "CraneRoot", new Vector3(0f, 1.35f, -1.2f)).Transform;
        crane.craneRootItem = craneRoot;
        ContentKit.Part(craneRoot, "CraneBase", PrimitiveType.Cube, Vector3.Zero, new Vector3(1.6f, 0.3f, 1.6f), Steel);

        // Turntable with the operator's cab.
        var turn = ContentKit.Empty(craneRoot, "Turntable", new Vector3(0f, 0.3f, 0f));
        var body = turn.AddComponent<RotateLocalItem>();
        body.itemRoot = turn.Transform;
        body.yAxis = true;
        body.actionLimit = new Vector2(-180f, 180f);
        ContentKit.Part(turn.Transform, "Deck", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.5f, 0.12f, 1.5f), Yellow);
        // The operator's cab: a glazed box under a yellow roof, so the operator can be seen working the levers.
        ContentKit.Part(turn.Transform, "CraneCab", PrimitiveType.Cube, new Vector3(0.55f, 0.55f, 0.3f), new Vector3(0.6f, 0.9f, 0.9f),
            new Color(0.55f, 0.75f, 0.9f, 0.3f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        ContentKit.Part(turn.Transform, "CraneCabRoof", PrimitiveType.Cube, new Vector3(0.55f, 1.02f, 0.3f), new Vector3(0.66f, 0.06f, 0.96f), Yellow);
        ContentKit.Part(turn.Transform, "CraneCabBack", PrimitiveType.Cube, new Vector3(0.55f, 0.55f, -0.16f), new Vector3(0.6f, 0.9f, 0.04f), Yellow);
        // Where the cab view stands during crane work: over the operator's cab roof, watching the boom's end and the hook.
        ContentKit.Empty(turn.Transform, OperatorEyeName, new Vector3(0.9f, 2.2f, 0.3f));
        var op = ContentKit.Empty(turn.Transform, "CraneOperator", new Vector3(0.55f, 0.4f, 0.3f));
        var oper = op.AddComponent<CraneOperator>();
        oper.targetCrane = crane;
        oper.rotationHandler = ContentKit.Part(op.Transform, "SlewLever", PrimitiveType.Cube, new Vector3(-0.15f, 0f, 0.2f), new Vector3(0.04f, 0.3f, 0.04f), Steel).Transform;
        oper.stretchHandler = ContentKit.Part(op.Transform, "HoistLever", PrimitiveType.Cube, new Vector3(0.15f, 0f, 0.2f), new Vector3(0.04f, 0.3f, 0.04f), Steel).Transform;
        Operator(op, oper.rotationHandler, oper.stretchHandler);

        // Boom: the pivot luffs about x; the frame turns the boom's +z towards the truck's back.
        var pivot = ContentKit.Empty(turn.Transform, "BoomPivot", new Vector3(-0.2f, 0.5f, 0f));
        var hander = pivot.AddComponent<RotateLocalItem>();
        hander.itemRoot = pivot.Transform;
        hander.xAxis = true;
        hander.actionLimit = new Vector2(0f, 70f);
        var frame = ContentKit.Empty(pivot.Transform, "BoomFrame", Vector3.Zero);
        frame.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        ContentKit.Part(frame.Transform, "BoomBase", PrimitiveType.Cube, new Vector3(0f, 0f, 2f), new Vector3(0.5f, 0.5f, 4.2f), Yellow);
        var s1 = Section(frame.Transform, "Section1", 0.4f, new Color(0.95f, 0.72f, 0.1f));
        var s2 = Section(s1.Transform, "Section2", 0.3f, new Color(0.92f, 0.66f, 0.1f));
        var tip = ContentKit.Empty(s2.Transform, "BoomTip", new Vector3(0f, -0.1f, 4.3f));
        ContentKit.Part(tip.Transform, "Sheave", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.3f), Steel, new Vector3(0f, 0f, 90f));
        var tele = frame.AddComponent<LineItem>();
        tele.itemRoot = frame.Transform;
        tele.zAxis = true;
        tele.initLength = 4.3f;
        tele.connectedItems.Add(s1);
        tele.connectedItems.Add(s2);
        crane.discArmConnectTarget = tip.Transform;

        // Hoist cord: the anchor follows the boom tip; the flip makes the cord item's +y hang down.
        var anchor = ContentKit.Empty(turn.Transform, "CordAnchor", Vector3.Zero);
        var flip = ContentKit.Empty(anchor.Transform, "CordFlip", Vector3.Zero);
        flip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var end = ContentKit.Empty(flip.Transform, "CordEnd", new Vector3(0f, 0.6f, 0f));
        var cord = end.AddComponent<MoveLocalItem>();
        cord.itemRoot = end.Transform;
        cord.yAxis = true;
        cord.actionLimit = new Vector2(0.6f, 14f);
        var ropePivot = ContentKit.Empty(flip.Transform, "RopePivot", Vector3.Zero);
        ContentKit.Part(ropePivot.Transform, "Rope", PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.04f, 1f, 0.04f), Dark with { A = 1f });
        crane.discArmConnectRoot = anchor.Transform;
        crane.discCrodItem = cord;

        crane.disc = Hook(craneRoot, crane);
        // The rope is drawn from the boom's end to the hook itself, which swings after the cord's end.
        var rope = ropePivot.AddComponent<HookRope>();
        rope.from = tip.Transform;
        rope.to = crane.disc.Transform;
        rope.rope = ropePivot.Transform;
        crane.discBottomDepth = HookDepth;
        // The plate comes to rest just over what lies under it (over a box's raised sling frame).
        crane.discMinGroudOffset = 0.04f;
        crane.body = body;
        crane.hander = hander;
        crane.stretchHander = tele;
        crane.craneRotationItemSpeed = new Vector2(30f, 12f);
        crane.handerStretchItemSpeed = new Vector2(1.5f, 1f);
        crane.discCrodOpenMinLength = 1f;

        crane.openCraneSequenceAction = Sequence(truck.Transform, "OpenCrane",
            new JointItemConfigure { item = hander, targetPercent = 30f, targetTime = 5f },
            new JointItemConfigure { item = cord, targetPercent = 15f, targetTime = 6f });
        crane.closeCraneSequenceAction = Sequence(truck.Transform, "CloseCrane",
            new JointItemConfigure { item = cord, targetPercent = 0f, targetTime = 5f },
            new JointItemConfigure { item = tele, targetPercent = 0f, targetTime = 3f },
            new JointItemConfigure { item = body, targetPercent = 50f, targetTime = 8f },
            new JointItemConfigure { item = hander, targetPercent = 0f, targetTime = 5f });

        var ctrl = truck.AddComponent<CraneTruckMachineCtrl>();
        // The road views, then the crane view on the hook, so that the camera button comes back to it during crane work.
        ctrl.cameraList = VehicleModels.RoadCameraList().Append(CraneTruckMachineCtrl.CraneCameraName).ToArray();
        var craneView = CameraRig.Preset(CraneTruckMachineCtrl.CraneCameraName);
        craneView.useOtherTarget = true;
        truck.AddComponent<VehicleCameraPreset>().data = craneView;
        ctrl.contrlUITemplate = Engine.Resources.Resources.Load<GameObject>(CraneContent.PanelPath);
        ctrl.leftBackLight = car.leftBackLight;
        ctrl.rightBackLight = car.rightBackLight;
        ctrl.backRunLight = car.backRunLight;
        ctrl.breakLight = car.breakLight;
        ctrl.nearLight = car.nearLight;
        ctrl.farLight = car.farLight;
        ctrl.swperLeft = car.swperLeft;
        ctrl.swperRight = car.swperRight;
        ctrl.flashSoundClip = car.flashSoundClip;
        ctrl.breakSoundClip = car.breakSoundClip;
        ctrl.VType = VehicleMachineCtrl.VehicleType.Crane;
        ctrl.useBreakSound = false;
        ctrl.craneControl = crane;
        ContentKit.WorkLamps(truck, 1.0f, 3.02f, 0.95f, car.breakLight);
        EngineObject.DestroyImmediate(car);
        return truck;
    }

    private static MoveLocalItem Section(Transform parent, string name, float thickness, Color color)
    {
        var go = ContentKit.Empty(parent, name, Vector3.Zero);
        ContentKit.Part(go.Transform, name + "Beam", PrimitiveType.Cube, new Vector3(0f, 0f, 2.2f), new Vector3(thickness, thickness, 4.2f), color);
        var item = go.AddComponent<MoveLocalItem>();
        item.itemRoot = go.Transform;
        item.zAxis = true;
        item.actionLimit = new Vector2(0f, 3.6f);
        return item;
    }

    private static JointItemSequenceAction Sequence(Transform parent, string name, params JointItemConfigure[] steps)
    {
        var seq = ContentKit.Empty(parent, name, Vector3.Zero).AddComponent<JointItemSequenceAction>();
        seq.sequenceAction.AddRange(steps);
        return seq;
    }

    /// <summary>How far the hook's plate reaches below the hook's origin (the top of its block), metres.</summary>
    public const float HookDepth = 0.38f;
    /// <summary>Room between the plate and the top of the box hanging under it, metres.</summary>
    public const float SlingGap = 0.05f;
    /// <summary>Height of the cargo boxes the crane takes (their origin is their bottom), metres.</summary>
    public const float CargoHeight = 1.2f;

    // The hook with its limit slabs, its two sensors, the slot finder and the shadows.
    private static DiscControl Hook(Transform craneRoot, CraneControl crane)
    {
        var hook = ContentKit.Empty(craneRoot, "Disc", new Vector3(0f, -1f, -4f));
        ContentKit.Part(hook.Transform, "HookBlock", PrimitiveType.Cube, new Vector3(0f, -0.15f, 0f), new Vector3(0.45f, 0.3f, 0.3f), Yellow);
        var plate = ContentKit.Part(hook.Transform, "Plate", PrimitiveType.Cylinder, new Vector3(0f, 0.05f - HookDepth, 0f), new Vector3(0.9f, 0.05f, 0.9f), Steel);
        var disc = hook.AddComponent<DiscControl>();
        disc.crane = crane;
        var rotate = ContentKit.Empty(hook.Transform, "CargoRotate", Vector3.Zero);
        // A box hangs on its slings with its top just under the plate: the connect point is where its bottom comes.
        var connect = ContentKit.Empty(rotate.Transform, "CargoConnect", new Vector3(0f, -(HookDepth + SlingGap + CargoHeight), 0f));
        disc.cargoRotationAdjustRoot = rotate.Transform;
        disc.cargoConnectRoot = connect.Transform;

        // Slabs close round the block and the plate, so the hook stops right on what it comes down on.
        disc.triggerCombos = new CraneLimitTriggerCombos?[] { Slabs(hook.Transform, "HookLimits", new Vector3(0f, -HookDepth / 2f, 0f), new Vector3(0.9f, HookDepth, 0.9f), new Vector2(0.03f, 0.06f)) };

        // The loading sensor is a thin layer under the plate: it meets a box's marker (inside the box's top) only once the
        // hook has come down onto the top, so the hook rests on the box before it takes it.
        disc.parkArea_Load = Sensor(hook.Transform, "LoadSensor", "ParkOK_Load", CargoMarker, -(HookDepth + 0.07f), 0.3f);
        disc.parkArea_UnLoad = Sensor(hook.Transform, "UnLoadSensor", "ParkOK_UnLoad", AreaMarker, -1.4f, 1f);
        // The hook's own marker under the plate, for a cargo that carries a sling area of its own.
        ContentKit.Box(hook.Transform, CraneContent.HookMarker, new Vector3(0f, -0.4f, 0f), new Vector3(0.3f, 0.1f, 0.3f), trigger: true);
        var finder = ContentKit.Box(hook.Transform, "SlotFinder", new Vector3(0f, -2.5f, 0f), new Vector3(0.6f, 4f, 0.6f), trigger: true);
        disc.parkCenterTrigger = finder.AddComponent<ParkAreaCenterTrigger>();

        var shadows = ContentKit.Empty(hook.Transform, "DiscShadowRoot", Vector3.Zero);
        disc.discShadowRoot = shadows;
        disc.discShadow = Shadow(shadows.Transform, "DiscShadow", 0.9f);
        disc.discShadowCargo = Shadow(shadows.Transform, "DiscShadowCargo", 1.5f);
        disc.BoxShadow = Shadow(shadows.Transform, "BoxShadow", 1.3f);
        disc.discShadowCargo.SetActive(false);
        disc.BoxShadow.SetActive(false);

        // The drop line hangs under the shadows' root, so it shows only while the crane is unfolded.
        var cues = hook.AddComponent<HookCues>();
        cues.disc = disc;
        cues.plate = plate.GetComponent<MeshRenderer>();
        var line = ContentKit.Part(shadows.Transform, "DropLine", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.08f, 1f, 0.08f), new Color(1f, 0.85f, 0.1f));
        line.GetComponent<MeshRenderer>()!.CastShadows = false;
        cues.dropLine = line.Transform;
        return disc;
    }

    /// <summary>A six-slab limit set around a box of <paramref name="size"/>.</summary>
    public static CraneLimitTriggerCombos Slabs(Transform parent, string name, Vector3 at, Vector3 size, Vector2? interval = null)
    {
        var go = ContentKit.Empty(parent, name, at);
        foreach (var side in new[] { "Forward", "Backward", "Left", "Right", "Up", "Down" })
        {
            var slab = ContentKit.Box(go.Transform, side, Vector3.Zero, Vector3.One, trigger: true);
            slab.AddComponent<CraneLimitTrigger>();
        }
        var combos = go.AddComponent<CraneLimitTriggerCombos>();
        if (interval != null) combos.limitInterval = interval.Value;
        combos.SearchChildLimitTrigger();
        combos.limitSize = size;
        combos.SetTriggerCombosSize();
        return combos;
    }

    private static ParkArea Sensor(Transform hook, string name, string message, string marker, float centreY, float height)
    {
        var go = ContentKit.Empty(hook, name, Vector3.Zero);
        var centre = ContentKit.Box(go.Transform, name + "Center", new Vector3(0f, centreY, 0f), new Vector3(0.5f, height, 0.5f), trigger: true);
        var t = centre.AddComponent<DiscSensorTrigger>();
        t.ParkObjName = marker;
        var area = go.AddComponent<ParkArea>();
        area.center = t;
        area.Sides = Array.Empty<ParkTriger?>();
        area.messageName = message;
        area.useMessageUpwards = true;
        area.needSpeedZero = false;
        area.completeTime = 1f;
        area.haveReset = true;
        go.SetActive(false);
        return area;
    }

    private static GameObject Shadow(Transform parent, string name, float size)
    {
        var go = ContentKit.Part(parent, name, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(size, 0.01f, size), Dark);
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        go.AddComponent<GroundShadow>();
        return go;
    }
}
