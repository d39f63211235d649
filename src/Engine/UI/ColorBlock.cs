using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The tints of a selectable's states and how fast it fades between them.</summary>
[Serializable]
public struct ColorBlock
{
    /// <summary>Resting tint.</summary>
    public Color Normal;
    /// <summary>Pointer over it.</summary>
    public Color Highlighted;
    /// <summary>Pressed.</summary>
    public Color Pressed;
    /// <summary>Selected (last pressed).</summary>
    public Color Selected;
    /// <summary>Not interactable.</summary>
    public Color Disabled;
    /// <summary>Multiplies every tint.</summary>
    public float ColorMultiplier;
    /// <summary>Seconds of real time to fade between tints.</summary>
    public float FadeDuration;

    /// <summary>White, light grey, mid grey, near white and faded grey; a tenth of a second.</summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Selected = new Color(0.96f, 0.96f, 0.96f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
