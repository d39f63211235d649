using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Foundation.Project;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;
using Game.Vehicles.Look;
using Game.Vehicles.Accessories;

namespace Game.Vehicles.Content;

/// <summary>Builds the drivable vehicle, trailer, truck-body and wheel templates from primitives.</summary>
internal static class VehicleModels
{
    /// <summary>The presets every road vehicle cycles through, entry 0 taken at each hand-over.</summary>
    public static string[] RoadCameraList() => new[] { "CarBack", "FristCamera", "Side", "Cam2", LevelCameras.OrbitPreset };

    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color TrimDark = new(0.13f, 0.13f, 0.15f);
    private static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    private static readonly Color LampLens = new(0.98f, 0.96f, 0.85f);
    private static readonly Color TailLens = new(0.55f, 0.06f, 0.06f);
    private static readonly Color Plate = new(0.95f, 0.95f, 0.9f);

    private static readonly Color[] SmallCarColors =
    {
        new(0.85f, 0.16f, 0.14f), new(0.15f, 0.42f, 0.85f), new(0.95f, 0.75f, 0.1f),
        new(0.2f, 0.65f, 0.3f), new(0.9f, 0.9f, 0.92f), new(0.35f, 0.35f, 0.38f),
    };

    /// <summary>A small car ("SmallCar1".."SmallCar6").</summary>
    public static GameObject SmallCar(int index)
    {
        var car = Road("SmallCar" + index, "SmallCar" + index, 1200f, 4f, 1.8f, 2.6f, 0.35f, SmallCarColors[(index - 1) % 6], false);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        ctrl.VType = VehicleMachineCtrl.VehicleType.SmallCar;
        var vpc = car.GetComponent<VehiclePhysicsController>()!;
        vpc.MotorTorque = 2400f;
        return car;
    }

    /// <summary>A truck ("Truck1".."Truck6") with its "Connect" hitch at the back.</summary>
    public static GameObject Truck(int index)
    {
        var truck = Road("Truck" + index, "Truck" + index, 4000f, 6f, 2.3f, 3.8f, 0.5f, new Color(0.95f, 0.55f, 0.12f), true);
        var ctrl = truck.GetComponent<CarMachineCtrl>()!;
        ctrl.VType = VehicleMachineCtrl.VehicleType.Truck;
        ctrl.isTruck = true;
        ContentKit.Empty(truck.Transform, "Connect", new Vector3(0f, 1.0f, -3.3f));
        var vpc = truck.GetComponent<VehiclePhysicsController>()!;
        vpc.MotorTorque = 9000f;
        HeavyHandling(vpc);
        truck.AddComponent<TowHitch>();
        return truck;
    }

    /// <summary>The bus.</summary>
    public static GameObject Bus()
    {
        var bus = Road("Bus1", "Truck1", 6000f, 10f, 2.5f, 6.5f, 0.5f, new Color(0.98f, 0.82f, 0.15f), true);
        bus.GetComponent<PartyBus>()!.donotChange = true;
        BusDetails(bus.Transform, 2.5f, 10f, 0.75f);
        var vpc = bus.GetComponent<VehiclePhysicsController>()!;
        vpc.MotorTorque = 13000f;
        HeavyHandling(vpc);
        // A city bus's front wheels turn far over, so that it swings its long body round a street corner and in beside a
        // stop's kerb (its look is its own, so no row sets it).
        vpc.MaxSteerAngle = BusSteerAngle;
        // Its governor holds it to a city bus's pace; its engine pulls as a car's-pace engine does.
        vpc.EngineTopSpeed = vpc.TopSpeed;
        vpc.TopSpeed = BusTopSpeed;
        AddDoorRoutes(bus.Transform, 2.5f);
        return bus;
    }

    /// <summary>The bus's top speed, km/h: a city bus's pace (no row sets it, and the drive's own default is a car's).</summary>
    public const float BusTopSpeed = 75f;

    /// <summary>The bus's full lock, degrees.</summary>
    public const float BusSteerAngle = 45f;

    /// <summary>How far the bumpers stand out past the body's ends, metres.</summary>
    public const float BumperReach = 0.15f;

