using Engine.Rendering;

namespace Game.Tools.Selector;

/// <summary>Culls renderers by their material count and by the materials, textures and shaders in their shared materials.</summary>
public class SelectorRendererCondition : SelectorCondition
{
    /// <summary>Renderers using one of these materials are removed.</summary>
    public List<Material?> exceptMaterials = [];

    /// <summary>When not empty, only renderers using one of these materials stay.</summary>
    public List<Material?> expectMaterials = [];

    /// <summary>Renderers showing one of these textures (under <see cref="texturePropertyName"/>) are removed.</summary>
    public List<Texture?> exceptTextures = [];

    /// <summary>When not empty, only renderers showing one of these textures stay.</summary>
    public List<Texture?> expectTextures = [];

    /// <summary>Renderers drawing with one of these shaders are removed.</summary>
    public List<Shader?> exceptShaders = [];

    /// <summary>When not empty, only renderers drawing with one of these shaders stay.</summary>
    public List<Shader?> expectShaders = [];

    /// <summary>Keep only renderers with at most one material slot (ignored when both flags are set).</summary>
    public bool requireSingleMatetrial;

    /// <summary>Keep only renderers with more than one material slot (ignored when both flags are set).</summary>
    public bool requireMultiMatetrial;

    /// <summary>The texture property the texture steps read.</summary>
    public string texturePropertyName = "_MainTex";

    /// <inheritdoc/>
    public override void Reset() => ResetTo("Renderer");

    /// <inheritdoc/>
    public override void CullResult()
    {
        var results = ClearedResults();
        if (results == null) return;
        CountStep<Renderer>(results, requireSingleMatetrial, requireMultiMatetrial, r => r?.SharedMaterials.Length ?? 0);
        Except<Renderer, Material?>(results, exceptMaterials, ContainTargetMaterial);
        Expect<Renderer, Material?>(results, expectMaterials, ContainTargetMaterial);
        Except<Renderer, Texture?>(results, exceptTextures, (r, t) => ContainTargetTexture(r, texturePropertyName, t));
        Expect<Renderer, Texture?>(results, expectTextures, (r, t) => ContainTargetTexture(r, texturePropertyName, t));
        Except<Renderer, Shader?>(results, exceptShaders, ContainTargetShader);
        Expect<Renderer, Shader?>(results, expectShaders, ContainTargetShader);
    }

    /// <summary>True when a shared-material slot is the material (an empty slot matches an absent material).</summary>
    public static bool ContainTargetMaterial(Renderer? renderer, Material? material)
    {
        if (renderer == null) return false;
        foreach (var m in renderer.SharedMaterials)
            if (ReferenceEquals(m, material)) return true;
        return false;
    }

    /// <summary>True when a non-empty slot's texture under <paramref name="propertyName"/> is the texture.</summary>
    public static bool ContainTargetTexture(Renderer? renderer, string? propertyName, Texture? texture)
    {
        if (renderer == null) return false;
        foreach (var m in renderer.SharedMaterials)
        {
            if (m == null) continue;
            var t = propertyName == "_MainTex" ? m.MainTexture : m.GetTexture(propertyName ?? "");
            if (ReferenceEquals(t, texture)) return true;
        }
        return false;
    }

    /// <summary>True when a non-empty slot draws with the shader.</summary>
    public static bool ContainTargetShader(Renderer? renderer, Shader? shader)
    {
        if (renderer == null) return false;
        foreach (var m in renderer.SharedMaterials)
            if (m != null && ReferenceEquals(m.Shader, shader)) return true;
        return false;
    }
}
