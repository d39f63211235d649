/*
 * Builds a scene wholly in code to exercise the renderer. Register hands Build to the scene
 * catalogue under SceneName, and Build runs when that scene is loaded. It sets the global render
 * settings, then adds the main camera, sun, ground, primitives and particles, and last a second
 * camera whose texture is shown on a quad. Place makes the coloured primitives, DemoSpinner turns
 * the cube, and DemoLabels finds the quad by its name to caption it.
 */
using Engine.Scenes;
using Game.Foundation.Project;

namespace Demos.Platform;

/// <summary>
/// The drawing test scene "RenderingDemo": lit primitives on a ground plane under a gradient sky with shadows, rain, sparks
/// and splashes, text at three sizes, and a second camera drawing into a texture shown on a quad.
/// </summary>
public static class RenderingDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "RenderingDemo";

    /// <summary>Adds the scene to the build list.</summary>
    public static void Register() => SceneCatalog.Register(SceneName, Build);

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        // The settings are global, so the reset has to come before the ambient and fog values;
        // after them it would wipe them out.
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.32f, 0.36f, 0.44f);
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.FogColor = new Color(0.74f, 0.82f, 0.9f);

        var camGo = new GameObject("Main Camera") { Tag = TagTable.MainCamera };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        camGo.Transform.Position = new Vector3(0f, 4.2f, -10.5f);
        camGo.Transform.LookAt(new Vector3(0f, 1f, 1.5f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.Intensity = 1.1f;

        var ground = Primitives.Create(PrimitiveType.Plane, new Color(0.45f, 0.55f, 0.38f));
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var checker = new Texture2D(8, 8) { Name = "Checker", FilterMode = FilterMode.Point };
        // Squares with an even x + y are white, the others grey-green: (0,0) is white, (1,0) is
        // tinted. Apply follows once, after all 64 pixels are written.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1f, 1f, 1f) : new Color(0.82f, 0.86f, 0.8f));
        checker.Apply();
        var groundMat = ground.GetComponent<MeshRenderer>()!.SharedMaterial!;
        groundMat.MainTexture = checker;
        // 24 repeats of an 8-texel pattern give 192 squares along each side of the ground.
        groundMat.MainTextureScale = new Vector2(24f, 24f);

        // Each height is half the shape's size, so it rests on the ground at zero: the cube has
        // edge 1.5 and centre 0.75, the sphere diameter 1.8 and centre 0.9.
        Place(PrimitiveType.Cube, new Color(0.85f, 0.2f, 0.18f), new Vector3(-3f, 0.75f, 0f), 1.5f).AddComponent<DemoSpinner>();
        Place(PrimitiveType.Sphere, new Color(0.2f, 0.45f, 0.9f), new Vector3(-0.8f, 0.9f, 1.2f), 1.8f);
        Place(PrimitiveType.Cylinder, new Color(0.95f, 0.8f, 0.2f), new Vector3(1.6f, 1f, -0.5f), 1f);
        Place(PrimitiveType.Capsule, new Color(0.3f, 0.8f, 0.4f), new Vector3(3.4f, 1f, 1.5f), 1f);

        var rain = new GameObject("Rain").AddComponent<ParticleSystem>();
        rain.Preset = ParticlePreset.Rain;
        rain.Transform.Position = new Vector3(0f, 9f, 2f);
        rain.EmissionRate = 900f;
        // Running the system ahead fills the air before the first frame: 1.2 seconds at 900 a
        // second is about 1080 drops. The sparks and splash below are advanced for the same
        // reason.
        rain.Simulate(1.2f);
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Preset = ParticlePreset.Sparks;
        // Same x and z as the yellow cylinder, just above its top at height 2.
        sparks.Transform.Position = new Vector3(1.6f, 2.05f, -0.5f);
        sparks.Simulate(0.8f);
        var splash = new GameObject("Splash").AddComponent<ParticleSystem>();
        splash.Preset = ParticlePreset.Splash;
        splash.Transform.Position = new Vector3(-1.8f, 0.05f, -2.5f);
        splash.Simulate(0.6f);

        // A second camera looks down on the scene and draws into a texture shown on a screen standing in it.
        var view = new RenderTexture(512, 288) { Name = "Top view" };
        var topGo = new GameObject("Top Camera");
        var top = topGo.AddComponent<Camera>();
        top.TargetTexture = view;
        top.ClearFlags = CameraClearFlags.SolidColor;
        top.BackgroundColor = new Color(0.1f, 0.1f, 0.14f);
        top.FieldOfView = 50f;
        // Standing at z -3 and aiming at z 0.5 keeps the view off the exact vertical, where the up
        // direction would be undefined.
        topGo.Transform.Position = new Vector3(0f, 12f, -3f);
        topGo.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
        var screen = Primitives.Create(PrimitiveType.Quad);
        // DemoLabels looks the quad up by this exact name; renaming it here alone makes the
        // "second camera" caption vanish.
        screen.Name = "Monitor";
        screen.Transform.Position = new Vector3(4.6f, 2.6f, 3.5f);
        // 3.2 by 1.8 has the same 16:9 shape as the 512 by 288 texture, so the picture is not
        // distorted.
        screen.Transform.LocalScale = new Vector3(3.2f, 1.8f, 1f);
        screen.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        var screenRenderer = screen.GetComponent<MeshRenderer>()!;
        screenRenderer.SharedMaterials = [new Material(Shader.Find("Unlit")) { Name = "Monitor", MainTexture = view }];
        screenRenderer.CastShadows = false;
        // The frame is 0.1 deep and sits 0.06 further back, which leaves its front face just
        // behind the quad. Less offset would let it cover the picture.
        var frame = Place(PrimitiveType.Cube, new Color(0.15f, 0.15f, 0.17f), new Vector3(4.6f, 2.6f, 3.56f), 1f);
        frame.Transform.LocalScale = new Vector3(3.4f, 2f, 0.1f);
        frame.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        var post = Place(PrimitiveType.Cylinder, new Color(0.3f, 0.3f, 0.32f), new Vector3(4.6f, 0.8f, 3.6f), 1f);
        // A cylinder is 2 units tall at scale 1, so 0.8 makes it 1.6: it reaches from the ground
        // to the frame's lower edge (2.6 - 1).
        post.Transform.LocalScale = new Vector3(0.15f, 0.8f, 0.15f);

        new GameObject("Labels").AddComponent<DemoLabels>();
    }

    /// <summary>
    /// Sets one scale for all three axes; callers that need uneven sizes or a rotation, such as the
    /// frame and post, overwrite them on the returned object.
    /// </summary>
    private static GameObject Place(PrimitiveType type, Color color, Vector3 position, float scale)
    {
        var go = Primitives.Create(type, color);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        return go;
    }
}
