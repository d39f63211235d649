using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Level.Vehicles;
using Game.Vehicles;
using Game.World.Props;
using Game.World.Weather;
using Game.World;

using Demos.Vehicles;
using Game.Vehicles.Cameras;

namespace Demos.Weather;

/// <summary>
/// A yard to try the weather and the props: N and B step through sunny, rain, snow, dusk and night; a small car (WASD)
/// can knock over rows of cones, barrels and crates, park under a roof, and pass lamps, a colour light and a pulsing marker.
/// The snow panel's buttons (top left) let it snow in three ways, and a lightmap replacer holds a green lightmap.
/// </summary>
public static class WeatherTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "WeatherTest";

    /// <summary>Layer of the yard's ground.</summary>
    public const int GroundLayer = 7;

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        var sun = DemoYard.Sun(new Vector3(48f, -35f, 0f), null, null);

        DemoYard.Audio();

        BuildGround();
        var water = Pond(new Vector3(-16f, 0.01f, 14f));
        var rig = CameraRig.Build();
        var changer = WeatherStage.Build(sun, rig.Transform, water);

        var car = DemoYard.Spawn("SmallCar1", new Vector3(0f, 0.2f, -8f));
        UserVehicles.GetSington();
        var keys = new GameObject("DriveTestKeys").AddComponent<DriveTestKeys>();
        keys.firstVehicle = car;
        keys.rig = rig;

        BuildProps(changer);

        var cycler = changer.GameObject.AddComponent<WeatherTestCycler>();
        cycler.changer = changer;
        cycler.snow = changer.GetComponent<WeatherCtrl>();
        cycler.water = water;

        SnowPanel(rig.Transform);
        // The lightmap replacer, handed a plain green lightmap.
        var green = new Texture2D(4, 4);
        var pixels = new Color[16];
        Array.Fill(pixels, new Color(0.3f, 0.8f, 0.35f));
        green.SetPixels(pixels);
        green.Apply();
        new GameObject("LightMap").AddComponent<LoadLightMap>().greenLightMap = green;
    }

    // The snow panel: its buttons switch between a blizzard, a fast and a fluffy snow over the camera, or close them.
    private static void SnowPanel(Transform follow)
    {
        var panel = new GameObject("SnowPanel").AddComponent<Snow>();
        panel.Blizzard = SnowFall("Blizzard", follow, 4f, 3f);
        panel.FastSnow = SnowFall("FastSnow", follow, 2f, 1.5f);
        panel.FluffySnow = SnowFall("FluffySnow", follow, 0.7f, 0.4f);
    }

    private static GameObject SnowFall(string name, Transform follow, float rate, float drift)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(follow, false);
        go.Transform.LocalPosition = WeatherStage.FallOffset;
        var snow = go.AddComponent<ParticleSystem>();
        snow.Preset = ParticlePreset.Snow;
        snow.EmissionRate *= rate;
        snow.Drift *= drift;
        return go;
    }

    private static void BuildGround()
    {
        DemoYard.Ground(400f, GroundLayer);
        DemoYard.Floor("Yard", new Color(0.42f, 0.44f, 0.4f), 40f);

        // A loading platform that props are snapped onto.
        var deck = Primitives.Create(PrimitiveType.Cube, new Color(0.55f, 0.55f, 0.58f));
        deck.Name = "Deck";
        deck.Transform.Position = new Vector3(12f, 0.5f, 10f);
        deck.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        deck.AddComponent<BoxCollider>();
        deck.Layer = GroundLayer;
    }

    private static Material Pond(Vector3 at)
    {
        var pond = Primitives.Create(PrimitiveType.Plane, new Color(0.17f, 0.42f, 0.6f));
        pond.Name = "Pond";
        pond.Transform.Position = at;
        pond.Transform.LocalScale = new Vector3(1.2f, 1f, 0.8f);
        var r = pond.GetComponent<MeshRenderer>()!;
        r.CastShadows = false;
        return r.SharedMaterial!;
    }

    private static void BuildProps(SceneChanger changer)
    {
        // Rows to drive through: cones, barrels, crates.
        for (int i = 0; i < 6; i++) PropKit.Cone(new Vector3(-5f + i * 2f, 0f, 4f));
        for (int i = 0; i < 4; i++) PropKit.Barrel(new Vector3(-3f + i * 2f, 0f, 12f));
        for (int i = 0; i < 3; i++)
            for (int k = 0; k <= i; k++) PropKit.Crate(new Vector3(8f + i * 1f - k * 0.5f, k * 0.9f, 2f));
        // Crates dropped onto the deck find its top.
        for (int i = 0; i < 3; i++)
        {
            var crate = PropKit.Crate(new Vector3(10.5f + i * 1.5f, 1.6f, 10f));
            var snap = crate.GameObject.AddComponent<SetGroundPosition>();
            snap.groundLayer = 1 << GroundLayer;
            snap.upOffset = 0f;
            snap.SetTOGround();
        }

        Roof(changer, new Vector3(-12f, 0f, -2f));
        Lamp(new Vector3(6f, 0f, -6f));
        Lamp(new Vector3(-6f, 0f, -6f));

        var disco = new GameObject("ColourLight");
        disco.Transform.Position = new Vector3(-12f, 3.2f, -2f);
        var light = disco.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 9f;
        light.Intensity = 1.4f;
        disco.AddComponent<LightChange>();

        var marker = Primitives.Create(PrimitiveType.Sphere, new Color(1f, 0.85f, 0.2f));
        marker.Name = "Marker";
        marker.Transform.Position = new Vector3(0f, 1.2f, 20f);
        marker.Transform.LocalScale = new Vector3(1.4f);
        marker.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader = Shader.Find("Transparent")!;
        marker.AddComponent<Pai>();

        var yard = new GameObject("Yard Factory");
        for (int i = 0; i < 3; i++) PropKit.TrashSpot("BinSpot" + i, new Vector3(14f, 0f, -4f + i * 2f), yard.Transform).SetTrashType(i);
        for (int i = 0; i < 3; i++) PropKit.TrashSpot("FreeSpot" + i, new Vector3(16f, 0f, -4f + i * 2f)).SetTrashType(i + 1);
    }

    private static void Roof(SceneChanger changer, Vector3 at)
    {
        var roof = new GameObject("CarPort");
        roof.Transform.Position = at;
        var top = Primitives.Create(PrimitiveType.Cube, new Color(0.5f, 0.2f, 0.18f));
        top.Name = "Roof";
        top.Transform.SetParent(roof.Transform, false);
        top.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        top.Transform.LocalScale = new Vector3(6f, 0.2f, 8f);
        foreach (var (x, z) in new[] { (-2.8f, -3.8f), (2.8f, -3.8f), (-2.8f, 3.8f), (2.8f, 3.8f) })
        {
            var post = Primitives.Create(PrimitiveType.Cube, new Color(0.3f, 0.3f, 0.32f));
            post.Name = "Post";
            post.Transform.SetParent(roof.Transform, false);
            post.Transform.LocalPosition = new Vector3(x, 1.75f, z);
            post.Transform.LocalScale = new Vector3(0.2f, 3.5f, 0.2f);
            post.AddComponent<BoxCollider>();
        }
        var dry = new GameObject("NoRain");
        dry.Transform.SetParent(roof.Transform, false);
        dry.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var box = dry.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(5.4f, 3.2f, 7.4f);
        dry.AddComponent<NoRainTrigger>().sceneChanger = changer;
    }

    private static void Lamp(Vector3 at)
    {
        var lamp = Primitives.Create(PrimitiveType.Cylinder, new Color(0.25f, 0.25f, 0.28f));
        lamp.Name = "Lamp";
        lamp.Transform.Position = at + new Vector3(0f, 2f, 0f);
        lamp.Transform.LocalScale = new Vector3(0.15f, 2f, 0.15f);
        var head = Primitives.Create(PrimitiveType.Sphere, new Color(1f, 0.9f, 0.65f));
        head.Name = "LampHead";
        head.Transform.Position = at + new Vector3(0f, 4.1f, 0f);
        head.Transform.LocalScale = new Vector3(0.45f);
        head.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader = Shader.Find("Unlit")!;
        // The light pool is a glowing disc laid on the ground, shown only while the lamp is on screen.
        var pool = Primitives.Create(PrimitiveType.Cylinder, new Color(1f, 0.85f, 0.5f, 0.18f));
        pool.Name = "LightPool";
        pool.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
        pool.Transform.LocalScale = new Vector3(6f, 0.01f, 6f);
        var poolRenderer = pool.GetComponent<MeshRenderer>()!;
        poolRenderer.SharedMaterial!.Shader = Shader.Find("Unlit/Transparent")!;
        poolRenderer.CastShadows = false;
        lamp.AddComponent<LampCull>().light = poolRenderer;
    }
}
