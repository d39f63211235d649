using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicles.Joints;
using Game.Vehicles.Cameras;
using Game.Vehicles;
using Game.Vehicles.Machines;
using Game.Vehicles.Look;
using Game.Vehicles.Content;

namespace Game.Vehicles.Forklift;

/// <summary>Builds the forklift template from primitives: a small wheeled chassis with a tilting mast and a sliding fork carriage.</summary>
internal static class ForkliftModels
{
    private static readonly Color Orange = new(0.95f, 0.6f, 0.08f);
    private static readonly Color Steel = new(0.3f, 0.31f, 0.34f);
    private static readonly Color Guard = new(0.12f, 0.12f, 0.13f);

    /// <summary>Lowest fork-carriage height above the mast foot, metres.</summary>
    public const float LiftMin = 0f;
    /// <summary>Highest fork-carriage height above the mast foot, metres.</summary>
    public const float LiftMax = 2.4f;
    /// <summary>Carriage speed at full lever, metres per second.</summary>
    public const float LiftSpeed = 0.8f;

    /// <summary>The presets the forklift cycles through: first its working view over the forks, then the chase view, the
    /// seat, its own close view of the fork carriage ("CarBack2"), the side and the orbit.</summary>
    public static string[] CameraList() => new[] { CameraRig.ForkliftPreset, "CarBack", "FristCamera", "CarBack2", "Side", LevelCameras.OrbitPreset };

    /// <summary>The driver's eye on the seat, in the forklift's own frame: at the front of the driver's head, under the
    /// overhead guard and behind its front posts, in the middle, looking out between the mast's rails.</summary>
    public static readonly Vector3 SeatEye = new(0f, 1.85f, 0.15f);

    /// <summary>How steeply the seat view looks down at most (forks on the ground), degrees.</summary>
    public const float SeatPitch = 18f;

    /// <summary>How far the seat view looks up at most (forks raised high), degrees.</summary>
    public const float SeatLookUp = 10f;

    /// <summary>Top of the deck in front of the seat, metres: low enough that the driver sees the forks over it.</summary>
    public const float DeckTop = 1.0f;

    /// <summary>Where the seat view aims with the forks <paramref name="height"/> metres up the mast: the middle of a pallet
    /// on them, in the forklift's own frame.</summary>
    public static Vector3 SeatAim(float height) => new(0f, MastFoot.Y + height + 0.4f, MastFoot.Z + 0.8f);

    private static readonly Vector3 MastFoot = new(0f, 0.12f, 2.2f);

    /// <summary>How steeply the forklift's chase view looks down, degrees.</summary>
    public const float ChasePitch = 32f;

    /// <summary>How steeply the forklift's fork view looks down on the carriage, degrees.</summary>
    public const float ForkViewPitch = 45f;

    // The forklift's chase view: drawn back a little farther than a car's, raised to ChasePitch, centred on the ground a
    // little ahead of the forklift's middle (the offset written in the view's own tilted frame).
    private static void ChaseAhead(SmoothFollowData view)
    {
        const float lookAhead = 2f;
        float p = ChasePitch * MathF.PI / 180f;
        view.distance = 11f;
        view.angleOffset = new Vector3(ChasePitch, 0f, 0f);
        view.positionOffset = new Vector3(0f, 0.3f, 0f) + lookAhead * new Vector3(0f, MathF.Sin(p), MathF.Cos(p));
    }

    /// <summary>The forklift's first-person view: the driver's eye on the seat, looking out over the mast at the forks
    /// (tilted to the forks' height by <see cref="ForkliftSeatView"/>).</summary>
    public static SmoothFollowData SeatView()
    {
        var seat = CameraRig.Preset(Machines.VehicleMachineCtrl.FirstCameraName);
        seat.angleOffset = new Vector3(SeatPitch, 0f, 0f);
        return VehicleCameraPreset.CabEye(SeatEye, seat);
    }

