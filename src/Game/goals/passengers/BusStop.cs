using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Vehicles.Content;

namespace Game.Goals.Passengers;

/// <summary>
/// The parts of a bus stop node: a bay long enough for the bus, the waiting and alighting spots on the kerb to its right
/// (the bus's door side), and a shelter with its sign beyond them.
/// </summary>
public static class BusStop
{
    /// <summary>How much the standard bay is stretched to take the bus (across, along).</summary>
    public static readonly Vector2 BayScale = new(1.3f, 1.8f);

    /// <summary>Distance of the kerb spots from the bay's centre line, to the right, metres.</summary>
    public const float KerbX = 3.2f;

    /// <summary>The stop's bay, a child of <paramref name="node"/>: it counts only while the bus stands still.</summary>
    public static ParkArea Bay(Transform node)
    {
        var area = MissionContent.BuildArea("ParkArea", false, node);
        area.countOnlyWhileStill = true;
        area.Transform.LocalScale = new Vector3(BayScale.X, 1f, BayScale.Y);
        return area;
    }

    /// <summary>Eight spots on the kerb beside the bay's front half (where the door stops), facing the bay.</summary>
    public static PeoplePositions Spots(Transform node, bool boarding)
    {
        var go = ContentKit.Empty(node, boarding ? "WaitSpots" : "OffSpots", Vector3.Zero);
        var spots = go.AddComponent<PeoplePositions>();
        for (int i = 0; i < 8; i++)
        {
            float along = 4.2f - 1.1f * (i % 4);
            float across = KerbX + 0.9f * (i / 4) + (boarding ? 0f : 0.45f);
            var spot = ContentKit.Empty(go.Transform, "Spot" + i, new Vector3(across, 0f, along - (boarding ? 0f : 2.5f)));
            spot.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
            (boarding ? spots.emptyGetInPosition : spots.emptyGetOffPosition).Add(spot.Transform);
        }
        return spots;
    }

    /// <summary>The shelter behind the spots and the stop's sign post.</summary>
    public static (GameObject shelter, GameObject post) Shelter(Transform node)
    {
        var shelter = ContentKit.Empty(node, "BusStation", new Vector3(KerbX + 2.6f, 0f, 1.5f));
        var glass = new Color(0.6f, 0.78f, 0.9f, 0.45f);
        ContentKit.Part(shelter.Transform, "Roof", PrimitiveType.Cube, new Vector3(0f, 2.5f, 0f), new Vector3(1.8f, 0.1f, 4f), new Color(0.25f, 0.3f, 0.4f));
        ContentKit.Part(shelter.Transform, "BackWall", PrimitiveType.Cube, new Vector3(0.85f, 1.25f, 0f), new Vector3(0.06f, 2.4f, 4f), glass);
        ContentKit.Part(shelter.Transform, "Bench", PrimitiveType.Cube, new Vector3(0.4f, 0.45f, 0f), new Vector3(0.5f, 0.08f, 3f), new Color(0.55f, 0.35f, 0.2f));
        var post = ContentKit.Empty(node, "BusStationPost", new Vector3(KerbX - 0.5f, 0f, 6.2f));
        ContentKit.Part(post.Transform, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.08f, 1.3f, 0.08f), new Color(0.7f, 0.7f, 0.72f));
        ContentKit.Part(post.Transform, "Sign", PrimitiveType.Cube, new Vector3(0f, 2.6f, 0f), new Vector3(0.06f, 0.6f, 0.6f), new Color(0.1f, 0.45f, 0.85f));
        return (shelter, post);
    }
}
