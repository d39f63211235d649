using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Vehicles.Content;

namespace Game.Goals.Passengers;

/// <summary>
/// The parts of a bus stop node: a bay as long as a real bus stop (the bus may stand anywhere along it), the waiting and
/// alighting spots on the kerb to its right (the bus's door side), and a shelter with its sign beyond them.
/// </summary>
public static class BusStop
{
    /// <summary>
    /// How much the standard bay is stretched to make a bus stop (across, along): 4.5 by 18 m, as long as a real stop, so
    /// the bus (2.5 by 10 m) counts in standing up to 3.5 m either way along it and 0.8 m either side of its middle line.
    /// </summary>
    public static readonly Vector2 BayScale = new(1.5f, 3.0f);

    /// <summary>Distance of the kerb spots from the bay's centre line, to the right, metres.</summary>
    public const float KerbX = 3.2f;

    /// <summary>
    /// How much the simple stop's own unmarked area is stretched: as the level's bus bay it lies over (3.9 by 12.6 m), so it
    /// counts the bus in where that bay's lines do.
    /// </summary>
    public static readonly Vector2 SimpleStopBayScale = new(1.3f, 2.1f);

    /// <summary>
    /// The stop's bay, a child of <paramref name="node"/>, stretched by <paramref name="scale"/> (<see cref="BayScale"/> when
    /// not given): it counts only while the bus stands still.
    /// </summary>
    public static ParkArea Bay(Transform node, Vector2? scale = null)
    {
        var size = scale ?? BayScale;
        var area = MissionContent.BuildArea("ParkArea", false, node);
        area.countOnlyWhileStill = true;
        area.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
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

    /// <summary>
    /// The zone round the bay where the waiting people see the bus come: when the player's vehicle drives in, some of them
    /// wave (<see cref="HandUP"/>).
    /// </summary>
    public static HandUP WaveZone(Transform node, GetOnBusNode stop)
    {
        var zone = ContentKit.Box(node, "WaveZone", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 30f), trigger: true);
        var wave = zone.AddComponent<HandUP>();
        wave.getOnBusNode = stop;
        return wave;
    }

    /// <summary>Number of people in the crowd behind a boarding stop.</summary>
    public const int CrowdSize = 5;

    /// <summary>Distance of the crowd's near edge from the bay's centre line, to the right, metres: on the pavement, clear of the
    /// kerb in the city (its edge 3.5 m out) and at the terminal (2.5 m).</summary>
    public const float CrowdX = 3.8f;

    /// <summary>How far one onlooker may stand from the one he joins: back along the stop, and away from the road, metres.</summary>
    public static readonly Vector2 CrowdSpread = new(2.5f, 1.2f);

    /// <summary>
    /// The onlookers standing about on the pavement beside the shelter, towards the bay's back end, turned towards their
    /// middle. The crowd reaches from its seed back along the stop and away from the road (its spawner is turned so), so it
    /// never steps off the kerb nor on towards the cross street ahead, whichever way the stop faces.
    /// </summary>
    public static CrowdSpawner Crowd(Transform node)
    {
        var go = ContentKit.Empty(node, "Crowd", new Vector3(CrowdX + CrowdSpread.Y / 2f, 0f, -3f - CrowdSpread.X / 2f));
        // The spawner's +x runs back along the stop, its +z away from the road.
        go.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        ContentKit.Empty(go.Transform, "Seed", new Vector3(-CrowdSpread.X / 2f, 0f, -CrowdSpread.Y / 2f));
        var crowd = go.AddComponent<CrowdSpawner>();
        crowd.options = PassengerContent.Students.Select(n => Resources.Load<GameObject>("Persons/" + n)).OfType<GameObject>().ToArray();
        crowd.optionsDesc = PassengerContent.Students;
        crowd.selectedOption = RandomNumbers.Range(0, Math.Max(1, crowd.options.Length));
        crowd.sizeOfCrowd = CrowdSize;
        crowd.spread = CrowdSpread;
        return crowd;
    }

