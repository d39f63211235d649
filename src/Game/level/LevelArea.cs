using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Level;

/// <summary>
/// The edge of every level's world. The land the city stands on (the mainland and the coastal town's beach) is closed by
/// invisible walls along its shore and its southern and western edges, so a vehicle driven off the map stops there; and
/// leaving the level's area anyway crashes the level, as a dead zone does: a ground vehicle beyond the land, the aeroplane
/// out of the sky over the city and the sea, and any vehicle under the sea's surface (the water is a crash). The walls
/// stand only while a ground vehicle is driven: the aeroplane's area is the sky, and a plane that came down short of the
/// shore stood nose to the wall at the runway's end with no way to back off.
/// </summary>
public class LevelArea : Behaviour
{
    /// <summary>
    /// The land's outline, clockwise seen from above (x, z in metres): the mainland with the beach on its east side. It runs
    /// along the edge of the drawn mainland, so no road, field or runway the player sees runs on past a wall.
    /// </summary>
    public static readonly Vector2[] Land =
    {
        new(-420f, -550f), new(-420f, 210f), new(230f, 210f), new(230f, 60f),
        new(380f, 60f), new(380f, -180f), new(230f, -180f), new(230f, -550f),
    };

    /// <summary>The sky the aeroplane may fly in (x, z in metres): the city, the coast and the sea round them, kilometres past
    /// the sky routes on every side and inside the drawn sea, so a flight that overshoots a ring has room to turn back.</summary>
    public static readonly (Vector2 min, Vector2 max) Sky = (new(-2500f, -2600f), new(2500f, 2400f));

    /// <summary>How near the sky's edge the aeroplane is told to turn back, metres.</summary>
    public const float SkyWarning = 500f;

    /// <summary>The message bar's warning as the aeroplane nears the sky's edge.</summary>
    public const string TurnBackInfo = "Too far out to sea: turn back!";

    /// <summary>The big line as the aeroplane leaves the sky.</summary>
    public const string OutOfRangeInfo = "OUT OF RANGE!";

    /// <summary>The fail panel's line after the aeroplane left the sky.</summary>
    public const string OutOfRangeCause = "You flew too far out to sea";

    /// <summary>The fail panel's line after a vehicle went into the sea.</summary>
    public const string SeaCause = "You went into the sea";

    /// <summary>The fail panel's line after a ground vehicle left the land.</summary>
    public const string OffMapCause = "You left the map";

    // The turn-back warning has been given and not yet taken back by a turn away from the edge.
    private bool warned;

    /// <summary>Height of the invisible walls, metres: above any road vehicle, below the aeroplane's cruising height.</summary>
    public const float WallHeight = 12f;

    /// <summary>Thickness of the walls, metres: more than a vehicle at full speed covers in a physics step.</summary>
    public const float WallThickness = 10f;

    /// <summary>How far past the land's outline a ground vehicle may stand before the level counts it as gone, metres.</summary>
    public const float Margin = 2f;

    /// <summary>A vehicle this far under the sea's surface is in the water, metres.</summary>
    public const float WaterDepth = 0.5f;

    /// <summary>Whether the level has been failed for leaving its area.</summary>
    public bool left;

    /// <summary>The invisible walls along the land's outline.</summary>
    public BoxCollider[] walls = Array.Empty<BoxCollider>();

    /// <summary>The walls along the land's outline and the area's watch, under a root "WorldEdge".</summary>
    public static LevelArea Build()
    {
        var root = new GameObject("WorldEdge");
        var walls = new BoxCollider[Land.Length];
        for (int i = 0; i < Land.Length; i++)
        {
            var a = Land[i];
            var b = Land[(i + 1) % Land.Length];
            var along = b - a;
            float length = along.Length();
            var dir = along / length;
            // Clockwise outline: the outside is on the left of each edge.
            var outward = new Vector2(-dir.Y, dir.X);
            var mid = (a + b) / 2f + outward * (WallThickness / 2f);
            var wall = new GameObject("Wall" + i) { Layer = LayerTable.Build.index };
            wall.Transform.SetParent(root.Transform, false);
            wall.Transform.Position = new Vector3(mid.X, WallHeight / 2f - 1f, mid.Y);
            wall.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI, 0f);
            // Long enough to close the corners with the next wall.
            walls[i] = wall.AddComponent<BoxCollider>();
            walls[i].Size = new Vector3(WallThickness, WallHeight, length + WallThickness);
        }
        var area = root.AddComponent<LevelArea>();
        area.walls = walls;
        return area;
    }

    /// <inheritdoc />
    public override void Update()
    {
        var rule = CarParkGameRule.single;
        if (left || !rule.IsAlive() || rule!.gameState != CarParkGameRule.GameState.running) return;
        var ctrl = UserVehicles.GetSington().vehicleMachineCtrl;
        if (!ctrl.IsAlive()) return;
        var at = ctrl!.Transform.Position;
        bool flying = ctrl.VType == VehicleMachineCtrl.VehicleType.AirCraft;
        SetWalls(!flying);
        if (Inside(at, flying))
        {
            if (flying) WarnNearEdge(rule, at);
            return;
        }
        left = true;
        bool inSea = at.Y < CraneCityScene.SeaLevel - WaterDepth;
        // In the water the vehicle stays where it went in, at the surface, so the crash is watched from above the sea.
        if (inSea && ctrl.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        if (inSea) rule.CarDead("CRASHED!", SeaCause);
        else if (flying) rule.CarDead(OutOfRangeInfo, OutOfRangeCause);
        else rule.CarDead("CRASHED!", OffMapCause);
    }

    private void SetWalls(bool solid)
    {
        foreach (var wall in walls)
            if (wall.IsAlive() && wall.Enabled != solid) wall.Enabled = solid;
    }

    /// <summary>How far <paramref name="position"/> lies inside the sky's edge, metres (negative outside).</summary>
    public static float SkyMargin(Vector3 position)
        => MathF.Min(MathF.Min(position.X - Sky.min.X, Sky.max.X - position.X), MathF.Min(position.Z - Sky.min.Y, Sky.max.Y - position.Z));

    // Near the edge the message bar says to turn back, once each time the aeroplane comes within the warning's reach.
    private void WarnNearEdge(CarParkGameRule rule, Vector3 at)
    {
        float margin = SkyMargin(at);
        if (margin > SkyWarning * 1.2f) warned = false;
        if (warned || margin > SkyWarning) return;
        warned = true;
        if (rule.uiCtrl.IsAlive()) rule.uiCtrl!.ShowMissionInfo(TurnBackInfo, false);
    }

    /// <summary>Whether <paramref name="position"/> lies in the level's area: over the land for a ground vehicle, in the
    /// sky for the aeroplane, and above the water for both.</summary>
    public static bool Inside(Vector3 position, bool flying)
    {
        if (position.Y < CraneCityScene.SeaLevel - WaterDepth) return false;
        var p = new Vector2(position.X, position.Z);
        if (flying) return p.X >= Sky.min.X && p.X <= Sky.max.X && p.Y >= Sky.min.Y && p.Y <= Sky.max.Y;
        return OnLand(p);
    }

    // Within the outline or no more than the margin outside it.
    private static bool OnLand(Vector2 p)
    {
        if (Contains(p)) return true;
        for (int i = 0; i < Land.Length; i++)
            if (DistanceToSegment(p, Land[i], Land[(i + 1) % Land.Length]) <= Margin) return true;
        return false;
    }

    private static bool Contains(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = Land.Length - 1; i < Land.Length; j = i++)
        {
            var a = Land[i];
            var b = Land[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
