/*
 * Supplies the shared palette, generated sprites and composite widgets from which the menus are
 * assembled. Each sprite is created on first use from a pixel function or a rounded rectangle,
 * then kept in a runtime slot for later callers. The widget methods build on UiKit, attach their
 * pieces to the given parent and return the component a caller goes on to configure. Decorative
 * images have raycasts turned off so that they don't take taps meant for the controls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;

namespace Game.Frontend;

/// <summary>The front end's look: its colours, drawn pictures (sky, padlock, coin) and the pieces its screens are made of.</summary>
public static class FrontendLook
{
    /// <summary>
    /// The sky texture blends from SkyBottom at row 0 to SkyTop at row 127, its last row, hence the
    /// division by 127.
    /// </summary>
    public static readonly Color SkyTop = new(0.16f, 0.45f, 0.78f);
    public static readonly Color SkyBottom = new(0.06f, 0.15f, 0.34f);
    public static readonly Color Play = new(0.22f, 0.72f, 0.32f);
    public static readonly Color Garage = new(0.95f, 0.55f, 0.14f);
    public static readonly Color Free = new(0.58f, 0.36f, 0.86f);
    public static readonly Color Locked = new(0.36f, 0.39f, 0.46f);
    public static readonly Color Card = new(0.13f, 0.2f, 0.36f);
    public static readonly Color CardEdge = new(0.3f, 0.55f, 0.95f);
    /// <summary>
    /// Also the coin's face colour, so changing it alters the drawn coin as well as labels and
    /// stars.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color StarOff = new(0.2f, 0.25f, 0.36f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// Wrapping the slot in a property lets the public getters use ??=, which reads the slot and
    /// fills it only when it holds null.
    /// </summary>
    private static Sprite? sky { get => s_sky.Value; set => s_sky.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_sky = new();
    private static Sprite? padlock { get => s_padlock.Value; set => s_padlock.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_padlock = new();
    private static Sprite? coin { get => s_coin.Value; set => s_coin.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_coin = new();
    private static Sprite? pill { get => s_pill.Value; set => s_pill.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_pill = new();

    /// <summary>A vertical blue gradient.</summary>
    public static Sprite Sky => sky ??= Sprite.Create(UiTexture.Generate(4, 128, static (x, y) => Color.Lerp(SkyBottom, SkyTop, y / 127f), "sky"));

    /// <summary>A white padlock.</summary>
    public static Sprite Padlock => padlock ??= Sprite.Create(UiTexture.Generate(48, 56, PadlockPixel, "padlock"));

    /// <summary>A gold coin.</summary>
    public static Sprite Coin => coin ??= Sprite.Create(UiTexture.Generate(48, 48, CoinPixel, "coin"));

    /// <summary>A fully rounded bar end, sliced.</summary>
    public static Sprite Pill => pill ??= Sprite.RoundedRect(64, 64, 30);

    /// <summary>
    /// Runs once per texel of the 48 by 56 picture; the half added to x and y samples the texel's
    /// centre. Transparent texels stay white with zero alpha, so the picture can be tinted through
    /// the image colour.
    /// </summary>
    private static Color PadlockPixel(int x, int y)
    {
        // Texture rows grow upwards: the body at the bottom, the shackle above it.
        float fx = x + 0.5f, fy = y + 0.5f;
        bool body = fx > 4 && fx < 44 && fy > 2 && fy < 32;
        float dx = fx - 24f, dy = fy - 32f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        // The shackle is a ring around (24, 32), the middle of the body's top edge. Starting at 30
        // rather than 32 overlaps the body by two rows, so no seam shows between them.
        bool shackle = fy >= 30 && r > 10f && r < 17f;
        bool keyhole = MathF.Abs(fx - 24f) < 3f && fy > 10 && fy < 22;
        return Color.White.WithAlpha((body && !keyhole) || shackle ? 1f : 0f);
    }

    /// <summary>
    /// Tests run from the outside in: clear beyond radius 23, a darker rim down to 19, then the
    /// gold face with an upright mark 8 wide. Texel (0, 24) is 23.5 from the centre, so it is
    /// clear.
    /// </summary>
    private static Color CoinPixel(int x, int y)
    {
        float dx = x + 0.5f - 24f, dy = y + 0.5f - 24f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 23f) return Color.Clear;
        if (r > 19f) return new Color(0.85f, 0.55f, 0.05f);
        return r < 12f && MathF.Abs(dx) < 4f ? new Color(0.95f, 0.65f, 0.1f) : Gold;
    }

    /// <summary>The full-screen sky with a road along the bottom.</summary>
    public static void Background(RectTransform root)
    {
        var bg = UiKit.Stretched("Background", root);
        UiKit.Fill(bg.GameObject, Color.White, Sky).RaycastTarget = false;
        var road = UiKit.Rect("Road", root, new Vector2(0.5f, 0f), new Vector2(0, 90));
        // Spreading the anchors over the full width makes SizeDelta.X an addition to the parent's
        // width, so 0 spans it exactly and 90 remains the height.
        road.AnchorMin = new Vector2(0, 0);
        road.AnchorMax = new Vector2(1, 0);
        road.SizeDelta = new Vector2(0, 90);
        UiKit.Fill(road.GameObject, new Color(0.16f, 0.17f, 0.2f), UiKit.Solid).RaycastTarget = false;
        for (int i = 0; i < 16; i++)
        {
            // Dashes are 70 wide and 160 apart, measured from the road's left end. The last sits
            // at x 2440, well past a 1280-wide panel, so a wider parent still gets a marked road.
            var dash = UiKit.Rect("Dash" + i, road, new Vector2(0f, 0.5f), new Vector2(70, 8), new Vector2(40 + i * 160, 0));
            UiKit.Fill(dash.GameObject, Gold.WithAlpha(0.8f), UiKit.Solid).RaycastTarget = false;
        }
    }

    /// <summary>A label with a dark drop shadow.</summary>
    public static Text Title(Transform parent, string name, string text, int size, Vector2 position, Vector2 boxSize, Color color)
    {
        var rt = UiKit.Centred(name, parent, boxSize, position);
        var t = UiKit.LabelOn(rt.GameObject, text, size, TextAnchor.MiddleCenter, color);
        // The shadow sits on the label's own object, so it moves and hides with the text.
        var shadow = rt.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.55f);
        shadow.EffectDistance = new Vector2(3, -4);
        return t;
    }

    /// <summary>A big rounded button with a darker lip under it and a shadowed label.</summary>
    public static Button BigButton(string name, Transform parent, string label, Vector2 size, Vector2 position, Color color, int fontSize, Vector2? anchor = null)
    {
        var button = UiKit.Button(name, parent, label, size, position, color, fontSize, anchor);
        var lip = button.GameObject.AddComponent<Shadow>();
        // The lip is the face colour at 55 percent brightness and fully opaque, so it follows
        // whatever colour the caller picks.
        lip.EffectColor = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, 1f);
        lip.EffectDistance = new Vector2(0, -6);
        // Relies on UiKit.Button naming its text child "Label"; under another name Find would give
        // null and this line would throw.
        var text = button.Transform.Find("Label")!.GetComponent<Text>()!;
        var ts = text.GameObject.AddComponent<Shadow>();
        ts.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        ts.EffectDistance = new Vector2(2, -2);
        return button;
    }

    /// <summary>A dark rounded pill at the top of the screen with an icon and a number; gives the number's text.</summary>
    public static Text CounterPill(string name, Transform parent, Sprite icon, Color iconColor, Vector2 anchor, Vector2 position, float width = 200)
    {
        var rt = UiKit.Rect(name, parent, anchor, new Vector2(width, 52), position);
        UiKit.Fill(rt.GameObject, new Color(0f, 0f, 0f, 0.45f), Pill).RaycastTarget = false;
        var ic = UiKit.Rect("Icon", rt, new Vector2(0f, 0.5f), new Vector2(42, 42), new Vector2(6, 0));
        UiKit.Fill(ic.GameObject, iconColor, icon).RaycastTarget = false;
        // The left inset of 56 clears the icon, which starts at 6 and is 42 wide, leaving a gap of
        // 8. The "0" stays until the caller updates the returned text.
        var textRt = UiKit.Stretched("Count", rt, 56, 0, 14, 0);
        return UiKit.LabelOn(textRt.GameObject, "0", 28, TextAnchor.MiddleLeft, UiKit.TextColor);
    }

    /// <summary>A padlock picture.</summary>
    public static Image Lock(Transform parent, Vector2 size, Vector2 position, Color? color = null)
    {
        var rt = UiKit.Centred("Lock", parent, size, position);
        // The padlock is drawn in white, so the colour given here, or set later on the returned
        // image, becomes its visible tint.
        var image = UiKit.Fill(rt.GameObject, color ?? Color.White, Padlock);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A back button at the top left that steps back as Escape does.</summary>
    public static MainBackButton BackButton(Transform parent, string backScene)
    {
        // Anchored to the parent's top left corner, hence the positive x and negative y offsets.
        var button = BigButton("Back", parent, "< Back", new Vector2(150, 56), new Vector2(24, -22), UiKit.ButtonColor, 26, new Vector2(0, 1));
        var back = button.GameObject.AddComponent<MainBackButton>();
        // MainBackButton is handed its button and scene name here; no click handler is added in
        // this method.
        back.backButton = button;
        back.backSceneName = backScene;
        return back;
    }
}