    // A forklift's driver sits in the open under the overhead guard, on the hood over the drive: no car roof, windows or
    // windscreen round the seat, and a low deck in front of it between the seat and the mast, over which the driver sees
    // the forks. The driver figure is not drawn from the seat, where the eye is its own.
    private static void OpenCab(Transform root)
    {
        var cab = root.Find("Cab")!;
        foreach (var name in new[] { "Roof", "Windscreen", "WiperLeft", "WiperRight" })
            while (cab.Find(name) is { } part) DestroyNow(part);
        foreach (var name in new[] { "Windows", "PillarA", "PillarB", "PillarC", "Mirror" })
            while (root.Find(name) is { } part) DestroyNow(part);
        // The seat stands in the middle, as a forklift's does, in line with the mast.
        if (cab.Find("Driver") is { } driver)
        {
            driver.LocalPosition = new Vector3(0f, driver.LocalPosition.Y, driver.LocalPosition.Z);
            foreach (var t in driver.GetComponentsInChildren<Transform>()) t.GameObject.Layer = SmoothFollow.NotFromTheSeatLayer;
        }
        if (cab.Find("SteeringWheel") is { } wheel) wheel.LocalPosition = new Vector3(0f, wheel.LocalPosition.Y, wheel.LocalPosition.Z);

        // The body: the hood the seat stands on from the counterweight to the dashboard, the deck from there to the mast.
        var body = root.Find("Body")!;
        var paint = ContentKit.MaterialOf(body.GameObject);
        float bottom = body.LocalPosition.Y - body.LocalScale.Y / 2f, top = bottom + body.LocalScale.Y;
        float back = body.LocalPosition.Z - body.LocalScale.Z / 2f, front = back + body.LocalScale.Z;
        const float split = 0.3f;
        body.LocalPosition = new Vector3(0f, (bottom + top) / 2f, (back + split) / 2f);
        body.LocalScale = new Vector3(body.LocalScale.X, top - bottom, split - back);
        ContentKit.Painted(root, "Deck", PrimitiveType.Cube, new Vector3(0f, (bottom + DeckTop) / 2f, (split + front) / 2f),
            new Vector3(body.LocalScale.X, DeckTop - bottom, front - split), paint);
        // The steering column and dashboard rise from the deck in front of the seat.
        var dash = cab.Find("Dash")!;
        float dashBottom = cab.LocalPosition.Y + dash.LocalPosition.Y - dash.LocalScale.Y / 2f;
        ContentKit.Painted(root, "Cowl", PrimitiveType.Cube, new Vector3(0f, (DeckTop + dashBottom) / 2f, cab.LocalPosition.Z + dash.LocalPosition.Z + 0.02f),
            new Vector3(0.7f, dashBottom - DeckTop + 0.02f, 0.16f), paint);
    }

    private static void DestroyNow(Transform part)
    {
        part.SetParent(null, false);
        EngineObject.DestroyImmediate(part.GameObject);
    }

    /// <summary>Half the forklift's length from its middle to the counterweight's back or the mast's front, metres.</summary>
    public const float FootprintHalfLength = 2.3f;

    /// <summary>The forklift's top speed before its row sets it, km/h (the rows keep about this).</summary>
    public const float TopSpeed = 12f;

    /// <summary>The forklift's top speed in reverse, km/h.</summary>
    public const float ReverseTopSpeed = 10f;

    /// <summary>The share of its top speed the forklift keeps at full lock.</summary>
    public const float CorneringSpeed = 0.5f;

    // A forklift works in tight aisles, not on the road: its electric drive under the mast moves it off smartly but tops out
    // at a brisk walk, its rear wheels steer, turned far over, so that it swings its tail round the front wheels and turns
    // about a point beside them (slowing to half its pace at full lock, so it goes round steadily), and off the pedal the
    // drive holds it back hard, so it stops within a metre or two.
    private static void Handling(VehiclePhysicsController vpc)
    {
        vpc.TopSpeed = TopSpeed;
        vpc.ReverseTopSpeed = ReverseTopSpeed;
        vpc.MotorTorque = 1800f;
        vpc.Drive = VehicleDrive.FrontWheels;
        vpc.SteerRearWheels = true;
        vpc.MaxSteerAngle = 55f;
        vpc.SteerSpeed = 160f;
        vpc.EngineBraking = 1f;
        vpc.CorneringSpeed = CorneringSpeed;
    }

    /// <summary>The forklift "Forklift1".</summary>
    public static GameObject Forklift() => Forklift("Forklift1");

