using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Level.Missions.Nodes;
using Game.Level.Missions.Triggers;
using Game.Level.Parking;
using Game.Vehicles.Cameras;
using Color = Engine.Mathematics.Color;

namespace Game.Level.Missions;

/// <summary>
/// Registers the templates of the parking areas, progress bars, mission nodes, level triggers, tips and the guide arrow,
/// all built from primitives. Calling it again changes nothing.
/// </summary>
public static class MissionContent
{
    /// <summary>Width of a parking bay, units (across the bay).</summary>
    public const float BayWidth = 3f;

    /// <summary>Length of a parking bay, units (along its forward direction).</summary>
    public const float BayLength = 6f;

    /// <summary>How much the standard bay is stretched to take a truck (across, along): 3.9 by 9 m.</summary>
    public static readonly Vector2 TruckBayScale = new(1.3f, 1.5f);

    /// <summary>
    /// How much the standard bay is stretched to take a truck pulling a flatbed (across, along): 6 by 11.4 m. The bay counts
    /// the cab, and the flatbed drags the cab's rear aside as the rig comes out of a turn, so the bay leaves room for the
    /// cab standing up to about 25 degrees off its line and a metre and a half to a side, and a couple of metres along it.
    /// </summary>
    public static readonly Vector2 RigBayScale = new(2f, 1.9f);

    /// <summary>The default progress bar.</summary>
    public const string DefaultBarPath = "LoadBar/ParkInfo";

    private static readonly (string path, string label, Color color)[] bars =
    {
        (DefaultBarPath, "PARKING", new Color(0.2f, 0.8f, 0.3f)),
        ("LoadBar/EatInfo", "EATING", new Color(0.95f, 0.6f, 0.2f)),
        ("LoadBar/PackageInfo", "LOADING PACKAGES", new Color(0.7f, 0.5f, 0.3f)),
        ("LoadBar/GasInfo", "REFUELLING", new Color(0.9f, 0.8f, 0.1f)),
        ("LoadBar/RestInfo", "RESTING", new Color(0.4f, 0.6f, 1f)),
        ("LoadBar/PoliceInfo", "POLICE CHECK", new Color(0.2f, 0.3f, 0.9f)),
        ("LoadBar/HospitalInfo", "HOSPITAL", new Color(0.95f, 0.25f, 0.25f)),
    };

    // Road vehicles a level can start with, and the vehicle kind their creating node uses (3 small car, 4 truck).
    private static readonly (string vehicle, int carType)[] placeableVehicles =
    {
        ("SmallCar1", 3), ("SmallCar2", 3), ("SmallCar3", 3), ("SmallCar4", 3), ("SmallCar5", 3), ("SmallCar6", 3),
        ("Truck1", 4), ("Truck2", 4), ("Truck3", 4), ("Truck4", 4), ("Truck5", 4), ("Truck6", 4), ("Bus1", 4),
    };

    private static string VehiclePath(string vehicle) => vehicle == "Bus1" ? "Bus/Bus1" : vehicle;

    /// <summary>Registers every template (and the level-subsystem templates they build on).</summary>
    public static void Register()
    {
        LevelContent.Register();
        RegisterOwn();
        // The career's avenue levels place the side-street traffic.
        Modes.SideStreetTraffic.Register();
        // The career's places; the industrial yard is also where the crane sites stand.
        World.Places.BusTerminal.Register();
        World.Places.YardPlace.Register();
        World.Places.HarbourPlace.Register();
        World.Places.ApronPlace.Register();
        World.Places.CarParkPlace.Register();
        World.Places.OldTownPlace.Register();
        // The walls round a bay that a car is driven into as into a garage.
        World.Props.WalledBay.Register();
    }

