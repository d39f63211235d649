/*
 * Draws the achievement pictures in code instead of loading them. A request through For or one of
 * the sprite properties looks in its runtime slot first; on a miss, UiTexture.Generate is given a
 * pixel function, and the resulting sprite is stored for later requests. The pixel functions
 * depend only on their arguments, test shapes at pixel centres (hence the + 0.5f) and have the 48
 * or 64 pixel canvas built into their numbers, so a canvas size and its function must change
 * together. BadgePixel samples CupPixel, so reshaping the cup also alters the badges.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Game.Frontend.Achievements;

/// <summary>The drawn pictures of the achievements and the top bar: a badge per achievement icon name, the cup, the gear and the calendar.</summary>
public static class AchievementIcons
{
    /// <summary>
    /// Order matters: the number ending an icon name, less one, is the index here.
    /// </summary>
    private static readonly Color[] badgeColours =
    {
        new(0.95f, 0.55f, 0.14f), new(0.9f, 0.75f, 0.15f), new(0.35f, 0.75f, 0.9f), new(0.2f, 0.62f, 0.85f),
        new(0.2f, 0.72f, 0.45f), new(0.85f, 0.3f, 0.35f), new(0.58f, 0.36f, 0.86f), new(0.9f, 0.45f, 0.7f),
        new(0.3f, 0.8f, 0.7f), new(0.95f, 0.65f, 0.3f), new(1f, 0.8f, 0.18f), new(0.5f, 0.6f, 0.95f),
    };

    /// <summary>
    /// Keyed by the whole icon name, so two names ending in the same number get separate sprites of
    /// one colour.
    /// </summary>
    private static Dictionary<string, Sprite> badges => s_badges.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Sprite>> s_badges = new(() => new Dictionary<string, Sprite>());
    private static Sprite? cup { get => s_cup.Value; set => s_cup.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_cup = new();
    private static Sprite? gear { get => s_gear.Value; set => s_gear.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_gear = new();
    private static Sprite? calendar { get => s_calendar.Value; set => s_calendar.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_calendar = new();
    private static Sprite? tick { get => s_tick.Value; set => s_tick.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_tick = new();
    private static Sprite? gem { get => s_gem.Value; set => s_gem.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_gem = new();

    /// <summary>The badge of icon <paramref name="viewImage"/> ("Achievement3" takes the third colour); unknown names get the first.</summary>
    public static Sprite For(string viewImage)
    {
        viewImage ??= "";
        if (badges.TryGetValue(viewImage, out var s)) return s;
        int digits = 0;
        // Counts digits back from the end, so only a trailing number matters; without one, or with
        // one too large for an int, n becomes 1.
        for (int i = viewImage.Length - 1; i >= 0 && char.IsAsciiDigit(viewImage[i]); i--) digits++;
        int n = digits > 0 && int.TryParse(viewImage.AsSpan(viewImage.Length - digits), out var v) ? v : 1;
        // Numbers past the last colour wrap round: with 12 colours, 13 gives 12 % 12 = 0, the
        // first again. Max keeps a 0 from giving index -1.
        var colour = badgeColours[(Math.Max(1, n) - 1) % badgeColours.Length];
        s = Sprite.Create(UiTexture.Generate(64, 64, (x, y) => BadgePixel(x, y, colour), "badge-" + viewImage));
        badges[viewImage] = s;
        return s;
    }

    /// <summary>A white trophy cup.</summary>
    public static Sprite Cup => cup ??= Sprite.Create(UiTexture.Generate(48, 48, CupPixel, "cup"));

    /// <summary>A white gear.</summary>
    public static Sprite Gear => gear ??= Sprite.Create(UiTexture.Generate(48, 48, GearPixel, "gear"));

    /// <summary>A white calendar page.</summary>
    public static Sprite Calendar => calendar ??= Sprite.Create(UiTexture.Generate(48, 48, CalendarPixel, "calendar"));

    /// <summary>A blue cut gem.</summary>
    public static Sprite Gem => gem ??= Sprite.Create(UiTexture.Generate(48, 48, GemPixel, "gem"));

    private static Color GemPixel(int x, int y)
    {
        float fx = x + 0.5f - 24f, fy = y + 0.5f;
        // A crown above y = 30, a point below it down to y = 4.
        bool crown = fy >= 30 && fy < 42 && MathF.Abs(fx) < 20f - (fy - 30f) * 0.5f;
        // Half width grows from 0 at the tip to 20 at y = 30, where it meets the crown's widest
        // row.
        bool point = fy >= 4 && fy < 30 && MathF.Abs(fx) < 20f * (fy - 4f) / 26f;
        if (!crown && !point) return Color.Clear;
        bool light = crown ? fx < 0 : fx < -4f * (fy - 4f) / 26f;
        return light ? new Color(0.6f, 0.92f, 1f) : new Color(0.2f, 0.62f, 0.95f);
    }

    /// <summary>A white tick.</summary>
    public static Sprite Tick => tick ??= Sprite.Create(UiTexture.Generate(48, 48, TickPixel, "tick"));

    private static Color BadgePixel(int x, int y, Color colour)
    {
        float dx = x + 0.5f - 32f, dy = y + 0.5f - 32f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 31f) return Color.Clear;
        if (r > 27f) return new Color(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f);
        // A trophy in the middle of the badge.
        var c = CupPixel((int)((x - 10) * 48f / 44f), (int)((y - 8) * 48f / 44f));
        if (x >= 10 && y >= 8 && x < 54 && y < 52 && c.A > 0.5f) return Color.White;
        float shade = 0.85f + 0.15f * (y / 63f);
        return new Color(colour.R * shade, colour.G * shade, colour.B * shade);
    }

    private static Color CupPixel(int x, int y)
    {
        // Rows grow upwards: the base at the bottom, the bowl at the top.
        float fx = x + 0.5f, fy = y + 0.5f;
        bool baseBar = fy > 4 && fy < 10 && fx > 12 && fx < 36;
        bool stem = fy >= 10 && fy < 20 && MathF.Abs(fx - 24f) < 3.5f;
        float bx = fx - 24f, by = fy - 34f;
        // Straight walls from y = 34 up, half an ellipse below. Its lowest point, y = 18, lies
        // under the stem's top at 20, so the two join.
        bool bowl = fy >= 18 && fy < 44 && (by >= 0 ? MathF.Abs(bx) < 14f : bx * bx / (14f * 14f) + by * by / (16f * 16f) < 1f);
        // The absolute value mirrors one ring, centred 16 from the axis, into both handles.
        float hx = MathF.Abs(fx - 24f) - 16f, hy = fy - 35f;
        float hr = MathF.Sqrt(hx * hx + hy * hy);
        bool handles = hr > 3f && hr < 6.5f && MathF.Abs(fx - 24f) > 14f;
        return Color.White.WithAlpha(baseBar || stem || bowl || handles ? 1f : 0f);
    }

    private static Color GearPixel(int x, int y)
    {
        float dx = x + 0.5f - 24f, dy = y + 0.5f - 24f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx);
        // The cosine peaks eight times a turn, giving eight teeth of radius 21 with gaps at 16;
        // 0.2 makes teeth slightly narrower than gaps.
        float outer = MathF.Cos(a * 8f) > 0.2f ? 21f : 16f;
        return Color.White.WithAlpha(r < outer && r > 7f ? 1f : 0f);
    }

    private static Color CalendarPixel(int x, int y)
    {
        float fx = x + 0.5f, fy = y + 0.5f;
        bool frame = fx > 5 && fx < 43 && fy > 4 && fy < 40;
        bool inner = fx > 9 && fx < 39 && fy > 8 && fy < 30;
        bool rings = (MathF.Abs(fx - 15f) < 2.5f || MathF.Abs(fx - 33f) < 2.5f) && fy > 36 && fy < 46;
        // A checkerboard of four columns and three rows; the first 1.5 pixels of each cell stay
        // empty as a gap.
        bool cells = inner && ((int)((fx - 9) / 7.5f) + (int)((fy - 8) / 7.3f)) % 2 == 0 && ((fx - 9) % 7.5f > 1.5f) && ((fy - 8) % 7.3f > 1.5f);
        return Color.White.WithAlpha(rings || (frame && !inner) || cells ? 1f : 0f);
    }

    private static Color TickPixel(int x, int y)
    {
        float fx = x + 0.5f, fy = y + 0.5f;
        // Two strokes: down from the left to the foot, up from the foot to the right.
        float d1 = DistanceToSegment(fx, fy, 8, 26, 19, 12);
        float d2 = DistanceToSegment(fx, fy, 19, 12, 40, 38);
        // Both strokes share the foot (19, 12), and a distance limit of 4.5 gives them round ends
        // and a closed corner.
        return Color.White.WithAlpha(MathF.Min(d1, d2) < 4.5f ? 1f : 0f);
    }

    private static float DistanceToSegment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay;
        // Position of the nearest point along the segment, clamped so that points beyond an end
        // measure to that end. The ends must differ, or this divides by zero.
        float t = Math.Clamp(((px - ax) * vx + (py - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = px - (ax + t * vx), dy = py - (ay + t * vy);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
