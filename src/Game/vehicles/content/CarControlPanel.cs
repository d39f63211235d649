using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Vehicles.Controls;
using Game.Vehicles.Machines;

namespace Game.Vehicles.Content;

/// <summary>Builds the road vehicles' on-screen control panel: dashboard gauges, the button row and the three control layouts.</summary>
internal static class CarControlPanel
{
    private static readonly Color Dark = new(0.06f, 0.07f, 0.09f, 0.78f);
    private static readonly Color Face = new(0.14f, 0.15f, 0.18f, 0.95f);

    /// <summary>
    /// The plate under an on-screen button or pad: light enough to stand out from dark wet asphalt and dark enough for its
    /// white caption over a bright pavement (the dial faces' dark grey vanished over a road in the rain).
    /// </summary>
    public static readonly Color ButtonPlate = new(0.30f, 0.32f, 0.38f, 0.92f);
    private static readonly Color Needle = new(1f, 0.3f, 0.15f);

    /// <summary>The panel template's root (a canvas carrying <see cref="TruckUi"/> and <see cref="CarControlUI"/>).</summary>
    public static GameObject Build()
    {
        var canvas = UiFactory.CreateCanvas("CarControlPanel", new Vector2(1280, 720), 0.5f, 10);
        // The whole 1280x720 layout fits at every window shape (a 21:9 window gets more width, a 4:3 one more height), as
        // on every other canvas of the level screen.
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<TruckUi>();

        // A compact dashboard in the bottom middle, between the steering pads and the pedals at every window shape from 4:3
        // to 16:9; the button row sits over it, above the steering pads.
        var dash = Rect("Dash", root, new Vector2(0.5f, 0f), DashSize, new Vector2(0, DashSize.Y / 2f + 3f));
        Paint(dash, Sprite.RoundedRect(64, 64, 18), Dark);

        ui.speedArrow = Dial(dash, "SpeedDial", new Vector2(-178, 0), 88, "km/h", SpeedZero, SpeedSweep, 8);
        ui.rpmArrow = Dial(dash, "RpmDial", new Vector2(72, 0), 88, "x1000 rpm", RpmZero, RpmSweep, 7);
        ui.waterArrow = Dial(dash, "WaterDial", new Vector2(180, 4), 56, "C", WaterZero, WaterSweep, 2);
        ui.dirText = Label(dash, "DirText", new Vector2(-56, 18), new Vector2(100, 50), 40, new Color(0.4f, 1f, 0.5f));
        ui.dirText.Value = "D";
        ui.speedText = Label(dash, "SpeedText", new Vector2(-56, -26), new Vector2(140, 30), 22, Color.White);
        ui.speedText.Value = "0KM/H";

        var row = Rect("Buttons", root, new Vector2(0.5f, 0f), new Vector2(9 * ButtonPitch - 6f, ButtonSize.Y), new Vector2(0, 181));
        float x = -4f * ButtonPitch;
        ui.twoFlashButton = StateButton(row, "TwoFlash", ref x, "HAZ");
        ui.leftFlashButton = StateButton(row, "LeftFlash", ref x, "<");
        ui.rightFlashButton = StateButton(row, "RightFlash", ref x, ">");
        ui.wiperButton = StateButton(row, "Wiper", ref x, "WIPE");
        ui.carLightButton = StateButton(row, "CarLight", ref x, "LIGHT", 3);
        ui.audioButton = StateButton(row, "Audio", ref x, "RADIO");
        ui.trumpetButton = PlainButton(row, "Trumpet", ref x, "HORN");
        ui.engineButton = StateButton(row, "Engine", ref x, "ENG");
        ui.cameraButton = PlainButton(row, "Camera", ref x, "CAM");
        // The radio's track name just over the button row, clear of the clock and the guide's reading at the top.
        var trackName = Rect("AudioMusicText", root, new Vector2(0.5f, 0f), new Vector2(500, 30), new Vector2(0, 181 + ButtonSize.Y / 2f + 22f));
        ui.audioMusicText = Label(trackName, "Text", Vector2.Zero, new Vector2(500, 30), 20, new Color(1f, 0.9f, 0.5f));
        ui.audioMusicText.GameObject.SetActive(false);
        Equaliser(root);
        // The gauges make way in the first-person view, where the cab's own needles show.
        InfoTween(dash.GameObject);
        FoldSwitch(root, dash.GameObject, row.GameObject, root.Find("Equaliser")!.GameObject, trackName.GameObject);

        // Pedals shared by every layout: the drive pad and the handbrake.
        var gas = Rect("Gas", root, new Vector2(1f, 0f), new Vector2(110, 150), new Vector2(-80, 110));
        Paint(gas, Sprite.RoundedRect(64, 64, 14), new Color(0.2f, 0.6f, 0.3f, 0.85f));
        Label(gas, "GasLabel", Vector2.Zero, new Vector2(110, 40), 22, Color.White).Value = "GAS";
        ui.carRunDir = gas.GameObject.AddComponent<DirectionPad>();
        var brake = Rect("Handbrake", root, new Vector2(1f, 0f), new Vector2(110, 90), new Vector2(-80, 250));
        Paint(brake, Sprite.RoundedRect(64, 64, 14), new Color(0.7f, 0.2f, 0.2f, 0.85f));
        Label(brake, "BrakeLabel", Vector2.Zero, new Vector2(100, 40), 20, Color.White).Value = "BRAKE";
        brake.GameObject.AddComponent<DirectionPad>().axisName = "Jump";

        // The three layouts: arrow buttons, tilt, and arrows with the drive-direction switch.
        var arrows = Rect("Layout_Arrows", root, new Vector2(0f, 0f), PadsSize, new Vector2(170, 100));
        AddArrows(arrows);
        var tilt = Rect("Layout_Tilt", root, new Vector2(0f, 0f), PadsSize, new Vector2(170, 100));
        Label(tilt, "TiltLabel", Vector2.Zero, new Vector2(250, 60), 24, Color.White).Value = "TILT TO STEER";
        tilt.GameObject.AddComponent<AccelerometerAxis>();
        var dir = Rect("Layout_Direction", root, new Vector2(0f, 0f), PadsSize, new Vector2(170, 100));
        AddArrows(dir);
        var dirCtrl = dir.GameObject.AddComponent<DirCtrl>();
        dirCtrl.button = ui.carRunDir;
        float dx = 60f;
        dirCtrl.dButton = StateButton(dir, "D", ref dx, "D");
        dx = 60f;
        dirCtrl.rButton = StateButton(dir, "R", ref dx, "R");
        dirCtrl.dButton.button!.OnClick.AddListener(dirCtrl.OnDown);
        dirCtrl.rButton.button!.OnClick.AddListener(dirCtrl.OnUp);
        dirCtrl.dButton.Transform.LocalPosition += new Vector3(0, 110, 0);
        dirCtrl.rButton.Transform.LocalPosition += new Vector3(0, 110, 0);

        var ctrl = canvas.GameObject.AddComponent<CarControlUI>();
        ctrl.contrls = new GameObject?[] { arrows.GameObject, tilt.GameObject, dir.GameObject };
        return canvas.GameObject;
    }

