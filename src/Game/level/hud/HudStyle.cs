using System.Numerics;
using Engine.Mathematics;
using Engine.Resources;
using Engine.UI;

namespace Game.Level.Hud;

/// <summary>The HUD's look: its font, colours and the few shapes it draws (rounded panels, circles, stars), made once per run.</summary>
public static class HudStyle
{
    /// <summary>Dark translucent panel colour.</summary>
    public static readonly Color Panel = new(0.07f, 0.09f, 0.13f, 0.78f);

    /// <summary>Panel colour of the end-of-level boxes.</summary>
    public static readonly Color Box = new(0.10f, 0.12f, 0.17f, 0.96f);

    /// <summary>Screen dim behind the end-of-level boxes.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>Gold of earned stars and headings.</summary>
    public static readonly Color Gold = new(1f, 0.80f, 0.18f, 1f);

    /// <summary>Grey of stars not (or no longer) earned.</summary>
    public static readonly Color StarEmpty = new(0.32f, 0.34f, 0.40f, 1f);

    /// <summary>Green of success.</summary>
    public static readonly Color Green = new(0.30f, 0.85f, 0.40f, 1f);

    /// <summary>Red of failure.</summary>
    public static readonly Color Red = new(0.95f, 0.28f, 0.25f, 1f);

    /// <summary>Main button colour.</summary>
    public static readonly Color ButtonMain = new(0.20f, 0.62f, 0.30f, 1f);

    /// <summary>Secondary button colour.</summary>
    public static readonly Color ButtonOther = new(0.24f, 0.30f, 0.42f, 1f);

    /// <summary>Soft text colour.</summary>
    public static readonly Color Soft = new(0.80f, 0.84f, 0.90f, 1f);

    private static UiFont? font { get => s_font.Value; set => s_font.Value = value; }
    private static readonly Engine.RuntimeSlot<UiFont?> s_font = new();
    private static Sprite? rounded { get => s_rounded.Value; set => s_rounded.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_rounded = new();
    private static Sprite? star { get => s_star.Value; set => s_star.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_star = new();
    private static Sprite? circle { get => s_circle.Value; set => s_circle.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_circle = new();
    private static Sprite? arrow { get => s_arrow.Value; set => s_arrow.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_arrow = new();

    /// <summary>The HUD font (the shipped sans face, the window layer's own when the file is missing).</summary>
    public static UiFont Font
    {
        get
        {
            if (font != null) return font;
            string path = Path.Combine(Resources.ContentRoot, "Fonts", "DejaVuSans.ttf");
            font = File.Exists(path) ? UiFont.FromFile(path, 64) : UiFont.Default;
            return font;
        }
    }

    /// <summary>A white rounded rectangle, drawn sliced so it stretches to any panel size.</summary>
    public static Sprite Rounded => rounded ??= Sprite.RoundedRect(64, 64, 16);

    /// <summary>A white circle.</summary>
    public static Sprite Circle => circle ??= Sprite.Circle(64);

    /// <summary>A white five-pointed star.</summary>
    public static Sprite Star => star ??= MakeStar(128);

    /// <summary>A white arrow pointing up: a long shaft under a narrow head, so that turned any way it reads at a
    /// glance by its shaft. (A short shaft under a wide, flat head did not: its barbs stuck out like points of
    /// their own, and a head turned 30 degrees right was taken for one pointing up-left.)</summary>
    public static Sprite Arrow => arrow ??= MakeArrow(64);

    private static Sprite MakeArrow(int size)
    {
        float u = size / 64f;
        // Texture rows count upwards: the head's point is at the top.
        var points = new[] { new Vector2(26, 2), new Vector2(38, 2), new Vector2(38, 32), new Vector2(50, 32), new Vector2(32, 63), new Vector2(14, 32), new Vector2(26, 32) };
        for (int i = 0; i < points.Length; i++) points[i] *= u;
        var s = Sprite.Create(FillPolygon(size, points, "arrow"));
        s.Name = "Arrow";
        return s;
    }

    /// <summary>A white shape of the polygon (texel units, rows from the bottom), 4 x 4 samples a texel for soft edges.</summary>
    // A sample is inside when an odd number of the edges its row crosses lie to its right; where an edge crosses a row does
    // not depend on the sample, so each row's crossings are worked out once instead of for every sample along it.
    public static UiTexture FillPolygon(int size, Vector2[] points, string name)
    {
        int rows = size * 4;
        var crossings = new float[rows][];
        var row = new List<float>(points.Length);
        for (int r = 0; r < rows; r++)
        {
            float py = r / 4 + (r % 4 + 0.5f) / 4f;
            row.Clear();
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                if ((a.Y > py) != (b.Y > py)) row.Add((b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X);
            }
            crossings[r] = row.ToArray();
        }
        return UiTexture.Generate(size, size, (x, y) =>
        {
            int hits = 0;
            for (int sy = 0; sy < 4; sy++)
            {
                var across = crossings[y * 4 + sy];
                for (int sx = 0; sx < 4; sx++)
                {
                    float px = x + (sx + 0.5f) / 4f;
                    bool inside = false;
                    foreach (float c in across)
                        if (px < c) inside = !inside;
                    if (inside) hits++;
                }
            }
            return new Color(1f, 1f, 1f, hits / 16f);
        }, name);
    }

    private static Sprite MakeStar(int size)
    {
        var points = new Vector2[10];
        float outer = size * 0.48f, inner = outer * 0.45f;
        var c = new Vector2(size / 2f, size / 2f + size * 0.03f);
        for (int i = 0; i < 10; i++)
        {
            // Point up: the first outer point at 90 degrees (texture rows count upwards).
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var s = Sprite.Create(FillPolygon(size, points, "star"));
        s.Name = "Star";
        return s;
    }
}
