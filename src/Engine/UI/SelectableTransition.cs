namespace Engine.UI;

/// <summary>How a selectable shows its state (normal, highlighted, pressed, selected, disabled).</summary>
public enum SelectableTransition
{
    /// <summary>No change.</summary>
    None = 0,
    /// <summary>Tints the target graphic with the state's colour.</summary>
    ColorTint = 1,
    /// <summary>Shows the state's sprite on the target image.</summary>
    SpriteSwap = 2,
}
