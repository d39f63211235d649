using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>
/// The opaque draws that come out wholly opaque, and the sky, are drawn with blending off: the picture is the one drawn
/// with every draw blended, pixel for pixel, while the draws that do mix with what lies under them (see-through by their
/// colour, their texture or their vertex colours, one copy of several drawn in one call, added) still mix.
/// </summary>
public class OpaqueWithoutBlendingWindowTests
{
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_drawn_with_its_opaque_draws_unblended_is_the_same_to_the_pixel(bool shadows)
    {
        using var dir = new TempFolder("cargame-unblended-");
        using var host = new WindowHost("unblended", 480, 270);
        // Looking across the ground to the horizon: the sky above, the pieces in front of one another below.
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 3f, -12f);
        cam.Transform.EulerAngles = new Vector3(6f, 4f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(35f, -30f, 0f);
        sun.Shadows = shadows ? LightShadows.Soft : LightShadows.None;
        RenderSettings.Sun = sun;
        Color[] colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(0f, 1f, 1f)];
        var unlit = Engine.Rendering.Shader.Find("Unlit")!;
        GameObject Piece(PrimitiveType type, Vector3 at, Vector3 size, Color colour)
        {
            var go = Primitives.Create(type, colour);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = size;
            return go;
        }
        void Look(GameObject go, Engine.Rendering.Material material) => go.GetComponent<MeshRenderer>()!.SharedMaterials = [material];
        Piece(PrimitiveType.Cube, new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f), colours[3]);
        // A row of walls, and in front of each something that mixes with it.
        for (int i = 0; i < 5; i++) Piece(PrimitiveType.Cube, new Vector3(i * 3f - 6f, 1.5f, 6f), new Vector3(2.5f, 3f, 0.5f), colours[i]);
        // Copies of one mesh in one call, the last one see-through by its colour alone.
        for (int i = 0; i < 4; i++) Piece(PrimitiveType.Cube, new Vector3(-6.5f + i * 0.9f, 0.8f, 4f), new Vector3(0.7f, 0.7f, 0.7f), colours[i]);
        Piece(PrimitiveType.Cube, new Vector3(-6.5f + 4 * 0.9f, 0.8f, 4f), new Vector3(0.7f, 0.7f, 0.7f), new Color(1f, 1f, 1f, 0.4f));
        var tinted = Piece(PrimitiveType.Cube, new Vector3(-3f, 1.5f, 4.5f), new Vector3(2f, 2f, 0.2f), colours[0]);
        Look(tinted, new Engine.Rendering.Material(unlit) { Color = new Color(0.2f, 0.9f, 1f, 0.5f) });
        var textured = Piece(PrimitiveType.Cube, new Vector3(0f, 1.5f, 4.5f), new Vector3(2f, 2f, 0.2f), colours[0]);
        Look(textured, new Engine.Rendering.Material(unlit) { MainTexture = Engine.Rendering.Texture2D.Painted(4, 4, px =>
        {
            for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 60), 200, (byte)(255 - i * 15), (byte)(i % 2 == 0 ? 255 : 90));
        }) });
        var shaded = Piece(PrimitiveType.Cube, new Vector3(3f, 1.5f, 4.5f), new Vector3(2f, 2f, 0.2f), colours[2]);
        var mesh = shaded.GetComponent<MeshFilter>()!.Mesh!;
        var vertexColours = new Color32[mesh.VertexCount];
        for (int i = 0; i < vertexColours.Length; i++) vertexColours[i] = new Color32(255, 255, 255, (byte)(i % 2 == 0 ? 255 : 100));
        mesh.Colors = vertexColours;
        var added = Piece(PrimitiveType.Cube, new Vector3(6f, 1.5f, 4.5f), new Vector3(2f, 2f, 0.2f), colours[0]);
        Look(added, new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Particles/Additive")) { Color = new Color(0.3f, 0.6f, 0.1f), RenderQueue = 2000 });
        // Wholly opaque pieces in front of and behind the rest: lit, unlit and textured with opaque texels.
        Piece(PrimitiveType.Sphere, new Vector3(-1.5f, 1f, 2f), new Vector3(1.5f, 1.5f, 1.5f), colours[1]);
        var post = Piece(PrimitiveType.Cube, new Vector3(1.5f, 1f, 2f), new Vector3(0.4f, 2f, 0.4f), colours[4]);
        Look(post, new Engine.Rendering.Material(unlit) { Color = colours[4], MainTexture = Engine.Rendering.Texture2D.Solid(new Color(0.8f, 0.5f, 0.2f)) });
        try
        {
            DepthPrepassWindowTests.SameBothWays(host, cam, dir, "unblended", on => RenderSettings.OpaqueWithoutBlending = on, "the opaque draws unblended");
        }
        finally { RenderSettings.OpaqueWithoutBlending = true; }
    }

    [WindowTheory]
    [InlineData("Forklift_Level12", true)]
    [InlineData("Forklift_Level12", false)]
    [InlineData("Forklift_Level13", true)]
    public void A_level_drawn_with_its_opaque_draws_unblended_is_the_same_to_the_pixel(string level, bool shadows)
        => DepthPrepassWindowTests.SameInLevelBothWays(level, shadows, "unblended", on => RenderSettings.OpaqueWithoutBlending = on,
            () => RenderSettings.OpaqueWithoutBlending = true, "the opaque draws unblended");
}
