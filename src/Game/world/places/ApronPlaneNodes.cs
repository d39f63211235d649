using System.Numerics;
using Game.Foundation.Scenes;
using Engine.Core;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Level.Parking;
using Game.Vehicles.Aircraft;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;
using Game.Vehicles.Machines;
using Color = Engine.Mathematics.Color;

namespace Game.World.Places;

/// <summary>
/// The apron's aeroplane pieces: a plane that waits on the apron until the level hands it to the player, the stand a taxiing
/// plane is parked on, and a cargo plane with its tail ramp down, whose hold a vehicle drives up into.
/// </summary>
public static class ApronPlaneNodes
{
    /// <summary>Resource path of the node that hands the player the plane waiting under it.</summary>
    public const string WaitingPlanePath = "Nodes/PlaneNode/Plane1";

    /// <summary>Resource path of the plane's stand: painted lead-in line and stop bar, and the zone that parks the plane.</summary>
    public const string StandPath = "Triggers/ParkPlane/Stand";

    /// <summary>Resource path of the cargo plane with its tail ramp down.</summary>
    public const string RampPlanePath = "Apron/RampCargoPlane";

    /// <summary>Height of the hold's floor above the ground, metres; the ramp plane's origin is the floor's middle.</summary>
    public const float HoldFloor = 0.6f;
    /// <summary>Half the hold's inside width, metres.</summary>
    public const float HoldHalfWidth = 1.9f;
    /// <summary>How far the hold reaches ahead of the origin to its front bulkhead, metres: a forklift driven in until its
    /// forks meet the bulkhead stands inside the bay in the hold's middle.</summary>
    public const float HoldFront = 4.3f;
    /// <summary>How far the hold reaches behind the origin to the top of the ramp, metres.</summary>
    public const float HoldBack = 5.5f;
    /// <summary>Inside height of the hold, metres.</summary>
    public const float HoldHeight = 3.6f;
    /// <summary>Length of the ramp on the ground, metres.</summary>
    public const float RampLength = 7.5f;

    /// <summary>Slope of the ramp's flanks, degrees: each long side of the ramp falls away to the ground at this slant, so a
    /// vehicle that meets the ramp from the side climbs onto it instead of stopping dead against its edge.</summary>
    public const float FlankSlope = 15f;

    /// <summary>How far the painted lead-in runs back along the ground from the ramp's foot, metres.</summary>
    public const float LeadInLength = 12f;

    /// <summary>The share of the ramp plane's round nose that is solid, as a box inside it, in each direction.</summary>
    public const float NoseSolid = 0.8f;

    /// <summary>How far ahead of the stand's origin its stop bar is painted: under the nose of a parked plane.</summary>
    public const float StopBarAhead = 5.8f;

