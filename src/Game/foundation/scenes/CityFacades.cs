using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Foundation.Scenes;

/// <summary>
/// The facade pictures of the city scenery, made once from pixels and tinted by each building's material colour (white
/// parts take the wall's colour): a tower's storey bay, repeated across and up its faces, and a whole two-storey house
/// front with its door, shuttered windows and sills, one to a face.
/// </summary>
public static class CityFacades
{
    private static Texture2D? windowBay { get => s_windowBay.Value; set => s_windowBay.Value = value; }
    private static readonly Engine.RuntimeSlot<Texture2D?> s_windowBay = new();
    private static Texture2D? houseFront { get => s_houseFront.Value; set => s_houseFront.Value = value; }
    private static readonly Engine.RuntimeSlot<Texture2D?> s_houseFront = new();

    private static readonly Color glass = new(0.28f, 0.36f, 0.46f);
    private static readonly Color glassHigh = new(0.45f, 0.55f, 0.66f);
    private static readonly Color sill = new(0.8f, 0.8f, 0.8f);

    /// <summary>One storey's bay of a tower: wall round a window with a sill, 32 x 32 pixels.</summary>
    public static Texture2D WindowBay()
    {
        if (windowBay != null) return windowBay;
        const int size = 32;
        var t = new Texture2D(size, size) { Name = "CityWindow" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = Color.White;
                bool inWindow = x >= 6 && x < 26 && y >= 8 && y < 27;
                if (inWindow) c = y > 20 && x < 14 ? glassHigh : glass;
                else if (x >= 5 && x < 27 && y >= 6 && y < 8) c = sill;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return windowBay = t;
    }

    /// <summary>Width and height of the house front in pixels; the lower half is the ground floor.</summary>
    public const int HouseWidth = 128, HouseHeight = 64;

    /// <summary>Where the house front's door lies, in pixels (x from the left, y from the bottom of its lower-left corner).</summary>
    public const int DoorX = 56, DoorY = 3, DoorWidth = 16, DoorHeight = 24;

    /// <summary>
    /// A house front: a plinth, a door with its step in the middle of the ground floor between two windows, a band between
    /// the storeys and three windows above, each window with a cross bar, a sill and painted shutters.
    /// </summary>
    public static Texture2D HouseFront()
    {
        if (houseFront != null) return houseFront;
        var t = new Texture2D(HouseWidth, HouseHeight) { Name = "CoastHouseFront" };
        var plinth = new Color(0.72f, 0.7f, 0.66f);
        var band = new Color(0.86f, 0.85f, 0.82f);
        var wood = new Color(0.46f, 0.29f, 0.17f);
        var woodDark = new Color(0.34f, 0.21f, 0.12f);
        var shutter = new Color(0.24f, 0.46f, 0.64f);
        var frame = new Color(0.97f, 0.97f, 0.95f);
        var step = new Color(0.6f, 0.6f, 0.58f);
        var brass = new Color(0.85f, 0.7f, 0.3f);
        for (int y = 0; y < HouseHeight; y++)
            for (int x = 0; x < HouseWidth; x++)
                t.SetPixel(x, y, y < 3 ? plinth : y is >= 31 and < 34 ? band : Color.White);

        void Fill(int x0, int y0, int w, int h, Color c)
        {
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++) t.SetPixel(x, y, c);
        }
        void Window(int x0, int y0, int w, int h)
        {
            Fill(x0 - 1, y0 - 1, w + 2, h + 2, frame);
            Fill(x0, y0, w, h, glass);
            Fill(x0, y0 + h * 2 / 3, w / 2 - 1, h / 3, glassHigh);
            Fill(x0 + w / 2 - 1, y0, 2, h, frame);
            Fill(x0, y0 + h / 2, w, 1, frame);
            Fill(x0 - 2, y0 - 3, w + 4, 2, sill);
            Fill(x0 - 7, y0 - 1, 5, h + 2, shutter);
            Fill(x0 + w + 2, y0 - 1, 5, h + 2, shutter);
        }

        // Ground floor: the door on its step, a window either side.
        Fill(DoorX - 4, 0, DoorWidth + 8, 3, step);
        Fill(DoorX - 2, DoorY, DoorWidth + 4, DoorHeight + 2, frame);
        Fill(DoorX, DoorY, DoorWidth, DoorHeight, wood);
        Fill(DoorX + 2, DoorY + 2, DoorWidth / 2 - 3, DoorHeight / 2 - 3, woodDark);
        Fill(DoorX + DoorWidth / 2 + 1, DoorY + 2, DoorWidth / 2 - 3, DoorHeight / 2 - 3, woodDark);
        Fill(DoorX + 3, DoorY + DoorHeight * 2 / 3, DoorWidth - 6, DoorHeight / 4, glass);
        Fill(DoorX + DoorWidth - 4, DoorY + DoorHeight / 2 - 1, 2, 2, brass);
        Window(18, 11, 18, 14);
        Window(92, 11, 18, 14);
        // Upper floor: three windows over the ground floor's openings.
        Window(18, 40, 18, 16);
        Window(55, 40, 18, 16);
        Window(92, 40, 18, 16);
        t.Apply();
        return houseFront = t;
    }
}