    /// <summary>
    /// The road panel for another machine, named <paramref name="name"/>: its dashboard (buttons, gauges and texts) handed
    /// over to the machine's own view <typeparamref name="T"/>, the road view dropped.
    /// </summary>
    public static T BuildFor<T>(string name) where T : DashboardView, new()
    {
        var canvas = Build();
        canvas.Name = name;
        var road = canvas.GetComponent<TruckUi>()!;
        var ui = canvas.AddComponent<T>();
        ui.twoFlashButton = road.twoFlashButton;
        ui.leftFlashButton = road.leftFlashButton;
        ui.rightFlashButton = road.rightFlashButton;
        ui.wiperButton = road.wiperButton;
        ui.carLightButton = road.carLightButton;
        ui.audioButton = road.audioButton;
        ui.audioMusicText = road.audioMusicText;
        ui.trumpetButton = road.trumpetButton;
        ui.engineButton = road.engineButton;
        ui.carRunDir = road.carRunDir;
        ui.speedArrow = road.speedArrow;
        ui.rpmArrow = road.rpmArrow;
        ui.waterArrow = road.waterArrow;
        ui.speedText = road.speedText;
        ui.dirText = road.dirText;
        ui.cameraButton = road.cameraButton;
        EngineObject.DestroyImmediate(road);
        return ui;
    }

