namespace Engine.UI;

/// <summary>The sprites a sprite-swap selectable shows in its states (null keeps the image's own sprite).</summary>
[Serializable]
public sealed class SpriteState
{
    /// <summary>Pointer over it.</summary>
    public Sprite? HighlightedSprite;
    /// <summary>Pressed.</summary>
    public Sprite? PressedSprite;
    /// <summary>Selected.</summary>
    public Sprite? SelectedSprite;
    /// <summary>Not interactable.</summary>
    public Sprite? DisabledSprite;
}
