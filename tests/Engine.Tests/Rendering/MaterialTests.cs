/*
 * Checks how a Material stores named colours, floats and textures, and who sees a change once
 * materials are shared, copied or cloned. The first three tests work on bare Material objects,
 * while the last two start a HeadlessHost and go through the MeshRenderer of primitives. There,
 * SharedMaterial hands out the stored instance and reading Material gives the renderer its own
 * copy, so the order of reads and writes decides the outcome.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_properties_keep_their_values_and_defaults()
    {
        var m = new Material();
        Assert.Equal("Lit", m.Shader.Name);
        Assert.Equal(Color.White, m.GetColor("_Color"));
        Assert.False(m.HasProperty("_TintColor"));
        m.SetColor("_TintColor", new Color(0.5f, 0.25f, 1f, 0.5f));
        m.Color = new Color(0.5f, 1f, 1f);
        m.SetFloat("_Exposure", 1.73f);
        Assert.True(m.HasProperty("_TintColor"));
        Assert.Equal(1.73f, m.GetFloat("_Exposure"));
        // A name that was never set reads as 0 instead of throwing.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        // Drawn colour: _Color x _TintColor.
        Assert.Equal(new Color(0.25f, 0.25f, 1f, 0.5f), m.DrawColor);
    }

    [Fact]
    public void Main_texture_offset_and_scale_are_kept_per_texture()
    {
        var m = new Material();
        var tex = new Texture2D(4, 4);
        m.MainTexture = tex;
        m.MainTextureOffset = new Vector2(0.25f, 0.5f);
        m.SetTextureScale("_MainTex", new Vector2(8f, 2f));
        m.SetTextureOffset("_DetailTex", new Vector2(3f, 3f));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Equal(new Vector2(0.25f, 0.5f), m.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(8f, 2f), m.MainTextureScale);
        // Writing only the offset of a name leaves its scale at (1, 1), even though no texture was
        // assigned to it.
        Assert.Equal(new Vector2(1f, 1f), m.GetTextureScale("_DetailTex"));
        // Packed as scale in X and Y, offset in Z and W.
        Assert.Equal(new Vector4(8f, 2f, 0.25f, 0.5f), m.mainST);
    }

    [Fact]
    public void Sky_material_starts_with_tint_and_exposure_and_copies_are_independent()
    {
        var sky = new Material(Shader.Find("Skybox"));
        Assert.Equal("Skybox/Gradient", sky.Shader.Name);
        Assert.Equal(1f, sky.GetFloat("_Exposure"));
        var copy = new Material(sky);
        copy.SetColor("_Tint", Color.Red);
        copy.SetFloat("_Exposure", 0.83f);
        Assert.Equal(Color.White, sky.GetColor("_Tint"));
        Assert.Equal(1f, sky.GetFloat("_Exposure"));
        Assert.Equal(0.83f, copy.GetFloat("_Exposure"));
        Assert.Null(Shader.Find("No/Such"));
        Assert.True(new Material(Shader.Find("Transparent")).RenderQueue >= 2500);
    }

    [Fact]
    public void Renderer_material_is_a_private_copy_and_shared_material_is_not()
    {
        using var host = new HeadlessHost();
        var shared = new Material { Color = Color.Green };
        var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material splits this renderer from the shared one, so from here on
        // a.SharedMaterial returns the red copy while b still holds the green instance.
        a.Material!.Color = Color.Red;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        b.SharedMaterial!.Color = Color.Blue;
        Assert.Equal(Color.Blue, shared.Color);
    }

    [Fact]
    public void Cloned_renderer_shares_materials_and_mesh_until_asked_for_its_own()
    {
        using var host = new HeadlessHost();
        var go = Primitives.Create(PrimitiveType.Sphere, Color.Yellow);
        var clone = EngineObject.Instantiate(go);
        var r = clone.GetComponent<MeshRenderer>()!;
        Assert.Same(go.GetComponent<MeshRenderer>()!.SharedMaterial, r.SharedMaterial);
        Assert.Same(go.GetComponent<MeshFilter>()!.SharedMesh, clone.GetComponent<MeshFilter>()!.SharedMesh);
        // The first read of Material gives the clone its own copy, so the Same checks have to come
        // before it.
        r.Material!.Color = Color.Black;
        Assert.Equal(Color.Yellow, go.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }
}
