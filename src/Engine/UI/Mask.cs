using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of everything below to this object's rectangle (its axis-aligned screen
/// bounds). The object's own graphic is drawn only when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : Behaviour
{
    [SerializeField] private bool showMaskGraphic = true;

    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool ShowMaskGraphic { get => showMaskGraphic; set => showMaskGraphic = value; }
}
