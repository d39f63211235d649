namespace Engine.Rendering;

/// <summary>
/// A named drawing program with its blending: "Lit" (diffuse with ambient, directional light, shadows and fog),
/// "Unlit", "Transparent" (lit, alpha blended), "Particles/Alpha Blended", "Particles/Additive" and "Skybox/Gradient".
/// Common other names map onto these (for example "Standard" and "Diffuse" give "Lit").
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.OrdinalIgnoreCase);

    static Shader()
    {
        Add(new Shader("Lit", ShaderKind.Lit, BlendMode.Opaque, 2000), "Standard", "Diffuse", "Legacy Shaders/Diffuse", "Mobile/Diffuse");
        Add(new Shader("Unlit", ShaderKind.Unlit, BlendMode.Opaque, 2000), "Unlit/Texture", "Unlit/Color");
        Add(new Shader("Transparent", ShaderKind.Lit, BlendMode.AlphaBlend, 3000), "Legacy Shaders/Transparent/Diffuse", "Transparent/Diffuse");
        Add(new Shader("Unlit/Transparent", ShaderKind.Unlit, BlendMode.AlphaBlend, 3000));
        Add(new Shader("Particles/Alpha Blended", ShaderKind.Particles, BlendMode.AlphaBlend, 3000), "Particles");
        Add(new Shader("Particles/Additive", ShaderKind.Particles, BlendMode.Additive, 3000));
        Add(new Shader("Skybox/Gradient", ShaderKind.Sky, BlendMode.Opaque, 1000), "Skybox", "Skybox/Procedural");
    }

    private Shader(string name, ShaderKind kind, BlendMode blend, int renderQueue)
    {
        Name = name;
        Kind = kind;
        Blend = blend;
        RenderQueue = renderQueue;
    }

    private static void Add(Shader shader, params string[] aliases)
    {
        byName[shader.Name] = shader;
        foreach (var a in aliases) byName[a] = shader;
    }

    /// <summary>The shader's name.</summary>
    public string Name { get; }

    /// <summary>How its output is blended.</summary>
    public BlendMode Blend { get; }

    /// <summary>Default drawing order of its materials: below 2500 opaque (front to back), from 2500 transparent (back to front).</summary>
    public int RenderQueue { get; }

    internal ShaderKind Kind { get; }

    /// <summary>The lit shader every new material gets by default.</summary>
    public static Shader Lit => byName["Lit"];

    /// <summary>The shader of that name (or alias), or null when there is none.</summary>
    public static Shader? Find(string name) => name != null && byName.TryGetValue(name, out var s) ? s : null;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
