namespace Engine.Gui;

/// <summary>A size hint for an automatically laid-out control.</summary>
public readonly struct GuiLayoutOption
{
    internal readonly int kind; // 0 width, 1 height, 2 expand width
    internal readonly float value;

    private GuiLayoutOption(int kind, float value) { this.kind = kind; this.value = value; }

    /// <summary>A fixed width in pixels.</summary>
    public static GuiLayoutOption Width(float pixels) => new(0, pixels);

    /// <summary>A fixed height in pixels.</summary>
    public static GuiLayoutOption Height(float pixels) => new(1, pixels);

    /// <summary>Whether the control takes a share of spare width in a row.</summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(2, expand ? 1 : 0);
}
