using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Gui;

/// <summary>
/// Immediate-mode controls for debug screens, called from <see cref="Core.Behaviour.OnOverlayGui"/>. Rectangles are in
/// window pixels with the origin at the top left. A control reacts to the mouse in the same call that draws it:
/// buttons answer true on the frame of the click, repeat buttons every frame while held, sliders and text fields
/// return the new value. Windows can be dragged by their title (or wherever <see cref="DragWindow()"/> says).
/// </summary>
public static class Gui
{
    private static IUiPainter? painter;
    private static Vector2 mouse;
    private static bool down, pressed, released;
    private static int nextId, hotControl, keyboardControl, dragWindow = -1, currentWindow = -1;
    private static Vector2 dragStartMouse;
    private static Rect dragStartRect, currentWindowRect;
    private static readonly List<Vector2> offsets = new(8);
    private static Vector2 offset;

    /// <summary>Text and line colour of the controls.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>Tint of backgrounds.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;

    /// <summary>When false the controls are drawn dimmed and ignore input.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Text size of the controls, pixels.</summary>
    public static int FontSize { get; set; } = 14;

    /// <summary>True when a control took this frame's press (so the game can ignore it).</summary>
    public static bool PressTaken => hotControl != 0;

    internal static void BeginFrame(IUiPainter? p)
    {
        painter = p;
        var input = Engine.Input.Input.State;
        mouse = input.MousePosition;
        down = input.GetMouseButton(MouseButton.Left);
        pressed = input.GetMouseButtonDown(MouseButton.Left);
        released = input.GetMouseButtonUp(MouseButton.Left);
        nextId = 0;
        if (!down && !released) hotControl = 0;
        if (pressed) keyboardControl = 0;
        ResetStacks();
    }

    internal static void EndFrame()
    {
        if (released) { hotControl = 0; dragWindow = -1; }
        painter = null;
    }

    internal static void ResetStacks()
    {
        offsets.Clear();
        offset = Vector2.Zero;
        Enabled = true;
        GuiLayout.Reset();
    }

    private static Rect Abs(Rect r) => new(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);

    private static bool Over(Rect abs) => mouse.X >= abs.XMin && mouse.X < abs.XMax && mouse.Y >= abs.YMin && mouse.Y < abs.YMax;

    // ---- drawing helpers (GUI space, top-left origin) ----

    internal static void Fill(Rect abs, Color c)
    {
        if (painter == null) return;
        float h = Screen.Height;
        var bl = new Vector2(abs.XMin, h - abs.YMax);
        var tl = new Vector2(abs.XMin, h - abs.YMin);
        var tr = new Vector2(abs.XMax, h - abs.YMin);
        var br = new Vector2(abs.XMax, h - abs.YMax);
        painter.Quad(null, bl, tl, tr, br, Vector2.Zero, Vector2.One, Dim(c * BackgroundColor));
    }

    internal static float TextWidth(string text) => UiTextMetrics.Measure(UiFont.Default, text, FontSize);

    internal static void DrawText(Rect abs, string text, TextAnchor align, Color c)
    {
        if (painter == null || string.IsNullOrEmpty(text)) return;
        float w = TextWidth(text);
        int col = (int)align % 3;
        float x = col == 0 ? abs.XMin + 4 : col == 1 ? abs.XMin + (abs.Width - w) / 2 : abs.XMax - w - 4;
        float y = abs.YMin + (abs.Height - FontSize) / 2;
        float h = Screen.Height;
        var font = UiFont.Default;
        foreach (var r in text.EnumerateRunes())
        {
            painter.Glyph(font, r.Value, new Vector2(x, h - y), FontSize, Dim(c));
            x += UiTextMetrics.Advance(font, r.Value, FontSize);
        }
    }

    private static Color Dim(Color c) => Enabled ? c : c.WithAlpha(c.A * 0.5f);

