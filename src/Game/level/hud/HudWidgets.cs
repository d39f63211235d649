using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Level.Hud;

/// <summary>Small makers of the HUD's pieces: rectangles, panels, labels, stars, buttons and named tweens.</summary>
public static class HudWidgets
{
    /// <summary>Top-left, top-centre, top-right, centre and bottom-centre anchors.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0f);

    /// <summary>An empty UI rectangle.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
        => UiFactory.CreateRect(name, parent, anchor, size, position);

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = UiFactory.CreateRect(name, parent, Centre, Vector2.Zero);
        return UiFactory.Stretch(rt);
    }

    /// <summary>A rounded panel of <paramref name="color"/>.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var rt = Rect(name, parent, anchor, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = HudStyle.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-rectangle plain colour (screen dims, the black panel).</summary>
    public static Image Solid(string name, Transform parent, Color color)
    {
        var image = Fill(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A label: one line, centred by <paramref name="alignment"/>, with a soft shadow for reading over the 3D view.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var rt = Rect(name, parent, anchor, size, position);
        var label = rt.GameObject.AddComponent<Text>();
        label.Font = HudStyle.Font;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color;
        label.Content = text;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RaycastTarget = false;
        if (shadow)
        {
            var s = rt.GameObject.AddComponent<Shadow>();
            s.EffectColor = new Color(0f, 0f, 0f, 0.6f);
            s.EffectDistance = new Vector2(2f, -2f);
        }
        return label;
    }

    /// <summary>A star icon of <paramref name="color"/>.</summary>
    public static Image Star(string name, Transform parent, Vector2 anchor, float size, Vector2 position, Color color)
    {
        var rt = Rect(name, parent, anchor, new Vector2(size, size), position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = HudStyle.Star;
        image.PreserveAspect = true;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button that calls the level rule's operation <paramref name="ruleMethod"/>.</summary>
    public static Button RuleButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string caption, Color color, string ruleMethod, int fontSize = 28)
    {
        var rt = Rect(name, parent, anchor, size, position);
        var go = rt.GameObject;
        var image = go.AddComponent<Image>();
        image.Sprite = HudStyle.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var action = go.AddComponent<RuleButton>();
        action.methodName = ruleMethod;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        Game.Foundation.Sound.UiSounds.AddClick(go);
        button.OnClick.PersistentCalls.Add(new PersistentCall(action, nameof(Hud.RuleButton.Call)));
        var label = Label("Text", rt, Centre, size, Vector2.Zero, caption, fontSize, Color.White);
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>Gives <paramref name="go"/> a named tween of its scale: shown at 1, hidden at 0, popping in.</summary>
    public static UITween ScaleTween(GameObject go, string tweenName, bool startHidden, float delay = 0f)
    {
        var t = NamedTween(go, tweenName, UITweenType.uiScale, 0.3f, Ease.OutBack);
        t.showStartScale = Vector3.Zero;
        t.showTargetScale = Vector3.One;
        t.hideScale = Vector3.Zero;
        t.showDelayTime = delay;
        if (startHidden) go.Transform.LocalScale = Vector3.Zero;
        return t;
    }

    /// <summary>Gives <paramref name="go"/> a canvas group and a named tween of its alpha (0 to 1 in <paramref name="showTime"/> seconds).</summary>
    public static UITween FadeTween(GameObject go, string tweenName, float showTime = 0.3f)
    {
        go.AddComponent<CanvasGroup>();
        var t = NamedTween(go, tweenName, UITweenType.CanvasGroupAlpha, showTime, Ease.OutQuad);
        t.startAlpha = 0f;
        t.showTargetAlpha = 1f;
        t.hideAlpha = 0f;
        return t;
    }

    /// <summary>Gives a rectangle a named tween of its anchored position between <paramref name="hiddenAt"/> and <paramref name="shownAt"/>.</summary>
    public static UITween SlideTween(RectTransform rt, string tweenName, Vector2 hiddenAt, Vector2 shownAt)
    {
        var t = NamedTween(rt.GameObject, tweenName, UITweenType.uiPosition, 0.4f, Ease.OutCubic);
        t.showStartPosition = new Vector3(hiddenAt, 0f);
        t.showTargetPosition = new Vector3(shownAt, 0f);
        t.hidePosition = new Vector3(hiddenAt, 0f);
        rt.AnchoredPosition = hiddenAt;
        return t;
    }

    // The HUD's tweens run on real time (panels move while the game is frozen) and leave quicker than they come.
    private static UITween NamedTween(GameObject go, string tweenName, UITweenType type, float showTime, Ease showEase)
    {
        var t = go.AddComponent<UITween>();
        t.tweenName = tweenName;
        t.tweenType = type;
        t.showTime = showTime;
        t.showEase = showEase;
        t.hideTime = 0.25f;
        t.hideEase = Ease.InQuad;
        t.ignoreTimeScale = true;
        return t;
    }
}
