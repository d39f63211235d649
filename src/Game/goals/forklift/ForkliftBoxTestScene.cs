using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Foundation.Project;
using Game.Level.Vehicles;
using Game.Vehicles;
using Game.Vehicles.Forklift;

namespace Game.Goals.Forklift;

/// <summary>A yard with the forklift, three pallets (red, blue, red) and a red and a blue drop area. Drive with the arrows
/// or WASD, R/F (Page Up/Down) raise and lower the forks, C cycles the views.</summary>
public static class ForkliftBoxTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "ForkliftBoxTest";

    /// <summary>Where the pallets stand.</summary>
    public static readonly (int id, Vector3 at)[] Boxes = { (4, new Vector3(0f, 0f, 8f)), (2, new Vector3(-4f, 0f, 8f)), (4, new Vector3(4f, 0f, 8f)) };
    /// <summary>Where the areas lie: red then blue.</summary>
    public static readonly (int id, Vector3 at)[] Areas = { (4, new Vector3(0f, 0f, -8f)), (2, new Vector3(-5f, 0f, -8f)) };

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.42f, 0.45f, 0.52f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Intensity = 1.05f;
        RenderSettings.Sun = sun;
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        VehicleSounds.AddGroups(audio);
        ForkliftContent.DefineKeys();

        var ground = new GameObject("Ground") { Layer = LayerTable.Ground.index };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        var plane = Primitives.Create(PrimitiveType.Plane, new Color(0.45f, 0.43f, 0.38f));
        plane.Name = "Yard";
        plane.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        plane.GetComponent<MeshRenderer>()!.CastShadows = false;

        CameraRig.Build();
        GameObject? forklift = null;
        var template = Resources.Load<GameObject>(ForkliftContent.ForkliftPath);
        if (template != null)
        {
            forklift = EngineObject.Instantiate(template, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
            forklift.Name = template.Name;
        }
        foreach (var (id, at) in Boxes) Place(ForkliftGoalContent.BoxPath + "/" + ForkliftGoalContent.ColourNames[id], at);
        foreach (var (id, at) in Areas) Place(ForkliftGoalContent.AreaPath + "/" + ForkliftGoalContent.ColourNames[id], at);

        UserVehicles.GetSington();
        new GameObject("ForkliftTestKeys").AddComponent<ForkliftTestKeys>().forklift = forklift;
    }

    private static void Place(string path, Vector3 at)
    {
        var template = Resources.Load<GameObject>(path);
        if (template != null) EngineObject.Instantiate(template, at, Quaternion.Identity).Name = template.Name;
    }
}
