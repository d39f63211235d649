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
    // The state of the controls, one per runtime.
    private sealed class State
    {
        internal IUiPainter? painter;
        internal Vector2 mouse;
        internal bool down, pressed, released;
        internal int nextId, hotControl, keyboardControl, dragWindow = -1, currentWindow = -1;
        internal Vector2 dragStartMouse;
        internal Rect dragStartRect, currentWindowRect;
        internal readonly List<Vector2> offsets = new(8);
        internal Vector2 offset;
    }

    private static readonly RuntimeSlot<State> state = new(static () => new State());
    private static State S => state.Value;

    /// <summary>Text and line colour of the controls.</summary>
    public static Color ContentColor { get => s_ContentColor.Value; set => s_ContentColor.Value = value; }
    private static readonly Engine.RuntimeSlot<Color> s_ContentColor = Engine.RuntimeSlot<Color>.Setting(() => Color.White);

    /// <summary>Tint of backgrounds.</summary>
    public static Color BackgroundColor { get => s_BackgroundColor.Value; set => s_BackgroundColor.Value = value; }
    private static readonly Engine.RuntimeSlot<Color> s_BackgroundColor = Engine.RuntimeSlot<Color>.Setting(() => Color.White);

    /// <summary>When false the controls are drawn dimmed and ignore input.</summary>
    public static bool Enabled { get => s_Enabled.Value; set => s_Enabled.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_Enabled = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>Text size of the controls, pixels.</summary>
    public static int FontSize { get => s_FontSize.Value; set => s_FontSize.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_FontSize = Engine.RuntimeSlot<int>.Setting(() => 14);

    /// <summary>True when a control took this frame's press (so the game can ignore it).</summary>
    public static bool PressTaken => S.hotControl != 0;

    internal static void BeginFrame(IUiPainter? p)
    {
        var s = S;
        s.painter = p;
        var input = Engine.Input.Input.State;
        s.mouse = input.MousePosition;
        s.down = input.GetMouseButton(MouseButton.Left);
        s.pressed = input.GetMouseButtonDown(MouseButton.Left);
        s.released = input.GetMouseButtonUp(MouseButton.Left);
        s.nextId = 0;
        if (!s.down && !s.released) s.hotControl = 0;
        if (s.pressed) s.keyboardControl = 0;
        ResetStacks();
    }

    internal static void EndFrame()
    {
        if (S.released) { S.hotControl = 0; S.dragWindow = -1; }
        S.painter = null;
    }

    internal static void ResetStacks()
    {
        var s = S;
        s.offsets.Clear();
        s.offset = Vector2.Zero;
        Enabled = true;
        GuiLayout.Reset();
    }

    private static Rect Abs(Rect r) => new(r.X + S.offset.X, r.Y + S.offset.Y, r.Width, r.Height);

    private static bool Over(Rect abs) => S.mouse.X >= abs.XMin && S.mouse.X < abs.XMax && S.mouse.Y >= abs.YMin && S.mouse.Y < abs.YMax;

    // ---- drawing helpers (GUI space, top-left origin) ----

    internal static void Fill(Rect abs, Color c)
    {
        if (S.painter == null) return;
        float h = Screen.Height;
        var bl = new Vector2(abs.XMin, h - abs.YMax);
        var tl = new Vector2(abs.XMin, h - abs.YMin);
        var tr = new Vector2(abs.XMax, h - abs.YMin);
        var br = new Vector2(abs.XMax, h - abs.YMax);
        S.painter.Quad(null, bl, tl, tr, br, Vector2.Zero, Vector2.One, Dim(c * BackgroundColor));
    }

    internal static float TextWidth(string text) => UiTextMetrics.Measure(UiFont.Default, text, FontSize);

    internal static void DrawText(Rect abs, string text, TextAnchor align, Color c)
    {
        if (S.painter == null || string.IsNullOrEmpty(text)) return;
        float w = TextWidth(text);
        int col = (int)align % 3;
        float x = col == 0 ? abs.XMin + 4 : col == 1 ? abs.XMin + (abs.Width - w) / 2 : abs.XMax - w - 4;
        float y = abs.YMin + (abs.Height - FontSize) / 2;
        float h = Screen.Height;
        var font = UiFont.Default;
        foreach (var r in text.EnumerateRunes())
        {
            S.painter.Glyph(font, r.Value, new Vector2(x, h - y), FontSize, Dim(c));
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
        int id = ++S.nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (S.pressed && over) S.hotControl = id;
        bool clicked = S.released && S.hotControl == id && over;
        Fill(a, S.hotControl == id && S.down ? active : over ? hover : normal);
        DrawText(a, text, TextAnchor.MiddleCenter, ContentColor);
        return clicked;
    }

    /// <summary>True on every frame the button is held down with the pointer over it.</summary>
    public static bool RepeatButton(Rect rect, string text)
    {
        int id = ++S.nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (S.pressed && over) S.hotControl = id;
        bool held = S.hotControl == id && S.down && over;
        Fill(a, held ? active : over ? hover : normal);
        DrawText(a, text, TextAnchor.MiddleCenter, ContentColor);
        return held;
    }

    /// <summary>A check box with a label; returns the new value (flipped on click).</summary>
    public static bool Toggle(Rect rect, bool value, string text)
    {
        int id = ++S.nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (S.pressed && over) S.hotControl = id;
        if (S.released && S.hotControl == id && over) value = !value;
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
        int id = ++S.nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (S.pressed && over) S.hotControl = id;
        if (S.hotControl == id && S.down && a.Width > 0)
            value = Mathf.Lerp(left, right, Mathf.Clamp01((S.mouse.X - a.XMin) / a.Width));
        float t = left == right ? 0 : Mathf.InverseLerp(left, right, value);
        Fill(new Rect(a.X, a.Y + a.Height / 2 - 2, a.Width, 4), normal);
        float thumb = MathF.Max(8, a.Height);
        Fill(new Rect(a.X + t * (a.Width - thumb), a.Y, thumb, a.Height), S.hotControl == id ? active : over ? hover : new Color(0.55f, 0.58f, 0.64f));
        return value;
    }

    /// <summary>A vertical slider (top is <paramref name="top"/>); returns the new value.</summary>
    public static float VerticalSlider(Rect rect, float value, float top, float bottom)
    {
        int id = ++S.nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (S.pressed && over) S.hotControl = id;
        if (S.hotControl == id && S.down && a.Height > 0)
            value = Mathf.Lerp(top, bottom, Mathf.Clamp01((S.mouse.Y - a.YMin) / a.Height));
        float t = top == bottom ? 0 : Mathf.InverseLerp(top, bottom, value);
        Fill(new Rect(a.X + a.Width / 2 - 2, a.Y, 4, a.Height), normal);
        float thumb = MathF.Max(8, a.Width);
        Fill(new Rect(a.X, a.Y + t * (a.Height - thumb), a.Width, thumb), S.hotControl == id ? active : over ? hover : new Color(0.55f, 0.58f, 0.64f));
        return value;
    }

    /// <summary>A one-line text box: a click focuses it, typing edits it, Enter or a click elsewhere ends the edit; returns the text.</summary>
    public static string TextField(Rect rect, string text)
    {
        int id = ++S.nextId;
        var a = Abs(rect);
        bool over = Over(a) && Enabled;
        if (S.pressed && over) { S.hotControl = id; S.keyboardControl = id; }
        text ??= "";
        if (S.keyboardControl == id)
        {
            var input = Engine.Input.Input.State;
            var typed = input.TypedText;
            for (int i = 0; i < typed.Length; i++) if (!char.IsControl(typed[i])) text += typed[i];
            if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) S.keyboardControl = 0;
        }
        Fill(a, S.keyboardControl == id ? new Color(0.05f, 0.05f, 0.06f, 1f) : normal);
        DrawText(a, S.keyboardControl == id ? text + "|" : text, TextAnchor.MiddleLeft, ContentColor);
        return text;
    }

    /// <summary>Draws a texture stretched over the rectangle.</summary>
    public static void DrawTexture(Rect rect, UiTexture? texture)
    {
        if (S.painter == null || texture == null) return;
        var a = Abs(rect);
        float h = Screen.Height;
        S.painter.Quad(texture, new Vector2(a.XMin, h - a.YMax), new Vector2(a.XMin, h - a.YMin), new Vector2(a.XMax, h - a.YMin), new Vector2(a.XMax, h - a.YMax),
            Vector2.Zero, Vector2.One, Color.White);
    }

    /// <summary>Starts a group: later rectangles are relative to its corner until <see cref="EndGroup"/>.</summary>
    public static void BeginGroup(Rect rect)
    {
        S.offsets.Add(S.offset);
        S.offset += new Vector2(rect.X, rect.Y);
    }

    /// <summary>Ends a group.</summary>
    public static void EndGroup()
    {
        if (S.offsets.Count == 0) return;
        S.offset = S.offsets[^1];
        S.offsets.RemoveAt(S.offsets.Count - 1);
    }

    /// <summary>
    /// A window with a title bar; <paramref name="contents"/> draws inside it with rectangles relative to its corner.
    /// Returns the rectangle, moved when the player drags it; keep it and pass it back next frame.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> contents, string title)
    {
        if (S.dragWindow == id && S.down) rect = new Rect(S.dragStartRect.X + S.mouse.X - S.dragStartMouse.X, S.dragStartRect.Y + S.mouse.Y - S.dragStartMouse.Y, rect.Width, rect.Height);
        var a = Abs(rect);
        Fill(a, panel);
        Fill(new Rect(a.X, a.Y, a.Width, 18), new Color(0.16f, 0.18f, 0.22f, 1f));
        DrawText(new Rect(a.X, a.Y, a.Width, 18), title, TextAnchor.MiddleCenter, ContentColor);
        int before = S.currentWindow;
        var beforeRect = S.currentWindowRect;
        S.currentWindow = id;
        S.currentWindowRect = rect;
        BeginGroup(rect);
        try { contents(id); }
        finally
        {
            EndGroup();
            S.currentWindow = before;
            S.currentWindowRect = beforeRect;
        }
        return rect;
    }

    /// <summary>Inside a window: makes the whole window draggable (where no control took the press).</summary>
    public static void DragWindow() => DragWindow(new Rect(0, 0, 100000, 100000));

    /// <summary>Inside a window: makes the part <paramref name="area"/> (relative to the window) a drag handle.</summary>
    public static void DragWindow(Rect area)
    {
        if (S.currentWindow < 0 || !S.pressed || S.hotControl != 0) return;
        var a = Abs(area);
        var w = new Rect(S.currentWindowRect.X, S.currentWindowRect.Y, S.currentWindowRect.Width, S.currentWindowRect.Height);
        var wa = Rect.MinMaxRect(MathF.Max(a.XMin, S.offset.X), MathF.Max(a.YMin, S.offset.Y),
            MathF.Min(a.XMax, S.offset.X + w.Width), MathF.Min(a.YMax, S.offset.Y + w.Height));
        if (!Over(wa)) return;
        S.dragWindow = S.currentWindow;
        S.dragStartMouse = S.mouse;
        S.dragStartRect = w;
        S.hotControl = -1;
    }
}