    private static void RegisterOwn()
    {
        foreach (var (path, label, color) in bars) Resources.RegisterTemplate(path, () => BuildBar(path, label, color));
        Resources.RegisterTemplate("Parking/ParkArea", () => BuildArea("ParkArea", false).GameObject);

        Node<ParkCarNode>("Nodes/ParkCarNode", (go, n) => n.parckAre = BuildArea("ParkArea", false, go.Transform));
        Node<ParkVehicleNode>("Nodes/ParkVehicleNode", (go, n) =>
        {
            n.parckAre = BuildArea("ParkArea", false, go.Transform);
            n.parkOKEvent = n.parckAre.GameObject.AddComponent<ParkOKEvent>();
        });
        Node<GetBodyNode>("Nodes/GetBodyNode", (go, n) => n.parkAre = BuildArea("ParkArea", false, go.Transform));
        // The truck drops its body standing in this bay with the body still on its hitch, so it is a rig's bay.
        Node<UnlockBodyNode>("Nodes/UnlockBodyNode", (go, n) =>
        {
            n.parckAre = BuildArea("ParkArea", false, go.Transform);
            n.parckAre.Transform.LocalScale = new Vector3(RigBayScale.X, 1f, RigBayScale.Y);
        });

        Node<ChangeUserVehicleNode>("Nodes/ChangeUserVehicleNode");
        Node<ChangeUserVehicleByDiatanceNode>("Nodes/ChangeUserVehicleByDiatanceNode", (go, n) => n.view = Marker(go.Transform));
        Node<SetCarPositionNode>("Nodes/SetCarPositionNode", (go, n) => n.view = Marker(go.Transform));
        Node<InstantiateCar>("Nodes/InstantiateCar", (go, n) => n.view = Marker(go.Transform));
        // One creating node per road vehicle, so a level names the vehicle it starts with by the node it places.
        foreach (var (vehicle, carType) in placeableVehicles)
            Node<InstantiateCar>("Nodes/InstantiateCar/" + vehicle, (go, n) =>
            {
                n.view = Marker(go.Transform);
                n._carType = carType;
                var template = Resources.Load<GameObject>(VehiclePath(vehicle));
                if (carType == 3) n.smallCar = template;
                else n.truck = template;
            });
        Node<InstantiateTrailer>("Nodes/InstantiateTrailer", (go, n) => n.trailer = Resources.Load<GameObject>("Trailer1"));

        Node<DoorNode>("Nodes/DoorNode");
        Node<ChangeCameraNode>("Nodes/ChangeCameraNode");
        Node<TipNode>("Nodes/TipNode", (go, n) =>
        {
            n.tip = BuildTipPanel("TipPanel", "Tap to continue").GameObject;
            n.tip.Transform.SetParent(go.Transform, false);
        });
        Node<ButtonCheckNode>("Nodes/ButtonCheckNode");
        Node<PlaneNode>("Nodes/PlaneNode");
        Node<PrePutObj>("Nodes/PrePutObj");
        Node<FreezeTruckBodyNode>("Nodes/FreezeTruckBodyNode");
        Node<FoldCraneNode>("Nodes/FoldCraneNode");
        Node<OpenTruckBodyDoor>("Nodes/OpenTruckBodyDoor");
        Node<CraftLandTipAreaNode>("Nodes/CraftLandTipAreaNode", (go, n) =>
        {
            var area = Primitives.Create(PrimitiveType.Cylinder, new Color(0.2f, 0.6f, 1f, 0.5f));
            area.Name = "AreaTrigger";
            area.Transform.SetParent(go.Transform, false);
            area.Transform.LocalScale = new Vector3(8f, 0.05f, 8f);
            // Lifted clear of a hangar's or a dock's floor, which it would otherwise cut into in ragged patches.
            area.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
            n.AreaTrigger = area;
        });
        Node<GuideLead>(GuideLead.Path);
        Node<GuidePointNode>("Nodes/GuidePointNode", (go, n) =>
        {
            TriggerBox(go, new Vector3(6f, 4f, 1.5f), new Vector3(0f, 2f, 0f));
            n.view = GuideGate(go.Transform);
        });

        Trigger<EndTriger>("Triggers/EndTriger", new Color(0.2f, 1f, 0.2f, 0.3f));
        Trigger<DeadZone>("Triggers/DeadZone", new Color(1f, 0f, 0f, 0.5f));
        Trigger<UseCarBackCameraTrigger>("Triggers/UseCarBackCameraTrigger", null);
        Trigger<OutSideTriger>("Triggers/OutSideTriger", null);
        Node<CanNotHitTrigger>("Triggers/CanNotHitTrigger", (go, _) =>
        {
            // A no-hit zone shows as a faint amber wash on the ground it covers; its volume stands 4 m tall, so a level
            // scales it only across the ground.
            TriggerBox(go, new Vector3(1f, 4f, 1f), new Vector3(0f, 2f, 0f));
            var look = Primitives.Create(PrimitiveType.Cube, new Color(1f, 0.75f, 0.1f, 0.3f));
            Glow(look);
            look.Name = "Look";
            look.Transform.SetParent(go.Transform, false);
            look.Transform.LocalPosition = new Vector3(0f, MarkingLift - 0.02f, 0f);
            look.Transform.LocalScale = new Vector3(1f, FloorHeight, 1f);
        });
        Trigger<OtherMissionTrigger>("Triggers/OtherMissionTrigger", null);
        Trigger<MissionArrowTrigger>("Triggers/MissionArrowTrigger", null);
        Trigger<CameraTriggrt>("Triggers/CameraTriggrt", null);
        Trigger<CameraOverrideTrigger>("Triggers/CameraOverrideTrigger", null);
        Trigger<TriggerSendMasage>("Triggers/TriggerSendMasage", null);
        Trigger<PositionFixedTrigger>("Triggers/PositionFixedTrigger", null);
        Trigger<ParkPlane>("Triggers/ParkPlane", null);

        for (int i = 1; i <= 3; i++)
        {
            string name = "Tip" + i;
            string text = TipText(i);
            Resources.RegisterTemplate(name, () =>
            {
                var panel = BuildTipPanel(name, text);
                panel.GameObject.AddComponent<Tip>();
                return panel.GameObject;
            });
        }
        Resources.RegisterTemplate("Missions/MissionArrow", BuildArrow);
        Detectors.DetectorContent.Register();
    }

