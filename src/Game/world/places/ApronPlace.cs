using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Level;
using static Game.Foundation.Scenes.CraneCityScene;
using static Game.World.Places.DockKit;
using Game.World.Minimap;

namespace Game.World.Places;

/// <summary>
/// The airfield apron beside the terminal: a cargo hangar open to the west with a loading dock at its back, two parked
/// cargo planes on their stands with painted lead-in lines, baggage carts, a fuel bowser and cones, on concrete that joins
/// the airport's own apron. The level's nodes are placed in world coordinates inside the apron's rectangle.
/// </summary>
public static class ApronPlace
{
    /// <summary>Resource path of the apron.</summary>
    public const string Path = "Places/Apron";

    /// <summary>The hangar's middle (x, z); it opens to the west.</summary>
    public static readonly Vector2 Hangar = new(-181f, 48f);

    /// <summary>The hangar's size: along z, along x, height (metres).</summary>
    public static readonly Vector3 HangarSize = new(34f, 22f, 11f);

    /// <summary>Where the second parked cargo plane stands (its middle, nose to the south).</summary>
    public static readonly Vector3 ParkedPlaneAt = new(-250f, 0f, 84f);

    /// <summary>Registers the template (calling it again changes nothing new).</summary>
    public static void Register()
    {
        LevelContent.RegisterPlaced(Path, Build);
        ApronPlaneNodes.Register();
    }

    /// <summary>The apron's scenery under one root "Apron".</summary>
    public static GameObject Build()
    {
        var area = PlaceAreas.Apron;
        var root = new GameObject("Apron");
        // The airport's apron ends at x = -185; the rest of the rectangle gets the same concrete.
        Flat(root, "ApronEast", "Concrete", new Vector3(-177.5f, 0.03f, (area.Min.Y + area.Max.Y) / 2f), new Vector3(15f, 0.04f, area.Max.Y - area.Min.Y));
        MapTiles.Cover(root, "ApronEast", new Vector3(-177.5f, 0.03f, (area.Min.Y + area.Max.Y) / 2f), new Vector3(15f, 0.04f, area.Max.Y - area.Min.Y));
        Flat(root, "ApronSouth", "Concrete", new Vector3(-237.5f, 0.03f, 22.5f), new Vector3(105f, 0.04f, 5f));
        MapTiles.Cover(root, "ApronSouth", new Vector3(-237.5f, 0.03f, 22.5f), new Vector3(105f, 0.04f, 5f));

        Shed(root, "Hangar", new Vector3(Hangar.X, 0f, Hangar.Y), 270f, HangarSize.X, HangarSize.Y, HangarSize.Z, "Warehouse", "Roof");
        // The loading dock at the hangar's back wall: a raised platform with bumpers, and yellow guide lines in front.
        Solid(root, "DockPlatform", "QuayStone", new Vector3(-172.5f, 0.6f, 40f), new Vector3(3f, 1.2f, 8f));
        Solid(root, "DockBumperL", "Bollard", new Vector3(-174.2f, 0.8f, 37.8f), new Vector3(0.4f, 0.6f, 0.8f));
        Solid(root, "DockBumperR", "Bollard", new Vector3(-174.2f, 0.8f, 42.2f), new Vector3(0.4f, 0.6f, 0.8f));
        Flat(root, "DockGuideL", "SafetyYellow", new Vector3(-184f, 0.07f, 36.8f), new Vector3(18f, 0.02f, 0.25f));
        Flat(root, "DockGuideR", "SafetyYellow", new Vector3(-184f, 0.07f, 43.2f), new Vector3(18f, 0.02f, 0.25f));

        // Two cargo planes on their stands, noses to the south, with lead-in lines and stop bars. They stand back to the
        // north-west, clear of the ground north of the gate where a truck turns round to back into the hangar's dock.
        CargoPlaneLook(root, "ParkedPlane_0", new Vector3(-272f, 0f, 72f));
        CargoPlaneLook(root, "ParkedPlane_1", ParkedPlaneAt);
        foreach (float x in new[] { -272f, ParkedPlaneAt.X, -200f })
        {
            Flat(root, "LeadIn_" + x, "SafetyYellow", new Vector3(x, 0.07f, 60f), new Vector3(0.3f, 0.02f, 70f));
            Flat(root, "StopBar_" + x, "SafetyYellow", new Vector3(x, 0.07f, 52f), new Vector3(4f, 0.02f, 0.4f));
        }

        // Ground equipment at the apron's south edge.
        for (int i = 0; i < 4; i++)
        {
            var cart = Group(root, "BaggageCart_" + i, new Vector3(-285f + i * 3.2f, 0f, 26f));
            Solid(cart, "Bed", "Steel", new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.4f, 2.6f));
            Piece(cart, "Load", PrimitiveType.Cube, DockKit.ContainerColours[i % DockKit.ContainerColours.Length], new Vector3(0f, 1.2f, 0f), new Vector3(1.4f, 0.8f, 2.2f));
        }
        var bowser = Group(root, "FuelBowser", new Vector3(-258f, 0f, 26f), 90f);
        Solid(bowser, "Cab", "SafetyYellow", new Vector3(0f, 1.3f, 3f), new Vector3(2.4f, 2.2f, 2f));
        Solid(bowser, "Tank", "Fuselage", new Vector3(0f, 1.6f, -1f), new Vector3(2.2f, 3f, 2.2f), PrimitiveType.Cylinder).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        for (int i = 0; i < 6; i++)
            Solid(root, "Cone_" + i, "Cone", new Vector3(-287f, 0.4f, 36f + i * 2.5f), new Vector3(0.45f, 0.4f, 0.45f), PrimitiveType.Cylinder);

