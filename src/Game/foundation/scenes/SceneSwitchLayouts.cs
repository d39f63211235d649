using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.Scenes;

/// <summary>
/// The look of scene switching: the loading scene (a dark backdrop, a bouncing car, the bar with its percentage and a
/// spinner), the "changer" overlay canvas and the "FadeCanvas" fader. Laid out on a 1280 x 720 reference that scales
/// with the window; the bar and the car stay centred, the spinner keeps to the lower right corner.
/// </summary>
public static class SceneSwitchLayouts
{
    /// <summary>Drawing order of the fade overlay's canvas: over every game canvas.</summary>
    public const int FadeSortingOrder = 30000;

    /// <summary>Drawing order of the scene-switch overlay's canvas: over the fade overlay as well.</summary>
    public const int ChangerSortingOrder = 32000;

    private static readonly Color Night = new(0.05f, 0.07f, 0.11f);
    private static readonly Color Dusk = new(0.12f, 0.16f, 0.25f);
    private static readonly Color Track = new(0.16f, 0.19f, 0.27f);
    private static readonly Color Accent = new(1f, 0.72f, 0.16f);
    private static readonly Color TextColor = new(0.94f, 0.95f, 0.98f);
    private static readonly Color DimText = new(0.62f, 0.67f, 0.77f);
    private static readonly Color CarBody = new(0.9f, 0.27f, 0.22f);
    private static readonly Color Glass = new(0.55f, 0.75f, 0.92f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.12f);

    /// <summary>The tips the loading screen turns through.</summary>
    public static readonly string[] LoadingTips =
    {
        "Tip: Space is the handbrake",
        "Tip: C changes the view",
        "Tip: stop inside the marked bay and hold still until it fills",
        "Tip: the quicker you finish, the more stars and coins",
        "Tip: follow the arrow to your next goal",
        "Tip: upgrade your vehicles in the garage",
        "Tip: win career levels to open Free Mode",
    };

