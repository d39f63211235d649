using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Tweening;
using Game.Frontend.TopBar;
using Game.Services.Purchases;
using Game.Vehicles.Cameras;

namespace Game.Frontend.Garages;

/// <summary>
/// Builds the scene "Garage": a lit studio with the turning stage that carries the preview models, and the garage screen
/// over it (top bar with back and coins, the stat panel, the vehicle arrows, the lock and buy panel, the tab banners with
/// the vehicle row and the paint and wheel tiles, the upgrade buttons and PLAY), with its widget stack and dialogs.
/// </summary>
public static class GarageScene
{
    /// <summary>The scene's name in the build list.</summary>
    public static string Name => SceneTable.Garage.name;

    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.88f);
    private static readonly Color Tile = new(0.2f, 0.23f, 0.31f);
    private static readonly Color Play = new(0.2f, 0.72f, 0.32f);
    private static readonly Color Orange = new(0.98f, 0.6f, 0.12f);
    private static readonly Color BarBack = new(0.2f, 0.22f, 0.28f);

    /// <summary>Coin price of the unlock-all-vehicles offer.</summary>
    public const int UnlockAllCarsPrice = 9000;

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        var busSpace = BuildStudio();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;

        var garageGo = new GameObject("Garage");
        var garage = garageGo.AddComponent<Garage_Old>();
        garage.busSpace = busSpace;
        garage.playOpensModePanel = true;
        FrontendSound.Build(garageGo, FrontendSound.GarageMusic);

        BuildTopBar(root, garage);
        BuildStats(root, garage);
        BuildArrows(root, garage);
        BuildLock(root, garage);
        var tabs = BuildTabs(root, garage);
        BuildBanners(root, garage);
        BuildPlay(root, garage);
        // Under the wallet: every vehicle of the mode at once, for a little less than buying them one by one.
        garage.unlockAllCars = UnlockAllOfferLook.Build<UnlockAllItems_Cars, Game.Foundation.Data.CarData>("UnlockAllCars", root, new Vector2(1, 1),
            new Vector2(290, 50), new Vector2(-14, -86), UnlockAllCarsPrice, "UnlockAllCars", "Unlock every vehicle of this mode for {0} coins?");

        // Under the unlock-all offer: coins for one advert a visit.
        AdvertButtonsLook.GiftButton(root, new Vector2(-14, -146));

        var check = garageGo.AddComponent<GarageUnlockCheck>();
        check.targetGarage = garage;
        check.paintUnlockAvailable = tabs.paint;
        check.tyreUnlockAvailable = tabs.wheel;
        check.upgradeAvailable = tabs.upgrade;

        // The menus' top bar: its tabs beside the back button, its panels over the garage, the wallet opening the shop.
        var top = TopBarLook.Build(root, new Vector2(176, 2), false, default, 0.85f);
        var walletObject = root.Find("TopBar")!.Find("Coins")!.GameObject;
        top.cashButton = walletObject.AddComponent<Button>();
        top.cashButton.TargetGraphic = walletObject.GetComponent<Image>();
        TopBarLook.AddMainBackTween(top, garage.backButton!.GameObject);

        // Panels of the widget stack, then the item popup, then the dialogs on top of everything.
        var widgets = UiKit.Stretched("Widgets", root);
        widgets.GameObject.Tag = TagTable.Parent;
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
        BuildItemPopup(root);
        var fwindow = UiKit.Stretched("FWindow", root);
        fwindow.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;
    }

    // ---- the studio ----

    // The studio stands well below the city scenery, which stays loaded once a level or the title has brought it in.
    private static readonly Vector3 StudioAt = new(0f, -400f, 0f);

    private static Transform BuildStudio()
    {
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.52f);
        var sun = new GameObject("KeyLight").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(52f, 150f, 0f);
        sun.Intensity = 1.15f;
        RenderSettings.Sun = sun;

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        cam.FieldOfView = 38f;
        cam.FarClipPlane = 120f;
        camGo.AddComponent<AudioListener>();
        // The camera orbits the point it looks at: a right-button drag (or the right stick) turns it round the stage and
        // up or down, and it eases back to this view when the garage shows a locked vehicle. The view frames the model in
        // the screen's free space, right of the stats card and left of the offers, between the title's line and the
        // vehicle row, with room for a whole turn of the stage between the two arrows.
        var lookAt = StudioAt + new Vector3(0.526f, 0.559f, -0.43f);
        var eye = StudioAt + new Vector3(5.811f, 4.559f, 16.38f);
        var orbit = new GameObject("CameraOrbit");
        orbit.Transform.Position = lookAt;
        camGo.Transform.SetParent(orbit.Transform, false);
        camGo.Transform.LocalPosition = new Vector3(0f, 0f, -Vector3.Distance(eye, lookAt));
        var toEye = Vector3.Normalize(eye - lookAt);
        var touch = orbit.AddComponent<CameraTouchCtrl>();
        touch.angle = touch.nowAngle = new Vector3(MathF.Asin(toEye.Y) * 180f / MathF.PI, MathF.Atan2(-toEye.X, -toEye.Z) * 180f / MathF.PI, 0f);
        // The stage turns the vehicle by itself; the camera stays put until dragged.
        touch.useAutoRota = false;
        orbit.Transform.EulerAngles = touch.angle;

        Part("Floor", PrimitiveType.Plane, new Vector3(0f, -0.01f, 0f), new Vector3(8f, 1f, 8f), new Color(0.14f, 0.15f, 0.19f));
        Part("BackWall", PrimitiveType.Cube, new Vector3(0f, 6f, -14f), new Vector3(60f, 14f, 0.5f), new Color(0.16f, 0.18f, 0.24f));
        for (int i = -3; i <= 3; i++)
            Part("WallLight" + (i + 3), PrimitiveType.Cube, new Vector3(i * 5.5f, 7.5f, -13.6f), new Vector3(3.2f, 0.25f, 0.2f), new Color(1f, 0.96f, 0.86f));
        BuildDoor(new Vector3(-8.5f, 0f, -13.6f));
        Part("StageRim", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(10.2f, 0.05f, 10.2f), Orange);
        var stage = Part("Stage", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(9.6f, 0.1f, 9.6f), new Color(0.3f, 0.32f, 0.38f));
        stage.AddComponent<GarageTurntable>();
        var busSpace = new GameObject("BusSpace");
        busSpace.Transform.SetParent(stage.Transform, false);
        // The stage's disc is flattened; the models sit on its top under unit scale.
        busSpace.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        busSpace.Transform.LocalScale = new Vector3(1f / 9.6f, 1f / 0.1f, 1f / 9.6f);
        return busSpace.Transform;
    }

    // The workshop door in the back wall: a frame, the roller shutter and the signal lamp over it, cycling its colours.
    private static void BuildDoor(Vector3 at)
    {
        Part("DoorFrame", PrimitiveType.Cube, at + new Vector3(0f, 1.7f, 0f), new Vector3(4f, 3.4f, 0.2f), new Color(0.1f, 0.11f, 0.14f));
        Part("Shutter", PrimitiveType.Cube, at + new Vector3(0f, 1.55f, 0.12f), new Vector3(3.5f, 3.1f, 0.1f), new Color(0.42f, 0.45f, 0.5f));
        for (int i = 1; i < 6; i++)
            Part("Slat" + i, PrimitiveType.Cube, at + new Vector3(0f, i * 0.52f, 0.18f), new Vector3(3.5f, 0.05f, 0.04f), new Color(0.3f, 0.32f, 0.37f));
        var lamp = Part("DoorLamp", PrimitiveType.Cube, at + new Vector3(0f, 3.75f, 0.15f), new Vector3(4f, 0.35f, 0.2f), new Color(0.5f, 0.46f, 0.008f));
        lamp.AddComponent<ColorDoor>();
    }

    private static GameObject Part(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = Primitives.Create(type, color);
        go.Name = name;
        go.Transform.Position = StudioAt + position;
        go.Transform.LocalScale = scale;
        return go;
    }

    // ---- screen pieces ----

    private static void BuildTopBar(RectTransform root, Garage_Old garage)
    {
        var bar = UiKit.Rect("TopBar", root, new Vector2(0.5f, 1f), new Vector2(0, 72));
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(0, 72);
        UiKit.Fill(bar.GameObject, Panel, UiKit.Solid).RaycastTarget = false;
        var back = UiKit.Button("BackButton", bar, "BACK", new Vector2(150, 50), new Vector2(14, 0), UiKit.ButtonColor, 24, new Vector2(0, 0.5f));
        var backButton = back.GameObject.AddComponent<MainBackButton>();
        backButton.backButton = back;
        backButton.backSceneName = SceneTable.Cover.name;
        garage.backButton = backButton;
        var title = UiKit.Centred("Title", bar, new Vector2(400, 60));
        UiKit.LabelOn(title.GameObject, "GARAGE", 40, TextAnchor.MiddleCenter, UiKit.TextColor);
        // Under the bar: which vehicles these are and where they drive.
        var family = UiKit.Rect("Family", root, new Vector2(0.5f, 1f), new Vector2(520, 40), new Vector2(0, -84));
        UiKit.Fill(family.GameObject, new Color(0.03f, 0.04f, 0.06f, 0.7f), FrontendLook.Pill).RaycastTarget = false;
        garage.familyText = UiKit.LabelOn(UiKit.Stretched("Text", family, 16, 0, 16, 0).GameObject, "", 22, TextAnchor.MiddleCenter, UiKit.TextColor);

        var wallet = UiKit.Rect("Coins", bar, new Vector2(1, 0.5f), new Vector2(220, 50), new Vector2(-14, 0));
        UiKit.Fill(wallet.GameObject, new Color(0.03f, 0.04f, 0.06f, 0.8f));
        var coin = UiKit.Rect("CoinIcon", wallet, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(6, 0));
        UiKit.Fill(coin.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
        var money = UiKit.Stretched("Money", wallet, 54, 0, 14, 0);
        CoinCountText.AddTo(wallet.GameObject, UiKit.LabelOn(money.GameObject, "0", 28, TextAnchor.MiddleRight, UiKit.Gold));
    }

    private static void BuildStats(RectTransform root, Garage_Old garage)
    {
        var panel = UiKit.Rect("StatPanel", root, new Vector2(0, 1), new Vector2(360, 300), new Vector2(20, -92));
        UiKit.Fill(panel.GameObject, Panel);
        var name = UiKit.Rect("CarName", panel, new Vector2(0.5f, 1), new Vector2(330, 56), new Vector2(0, -10));
        garage.carNameText = UiKit.LabelOn(name.GameObject, "", 30, TextAnchor.MiddleLeft, UiKit.TextColor);

        StatBar(panel, "SPEED", -84, out garage.speedMaxLevel, out garage.speedLevel);
        StatBar(panel, "HANDLING", -152, out garage.handlMaxLevel, out garage.handlLevel);

        var levelLabel = UiKit.Rect("LevelLabel", panel, new Vector2(0, 1), new Vector2(150, 30), new Vector2(16, -222));
        UiKit.LabelOn(levelLabel.GameObject, "UPGRADES", 20, TextAnchor.MiddleLeft, UiKit.DimText);
        var lights = UiKit.Rect("Levels", panel, new Vector2(0, 1), new Vector2(330, 28), new Vector2(16, -256));
        var level = lights.GameObject.AddComponent<SpeedAndHandleLevel>();
        level.lightLevels = new GameObject?[Garage_Old.MaxLevel];
        for (int i = 0; i < Garage_Old.MaxLevel; i++)
        {
            var slot = UiKit.Rect("Slot" + i, lights, new Vector2(0, 0.5f), new Vector2(56, 22), new Vector2(i * 64, 0));
            UiKit.Fill(slot.GameObject, BarBack).RaycastTarget = false;
            var on = UiKit.Stretched("On", slot, 2, 2, 2, 2);
            UiKit.Fill(on.GameObject, Orange).RaycastTarget = false;
            level.lightLevels[i] = on.GameObject;
        }
        garage.speedAndHandleLevel = level;
    }

    private static void StatBar(RectTransform panel, string title, float y, out Image? max, out Image? now)
    {
        var label = UiKit.Rect(title + "Label", panel, new Vector2(0, 1), new Vector2(200, 28), new Vector2(16, y));
        UiKit.LabelOn(label.GameObject, title, 20, TextAnchor.MiddleLeft, UiKit.DimText);
        var bar = UiKit.Rect(title + "Bar", panel, new Vector2(0, 1), new Vector2(328, 22), new Vector2(16, y - 32));
        UiKit.Fill(bar.GameObject, BarBack, UiKit.Solid).RaycastTarget = false;
        max = Filled(bar, "Max", new Color(0.98f, 0.6f, 0.12f, 0.35f));
        now = Filled(bar, "Now", new Color(0.3f, 0.8f, 0.4f));
    }

    private static Image Filled(RectTransform bar, string name, Color color)
    {
        var rt = UiKit.Stretched(name, bar);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = UiKit.Solid;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildArrows(RectTransform root, Garage_Old garage)
    {
        // Beside the model, in the free space between the stats card and the right-hand column.
        var left = Arrow(root, "LeftArrow", new Vector2(0, 0.5f), new Vector2(392, 44), 90f);
        left.OnClick.AddPersistentCall(garage, nameof(Garage_Old.OnLeft));
        var right = Arrow(root, "RightArrow", new Vector2(1, 0.5f), new Vector2(-316, 44), -90f);
        right.OnClick.AddPersistentCall(garage, nameof(Garage_Old.OnRight));
    }

    private static Button Arrow(RectTransform root, string name, Vector2 anchor, Vector2 position, float turn)
    {
        var rt = UiKit.Rect(name, root, anchor, new Vector2(72, 72), position);
        var image = UiKit.Fill(rt.GameObject, new Color(0.03f, 0.04f, 0.06f, 0.7f), UiKit.Circle);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Game.Foundation.Sound.UiSounds.AddClick(rt.GameObject);
        var tri = UiKit.Centred("Triangle", rt, new Vector2(34, 34));
        tri.LocalEulerAngles = new Vector3(0, 0, turn);
        UiKit.Fill(tri.GameObject, UiKit.TextColor, UiKit.Triangle).RaycastTarget = false;
        return button;
    }

    // The lock box of a vehicle not owned, in the right-hand column under the offers, clear of the model and the tab rows:
    // LOCKED with its padlock, the coin price to buy it and, for vehicles whose unlock type allows it, the advert way under it.
    private static void BuildLock(RectTransform root, Garage_Old garage)
    {
        var holder = TweenHolder("CarLockTween", root, "CarLock", new Vector2(1, 1), new Vector2(290, 144), new Vector2(-14, -212), out var content);
        UiKit.Fill(content.GameObject, Panel);
        var icon = UiKit.Rect("Padlock", content, new Vector2(0, 1), new Vector2(48, 48), new Vector2(16, -12));
        UiKit.Fill(icon.GameObject, Color.White, FrontendLook.Padlock).RaycastTarget = false;
        var text = UiKit.Rect("Locked", content, new Vector2(0, 1), new Vector2(200, 48), new Vector2(76, -12));
        UiKit.LabelOn(text.GameObject, "LOCKED", 26, TextAnchor.MiddleLeft, UiKit.TextColor);
        var buy = CoinButton("BuyButton", content, new Vector2(262, 62), new Vector2(0, 12), new Vector2(0.5f, 0), "", out garage.carNeedMoney);
        buy.OnClick.AddPersistentCall(garage, nameof(Garage_Old.BuyCar));
        // A watched rewarded video unlocks the vehicle that was shown when it was asked for.
        var unlock = content.GameObject.AddComponent<UnlockTypePanel>();
        unlock.analyticsKeyWord = "Vehicle";
        var ad = UiKit.Button("WatchAdButton", content, "FREE (AD)", new Vector2(262, 62), new Vector2(0, -72), UiKit.HeaderColor, 24, new Vector2(0.5f, 0));
        ad.OnClick.AddPersistentCall(unlock, nameof(UnlockTypePanel.UnLockByWatchAd));
        unlock.watchUnlockRoot = ad.GameObject;
        garage.unlockPanel = unlock;
        var animate = holder.GameObject.AddComponent<UnlockAnimate>();
        animate.list.Add(icon);
        garage.unlockButtonAnimate = animate;
    }

    private static (GameObject paint, GameObject wheel, GameObject upgrade) BuildTabs(RectTransform root, Garage_Old garage)
    {
        var bar = UiKit.Rect("Tabs", root, new Vector2(0, 0), new Vector2(1000, 64), new Vector2(20, 14));
        garage.carsButton = TabButton(bar, "VehiclesTab", "VEHICLES", 0, out _);
        garage.paintButton = TabButton(bar, "PaintTab", "PAINT", 1, out var paintDot);
        garage.wheelButton = TabButton(bar, "WheelsTab", "WHEELS", 2, out var wheelDot);
        garage.upgradeButton = TabButton(bar, "UpgradeTab", "UPGRADE", 3, out var upgradeDot);
        return (paintDot, wheelDot, upgradeDot);
    }

    private static ThreeStateButton TabButton(RectTransform bar, string name, string text, int index, out GameObject dot)
    {
        var b = UiKit.Button(name, bar, text, new Vector2(236, 60), new Vector2(index * 248, 0), Tile, 24, new Vector2(0, 0));
        var selected = UiKit.Stretched("SelectedImage", b.Transform);
        UiKit.Fill(selected.GameObject, Orange).RaycastTarget = false;
        selected.SetAsFirstSibling();
        var label = b.Transform.Find("Label");
        label?.SetAsLastSibling();
        var red = UiKit.Rect("RedPoint", b.Transform, new Vector2(1, 1), new Vector2(18, 18), new Vector2(-6, -6));
        UiKit.Fill(red.GameObject, UiKit.WarnColor, UiKit.Circle).RaycastTarget = false;
        red.GameObject.SetActive(false);
        dot = red.GameObject;
        var tab = b.GameObject.AddComponent<ThreeStateButton>();
        tab.Reset();
        tab.SetChoosed(false);
        return tab;
    }

    private static void BuildBanners(RectTransform root, Garage_Old garage)
    {
        var area = new Vector2(1000, 124);
        var at = new Vector2(20, 88);
        var anchor = new Vector2(0, 0);

        TweenHolder("CarBannerTween", root, "CarBanner", anchor, area, at, out var cars);
        UiKit.Fill(cars.GameObject, Panel);
        var list = cars.GameObject.AddComponent<CarListShow>();
        list.garage = garage;
        for (int i = 0; i < 6; i++)
        {
            var parts = VehicleButton("Car" + i, cars, new Vector2(12 + i * 164, 0), new Vector2(0, 0.5f));
            var b = parts.Button;
            var menu = b.GameObject.AddComponent<CarMenuShow>();
            (menu.selectImg, menu.carImg, menu.nameText, menu.unlockImg) = (parts.Select, parts.Icon, parts.Number, parts.Lock);
            b.OnClick.AddPersistentCall(list, nameof(CarListShow.click), b);
            list.carmenus.Add(menu);
        }
        garage.carMenuShow = list;

        TweenHolder("PaintBannerTween", root, "PaintBanner", anchor, area, at, out var paints);
        garage.paints = TileRow(paints, ItemType.paint);
        TweenHolder("WheelBannerTween", root, "WheelBanner", anchor, area, at, out var wheels);
        garage.wheels = TileRow(wheels, ItemType.wheel);

        TweenHolder("UpgradeBannerTween", root, "UpgradeBanner", anchor, area, at, out var upgrade);
        UiKit.Fill(upgrade.GameObject, Panel);
        var full = UiKit.Rect("FullyUpgraded", upgrade, new Vector2(0, 0.5f), new Vector2(940, 60), new Vector2(30, 0));
        garage.upgradeNoteText = UiKit.LabelOn(full.GameObject, Garage_Old.FullyUpgradedNote, 30, TextAnchor.MiddleLeft, UiKit.Gold);
        TweenHolder("UpgradeButtonMaskTween", upgrade, "UpgradeButtonMask", new Vector2(0, 0.5f), new Vector2(980, 100), new Vector2(10, 0), out var buttons);
        UiKit.Fill(buttons.GameObject, new Color(0.09f, 0.11f, 0.16f));
        var hint = UiKit.Rect("Hint", buttons, new Vector2(0, 0.5f), new Vector2(360, 80), new Vector2(16, 0));
        UiKit.LabelOn(hint.GameObject, "Each upgrade raises top speed and handling", 20, TextAnchor.MiddleLeft, UiKit.DimText);
        var coins = CoinButton("UpgradeButton", buttons, new Vector2(300, 76), new Vector2(-250, 0), new Vector2(1, 0.5f), "UPGRADE", out garage.upDateNeedMoney);
        coins.OnClick.AddPersistentCall(garage, nameof(Garage_Old.OnClickUpdate));
        var ad = UiKit.Button("FreeUpgradeButton", buttons, "FREE (AD)", new Vector2(220, 76), new Vector2(-14, 0), UiKit.HeaderColor, 24, new Vector2(1, 0.5f));
        ad.OnClick.AddPersistentCall(garage, nameof(Garage_Old.OnFullUpdate));
    }

    /// <summary>The pieces of a vehicle button: the button, its selection mark, icon, number and lock mark.</summary>
    public readonly record struct VehicleButtonParts(Button Button, Image Select, Image Icon, Text Number, Image Lock);

    /// <summary>A vehicle button of the garage's look: a 150 × 100 tile with a selection edge, the vehicle icon, its number and a padlock.</summary>
    public static VehicleButtonParts VehicleButton(string name, Transform parent, Vector2 position, Vector2 anchor)
    {
        var b = UiKit.Button(name, parent, "", new Vector2(150, 100), position, Tile, 20, anchor);
        var select = UiKit.Stretched("Select", b.Transform, -4, -4, -4, -4);
        var selectImg = UiKit.Fill(select.GameObject, Orange);
        selectImg.RaycastTarget = false;
        select.SetAsFirstSibling();
        var face = UiKit.Stretched("Face", b.Transform, 0, 0, 0, 0);
        UiKit.Fill(face.GameObject, Tile).RaycastTarget = false;
        var icon = UiKit.Rect("Icon", b.Transform, new Vector2(0.5f, 0.5f), new Vector2(112, 56), new Vector2(0, 6));
        var carImg = UiKit.Fill(icon.GameObject, new Color(0.95f, 0.96f, 1f), GarageArt.Vehicle);
        carImg.RaycastTarget = false;
        var number = UiKit.Rect("Number", b.Transform, new Vector2(0, 0), new Vector2(40, 30), new Vector2(8, 4));
        var numberText = UiKit.LabelOn(number.GameObject, "", 20, TextAnchor.MiddleLeft, UiKit.DimText);
        var lockRt = UiKit.Rect("Lock", b.Transform, new Vector2(1, 1), new Vector2(34, 34), new Vector2(-6, -6));
        var lockImg = UiKit.Fill(lockRt.GameObject, Color.White, FrontendLook.Padlock);
        lockImg.RaycastTarget = false;
        return new VehicleButtonParts(b, selectImg, carImg, numberText, lockImg);
    }

    private static ItemListCtrl TileRow(RectTransform banner, ItemType type)
    {
        UiKit.Fill(banner.GameObject, Panel);
        var row = banner.GameObject.AddComponent<ItemListCtrl>();
        row.plane = banner;
        row.offset = new Vector2(62, 0);
        row.distance = 112;
        var note = UiKit.Stretched("Empty", banner, 24, 0, 24, 0);
        UiKit.LabelOn(note.GameObject, type == ItemType.paint ? "This vehicle comes in one paint" : "This vehicle has one set of wheels", 24,
            TextAnchor.MiddleCenter, UiKit.DimText);
        row.emptyNote = note.GameObject;

        var tile = UiKit.Rect(type + "Tile", banner, new Vector2(0, 0.5f), new Vector2(96, 96));
        tile.Pivot = new Vector2(0.5f, 0.5f);
        var mark = UiKit.Stretched("Choosed", tile, -5, -5, -5, -5);
        var markImage = UiKit.Fill(mark.GameObject, Orange);
        markImage.RaycastTarget = false;
        var back = UiKit.Stretched("Back", tile);
        var backImage = UiKit.Fill(back.GameObject, Tile);
        var button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = backImage;
        var picture = UiKit.Stretched("Picture", tile, 10, 10, 10, 10);
        var pictureImage = type == ItemType.paint ? UiKit.Fill(picture.GameObject, Color.White, UiKit.Circle) : UiKit.Fill(picture.GameObject, Color.White, GarageArt.Wheel);
        pictureImage.RaycastTarget = false;
        var lockRt = UiKit.Rect("Lock", tile, new Vector2(1, 0), new Vector2(36, 36), new Vector2(-2, 2));
        var lockImage = UiKit.Fill(lockRt.GameObject, Color.White, FrontendLook.Padlock);
        lockImage.RaycastTarget = false;
        var price = UiKit.Rect("Price", tile, new Vector2(0, 0), new Vector2(60, 26), new Vector2(4, 2));
        var priceLabel = UiKit.LabelOn(price.GameObject, "", 18, TextAnchor.MiddleLeft, UiKit.Gold);
        var item = tile.GameObject.AddComponent<ItemBuyButton>();
        item.priceText = priceLabel;
        item.type = type;
        item.paintColor = pictureImage;
        item.carlock = lockImage;
        item.clickButton = button;
        item.choosedImage = markImage;
        row.copyobj = tile.GameObject;
        tile.GameObject.SetActive(false);
        return row;
    }

    private static void BuildPlay(RectTransform root, Garage_Old garage)
    {
        var play = UiKit.Button("PlayButton", root, "PLAY", new Vector2(220, 124), new Vector2(-20, 88), Play, 44, new Vector2(1, 0));
        play.OnClick.AddPersistentCall(garage, nameof(Garage_Old.Play));
    }

    // An orange button with a coin, an optional caption and a price; gives the button and the price's text.
    private static Button CoinButton(string name, Transform parent, Vector2 size, Vector2 position, Vector2 anchor, string caption, out Text? price)
    {
        var b = UiKit.Button(name, parent, "", size, position, Orange, 24, anchor);
        var coin = UiKit.Rect("Coin", b.Transform, new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(14, 0));
        UiKit.Fill(coin.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
        if (caption != "") UiKit.LabelOn(UiKit.Stretched("Caption", b.Transform, 56, 0, 12, 0).GameObject, caption, 24, TextAnchor.MiddleLeft, UiKit.TextColor);
        var amount = UiKit.Stretched("Price", b.Transform, 56, 0, 16, 0);
        price = UiKit.LabelOn(amount.GameObject, "", 28, caption == "" ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight, UiKit.TextColor);
        return b;
    }

    // A UI tween holder that springs its content in and hides it at once. and switches the content off while hidden.
    private static RectTransform TweenHolder(string name, RectTransform parent, string tweenName, Vector2 anchor, Vector2 size, Vector2 position, out RectTransform content)
    {
        var holder = UiKit.Rect(name, parent, anchor, size, position);
        content = UiKit.Stretched("Content", holder);
        var tween = holder.GameObject.AddComponent<UITween>();
        tween.tweenName = tweenName;
        tween.tweenType = UITweenType.uiScale;
        tween.showStartScale = new Vector3(1f, 0.6f, 1f);
        tween.showTargetScale = Vector3.One;
        tween.hideScale = new Vector3(1f, 0f, 1f);
        tween.showTime = 0.16f;
        // Hidden at once: the tabs hide every other banner, and a slow hide would flash the ones already hidden.
        tween.hideTime = 0f;
        tween.showEase = Engine.Tweening.Ease.OutBack;
        // Hidden means flattened to no height: nothing shows and nothing can be tapped, while everything inside stays
        // active (its observers and tweens keep working).
        holder.LocalScale = new Vector3(1f, 0f, 1f);
        return holder;
    }

    private static void BuildItemPopup(RectTransform root)
    {
        var holder = UiKit.Stretched("ItemPopup", root);
        var content = UiKit.Stretched("Content", holder);
        var shade = content.GameObject.AddComponent<Image>();
        shade.Sprite = UiKit.Solid;
        shade.Color = new Color(0f, 0f, 0f, 0.3f);
        // Right of the stage, so the part being tried stays in sight on the model.
        var box = UiKit.Centred("Box", content, new Vector2(480, 280), new Vector2(330, 30));
        UiKit.TitledPanel(box.GameObject, "UNLOCK");
        var popup = holder.GameObject.AddComponent<WatchAdToUnlockItem>();
        var info = UiKit.Rect("Info", box, new Vector2(0.5f, 1), new Vector2(440, 70), new Vector2(0, -70));
        popup.info = UiKit.LabelOn(info.GameObject, "", 26, TextAnchor.MiddleCenter, UiKit.TextColor);
        var buy = CoinButton("Buy", box, new Vector2(200, 70), new Vector2(-108, 34), new Vector2(0.5f, 0), "", out popup.itembuyText);
        buy.OnClick.AddPersistentCall(popup, nameof(WatchAdToUnlockItem.OnBuy));
        var ad = UiKit.Button("WatchAd", box, "FREE (AD)", new Vector2(200, 70), new Vector2(108, 34), UiKit.HeaderColor, 24, new Vector2(0.5f, 0));
        ad.OnClick.AddPersistentCall(popup, nameof(WatchAdToUnlockItem.OnWatchAd));
        var close = UiKit.Button("Close", box, "X", new Vector2(44, 44), new Vector2(-6, -6), UiKit.WarnColor, 22, new Vector2(1, 1));
        close.OnClick.AddPersistentCall(popup, nameof(WatchAdToUnlockItem.Close));

        var tween = holder.GameObject.AddComponent<UITween>();
        tween.tweenName = WatchAdToUnlockItem.TweenName;
        tween.tweenType = UITweenType.uiScale;
        tween.showStartScale = tween.showTargetScale = tween.hideScale = Vector3.One;
        tween.rootTarget = content.GameObject;
        tween.showActive = true;
        tween.hideActive = false;
        content.GameObject.SetActive(false);
    }
}
