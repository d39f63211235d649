using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Splines;
using Game.Foundation.Project;
using Game.World.Props;
using Game.World.Splines;
using Color = Engine.Mathematics.Color;

namespace Game.World.Roads;

/// <summary>
/// The road tiles of the track builder, built from primitives and the spline road and fence builders: a straight (easy), a
/// corner (medium), a straight with a cone slalom (hard), the start and the end tile, and the two connection tables. Every
/// tile is one <see cref="RoadMapCreator.CellSize"/> square with its road entering at local -Z; the straight leaves at +Z,
/// the corner at +X. Each carries the empty markers "Entry" and "Exit" on its road's ends.
/// </summary>
public static class RoadTiles
{
    /// <summary>Template paths of the tiles.</summary>
    public const string Straight = "RoadTiles/RoadStraight", Corner = "RoadTiles/RoadCorner", Cones = "RoadTiles/RoadCones",
        Start = "RoadTiles/RoadStart", End = "RoadTiles/RoadEnd";

    /// <summary>Half the road's width, units.</summary>
    public const float RoadHalfWidth = 7f;
    /// <summary>Distance of the fences from the road's edge, units.</summary>
    public const float FenceMargin = 1.5f;
    /// <summary>Height of the fences, units.</summary>
    public const float FenceHeight = 1.2f;

    private const float Half = RoadMapCreator.CellSize / 2f;
    private static readonly Color Grass = new(0.33f, 0.52f, 0.25f), Asphalt = new(0.25f, 0.26f, 0.28f), FenceColor = new(0.86f, 0.86f, 0.82f);

