using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.World.Weather;
using static Game.Foundation.Scenes.CraneCityScene;

namespace Game.World.Places;

/// <summary>
/// The larger pieces the harbour and the airfield apron are built from (shipping containers, open-fronted sheds), their
/// minimap and rain roofs. They are made of the city's own pieces and palette: drawn flat on the ground, or standing up as
/// solid pieces on layer "Building" (vehicles stop at them and the cameras keep in front of them), and combined into a few
/// meshes once the place is laid out.
/// </summary>
internal static class DockKit
{
    /// <summary>The colours of the shipping containers, in the order the stacks take them.</summary>
    public static readonly string[] ContainerColours = ["ShippingRed", "ShippingBlue", "ContainerGreen", "ShippingOrange", "ContainerGrey"];

    /// <summary>A shipping container (6 m long, 2.4 m wide, 2.6 m high) standing on <paramref name="y"/>, long side along z
    /// turned by <paramref name="yaw"/>, with a darker ribbed door end. A stack stands as high as a truck's cab and higher, and
    /// the chase view looks down over it: while a container stands between the camera and the vehicle (or the ground just
    /// round it), it is not drawn, as a roof makes way.</summary>
    public static void Container(GameObject parent, string name, Vector3 at, float yaw, string colour)
    {
        var box = Group(parent, name, at, yaw);
        // The doors and the rail stand within a hand's breadth of the body: the body alone is tested against the view, and
        // they are hidden and drawn with it.
        var body = Solid(box, "Body", colour, new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 6f));
        var doors = Piece(box, "Doors", PrimitiveType.Cube, "Steel", new Vector3(0f, 1.3f, 3.01f), new Vector3(2.2f, 2.4f, 0.04f));
        var rail = Piece(box, "Rail", PrimitiveType.Cube, "Steel", new Vector3(0f, 2.62f, 0f), new Vector3(2.45f, 0.06f, 6.02f));
        Game.Foundation.Scenes.Canopy.Roof(body, [doors, rail]);
    }

    /// <summary>An open-fronted shed: three solid walls and a drawn roof on <paramref name="height"/>, its open side facing
    /// local +z, so a vehicle drives in under the roof; the roof and the lintel over the opening are not drawn while they stand
    /// in the camera's view of the vehicle. A trigger under the roof stops the rain.</summary>
    public static GameObject Shed(GameObject parent, string name, Vector3 at, float yaw, float width, float depth, float height, string wall, string roof)
    {
        var shed = Group(parent, name, at, yaw);
        float t = 0.4f;
        Solid(shed, "Back", wall, new Vector3(0f, height / 2f, -depth / 2f + t / 2f), new Vector3(width, height, t));
        Solid(shed, "Left", wall, new Vector3(-width / 2f + t / 2f, height / 2f, 0f), new Vector3(t, height, depth));
        Solid(shed, "Right", wall, new Vector3(width / 2f - t / 2f, height / 2f, 0f), new Vector3(t, height, depth));
        // The roof (and the lintel below) make way for the view as a tree's crown does: under the high bay view a truck
        // backed in was hidden.
        Game.Foundation.Scenes.Canopy.Roof(Piece(shed, "Roof", PrimitiveType.Cube, roof, new Vector3(0f, height + 0.25f, 0f), new Vector3(width + 0.6f, 0.5f, depth + 0.6f)));
        Game.Foundation.Scenes.Canopy.Roof(Piece(shed, "Lintel", PrimitiveType.Cube, wall, new Vector3(0f, height - 0.6f, depth / 2f - t / 2f), new Vector3(width, 1.2f, t)));
        Flat(shed, "Floor", "Concrete", new Vector3(0f, 0.035f, 0f), new Vector3(width - 2 * t, 0.02f, depth - t));
        NightMarks(shed, width, depth, height, t);
        var dry = Group(shed, "NoRain", new Vector3(0f, height / 2f, 0f));
        var box = dry.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width - 2 * t, height, depth);
        dry.AddComponent<NoRainTrigger>();
        return shed;
    }

    /// <summary>Height of the reflective kerb band along the foot of a shed's walls, metres.</summary>
    public const float KerbBand = 0.3f;

    // Reflective paint on a shed's walls, bright at night when the walls themselves are all but black: a kerb band round
    // the foot of each wall, inside and out, and yellow-and-black stripes up the wall ends either side of the opening, where
    // a vehicle turning in meets them first.
    private static void NightMarks(GameObject shed, float width, float depth, float height, float t)
    {
        const float proud = 0.03f, band = 0.5f, end = 0.6f;
        var marks = Group(shed, "NightMarks");
        Mark(marks, "KerbBack", "SafetyYellow", true, new Vector3(0f, KerbBand / 2f + 0.05f, -depth / 2f + t / 2f), new Vector3(width + 2 * proud, KerbBand, t + 2 * proud));
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (width / 2f - t / 2f);
            Mark(marks, side < 0 ? "KerbLeft" : "KerbRight", "SafetyYellow", true, new Vector3(x, KerbBand / 2f + 0.05f, 0f), new Vector3(t + 2 * proud, KerbBand, depth + 2 * proud));
            // Bands from above the kerb to the lintel, yellow and black in turn, round the last stretch of the wall's end.
            int i = 0;
            for (float y = KerbBand + 0.05f; y + band <= height - 1.2f; y += band, i++)
                Mark(marks, "EdgeStripe", i % 2 == 0 ? "SafetyYellow" : "Bumper", i % 2 == 0,
                    new Vector3(x, y + band / 2f, depth / 2f - end / 2f + proud), new Vector3(t + 2 * proud, band, end));
        }
    }

    private static void Mark(GameObject parent, string name, string colour, bool glowing, Vector3 at, Vector3 size)
    {
        var mark = Piece(parent, name, PrimitiveType.Cube, colour, at, size);
        if (glowing) mark.SharedMaterial = GlowingMaterialOf(colour);
        mark.CastShadows = false;
    }

    /// <summary>The minimap panel at the top right, under the level's buttons, where the city's side streets put it, and the
    /// zone that follows the player's vehicle and gives it the minimap's arrow (no traffic drives the place).</summary>
    public static void MiniMap(GameObject root)
    {
        Game.Level.Modes.RunContent.AddMiniMap(root, Game.Level.Modes.SideStreetTraffic.MiniMapSide, Game.Level.Modes.SideStreetTraffic.MiniMapAt);
        Game.Level.Modes.RunContent.TrafficZone(root.Transform).AddComponent<Game.Level.Vehicles.PlayerTrafficZone>();
    }

    /// <summary>Joins the place's rain roofs to the level's weather, once the level scene has its weather applier.</summary>
    public static void WireRoofs(GameObject root) => root.AddComponent<PlaceRoofs>();
}

/// <summary>Hands the level's weather applier to the rain roofs under this place, on the place's first frame.</summary>
public class PlaceRoofs : Behaviour
{
    /// <inheritdoc/>
    public override void Start()
    {
        var changer = EngineObject.FindObjectOfType<SceneChanger>();
        if (changer == null) return;
        foreach (var roof in GameObject.GetComponentsInChildren<NoRainTrigger>()) roof.sceneChanger = changer;
    }
}
