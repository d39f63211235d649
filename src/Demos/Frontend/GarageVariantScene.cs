using Engine.Resources;
using Engine.UI;
using Game.Foundation.UI;
using Game.Frontend.Garages;
using Game.Frontend.Levels;

namespace Demos.Frontend;

/// <summary>
/// The scene "GarageVariant": the garage studio and screen with the second garage in charge (stat sliders over fixed
/// scales, toggling tabs, coin purchase only, PLAY straight into the level, a paged vehicle picker), plus the mode controls
/// and the city check.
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
        garage.carNameText = old.carNameText;
        garage.familyText = old.familyText;
        garage.unlockAllCars = old.unlockAllCars;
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
        // This garage has no unlock panel: the coin purchase is its only way to own a vehicle.
        if (old.unlockPanel is { } unlock)
        {
            if (unlock.watchUnlockRoot != null) EngineObject.DestroyImmediate(unlock.watchUnlockRoot);
            EngineObject.DestroyImmediate(unlock);
        }
        EngineObject.DestroyImmediate(old);

        var modeUi = go.AddComponent<SetModeUI>();
        modeUi.paintButton = garage.paintButton?.GameObject;
        modeUi.wheelButton = garage.wheelButton?.GameObject;
        go.AddComponent<GarageMain>();
        BuildPicker(garage);
    }

    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.88f);

    /// <summary>Width of one page of the vehicle picker: one vehicle button and its gap.</summary>
    public const float PickerPage = 164f;

    // The paged vehicle picker in place of the live garage's vehicle tab and arrows: a clipped window of three buttons, the
    // shown vehicle in the middle; a drag, a flick or a tap changes the vehicle.
    private static void BuildPicker(Garage garage)
    {
        var canvas = GameObject.Find("Canvas")!.Transform;
        var view = UiKit.Rect("CarPicker", canvas, new Vector2(1, 1), new Vector2(PickerPage * 3, 124), new Vector2(-20, -152));
        view.GameObject.SetActive(false);   // woken once wired
        UiKit.Fill(view.GameObject, Panel);
        view.GameObject.AddComponent<RectMask2D>();
        var picker = view.GameObject.AddComponent<CarListView>();
        var strip = UiKit.Centred("Pages", view, new Vector2(PickerPage * 3, 124));
        UiKit.Fill(strip.GameObject, Color.Clear, UiKit.Solid);
        var drag = strip.GameObject.AddComponent<CarButtonDrag>();
        drag.rectTransfrom = strip;
        drag.pageDistance = PickerPage;
        drag.moveScale = 1.6f;
        drag.fixLimit = true;
        drag.useSendMessageUpwards = true;
        var maker = strip.GameObject.AddComponent<LevelListMaker>();
        maker.tileX = 1;
        maker.tileY = 1;
        maker.pageDistance = PickerPage;
        maker.copyLevel = PickerButton(strip, garage);
        picker.carButtonsMaker = maker;
        picker.carButtonDrag = drag;
        view.GameObject.SetActive(true);
        // Under the panel stack, the popups and the dialogs, as the rest of the screen.
        view.SetSiblingIndex(canvas.Find("Widgets")!.GetSiblingIndex());
    }

    private static GameObject PickerButton(RectTransform strip, Garage garage)
    {
        var parts = GarageScene.VehicleButton("Car", strip, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var button = parts.Button.GameObject.AddComponent<CarPreviewButton>();
        button.clickButton = parts.Button;
        button.garage = garage;
        parts.Button.OnClick.AddPersistentCall(button, nameof(CarPreviewButton.OnClick));
        (button.choosedImage, button.carView, button.numberText, button.lockObj) = (parts.Select, parts.Icon, parts.Number, parts.Lock.GameObject);
        button.choosedImage.Enabled = false;
        return parts.Button.GameObject;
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