    private static Sprite? rounded { get => s_rounded.Value; set => s_rounded.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_rounded = new();
    private static Sprite? circle { get => s_circle.Value; set => s_circle.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_circle = new();
    private static Sprite? solid { get => s_solid.Value; set => s_solid.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_solid = new();
    private static UiTexture? backdrop { get => s_backdrop.Value; set => s_backdrop.Value = value; }
    private static readonly Engine.RuntimeSlot<UiTexture?> s_backdrop = new();
    private static UiFont? font { get => s_font.Value; set => s_font.Value = value; }
    private static readonly Engine.RuntimeSlot<UiFont?> s_font = new();

    private static Sprite Rounded => rounded ??= Sprite.RoundedRect(48, 48, 14);
    private static Sprite Circle => circle ??= Sprite.Circle(64);
    private static Sprite Solid => solid ??= Sprite.Solid();

    /// <summary>The backdrop picture of the loading scene and of the switch overlay: night blue, lighter towards the horizon.</summary>
    public static UiTexture Backdrop => backdrop ??= UiTexture.Generate(4, 64, static (_, y) =>
    {
        float t = y / 63f;
        float glow = MathF.Exp(-MathF.Pow((t - 0.32f) * 3.2f, 2f));
        return Color.Lerp(Night, Dusk, glow);
    }, "loading backdrop");

    private static UiFont Font
    {
        get
        {
            if (font != null) return font;
            var file = Resources.FindFile("Fonts/DejaVuSans", ".ttf");
            font = file != null ? UiFont.FromFile(file, 48) : UiFont.Default;
            return font;
        }
    }

    /// <summary>Builds the loading scene: its loader on the object "Loading" and the canvas "LoadingCanvas" showing the progress.</summary>
    public static Loading BuildLoadingScene()
    {
        var loading = new GameObject("Loading").AddComponent<Loading>();
        var canvas = UiFactory.CreateCanvas("LoadingCanvas", new Vector2(1280, 720), 0.5f);
        var root = canvas.Transform;

        var back = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Backdrop", root).Transform);
        var backImage = back.GameObject.AddComponent<RawImage>();
        backImage.Texture = Backdrop;
        backImage.RaycastTarget = false;

        // The road the car waits on: a strip across the lower third with dashes.
        var road = UiFactory.CreateRect("Road", root, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(0, -40));
        road.AnchorMin = new Vector2(0, 0.5f);
        road.AnchorMax = new Vector2(1, 0.5f);
        road.SizeDelta = new Vector2(0, 70);
        Img(road.GameObject, Solid, new Color(0.09f, 0.11f, 0.16f));
        for (int i = -6; i <= 6; i++)
        {
            var dash = UiFactory.CreateRect("Dash" + (i + 6), road, new Vector2(0.5f, 0.5f), new Vector2(46, 5), new Vector2(i * 110f, 0));
            Img(dash.GameObject, Solid, new Color(0.32f, 0.36f, 0.45f));
        }

        var title = Label(root, "Title", "LOADING", 46, TextAnchor.MiddleCenter, TextColor);
        Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(700, 64));
        var hint = Label(root, "Hint", "Get ready to park", 22, TextAnchor.MiddleCenter, DimText);
        Place(hint.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(900, 32));
        // A driving tip under the title, a new one every few seconds while the scene loads.
        var tips = hint.GameObject.AddComponent<ChangeText>();
        tips.strs = new List<string>(LoadingTips);
        tips.changetime = 3f;

        var car = BuildCar(root);
        var animate = loading.GameObject.AddComponent<LoadingAnimate>();
        animate.loading = loading;
        animate.car = car;

        // The bar: a dark track with the filled part on top, the percentage under its right end.
        var bar = UiFactory.CreateRect("Bar", root, new Vector2(0.5f, 0.5f), new Vector2(640, 26), new Vector2(0, -130));
        var track = Img(bar.GameObject, Sprite.RoundedRect(24, 24, 6), Track);
        track.Type = ImageType.Sliced;
        var fillRect = UiFactory.Stretch(UiFactory.CreateRect("Fill", bar, Vector2.Zero, Vector2.Zero), 5, 5, 5, 5);
        var fill = Img(fillRect.GameObject, Solid, Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        loading.LoadingImage = fill;

        var percent = Label(root, "Percent", "0%", 30, TextAnchor.MiddleCenter, TextColor);
        Place(percent.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(240, 44));
        loading.LoadingText = percent;

        BuildSpinner(root);
        return loading;
    }

    // A small side-view car: body, cabin with a window, two wheels. It bobs gently on real time while the scene loads.
    private static RectTransform BuildCar(Transform root)
    {
        var car = UiFactory.CreateRect("Car", root, new Vector2(0.5f, 0.5f), new Vector2(200, 90), new Vector2(0, -10));
        var cabin = UiFactory.CreateRect("Cabin", car, new Vector2(0.5f, 0.5f), new Vector2(110, 46), new Vector2(-6, 22));
        Img(cabin.GameObject, Rounded, CarBody).Type = ImageType.Sliced;
        var window = UiFactory.CreateRect("Window", cabin, new Vector2(0.5f, 0.5f), new Vector2(86, 26), new Vector2(0, 2));
        Img(window.GameObject, Rounded, Glass).Type = ImageType.Sliced;
        var body = UiFactory.CreateRect("Body", car, new Vector2(0.5f, 0.5f), new Vector2(200, 44), new Vector2(0, -8));
        Img(body.GameObject, Rounded, CarBody).Type = ImageType.Sliced;
        var lamp = UiFactory.CreateRect("Lamp", body, new Vector2(1f, 0.5f), new Vector2(14, 10), new Vector2(-10, 6));
        Img(lamp.GameObject, Rounded, new Color(1f, 0.93f, 0.6f)).Type = ImageType.Sliced;
        for (int i = 0; i < 2; i++)
        {
            var wheel = UiFactory.CreateRect(i == 0 ? "WheelBack" : "WheelFront", car, new Vector2(0.5f, 0.5f), new Vector2(44, 44), new Vector2(i == 0 ? -56 : 56, -30));
            Img(wheel.GameObject, Circle, Tyre);
            var hub = UiFactory.CreateRect("Hub", wheel, new Vector2(0.5f, 0.5f), new Vector2(18, 18));
            Img(hub.GameObject, Circle, new Color(0.7f, 0.72f, 0.76f));
        }
        var bob = car.GameObject.AddComponent<UITween>();
        bob.tweenType = UITweenType.uiPosition;
        bob.tweenName = "LoadingCar";
        bob.showStartPosition = new Vector3(0, -10, 0);
        bob.showTargetPosition = new Vector3(0, -4, 0);
        bob.showTime = 0.35f;
        bob.showEase = Ease.InOutSine;
        bob.showLoopTime = -1;
        bob.showLoopType = Engine.Tweening.LoopType.Yoyo;
        bob.autoPlay = true;
        return car;
    }

    // Eight dots round a circle; the spinner shows one at a time, four a second.
    private static void BuildSpinner(Transform root)
    {
        var spin = UiFactory.CreateRect("Spinner", root, new Vector2(1, 0), new Vector2(64, 64), new Vector2(-60, 60));
        var circle = spin.GameObject.AddComponent<LoadingCircle>();
        circle.turnSpeed = 8f;
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI / 2f - i * MathF.PI / 4f;
            var dot = UiFactory.CreateRect("Block" + i, spin, new Vector2(0.5f, 0.5f), new Vector2(14, 14), new Vector2(MathF.Cos(a) * 24f, MathF.Sin(a) * 24f));
            Img(dot.GameObject, Circle, Accent);
            circle.circleblocks.Add(dot);
        }
        // A faint ring of every position under the moving dot.
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI / 2f - i * MathF.PI / 4f;
            var ghost = UiFactory.CreateRect("Ring" + i, spin, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(MathF.Cos(a) * 24f, MathF.Sin(a) * 24f));
            Img(ghost.GameObject, Circle, Accent.WithAlpha(0.25f));
            ghost.SetAsFirstSibling();
        }
    }

    /// <summary>The "changer" template: a full-screen picture on the topmost canvas, shown at the overlay's alpha; clicks pass through.</summary>
    public static GameObject BuildChanger()
    {
        var canvas = UiFactory.CreateCanvas(ChangeScene.TemplateName, new Vector2(1280, 720), 0.5f, ChangerSortingOrder);
        var change = canvas.GameObject.AddComponent<ChangeScene>();
        var screen = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Screen", canvas.Transform).Transform);
        var raw = screen.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        raw.Color = new Color(1f, 1f, 1f, 0f);
        change.image = Backdrop;
        change.overlay = raw;
        return canvas.GameObject;
    }

    /// <summary>The "FadeCanvas" template: a full-screen black image over the game canvases that holds back clicks while it shows.</summary>
    public static GameObject BuildFadeCanvas()
    {
        var canvas = UiFactory.CreateCanvas(FadeEffect.TemplateName, new Vector2(1280, 720), 0.5f, FadeSortingOrder);
        var fade = canvas.GameObject.AddComponent<FadeEffect>();
        var screen = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Fader", canvas.Transform).Transform);
        var image = screen.GameObject.AddComponent<Image>();
        image.Sprite = Solid;
        image.Color = new Color(0f, 0f, 0f, 0f);
        fade.fader = image;
        return canvas.GameObject;
    }

    private static Image Img(GameObject go, Sprite sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(Transform parent, string name, string content, int size, TextAnchor anchor, Color color)
    {
        var go = UiFactory.CreateUiObject(name, parent);
        var text = go.AddComponent<Text>();
        text.Font = Font;
        text.Content = content;
        text.FontSize = size;
        text.Alignment = anchor;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
