using Engine.Audio;
using Engine.Physics;
using Engine.Resources;
using Game.Level.Vehicles;
using Game.Vehicles.Content;

namespace Demos;

/// <summary>The pieces every test yard starts from: the light, the sound groups, the ground to stand on and its floor.</summary>
public static class DemoYard
{
    /// <summary>The ambient light of most yards.</summary>
    public static readonly Color YardAmbient = new(0.42f, 0.45f, 0.52f);

    /// <summary>
    /// Resets the render settings and lights the yard: the ambient light when given, and a sun at <paramref name="angles"/>
    /// (Euler degrees) with its intensity when given.
    /// </summary>
    public static Light Sun(Vector3 angles, Color? ambient, float? intensity = 1.05f)
    {
        RenderSettings.Reset();
        if (ambient is { } a) RenderSettings.AmbientLight = a;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = angles;
        if (intensity is { } i) sun.Intensity = i;
        RenderSettings.Sun = sun;
        return sun;
    }

    /// <summary>An "AudioManager" with the vehicles' sound groups, or the groups <paramref name="addGroups"/> adds.</summary>
    public static AudioManager Audio(Action<AudioManager>? addGroups = null)
    {
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        (addGroups ?? VehicleSounds.AddGroups)(audio);
        return audio;
    }

    /// <summary>
    /// The paved work yard of the forklift and crane scenes: the yards' light, the vehicles' sound groups, ground 300 m
    /// square in <paramref name="groundLayer"/> and the yard's floor. Gives the "AudioManager".
    /// </summary>
    public static AudioManager WorkYard(int groundLayer = 0)
    {
        Sun(new Vector3(50f, -30f, 0f), YardAmbient);
        var audio = Audio();
        Ground(300f, groundLayer);
        Floor("Yard", new Color(0.45f, 0.43f, 0.38f), 30f);
        return audio;
    }

    /// <summary>The scene's keys: the vehicle registry made, then a <typeparamref name="T"/> on an object named after it.</summary>
    public static T Keys<T>() where T : Component, new()
    {
        UserVehicles.GetSington();
        return new GameObject(typeof(T).Name).AddComponent<T>();
    }

    /// <summary>"Ground": a box collider <paramref name="size"/> metres square whose top is at height 0, in <paramref name="layer"/>.</summary>
    public static GameObject Ground(float size, int layer = 0)
    {
        var ground = new GameObject("Ground") { Layer = layer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A flat floor plane named <paramref name="name"/>, <paramref name="scale"/> times the 10 m plane, casting no shadows.</summary>
    public static GameObject Floor(string name, Color color, float scale)
    {
        var plane = Primitives.Create(PrimitiveType.Plane, color);
        plane.Name = name;
        plane.Transform.LocalScale = new Vector3(scale, 1f, scale);
        plane.GetComponent<MeshRenderer>()!.CastShadows = false;
        return plane;
    }

    /// <summary>An instance of the template at <paramref name="path"/>, named after it, at a pose; null when there is no such template.</summary>
    public static GameObject? Spawn(string path, Vector3 position, Quaternion rotation)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null) return null;
        var go = EngineObject.Instantiate(template, position, rotation);
        go.Name = template.Name;
        return go;
    }

    /// <summary>An instance of the template at <paramref name="path"/>, named after it, turned <paramref name="yaw"/> degrees about the up axis.</summary>
    public static GameObject? Spawn(string path, Vector3 position, float yaw = 0f)
        => Spawn(path, position, yaw == 0f ? Quaternion.Identity : Rotation.Euler(0f, yaw, 0f));
}