    /// <summary>How far the bumpers stand out past the body's sides, metres.</summary>
    public const float BumperProud = 0.02f;

    /// <summary>Reverse top speed of the bus and the trucks, km/h: slow enough to back a trailer up under control.</summary>
    public const float HeavyReverseTopSpeed = 12f;

    // Off the gas a bus or a truck slows about as fast as a car does (its engine drags a heavier load), so it rolls on a
    // few car lengths rather than half a block; and it reverses at a walking pace.
    private static void HeavyHandling(VehiclePhysicsController vpc)
    {
        vpc.EngineBraking = 0.4f;
        vpc.ReverseTopSpeed = HeavyReverseTopSpeed;
    }

    // The front door on the right: boarding from the kerb through the door to the aisle, alighting from the door step to the kerb.
    private static void AddDoorRoutes(Transform bus, float width)
    {
        const float doorZ = 3.4f;
        float side = width / 2f;
        Transform Point(string name, float x) => ContentKit.Empty(bus, name, new Vector3(x, 0f, doorZ)).Transform;
        var info = bus.Find("ParkCube")!.GameObject.AddComponent<Game.Goals.Passengers.BusRoadInfo>();
        info.list = new[] { Point("BoardKerb", side + 1.4f), Point("BoardDoor", side + 0.35f), Point("BoardAisle", 0.3f) };
        info.getOffPointList = new[] { Point("AlightDoor", side + 0.35f), Point("AlightKerb", side + 1.4f) };
        ContentKit.Part(bus, "Door", PrimitiveType.Cube, new Vector3(side + 0.01f, 1.55f, doorZ), new Vector3(0.04f, 1.9f, 1.1f), new Color(0.2f, 0.25f, 0.3f));
    }

