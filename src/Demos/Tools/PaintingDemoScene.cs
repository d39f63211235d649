/*
 * Sets up a ball and three composite maps, all cut into the same three vertical bands, and hands
 * them to the demo component that paints and edits the ball. The layout map marks each band with
 * its own pure colour, while the diffuse and reflection maps hold the look. Band order is the link
 * between them: index i must mean the same band in all three loops. The textures are drawn in
 * code, pixel by pixel, by the helpers at the end.
 */
using Game.Foundation.Project;
using Game.Tools.Compositor;

namespace Demos.Tools;

/// <summary>The scene "PaintingDemo": a ball painted by composited layers; click a band to select it and change its tint, metallic and smoothness.</summary>
public static class PaintingDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "PaintingDemo";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        var camGo = new GameObject("Main Camera") { Tag = TagTable.MainCamera };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        camGo.Transform.Position = new Vector3(0f, 0.6f, -4.2f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);

        var model = Primitives.Create(PrimitiveType.Sphere, Color.White);
        model.Name = "Model";
        model.Transform.LocalScale = new Vector3(2.4f, 2.4f, 2.4f);
        var renderer = model.GetComponent<MeshRenderer>()!;
        // The ball gets its own copy of the material, so painting it does not recolour other
        // objects that use the primitive's shared one.
        renderer.SharedMaterial = new Material(renderer.SharedMaterial!) { Name = "Painted" };

        // Neighbouring bands share a limit that belongs only to the right-hand one, so no column
        // is missed or doubled: 64 columns split into 0 to 21, 22 to 42 and 43 to 63.
        var bands = new[] { Band(0, 1 / 3f), Band(1 / 3f, 2 / 3f), Band(2 / 3f, 1) };
        var layout = new CompositeMap();
        var regionColours = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1) };
        for (int i = 0; i < 3; i++) layout.Layers.Add(new CompositeMapLayer(bands[i]) { Mul = regionColours[i] });

        var diffuse = new CompositeMap();
        // The checker must be the first layer, since the tints after it multiply what is already
        // there. A grey square's red of 0.78 under the first tint's 0.95 gives about 0.74.
        diffuse.Layers.Add(new CompositeMapLayer { Map = Checker(), Mul = Color.White });
        var tints = new[] { new Color(0.95f, 0.55f, 0.2f, 1), new Color(0.2f, 0.75f, 0.7f, 1), new Color(0.6f, 0.4f, 0.9f, 1) };
        for (int i = 0; i < 3; i++) diffuse.Layers.Add(new CompositeMapLayer(bands[i]) { Mul = tints[i], LayerOperation = CompositeMapLayer.eLayerOperation.Multiply });

        var reflection = new CompositeMap();
        // Both parts rise with the band: colour 0, 0.2, 0.4 and alpha 0.3, 0.5, 0.7, so each band
        // starts with a different reflection.
        for (int i = 0; i < 3; i++) reflection.Layers.Add(new CompositeMapLayer(bands[i]) { Mul = new Color(0.2f * i, 0.2f * i, 0.2f * i, 0.3f + 0.2f * i) });

        var demo = new GameObject("PaintingDemo").AddComponent<InGameUsageExample>();
        demo.Layout = layout;
        demo.DiffuseCompositeMap = diffuse;
        demo.ReflectionCompositeMap = reflection;
        demo.Logo = Logo();
        demo.Models.Add(model.GetComponent<MeshFilter>()!);

        // The cage around the ball is the overlay the "Wireframe" switch shows and hides.
        var cage = new GameObject("Wireframe");
        cage.AddComponent<Wireframe>();
        for (int i = 0; i < 4; i++)
        {
            var bar = Primitives.Create(PrimitiveType.Cube, new Color(0.9f, 0.95f, 1f));
            bar.Transform.SetParent(cage.Transform, false);
            bar.Transform.LocalScale = new Vector3(0.03f, 3f, 0.03f);
            // A quarter turn per bar, offset by 45 degrees, puts the four at the corners of a
            // square, about 1.03 from the centre along both X and Z.
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            bar.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 1.45f, 0, MathF.Sin(a) * 1.45f);
        }
    }

    private static Texture2D Band(float from, float to) => Make(64, 32, (x, y) => x >= from * 64 && x < to * 64 ? Color.White : Color.Clear, "Band");

    /// <summary>
    /// Integer division groups pixels into squares of 8, and the parity of column plus row picks
    /// the shade: (8, 0) gives 1, grey, and (8, 8) gives 2, white.
    /// </summary>
    private static Texture2D Checker() => Make(64, 32, (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? Color.White : new Color(0.78f, 0.8f, 0.84f, 1), "Checker");

    private static Texture2D Logo() => Make(64, 64, (x, y) =>
    {
        // 31.5 is the middle of pixels 0 to 63, which keeps the disc symmetrical. Radius below 18
        // is gold, 18 up to 28 a blue ring, and the corners stay clear.
        float dx = x - 31.5f, dy = y - 31.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        return r < 28 ? (r < 18 ? new Color(1f, 0.78f, 0.2f, 1) : new Color(0.22f, 0.45f, 0.85f, 1)) : Color.Clear;
    }, "Logo");

    private static Texture2D Make(int w, int h, Func<int, int, Color> f, string name)
    {
        var t = new Texture2D(w, h) { Name = name };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, f(x, y));
        // Called once after the last pixel, so the whole image is taken over in one go.
        t.Apply();
        return t;
    }
}