    private static string TipText(int i) => i switch
    {
        1 => "Drive the forklift to the boxes, lift them and set each one down in the area of its colour.\nTap to continue",
        2 => "Follow the green arrow and park inside the marked bay. Stop fully until the bar is full.\nTap to continue",
        _ => "Slide the forks right under the box, then raise the mast to lift it and carry it to its area.\nTap to continue",
    };

    /// <summary>Adds the level scene's mission objects: the target lists and the guide arrow, wired into the level rule.</summary>
    public static void AddToLevelScene(CarParkGameRule rule)
    {
        if (!Resources.HasTemplate("Missions/MissionArrow")) RegisterOwn();
        var missions = new GameObject("InGameMission").AddComponent<InGameMission>();
        missions.GameObject.AddComponent<Detectors.DrivingCounters>().missions = missions;
        rule.ingameMission = missions;
        var template = Resources.Load<GameObject>("Missions/MissionArrow");
        if (template != null) rule.arrow = EngineObject.Instantiate(template).GetComponent<MissionArrow>();
    }

    // ---- builders ----

    private static void Node<T>(string path, Action<GameObject, T>? dress = null) where T : Component, new()
        => LevelContent.RegisterNode(path, dress);

    private static void Trigger<T>(string path, Color? color) where T : Component, new()
    {
        Node<T>(path, (go, _) =>
        {
            TriggerBox(go, Vector3.One, new Vector3(0f, 0.5f, 0f));
            if (color is { } c)
            {
                var look = Primitives.Create(PrimitiveType.Cube, c);
                Glow(look);
                look.Name = "Look";
                look.Transform.SetParent(go.Transform, false);
                look.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            }
        });
    }

