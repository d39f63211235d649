using System.Numerics;
using Game.Foundation.Scenes;
using Engine.Core;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Vehicles.Content;
using Color = Engine.Mathematics.Color;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Goals.Forklift;

/// <summary>
/// What a forklift loads onto: a parked flatbed truck (a plate body) and a parked cargo plane with a side door. Both stand
/// still, join the registry's lists at start, and have their cargo floor at <see cref="FloorHeight"/>, within the forks' reach.
/// </summary>
public static class ForkliftLoadBodies
{
    /// <summary>Resource path of the parked flatbed truck.</summary>
    public const string PlateBodyPath = "Forklift/PlateBody";
    /// <summary>Resource path of the parked cargo plane.</summary>
    public const string CargoPlanePath = "Forklift/CargoPlane";
    /// <summary>Height of the cargo floor of both bodies above the ground, metres.</summary>
    public const float FloorHeight = 1.2f;
    /// <summary>Half the width of the flatbed's deck, metres.</summary>
    public const float DeckHalfWidth = 1.2f;
    /// <summary>Half the inside width of the plane's hold, metres.</summary>
    public const float HoldHalfWidth = 1.6f;

    private static readonly Color Dark = new(0.2f, 0.2f, 0.22f);

    /// <summary>A flatbed truck: origin at the deck's middle on the ground, deck along z, cab ahead at +z.</summary>
    public static GameObject PlateBody()
    {
        var go = new GameObject("PlateBody");
        var t = go.Transform;
        const float length = 6f, width = DeckHalfWidth * 2f;
        // The deck reaches down to the chassis so nothing drives under it.
        ContentKit.Box(t, "DeckCollider", new Vector3(0f, (FloorHeight + 0.35f) / 2f, 0f), new Vector3(width, FloorHeight - 0.35f, length));
        ContentKit.Part(t, "Deck", PrimitiveType.Cube, new Vector3(0f, FloorHeight - 0.1f, 0f), new Vector3(width, 0.2f, length), new Color(0.55f, 0.4f, 0.25f));
        ContentKit.Part(t, "Chassis", PrimitiveType.Cube, new Vector3(0f, 0.75f, 0.9f), new Vector3(1.4f, 0.6f, length + 1.8f), Dark);
        for (int side = -1; side <= 1; side += 2)
            ContentKit.Part(t, side < 0 ? "RailLeft" : "RailRight", PrimitiveType.Cube, new Vector3(side * DeckHalfWidth, FloorHeight - 0.05f, 0f), new Vector3(0.06f, 0.1f, length), new Color(0.9f, 0.75f, 0.1f));
        // Side and rear skirts under the deck's edges, where its solid reaches down to the chassis: what stops a vehicle there is drawn.
        float skirtY = (0.35f + FloorHeight - 0.2f) / 2f, skirtH = FloorHeight - 0.2f - 0.35f;
        for (int side = -1; side <= 1; side += 2)
            ContentKit.Part(t, side < 0 ? "SkirtLeft" : "SkirtRight", PrimitiveType.Cube, new Vector3(side * (DeckHalfWidth - 0.03f), skirtY, 0f), new Vector3(0.06f, skirtH, length), Dark);
        ContentKit.Part(t, "SkirtRear", PrimitiveType.Cube, new Vector3(0f, skirtY, -length / 2f + 0.03f), new Vector3(width, skirtH, 0.06f), Dark);
        float cabZ = length / 2f + 1.1f;
        ContentKit.Box(t, "CabCollider", new Vector3(0f, 1.55f, cabZ), new Vector3(width, 2.5f, 2f));
        ContentKit.Part(t, "Cab", PrimitiveType.Cube, new Vector3(0f, 1.55f, cabZ), new Vector3(width, 2.5f, 2f), new Color(0.85f, 0.15f, 0.15f));
        ContentKit.Part(t, "Windscreen", PrimitiveType.Cube, new Vector3(0f, 2.2f, cabZ + 1.01f), new Vector3(width - 0.3f, 0.8f, 0.04f), new Color(0.3f, 0.45f, 0.6f));
        ContentKit.Part(t, "Headboard", PrimitiveType.Cube, new Vector3(0f, FloorHeight + 0.6f, length / 2f), new Vector3(width, 1.2f, 0.1f), Dark);
        foreach (float z in new[] { cabZ, -1.6f, -2.6f })
            for (int side = -1; side <= 1; side += 2)
            {
                var wheel = ContentKit.Part(t, "Wheel", PrimitiveType.Cylinder, new Vector3(side * 1.05f, 0.45f, z), new Vector3(0.9f, 0.15f, 0.9f), Dark);
                wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }
        go.AddComponent<ContainInfo>().bodyName = "PlateBody";
        return go;
    }

