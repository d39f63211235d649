using Game.Foundation.Project;
using Game.Goals.Forklift;
using Game.Vehicles.Cameras;
using Game.Vehicles.Forklift;

namespace Demos.Forklift;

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
        ForkliftGoalContent.Register();
        DemoYard.WorkYard(LayerTable.Ground.index);
        ForkliftContent.DefineKeys();

        CameraRig.Build();
        var forklift = DemoYard.Spawn(ForkliftContent.ForkliftPath, new Vector3(0f, 0.2f, 0f));
        foreach (var (id, at) in Boxes) DemoYard.Spawn(ForkliftGoalContent.BoxPath + "/" + ForkliftGoalContent.ColourNames[id], at);
        foreach (var (id, at) in Areas) DemoYard.Spawn(ForkliftGoalContent.AreaPath + "/" + ForkliftGoalContent.ColourNames[id], at);

        DemoYard.Keys<ForkliftTestKeys>().forklift = forklift;
    }
}
