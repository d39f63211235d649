using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A shader with named properties: colours ("_Color" the main colour, "_TintColor" a second tint multiplied in,
/// "_Tint" of skies), floats (such as "_Exposure"), vectors and textures ("_MainTex" with its offset and scale).
/// The drawn colour is "_Color" x "_TintColor" x the main texture x the vertex colour. Reading a property never set
/// gives white for colours, 0 for floats, null for textures, scale (1, 1) and offset (0, 0).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> textureST = new(StringComparer.Ordinal);
    private int? renderQueue;

    // The properties the shaders read, kept at hand for drawing.
    internal Color mainColor = Color.White, tintColor = Color.White;
    internal Texture? mainTexture;
    internal Vector4 mainST = new(1, 1, 0, 0);

    /// <summary>A material drawn with <paramref name="shader"/> (the lit shader when null).</summary>
    public Material(Shader? shader = null)
    {
        Shader = shader ?? Shader.Lit;
        if (Shader.Kind == ShaderKind.Sky)
        {
            SetColor("_Tint", Color.White);
            SetFloat("_Exposure", 1f);
            SetColor("_SkyColor", new Color(0.24f, 0.45f, 0.80f));
            SetColor("_HorizonColor", new Color(0.75f, 0.84f, 0.92f));
            SetColor("_GroundColor", new Color(0.36f, 0.35f, 0.33f));
        }
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        renderQueue = source.renderQueue;
        foreach (var kv in source.colors) SetColor(kv.Key, kv.Value);
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        Version++;
        foreach (var kv in source.textures) SetTexture(kv.Key, kv.Value);
        foreach (var kv in source.textureST) { textureST[kv.Key] = kv.Value; if (kv.Key == "_MainTex") mainST = kv.Value; }
    }

    /// <summary>A label for logs.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>The drawing program.</summary>
    public Shader Shader
    {
        get => shader;
        set { shader = value; Version++; }
    }

    private Shader shader = null!;

    /// <summary>Goes up whenever a property, the shader or the drawing order changes.</summary>
    public int Version { get; private set; }

    // Orders draws so that materials that look alike follow one another; stable for the material's life.
    internal readonly int drawId = Interlocked.Increment(ref drawIds);
    private static int drawIds;

    /// <summary>From this drawing order on a (transparent) material is drawn after everything else, through whatever stands
    /// in front of it.</summary>
    public const int OverlayQueue = 4000;

    /// <summary>Drawing order; the shader's unless set. From 2500 the material is drawn as transparent, from
    /// <see cref="OverlayQueue"/> on top of everything.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? Shader.RenderQueue;
        set { renderQueue = value; Version++; }
    }

    /// <summary>"_Color".</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <summary>Offset of "_MainTex" in texture coordinates.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    /// <summary>Scale (repeats) of "_MainTex".</summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    /// <summary>True when the property has been set in any kind.</summary>
    public bool HasProperty(string name)
        => colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
        if (name == "_Color") mainColor = value;
        else if (name == "_TintColor") tintColor = value;
    }

    /// <summary>A colour property (white when never set).</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) { floats[name] = value; Version++; }

    /// <summary>A float property (0 when never set).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Sets an integer property (kept as a float).</summary>
    public void SetInt(string name, int value) { floats[name] = value; Version++; }

    /// <summary>An integer property (0 when never set).</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }

    /// <summary>A vector property (zero when never set).</summary>
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>Sets a texture property (null clears the texture but keeps the property).</summary>
    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        Version++;
        if (name == "_MainTex") mainTexture = value;
    }

    /// <summary>A texture property, or null.</summary>
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Sets the offset of a texture property.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = textureST.TryGetValue(name, out var v) ? v : new Vector4(1, 1, 0, 0);
        st.Z = offset.X;
        st.W = offset.Y;
        SetST(name, st);
    }

    /// <summary>The offset of a texture property.</summary>
    public Vector2 GetTextureOffset(string name) => textureST.TryGetValue(name, out var v) ? new Vector2(v.Z, v.W) : Vector2.Zero;

    /// <summary>Sets the scale of a texture property.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = textureST.TryGetValue(name, out var v) ? v : new Vector4(1, 1, 0, 0);
        st.X = scale.X;
        st.Y = scale.Y;
        SetST(name, st);
    }

    /// <summary>The scale of a texture property.</summary>
    public Vector2 GetTextureScale(string name) => textureST.TryGetValue(name, out var v) ? new Vector2(v.X, v.Y) : Vector2.One;

    private void SetST(string name, Vector4 st)
    {
        textureST[name] = st;
        Version++;
        if (name == "_MainTex") mainST = st;
    }

    /// <summary>The colour the shader draws with before the texture: "_Color" x "_TintColor".</summary>
    internal Color DrawColor => mainColor * tintColor;

    /// <inheritdoc/>
    public override string ToString() => Name + " (" + Shader.Name + ")";
}
