using Engine.Mathematics;

namespace Engine.Gui;

/// <summary>
/// Automatic placement for the immediate-mode controls: areas, columns (vertical) and rows (horizontal). In a column
/// each control takes the full width; in a row labels take their text width and other controls share the rest
/// equally (the shares use the row's measurements from the previous frame).
/// </summary>
public static class GuiLayout
{
    private sealed class Group
    {
        public Rect area;
        public bool horizontal;
        public float cursor, cross;
        public int key;
        public float fixedWidth;
        public int flexCount, items;
    }

    // The groups of a runtime's frame.
    private sealed class State
    {
        internal readonly List<Group> stack = new(8);
        internal readonly List<Group> pool = new(8);
        internal readonly List<(float fixedWidth, int flexCount, int items)> lastFrame = new(16), thisFrame = new(16);
        internal int groupKey;
    }

    private static readonly RuntimeSlot<State> state = new(static () => new State());
    private static State S => state.Value;

    /// <summary>Space between controls, pixels.</summary>
    public static float Spacing { get => s_Spacing.Value; set => s_Spacing.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_Spacing = Engine.RuntimeSlot<float>.Setting(() => 4f);

    internal static void Reset()
    {
        // Called after every overlay of every frame: the run's state is looked up once.
        var s = S;
        foreach (var g in s.stack) s.pool.Add(g);
        s.stack.Clear();
        if (s.thisFrame.Count > 0)
        {
            s.lastFrame.Clear();
            s.lastFrame.AddRange(s.thisFrame);
            s.thisFrame.Clear();
        }
        s.groupKey = 0;
    }

    private static Group Push(Rect area, bool horizontal)
    {
        var g = S.pool.Count > 0 ? S.pool[^1] : new Group();
        if (S.pool.Count > 0) S.pool.RemoveAt(S.pool.Count - 1);
        g.area = area; g.horizontal = horizontal; g.cursor = 0; g.cross = 0; g.key = S.groupKey++;
        g.fixedWidth = 0; g.flexCount = 0; g.items = 0;
        S.stack.Add(g);
        return g;
    }

    /// <summary>Starts laying out inside <paramref name="area"/> (a column).</summary>
    public static void BeginArea(Rect area) => Push(area, false);

    /// <summary>Ends the area.</summary>
    public static void EndArea() => Pop();

    /// <summary>Starts a row.</summary>
    public static void BeginHorizontal(params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(true, options);

    /// <summary>Ends a row.</summary>
    public static void EndHorizontal() => EndGroup();

    /// <summary>Starts a column.</summary>
    public static void BeginVertical(params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(false, options);

    /// <summary>Ends a column.</summary>
    public static void EndVertical() => EndGroup();

    private static void BeginGroup(bool horizontal, ReadOnlySpan<GuiLayoutOption> options)
    {
        // The group's own rectangle: its height is known only at the end, so reserve the width now.
        var r = Next(0, 0, options, true, peek: true);
        Push(new Rect(r.X, r.Y, r.Width, 0), horizontal);
    }

    private static void EndGroup()
    {
        var g = Pop();
        if (g == null) return;
        float w = g.horizontal ? g.cursor - Spacing : g.area.Width;
        float h = g.horizontal ? g.cross : g.cursor - Spacing;
        Advance(g.area.Width > 0 && !g.horizontal ? g.area.Width : w, MathF.Max(0, h), true);
    }

    private static Group? Pop()
    {
        if (S.stack.Count == 0) return null;
        var g = S.stack[^1];
        S.stack.RemoveAt(S.stack.Count - 1);
        while (S.thisFrame.Count <= g.key) S.thisFrame.Add((0, 0, 0));
        S.thisFrame[g.key] = (g.fixedWidth, g.flexCount, g.items);
        S.pool.Add(g);
        return g;
    }

    private static Rect Next(float wantWidth, float height, ReadOnlySpan<GuiLayoutOption> options, bool expand, bool peek = false)
    {
        float? w = null;
        foreach (var o in options)
        {
            if (o.kind == 0) w = o.value;
            else if (o.kind == 1) height = o.value;
            else expand = o.value > 0;
        }
        if (S.stack.Count == 0) Push(new Rect(0, 0, Engine.Hosting.Screen.Width, Engine.Hosting.Screen.Height), false);
        var g = S.stack[^1];
        float width;
        if (!g.horizontal) width = w ?? (expand ? g.area.Width : wantWidth);
        else if (w.HasValue || !expand) width = w ?? wantWidth;
        else
        {
            var (fixedW, flex, items) = g.key < S.lastFrame.Count ? S.lastFrame[g.key] : (0f, 1, 1);
            float free = g.area.Width - fixedW - Spacing * Math.Max(0, items - 1);
            width = MathF.Max(20, free / Math.Max(1, flex));
        }
        var r = g.horizontal ? new Rect(g.area.X + g.cursor, g.area.Y, width, height) : new Rect(g.area.X, g.area.Y + g.cursor, width, height);
        if (!peek)
        {
            g.items++;
            if (g.horizontal && (w.HasValue || !expand)) g.fixedWidth += width; else if (g.horizontal) g.flexCount++;
            Advance(width, height, false);
        }
        else if (g.horizontal) { g.items++; g.flexCount++; }
        return r;
    }

    private static void Advance(float width, float height, bool fromGroup)
    {
        if (S.stack.Count == 0) return;
        var g = S.stack[^1];
        if (g.horizontal) { g.cursor += width + Spacing; g.cross = MathF.Max(g.cross, height); }
        else { g.cursor += height + Spacing; g.cross = MathF.Max(g.cross, width); }
    }

    /// <summary>A line of text.</summary>
    public static void Label(string text, params ReadOnlySpan<GuiLayoutOption> options)
        => Gui.Label(Next(Gui.TextWidth(text) + 8, 20, options, false), text);

    /// <summary>A button; true on the frame of the click.</summary>
    public static bool Button(string text, params ReadOnlySpan<GuiLayoutOption> options)
        => Gui.Button(Next(Gui.TextWidth(text) + 16, 22, options, true), text);

    /// <summary>A repeat button; true every frame while held.</summary>
    public static bool RepeatButton(string text, params ReadOnlySpan<GuiLayoutOption> options)
        => Gui.RepeatButton(Next(Gui.TextWidth(text) + 16, 22, options, true), text);

    /// <summary>A check box; returns the new value.</summary>
    public static bool Toggle(bool value, string text, params ReadOnlySpan<GuiLayoutOption> options)
        => Gui.Toggle(Next(Gui.TextWidth(text) + 24, 20, options, true), value, text);

    /// <summary>A horizontal slider; returns the new value.</summary>
    public static float HorizontalSlider(float value, float left, float right, params ReadOnlySpan<GuiLayoutOption> options)
        => Gui.HorizontalSlider(Next(100, 14, options, true), value, left, right);

    /// <summary>A text box; returns the text.</summary>
    public static string TextField(string text, params ReadOnlySpan<GuiLayoutOption> options)
        => Gui.TextField(Next(120, 20, options, true), text);

    /// <summary>A panel with a caption.</summary>
    public static void Box(string text, params ReadOnlySpan<GuiLayoutOption> options)
        => Gui.Box(Next(Gui.TextWidth(text) + 16, 22, options, true), text);

    /// <summary>Empty room of <paramref name="pixels"/> along the current group.</summary>
    public static void Space(float pixels)
    {
        if (S.stack.Count == 0) return;
        var g = S.stack[^1];
        g.cursor += pixels;
        if (g.horizontal) g.fixedWidth += pixels;
    }

    /// <summary>Takes a share of the spare width in a row (pushes later controls right).</summary>
    public static void FlexibleSpace()
    {
        if (S.stack.Count == 0 || !S.stack[^1].horizontal) return;
        Next(0, 0, default, true);
    }
}