    private static GameObject Road(string name, string carKey, float mass, float length, float width, float wheelBase, float wheelRadius,
        Color paint, bool bigCab)
    {
        var root = new GameObject(name);
        var t = root.Transform;
        float k = mass / 1200f;
        float floor = wheelRadius + 0.25f;

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CenterOfMass = new Vector3(0f, floor * 0.7f, 0f);

        float bodyHeight = bigCab ? 1.4f : 0.7f;
        var bodyBox = ContentKit.Box(t, "BodyCollider", new Vector3(0f, floor + bodyHeight / 2f, 0f), new Vector3(width, bodyHeight, length));
        bodyBox.Layer = LayerTable.Vehicle;
        // The body glances off a wall it is pressed against, so a vehicle steered away from one drives off it.
        bodyBox.GetComponent<BoxCollider>()!.Material = Surfaces.Glancing();
        var body = ContentKit.Part(t, "Body", PrimitiveType.Cube, new Vector3(0f, floor + bodyHeight / 2f, bigCab ? -0.6f : 0f),
            new Vector3(width, bodyHeight, bigCab ? length - 1.2f : length), paint);
        var bodyMaterial = ContentKit.MaterialOf(body);

        // Cab: glass box with the driver, wheel and gauges inside.
        float cabZ = bigCab ? length / 2f - 0.8f : -0.1f;
        float cabY = bigCab ? floor + 1.0f : floor + bodyHeight + 0.35f;
        var cab = ContentKit.Empty(t, "Cab", new Vector3(0f, cabY, cabZ));
        if (bigCab)
            ContentKit.Part(cab.Transform, "CabShell", PrimitiveType.Cube, new Vector3(0f, 0f, -0.1f), new Vector3(width, 2.0f, 1.4f),
                new Color(0.9f, 0.9f, 0.92f));
        else
            ContentKit.Painted(cab.Transform, "Roof", PrimitiveType.Cube, new Vector3(0f, 0.33f, -0.3f), new Vector3(width * 0.9f, 0.08f, 1.7f), bodyMaterial);
        // The windscreen stands clear of the cab's front face and takes no part in the shadows: from the driver's seat the
        // road shows through it instead of a speckled wall of self-shadow.
        var windscreen = ContentKit.Part(cab.Transform, "Windscreen", PrimitiveType.Cube, new Vector3(0f, bigCab ? 0.35f : 0f, bigCab ? 0.64f : 0.55f),
            new Vector3(width * 0.88f, bigCab ? 0.9f : 0.6f, 0.04f), new Color(0.55f, 0.75f, 0.9f, 0.35f), new Vector3(bigCab ? 0f : -25f, 0f, 0f));
        var windscreenLook = windscreen.GetComponent<MeshRenderer>()!;
        windscreenLook.CastShadows = false;
        windscreenLook.ReceiveShadows = false;
        var driver = ContentKit.Driver(cab.Transform, new Vector3(-width * 0.22f, bigCab ? -0.15f : -0.25f, 0f));
        var dash = ContentKit.Part(cab.Transform, "Dash", PrimitiveType.Cube, new Vector3(0f, bigCab ? -0.2f : -0.3f, 0.45f),
            new Vector3(width * 0.85f, 0.25f, 0.2f), new Color(0.12f, 0.12f, 0.14f));
        var steering = ContentKit.Part(cab.Transform, "SteeringWheel", PrimitiveType.Cylinder,
            new Vector3(-width * 0.22f, bigCab ? 0.05f : -0.14f, 0.32f), new Vector3(0.38f, 0.02f, 0.38f), new Color(0.1f, 0.1f, 0.1f),
            new Vector3(-70f, 0f, 0f));
        var speedDial = ContentKit.Empty(dash.Transform, "SpeedNeedle", new Vector3(-0.1f, 0.5f, -0.6f));
        ContentKit.Part(speedDial.Transform, "Needle", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.02f, 0.6f, 0.02f), new Color(1f, 0.2f, 0.1f));
        var rpmDial = ContentKit.Empty(dash.Transform, "RpmNeedle", new Vector3(0.1f, 0.5f, -0.6f));
        ContentKit.Part(rpmDial.Transform, "Needle", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.02f, 0.6f, 0.02f), new Color(1f, 0.2f, 0.1f));
        var waterDial = ContentKit.Empty(dash.Transform, "WaterNeedle", new Vector3(0.3f, 0.5f, -0.6f));
        var wiperR = ContentKit.Empty(cab.Transform, "WiperRight", new Vector3(width * 0.25f, bigCab ? -0.05f : -0.25f, bigCab ? 0.64f : 0.6f));
        ContentKit.Part(wiperR.Transform, "Arm", PrimitiveType.Cube, new Vector3(-0.3f, 0f, 0f), new Vector3(0.6f, 0.02f, 0.02f), new Color(0.05f, 0.05f, 0.05f));
        var wiperL = ContentKit.Empty(cab.Transform, "WiperLeft", new Vector3(-width * 0.25f, bigCab ? -0.05f : -0.25f, bigCab ? 0.64f : 0.6f));
        ContentKit.Part(wiperL.Transform, "Arm", PrimitiveType.Cube, new Vector3(0.3f, 0f, 0f), new Vector3(0.6f, 0.02f, 0.02f), new Color(0.05f, 0.05f, 0.05f));

        if (bigCab) CabDetails(t, cab.Transform, width, length, floor);
        else CarDetails(t, cab.Transform, bodyMaterial, width, floor, bodyHeight);
        BodyTrim(t, width, length, floor, bigCab);

        // Lamps.
        float rearZ = -length / 2f - 0.02f, frontZ = length / 2f + 0.02f, lampY = floor + 0.35f;
        var left = ContentKit.Lamp(t, "LeftLight", new Vector3(-width / 2f + 0.15f, lampY, rearZ), new Vector3(0.25f, 0.15f, 0.05f), new Color(1f, 0.6f, 0.05f));
        var right = ContentKit.Lamp(t, "RightLight", new Vector3(width / 2f - 0.15f, lampY, rearZ), new Vector3(0.25f, 0.15f, 0.05f), new Color(1f, 0.6f, 0.05f));
        var back = ContentKit.Lamp(t, "BackLight", new Vector3(0f, lampY, rearZ), new Vector3(0.3f, 0.12f, 0.05f), new Color(1f, 1f, 1f));
        var brake = ContentKit.Lamp(t, "BreakLight", new Vector3(0f, lampY + 0.2f, rearZ), new Vector3(0.8f, 0.1f, 0.05f), new Color(1f, 0.05f, 0.05f));
        var near = ContentKit.Lamp(t, "NearLight", new Vector3(0f, lampY, frontZ), new Vector3(width * 0.8f, 0.12f, 0.05f), new Color(1f, 1f, 0.85f));
        var far = ContentKit.Lamp(t, "FarLight", new Vector3(0f, lampY + 0.1f, frontZ), new Vector3(width * 0.8f, 0.2f, 0.05f), new Color(1f, 1f, 1f));
        // Fixed tail lamps so the rear reads as the rear.
        ContentKit.Trim(t, "TailLeft", PrimitiveType.Cube, new Vector3(-width / 2f + 0.15f, lampY + 0.2f, rearZ + 0.01f), new Vector3(0.25f, 0.12f, 0.05f), TailLens);
        ContentKit.Trim(t, "TailRight", PrimitiveType.Cube, new Vector3(width / 2f - 0.15f, lampY + 0.2f, rearZ + 0.01f), new Vector3(0.25f, 0.12f, 0.05f), TailLens);
        // Headlamp lenses, lit over by the beams when the lights are on.
        ContentKit.Trim(t, "HeadlampLeft", PrimitiveType.Cube, new Vector3(-width / 2f + 0.22f, lampY, frontZ - 0.005f), new Vector3(0.34f, 0.15f, 0.04f), LampLens);
        ContentKit.Trim(t, "HeadlampRight", PrimitiveType.Cube, new Vector3(width / 2f - 0.22f, lampY, frontZ - 0.005f), new Vector3(0.34f, 0.15f, 0.04f), LampLens);

        // Wheels.
        var visuals = new List<Transform>();
        float wx = width / 2f - 0.2f, wy = wheelRadius + 0.3f;
        ContentKit.Wheel(t, "FL", new Vector3(-wx, wy, wheelBase / 2f), wheelRadius, k, visuals);
        ContentKit.Wheel(t, "FR", new Vector3(wx, wy, wheelBase / 2f), wheelRadius, k, visuals);
        ContentKit.Wheel(t, "RL", new Vector3(-wx, wy, -wheelBase / 2f), wheelRadius, k, visuals);
        ContentKit.Wheel(t, "RR", new Vector3(wx, wy, -wheelBase / 2f), wheelRadius, k, visuals);

        // Parking marker (the player's collider for the level's triggers) and blob shadow. The marker covers the vehicle's
        // whole footprint, bumper to bumper: a bay counts the vehicle in only once all of it is inside the lines.
        ContentKit.Box(t, "ParkCube", new Vector3(0f, floor, 0f), new Vector3(width + 2f * BumperProud, 0.5f, length + 2f * BumperReach), trigger: true).Tag = TagTable.Player;
        var shadow = ContentKit.Part(t, "Shadow", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(width * 1.05f, 0.01f, length * 1.02f),
            new Color(0f, 0f, 0f, 0.45f));
        shadow.GetComponent<MeshRenderer>()!.CastShadows = false;
        shadow.AddComponent<BlobShadow>();

        var vpc = root.AddComponent<VehiclePhysicsController>();
        vpc.MotorTorque = 2400f * k;
        // About 0.65 g at full brake: firm, yet a tap of the key slows rather than stops.
        vpc.BrakeTorque = 700f * k * wheelRadius / 0.35f;
        vpc.HandbrakeTorque = 4000f * k;
        // Let go, a vehicle rolls on until it is barely moving, and only then do the brakes hold it.
        vpc.HoldSpeed = 1f;
        vpc.RefreshWheels();

        var party = root.AddComponent<PartyBus>();
        party.CarName = carKey;
        party.body = bodyMaterial;
        party.changeCarTexture = true;
        party.changeWheelModel = true;
        party.wheelTransforms = visuals.ToArray();

        var ctrl = root.AddComponent<CarMachineCtrl>();
        ctrl.cameraList = RoadCameraList();
        ctrl.contrlUITemplate = Resources.Load<GameObject>(VehicleContent.ControlPanelPath);
        ctrl.leftBackLight = left;
        ctrl.rightBackLight = right;
        ctrl.backRunLight = back;
        ctrl.breakLight = brake;
        ctrl.nearLight = near;
        ctrl.farLight = far;
        ctrl.swperRight = wiperR.Transform;
        ctrl.swperLeft = wiperL.Transform;
        ctrl.steeringWheel = steering.Transform;
        ctrl.insideSpeedArrow = speedDial.Transform;
        ctrl.insideRpmArrow = rpmDial.Transform;
        ctrl.insideWaterArrow = waterDial.Transform;
        ctrl.drivePerson = driver;
        ctrl.flashSoundClip = VehicleSounds.Indicator;
        ctrl.breakSoundClip = VehicleSounds.BrakeSqueal;
        root.AddComponent<VehicleCameraPreset>().data = VehicleCameraPreset.CabEye(new Vector3(-width * 0.22f, cabY + (bigCab ? 0.4f : 0.15f), cabZ + 0.05f));
        root.AddComponent<CameraReach>().extraDistance = MathF.Max(0f, length - 4f) * 0.9f;
        // A light extra pull while braking hard; the brakes themselves do the stopping.
        root.AddComponent<VehicleAdditionBrake>().additionBrakeSpeed = 6f;
        root.AddComponent<VehicleEngineSound>();
        return root;
    }

    // A small car's glasshouse: tinted windows all round between the body and the roof, the pillars, mirrors.
    private static void CarDetails(Transform t, Transform cab, Material paint, float width, float floor, float bodyHeight)
    {
        float glassY = floor + bodyHeight + 0.27f;
        ContentKit.Trim(t, "Windows", PrimitiveType.Cube, new Vector3(0f, glassY, -0.35f), new Vector3(width * 0.86f, 0.52f, 1.75f), Glass);
        foreach (float x in new[] { -1f, 1f })
        {
            float px = x * width * 0.43f;
            ContentKit.Painted(t, "PillarA", PrimitiveType.Cube, new Vector3(px, glassY, 0.5f), new Vector3(0.07f, 0.54f, 0.1f), paint);
            ContentKit.Painted(t, "PillarB", PrimitiveType.Cube, new Vector3(px, glassY, -0.3f), new Vector3(0.07f, 0.54f, 0.12f), paint);
            ContentKit.Painted(t, "PillarC", PrimitiveType.Cube, new Vector3(px, glassY, -1.18f), new Vector3(0.07f, 0.54f, 0.16f), paint);
            ContentKit.Painted(t, "Mirror", PrimitiveType.Cube, new Vector3(x * (width / 2f + 0.07f), floor + bodyHeight + 0.08f, 0.55f), new Vector3(0.12f, 0.1f, 0.08f), paint);
        }
    }

    // A truck's or bus's cab: side windows, a grille and a sun visor on the white shell.
    private static void CabDetails(Transform t, Transform cab, float width, float length, float floor)
    {
        float frontZ = length / 2f;
        foreach (float x in new[] { -1f, 1f })
        {
            ContentKit.Trim(cab, "SideWindow", PrimitiveType.Cube, new Vector3(x * (width / 2f + 0.005f), 0.4f, 0f), new Vector3(0.02f, 0.75f, 0.9f), Glass);
            ContentKit.Trim(cab, "Mirror", PrimitiveType.Cube, new Vector3(x * (width / 2f + 0.15f), 0.3f, 0.55f), new Vector3(0.06f, 0.45f, 0.14f), TrimDark);
        }
        ContentKit.Trim(t, "Grille", PrimitiveType.Cube, new Vector3(0f, floor + 0.45f, frontZ + 0.01f), new Vector3(width * 0.55f, 0.45f, 0.04f), TrimDark);
        ContentKit.Trim(cab, "Visor", PrimitiveType.Cube, new Vector3(0f, 0.88f, 0.66f), new Vector3(width * 0.9f, 0.08f, 0.16f), TrimDark);
    }

    // Bumpers, number plates and a rubbing strip: what makes a box read as a vehicle's body.
    private static void BodyTrim(Transform t, float width, float length, float floor, bool bigCab)
    {
        float frontZ = length / 2f, rearZ = -length / 2f, y = floor + 0.08f;
        ContentKit.Trim(t, "BumperFront", PrimitiveType.Cube, new Vector3(0f, y, frontZ + 0.06f), new Vector3(width + 0.04f, 0.2f, 0.16f), TrimDark);
        ContentKit.Trim(t, "BumperRear", PrimitiveType.Cube, new Vector3(0f, y, rearZ - 0.06f), new Vector3(width + 0.04f, 0.2f, 0.16f), TrimDark);
        ContentKit.Trim(t, "PlateFront", PrimitiveType.Cube, new Vector3(0f, y + 0.02f, frontZ + 0.15f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
        ContentKit.Trim(t, "PlateRear", PrimitiveType.Cube, new Vector3(0f, y + 0.02f, rearZ - 0.15f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
        foreach (float x in new[] { -1f, 1f })
            ContentKit.Trim(t, "Strip", PrimitiveType.Cube, new Vector3(x * (width / 2f + 0.01f), floor + 0.2f, bigCab ? -0.6f : 0f),
                new Vector3(0.03f, 0.08f, (bigCab ? length - 1.2f : length) * 0.9f), TrimDark);
    }

    // A bus's long body: a band of windows down each side, the door and the destination board.
    private static void BusDetails(Transform t, float width, float length, float floor)
    {
        float bodyY = floor + 0.7f;
        foreach (float x in new[] { -1f, 1f })
            ContentKit.Trim(t, "SideWindows", PrimitiveType.Cube, new Vector3(x * (width / 2f + 0.005f), bodyY + 0.25f, -0.9f), new Vector3(0.02f, 0.55f, length - 2.6f), Glass);
        ContentKit.Trim(t, "Door", PrimitiveType.Cube, new Vector3(width / 2f + 0.01f, bodyY - 0.1f, length / 2f - 2.2f), new Vector3(0.02f, 1.2f, 0.9f), TrimDark);
        ContentKit.Trim(t, "RearWindow", PrimitiveType.Cube, new Vector3(0f, bodyY + 0.25f, -length / 2f - 0.005f), new Vector3(width * 0.8f, 0.5f, 0.02f), Glass);
    }

    /// <summary>A two-axle trailer with its lamps, hitched at the front by a (disabled until hooked) hinge.</summary>
    public static GameObject Trailer(string name, bool asTruckBody)
    {
        var root = new GameObject(name);
        var t = root.Transform;
        const float length = 8f, width = 2.4f, floor = 1.0f;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1500f;
        var center = ContentKit.Empty(t, "Center", new Vector3(0f, 0.8f, -0.5f));
        ContentKit.Box(t, "BodyCollider", new Vector3(0f, floor + 1.1f, 0f), new Vector3(width, 2.2f, length)).GetComponent<BoxCollider>()!.Material = Surfaces.Glancing();
        ContentKit.Part(t, "Box", PrimitiveType.Cube, new Vector3(0f, floor + 1.1f, 0f), new Vector3(width, 2.2f, length), new Color(0.85f, 0.87f, 0.9f));
        ContentKit.Part(t, "Stripe", PrimitiveType.Cube, new Vector3(0f, floor + 0.6f, 0f), new Vector3(width + 0.02f, 0.25f, length - 0.4f), new Color(0.15f, 0.35f, 0.8f));
        ContentKit.Part(t, "Drawbar", PrimitiveType.Cube, new Vector3(0f, floor, length / 2f + 0.4f), new Vector3(0.2f, 0.15f, 0.8f), new Color(0.2f, 0.2f, 0.2f));
        float rearZ = -length / 2f - 0.02f, lampY = floor + 0.25f;
        var left = ContentKit.Lamp(t, "LeftLight", new Vector3(-width / 2f + 0.2f, lampY, rearZ), new Vector3(0.3f, 0.15f, 0.05f), new Color(1f, 0.6f, 0.05f));
        var right = ContentKit.Lamp(t, "RightLight", new Vector3(width / 2f - 0.2f, lampY, rearZ), new Vector3(0.3f, 0.15f, 0.05f), new Color(1f, 0.6f, 0.05f));
        var back = ContentKit.Lamp(t, "BackLight", new Vector3(0f, lampY, rearZ), new Vector3(0.3f, 0.12f, 0.05f), new Color(1f, 1f, 1f));
        var brake = ContentKit.Lamp(t, "BreakLight", new Vector3(0f, lampY + 0.25f, rearZ), new Vector3(1f, 0.1f, 0.05f), new Color(1f, 0.05f, 0.05f));
        var visuals = new List<Transform>();
        ContentKit.Wheel(t, "RL1", new Vector3(-0.95f, 0.8f, -2.2f), 0.5f, 1.2f, visuals);
        ContentKit.Wheel(t, "RR1", new Vector3(0.95f, 0.8f, -2.2f), 0.5f, 1.2f, visuals);
        ContentKit.Wheel(t, "RL2", new Vector3(-0.95f, 0.8f, -3.3f), 0.5f, 1.2f, visuals);
        ContentKit.Wheel(t, "RR2", new Vector3(0.95f, 0.8f, -3.3f), 0.5f, 1.2f, visuals);
        var shadow = ContentKit.Part(t, "Shadow", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(width * 1.05f, 0.01f, length), new Color(0f, 0f, 0f, 0.45f));
        shadow.GetComponent<MeshRenderer>()!.CastShadows = false;
        shadow.AddComponent<BlobShadow>();

        var hinge = root.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0f, floor, length / 2f + 0.8f);
        hinge.Axis = new Vector3(0f, 1f, 0f);
        VehicleContent.TrailerSwing(hinge);
        hinge.Enabled = false;

        var trailer = root.AddComponent<Trailer>();
        trailer.center = center.Transform;
        trailer.leftBackLight = left;
        trailer.rightBackLight = right;
        trailer.backRunLight = back;
        trailer.breakLight = brake;
        if (asTruckBody)
        {
            ContentKit.Box(t, "ParkCube", new Vector3(0f, floor, 0f), new Vector3(width, 0.5f, length), trigger: true);
            var body = root.AddComponent<TruckBodyMachineCtrl>();
            body.cameraList = new[] { "CarBack_Far" };
            body.VType = VehicleMachineCtrl.VehicleType.Truck;
        }
        return root;
    }

    private static readonly Color[] HubColors =
    {
        new(0.75f, 0.75f, 0.78f), new(0.9f, 0.75f, 0.2f), new(0.2f, 0.2f, 0.22f), new(0.8f, 0.2f, 0.2f), new(0.2f, 0.5f, 0.9f),
    };

    /// <summary>The hub colour of wheel model <paramref name="index"/> (1-based; the five colours repeat).</summary>
    public static Color WheelHubColor(int index) => HubColors[((index - 1) % HubColors.Length + HubColors.Length) % HubColors.Length];

    /// <summary>A replacement wheel model ("Wheel/Wheel1".."Wheel5"): a tyre with its sidewall, a rim of the model's hub colour, spokes and a cap.</summary>
    public static GameObject WheelModel(int index)
    {
        var rim = WheelHubColor(index);
        var root = new GameObject("Wheel" + index);
        var tyre = ContentKit.Trim(root.Transform, "Tyre", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1f, 0.14f, 1f), new Color(0.08f, 0.08f, 0.09f),
            new Vector3(0f, 0f, 90f));
        // In the tyre's frame: its axle is y, and a child's y scale is a share of the tyre's width.
        ContentKit.Trim(tyre.Transform, "Sidewall", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.86f, 1.08f, 0.86f), new Color(0.16f, 0.16f, 0.17f));
        ContentKit.Trim(tyre.Transform, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.62f, 1.16f, 0.62f), rim);
        ContentKit.Trim(tyre.Transform, "Cap", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.2f, 1.3f, 0.2f), new Color(0.35f, 0.35f, 0.38f));
        for (int k = 0; k < 5; k++)
            ContentKit.Trim(tyre.Transform, "Spoke", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.1f, 1.22f, 0.56f), new Color(0.35f, 0.35f, 0.38f), new Vector3(0f, k * 36f, 0f));
        return root;
    }
}
