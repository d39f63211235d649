using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips the drawing of everything below to the shape of this object's image (its sprite's alpha: a round sprite shows the
/// children through a round window; with no image or a sliced one, the rectangle), and the pointer hits to this object's
/// rectangle (its axis-aligned screen bounds). The object's own graphic is drawn only when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : Behaviour
{
    [SerializeField] private bool showMaskGraphic = true;

    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool ShowMaskGraphic { get => showMaskGraphic; set => showMaskGraphic = value; }
}