    /// <summary>A cargo plane on its gear: origin on the ground below the hold's middle, nose at +z, the door in the right-hand
    /// side (+x) in front of the hold's middle, the hold's floor at <see cref="FloorHeight"/>.</summary>
    public static GameObject CargoPlane()
    {
        var go = new GameObject("CargoPlane");
        var t = go.Transform;
        const float length = 16f, door = 4f, wall = 0.1f, ceiling = 3.3f;
        float width = HoldHalfWidth * 2f + 2f * wall;
        var skin = new Color(0.82f, 0.84f, 0.88f);
        // The hold: a belly below the floor, a roof and two walls; the right wall leaves the door open.
        Solid(t, "Belly", new Vector3(0f, (FloorHeight + 0.5f) / 2f, 0f), new Vector3(width, FloorHeight - 0.5f, length), skin);
        ContentKit.Part(t, "Floor", PrimitiveType.Cube, new Vector3(0f, FloorHeight - 0.02f, 0f), new Vector3(width - 2f * wall, 0.04f, length), new Color(0.35f, 0.36f, 0.38f));
        Solid(t, "Roof", new Vector3(0f, ceiling + 0.2f, 0f), new Vector3(width, 0.4f, length), skin);
        float wallY = (FloorHeight + ceiling) / 2f, wallH = ceiling - FloorHeight;
        Solid(t, "WallLeft", new Vector3(-HoldHalfWidth - wall / 2f, wallY, 0f), new Vector3(wall, wallH, length), skin);
        float piece = (length - door) / 2f;
        Solid(t, "WallRightFront", new Vector3(HoldHalfWidth + wall / 2f, wallY, door / 2f + piece / 2f), new Vector3(wall, wallH, piece), skin);
        Solid(t, "WallRightBack", new Vector3(HoldHalfWidth + wall / 2f, wallY, -door / 2f - piece / 2f), new Vector3(wall, wallH, piece), skin);
        ContentKit.Part(t, "DoorFrame", PrimitiveType.Cube, new Vector3(HoldHalfWidth + wall, ceiling - 0.05f, 0f), new Vector3(0.06f, 0.1f, door), new Color(0.9f, 0.75f, 0.1f));
        ContentKit.Part(t, "Sill", PrimitiveType.Cube, new Vector3(HoldHalfWidth + wall, FloorHeight - 0.05f, 0f), new Vector3(0.06f, 0.1f, door), new Color(0.9f, 0.75f, 0.1f));
        // Nose, cockpit windows, tail and wings.
        Solid(t, "Nose", new Vector3(0f, (FloorHeight + ceiling) / 2f + 0.2f, length / 2f + 1.2f), new Vector3(width * 0.85f, ceiling - 0.3f, 2.4f), skin);
        ContentKit.Part(t, "Cockpit", PrimitiveType.Cube, new Vector3(0f, ceiling - 0.2f, length / 2f + 2.41f), new Vector3(width * 0.6f, 0.5f, 0.04f), new Color(0.2f, 0.3f, 0.45f));
        Solid(t, "Tail", new Vector3(0f, (FloorHeight + ceiling) / 2f + 0.6f, -length / 2f - 1.5f), new Vector3(width * 0.7f, ceiling - FloorHeight + 0.2f, 3f), skin);
        var fin = ContentKit.Part(t, "Fin", PrimitiveType.Cube, new Vector3(0f, ceiling + 1.8f, -length / 2f - 2f), new Vector3(0.2f, 3f, 2.4f), new Color(0.15f, 0.35f, 0.75f));
        var tailplane = ContentKit.Part(t, "Tailplane", PrimitiveType.Cube, new Vector3(0f, ceiling + 0.6f, -length / 2f - 2.2f), new Vector3(8f, 0.15f, 1.6f), skin);
        var wing = ContentKit.Part(t, "Wing", PrimitiveType.Cube, new Vector3(0f, ceiling + 0.45f, -1.5f), new Vector3(26f, 0.25f, 3.2f), skin);
        // Nothing solid is in the wings and the tail over the vehicle's head: seen from the camera over it, they make way.
        Canopy.Parts(tailplane, fin);
        var engines = new List<GameObject>();
        for (int side = -1; side <= 1; side += 2)
        {
            var engine = ContentKit.Part(t, "Engine", PrimitiveType.Cylinder, new Vector3(side * 6f, ceiling - 0.2f, -1f), new Vector3(1.1f, 1.4f, 1.1f), Dark);
            engines.Add(engine);
            engine.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            ContentKit.Part(t, "Gear", PrimitiveType.Cube, new Vector3(side * 1.2f, 0.25f, -2f), new Vector3(0.5f, 0.5f, 1.2f), Dark);
        }
        Canopy.Wings(wing, engines.ToArray());
        ContentKit.Part(t, "NoseGear", PrimitiveType.Cube, new Vector3(0f, 0.25f, length / 2f + 1f), new Vector3(0.4f, 0.5f, 0.6f), Dark);
        ContentKit.Part(t, "Stripe", PrimitiveType.Cube, new Vector3(-HoldHalfWidth - wall - 0.01f, ceiling - 0.5f, 0f), new Vector3(0.02f, 0.3f, length), new Color(0.15f, 0.35f, 0.75f));
        // In the narrow hold the forklift is best worked from the driver's seat: the view changes to it inside and goes back
        // to the chase view on the way out.
        CargoHold(go, new Vector3(0f, (FloorHeight + ceiling) / 2f, 0f), new Vector3(HoldHalfWidth * 2f, ceiling - FloorHeight, length));
        return go;
    }

