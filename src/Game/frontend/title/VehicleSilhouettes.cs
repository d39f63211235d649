/*
 * Draws six vehicle outlines in code instead of loading pictures. Each vehicle is a yes-or-no test
 * on a point of a 128 by 64 grid, put together from boxes, discs and slopes, and Make turns that
 * test into a sprite. All draws the whole set when first read and keeps it, and OfFamily picks
 * from it by position, so the list order and the family numbers must change together.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Frontend.Title;

/// <summary>White side-view outlines of the game's vehicles (car, bus, truck, crane truck, forklift, aeroplane), 128 x 64 pixels, for pictures that tint them.</summary>
public static class VehicleSilhouettes
{
    private const int Width = 128, Height = 64;

    /// <summary>
    /// While this is null, the next read of All draws all six sprites and stores them here.
    /// </summary>
    private static List<Sprite>? all { get => s_all.Value; set => s_all.Value = value; }
    private static readonly Engine.RuntimeSlot<List<Sprite>?> s_all = new();

    /// <summary>Every outline, in the order above.</summary>
    public static IReadOnlyList<Sprite> All => all ??= new List<Sprite>
    {
        Make("car", Car), Make("bus", Bus), Make("truck", Truck), Make("crane truck", CraneTruck), Make("forklift", Forklift), Make("plane", Plane),
    };

    /// <summary>
    /// The outline of the vehicle family a row key or icon name starts with ("Forklift3", "Icon_Truck2"): forklift, truck,
    /// crane truck, plane or small car; none for another family.
    /// </summary>
    public static Sprite? OfFamily(string name)
    {
        string family = name.StartsWith("Icon_", StringComparison.Ordinal) ? name[5..] : name;
        family = family.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        // These numbers are positions in All; the bus, at 1, has no family name here. The match is
        // exact and case-sensitive: "Icon_Truck2" becomes "Truck2", then "Truck", giving 2, while
        // "Truck2b" keeps its tail and gives -1.
        int index = family switch
        {
            "SmallCar" => 0,
            "Truck" => 2,
            "ConstructionCrane" => 3,
            "Forklift" => 4,
            "Plane" => 5,
            _ => -1,
        };
        return index < 0 ? null : All[index];
    }

    /// <summary>
    /// The added 0.5 tests each pixel at its centre. Pixels outside stay white with zero alpha, so
    /// only alpha carries the shape.
    /// </summary>
    private static Sprite Make(string name, Func<float, float, bool> inside)
        => Sprite.Create(UiTexture.Generate(Width, Height, (x, y) => Color.White.WithAlpha(inside(x + 0.5f, y + 0.5f) ? 1f : 0f), "silhouette " + name));

    // Texture rows grow upwards: y 0 is the ground line.
    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool Disc(float x, float y, float cx, float cy, float r) => Vector2.DistanceSquared(new Vector2(x, y), new Vector2(cx, cy)) <= r * r;

    /// <summary>
    /// The centre sits at r + 1, so the tyre's lowest point is at y 1 for any radius. The hub hole
    /// shows only where no other part covers it.
    /// </summary>
    private static bool Wheel(float x, float y, float cx, float r) => Disc(x, y, cx, r + 1f, r) && !Disc(x, y, cx, r + 1f, r * 0.35f);

    private static bool Car(float x, float y)
    {
        bool body = Box(x, y, 8, 12, 120, 32) && !(x > 112 && y > 26);
        // The cabin leans back: its front edge slopes from the bonnet to the roof.
        bool cabin = y > 32 && y < 50 && x > 32 + (y - 32) * 0.6f && x < 92 - (y - 32) * 0.9f;
        // The window keeps the cabin's slopes, 6 pixels further in on both sides, and leaves a
        // 4-pixel pillar at x 62.
        bool window = y > 35 && y < 47 && x > 38 + (y - 32) * 0.6f && x < 86 - (y - 32) * 0.9f && MathF.Abs(x - 62) > 2f;
        return (body || cabin) && !window || Wheel(x, y, 32, 10) || Wheel(x, y, 98, 10);
    }

    private static bool Bus(float x, float y)
    {
        bool body = Box(x, y, 4, 12, 124, 56);
        // The pattern repeats every 18 pixels, 14 of glass and 4 of pillar, giving six windows
        // between x 10 and 118.
        bool windows = y > 36 && y < 50 && x > 10 && x < 118 && (x - 10) % 18f < 14f;
        bool door = Box(x, y, 102, 14, 114, 34);
        return body && !windows && !door || Wheel(x, y, 26, 9) || Wheel(x, y, 100, 9);
    }

    private static bool Truck(float x, float y)
    {
        bool trailer = Box(x, y, 4, 18, 86, 58);
        bool cab = Box(x, y, 90, 14, 124, 46) && !(x > 116 && y > 38);
        bool window = Box(x, y, 104, 30, 118, 42);
        // The window is cut from the cab alone, since && binds before ||. The small box bridges
        // the gap between trailer and cab.
        return trailer || cab && !window || Box(x, y, 84, 14, 92, 20) || Wheel(x, y, 18, 8) || Wheel(x, y, 40, 8) || Wheel(x, y, 108, 8);
    }

    private static bool CraneTruck(float x, float y)
    {
        bool chassis = Box(x, y, 6, 14, 96, 24);
        bool cab = Box(x, y, 98, 14, 124, 40) && !Box(x, y, 106, 28, 118, 36);
        // The boom rises from the turntable towards the top left.
        float along = (x - 70f) * -0.8f + (y - 26f) * 0.6f;
        // Both values are distances in pixels from the pivot (70, 26), along the boom and square
        // to it. Point (30, 56) gives along 50 and across 0, so it lies on the centre line.
        float across = (x - 70f) * 0.6f + (y - 26f) * 0.8f;
        bool boom = along > 0 && along < 66 && MathF.Abs(across) < 3.5f;
        bool turret = Box(x, y, 60, 24, 84, 32);
        bool hook = Box(x, y, 17, 28, 19, 52) || Box(x, y, 13, 24, 23, 28);
        return chassis || cab || boom || turret || hook || Wheel(x, y, 22, 8) || Wheel(x, y, 44, 8) || Wheel(x, y, 110, 8);
    }

    private static bool Forklift(float x, float y)
    {
        bool body = Box(x, y, 30, 12, 92, 34);
        // Cutting the inner box leaves two posts and a roof, each 4 pixels thick.
        bool frame = Box(x, y, 50, 34, 88, 62) && !Box(x, y, 54, 34, 84, 58);
        bool mast = Box(x, y, 94, 6, 100, 62);
        bool forks = Box(x, y, 100, 6, 124, 10) || Box(x, y, 100, 6, 104, 30);
        bool weight = Box(x, y, 22, 14, 32, 30);
        return body || frame || mast || forks || weight || Wheel(x, y, 44, 10) || Wheel(x, y, 82, 8);
    }

    private static bool Plane(float x, float y)
    {
        bool fuselage = MathF.Pow((x - 62f) / 56f, 2f) + MathF.Pow((y - 28f) / 8f, 2f) <= 1f;
        // Blunts the fuselage's pointed end: at x 114 the fuselage reaches about 3 pixels from its
        // centre line, this 3.8.
        bool nose = Box(x, y, 100, 24, 116, 32) && MathF.Pow((x - 100f) / 18f, 2f) + MathF.Pow((y - 28f) / 6f, 2f) <= 1f;
        bool wing = y > 22 && y < 30 && x > 44 + (30 - y) * 1.4f && x < 80;
        bool fin = x > 8 && x < 26 && y > 28 && y < 28 + (x - 8) * 1.5f && y < 54;
        bool tailplane = Box(x, y, 6, 26, 30, 30);
        // The struts end about where the belly begins, near y 20 at the front and 21.5 at the
        // back.
        bool gear = Box(x, y, 70, 6, 73, 20) || Disc(x, y, 71.5f, 6, 5) || Box(x, y, 28, 10, 31, 22) || Disc(x, y, 29.5f, 9, 4);
        return fuselage || nose || wing || fin || tailplane || gear;
    }
}