    /// <summary>Number of bars of the radio's equaliser.</summary>
    public const int EqualiserBars = 8;

    /// <summary>The name of the dashboard's tween, hidden in the first-person view.</summary>
    public const string InfoTweenName = "UIBusInfo";

    // The radio's equaliser beside the track name: bars standing on their feet, flat until a track plays.
    private static void Equaliser(Transform root)
    {
        var holder = Rect("Equaliser", root, new Vector2(0.5f, 0f), new Vector2(EqualiserBars * 19f, 112f), new Vector2(-340f, 262f));
        var radio = holder.GameObject.AddComponent<Accessories.CarInsideRadio>();
        radio.bars = new RectTransform[EqualiserBars];
        for (int i = 0; i < EqualiserBars; i++)
        {
            var bar = Rect("Bar" + i, holder, new Vector2(0f, 0f), new Vector2(15f, 0f), new Vector2(9f + 19f * i, 0f));
            bar.Pivot = new Vector2(0.5f, 0f);
            var image = Paint(bar, Sprite.Solid(), i < EqualiserBars / 2 ? new Color(0.35f, 0.95f, 0.45f, 0.9f) : new Color(1f, 0.85f, 0.3f, 0.9f));
            image.RaycastTarget = false;
            radio.bars[i] = bar;
        }
    }

    /// <summary>The fold switch's place: beside the dashboard's right end, bottom middle, canvas units.</summary>
    public static Vector2 FoldSwitchAt => new(DashSize.X / 2f + 6f + ButtonSize.X / 2f, ButtonSize.Y / 2f + 3f);

    // A small switch at the dashboard's right end folds the gauges, the button row and the radio's equaliser and track name
    // away, and brings them back.
    private static void FoldSwitch(Transform root, params GameObject[] folded)
    {
        var rt = Rect("DashFold", root, new Vector2(0.5f, 0f), ButtonSize, FoldSwitchAt);
        var image = Paint(rt, Sprite.RoundedRect(58, 38, 9), ButtonPlate);
        var caption = Label(rt, "Caption", Vector2.Zero, ButtonSize, 15, Color.White);
        var fold = rt.GameObject.AddComponent<DashboardFold>();
        fold.targets = folded;
        fold.caption = caption;
        caption.Value = DashboardFold.FoldCaption;
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = image;
        b.OnClick.AddPersistentCall(fold, nameof(DashboardFold.Toggle));
    }

    private static void InfoTween(GameObject dash)
    {
        dash.AddComponent<CanvasGroup>();
        var t = dash.AddComponent<Game.Foundation.UI.Tweening.UITween>();
        t.tweenName = InfoTweenName;
        t.tweenType = Game.Foundation.UI.Tweening.UITweenType.CanvasGroupAlpha;
        // Shown again at once from wherever it is (every press of the camera button off the first-person view shows it).
        t.startAlpha = 1f;
        t.showTargetAlpha = 1f;
        t.hideAlpha = 0f;
        t.showTime = 0.2f;
        t.hideTime = 0.3f;
        t.ignoreTimeScale = true;
    }

    /// <summary>The steering pads' area at the bottom left, canvas units.</summary>
    public static readonly Vector2 PadsSize = new(250, 110);

    /// <summary>The dashboard's size, canvas units.</summary>
    public static readonly Vector2 DashSize = new(470, 98);

    /// <summary>The size of a button of the row over the dashboard, and their spacing, canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(58, 38);

    /// <summary>Spacing of the buttons over the dashboard, canvas units.</summary>
    public const float ButtonPitch = 64f;

    private static void AddArrows(RectTransform layout)
    {
        var left = Rect("SteerLeft", layout, new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(-70, 0));
        Paint(left, Sprite.RoundedRect(64, 64, 14), ButtonPlate);
        Label(left, "Arrow", Vector2.Zero, new Vector2(110, 60), 48, Color.White).Value = "<";
        var right = Rect("SteerRight", layout, new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(70, 0));
        Paint(right, Sprite.RoundedRect(64, 64, 14), ButtonPlate);
        Label(right, "Arrow", Vector2.Zero, new Vector2(110, 60), 48, Color.White).Value = ">";
        var handle = layout.GameObject.AddComponent<MobileButtonDirHandle>();
        handle.subButton = left.GameObject.AddComponent<Button>();
        handle.addButton = right.GameObject.AddComponent<Button>();
    }

