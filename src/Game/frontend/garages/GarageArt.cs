/*
 * Draws the garage's wheel, board and vehicle pictures pixel by pixel and wraps them as sprites.
 * Each shape is a function from a pixel to a colour, which tests regions in a fixed order and
 * returns at the first match. Finished sprites are held in runtime slots, so a picture is drawn on
 * first use and shared by later callers. Wheel icons add a dictionary keyed by icon name, and
 * names without a usable number share the plain wheel.
 */
using Engine.Mathematics;
using Engine.Resources;
using Engine.UI;

namespace Game.Frontend.Garages;

/// <summary>The garage's generated pictures (wheels, board, vehicle), used where no icon file is shipped.</summary>
public static class GarageArt
{
    /// <summary>
    /// Null until the Wheel property is first read; its ??= then draws the sprite and stores it
    /// here.
    /// </summary>
    private static Sprite? wheel { get => s_wheel.Value; set => s_wheel.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_wheel = new();
    private static Sprite? board { get => s_board.Value; set => s_board.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_board = new();
    private static Sprite? vehicle { get => s_vehicle.Value; set => s_vehicle.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_vehicle = new();

    /// <summary>A tyre with a light rim and hub.</summary>
    public static Sprite Wheel => wheel ??= WheelWithHub(new Color(0.8f, 0.82f, 0.86f), "garage-wheel");

    /// <summary>The icon of a wheel part named "WheelN": the tyre with the hub colour of wheel model N (the plain wheel otherwise).</summary>
    public static Sprite WheelIcon(string icon)
    {
        if (wheelIcons.TryGetValue(icon, out var made)) return made;
        int n = 0;
        // The prefix test runs first, so AsSpan(5) cannot pass the end of a short name.
        // NumberStyles.None refuses signs and spaces: "Wheel12" gives 12, while "Wheel", "Wheel-1"
        // and "Wheel0" fall back to the plain wheel.
        bool numbered = icon.StartsWith("Wheel", StringComparison.Ordinal)
            && int.TryParse(icon.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out n) && n > 0;
        made = numbered ? WheelWithHub(Vehicles.Content.VehicleModels.WheelHubColor(n), "garage-wheel-" + icon) : Wheel;
        // The plain fallback is stored under the requested name too, so an unnumbered name is
        // parsed once.
        wheelIcons[icon] = made;
        return made;
    }

    private static Dictionary<string, Sprite> wheelIcons => s_wheelIcons.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Sprite>> s_wheelIcons = new(() => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    private static Sprite WheelWithHub(Color hub, string name) => Sprite.Create(UiTexture.Generate(64, 64, (x, y) =>
    {
        // The rings are tested from the outside in, so each test needs just its lower bound. Pixel
        // (60, 31) lies about 28.5 from the centre, r is about 0.9, and it becomes tyre.
        float r = Radius(x, y, 64);
        if (r > 0.97f) return Color.Clear;
        if (r > 0.7f) return new Color(0.1f, 0.1f, 0.11f);
        if (r > 0.62f) return new Color(0.55f, 0.57f, 0.6f);
        if (r > 0.2f)
        {
            float a = MathF.Atan2(y - 31.5f, x - 31.5f);
            // The cosine of five times the angle peaks five times a turn, which gives five spokes
            // in the hub colour, each about 29 degrees wide, with dark gaps between.
            return MathF.Cos(a * 5f) > 0.3f ? hub : new Color(0.25f, 0.26f, 0.28f);
        }
        return new Color(0.9f, 0.9f, 0.93f);
    }, name));

    /// <summary>A loading board.</summary>
    public static Sprite Board => board ??= Sprite.Create(UiTexture.Generate(48, 48, static (x, y) =>
        (y % 12) < 8 && x >= 4 && x < 44 && y >= 6 && y < 42 ? new Color(0.72f, 0.52f, 0.3f) : Color.Clear, "garage-board"));

    /// <summary>A side view of a small vehicle.</summary>
    public static Sprite Vehicle => vehicle ??= Sprite.Create(UiTexture.Generate(96, 48, static (x, y) =>
    {
        bool wheelL = Dist(x, y, 24, 12) < 9f, wheelR = Dist(x, y, 72, 12) < 9f;
        // Wheels are tested before the body because their circles reach up to y 21 and the lower
        // body starts at y 12; tested later, their upper halves would vanish.
        if (wheelL || wheelR) return Dist(x, y, wheelL ? 24 : 72, 12) < 4f ? new Color(0.8f, 0.8f, 0.85f) : new Color(0.12f, 0.12f, 0.14f);
        bool lower = x >= 6 && x < 90 && y >= 12 && y < 26;
        bool cab = x >= 26 && x < 66 && y >= 26 && y < 40 && (x - 26) + (y - 26) >= 0;
        bool glass = x >= 32 && x < 60 && y >= 28 && y < 37;
        // The glass lies inside the cab's rectangle, so it must be tested before the cab.
        if (glass) return new Color(0.55f, 0.75f, 0.9f);
        if (lower || cab) return Color.White;
        return Color.Clear;
    }, "garage-vehicle"));

    /// <summary>The sprite under <paramref name="path"/> when one is shipped, else <paramref name="fallback"/>.</summary>
    public static Sprite IconOr(string path, Sprite fallback) => Resources.TryLoad<Sprite>(path) ?? fallback;

    private static float Radius(int x, int y, int size)
    {
        // The centre lies between pixels, at 31.5 for size 64. The middle of an edge gives about 1
        // and a corner about 1.41.
        float h = (size - 1) / 2f;
        return Dist(x, y, h, h) / h;
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