    /// <summary>How far the hold's view zone stands in from the hold's walls and ends, metres.</summary>
    public const float HoldViewInset = 0.6f;

    /// <summary>
    /// Makes <paramref name="plane"/> a plane body whose hold (a box of <paramref name="size"/> at <paramref name="centre"/>)
    /// switches the forklift to the driver's view inside and back to the chase view on the way out.
    /// </summary>
    public static void CargoHold(GameObject plane, Vector3 centre, Vector3 size)
    {
        // The forklift's marker reaches a little past its bumper, through a wall it is pushed against: a zone out to the
        // walls changed the view to the cab while the forklift stood outside against the fuselage. Held in from the walls,
        // only a forklift that is in the hold changes the view.
        size.X = MathF.Max(size.X - 2f * HoldViewInset, 0.5f);
        size.Z = MathF.Max(size.Z - 2f * HoldViewInset, 0.5f);
        var hold = ContentKit.Box(plane.Transform, "HoldView", centre, size, trigger: true);
        var inside = hold.AddComponent<CameraTriggrt>();
        inside.cameraName = VehicleMachineCtrl.FirstCameraName;
        inside.isForkLift = true;
        hold.AddComponent<CameraOverrideTrigger>();
        plane.AddComponent<ContainInfo>().bodyName = "Plane";
    }

    private static void Solid(Transform parent, string name, Vector3 center, Vector3 size, Color colour) => ContentKit.Solid(parent, name, center, size, colour);
}
