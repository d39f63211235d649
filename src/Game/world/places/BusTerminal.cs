using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Level;
using Game.World.Props;
using Game.World.Weather;
using Game.World.Minimap;

namespace Game.World.Places;

/// <summary>
/// The bus terminal at the south-east end of the road south: two spurs off the road south (the north one through the
/// entry gate, the south one the way out) joined by a street along the east side, round a raised island (its west end
/// tapered to a nose) with the terminal hall in its middle and bus stands under canopies on both its long kerbs (the north
/// kerb served eastbound, the south kerb westbound). The island's east end is the depot apron with the turntable; north of
/// the north spur stand the staff car park under its carport (dry in the rain), the wash hall and the office, south of the
/// south spur a hedge. Cones, barrels and bins stand about the island and the workshop.
/// The boom across the entry lane lifts when a vehicle's marker enters a <c>TriggerSendMasage</c> placed under the
/// terminal (its "TriggerEnter" message comes up to this object), and stays up.
/// Low-poly pieces in the city's colours, drawn in a few combined meshes; what stands up is solid on layer "Building".
/// </summary>
public class BusTerminal : Behaviour
{
    /// <summary>Resource path of the place.</summary>
    public const string Path = "Places/BusTerminal";

    /// <summary>Centre line of the north spur (the way in), world z.</summary>
    public const float NorthSpurZ = -325f;
    /// <summary>Centre line of the south spur (the way out), world z.</summary>
    public const float SouthSpurZ = -385f;
    /// <summary>Centre line of the east street joining the spurs, world x.</summary>
    public const float EastStreetX = 128f;
    /// <summary>Width of the terminal's streets, metres (two lanes).</summary>
    public const float StreetWidth = 10f;
    /// <summary>Where the entry boom's post stands (x, z): on the island's nose, behind its tapered kerb, set back from the
    /// north spur's edge so far that a bus coming out of the left turn in from the road south wide, its nose over the kerb,
    /// does not catch on it; west of the north canopy, so that the lifted arm stands clear of its roof.</summary>
    public static readonly Vector2 BoomPost = new(17f, NorthSpurZ - StreetWidth / 2f - BoomSetBack);

    /// <summary>How far the entry boom's post stands back from the spur's edge, metres.</summary>
    public const float BoomSetBack = 4.5f;
    /// <summary>Centre of the depot's turntable (x, z) and its diameter, metres.</summary>
    public static readonly Vector3 Turntable = new(106f, -355f, 15f);

    /// <summary>Seconds the boom takes to lift.</summary>
    public const float LiftSeconds = 1.2f;

    /// <summary>The boom's arm, turning about its post.</summary>
    public GameObject? boom;

    /// <summary>The boom has been told to lift.</summary>
    public bool boomUp;

    private float lift;
    private bool dressed;

    /// <summary>Registers the template (calling it again changes nothing new).</summary>
    public static void Register() => LevelContent.RegisterPlaced(Path, Build);

    /// <inheritdoc />
    public override void Start()
    {
        if (dressed) return;
        dressed = true;
        int look = 0;
        foreach (var bin in GetComponentsInChildren<TrashRandom>(true)) bin.SetTrashType(look++);
        var dry = GetComponentInChildren<NoRainTrigger>(true);
        if (dry != null) dry.sceneChanger = FindObjectOfType<SceneChanger>();
    }

    /// <summary>A vehicle's marker entered the gate's trigger: the boom lifts at once out of the way.</summary>
    public void TriggerEnter(GameObject marker)
    {
        if (boomUp) return;
        boomUp = true;
        var solid = boom.IsAlive() ? boom.GetComponentInChildren<BoxCollider>() : null;
        if (solid != null) solid.Enabled = false;
    }

    /// <summary>What the message bar says when the player's vehicle has come up against the lowered boom.</summary>
    public const string WaitWords = "Wait for the barrier";

    /// <summary>How near the lowered arm's solid the player's vehicle's marker comes before the boom lifts for it, metres.</summary>
    public const float HeldReach = 1f;

    /// <summary>Whether the message bar has told the player to wait for the boom.</summary>
    public bool toldToWait;

    /// <inheritdoc />
    public override void Update()
    {
        if (!boomUp) LiftForHeldVehicle();
        if (!boomUp || lift >= 1f || !boom.IsAlive()) return;
        lift = MathF.Min(1f, lift + Engine.Timing.Time.DeltaTime / LiftSeconds);
        float eased = lift * lift * (3f - 2f * lift);
        boom.Transform.LocalRotation = Rotation.Euler(-80f * eased, 0f, 0f);
    }

