using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A light. A directional light shines along its transform's forward (+Z) with <see cref="Color"/> x <see cref="Intensity"/>.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The kind of light.</summary>
    [field: SerializeField] public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour of the light.</summary>
    [field: SerializeField] public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier.</summary>
    [field: SerializeField] public float Intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows (directional lights only).</summary>
    [field: SerializeField] public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>How dark shadows are, 0..1.</summary>
    [field: SerializeField] public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>Reach of point and spot lights in metres.</summary>
    [field: SerializeField] public float Range { get; set; } = 10f;

    /// <summary>Cone of spot lights in degrees.</summary>
    [field: SerializeField] public float SpotAngle { get; set; } = 30f;

    /// <inheritdoc/>
    public override void OnEnable() => Runtime.Current.Module<RenderModule>().Register(this);

    /// <inheritdoc/>
    public override void OnDisable() => Runtime.Current.GetModule<RenderModule>()?.Unregister(this);
}