    /// <summary>Registers the tile templates and the connection tables; calling it again changes nothing.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(Map.StraightTablePath, () => Table("0Road", StraightTable()));
        Resources.RegisterTemplate(Map.TurnTablePath, () => Table("90Road", TurnTable()));
        Resources.RegisterTemplate(Straight, () => BuildStraight("RoadStraight", cones: false));
        Resources.RegisterTemplate(Cones, () => BuildStraight("RoadCones", cones: true));
        Resources.RegisterTemplate(Corner, BuildCorner);
        Resources.RegisterTemplate(Start, () => BuildEndPiece("RoadStart", finish: false));
        Resources.RegisterTemplate(End, () => BuildEndPiece("RoadEnd", finish: true));
    }

    /// <summary>The straight tiles' table: the road runs on in the direction it came.</summary>
    public static MapData[] StraightTable() => new[]
    {
        MapData.Of(Vector2.UnitY, (0f, Vector2.UnitY)),
        MapData.Of(-Vector2.UnitY, (180f, -Vector2.UnitY)),
        MapData.Of(Vector2.UnitX, (90f, Vector2.UnitX)),
        MapData.Of(-Vector2.UnitX, (270f, -Vector2.UnitX)),
    };

    /// <summary>The corner's table: for each way in, a right and a left turn (the one corner turned to suit).</summary>
    public static MapData[] TurnTable() => new[]
    {
        MapData.Of(Vector2.UnitY, (0f, Vector2.UnitX), (90f, -Vector2.UnitX)),
        MapData.Of(-Vector2.UnitY, (180f, -Vector2.UnitX), (270f, Vector2.UnitX)),
        MapData.Of(Vector2.UnitX, (90f, -Vector2.UnitY), (180f, Vector2.UnitY)),
        MapData.Of(-Vector2.UnitX, (0f, -Vector2.UnitY), (270f, Vector2.UnitY)),
    };

    private static GameObject Table(string name, MapData[] rows)
    {
        var go = new GameObject(name);
        go.AddComponent<Map>().mapDatas = rows;
        return go;
    }

    // ---- tiles ----

    private static GameObject BuildStraight(string name, bool cones)
    {
        var (root, map) = Tile(name);
        if (cones) map.hard = true;
        else map.easy = true;
        float e = RoadHalfWidth + FenceMargin;
        Road(root, "Road", new[] { new Vector3(-RoadHalfWidth, 0f, -Half), new Vector3(-RoadHalfWidth, 0f, Half), new Vector3(RoadHalfWidth, 0f, Half), new Vector3(RoadHalfWidth, 0f, -Half) });
        Fence(root, "FenceLeft", Line(new Vector3(-e, 0f, -Half), new Vector3(-e, 0f, Half), 5));
        Fence(root, "FenceRight", Line(new Vector3(e, 0f, Half), new Vector3(e, 0f, -Half), 5));
        if (cones)
            for (int k = 0; k < 5; k++)
            {
                var cone = PropKit.Cone(new Vector3(k % 2 == 0 ? -2.5f : 2.5f, 0f, -40f + k * 20f));
                cone.Transform.SetParent(root.Transform, false);
            }
        Marker(root, "Entry", new Vector3(0f, 0f, -Half));
        Marker(root, "Exit", new Vector3(0f, 0f, Half));
        return root;
    }

    private static GameObject BuildCorner()
    {
        var (root, map) = Tile("RoadCorner");
        map.medium = true;
        map.is90 = true;
        // The road bends about the tile's (+X, -Z) corner, from the -Z edge's middle to the +X edge's middle.
        var centre = new Vector3(Half, 0f, -Half);
        const int pieces = 8;
        for (int p = 0; p < pieces; p++)
        {
            float a0 = Angle(p, pieces), a1 = Angle(p + 1, pieces);
            Road(root, "Road" + p, new[] { Arc(centre, Half - RoadHalfWidth, a0), Arc(centre, Half + RoadHalfWidth, a0), Arc(centre, Half + RoadHalfWidth, a1), Arc(centre, Half - RoadHalfWidth, a1) });
        }
        var inner = new Vector3[9];
        var outer = new Vector3[9];
        for (int k = 0; k < 9; k++)
        {
            inner[k] = Arc(centre, Half - RoadHalfWidth - FenceMargin, Angle(8 - k, 8));
            outer[k] = Arc(centre, Half + RoadHalfWidth + FenceMargin, Angle(k, 8));
        }
        Fence(root, "FenceInner", inner);
        Fence(root, "FenceOuter", outer);
        Marker(root, "Entry", new Vector3(0f, 0f, -Half));
        Marker(root, "Exit", new Vector3(Half, 0f, 0f));
        return root;
    }

    // The start tile's road runs from a back fence to the +Z edge; the end tile is the same piece with a chequered finish, laid turned to face the track.
    private static GameObject BuildEndPiece(string name, bool finish)
    {
        var (root, map) = Tile(name);
        map.outMapVec = Vector2.UnitY;
        float e = RoadHalfWidth + FenceMargin, back = -12f;
        Road(root, "Road", new[] { new Vector3(-RoadHalfWidth, 0f, back), new Vector3(-RoadHalfWidth, 0f, Half), new Vector3(RoadHalfWidth, 0f, Half), new Vector3(RoadHalfWidth, 0f, back) });
        Fence(root, "FenceLeft", Line(new Vector3(-e, 0f, back), new Vector3(-e, 0f, Half), 4));
        Fence(root, "FenceRight", Line(new Vector3(e, 0f, Half), new Vector3(e, 0f, back), 4));
        Fence(root, "FenceBack", Line(new Vector3(e, 0f, back), new Vector3(-e, 0f, back), 2));
        for (int k = 0; k < 8; k++)
        {
            var square = Primitives.Create(PrimitiveType.Cube, finish && k % 2 == 1 ? new Color(0.1f, 0.1f, 0.1f) : Color.White);
            square.Name = finish ? "Finish" : "StartLine";
            square.Transform.SetParent(root.Transform, false);
            square.Transform.LocalPosition = new Vector3(-RoadHalfWidth + (k + 0.5f) * RoadHalfWidth / 4f, 0.03f, 6f);
            square.Transform.LocalScale = new Vector3(RoadHalfWidth / 4f, 0.02f, 1.2f);
            DestroyImmediate(square.GetComponent<BoxCollider>());
        }
        Marker(root, finish ? "Entry" : "Exit", new Vector3(0f, 0f, Half));
        return root;
    }

    private static void DestroyImmediate(Component? c)
    {
        if (c != null) EngineObject.DestroyImmediate(c);
    }

    private static (GameObject root, Map map) Tile(string name)
    {
        var root = new GameObject(name);
        var ground = Primitives.Create(PrimitiveType.Plane, Grass);
        ground.Name = "Grass";
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalScale = new Vector3(RoadMapCreator.CellSize / 10f, 1f, RoadMapCreator.CellSize / 10f);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var floor = new GameObject("Ground") { Layer = LayerTable.Ground };
        floor.Transform.SetParent(root.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(RoadMapCreator.CellSize, 1f, RoadMapCreator.CellSize);
        var map = root.AddComponent<Map>();
        return (root, map);
    }

    private static float Angle(int step, int steps) => MathF.PI - MathF.PI / 2f * step / steps;

    private static Vector3 Arc(Vector3 centre, float radius, float angle) => centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;

    private static Vector3[] Line(Vector3 from, Vector3 to, int points)
    {
        var line = new Vector3[points];
        for (int k = 0; k < points; k++) line[k] = Vector3.Lerp(from, to, k / (float)(points - 1));
        return line;
    }

    private static void Marker(GameObject root, string name, Vector3 at)
    {
        var marker = new GameObject(name);
        marker.Transform.SetParent(root.Transform, false);
        marker.Transform.LocalPosition = at;
    }

    /// <summary>A spline through <paramref name="points"/> (local to <paramref name="parent"/>) with a mesh filter and a renderer of <paramref name="color"/>.</summary>
    public static Spline SplineObject(Transform parent, string name, Vector3[] points, Color color, SplineInterpolation interpolation = SplineInterpolation.Linear)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var spline = go.AddComponent<Spline>();
        spline.Interpolation = interpolation;
        spline.OrientPoints = false;
        foreach (var p in points)
        {
            var point = new GameObject("Point");
            point.Transform.SetParent(go.Transform, false);
            point.Transform.LocalPosition = p;
        }
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color };
        return spline;
    }

    private static void Road(GameObject root, string name, Vector3[] outline)
    {
        var spline = SplineObject(root.Transform, name, outline, Asphalt);
        spline.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var maker = spline.GameObject.AddComponent<SplinePlaneMaker>();
        maker.meshColliderFlag = false;
        maker.textureUnitSize = new Vector2(RoadHalfWidth * 2f, RoadHalfWidth * 2f);
    }

    private static void Fence(GameObject root, string name, Vector3[] line)
    {
        var spline = SplineObject(root.Transform, name, line, FenceColor);
        var maker = spline.GameObject.AddComponent<SplineFenceMaker>();
        maker.fenceHeight = FenceHeight;
        maker.normalDirection = NormalDirection.Both;
    }
}
