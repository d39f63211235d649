/*
 * Builds a complete flyable aeroplane in code. Plane first lays out the object tree of body,
 * cockpit, gear, wheels and cargo door, then adds the behaviours to the root and wires them to
 * those parts. Leg and Wheel make the visible and the physical half of the undercarriage, while
 * GearController and DoorController supply the state machines of the two animators. The panel and
 * effect templates are fetched through Resources, so AircraftContent.Register must have run before
 * Plane is called.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Foundation.Project;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;
using Game.Vehicles.Content;

namespace Game.Vehicles.Aircraft;

/// <summary>Builds the aeroplane, its control panel and its effect templates from primitives.</summary>
internal static class AircraftModel
{
    /// <summary>The presets the aeroplane cycles through; entry 0 is taken at every hand-over.</summary>
    public static string[] PlaneCameraList() => new[] { Cameras.CameraRig.PlanePreset, VehicleMachineCtrl.FirstCameraName, "Side", "Cam2", LevelCameras.OrbitPreset };

    /// <summary>
    /// The parts built in this colour are later given the fuselage's material in Plane. A new part
    /// in Paint has to join them there, or it stays off-white when the garage paint is applied.
    /// </summary>
    private static readonly Color Paint = new(0.92f, 0.93f, 0.95f);
    private static readonly Color Stripe = new(0.85f, 0.2f, 0.15f);
    private static readonly Color Dark = new(0.15f, 0.15f, 0.17f);
    private static readonly Color Glass = new(0.45f, 0.7f, 0.9f, 0.5f);

    /// <summary>Height of the wheel axles above the aeroplane's origin, metres.</summary>
    public const float AxleHeight = 0.7f;
    /// <summary>Radius of the wheels, metres.</summary>
    public const float WheelRadius = 0.4f;

    /// <summary>The aeroplane: a high-wing cargo plane on a tricycle gear, its origin on the ground under the fuselage.</summary>
    public static GameObject Plane(string name)
    {
        // The name is more than a label: it is passed on below as the CarName that picks the
        // garage row.
        var root = new GameObject(name);
        var t = root.Transform;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1500f;
        rb.Drag = 0.15f;
        rb.AngularDrag = 0.05f;
        // Over the middle of the wheel triangle, so that each wheel carries a third and the plane sits level.
        rb.CenterOfMass = new Vector3(0f, 1.9f, 0.93f);

        // Upper body: fuselage, wings and tail, the parts that take damage.
        var uper = ContentKit.Empty(t, "Uper", Vector3.Zero);
        // Uper sits at the root's origin, so positions under it read as aeroplane coordinates.
        // AirCraftState receives this transform, so whether a collider hangs under it or directly
        // under the root, as the belly does, is a meaningful choice.
        var u = uper.Transform;
        // This box spans heights 1.1 to 2.9, and the belly box spans 0.2 to 1.1, so the two meet
        // without a gap. Change one and the other has to follow.
        ContentKit.Box(u, "FuselageCollider", new Vector3(0f, 2.0f, 0f), new Vector3(1.8f, 1.8f, 11f)).Layer = LayerTable.Vehicle;
        ContentKit.Box(u, "WingCollider", new Vector3(0f, 2.95f, 0.6f), new Vector3(15f, 0.25f, 2.2f)).Layer = LayerTable.Vehicle;
        ContentKit.Box(u, "TailCollider", new Vector3(0f, 3.3f, -5.1f), new Vector3(0.2f, 1.8f, 1.2f)).Layer = LayerTable.Vehicle;
        var fuselage = ContentKit.Part(u, "Fuselage", PrimitiveType.Cube, new Vector3(0f, 2.0f, -0.3f), new Vector3(1.8f, 1.8f, 9.4f), Paint);
        var nose = ContentKit.Part(u, "Nose", PrimitiveType.Sphere, new Vector3(0f, 2.0f, 4.4f), new Vector3(1.8f, 1.8f, 2.4f), Paint);
        // Slightly wider than the fuselage, 1.84 against 1.8, so the stripe stands 0.02 proud on
        // each side instead of flickering in the same plane.
        var stripe = ContentKit.Part(u, "Stripe", PrimitiveType.Cube, new Vector3(0f, 1.9f, -0.3f), new Vector3(1.84f, 0.25f, 9.0f), Stripe);
        var wingL = ContentKit.Part(u, "WingLeft", PrimitiveType.Cube, new Vector3(-3.9f, 2.95f, 0.6f), new Vector3(7.2f, 0.22f, 2.2f), Paint);
        var wingR = ContentKit.Part(u, "WingRight", PrimitiveType.Cube, new Vector3(3.9f, 2.95f, 0.6f), new Vector3(7.2f, 0.22f, 2.2f), Paint);
        // The tips end at 7.45 + 0.05 = 7.5, flush with the wings and with the 15 m wide collider;
        // their extra 0.02 of thickness keeps the colour visible over the wing.
        ContentKit.Part(u, "WingTipLeft", PrimitiveType.Cube, new Vector3(-7.45f, 2.95f, 0.6f), new Vector3(0.1f, 0.24f, 2.2f), Stripe);
        ContentKit.Part(u, "WingTipRight", PrimitiveType.Cube, new Vector3(7.45f, 2.95f, 0.6f), new Vector3(0.1f, 0.24f, 2.2f), new Color(0.1f, 0.7f, 0.2f));
        var fin = ContentKit.Part(u, "Fin", PrimitiveType.Cube, new Vector3(0f, 3.4f, -5.1f), new Vector3(0.18f, 1.8f, 1.3f), Stripe);
        var tailplane = ContentKit.Part(u, "Tailplane", PrimitiveType.Cube, new Vector3(0f, 2.5f, -5.1f), new Vector3(4.6f, 0.16f, 1.1f), Paint);
        var windscreen = ContentKit.Part(u, "Windscreen", PrimitiveType.Cube, new Vector3(0f, 2.65f, 3.6f), new Vector3(1.5f, 0.5f, 0.05f), Glass,
            new Vector3(-35f, 0f, 0f));
        ContentKit.Part(u, "EngineLeft", PrimitiveType.Cylinder, new Vector3(-2.8f, 2.7f, 1.6f), new Vector3(0.7f, 0.9f, 0.7f), Dark, new Vector3(90f, 0f, 0f));
        ContentKit.Part(u, "EngineRight", PrimitiveType.Cylinder, new Vector3(2.8f, 2.7f, 1.6f), new Vector3(0.7f, 0.9f, 0.7f), Dark, new Vector3(90f, 0f, 0f));
        var propL = ContentKit.Part(u, "PropellerLeft", PrimitiveType.Cube, new Vector3(-2.8f, 2.7f, 2.55f), new Vector3(2.2f, 0.18f, 0.05f), Dark);
        var propR = ContentKit.Part(u, "PropellerRight", PrimitiveType.Cube, new Vector3(2.8f, 2.7f, 2.55f), new Vector3(2.2f, 0.18f, 0.05f), Dark);
        propL.AddComponent<PropellerSpin>();
        propR.AddComponent<PropellerSpin>();

        // Lower body: the belly and gear fairing, which scrape without harm. It reaches down near the wheels so that while the
        // wheels are switched off (a hand-over re-arms them) the plane settles on it instead of dropping onto its axles.
        ContentKit.Box(t, "BellyCollider", new Vector3(0f, 0.65f, 0.6f), new Vector3(1.2f, 0.9f, 6f)).Layer = LayerTable.Vehicle;

        // Cockpit, seen only from the pilot's seat.
        var cockpit = ContentKit.Empty(t, "Cockpit", new Vector3(0f, 2.0f, 3.3f));
        // The panel's top stays under the pilot's eye line, so the view looks out over it.
        ContentKit.Part(cockpit.Transform, "Panel", PrimitiveType.Cube, new Vector3(0f, -0.1f, 0.45f), new Vector3(1.4f, 0.3f, 0.2f), Dark);
        ContentKit.Part(cockpit.Transform, "Yoke", PrimitiveType.Cube, new Vector3(-0.35f, -0.15f, 0.2f), new Vector3(0.35f, 0.05f, 0.05f), Dark);
        ContentKit.Part(cockpit.Transform, "FrameLeft", PrimitiveType.Cube, new Vector3(-0.75f, 0.6f, 0.3f), new Vector3(0.06f, 0.8f, 0.06f), Paint);
        ContentKit.Part(cockpit.Transform, "FrameRight", PrimitiveType.Cube, new Vector3(0.75f, 0.6f, 0.3f), new Vector3(0.06f, 0.8f, 0.06f), Paint);
        // Built inactive, so the outside view starts without it; the controller gets it through
        // firstViewObj below.
        cockpit.SetActive(false);

        // Tricycle gear: legs that fold up, and the wheel colliders the aeroplane rolls on.
        var gear = ContentKit.Empty(t, "Gear", Vector3.Zero);
        // The leg names are also the animation paths in GearController, so a rename must be made
        // in both places. Each hinge shares x and z with its wheel collider, which keeps the
        // visible tyre over the physical wheel.
        Leg(gear.Transform, "NoseLeg", new Vector3(0f, 1.2f, 3.6f));
        Leg(gear.Transform, "LeftLeg", new Vector3(-1.4f, 1.2f, -0.4f));
        Leg(gear.Transform, "RightLeg", new Vector3(1.4f, 1.2f, -0.4f));
        // The colliders hang under their own parent rather than under Gear, so folding the legs
        // does not swing them.
        var wheels = ContentKit.Empty(t, "Wheels", Vector3.Zero);
        // The mean z of the three wheels is (3.6 - 0.4 - 0.4) / 3 = 0.93, the z of the centre of
        // mass set above. Moving a wheel calls for a new centre of mass.
        var noseWheel = Wheel(wheels.Transform, "NoseWheel", new Vector3(0f, AxleHeight, 3.6f));
        var leftWheel = Wheel(wheels.Transform, "LeftWheel", new Vector3(-1.4f, AxleHeight, -0.4f));
        var rightWheel = Wheel(wheels.Transform, "RightWheel", new Vector3(1.4f, AxleHeight, -0.4f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = GearController();

        // Cargo door at the tail, with its own animator, and the door camera's target.
        var doorHinge = ContentKit.Empty(t, "CargoDoor", new Vector3(0f, 1.15f, -5.0f));
        // The ramp is 1.6 tall and centred 0.8 above the hinge, so its lower edge lies on the
        // pivot and the door turns about that edge.
        ContentKit.Part(doorHinge.Transform, "Ramp", PrimitiveType.Cube, new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 1.6f, 0.1f), new Color(0.75f, 0.76f, 0.8f));
        var doorAnimator = doorHinge.AddComponent<Animator>();
        doorAnimator.Controller = DoorController();
        doorHinge.AddComponent<PlaneDoorAnim>();
        var doorTarget = ContentKit.Empty(t, "CameraTarget_Door", new Vector3(0f, 1.5f, -6f));
        OverrideZavikCamera.Add(doorTarget, new SmoothFollowData
        {
            name = "Side", distance = 12f, positionOffset = new Vector3(0f, 0.5f, 0f), angleOffset = new Vector3(18f, 150f, 0f),
            rotationVec3Damping = new Vector3(0f, 3f, 0f),
        });

        var center = ContentKit.Empty(t, "Center", new Vector3(0f, 2.0f, 0.5f));
        ContentKit.Box(t, "ParkCube", new Vector3(0f, 1.0f, 0f), new Vector3(3f, 0.6f, 9f), trigger: true).Tag = TagTable.Player;
        var shadow = ContentKit.Part(t, "Shadow", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(12f, 0.01f, 9f), new Color(0f, 0f, 0f, 0.35f));
        // The slab is itself the drawn shadow, so it must not cast another one.
        shadow.GetComponent<MeshRenderer>()!.CastShadows = false;
        shadow.AddComponent<BlobShadow>();

        // Behaviour.
        root.AddComponent<AirCraftController>();
        // The plane belongs to its garage row (the one a level flies when the player chose it).
        // The fuselage, nose, wings, tailplane and cockpit frame wear one paint, the row's chosen one.
        var party = root.AddComponent<Look.PartyBus>();
        // One material object is shared by the painted parts, so recolouring it once recolours
        // them together.
        var paint = ContentKit.MaterialOf(fuselage);
        foreach (var part in new[] { nose, wingL, wingR, tailplane })
            part.GetComponent<MeshRenderer>()!.SharedMaterials = [paint];
        foreach (var frame in new[] { "FrameLeft", "FrameRight" })
            if (cockpit.Transform.Find(frame) is { } f) f.GameObject.GetComponent<MeshRenderer>()!.SharedMaterials = [paint];
        party.body = paint;
        party.CarName = name;
        // The call takes no arguments and relies on the component's own fields, so body and
        // CarName are set before it.
        party.FreashPartyBusSurface_EnterGame();
        // Its Awake looks up AirCraftController and switches it off, so the controller is added to
        // the root first. With a null lookup, FixedUpdate would return early and no input would
        // reach the flight model.
        var input = root.AddComponent<AirCraftUserControl4Axis>();
        input.isModefied = true;
        var ctrl = root.AddComponent<PlaneMachineCtrl>();
        ctrl.VType = VehicleMachineCtrl.VehicleType.AirCraft;
        ctrl.cameraList = PlaneCameraList();
        ctrl.speedLineShowSpeed = 60f;
        ctrl.contrlUITemplate = Resources.Load<GameObject>(AircraftContent.ControlPanelPath);
        ctrl.cameraTarget_Door = doorTarget.Transform;
        ctrl.firstViewObj = new[] { cockpit };
        // The wing tips, engines and propellers are in neither list, so switching these lists on
        // or off leaves them as they are.
        ctrl.bodyObj = new[] { fuselage, nose, stripe, wingL, wingR, fin, tailplane, windscreen };
        var eye = CameraRig.Preset(VehicleMachineCtrl.FirstCameraName);
        // The eye lines up with the yoke at x -0.35 and, at height 2.6, looks over the panel,
        // whose top is at 2.0 - 0.1 + 0.15 = 2.05.
        eye.positionOffset = new Vector3(-0.35f, 2.6f, 3.1f);
        eye.rotationVec3Damping = new Vector3(20f, 20f, 20f);
        root.AddComponent<VehicleCameraPreset>().data = eye;

        var state = root.AddComponent<AirCraftState>();
        state.uper = u;
        state.center = center.Transform;
        state.rigibody = rb;
        state.breakBodys = new[] { fuselage, wingL, wingR, fin, tailplane };
        state.hitEffect = Resources.Load<GameObject>(AircraftContent.HitEffectPath);
        state.fireEffct = Resources.Load<GameObject>(AircraftContent.FireEffectPath);
        state.expoEffct = Resources.Load<GameObject>(AircraftContent.ExplosionEffectPath);
        state.waterEffect = Resources.Load<GameObject>(AircraftContent.WaterEffectPath);
        // Its Start finds the flight model, the gear animator and the rigidbody with GetComponent,
        // so all three have to sit on this same object.
        root.AddComponent<AirLandingGear>();
        // On the ground the nose wheel steers with the roll stick and the air-brake button brakes the wheels.
        var taxi = root.AddComponent<PlaneGroundSteering>();
        taxi.noseWheel = noseWheel;
        // The nose wheel appears here as well as in noseWheel, so it belongs to the full set
        // besides being the steered one.
        taxi.wheels = new[] { noseWheel, leftWheel, rightWheel };
        var audio = root.AddComponent<AirplaneAudio>();
        audio.m_EngineSound = AircraftSounds.Engine;
        audio.m_WindSound = AircraftSounds.Wind;
        return root;
    }

    /// <summary>
    /// Strut and tyre hang below an empty pivot at the hinge, so rotating the pivot folds the whole
    /// leg. Subtracting hinge.Y makes the tyre's height independent of the hinge: 0.7 - 1.2 - 0.1 =
    /// -0.6 below the pivot, which is 0.6 above the aeroplane's origin.
    /// </summary>
    private static void Leg(Transform gear, string name, Vector3 hinge)
    {
        var pivot = ContentKit.Empty(gear, name, hinge);
        ContentKit.Part(pivot.Transform, "Strut", PrimitiveType.Cube, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.45f, 0.12f), Dark);
        ContentKit.Part(pivot.Transform, "Tyre", PrimitiveType.Cylinder, new Vector3(0f, AxleHeight - hinge.Y - 0.1f, 0f),
            new Vector3(WheelRadius * 2f, 0.12f, WheelRadius * 2f), new Color(0.08f, 0.08f, 0.09f), new Vector3(0f, 0f, 90f));
    }

    private static WheelCollider Wheel(Transform parent, string name, Vector3 at)
    {
        var w = ContentKit.Empty(parent, name, at);
        var wc = w.AddComponent<WheelCollider>();
        wc.Radius = WheelRadius;
        wc.SuspensionDistance = 0.3f;
        // Stiff enough for the standing load: a third of 1500 kg is about 4900 N, which presses
        // the spring in by roughly 0.08 m of its 0.3 m travel. A heavier plane needs this checked
        // again.
        wc.SuspensionSpring = new SuspensionSpring { Spring = 60000f, Damper = 7000f };
        return wc;
    }

    /// <summary>
    /// Paths in the clips start at the root, where this animator sits. AirLandingGear drives the
    /// machine by writing GearState, and the transitions compare that integer with the enum's
    /// values.
    /// </summary>
    private static AnimatorController GearController()
    {
        var up = new AnimationClip("GearUp");
        var down = new AnimationClip("GearDown");
        foreach (var leg in new[] { "NoseLeg", "LeftLeg", "RightLeg" })
        {
            // The opposite signs swing the nose leg forward and the main legs back. GearDown
            // starts from the same fold that GearUp ends on, so the legs do not jump between the
            // clips.
            float fold = leg == "NoseLeg" ? -90f : 90f;
            up.Add("Gear/" + leg, TrackProperty.Rotation, (0f, Vector3.Zero), (1f, new Vector3(fold, 0f, 0f)));
            down.Add("Gear/" + leg, TrackProperty.Rotation, (0f, new Vector3(fold, 0f, 0f)), (1f, Vector3.Zero));
        }
        var c = new AnimatorController();
        // The default state has no clip, so a new aeroplane stands on its extended legs without
        // first playing the lowering.
        c.AddState("GearDownIdle");
        c.AddState("GearUp", up);
        c.AddState("GearDown", down);
        c.DefaultState = "GearDownIdle";
        c.AddTransition("GearDownIdle", "GearUp", 0.1f).When(AirLandingGear.GearStateParameter, ConditionMode.Equals, (float)GearState.Raised);
        // After the first lowering the machine rests in GearDown and does not return to
        // GearDownIdle, so without this second way into GearUp the gear would fold only once.
        c.AddTransition("GearDown", "GearUp", 0.1f).When(AirLandingGear.GearStateParameter, ConditionMode.Equals, (float)GearState.Raised);
        c.AddTransition("GearUp", "GearDown", 0.1f).When(AirLandingGear.GearStateParameter, ConditionMode.Equals, (float)GearState.Lowered);
        return c;
    }

    /// <summary>
    /// There are no transitions, so the door stays in DoorIdle until code plays a state by name,
    /// using the PlaneDoorAnim constants.
    /// </summary>
    private static AnimatorController DoorController()
    {
        // The empty path addresses the animator's own object, the hinge. Turning by -100 degrees
        // takes the upright ramp back past level, so its free end drops about 0.28 below the
        // hinge.
        var open = new AnimationClip(PlaneDoorAnim.OpenState).Add("", TrackProperty.Rotation, (0f, Vector3.Zero), (1.5f, new Vector3(-100f, 0f, 0f)));
        var close = new AnimationClip(PlaneDoorAnim.CloseState).Add("", TrackProperty.Rotation, (0f, new Vector3(-100f, 0f, 0f)), (1.5f, Vector3.Zero));
        var c = new AnimatorController();
        c.AddState("DoorIdle");
        c.AddState(PlaneDoorAnim.OpenState, open);
        c.AddState(PlaneDoorAnim.CloseState, close);
        c.DefaultState = "DoorIdle";
        return c;
    }
}
