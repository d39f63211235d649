using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;
using Game.Foundation.UI.Animations;

namespace Game.Frontend.Title;

/// <summary>
/// The title's small effects: a gold ribbon under the name that wipes in, the vehicles of the game turning one into the
/// next beside PLAY, and buttons that swell while pressed.
/// </summary>
public static class CoverLook
{
    /// <summary>Seconds each vehicle outline stays on the title.</summary>
    public const float VehicleTime = 2.5f;

    /// <summary>The ribbon under the title's name: it fills from the left in small steps once the title shows.</summary>
    public static MaskMoving Ribbon(RectTransform title)
    {
        var rt = UiKit.Centred("Ribbon", title, new Vector2(520, 10), new Vector2(0, 56));
        var image = UiKit.Fill(rt.GameObject, FrontendLook.Gold, FrontendLook.Pill);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        var wipe = rt.GameObject.AddComponent<MaskMoving>();
        wipe.image = image;
        wipe.eachtime = 0.03f;
        wipe.speed = 0.05f;
        return wipe;
    }

    /// <summary>The outline of one vehicle of the game after another, fading in, at <paramref name="position"/> on the title.</summary>
    public static ChangeTips Vehicles(RectTransform title, Vector2 position)
    {
        var rt = UiKit.Centred("Vehicles", title, new Vector2(256, 128), position);
        var image = UiKit.Fill(rt.GameObject, new Color(1f, 1f, 1f, 0.85f), VehicleSilhouettes.All[0]);
        image.RaycastTarget = false;
        var tips = rt.GameObject.AddComponent<ChangeTips>();
        tips.tipsImage = image;
        tips.tipsSprite = new List<Engine.UI.Sprite>(VehicleSilhouettes.All);
        tips.changetime = VehicleTime;
        return tips;
    }

    /// <summary>Makes <paramref name="button"/> swell while it is pressed.</summary>
    public static ButtonScaleTween Swell(Button button) => button.GameObject.AddComponent<ButtonScaleTween>();
}