    private static BoxCollider TriggerBox(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Height of a bay's markings above the area's origin, metres: above the city's road surface and its painted lines
    /// (they reach 0.085 m), so the bay shows over the road it is painted on.
    /// </summary>
    public const float MarkingLift = 0.1f;

    /// <summary>Thickness of the bay's tinted floor, metres; its lines stand on it.</summary>
    public const float FloorHeight = 0.01f;

    /// <summary>Width of a bay's painted lines, metres.</summary>
    public const float LineWidth = 0.18f;

    /// <summary>Thickness of a bay's painted lines, metres.</summary>
    public const float LineHeight = 0.02f;

    /// <summary>
    /// A parking area: a centre volume, four side volumes along its lines (left, right, front, back; each as wide as its
    /// painted line, so a vehicle touches a side just as it reaches the paint) and the painted lines,
    /// <see cref="BayWidth"/> by <see cref="BayLength"/>, facing +Z; its bar is <see cref="DefaultBarPath"/>.
    /// </summary>
    public static ParkArea BuildArea(string name, bool needDir, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var area = go.AddComponent<ParkArea>();
        area.needDir = needDir;
        area.parkinfo = Resources.Load<GameObject>(DefaultBarPath);
        float hw = BayWidth / 2f, hl = BayLength / 2f;
        area.center = Volume(go, "center", Vector3.Zero, new Vector3(0.6f, 2f, 0.6f));
        area.Sides = new ParkTriger?[]
        {
            Volume(go, "SideLeft", new Vector3(-hw, 0f, 0f), new Vector3(LineWidth, 2f, BayLength)),
            Volume(go, "SideRight", new Vector3(hw, 0f, 0f), new Vector3(LineWidth, 2f, BayLength)),
            Volume(go, "SideFront", new Vector3(0f, 0f, hl), new Vector3(BayWidth, 2f, LineWidth)),
            Volume(go, "SideBack", new Vector3(0f, 0f, -hl), new Vector3(BayWidth, 2f, LineWidth)),
        };
        var white = new Color(1f, 1f, 1f);
        var yellow = new Color(1f, 0.85f, 0.1f);
        area.SideLines = new Renderer?[]
        {
            Line(go, new Vector3(-hw, FloorHeight, 0f), new Vector3(LineWidth, LineHeight, BayLength), white).GetComponent<Renderer>(),
            Line(go, new Vector3(hw, FloorHeight, 0f), new Vector3(LineWidth, LineHeight, BayLength), white).GetComponent<Renderer>(),
            Line(go, new Vector3(0f, FloorHeight, hl), new Vector3(BayWidth + LineWidth, LineHeight, LineWidth), yellow).GetComponent<Renderer>(),
            Line(go, new Vector3(0f, FloorHeight, -hl), new Vector3(BayWidth + LineWidth, LineHeight, LineWidth), white).GetComponent<Renderer>(),
        };
        var floorColor = new Color(0.2f, 0.75f, 1f, 0.5f);
        var floor = Line(go, Vector3.Zero, new Vector3(BayWidth - LineWidth, FloorHeight, BayLength - LineWidth), floorColor);
        floor.Name = "Floor";
        floor.AddComponent<ParkTextrues>().color = floorColor;
        go.AddComponent<ParkCorners>().area = area;
        return area;
    }

    private static ParkTriger Volume(GameObject area, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(area.Transform, false);
        go.Transform.LocalPosition = at + new Vector3(0f, size.Y / 2f, 0f);
        TriggerBox(go, size, Vector3.Zero);
        return go.AddComponent<ParkTriger>();
    }

    private static GameObject Line(GameObject area, Vector3 at, Vector3 size, Color color)
    {
        var line = Primitives.Create(PrimitiveType.Cube, color);
        Glow(line);
        line.Name = "Line";
        line.Transform.SetParent(area.Transform, false);
        line.Transform.LocalPosition = at + new Vector3(0f, size.Y / 2f + MarkingLift, 0f);
        line.Transform.LocalScale = size;
        return line;
    }

    private static GameObject Marker(Transform parent)
    {
        var view = Primitives.Create(PrimitiveType.Cylinder, new Color(1f, 1f, 0.2f, 0.6f));
        view.Name = "View";
        view.Transform.SetParent(parent, false);
        view.Transform.LocalScale = new Vector3(1f, 0.05f, 1f);
        return view;
    }

    // Goal markings (bay lines, gates, the goal arrow, red zones) are drawn without the scene's light, see-through as before
    // where they were: lit, they sank into the dark of the night levels, and a gate four metres ahead could not be seen.
    private static void Glow(Material material)
        => material.Shader = Shader.Find(material.Shader.Blend == BlendMode.AlphaBlend ? "Unlit/Transparent" : "Unlit")!;

    internal static void Glow(GameObject part)
    {
        foreach (var m in part.GetComponent<MeshRenderer>()!.SharedMaterials) if (m != null) Glow(m);
    }

    private static GameObject GuideGate(Transform parent)
    {
        var view = new GameObject("View");
        view.Transform.SetParent(parent, false);
        var color = new Color(0.2f, 1f, 0.3f, 0.8f);
        var material = new Material { Name = "GuidePoint", Color = color };
        Glow(material);
        foreach (var (x, y, sx, sy) in new[] { (-3f, 2f, 0.3f, 4f), (3f, 2f, 0.3f, 4f), (0f, 4f, 6.3f, 0.3f) })
        {
            var post = Primitives.Create(PrimitiveType.Cube, color);
            post.GetComponent<MeshRenderer>()!.SharedMaterials = [material];
            post.Transform.SetParent(view.Transform, false);
            post.Transform.LocalPosition = new Vector3(x, y, 0f);
            post.Transform.LocalScale = new Vector3(sx, sy, 0.3f);
        }
        return view;
    }

    /// <summary>Size of a progress bar on the screen, canvas units.</summary>
    public static readonly Vector2 BarSize = new(300f, 44f);

    private static GameObject BuildBar(string path, string label, Color color)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        var canvas = UiFactory.CreateCanvas(name, sortingOrder: 5);
        // The whole 1280x720 layout fits at every window shape (a 21:9 window gets more width, a 4:3 one more height), as
        // on every other canvas of the level screen.
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        var info = canvas.GameObject.AddComponent<ParkInfo>();
        // In the left column, under the star gauge, the message bar and the bus's door panel: seen from above, the bay
        // lies in the middle of the screen, and a bar there would hide its front line and corner posts.
        var back = UiFactory.CreateRect("Back", canvas.Transform, new Vector2(0f, 1f), new Vector2(BarSize.X, BarSize.Y), new Vector2(20f + BarSize.X / 2f, -340f - BarSize.Y / 2f));
        back.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var fill = UiFactory.CreateRect("Bar", back, new Vector2(0.5f, 0.5f), BarSize - new Vector2(12f, 12f));
        var image = fill.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        info.bar = image;
        var text = UiFactory.CreateRect("Label", back, new Vector2(0.5f, 0.5f), BarSize - new Vector2(12f, 12f));
        var t = text.GameObject.AddComponent<Text>();
        t.Content = label;
        t.FontSize = 20;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(1f, 1f, 1f);
        // Under the bar, on a dark strip of its own: why the bar does not fill, while it does not.
        // Two lines of room: the longest hint ("Over the line at the back and on the right: ...") ran past the strip's end.
        var why = UiFactory.CreateRect("Hint", back, new Vector2(0.5f, 0f), new Vector2(BarSize.X + 120f, 46f), new Vector2(60f, -28f));
        why.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var whyText = UiFactory.CreateRect("Text", why, new Vector2(0.5f, 0.5f), new Vector2(BarSize.X + 110f, 42f));
        var w = whyText.GameObject.AddComponent<Text>();
        w.HorizontalOverflow = HorizontalWrapMode.Wrap;
        w.FontSize = 16;
        w.Alignment = TextAnchor.MiddleLeft;
        w.Color = new Color(1f, 0.85f, 0.3f);
        info.hint = w;
        info.hintBox = why.GameObject;
        why.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static RectTransform BuildTipPanel(string name, string message)
    {
        var canvas = UiFactory.CreateCanvas(name, sortingOrder: 20);
        var back = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Back", canvas.Transform).Transform);
        back.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var box = UiFactory.CreateRect("Box", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(760f, 220f));
        box.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.15f, 0.25f, 0.95f);
        var text = UiFactory.CreateRect("Text", box, new Vector2(0.5f, 0.5f), new Vector2(720f, 190f));
        var t = text.GameObject.AddComponent<Text>();
        t.Content = message;
        t.FontSize = 26;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(1f, 1f, 1f);
        return (RectTransform)canvas.Transform;
    }

    private static GameObject BuildArrow()
    {
        var root = new GameObject("MissionArrow");
        var material = new Material { Name = "Arrow", Color = MissionArrow.MainColor };
        Glow(material);
        var shaft = Primitives.Create(PrimitiveType.Cube);
        shaft.Name = "Shaft";
        shaft.Transform.SetParent(root.Transform, false);
        shaft.Transform.LocalScale = new Vector3(0.35f, 0.15f, 1.2f);
        shaft.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        foreach (var side in new[] { -1f, 1f })
        {
            var head = Primitives.Create(PrimitiveType.Cube);
            head.Name = "Head";
            head.Transform.SetParent(root.Transform, false);
            head.Transform.LocalScale = new Vector3(0.25f, 0.15f, 0.9f);
            head.Transform.LocalPosition = new Vector3(side * 0.25f, 0f, 0.45f);
            head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 35f * MathF.PI / 180f);
        }
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) r.SharedMaterials = [material];
        var arrow = root.AddComponent<MissionArrow>();
        arrow.arrowMat = null;
        return root;
    }
}