    /// <summary>Resource path of the simple stop.</summary>
    public const string SimpleStopPath = "Props/SimpleBusStop";

    /// <summary>People standing at a simple stop before three or four of them are sent away.</summary>
    public const int SimpleStopPeople = 7;

    /// <summary>
    /// A simple stop laid over a bus bay: a shelter and a group on the kerb who board once the bus has parked in the bay
    /// (<see cref="BusParkMission"/>); when they are aboard the stop clears away. Its own parking area is unmarked: the
    /// level's bay shows where to park.
    /// </summary>
    public static GameObject SimpleStop()
    {
        var root = new GameObject("SimpleBusStop");
        var area = Bay(root.Transform, SimpleStopBayScale);
        area.parkinfo = null;
        area.completeTime = 0.3f;
        foreach (var r in area.GetComponentsInChildren<Renderer>(true)) r.Enabled = false;
        var stop = area.GameObject.AddComponent<BusParkMission>();
        Shelter(root.Transform);
        for (int i = 0; i < SimpleStopPeople; i++)
        {
            var template = Resources.Load<GameObject>("Persons/" + PassengerContent.Students[i % PassengerContent.Students.Length]);
            if (template == null) continue;
            var person = EngineObject.Instantiate(template);
            person.Transform.SetParent(root.Transform, false);
            person.Transform.LocalPosition = new Vector3(KerbX + 0.9f * (i / 4), 0f, 4.2f - 1.1f * (i % 4));
            person.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
            stop.list.Add(person.GetComponent<DancePeople>()!);
        }
        return root;
    }

    /// <summary>How far right of the bay's centre line the shelter's middle stands, metres: back from the kerb across the
    /// pavement, so a bus that mounts the kerb at the stop has room on the pavement to steer back off before its back wall.</summary>
    public const float ShelterX = KerbX + 3.4f;

    /// <summary>Height of the underside of the shelter's roof, metres: over the top of a bus standing up on the pavement.</summary>
    public const float ShelterRoofHeight = 3.05f;

    /// <summary>The shelter behind the spots and the stop's sign post.</summary>
    public static (GameObject shelter, GameObject post) Shelter(Transform node)
    {
        var shelter = ContentKit.Empty(node, "BusStation", new Vector3(ShelterX, 0f, 1.5f));
        var glass = new Color(0.6f, 0.78f, 0.9f, 0.45f);
        // The roof and the back wall are solid: a vehicle stops at them and the camera keeps in front of them.
        Solid(ContentKit.Part(shelter.Transform, "Roof", PrimitiveType.Cube, new Vector3(0f, ShelterRoofHeight + 0.05f, 0f), new Vector3(1.8f, 0.1f, 4f), new Color(0.25f, 0.3f, 0.4f)));
        Solid(ContentKit.Part(shelter.Transform, "BackWall", PrimitiveType.Cube, new Vector3(0.85f, ShelterRoofHeight / 2f, 0f), new Vector3(0.06f, ShelterRoofHeight - 0.05f, 4f), glass));
        ContentKit.Part(shelter.Transform, "Bench", PrimitiveType.Cube, new Vector3(0.4f, 0.45f, 0f), new Vector3(0.5f, 0.08f, 3f), new Color(0.55f, 0.35f, 0.2f));
        var post = ContentKit.Empty(node, "BusStationPost", new Vector3(KerbX - 0.5f, 0f, 6.2f));
        ContentKit.Part(post.Transform, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.08f, 1.3f, 0.08f), new Color(0.7f, 0.7f, 0.72f));
        ContentKit.Part(post.Transform, "Sign", PrimitiveType.Cube, new Vector3(0f, 2.6f, 0f), new Vector3(0.06f, 0.6f, 0.6f), new Color(0.1f, 0.45f, 0.85f));
        return (shelter, post);
    }

    private static void Solid(GameObject part)
    {
        part.Layer = Game.Foundation.Project.LayerTable.Building.index;
        part.AddComponent<Engine.Physics.BoxCollider>();
    }
}