    /// <summary>The forklift of the vehicle row <paramref name="key"/> (its look and upgrades come from that row).</summary>
    public static GameObject Forklift(string key)
    {
        var lift = VehicleModels.SmallCar(1);
        lift.Name = key;
        var car = lift.GetComponent<CarMachineCtrl>()!;
        var root = lift.Transform;
        var vpc = lift.GetComponent<VehiclePhysicsController>()!;
        Handling(vpc);
        // The parking marker runs from the counterweight's back to the mast's front: the forklift's footprint without its forks.
        if (root.Find("ParkCube")?.GameObject.GetComponent<BoxCollider>() is { } marker)
            marker.Size = new Vector3(marker.Size.X, marker.Size.Y, 2f * FootprintHalfLength);
        var party = lift.GetComponent<PartyBus>();
        if (party != null) party.CarName = key;
        foreach (var body in new[] { "Body" })
            if (root.Find(body) is { } b) b.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = Orange;
        OpenCab(root);

        // What tells a forklift from a car at a glance: the overhead guard over the seat (four posts and a slatted roof) and
        // the counterweight across the tail.
        var guard = ContentKit.Empty(root, "OverheadGuard", Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.82f, 0.75f), (0.82f, 0.75f), (-0.82f, -0.95f), (0.82f, -0.95f) })
            ContentKit.Part(guard.Transform, "Post", PrimitiveType.Cube, new Vector3(x, 1.65f, z), new Vector3(0.08f, 1.3f, 0.08f), Guard);
        ContentKit.Part(guard.Transform, "RoofFront", PrimitiveType.Cube, new Vector3(0f, 2.3f, 0.75f), new Vector3(1.72f, 0.07f, 0.1f), Guard);
        ContentKit.Part(guard.Transform, "RoofBack", PrimitiveType.Cube, new Vector3(0f, 2.3f, -0.95f), new Vector3(1.72f, 0.07f, 0.1f), Guard);
        // No slat runs over the middle, where the driver looks up at a raised pallet.
        for (int i = 0; i < 6; i++)
            ContentKit.Part(guard.Transform, "Slat" + i, PrimitiveType.Cube, new Vector3(-0.8f + 0.32f * i, 2.3f, -0.1f), new Vector3(0.07f, 0.06f, 1.8f), Guard);
        ContentKit.Part(root, "Counterweight", PrimitiveType.Cube, new Vector3(0f, 0.85f, -2.05f), new Vector3(1.76f, 0.8f, 0.45f), Guard);

        // Mast at the front: the tilt item turns it about x; the carriage slides up it.
        // Low enough that the forks at the bottom slide under a pallet deck standing on the ground.
        var mast = ContentKit.Empty(root, "Mast", MastFoot);
        var tilt = mast.AddComponent<RotateLocalItem>();
        tilt.itemRoot = mast.Transform;
        tilt.xAxis = true;
        tilt.actionLimit = new Vector2(-6f, 6f);
        ContentKit.Part(mast.Transform, "RailLeft", PrimitiveType.Cube, new Vector3(-0.45f, 1.4f, 0f), new Vector3(0.1f, 2.8f, 0.12f), Steel);
        ContentKit.Part(mast.Transform, "RailRight", PrimitiveType.Cube, new Vector3(0.45f, 1.4f, 0f), new Vector3(0.1f, 2.8f, 0.12f), Steel);
        ContentKit.Part(mast.Transform, "RailTop", PrimitiveType.Cube, new Vector3(0f, 2.8f, 0f), new Vector3(1f, 0.1f, 0.12f), Steel);

        var carriage = ContentKit.Empty(mast.Transform, "ForkCarriage", new Vector3(0f, LiftMin, 0.12f));
        var move = carriage.AddComponent<MoveLocalItem>();
        move.itemRoot = carriage.Transform;
        move.yAxis = true;
        move.actionLimit = new Vector2(LiftMin, LiftMax);
        ContentKit.Part(carriage.Transform, "Backrest", PrimitiveType.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.6f, 0.06f), Steel);
        ContentKit.Part(carriage.Transform, "ForkLeft", PrimitiveType.Cube, new Vector3(-0.3f, 0.03f, 0.55f), new Vector3(0.12f, 0.06f, 1.1f), Steel);
        ContentKit.Part(carriage.Transform, "ForkRight", PrimitiveType.Cube, new Vector3(0.3f, 0.03f, 0.55f), new Vector3(0.12f, 0.06f, 1.1f), Steel);

        // The fork cameras: one at the mast's top looking down the forks, one on the ground beside them; the delivery shows
        // the one it opens in the picture on the screen.
        var views = ContentKit.Empty(root, "MissionViews", Vector3.Zero);
        var onTruck = ForkCamera.Mount(mast.Transform, "OnTruckCamera", new Vector3(0f, 3.05f, 0.3f), new Vector3(0f, 0f, 2.3f));
        var downTruck = ForkCamera.Mount(views.Transform, "DownTruckCamera", new Vector3(2.6f, 1.3f, 4.6f), new Vector3(0f, 0.4f, 3f));

        var soundObject = ContentKit.Empty(root, "MastSound", new Vector3(0f, 1f, 2f));
        var sound = soundObject.AddComponent<AudioSource>();
        sound.Clip = VehicleSounds.Engine;
        sound.Loop = true;
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 1f;
        sound.Pitch = 1.6f;
        // The mast's whine follows the sound switch and holds while game time is frozen, as the engine's hum does.
        lift.AddComponent<Game.Foundation.Sound.SoundOpenClose>();

        var mastCtrl = lift.AddComponent<ForkliftControl>();
        mastCtrl.rootRotationItem = tilt;
        mastCtrl.liftMoveItem = move;
        mastCtrl.liftMoveItemSpeed = new Vector2(LiftSpeed, 0f);
        mastCtrl.onTruckCamera = onTruck;
        mastCtrl.downTruckCamera = downTruck;
        mastCtrl.moveSound = sound;

        var ctrl = lift.AddComponent<ForkliftMachineCtrl>();
        ctrl.cameraList = CameraList();
        ctrl.contrlUITemplate = Engine.Resources.Resources.Load<GameObject>(ForkliftContent.PanelPath);
        ctrl.steeringWheel = car.steeringWheel;
        ctrl.leftBackLight = car.leftBackLight;
        ctrl.rightBackLight = car.rightBackLight;
        ctrl.backRunLight = car.backRunLight;
        ctrl.breakLight = car.breakLight;
        ctrl.flashSoundClip = car.flashSoundClip;
        ctrl.breakSoundClip = car.breakSoundClip;
        ctrl.VType = VehicleMachineCtrl.VehicleType.ForkLift;
        ctrl.forkliftControl = mastCtrl;
        // Head- and wiper-lamps of the road body have no switch on the forklift.
        car.nearLight?.SetActive(false);
        car.farLight?.SetActive(false);

        // The fork view looks down over the carriage's backrest, steeply enough that the ground just past the fork tips
        // shows over it.
        var forkView = CameraRig.Preset("CarBack2");
        forkView.distance = 6f;
        forkView.angleOffset = new Vector3(ForkViewPitch, 0f, 0f);
        forkView.useOtherTarget = true;
        forkView.rotationVec3Damping = new Vector3(0f, CameraRig.ForkliftTurnDamping, 0f);
        lift.AddComponent<VehicleCameraPreset>().data = forkView;
        // The chase and side views turn with the forklift as closely as its working view: it swings round on its rear
        // wheels far quicker than a car, and a view that lags round the turn leaves the forks at the screen's edge.
        // The chase view stands higher than a car's and centres a little ahead, as the working view does: from a car's
        // height the deck, the backrest and the mast hid the ground ahead of the forks.
        foreach (var name in new[] { "CarBack", "Side" })
        {
            var view = CameraRig.Preset(name);
            view.rotationVec3Damping = new Vector3(0f, CameraRig.ForkliftTurnDamping, 0f);
            if (name == "CarBack") ChaseAhead(view);
            lift.AddComponent<VehicleCameraPreset>().data = view;
        }
        // From the seat the view looks down through the mast, so that the forks and the pallet on them show above the
        // dashboard and the buttons at the bottom of the screen, not behind them.
        foreach (var preset in lift.GetComponents<VehicleCameraPreset>())
            if (preset.data.name == Machines.VehicleMachineCtrl.FirstCameraName) EngineObject.DestroyImmediate(preset);
        lift.AddComponent<VehicleCameraPreset>().data = SeatView();
        lift.AddComponent<ForkliftSeatView>().lift = move;
        // Whatever view the player takes, the guard, the mast and the driver do not hide the ground ahead of the forks.
        lift.AddComponent<ForkliftViewAhead>().carriage = move.Transform;
        // Its corner lamps light with the steering and it beeps backing up, as forklifts in a yard do.
        ContentKit.WorkLamps(lift, 0.8f, 1.95f, 0.9f, car.breakLight);
        EngineObject.DestroyImmediate(car);
        return lift;
    }
}