        StaticBatching.Combine(root);
        WireRoofs(root);
        return root;
    }

    // A parked cargo plane: fuselage, wings, tailplane and fin, engines under the wings and its wheels; solid where it stands.
    private static void CargoPlaneLook(GameObject parent, string name, Vector3 at)
    {
        var plane = Group(parent, name, at, 180f);
        Solid(plane, "Fuselage", "Fuselage", new Vector3(0f, 3.2f, 0f), new Vector3(4f, 12f, 4f), PrimitiveType.Cylinder).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Piece(plane, "Nose", PrimitiveType.Sphere, "Fuselage", new Vector3(0f, 3.2f, 12f), new Vector3(4f, 4f, 4f));
        Piece(plane, "Cockpit", PrimitiveType.Cube, "Glass", new Vector3(0f, 4.3f, 12.6f), new Vector3(2.6f, 1f, 2f));
        var wings = Piece(plane, "Wings", PrimitiveType.Cube, "Fuselage", new Vector3(0f, 4.6f, 1f), new Vector3(32f, 0.4f, 4.5f));
        var tailplane = Piece(plane, "Tailplane", PrimitiveType.Cube, "Fuselage", new Vector3(0f, 4.6f, -10.5f), new Vector3(11f, 0.3f, 2.4f));
        var fin = Piece(plane, "Fin", PrimitiveType.Cube, "Tail", new Vector3(0f, 7.8f, -10.5f), new Vector3(0.4f, 5f, 3f));
        var engines = new[] { -8f, 8f }.Select(x =>
        {
            var engine = Piece(plane, "Engine", PrimitiveType.Cylinder, "Steel", new Vector3(x, 3.6f, 2f), new Vector3(1.6f, 1.6f, 1.6f));
            engine.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            return engine;
        }).ToArray();
        // A vehicle drives under the wings and the tail, out of reach of their drawn shapes: seen from the camera over it,
        // they make way (with the engines under the wings) rather than hide it.
        Canopy.Wings(wings.GameObject, engines.Select(e => e.GameObject).ToArray());
        Canopy.Parts(tailplane.GameObject, fin.GameObject);
        foreach (var w in new[] { new Vector3(0f, 0.6f, 9f), new Vector3(-2f, 0.6f, -1f), new Vector3(2f, 0.6f, -1f) })
            Solid(plane, "Wheel", "Tyre", w, new Vector3(1.2f, 0.6f, 1.2f), PrimitiveType.Cylinder).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }
}