    private static readonly Color panel = new(0.08f, 0.09f, 0.11f, 0.88f);
    private static readonly Color normal = new(0.22f, 0.24f, 0.28f, 1f);
    private static readonly Color hover = new(0.30f, 0.33f, 0.39f, 1f);
    private static readonly Color active = new(0.16f, 0.42f, 0.72f, 1f);

    // ---- controls ----

    /// <summary>A line of text.</summary>
    public static void Label(Rect rect, string text) => DrawText(Abs(rect), text, TextAnchor.MiddleLeft, ContentColor);

    /// <summary>A panel with a centred caption.</summary>
    public static void Box(Rect rect, string text = "")
    {
        var a = Abs(rect);
        Fill(a, panel);
        if (text.Length > 0) DrawText(new Rect(a.X, a.Y, a.Width, 20), text, TextAnchor.MiddleCenter, ContentColor);
    }

    /// <summary>True on the frame the button is clicked (pressed and released over it).</summary>
    public static bool Button(Rect rect, string text)
    {
        int id = ++nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (pressed && over) hotControl = id;
        bool clicked = released && hotControl == id && over;
        Fill(a, hotControl == id && down ? active : over ? hover : normal);
        DrawText(a, text, TextAnchor.MiddleCenter, ContentColor);
        return clicked;
    }

    /// <summary>True on every frame the button is held down with the pointer over it.</summary>
    public static bool RepeatButton(Rect rect, string text)
    {
        int id = ++nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (pressed && over) hotControl = id;
        bool held = hotControl == id && down && over;
        Fill(a, held ? active : over ? hover : normal);
        DrawText(a, text, TextAnchor.MiddleCenter, ContentColor);
        return held;
    }

    /// <summary>A check box with a label; returns the new value (flipped on click).</summary>
    public static bool Toggle(Rect rect, bool value, string text)
    {
        int id = ++nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (pressed && over) hotControl = id;
        if (released && hotControl == id && over) value = !value;
        float s = MathF.Min(16, a.Height);
        var box = new Rect(a.X, a.Y + (a.Height - s) / 2, s, s);
        Fill(box, over ? hover : normal);
        if (value) Fill(new Rect(box.X + 4, box.Y + 4, s - 8, s - 8), active);
        DrawText(new Rect(a.X + s + 2, a.Y, a.Width - s - 2, a.Height), text, TextAnchor.MiddleLeft, ContentColor);
        return value;
    }

    /// <summary>A horizontal slider; returns the new value between <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static float HorizontalSlider(Rect rect, float value, float left, float right)
    {
        int id = ++nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (pressed && over) hotControl = id;
        if (hotControl == id && down && a.Width > 0)
            value = Mathf.Lerp(left, right, Mathf.Clamp01((mouse.X - a.XMin) / a.Width));
        float t = left == right ? 0 : Mathf.InverseLerp(left, right, value);
        Fill(new Rect(a.X, a.Y + a.Height / 2 - 2, a.Width, 4), normal);
        float thumb = MathF.Max(8, a.Height);
        Fill(new Rect(a.X + t * (a.Width - thumb), a.Y, thumb, a.Height), hotControl == id ? active : over ? hover : new Color(0.55f, 0.58f, 0.64f));
        return value;
    }

    /// <summary>A vertical slider (top is <paramref name="top"/>); returns the new value.</summary>
    public static float VerticalSlider(Rect rect, float value, float top, float bottom)
    {
        int id = ++nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (pressed && over) hotControl = id;
        if (hotControl == id && down && a.Height > 0)
            value = Mathf.Lerp(top, bottom, Mathf.Clamp01((mouse.Y - a.YMin) / a.Height));
        float t = top == bottom ? 0 : Mathf.InverseLerp(top, bottom, value);
        Fill(new Rect(a.X + a.Width / 2 - 2, a.Y, 4, a.Height), normal);
        float thumb = MathF.Max(8, a.Width);
        Fill(new Rect(a.X, a.Y + t * (a.Height - thumb), a.Width, thumb), hotControl == id ? active : over ? hover : new Color(0.55f, 0.58f, 0.64f));
        return value;
    }

