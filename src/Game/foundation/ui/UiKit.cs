using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Controls;

namespace Game.Foundation.UI;

/// <summary>Builds the foundation's panels by code: rounded panels, labels, buttons and switches in one look.</summary>
public static class UiKit
{
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f);
    public static readonly Color PanelColor = new(0.15f, 0.18f, 0.26f);
    public static readonly Color HeaderColor = new(0.22f, 0.45f, 0.85f);
    public static readonly Color ButtonColor = new(0.27f, 0.33f, 0.46f);
    public static readonly Color AccentColor = new(0.2f, 0.62f, 0.38f);
    public static readonly Color WarnColor = new(0.78f, 0.3f, 0.28f);
    public static readonly Color TextColor = new(0.94f, 0.95f, 0.98f);
    public static readonly Color DimText = new(0.7f, 0.74f, 0.82f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);

    private static Sprite? rounded { get => s_rounded.Value; set => s_rounded.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_rounded = new();
    private static Sprite? circle { get => s_circle.Value; set => s_circle.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_circle = new();
    private static Sprite? star { get => s_star.Value; set => s_star.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_star = new();
    private static Sprite? starOutline { get => s_starOutline.Value; set => s_starOutline.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_starOutline = new();
    private static Sprite? solid { get => s_solid.Value; set => s_solid.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_solid = new();
    private static Sprite? triangle { get => s_triangle.Value; set => s_triangle.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_triangle = new();
    private static UiFont? font { get => s_font.Value; set => s_font.Value = value; }
    private static readonly Engine.RuntimeSlot<UiFont?> s_font = new();

    /// <summary>The text face (the shipped sans-serif when present).</summary>
    public static UiFont Font
    {
        get
        {
            if (font != null) return font;
            var file = Resources.FindFile("Fonts/DejaVuSans", ".ttf");
            font = file != null ? UiFont.FromFile(file, 48) : UiFont.Default;
            return font;
        }
    }

    /// <summary>A white rounded rectangle, sliced so corners stay round at any size.</summary>
    public static Sprite Rounded => rounded ??= Sprite.RoundedRect(48, 48, 14);

    /// <summary>A white disc.</summary>
    public static Sprite Circle => circle ??= Sprite.Circle(64);

    /// <summary>A white block.</summary>
    public static Sprite Solid => solid ??= Sprite.Solid();

    /// <summary>A white five-pointed star.</summary>
    public static Sprite Star => star ??= Sprite.Create(UiTexture.Generate(64, 64, StarPixel, "star"));

    /// <summary>The rim of <see cref="Star"/>: a white five-pointed star outline.</summary>
    public static Sprite StarOutline => starOutline ??= Sprite.Create(UiTexture.Generate(64, 64, static (x, y) =>
    {
        int inside = 0;
        for (int s = 0; s < 4; s++)
        {
            float px = (x + 0.25f + 0.5f * (s & 1)) / 32f - 1f, py = (y + 0.25f + 0.5f * (s >> 1)) / 32f - 1f;
            if (InStar(px, py) && !InStar(px / 0.7f, py / 0.7f)) inside++;
        }
        return Color.White.WithAlpha(inside / 4f);
    }, "star outline"));

    /// <summary>A white triangle pointing up.</summary>
    public static Sprite Triangle => triangle ??= Sprite.Create(UiTexture.Generate(32, 32, static (x, y) =>
    {
        float fx = (x + 0.5f) / 32f, fy = (y + 0.5f) / 32f;
        float half = (1f - fy) * 0.5f; // rows grow upwards: wide at the bottom, a point at the top
        return Color.White.WithAlpha(fy > 0.1f && fy < 0.9f && MathF.Abs(fx - 0.5f) <= half * 0.9f ? 1f : 0f);
    }, "triangle"));

    private static Color StarPixel(int x, int y)
    {
        // Four samples per pixel smooth the edge.
        int inside = 0;
        for (int s = 0; s < 4; s++)
        {
            float px = (x + 0.25f + 0.5f * (s & 1)) / 32f - 1f, py = (y + 0.25f + 0.5f * (s >> 1)) / 32f - 1f;
            if (InStar(px, py)) inside++;
        }
        return Color.White.WithAlpha(inside / 4f);
    }

    // The star's ten corners, outer and inner in turn from the top, worked out once (every sample of its pictures tests them).
    private static readonly Vector2[] starCorners = StarCorners();

    private static Vector2[] StarCorners()
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = (i & 1) == 0 ? 0.98f : 0.42f;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            p[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return p;
    }

    // Point in the ten-cornered star outline (points up; texture rows grow upwards).
    private static bool InStar(float x, float y)
    {
        var p = starCorners;
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X) inside = !inside;
        return inside;
    }

    /// <summary>A UI rectangle anchored at <paramref name="anchor"/> (pivot there too).</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = UiFactory.CreateRect(name, parent, anchor, size, position);
        rt.Pivot = anchor;
        return rt;
    }

    /// <summary>A centred rectangle.</summary>
    public static RectTransform Centred(string name, Transform? parent, Vector2 size, Vector2 position = default)
        => UiFactory.CreateRect(name, parent, new Vector2(0.5f, 0.5f), size, position);

    /// <summary>A rectangle stretched over its parent with insets.</summary>
    public static RectTransform Stretched(string name, Transform? parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
        => UiFactory.Stretch(UiFactory.CreateRect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero), left, bottom, right, top);

    /// <summary>Puts a rounded image of <paramref name="color"/> on the object.</summary>
    public static Image Fill(GameObject go, Color color, Sprite? sprite = null)
    {
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.Sprite = sprite ?? Rounded;
        image.Type = sprite == null ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Label(Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, string name = "Text")
    {
        var rt = Stretched(name, parent);
        return LabelOn(rt.GameObject, text, size, align, color);
    }

    /// <summary>A label on an existing rectangle.</summary>
    public static Text LabelOn(GameObject go, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = go.AddComponent<Text>();
        t.Font = Font;
        t.Content = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? TextColor;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Vector2 position, Color? color = null, int fontSize = 22, Vector2? anchor = null)
    {
        var rt = anchor.HasValue ? Rect(name, parent, anchor.Value, size, position) : Centred(name, parent, size, position);
        var image = Fill(rt.GameObject, color ?? ButtonColor);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Sound.UiSounds.AddClick(rt.GameObject);
        Label(rt, label, fontSize, TextAnchor.MiddleCenter, TextColor, "Label");
        return button;
    }

    /// <summary>A panel with a header bar and a title; gives the panel's rectangle.</summary>
    public static RectTransform TitledPanel(GameObject root, string title, Color? header = null)
    {
        var rt = (RectTransform)root.Transform;
        Fill(root, PanelColor);
        var bar = Rect("Header", rt, new Vector2(0.5f, 1f), new Vector2(0, 56));
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(0, 56);
        Fill(bar.GameObject, header ?? HeaderColor);
        Label(bar, title, 26, TextAnchor.MiddleCenter, TextColor, "Title");
        return rt;
    }

    /// <summary>A switch: a rounded track with its knob at the right and green while on, at the left and grey while off.</summary>
    /// <summary>
    /// Makes <paramref name="button"/> a tab that pushes <paramref name="data"/>: a gold selection bar (anchored at
    /// <paramref name="barAnchor"/>, <paramref name="barSize"/> at <paramref name="barPosition"/>), a red dot
    /// <paramref name="dotSize"/> across in its top-right corner (shown when <paramref name="redDot"/>) and its three-state look.
    /// </summary>
    public static WidgetButton WidgetTab(Button button, Vector2 barAnchor, Vector2 barSize, Vector2 barPosition, float dotSize, bool redDot,
        WidgetPushData data, out ThreeStateButton look)
    {
        var selected = Rect("SelectedImage", button.Transform, barAnchor, barSize, barPosition);
        Fill(selected.GameObject, Gold, Solid).RaycastTarget = false;
        var dot = Rect("RedPoint", button.Transform, new Vector2(1, 1), new Vector2(dotSize, dotSize), new Vector2(-6, -6));
        Fill(dot.GameObject, WarnColor, Circle).RaycastTarget = false;
        dot.GameObject.SetActive(redDot);
        look = button.GameObject.AddComponent<ThreeStateButton>();
        look.Reset();
        var wb = button.GameObject.AddComponent<WidgetButton>();
        wb.button = button;
        wb.widgetData = data;
        return wb;
    }

    public static Toggle Switch(string name, Transform parent, Vector2 position, bool isOn, Vector2? anchor = null)
    {
        var rt = anchor.HasValue ? Rect(name, parent, anchor.Value, new Vector2(96, 44), position) : Centred(name, parent, new Vector2(96, 44), position);
        var track = Fill(rt.GameObject, SwitchLook.OffColor);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var word = Stretched("State", rt, 10, 0, 10, 0);
        var label = LabelOn(word.GameObject, "", 16, TextAnchor.MiddleLeft, TextColor);
        label.RaycastTarget = false;
        var knob = Rect("Knob", rt, new Vector2(1f, 0.5f), new Vector2(36, 36), new Vector2(-4, 0));
        var knobImage = Fill(knob.GameObject, TextColor, Circle);
        knobImage.RaycastTarget = false;
        var look = rt.GameObject.AddComponent<SwitchLook>();
        (look.toggle, look.track, look.knob, look.label) = (toggle, track, knob, label);
        toggle.SetIsOnWithoutNotify(isOn);
        look.Show(isOn);
        return toggle;
    }
}