    // The dashboard turns each needle clockwise from 0 (speed by 1.375 degrees per shown km/h, revs by 0.02 degrees per rpm,
    // the water needle 40 degrees when warm); each needle stands on a holder turned so that its 0 lies on the dial's first tick
    // and its range ends on the last (a speed shown up to about 196 km/h, 7,000 rpm).
    internal const float SpeedZero = 135f, SpeedSweep = 270f, RpmZero = 70f, RpmSweep = 140f, WaterZero = 20f, WaterSweep = 40f;

    private static RectTransform Dial(RectTransform parent, string name, Vector2 at, float size, string unit, float zero, float sweep, int steps)
    {
        var dial = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(size, size), at);
        Paint(dial, Sprite.Circle(128), Face);
        for (int i = 0; i <= steps; i++)
        {
            var tick = Rect("Tick" + i, dial, new Vector2(0.5f, 0.5f), new Vector2(3, size * 0.08f), Vector2.Zero);
            tick.Pivot = new Vector2(0.5f, -size * 0.38f / (size * 0.08f));
            tick.LocalEulerAngles = new Vector3(0, 0, zero - sweep * i / steps);
            Paint(tick, Sprite.Solid(), new Color(0.85f, 0.85f, 0.9f));
        }
        var holder = Rect("NeedleZero", dial, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        holder.LocalEulerAngles = new Vector3(0, 0, zero);
        var pivot = Rect("Needle", holder, new Vector2(0.5f, 0.5f), new Vector2(6, size * 0.42f), Vector2.Zero);
        pivot.Pivot = new Vector2(0.5f, 0f);
        Paint(pivot, Sprite.Solid(), Needle);
        Label(dial, "Unit", new Vector2(0, -size * 0.28f), new Vector2(size, 20), 14, new Color(0.75f, 0.75f, 0.8f)).Value = unit;
        return pivot;
    }

    private static TwoStateButton StateButton(RectTransform parent, string name, ref float x, string caption, int looks = 2)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), ButtonSize, new Vector2(x, 0));
        x += ButtonPitch;
        var look = Sprite.RoundedRect(58, 38, 9);
        var image = Paint(rt, look, ButtonPlate);
        var lit = Rect("Lit", rt, new Vector2(0.5f, 0.5f), ButtonSize, Vector2.Zero);
        var litImage = Paint(lit, look, new Color(0.2f, 0.75f, 0.35f, 0.95f));
        litImage.RaycastTarget = false;
        litImage.Enabled = false;
        Label(rt, "Caption", Vector2.Zero, ButtonSize, 15, Color.White).Value = caption;
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = image;
        var s = rt.GameObject.AddComponent<TwoStateButton>();
        s.button = b;
        s.changeSprite = false;
        s.choosedImage = litImage;
        s.icons = looks == 3 ? new[] { look, look, look } : new[] { look, look };
        return s;
    }

    private static Button PlainButton(RectTransform parent, string name, ref float x, string caption)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), ButtonSize, new Vector2(x, 0));
        x += ButtonPitch;
        var image = Paint(rt, Sprite.RoundedRect(58, 38, 9), ButtonPlate);
        Label(rt, "Caption", Vector2.Zero, ButtonSize, 15, Color.White).Value = caption;
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = image;
        return b;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 at)
        => UiFactory.CreateRect(name, parent, anchor, size, at);

    /// <summary>Puts an image of <paramref name="sprite"/> tinted <paramref name="color"/> on <paramref name="rt"/>.</summary>
    public static Image Paint(RectTransform rt, Sprite sprite, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text Label(Transform parent, string name, Vector2 at, Vector2 size, int fontSize, Color color)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), size, at);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A white caption, centred in <paramref name="parent"/>, that lets clicks through.</summary>
    public static void Caption(Transform parent, string value, int size = 20, float width = 110f)
        => Label(parent, "Caption", Vector2.Zero, new Vector2(width, 40), size, Color.White).Value = value;
}
