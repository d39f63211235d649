/*
 * Builds a minimal scene in code: a tagged main camera, one light, a ground plane, a box turned by
 * DemoSpinner and a thin white strip. Register gives Build to the scene catalogue under Name, and
 * Build runs when that scene is loaded.
 */
using Engine.Scenes;
using Game.Foundation.Project;

namespace Demos.Platform;

/// <summary>A small scene that stands in until the title screen exists: a turning car-sized box on a lit yard.</summary>
public static class TestScene
{
    public const string Name = "EngineTest";

    public static void Register() => SceneCatalog.Register(Name, Build);

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = TagTable.MainCamera };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0f, 3.5f, -8f);
        cam.Transform.LookAt(new Vector3(0f, 0.6f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var ground = Primitives.Create(PrimitiveType.Plane, new Color(0.4f, 0.42f, 0.45f));
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;

        var body = Primitives.Create(PrimitiveType.Cube, new Color(0.9f, 0.3f, 0.15f));
        body.Name = "Spinner";
        // The box is 1 unit tall, so a centre at 0.6 leaves its underside 0.1 above the ground.
        body.Transform.Position = new Vector3(0f, 0.6f, 0f);
        body.Transform.LocalScale = new Vector3(1.8f, 1f, 4f);
        // At 45 degrees a second a full turn takes 8 seconds.
        body.AddComponent<DemoSpinner>().Speed = 45f;

        var bay = Primitives.Create(PrimitiveType.Cube, new Color(1f, 1f, 1f));
        // Half the 0.02 thickness lifts the strip so that it lies on the ground instead of sharing
        // its surface, which would flicker.
        bay.Transform.Position = new Vector3(0f, 0.01f, 4.5f);
        bay.Transform.LocalScale = new Vector3(3f, 0.02f, 0.15f);
    }
}