    // A vehicle that came up against the lowered arm without having passed the gate's trigger (in wide off the road, or back
    // the other way) stood there held with no word of why, a bus's nose on the arm: the boom lifts for it as it comes within
    // reach of the arm, before it touches it, and the bar says to wait.
    private void LiftForHeldVehicle()
    {
        var solid = boom.IsAlive() ? boom.GetComponentInChildren<BoxCollider>() : null;
        var car = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar;
        if (solid == null || !solid.Enabled || !car.IsAlive()) return;
        var marker = car!.Transform.Find("ParkCube")?.GameObject.GetComponent<BoxCollider>();
        if (marker == null) return;
        var reach = solid.Bounds;
        reach.Expand(2f * HeldReach);
        if (!reach.Intersects(marker.Bounds)) return;
        TriggerEnter(marker.GameObject);
        toldToWait = true;
        FindObjectOfType<Game.Level.CarParkUICtrl>()?.ShowMissionInfo(WaitWords, false);
    }

    /// <summary>The terminal's scenery, the boom and the receiver of the gate trigger's message.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("BusTerminal");
        var terminal = root.AddComponent<BusTerminal>();
        var scenery = Kit.Group(root, "Scenery");
        var area = PlaceAreas.BusTerminal;
        float west = area.Min.X, east = area.Max.X, south = area.Min.Y, north = area.Max.Y;

        Kit.Flat(scenery, "Forecourt", "Concrete", new Vector3((west + east) / 2f, 0.02f, (south + north) / 2f), new Vector3(east - west, 0.02f, north - south));
        MapTiles.Cover(scenery, "Forecourt", new Vector3((west + east) / 2f, 0.02f, (south + north) / 2f), new Vector3(east - west, 0.02f, north - south));
        // The spurs start on the road south's kerb (x = 5) and run to the east street.
        float spurStart = 5f, spurEnd = EastStreetX + StreetWidth / 2f;
        foreach (var (name, z) in new[] { ("NorthSpur", NorthSpurZ), ("SouthSpur", SouthSpurZ) })
        {
            Kit.Flat(scenery, name, "Road", new Vector3((spurStart + spurEnd) / 2f, 0.04f, z), new Vector3(spurEnd - spurStart, 0.04f, StreetWidth));
            MapTiles.Cover(scenery, name, new Vector3((spurStart + spurEnd) / 2f, 0.04f, z), new Vector3(spurEnd - spurStart, 0.04f, StreetWidth));
            for (float x = spurStart + 6f; x < EastStreetX - 8f; x += 10f)
                Kit.Flat(scenery, name + "Dash_" + (int)x, "Marking", new Vector3(x, 0.07f, z), new Vector3(5f, 0.02f, 0.3f));
        }
        Kit.Flat(scenery, "EastStreet", "Road", new Vector3(EastStreetX, 0.045f, (NorthSpurZ + SouthSpurZ) / 2f), new Vector3(StreetWidth, 0.04f, NorthSpurZ - SouthSpurZ));
        MapTiles.Cover(scenery, "EastStreet", new Vector3(EastStreetX, 0.045f, (NorthSpurZ + SouthSpurZ) / 2f), new Vector3(StreetWidth, 0.04f, NorthSpurZ - SouthSpurZ));
        for (float z = SouthSpurZ + 10f; z < NorthSpurZ - 8f; z += 10f)
            Kit.Flat(scenery, "EastDash_" + (int)-z, "Marking", new Vector3(EastStreetX, 0.075f, z), new Vector3(0.3f, 0.02f, 5f));
        // Give-way lines where the spurs meet the road south.
        foreach (var (name, z) in new[] { ("NorthGiveWay", NorthSpurZ + StreetWidth / 4f), ("SouthGiveWay", SouthSpurZ + StreetWidth / 4f) })
            Kit.Flat(scenery, name, "Marking", new Vector3(spurStart + 0.6f, 0.07f, z), new Vector3(0.4f, 0.02f, StreetWidth / 2f - 0.4f));

