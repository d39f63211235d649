namespace Engine.UI;

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }
