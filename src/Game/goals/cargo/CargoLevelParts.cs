using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Vehicles.Content;
using Game.Vehicles.Machines;

namespace Game.Goals.Cargo;

/// <summary>
/// The level nodes of the truck-body and cargo jobs: a flatbed body waiting behind its hook-up bay, a cargo box set down
/// in the yard (or on a body), and a container area that a box is moved into.
/// </summary>
public static class CargoLevelParts
{
    /// <summary>Resource path of the hook-up node: a flatbed body whose hitch is the node's origin, and the bay ahead of it.</summary>
    public const string HookBodyNodePath = "Nodes/GetBodyNode/TruckBody";
    /// <summary>Resource path of a node that sets a cargo box down where it stands (or on the nearest truck body).</summary>
    public const string CargoBoxPutPath = "Nodes/PrePutObj/CargoBox";
    /// <summary>Resource path of a node that sets down a painted crate the crane's hook takes: it carries a sling area of
    /// its own that hangs it square under the hook once the hook has settled over it.</summary>
    public const string SlungCargoBoxPutPath = "Nodes/PrePutObj/SlungCargoBox";
    /// <summary>Resource path of a cargo node with its own container area at the node.</summary>
    public const string ContainerNodePath = "Nodes/CargoBoxMissionNode/ContainerArea";

    /// <summary>Height of the hitch above the ground, metres: the trucks' "Connect" point.</summary>
    public const float HitchHeight = 1.0f;
    /// <summary>How far ahead of the hitch the truck's centre stands when hooked, metres.</summary>
    public const float TruckAhead = 3.3f;
    /// <summary>Height of the body's deck above the ground, metres.</summary>
    public const float DeckHeight = 1.95f;
    /// <summary>Distance of the deck's middle behind the hitch, metres.</summary>
    public const float DeckMiddle = 4.8f;

    /// <summary>How much the standard bay is stretched for the hook-up (across, along): 6.6 by 10 m, so that a truck whose
    /// hitch stands up to about 0.8 m to the side of the flatbed's, turned up to about 10 degrees, stopped up to a metre
    /// and a half short of it or backed on until it meets the flatbed, lies inside its lines.</summary>
    public static readonly Vector2 HookBayScale = new(2.2f, 1.6667f);

    /// <summary>How far ahead of the hitch the hook-up bay's middle lies, metres: its back line about a metre past the
    /// flatbed's hitch (a truck backed on until it met the flatbed stood over the line, told to pull forward), the rest of
    /// its length ahead for a truck that stops short.</summary>
    public const float HookBayAhead = TruckAhead + 0.1f;

    /// <summary>How far from the hook-up bay a truck backing towards it has the view from above, metres: from the side
    /// street's mouth, where a truck swung round off the road begins to back up the flatbed's line.</summary>
    public const float HookViewReach = 30f;

    /// <summary>Distance of the chase view behind a truck pulling a flatbed, metres (before the truck's own extra reach).</summary>
    public const float FlatbedChaseDistance = 30f;

    /// <summary>How steeply the chase view looks down on a truck pulling a flatbed, degrees.</summary>
    public const float FlatbedChasePitch = 24f;

    /// <summary>How much farther the view from the driver's door stands off a truck pulling a flatbed, metres.</summary>
    public const float FlatbedSideFarther = 4f;

    /// <summary>How far behind the truck's middle the view from the driver's door centres while it pulls a flatbed, metres:
    /// a little short of the middle of the pair (from the cab's front to the flatbed's tail), since the panels at the
    /// screen's left reach farther in than the minimap at its right.</summary>
    public const float FlatbedSideLookBehind = 3.2f;

    /// <summary>Registers the three node templates.</summary>
    public static void Register()
    {
        if (Resources.HasTemplate(HookBodyNodePath)) return;
        LevelContent.RegisterNode<GetBodyNode>(HookBodyNodePath, (go, n) => DressHookNode(go, n));
        LevelContent.RegisterNode<PrePutObj>(CargoBoxPutPath, (go, n) =>
        {
            var box = CargoContent.BuildCargoBox();
            box.Transform.SetParent(go.Transform, false);
            n.obj = box;
            n.isOnTruck = false;
        });
        LevelContent.RegisterNode<PrePutObj>(SlungCargoBoxPutPath, (go, n) =>
        {
            var box = CargoContent.BuildCargoBox();
            CargoContent.PaintAtRandom(box);
            Sling(box);
            box.Transform.SetParent(go.Transform, false);
            n.obj = box;
            n.isOnTruck = false;
        });
        LevelContent.RegisterNode<CargoBoxMissionNode>(ContainerNodePath, (go, n) =>
        {
            var area = CargoContent.BuildContainerArea();
            area.Transform.SetParent(go.Transform, false);
            n.containerArea = area.GetComponent<ContainerArea>();
            Ghost(n.containerArea!);
            n.ContainArea = ContentKit.Part(go.Transform, "ContainArea", PrimitiveType.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(2.2f, 0.02f, 2.2f),
                new Color(0.2f, 0.6f, 1f, 0.5f));
            n.isOnPlateBody = false;
            n.forceParkOK = true;
        });
    }

