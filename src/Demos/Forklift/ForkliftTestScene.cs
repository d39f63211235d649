using Game.Vehicles.Forklift;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;

namespace Demos.Forklift;

/// <summary>A yard with the forklift and a pallet of crates. Drive with the arrows or WASD; R/F (Page Up/Down) raise and
/// lower the forks; C cycles the views.</summary>
public static class ForkliftTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "ForkliftTest";

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        DemoYard.WorkYard();
        ForkliftContent.DefineKeys();

        CameraRig.Build();
        var forklift = DemoYard.Spawn(ForkliftContent.ForkliftPath, new Vector3(0f, 0.2f, 0f));
        Pallet(new Vector3(0f, 0f, 9f));

        DemoYard.Keys<ForkliftTestKeys>().forklift = forklift;
    }

    // A pallet on two runners with a crate on top, so the forks can slide under it.
    private static void Pallet(Vector3 at)
    {
        var root = new GameObject("Pallet");
        root.Transform.Position = at;
        var wood = new Color(0.6f, 0.45f, 0.25f);
        ContentKit.Part(root.Transform, "Deck", PrimitiveType.Cube, new Vector3(0f, 0.17f, 0f), new Vector3(1.2f, 0.06f, 1.2f), wood);
        ContentKit.Part(root.Transform, "RunnerLeft", PrimitiveType.Cube, new Vector3(-0.55f, 0.07f, 0f), new Vector3(0.1f, 0.14f, 1.2f), wood);
        ContentKit.Part(root.Transform, "RunnerRight", PrimitiveType.Cube, new Vector3(0.55f, 0.07f, 0f), new Vector3(0.1f, 0.14f, 1.2f), wood);
        ContentKit.Part(root.Transform, "Crate", PrimitiveType.Cube, new Vector3(0f, 0.7f, 0f), new Vector3(1f, 1f, 1f), new Color(0.55f, 0.35f, 0.18f));
    }
}
