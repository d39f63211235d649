using System.Numerics;
using Engine.Core;

namespace Game.Foundation.Scenes;

/// <summary>
/// Builds the shared city scenery "CraneCity": city blocks between roads, the sunny coastal town, the two halves of the airport,
/// islands and the water around them, under one root named "CraneCity" that carries <see cref="TwoCityScene"/>.
/// Each piece is a named, scaled box or slab; the 3D renderers are attached where the rendering module provides them.
/// </summary>
public static class CraneCityScene
{
    /// <summary>Block size of the city grid, metres.</summary>
    public const float BlockSize = 40f;

    /// <summary>Raised for every piece built, with its primitive kind ("Cube" or "Plane") and colour name; the renderer hook-up listens here.</summary>
    public static event Action<GameObject, string, string>? PieceBuilt;

    /// <summary>Builds the scenery into the scene being loaded.</summary>
    public static void Build()
    {
        var root = new GameObject(CityScene.CitySceneName);
        var city = root.AddComponent<TwoCityScene>();
        city.mainCity = Group(root, "mainCity");
        city.sunCity = Group(root, "sunCity");
        city.AirPortFar = Group(root, "AirPortFar");
        city.AirPortNear = Group(root, "AirPortNear");
        city.islands = Group(root, "islands");
        city.water = Group(root, "water");

        // Main city: a 6 x 6 grid of blocks, taller towards the centre, with roads between them.
        var rng = new Random(20260101);
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 6; z++)
            {
                float centre = 1f - (Math.Abs(x - 2.5f) + Math.Abs(z - 2.5f)) / 6f;
                float height = 8f + 40f * centre * (0.6f + 0.4f * (float)rng.NextDouble());
                var pos = new Vector3((x - 2.5f) * (BlockSize + 12f), height / 2f, (z - 2.5f) * (BlockSize + 12f));
                Piece(city.mainCity, "Block_" + x + "_" + z, "Cube", "Building", pos, new Vector3(BlockSize, height, BlockSize));
            }
        for (int i = 0; i <= 6; i++)
        {
            float offset = (i - 3f) * (BlockSize + 12f);
            Piece(city.mainCity, "RoadX_" + i, "Cube", "Road", new Vector3(0, 0.05f, offset), new Vector3(6 * (BlockSize + 12f), 0.1f, 10f));
            Piece(city.mainCity, "RoadZ_" + i, "Cube", "Road", new Vector3(offset, 0.05f, 0), new Vector3(10f, 0.1f, 6 * (BlockSize + 12f)));
        }
        Piece(city.mainCity, "Ground", "Cube", "Ground", new Vector3(0, -0.5f, 0), new Vector3(360f, 1f, 360f));

        // Sunny town on the coast, east of the city: low houses.
        for (int i = 0; i < 10; i++)
            Piece(city.sunCity, "House_" + i, "Cube", "House", new Vector3(260f + (i % 5) * 22f, 4f, -60f + (i / 5) * 30f), new Vector3(14f, 8f, 14f));
        Piece(city.sunCity, "Beach", "Cube", "Sand", new Vector3(300f, -0.4f, -45f), new Vector3(140f, 1f, 110f));

        // Airport west of the city: the near half with the terminal, the far half with the runway's end.
        Piece(city.AirPortNear, "Terminal", "Cube", "Building", new Vector3(-300f, 8f, 60f), new Vector3(80f, 16f, 30f));
        Piece(city.AirPortNear, "Apron", "Cube", "Road", new Vector3(-300f, 0.05f, 20f), new Vector3(120f, 0.1f, 50f));
        Piece(city.AirPortNear, "RunwayNear", "Cube", "Road", new Vector3(-300f, 0.05f, -40f), new Vector3(40f, 0.1f, 300f));
        Piece(city.AirPortFar, "RunwayFar", "Cube", "Road", new Vector3(-300f, 0.05f, -340f), new Vector3(40f, 0.1f, 300f));
        Piece(city.AirPortFar, "Tower", "Cube", "Building", new Vector3(-250f, 15f, -200f), new Vector3(8f, 30f, 8f));
        Piece(city.AirPortFar, "Field", "Cube", "Ground", new Vector3(-300f, -0.5f, -190f), new Vector3(200f, 1f, 620f));

        // Islands off the coast and the water around everything.
        for (int i = 0; i < 4; i++)
        {
            float size = 40f + 15f * i;
            Piece(city.islands, "Island_" + i, "Cube", "Sand", new Vector3(420f + 90f * i, 1f, 120f - 110f * i), new Vector3(size, 2f, size * 0.8f));
        }
        Piece(city.water, "Sea", "Plane", "Water", new Vector3(0, -1f, 0), new Vector3(2000f, 1f, 2000f));
    }

    private static GameObject Group(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go;
    }

    private static void Piece(GameObject parent, string name, string primitive, string colour, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        PieceBuilt?.Invoke(go, primitive, colour);
    }
}