    // The outline of the crate to set down, standing in the slot: the flat mark alone is lost to sight from a crane's views
    // a few metres off, the crate-sized green box is not. It is a part of the slot's mark and goes with it once the slot is full.
    private static void Ghost(ContainerArea area)
    {
        var size = CargoContent.CrateSize;
        var ghost = ContentKit.Part(area.Transform, "Ghost", PrimitiveType.Cube, new Vector3(0f, size.Y / 2f, 0f), size, new Color(0.2f, 0.85f, 0.3f, 0.4f));
        ghost.GetComponent<MeshRenderer>()!.CastShadows = false;
        ghost.Transform.SetParent(area.view!.Transform, true);
    }

    /// <summary>How long the hook must stay settled in a crate's sling before the crate hangs on it, seconds: longer than
    /// the hook's own loading sensor takes, so the hook has taken the crate first.</summary>
    public const float SlingTime = 1.5f;

    // The crate's sling: a parking area over the crate that counts the hook's marker, reaching from above the crate (where
    // the hook settles) down to below its base (where the marker is once the crate hangs on the hook, so taking it is no
    // exit). When it has counted the hook for SlingTime it sends "ParkOK" up to the crate, and the crate's disc connector
    // seats it square under the hook. It fires once.
    private static void Sling(GameObject box)
    {
        var sling = ContentKit.Empty(box.Transform, "Sling", Vector3.Zero);
        var volume = ContentKit.Box(sling.Transform, "SlingVolume", new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 2.8f, 0.8f), trigger: true);
        var hook = volume.AddComponent<ParkTriger>();
        hook.ParkObjName = Game.Vehicles.Crane.CraneContent.HookMarker;
        var area = sling.AddComponent<ParkArea>();
        area.center = hook;
        area.Sides = Array.Empty<ParkTriger?>();
        area.useMessageUpwards = true;
        area.needSpeedZero = false;
        area.completeTime = SlingTime;
        box.AddComponent<ConnectCargoToDisc>().isUnload = false;
    }

    /// <summary>Gives a hook-up node its bay ahead of the hitch and the flatbed behind it; the flatbed.</summary>
    public static GameObject DressHookNode(GameObject go, GetBodyNode n)
    {
        // The hook-up turns the truck onto the flatbed's line: a truck driven in nose first (half a turn off) would be
        // spun round on the spot and throw the flatbed, so the bay takes only a truck that points the flatbed's way.
        // The hook-up also snaps the truck onto the flatbed's line and its hitch onto the flatbed's, so the bay is wide:
        // a truck backed in by eye with its hitch some way off to the side and turned a little still hooks.
        n.parkAre = MissionContent.BuildArea("ParkArea", true, go.Transform);
        n.parkAre.Transform.LocalPosition = new Vector3(0f, 0f, HookBayAhead);
        n.parkAre.Transform.LocalScale = new Vector3(HookBayScale.X, 1f, HookBayScale.Y);
        // It reads as a bay to back into, not one to drive into nose first.
        BackInMarks.Paint(n.parkAre.Transform, MissionContent.BayWidth * HookBayScale.X, MissionContent.BayLength * HookBayScale.Y);
        // Backed towards, the bay's view from above takes over at once and holds to the hitch.
        n.parkAre.GetComponentInChildren<ParkCorners>(true)!.backingReach = HookViewReach;
        var body = Flatbed(go.Transform);
        n.parkAre.GameObject.AddComponent<ConnectBodyToTruck>().body = body;
        return body;
    }

    /// <summary>
    /// Makes a flatbed's deck a place a forklift delivers onto: a plate body below the deck's middle, as far below the deck
    /// as a delivery area lies above a plate body (so the area set on it lies on the deck and rides with the flatbed). The
    /// flatbed stays a truck body to hook.
    /// </summary>
    public static GameObject LoadingDeck(GameObject flatbed)
    {
        var deck = new GameObject("LoadingDeck");
        deck.Transform.SetParent(flatbed.Transform, false);
        deck.Transform.LocalPosition = new Vector3(0f, DeckHeight - Game.Goals.Forklift.ForkliftLoadBodies.FloorHeight - HitchHeight, -DeckMiddle);
        deck.AddComponent<ContainInfo>().bodyName = "PlateBody";
        return deck;
    }

    // A flatbed on one rear axle whose front rests on the hitch: origin at the hitch, the deck behind it, joint ready for the truck.
    private static GameObject Flatbed(Transform node)
    {
        var root = new GameObject("TruckBody");
        root.Transform.SetParent(node, false);
        root.Transform.LocalPosition = new Vector3(0f, HitchHeight, 0f);
        var t = root.Transform;
        const float length = 8f, width = 2.4f;
        float deck = DeckHeight - HitchHeight;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1500f;
        rb.CenterOfMass = new Vector3(0f, deck - 0.4f, -DeckMiddle);
        ContentKit.Box(t, "BodyCollider", new Vector3(0f, deck - 0.4f, -DeckMiddle), new Vector3(width, 0.8f, length));
        ContentKit.Part(t, "Deck", PrimitiveType.Cube, new Vector3(0f, deck - 0.4f, -DeckMiddle), new Vector3(width, 0.8f, length), new Color(0.3f, 0.5f, 0.75f));
        ContentKit.Part(t, "Headboard", PrimitiveType.Cube, new Vector3(0f, deck + 0.5f, -0.85f), new Vector3(width, 1f, 0.1f), new Color(0.25f, 0.25f, 0.28f));
        // The headboard is solid: what is driven or slid along the deck stops at it instead of going over the front.
        ContentKit.Box(t, "HeadboardCollider", new Vector3(0f, deck + 0.5f, -0.85f), new Vector3(width, 1f, 0.1f));
        ContentKit.Part(t, "Drawbar", PrimitiveType.Cube, new Vector3(0f, 0f, -0.4f), new Vector3(0.25f, 0.15f, 0.8f), new Color(0.2f, 0.2f, 0.2f));
        ContentKit.Part(t, "HitchRing", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.05f, 0.35f), new Color(0.9f, 0.8f, 0.1f));
        var visuals = new List<Transform>();
        float wheelY = 0.8f - HitchHeight;
        ContentKit.Wheel(t, "RL1", new Vector3(-0.95f, wheelY, -6.6f), 0.5f, 1.2f, visuals);
        ContentKit.Wheel(t, "RR1", new Vector3(0.95f, wheelY, -6.6f), 0.5f, 1.2f, visuals);
        ContentKit.Wheel(t, "RL2", new Vector3(-0.95f, wheelY, -7.7f), 0.5f, 1.2f, visuals);
        ContentKit.Wheel(t, "RR2", new Vector3(0.95f, wheelY, -7.7f), 0.5f, 1.2f, visuals);
        var shadow = ContentKit.Part(t, "Shadow", PrimitiveType.Cube, new Vector3(0f, 0.02f - HitchHeight, -DeckMiddle), new Vector3(width * 1.05f, 0.01f, length),
            new Color(0f, 0f, 0f, 0.45f));
        shadow.GetComponent<MeshRenderer>()!.CastShadows = false;
        shadow.AddComponent<BlobShadow>();
        // The chase view while the flatbed is on the hitch: farther back and higher than the truck's own far view, so
        // that the flatbed's back end shows above the dashboard and its buttons instead of under them.
        var far = Game.Vehicles.Cameras.CameraRig.Preset("CarBack_Far");
        far.distance = FlatbedChaseDistance;
        far.angleOffset = new Vector3(FlatbedChasePitch, 0f, 0f);
        Game.Vehicles.Cameras.OverrideZavikCamera.Add(root, far);
        // The view from the driver's door while the flatbed is on the hitch: drawn back and centred behind the cab, so
        // that the truck and the whole flatbed show between the panels at the left and the minimap at the right.
        var side = Game.Vehicles.Cameras.CameraRig.Preset("Side");
        side.distance += FlatbedSideFarther;
        side.positionOffset += new Vector3(FlatbedSideLookBehind, 0f, 0f);
        Game.Vehicles.Cameras.OverrideZavikCamera.Add(root, side);
        var hinge = root.AddComponent<HingeJoint>();
        hinge.Anchor = Vector3.Zero;
        hinge.Axis = new Vector3(0f, 1f, 0f);
        Game.Vehicles.Content.VehicleContent.TrailerSwing(hinge);
        // One slot on the deck's middle, where a vehicle driven up onto the flatbed is carried.
        var cell = new GameObject("Cell0");
        cell.Transform.SetParent(t, false);
        cell.Transform.LocalPosition = new Vector3(0f, deck, -DeckMiddle);
        var info = root.AddComponent<ContainInfo>();
        info.bodyName = "TruckBody";
        info.cellPosition = [cell.Transform];
        info.cellTriggers = new ParkArea?[1];
        // The small-car parking the flatbed offers: its one slot, the bay a carried car parks in and the nodes that park one there.
        var cars = root.AddComponent<Game.Level.Modes.SmallCarGenerator>();
        cars.containInfo = info;
        cars.smallCarParkAreaTemplate = Resources.TryLoad<GameObject>("Parking/ParkArea");
        cars.haveSmallCarParkArea[0] = true;
        return root;
    }
}