        Island(scenery, new Vector2(12f, NorthSpurZ - StreetWidth / 2f), new Vector2(EastStreetX - StreetWidth / 2f, SouthSpurZ + StreetWidth / 2f));
        NorthStrip(scenery, west, east, NorthSpurZ + StreetWidth / 2f, north);
        // The south edge: a hedge between the way out and the fields, and one up the east side.
        Kit.Solid(Kit.Piece(scenery, "HedgeSouth", "Cube", "Leaves", new Vector3((west + east) / 2f, 0.8f, south + 3f), new Vector3(east - west - 4f, 1.6f, 1.4f)));
        Kit.Solid(Kit.Piece(scenery, "HedgeEast", "Cube", "Leaves", new Vector3(east - 2f, 0.8f, (SouthSpurZ + NorthSpurZ) / 2f), new Vector3(1.4f, 1.6f, NorthSpurZ - SouthSpurZ + StreetWidth)));
        for (int i = 0; i < 6; i++)
            Kit.Tree(scenery, "SouthTree_" + i, new Vector3(west + 12f + i * 22f, 0f, south + 6.5f), 0.9f);

        terminal.boom = Boom(root);
        Props(root);
        // Everything but the boom stands still; the boom drops out of the combined meshes once it lifts.
        root.AddComponent<BatchScene>();
        return root;
    }

    // The passenger island: the hall in the middle, a canopy along each long kerb over the stands, the depot apron with its
    // turntable and painted stands at the east end.
    private static void Island(GameObject parent, Vector2 nw, Vector2 se)
    {
        float apronWest = 88f;
        var island = Kit.Group(parent, "Island");
        // Raised over the road as the city's pavements are, solid to its kerbs: a wheel that reaches the kerb climbs it, and a
        // bus no longer drives through the island under the canopies. Its west end tapers to a nose, as an island at a
        // junction's mouth does: a bus that swings in wide off the road south, or cuts the corner coming in by the way out,
        // passes the kerb instead of riding up it.
        // The outer faces of the long kerbs, north and south.
        float north = nw.Y - 0.4f, south = se.Y + 0.4f, noseEnd = nw.X + NoseLength, mid = (nw.Y + se.Y) / 2f;
        Kit.Raised(Kit.Piece(island, "Pavement", "Cube", "Pavement", new Vector3((noseEnd + apronWest) / 2f, 0.15f, mid), new Vector3(apronWest - noseEnd, 0.3f, north - south)));
        Kit.Raised(Kit.Flat(island, "KerbNorth", "Kerb", new Vector3((noseEnd + apronWest) / 2f, 0.16f, north - 0.2f), new Vector3(apronWest - noseEnd, 0.32f, 0.4f)));
        Kit.Raised(Kit.Flat(island, "KerbSouth", "Kerb", new Vector3((noseEnd + apronWest) / 2f, 0.16f, south + 0.2f), new Vector3(apronWest - noseEnd, 0.32f, 0.4f)));
        float noseNorth = north - NoseTaper, noseSouth = south + NoseTaper;
        Kit.Raised(Kit.Piece(island, "PavementNose", "Cube", "Pavement", new Vector3((nw.X + noseEnd) / 2f, 0.15f, (noseNorth + noseSouth) / 2f), new Vector3(NoseLength, 0.3f, noseNorth - noseSouth)));
        Kit.Raised(Kit.Flat(island, "KerbWest", "Kerb", new Vector3(nw.X + 0.2f, 0.16f, (noseNorth + noseSouth) / 2f), new Vector3(0.4f, 0.32f, noseNorth - noseSouth)));
        Taper(island, "North", new Vector2(nw.X, noseNorth), new Vector2(noseEnd, north));
        Taper(island, "South", new Vector2(nw.X, noseSouth), new Vector2(noseEnd, south));

        // The hall: glass fronts to both kerbs, a roof slab, a clock tower at its west end.
        float hallZ = (nw.Y + se.Y) / 2f;
        var hall = Kit.Solid(Kit.Piece(island, "Hall", "Cube", "BuildingSand", new Vector3(52f, 4.3f, hallZ), new Vector3(44f, 8f, 18f)));
        hall.CastShadows = true;
        Kit.Solid(Kit.Piece(island, "HallGlassNorth", "Cube", "Glass", new Vector3(52f, 3f, hallZ + 9.05f), new Vector3(38f, 4f, 0.2f)));
        Kit.Solid(Kit.Piece(island, "HallGlassSouth", "Cube", "Glass", new Vector3(52f, 3f, hallZ - 9.05f), new Vector3(38f, 4f, 0.2f)));
        Kit.Solid(Kit.Piece(island, "HallRoof", "Cube", "Roof", new Vector3(52f, 8.7f, hallZ), new Vector3(46f, 0.8f, 20f)));
        Kit.Solid(Kit.Piece(island, "ClockTower", "Cube", "BuildingBrick", new Vector3(27f, 7f, hallZ), new Vector3(5f, 14f, 5f)));
        Kit.Solid(Kit.Piece(island, "ClockTowerTop", "Cube", "Roof", new Vector3(27f, 14.4f, hallZ), new Vector3(6f, 0.8f, 6f)));
        foreach (var (name, z) in new[] { ("ClockFaceNorth", hallZ + 2.55f), ("ClockFaceSouth", hallZ - 2.55f) })
            Kit.Piece(island, name, "Cylinder", "Marking", new Vector3(27f, 11.5f, z), new Vector3(2.4f, 0.05f, 2.4f)).Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);

        // Canopies over the stands, their posts on the island side of the kerb spots and the stops' own shelters.
        foreach (var (name, kerb, inward) in new[] { ("CanopyNorth", nw.Y - 0.8f, -1f), ("CanopySouth", se.Y + 0.8f, 1f) })
        {
            float depth = 6.5f;
            float z = kerb + inward * depth / 2f;
            // Low enough for a bus's chase view to pass through: it makes way as the carport's roof does.
            Game.Foundation.Scenes.Canopy.Roof(Kit.Solid(Kit.Piece(island, name, "Cube", "BuildingBlue", new Vector3((nw.X + apronWest) / 2f + 2f, 4.2f, z), new Vector3(apronWest - nw.X - 10f, 0.3f, depth))));
            for (int i = 0; i < 7; i++)
                Kit.Solid(Kit.Piece(island, name + "Post_" + i, "Cylinder", "Kerb", new Vector3(nw.X + 8f + i * 11f, 2.1f, kerb + inward * (depth - 0.4f)), new Vector3(0.35f, 2.1f, 0.35f)));
        }

        // The depot apron: the turntable and three stands painted at an angle, backed into from the east street.
        var apron = Kit.Group(parent, "DepotApron");
        Kit.Flat(apron, "Apron", "Concrete", new Vector3((apronWest + se.X) / 2f, 0.03f, (nw.Y + se.Y) / 2f), new Vector3(se.X - apronWest, 0.02f, nw.Y - se.Y));
        MapTiles.Cover(apron, "Apron", new Vector3((apronWest + se.X) / 2f, 0.03f, (nw.Y + se.Y) / 2f), new Vector3(se.X - apronWest, 0.02f, nw.Y - se.Y));
        Kit.Flat(apron, "TurntablePit", "Roof", new Vector3(Turntable.X, 0.035f, Turntable.Y), new Vector3(Turntable.Z + 1f, 0.02f, Turntable.Z + 1f), "Cylinder");
        Kit.Flat(apron, "Turntable", "BuildingDark", new Vector3(Turntable.X, 0.045f, Turntable.Y), new Vector3(Turntable.Z, 0.02f, Turntable.Z), "Cylinder");
        Kit.Flat(apron, "TurntableRailA", "Marking", new Vector3(Turntable.X - 1.3f, 0.06f, Turntable.Y), new Vector3(0.25f, 0.02f, Turntable.Z - 1f));
        Kit.Flat(apron, "TurntableRailB", "Marking", new Vector3(Turntable.X + 1.3f, 0.06f, Turntable.Y), new Vector3(0.25f, 0.02f, Turntable.Z - 1f));
        for (int i = 0; i < 4; i++)
        {
            var line = Kit.Flat(apron, "StandLine_" + i, "Marking", new Vector3(98f + i * 6f, 0.06f, nw.Y - 7f), new Vector3(0.25f, 0.02f, 12f));
            line.Transform.LocalRotation = Rotation.Euler(0f, -30f, 0f);
        }
        // The workshop at the apron's west end, clear of the way onto the turntable from either spur.
        Kit.Solid(Kit.Piece(apron, "Workshop", "Cube", "Building", new Vector3(apronWest + 4.5f, 3.5f, se.Y + 14f), new Vector3(8f, 7f, 18f)));
        Kit.Solid(Kit.Piece(apron, "WorkshopRoof", "Cube", "Roof", new Vector3(apronWest + 4.5f, 7.3f, se.Y + 14f), new Vector3(9f, 0.6f, 19f)));
    }

    /// <summary>Length of the island's tapered west end along the spurs, metres.</summary>
    public const float NoseLength = 14f;
    /// <summary>How far the island's kerbs stand back at its west tip, metres.</summary>
    public const float NoseTaper = 4.6f;

    // One side of the island's nose: a kerb from the tip's corner (from) to the long kerb's end (to), its face on that line,
    // and the pavement that fills in behind it.
    private static void Taper(GameObject island, string side, Vector2 from, Vector2 to)
    {
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        // Inwards, onto the island: to the right of the way from the tip going north-east, to the left going south-east.
        var inward = dir.Y > 0f ? new Vector2(dir.Y, -dir.X) : new Vector2(-dir.Y, dir.X);
        float yaw = -MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        var middle = (from + to) / 2f;
        // Deep enough to reach the nose's corner behind the taper.
        float fill = MathF.Abs(Vector2.Dot(new Vector2(to.X, from.Y) - from, inward)) + 0.5f;
        var kerbAt = middle + inward * 0.2f;
        var fillAt = middle + inward * (0.4f + fill / 2f);
        var kerb = Kit.Raised(Kit.Flat(island, "KerbTaper" + side, "Kerb", new Vector3(kerbAt.X, 0.16f, kerbAt.Y), new Vector3(length, 0.32f, 0.4f)));
        kerb.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var pavement = Kit.Raised(Kit.Piece(island, "PavementTaper" + side, "Cube", "Pavement", new Vector3(fillAt.X, 0.15f, fillAt.Y), new Vector3(length, 0.3f, fill)));
        pavement.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
    }

    // North of the way in: the staff car park with bays at an angle, the wash hall and the office.
    private static void NorthStrip(GameObject parent, float west, float east, float kerb, float north)
    {
        var strip = Kit.Group(parent, "NorthStrip");
        float mid = (kerb + north) / 2f;
        Kit.Flat(strip, "StaffParking", "Road", new Vector3(36f, 0.035f, mid), new Vector3(44f, 0.02f, north - kerb));
        MapTiles.Cover(strip, "StaffParking", new Vector3(36f, 0.035f, mid), new Vector3(44f, 0.02f, north - kerb));
        for (int i = 0; i < 9; i++)
        {
            var line = Kit.Flat(strip, "StaffBay_" + i, "Marking", new Vector3(18f + i * 5f, 0.06f, mid + 0.5f), new Vector3(0.2f, 0.02f, 5.5f));
            line.Transform.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        }
        // A carport over the staff bays: the rain stops under it. Its roof makes way for the view as a tree's crown does:
        // the bay's high view looked down on the roof and not on the car parked under it.
        Game.Foundation.Scenes.Canopy.Roof(Kit.Solid(Kit.Piece(strip, "Carport", "Cube", "BuildingBlue", new Vector3(34f, 2.75f, mid), new Vector3(40f, 0.2f, north - kerb - 1.5f))));
        for (int i = 0; i < 5; i++)
            Kit.Solid(Kit.Piece(strip, "CarportPost_" + i, "Cylinder", "Kerb", new Vector3(15f + i * 9.5f, 1.35f, north - 0.8f), new Vector3(0.25f, 1.35f, 0.25f)));
        var dry = new GameObject("CarportDry");
        dry.Transform.SetParent(strip.Transform, false);
        dry.Transform.LocalPosition = new Vector3(34f, 1.25f, mid);
        var box = dry.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 2.5f, north - kerb - 1.5f);
        box.IsTrigger = true;
        dry.AddComponent<NoRainTrigger>();
        var wash = Kit.Solid(Kit.Piece(strip, "WashHall", "Cube", "Building", new Vector3(72f, 3.2f, mid + 0.5f), new Vector3(18f, 6.4f, north - kerb - 1f)));
        wash.CastShadows = true;
        Kit.Solid(Kit.Piece(strip, "WashHallRoof", "Cube", "Roof", new Vector3(72f, 6.7f, mid + 0.2f), new Vector3(19f, 0.6f, north - kerb - 0.6f)));
        Kit.Piece(strip, "WashSign", "Cube", "Glass", new Vector3(72f, 5.2f, kerb + 0.9f), new Vector3(8f, 1f, 0.1f));
        var office = Kit.Solid(Kit.Piece(strip, "Office", "Cube", "BuildingBrick", new Vector3(120f, 5f, mid + 0.5f), new Vector3(24f, 10f, north - kerb - 1f)));
        office.SharedMaterial = Kit.Windowed("BuildingBrick", 10f);
        Kit.Solid(Kit.Piece(strip, "OfficeRoof", "Cube", "Roof", new Vector3(120f, 10.4f, mid + 0.2f), new Vector3(25f, 0.8f, north - kerb - 0.6f)));
    }

    // Things a careless driver knocks over: cones at the island's west tip, barrels by the workshop; and the island's bins.
    private static void Props(GameObject root)
    {
        var props = Kit.Group(root, "Props");
        foreach (var at in new[] { new Vector3(15f, 0.3f, -337f), new Vector3(15f, 0.3f, -340f), new Vector3(15f, 0.3f, -370f), new Vector3(15f, 0.3f, -373f) })
            PropKit.Cone(at).Transform.SetParent(props.Transform, true);
        foreach (var at in new[] { new Vector3(90.5f, 0f, -355.6f), new Vector3(92f, 0f, -355.6f), new Vector3(93.5f, 0f, -355.6f) })
            PropKit.Barrel(at).Transform.SetParent(props.Transform, true);
        int i = 0;
        foreach (var at in new[] { new Vector3(22f, 0.3f, -342f), new Vector3(82f, 0.3f, -342f), new Vector3(22f, 0.3f, -368f), new Vector3(82f, 0.3f, -368f) })
            PropKit.TrashSpot("Bin_" + i++, at, props.Transform);
    }

    // The entry boom: a post on the island behind the north spur's south kerb and a striped arm over the kerb and across the
    // spur's eastbound lane, solid until it lifts.
    private static GameObject Boom(GameObject root)
    {
        var gate = Kit.Group(root, "EntryGate");
        gate.Transform.LocalPosition = new Vector3(BoomPost.X, 0f, BoomPost.Y);
        Kit.Solid(Kit.Piece(gate, "Post", "Cube", "BuildingDark", new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f)));
        var pivot = Kit.Group(gate, "Boom");
        pivot.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        const float length = StreetWidth / 2f + BoomSetBack - 0.2f;
        var arm = Kit.Piece(pivot, "Arm", "Cube", "Marking", new Vector3(0f, 0f, length / 2f + 0.3f), new Vector3(0.15f, 0.15f, length));
        arm.GameObject.Layer = LayerTable.Building.index;
        // Solid a little deeper and thicker than it is drawn: a thin bar the length of the arm let a car's nose ride under
        // and over it. The player's vehicle never comes to stand on it: the boom lifts for it before it reaches the arm.
        arm.GameObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 6f, 1f);
        for (int i = 0; i < 5; i++)
            Kit.Piece(pivot, "Stripe_" + i, "Cube", "Stripe", new Vector3(0f, 0f, 1.2f + i * 1.6f), new Vector3(0.17f, 0.17f, 0.7f));
        return pivot;
    }

    // The terminal is built of the city's own pieces; only its windowed walls keep their own storey count.
    private static class Kit
    {
        private static readonly Dictionary<string, Material> materials = new();

        public static GameObject Group(GameObject parent, string name) => CraneCityScene.Group(parent, name);
        public static MeshRenderer Flat(GameObject parent, string name, string colour, Vector3 position, Vector3 scale, string primitive = "Cube") =>
            CraneCityScene.Flat(parent, name, colour, position, scale, primitive);
        public static MeshRenderer Piece(GameObject parent, string name, string primitive, string colour, Vector3 position, Vector3 scale) =>
            CraneCityScene.Piece(parent, name, primitive, colour, position, scale);
        public static MeshRenderer Solid(MeshRenderer piece) => CraneCityScene.Solid(piece);
        public static MeshRenderer Raised(MeshRenderer piece) => CraneCityScene.Raised(piece);
        public static void Tree(GameObject parent, string name, Vector3 at, float size) => CraneCityScene.Tree(parent, name, at, size);

        // A wall colour with rows of windows, one storey each.
        public static Material Windowed(string colour, float height)
        {
            string key = colour + "/windows/" + (int)height;
            lock (materials)
            {
                if (materials.TryGetValue(key, out var m)) return m;
                m = new Material { Name = "Terminal " + colour + " windows", Color = CraneCityScene.ColourOf(colour), MainTexture = CityFacades.WindowBay() };
                m.MainTextureScale = new Vector2(4f, MathF.Max(2f, MathF.Round(height / CraneCityScene.StoreyHeight)));
                materials[key] = m;
                return m;
            }
        }
    }
}
