using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>
/// Draws that sample no shadows, and frames without fog, take programs compiled without those parts: the picture is the
/// one the whole programs draw, pixel for pixel (shadows on and off, a piece that receives none, copies in one call,
/// unlit pieces, fog on and off); so do the sky's and the particles' lean programs.
/// </summary>
public class LeanProgramsWindowTests
{
    [WindowTheory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_scene_drawn_with_the_lean_programs_is_the_same_to_the_pixel(bool shadows, bool fog)
    {
        using var dir = new TempFolder("cargame-lean-");
        using var host = new WindowHost("lean", 480, 270);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 6f, -16f);
        cam.Transform.EulerAngles = new Vector3(18f, 8f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Shadows = shadows ? LightShadows.Soft : LightShadows.None;
        RenderSettings.Sun = sun;
        RenderSettings.Fog = fog;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.03f;
        RenderSettings.FogColor = new Color(0.7f, 0.75f, 0.8f);
        Color[] colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(0f, 1f, 1f)];
        var unlit = Engine.Rendering.Shader.Find("Unlit");
        GameObject Piece(PrimitiveType type, Vector3 at, Vector3 size, int colour)
        {
            var go = Primitives.Create(type, colours[colour % colours.Length]);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = size;
            return go;
        }
        // The ground, boxes casting on it and on one another, copies of one mesh (one instanced call), a sphere that
        // receives no shadows standing in a box's shadow, and unlit posts.
        Piece(PrimitiveType.Cube, new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f), 3);
        for (int i = 0; i < 12; i++) Piece(PrimitiveType.Cube, new Vector3(i % 6 * 2.5f - 6f, 1f, i / 6 * 4f), new Vector3(2f, 2f, 2f), i);
        var sphere = Piece(PrimitiveType.Sphere, new Vector3(-1f, 1f, 2f), new Vector3(2.5f, 2.5f, 2.5f), 1);
        sphere.GetComponent<MeshRenderer>()!.ReceiveShadows = false;
        for (int i = 0; i < 3; i++)
        {
            var post = Piece(PrimitiveType.Cube, new Vector3(i * 3f - 3f, 1.5f, -3f), new Vector3(0.4f, 3f, 0.4f), i);
            post.GetComponent<MeshRenderer>()!.SharedMaterials = [new Engine.Rendering.Material(unlit) { Color = colours[i] }];
        }
        try
        {
            SameBothWays(host, cam, dir, "lean", "the lean programs");
        }
        finally
        {
            RenderSettings.LeanPrograms = true;
            RenderSettings.Fog = false;
        }
    }

    [WindowTheory]
    [InlineData(10f, 180f)]
    [InlineData(-25f, 150f)]
    public void The_sky_and_particles_drawn_with_the_lean_programs_are_the_same_to_the_pixel(float sunPitch, float sunYaw)
    {
        using var dir = new TempFolder("cargame-lean-sky-");
        using var host = new WindowHost("lean sky", 480, 270);
        // A wide view across the horizon, the sky above it and its ground colour below, the sun in it or under it.
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = 100f;
        cam.Transform.EulerAngles = new Vector3(-5f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(sunPitch, sunYaw, 0f);
        sun.Shadows = LightShadows.None;
        RenderSettings.Sun = sun;
        var box = Primitives.Create(PrimitiveType.Cube, new Color(0.8f, 0.3f, 0.2f));
        box.Transform.LocalPosition = new Vector3(3f, -1f, 9f);
        // Round untextured particles (stretched along their motion, as rain is) and textured ones, in one another's way.
        var spots = Engine.Rendering.Texture2D.Painted(8, 8, px =>
        {
            for (int i = 0; i < px.Length; i++) px[i] = new Engine.Mathematics.Color32((byte)(i * 29), (byte)(255 - i * 3), 90, (byte)(i % 3 * 120));
        });
        ParticleSystem Cloud(Vector3 at, Engine.Rendering.Material? material, float stretch)
        {
            var ps = new GameObject("Particles").AddComponent<ParticleSystem>();
            ps.Transform.LocalPosition = at;
            (ps.ShapeSize, ps.StartSize, ps.StartSpeed, ps.Stretch, ps.MaxParticles) = (new Vector3(9f, 5f, 3f), 0.35f, 3f, stretch, 400);
            (ps.StartColor, ps.EndColor) = (new Color(0.9f, 0.8f, 1f, 0.8f), new Color(0.3f, 0.9f, 0.6f, 0.3f));
            if (material != null) ps.SharedMaterials = [material];
            ps.Emit(150);
            return ps;
        }
        Cloud(new Vector3(-1.5f, 0.5f, 8f), null, 0.3f);
        Cloud(new Vector3(1f, 0f, 10f), new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Particles/Alpha Blended")) { MainTexture = spots }, 0f);
        Cloud(new Vector3(0f, 2f, 9f), new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Particles/Additive")), 0f);
        try
        {
            // The particles stand still while the two photographs are taken.
            Engine.Timing.Time.TimeScale = 0f;
            SameBothWays(host, cam, dir, "lean-sky", "the lean sky and particle programs");
        }
        finally
        {
            Engine.Timing.Time.TimeScale = 1f;
            RenderSettings.LeanPrograms = true;
        }
    }

    [WindowTheory]
    [InlineData("Forklift_Level12", true)]
    [InlineData("Forklift_Level12", false)]
    [InlineData("Forklift_Level13", false)]
    public void A_level_drawn_with_the_lean_programs_is_the_same_to_the_pixel(string level, bool shadows)
        => DepthPrepassWindowTests.SameInLevelBothWays(level, shadows, "lean", on => RenderSettings.LeanPrograms = on,
            () => RenderSettings.LeanPrograms = true, "the lean programs");

    // The scene photographed with the whole programs and with the lean ones (each after a magenta frame): the same pixels.
    private static void SameBothWays(WindowHost host, Camera cam, TempFolder dir, string name, string programs)
        => DepthPrepassWindowTests.SameBothWays(host, cam, dir, name, on => RenderSettings.LeanPrograms = on, programs);
}
