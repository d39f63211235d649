using Engine.Physics;
using Game.Foundation.Project;
using Game.Vehicles.Aircraft;
using Game.Vehicles.Cameras;

namespace Demos.Aircraft;

/// <summary>
/// A runway in open country with the aeroplane at its threshold, a control tower, a row of pylons to fly round and a lake.
/// The keyboard flies the plane (see <see cref="AircraftInput"/>); C cycles the camera, T starts the scene again.
/// </summary>
public static class FlightTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "FlightTest";
    /// <summary>Length of the runway, metres.</summary>
    public const float RunwayLength = 1400f;
    /// <summary>Where the aeroplane starts: the runway's threshold, facing along it (+Z).</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.1f, -RunwayLength / 2f + 40f);

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        DemoYard.Sun(new Vector3(45f, -35f, 0f), new Color(0.45f, 0.48f, 0.55f));

        DemoYard.Audio(AircraftSounds.AddGroups);

        BuildWorld();
        var rig = CameraRig.Build();
        var cam = rig.GetComponentInChildren<Camera>();
        if (cam != null) cam.FarClipPlane = 3000f;

        var plane = DemoYard.Spawn(AircraftContent.PlanePath, StartPosition);
        DemoYard.Keys<FlightTestKeys>().plane = plane;
    }

    /// <summary>The ground (runway and grass on the "Ground" layer) and the things to see and hit.</summary>
    public static void BuildWorld()
    {
        DemoYard.Ground(4000f, LayerTable.Ground);
        DemoYard.Floor("Grass", new Color(0.32f, 0.5f, 0.26f), 400f);

        var runway = Primitives.Create(PrimitiveType.Cube, new Color(0.3f, 0.31f, 0.33f));
        runway.Name = "Runway";
        runway.Transform.Position = new Vector3(0f, 0.005f, 0f);
        runway.Transform.LocalScale = new Vector3(40f, 0.01f, RunwayLength);
        runway.GetComponent<MeshRenderer>()!.CastShadows = false;
        for (int i = 0; i < 28; i++)
        {
            var dash = Primitives.Create(PrimitiveType.Cube, new Color(0.95f, 0.95f, 0.92f));
            dash.Name = "CentreLine" + i;
            dash.Transform.Position = new Vector3(0f, 0.02f, -RunwayLength / 2f + 60f + i * 48f);
            dash.Transform.LocalScale = new Vector3(0.8f, 0.01f, 24f);
            dash.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        for (int i = 0; i < 8; i++)
        {
            var bar = Primitives.Create(PrimitiveType.Cube, new Color(0.95f, 0.95f, 0.92f));
            bar.Name = "Threshold" + i;
            bar.Transform.Position = new Vector3(-14f + i * 4f, 0.02f, -RunwayLength / 2f + 15f);
            bar.Transform.LocalScale = new Vector3(1.5f, 0.01f, 20f);
            bar.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        Solid("Tower", new Vector3(60f, 15f, -300f), new Vector3(8f, 30f, 8f), new Color(0.8f, 0.78f, 0.72f));
        Solid("TowerCab", new Vector3(60f, 32f, -300f), new Vector3(12f, 4f, 12f), new Color(0.4f, 0.6f, 0.75f));
        Solid("Hangar", new Vector3(-70f, 8f, -450f), new Vector3(40f, 16f, 30f), new Color(0.65f, 0.66f, 0.7f));
        for (int i = 0; i < 6; i++)
            Solid("Pylon" + i, new Vector3(-300f + i * 120f, 40f, 900f), new Vector3(4f, 80f, 4f), new Color(0.9f, 0.35f, 0.1f));
        for (int i = 0; i < 10; i++)
        {
            float a = i * 0.63f;
            Solid("Hill" + i, new Vector3(MathF.Cos(a) * 1400f, 40f + 15f * (i % 3), MathF.Sin(a) * 1400f + 400f),
                new Vector3(220f, 80f + 30f * (i % 3), 220f), new Color(0.35f, 0.45f, 0.3f));
        }

        var lake = new GameObject("Lake") { Layer = LayerTable.Water };
        lake.Transform.Position = new Vector3(-400f, 0.5f, 300f);
        var water = lake.AddComponent<BoxCollider>();
        water.Size = new Vector3(300f, 1f, 400f);
        water.IsTrigger = true;
        var surface = Primitives.Create(PrimitiveType.Cube, new Color(0.2f, 0.4f, 0.7f, 0.85f));
        surface.Name = "LakeSurface";
        surface.Transform.SetParent(lake.Transform, false);
        surface.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        surface.Transform.LocalScale = new Vector3(300f, 0.05f, 400f);
    }

    private static void Solid(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = Primitives.Create(PrimitiveType.Cube, color);
        go.Name = name;
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
    }
}