    /// <summary>A one-line text box: a click focuses it, typing edits it, Enter or a click elsewhere ends the edit; returns the text.</summary>
    public static string TextField(Rect rect, string text)
    {
        int id = ++nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (pressed && over) { hotControl = id; keyboardControl = id; }
        text ??= "";
        if (keyboardControl == id)
        {
            var input = Engine.Input.Input.State;
            var typed = input.TypedText;
            for (int i = 0; i < typed.Length; i++) if (!char.IsControl(typed[i])) text += typed[i];
            if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) keyboardControl = 0;
        }
        Fill(a, keyboardControl == id ? new Color(0.05f, 0.05f, 0.06f, 1f) : normal);
        DrawText(a, keyboardControl == id ? text + "|" : text, TextAnchor.MiddleLeft, ContentColor);
        return text;
    }

    /// <summary>Draws a texture stretched over the rectangle.</summary>
    public static void DrawTexture(Rect rect, UiTexture? texture)
    {
        if (painter == null || texture == null) return;
        var a = Abs(rect);
        float h = Screen.Height;
        painter.Quad(texture, new Vector2(a.XMin, h - a.YMax), new Vector2(a.XMin, h - a.YMin), new Vector2(a.XMax, h - a.YMin), new Vector2(a.XMax, h - a.YMax),
            Vector2.Zero, Vector2.One, Color.White);
    }

    /// <summary>Starts a group: later rectangles are relative to its corner until <see cref="EndGroup"/>.</summary>
    public static void BeginGroup(Rect rect)
    {
        offsets.Add(offset);
        offset += new Vector2(rect.X, rect.Y);
    }

    /// <summary>Ends a group.</summary>
    public static void EndGroup()
    {
        if (offsets.Count == 0) return;
        offset = offsets[^1];
        offsets.RemoveAt(offsets.Count - 1);
    }

    /// <summary>
    /// A window with a title bar; <paramref name="contents"/> draws inside it with rectangles relative to its corner.
    /// Returns the rectangle, moved when the player drags it; keep it and pass it back next frame.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> contents, string title)
    {
        if (dragWindow == id && down) rect = new Rect(dragStartRect.X + mouse.X - dragStartMouse.X, dragStartRect.Y + mouse.Y - dragStartMouse.Y, rect.Width, rect.Height);
        var a = Abs(rect);
        Fill(a, panel);
        Fill(new Rect(a.X, a.Y, a.Width, 18), new Color(0.16f, 0.18f, 0.22f, 1f));
        DrawText(new Rect(a.X, a.Y, a.Width, 18), title, TextAnchor.MiddleCenter, ContentColor);
        int before = currentWindow;
        var beforeRect = currentWindowRect;
        currentWindow = id;
        currentWindowRect = rect;
        BeginGroup(rect);
        try { contents(id); }
        finally
        {
            EndGroup();
            currentWindow = before;
            currentWindowRect = beforeRect;
        }
        return rect;
    }

    /// <summary>Inside a window: makes the whole window draggable (where no control took the press).</summary>
    public static void DragWindow() => DragWindow(new Rect(0, 0, 100000, 100000));

    /// <summary>Inside a window: makes the part <paramref name="area"/> (relative to the window) a drag handle.</summary>
    public static void DragWindow(Rect area)
    {
        if (currentWindow < 0 || !pressed || hotControl != 0) return;
        var a = Abs(area);
        var w = new Rect(currentWindowRect.X, currentWindowRect.Y, currentWindowRect.Width, currentWindowRect.Height);
        var wa = Rect.MinMaxRect(MathF.Max(a.XMin, offset.X), MathF.Max(a.YMin, offset.Y),
            MathF.Min(a.XMax, offset.X + w.Width), MathF.Min(a.YMax, offset.Y + w.Height));
        if (!Over(wa)) return;
        dragWindow = currentWindow;
        dragStartMouse = mouse;
        dragStartRect = w;
        hotControl = -1;
    }
}
