using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog, the sky material and shadow range. Settings of the runtime (a runtime made where
/// another was current keeps them); a new run starts from the defaults
/// only when <see cref="Reset"/> is called (scenes that care set what they need).
/// </summary>
public static class RenderSettings
{
    /// <summary>Ambient light added to every lit surface (the scene's ambient sky colour).</summary>
    public static Color AmbientLight { get => s_AmbientLight.Value; set => s_AmbientLight.Value = value; }
    private static readonly Engine.RuntimeSlot<Color> s_AmbientLight = Engine.RuntimeSlot<Color>.Setting(() => new(0.35f, 0.38f, 0.45f));

    /// <summary>The same as <see cref="AmbientLight"/>.</summary>
    public static Color AmbientSkyColor
    {
        get => AmbientLight;
        set => AmbientLight = value;
    }

    /// <summary>Whether fog is drawn.</summary>
    public static bool Fog { get => s_Fog.Value; set => s_Fog.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_Fog = Engine.RuntimeSlot<bool>.Setting(() => default!);

    /// <summary>Fog colour.</summary>
    public static Color FogColor { get => s_FogColor.Value; set => s_FogColor.Value = value; }
    private static readonly Engine.RuntimeSlot<Color> s_FogColor = Engine.RuntimeSlot<Color>.Setting(() => new(0.7f, 0.75f, 0.8f));

    /// <summary>How fog thickens.</summary>
    public static FogMode FogMode { get => s_FogMode.Value; set => s_FogMode.Value = value; }
    private static readonly Engine.RuntimeSlot<FogMode> s_FogMode = Engine.RuntimeSlot<FogMode>.Setting(() => FogMode.ExponentialSquared);

    /// <summary>Density of the exponential fogs, per metre.</summary>
    public static float FogDensity { get => s_FogDensity.Value; set => s_FogDensity.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_FogDensity = Engine.RuntimeSlot<float>.Setting(() => 0.01f);

    /// <summary>Where linear fog starts, metres from the camera.</summary>
    public static float FogStartDistance { get => s_FogStartDistance.Value; set => s_FogStartDistance.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_FogStartDistance = Engine.RuntimeSlot<float>.Setting(() => default!);

    /// <summary>Where linear fog is full, metres from the camera.</summary>
    public static float FogEndDistance { get => s_FogEndDistance.Value; set => s_FogEndDistance.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_FogEndDistance = Engine.RuntimeSlot<float>.Setting(() => 300f);

    /// <summary>
    /// The sky drawn behind cameras that clear to the sky: a "Skybox/Gradient" material with colours "_SkyColor" (top),
    /// "_HorizonColor", "_GroundColor", the tint "_Tint" and the float "_Exposure". Null draws the camera's background colour.
    /// </summary>
    public static Material? Skybox { get => s_Skybox.Value; set => s_Skybox.Value = value; }
    private static readonly Engine.RuntimeSlot<Material?> s_Skybox = Engine.RuntimeSlot<Material?>.Setting(() => new(Shader.Find("Skybox/Gradient")) { Name = "Default Sky" });

    // Held weakly: a scene's sun must not keep that scene alive once it has gone.
    private static WeakReference<Light>? sun { get => s_sun.Value; set => s_sun.Value = value; }
    private static readonly Engine.RuntimeSlot<WeakReference<Light>?> s_sun = Engine.RuntimeSlot<WeakReference<Light>?>.Setting(() => default!);

    /// <summary>The main directional light; when null (or destroyed) the first enabled directional light is used.</summary>
    public static Light? Sun
    {
        get => sun != null && sun.TryGetTarget(out var light) && !light.IsDestroyed ? light : null;
        set => sun = value == null ? null : new WeakReference<Light>(value);
    }

    /// <summary>How far from the main camera shadows are drawn, in metres.</summary>
    public static float ShadowDistance { get => s_ShadowDistance.Value; set => s_ShadowDistance.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_ShadowDistance = Engine.RuntimeSlot<float>.Setting(() => 40f);

    /// <summary>Size of the shadow map in texels (256 to 8192). The default of 1,024 suits software GL; reset keeps what was
    /// chosen with <see cref="DefaultShadowResolution"/>.</summary>
    public static int ShadowResolution { get => s_ShadowResolution.Value; set => s_ShadowResolution.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_ShadowResolution = Engine.RuntimeSlot<int>.Setting(() => DefaultShadowResolution);

    /// <summary>Copies of one mesh drawn the same way (colours may differ) go to the GPU in one instanced call; off, every
    /// renderer is its own call. On by default; kept by <see cref="Reset"/>.</summary>
    public static bool InstancedDrawing { get => s_InstancedDrawing.Value; set => s_InstancedDrawing.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_InstancedDrawing = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>
    /// Whether a camera first draws the combined scenery's depths alone, so that the pixels it hides are not shaded (the
    /// picture is the same either way). On by default; kept by <see cref="Reset"/>.
    /// </summary>
    public static bool DepthPrepass { get => s_DepthPrepass.Value; set => s_DepthPrepass.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_DepthPrepass = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>
    /// Whether draws that sample no shadows (shadows off, or a renderer that receives none), and every draw of a frame
    /// without fog, take surface programs compiled without those parts, particles programs that know whether they are
    /// textured, and a sky program that works out one power of its gradient instead of two (the picture is the same either
    /// way; software GL pays for a part a switch leaves off on every pixel). On by default; kept by <see cref="Reset"/>.
    /// </summary>
    public static bool LeanPrograms { get => s_LeanPrograms.Value; set => s_LeanPrograms.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_LeanPrograms = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>
    /// Whether the opaque draws that come out wholly opaque (colour, texture and vertex colours all opaque, nothing added)
    /// and the sky are drawn with blending off: blending such a draw over what lies under it gives its own colour, so the
    /// picture is the same either way, and software GL no longer reads and mixes every pixel under them. On by default;
    /// kept by <see cref="Reset"/>.
    /// </summary>
    public static bool OpaqueWithoutBlending { get => s_OpaqueWithoutBlending.Value; set => s_OpaqueWithoutBlending.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_OpaqueWithoutBlending = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>Canvas drawing takes its small pictures and font pages from shared atlas textures and draws what does not
    /// overlap grouped by texture, in few draw calls; off, every quad is drawn in order from its own texture. On by
    /// default; kept by <see cref="Reset"/>.</summary>
    public static bool UiBatching { get => s_UiBatching.Value; set => s_UiBatching.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_UiBatching = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>The shadow map size that <see cref="Reset"/> goes back to (a start-up setting).</summary>
    public static int DefaultShadowResolution { get => s_DefaultShadowResolution.Value; set => s_DefaultShadowResolution.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_DefaultShadowResolution = Engine.RuntimeSlot<int>.Setting(() => 1024);

    /// <summary>Puts every setting back to its default.</summary>
    public static void Reset()
    {
        AmbientLight = new Color(0.35f, 0.38f, 0.45f);
        Fog = false;
        FogColor = new Color(0.7f, 0.75f, 0.8f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        Skybox = new Material(Shader.Find("Skybox/Gradient")) { Name = "Default Sky" };
        Sun = null;
        ShadowDistance = 40f;
        ShadowResolution = DefaultShadowResolution;
    }
}
