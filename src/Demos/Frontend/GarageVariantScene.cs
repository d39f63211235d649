using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.UI;
using Game.Frontend;

namespace Demos.Frontend;

/// <summary>
/// The scene "GarageVariant": the garage studio and screen with the second garage in charge (stat sliders over fixed
/// scales, toggling tabs, coin purchase only, PLAY straight into the level), plus the mode controls and the city check.
/// </summary>
public static class GarageVariantScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "GarageVariant";

    /// <summary>Builds the scene: the live garage's layout, handed over to <see cref="Garage"/>.</summary>
    public static void Build()
    {
        RegisterPreviews();
        GarageScene.Build();
        var old = EngineObject.FindObjectOfType<Garage_Old>()!;
        var go = old.GameObject;
        var garage = go.AddComponent<Garage>();
        garage.busSpace = old.busSpace;
        garage.paints = old.paints;
        garage.wheels = old.wheels;
        garage.upDateNeedMoney = old.upDateNeedMoney;
        garage.carNeedMoney = old.carNeedMoney;
        garage.paintButton = old.paintButton;
        garage.wheelButton = old.wheelButton;
        garage.upgradeButton = old.upgradeButton;
        garage.upgradeSlider = old.upgradeSlider;
        garage.speedAndHandleLevel = old.speedAndHandleLevel;
        garage.speedLevel = Slide(old.speedLevel);
        garage.speedMaxLevel = Slide(old.speedMaxLevel);
        garage.handlLevel = Slide(old.handlLevel);
        garage.handlMaxLevel = Slide(old.handlMaxLevel);

        // Every button that called the live garage calls this one; the vehicle tab and arrows belong to the live one only.
        foreach (var button in EngineObject.FindObjectsOfType<Button>(true))
            foreach (var call in button.OnClick.PersistentCalls)
                if (call.Target == old) call.Target = garage;
        foreach (var hide in new[] { old.carsButton?.GameObject, GameObject.Find("Canvas/LeftArrow"), GameObject.Find("Canvas/RightArrow") })
            hide?.SetActive(false);
        if (go.GetComponent<GarageUnlockCheck>() is { } check) EngineObject.DestroyImmediate(check);
        EngineObject.DestroyImmediate(old);

        var modeUi = go.AddComponent<SetModeUI>();
        modeUi.paintButton = garage.paintButton?.GameObject;
        modeUi.wheelButton = garage.wheelButton?.GameObject;
        go.AddComponent<GarageMain>();
    }

    // This garage looks for its models by mode ("ShowBus/<modeName>/<toshow>"); the live garage's models serve.
    private static void RegisterPreviews()
    {
        var main = Game.Foundation.Data.Main.Sington();
        foreach (var key in main.GetKeysBySchema("ModeData") ?? Array.Empty<string>())
        {
            Game.Foundation.Data.DataExtensions.TryGetCustom(key, out Game.Foundation.Data.ModeData mode);
            foreach (var car in mode.Car_list)
            {
                string path = "ShowBus/" + mode.modeName + "/" + car.toshow, live = Garage_Old.PreviewFolder + car.toshow;
                if (path == live || Resources.HasTemplate(path) || !Resources.HasTemplate(live)) continue;
                Resources.RegisterTemplate(path, () => EngineObject.Instantiate(Resources.Load<GameObject>(live)!));
            }
        }
    }

    // The filled bar becomes the fill of a slider that sizes it by its value.
    private static Slider? Slide(Image? bar)
    {
        if (bar == null) return null;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = (RectTransform)bar.Transform;
        slider.Interactable = false;
        return slider;
    }
}