    private static readonly Color Skin = new(0.82f, 0.84f, 0.88f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Tread = new(0.42f, 0.43f, 0.45f);
    private static readonly Color Stripe = new(0.85f, 0.3f, 0.12f);
    private static readonly Color Yellow = new(1f, 0.82f, 0.1f);

    /// <summary>Registers the templates (calling it again changes nothing new).</summary>
    public static void Register()
    {
        LevelContent.RegisterNode<PlaneNode>(WaitingPlanePath, (go, n) =>
        {
            var plane = AircraftModel.Plane(AircraftContent.PlanePath);
            plane.Transform.SetParent(go.Transform, false);
            n.vehicleMachineCtrl = plane.GetComponent<VehicleMachineCtrl>();
        });
        LevelContent.RegisterNode<ParkPlane>(StandPath, (go, stand) => DressStand(go, stand));
        LevelContent.RegisterPlaced(RampPlanePath, RampCargoPlane);
    }

    // The stand faces the way a parked plane's nose points (+z): the lead-in line comes up from behind, the stop bar lies
    // under the nose, and the zone that takes the plane over is where its marker first reaches on the way in.
    private static void DressStand(GameObject go, ParkPlane stand)
    {
        var t = go.Transform;
        var zone = go.AddComponent<Engine.Physics.BoxCollider>();
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.Size = new Vector3(4f, 2f, 3f);
        zone.IsTrigger = true;
        stand.fixedPosition = ContentKit.Empty(t, "StandPose", Vector3.Zero).Transform;
        const float lift = 0.075f;
        Mark(t, "LeadIn", new Vector3(0f, lift, -12f), new Vector3(0.3f, 0.02f, 30f));
        Mark(t, "StopBar", new Vector3(0f, lift, StopBarAhead), new Vector3(4f, 0.02f, 0.4f));
        Mark(t, "WingBarLeft", new Vector3(-7.6f, lift, 0.6f), new Vector3(0.3f, 0.02f, 2.6f));
        Mark(t, "WingBarRight", new Vector3(7.6f, lift, 0.6f), new Vector3(0.3f, 0.02f, 2.6f));
    }

    private static void Mark(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var mark = ContentKit.Part(parent, name, PrimitiveType.Cube, at, size, Yellow);
        mark.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>A cargo plane parked with its tail ramp down: origin at the middle of the hold's floor, nose at +z, the ramp
    /// running from the floor's back edge down to the ground behind. Solid where it stands; it joins the registry's planes.</summary>
    public static GameObject RampCargoPlane()
    {
        var go = new GameObject("RampCargoPlane");
        var t = go.Transform;
        const float wall = 0.15f, hl = HoldBack, length = HoldFront + HoldBack;
        float w = HoldHalfWidth, f = HoldFloor, h = HoldHeight;
        float outer = w + wall, mid = (HoldFront - HoldBack) / 2f, front = HoldFront;
        // Belly under the floor, down to the gear; the floor, walls and roof of the hold.
        Solid(t, "Belly", new Vector3(0f, -(f - 0.35f) / 2f - 0.01f, mid), new Vector3(outer * 2f, f - 0.35f, length), Skin);
        ContentKit.Part(t, "Floor", PrimitiveType.Cube, new Vector3(0f, -0.02f, mid), new Vector3(w * 2f, 0.04f, length), Tread);
        ContentKit.Box(t, "FloorCollider", new Vector3(0f, -0.1f, mid), new Vector3(w * 2f, 0.2f, length));
        Solid(t, "WallLeft", new Vector3(-w - wall / 2f, h / 2f, mid), new Vector3(wall, h, length), Skin);
        Solid(t, "WallRight", new Vector3(w + wall / 2f, h / 2f, mid), new Vector3(wall, h, length), Skin);
        Solid(t, "Roof", new Vector3(0f, h + 0.2f, mid), new Vector3(outer * 2f, 0.4f, length), Skin);
        ContentKit.Part(t, "StripeLeft", PrimitiveType.Cube, new Vector3(-outer - 0.01f, h - 0.6f, mid), new Vector3(0.02f, 0.35f, length), Stripe);
        ContentKit.Part(t, "StripeRight", PrimitiveType.Cube, new Vector3(outer + 0.01f, h - 0.6f, mid), new Vector3(0.02f, 0.35f, length), Stripe);
        // The front bulkhead, the nose and the cockpit windows ahead of it.
        Solid(t, "Bulkhead", new Vector3(0f, h / 2f, front + wall / 2f), new Vector3(outer * 2f, h, wall), Skin);
        var noseCentre = new Vector3(0f, h / 2f, front + 0.9f);
        var noseSize = new Vector3(outer * 2f, h + 0.4f, 3.6f);
        ContentKit.Part(t, "Nose", PrimitiveType.Sphere, noseCentre, noseSize, Skin);
        // Solid to a box within the round nose, from low over the ground and from the bulkhead forward (clear of the hold)
        // to just short of its tip: a vehicle driven at the nose stops at its skin instead of in it.
        float noseBack = front + wall, noseFront = noseCentre.Z + noseSize.Z * 0.9f / 2f;
        ContentKit.Box(t, "NoseCollider", new Vector3(0f, noseSize.Y * NoseSolid / 2f - 0.1f, (noseBack + noseFront) / 2f),
            new Vector3(noseSize.X * NoseSolid, noseSize.Y * NoseSolid, noseFront - noseBack));
        ContentKit.Part(t, "Cockpit", PrimitiveType.Cube, new Vector3(0f, h - 0.3f, front + 2.2f), new Vector3(outer * 1.2f, 0.5f, 0.6f), new Color(0.2f, 0.3f, 0.45f),
            new Vector3(-30f, 0f, 0f));
        // The tail sweeps up over the ramp, high enough for a vehicle with its mast up to pass under it.
        var tail = ContentKit.Part(t, "Tail", PrimitiveType.Cube, new Vector3(0f, h + 0.7f, -hl - 3f), new Vector3(outer * 1.4f, 1.2f, 6f), Skin);
        var fin = ContentKit.Part(t, "Fin", PrimitiveType.Cube, new Vector3(0f, h + 3f, -hl - 4.5f), new Vector3(0.25f, 4f, 2.8f), Stripe);
        var tailplane = ContentKit.Part(t, "Tailplane", PrimitiveType.Cube, new Vector3(0f, h + 1.3f, -hl - 5f), new Vector3(10f, 0.18f, 1.8f), Skin);
        // High wings with two engines each side.
        var wing = ContentKit.Part(t, "Wing", PrimitiveType.Cube, new Vector3(0f, h + 0.5f, 0.5f), new Vector3(30f, 0.3f, 3.4f), Skin);
        var engines = new[] { -9f, -5f, 5f, 9f }.Select(x =>
            ContentKit.Part(t, "Engine", PrimitiveType.Cylinder, new Vector3(x, h - 0.2f, 1.2f), new Vector3(1.1f, 1.3f, 1.1f), Dark, new Vector3(90f, 0f, 0f))).ToArray();
        // Nothing solid is in the wings and the tail over the vehicle's head: seen from the camera over it, they make way.
        Canopy.Wings(wing, engines);
        Canopy.Parts(tail, fin, tailplane);
        // Gear on the ground.
        foreach (var at in new[] { new Vector3(-outer + 0.3f, -f + 0.45f, -1.5f), new Vector3(outer - 0.3f, -f + 0.45f, -1.5f), new Vector3(0f, -f + 0.45f, front + 1.2f) })
            ContentKit.Part(t, "Wheel", PrimitiveType.Cylinder, at, new Vector3(0.9f, 0.25f, 0.9f), Dark, new Vector3(0f, 0f, 90f));
        // The ramp: from the floor's back edge down to the ground, solid, with a yellow edge where it meets the floor.
        float slope = MathF.Atan2(f, RampLength);
        float along = MathF.Sqrt(f * f + RampLength * RampLength);
        const float thick = 0.2f;
        var ramp = ContentKit.Empty(t, ParkVehicleNode.RampName, new Vector3(0f, -f / 2f, -hl - RampLength / 2f));
        ramp.Transform.LocalEulerAngles = new Vector3(-slope * 180f / MathF.PI, 0f, 0f);
        var down = new Vector3(0f, -thick / 2f, 0f);
        // Slick, as a building's face is: what meets its edge at a slant slides off along it.
        ContentKit.Box(ramp.Transform, "RampCollider", down, new Vector3(w * 2f, thick, along)).GetComponent<Engine.Physics.BoxCollider>()!.Material = Game.Foundation.Project.Surfaces.Glancing();
        ContentKit.Part(ramp.Transform, "RampDeck", PrimitiveType.Cube, down, new Vector3(w * 2f, thick, along), Tread);
        ContentKit.Part(ramp.Transform, "RampEdge", PrimitiveType.Cube, new Vector3(0f, 0.005f, along / 2f - 0.15f), new Vector3(w * 2f, 0.01f, 0.3f), Yellow);
        for (int side = -1; side <= 1; side += 2)
            ContentKit.Part(ramp.Transform, "RampRail", PrimitiveType.Cube, new Vector3(side * (w - 0.05f), 0.005f, 0f), new Vector3(0.1f, 0.01f, along), Yellow);
        // Its long sides fall away to the ground in sloped flanks, drawn as they are solid.
        for (int side = -1; side <= 1; side += 2) Flank(t, side, w, f, hl);
        // The way in, painted on the ground behind the foot: a lead-in along the plane's line, a bar across the foot and
        // arrows pointing up the ramp, seen from a forklift coming round the tail.
        float foot = -hl - RampLength;
        const float lift = 0.075f;
        Mark(t, "RampLeadIn", new Vector3(0f, -f + lift, foot - LeadInLength / 2f), new Vector3(0.3f, 0.02f, LeadInLength));
        Mark(t, "RampFootBar", new Vector3(0f, -f + lift, foot - 0.3f), new Vector3(w * 2f + 1f, 0.02f, 0.4f));
        for (int i = 0; i < 2; i++)
        {
            float z = foot - 2.5f - i * 3f;
            for (int arm = -1; arm <= 1; arm += 2)
            {
                var chevron = ContentKit.Part(t, "RampArrow", PrimitiveType.Cube, new Vector3(arm * 0.55f, -f + lift, z), new Vector3(0.3f, 0.02f, 1.6f), Yellow,
                    new Vector3(0f, -arm * 40f, 0f));
                chevron.GetComponent<MeshRenderer>()!.CastShadows = false;
            }
        }
        // In the hold the forklift is worked from the driver's seat, as in the other cargo plane.
        Game.Goals.Forklift.ForkliftLoadBodies.CargoHold(go, new Vector3(0f, h / 2f, mid), new Vector3(w * 2f, h, length));
        return go;
    }

    private static void Solid(Transform parent, string name, Vector3 center, Vector3 size, Color colour) => ContentKit.Solid(parent, name, center, size, colour);

    // The flank on one side (-1 left, +1 right) of a ramp whose top edge lies at the floor's back edge (z = -back) and whose
    // foot meets the ground: a solid wedge from the ramp's edge down to the ground, widest at the top and running out to
    // nothing at the foot, drawn in the ramp's tread.
    private static void Flank(Transform plane, int side, float halfWidth, float floor, float back)
    {
        float x = side * halfWidth, top = -back, foot = -back - RampLength;
        float spread = floor / MathF.Tan(FlankSlope * MathF.PI / 180f);
        var edgeTop = new Vector3(x, 0f, top);
        var edgeFoot = new Vector3(x, -floor, foot);
        var outTop = new Vector3(x + side * spread, -floor, top);
        var underTop = new Vector3(x, -floor, top);
        var go = new GameObject("RampFlank");
        go.Layer = Game.Foundation.Project.LayerTable.Building.index;
        go.Transform.SetParent(plane, false);
        var hull = go.AddComponent<Engine.Physics.MeshCollider>();
        hull.SetMesh(new[] { edgeTop, edgeFoot, outTop, underTop }, Array.Empty<int>());
        hull.Convex = true;
        hull.Material = Game.Foundation.Project.Surfaces.Glancing();
        // The slope and the end face at the tail, drawn from both sides (each face twice, once each way round).
        var faces = new[] { edgeTop, outTop, edgeFoot, edgeTop, underTop, outTop };
        var vertices = faces.Concat(faces.Reverse()).ToArray();
        var mesh = new Mesh("RampFlank") { Vertices = vertices, Triangles = Enumerable.Range(0, vertices.Length).ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = ContentKit.Shared(Tread);
    }
}
