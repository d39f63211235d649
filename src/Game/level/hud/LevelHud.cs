using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Frontend.Modes;
using static Game.Level.Hud.HudWidgets;

namespace Game.Level.Hud;

/// <summary>
/// Builds the level scene's UI canvas "UI" (laid out for 1280 x 720 and scaled to other sizes): the info line, the
/// opening black panel, the level tip and its button, the pause and vehicle-switch buttons, and one HUD per mode
/// ("ModeUI1".."ModeUI6") with its clock, counters, star gauge and its pause, fail and win panels.
/// </summary>
public static class LevelHud
{
    /// <summary>Sorting order of the HUD canvas: above the vehicle control panels.</summary>
    public const int CanvasOrder = 50;

    /// <summary>Builds the canvas into the scene being loaded and returns its UI facade.</summary>
    public static CarParkUICtrl Build()
    {
        var canvas = UiFactory.CreateCanvas("UI", new Vector2(1280, 720), 0.5f, CanvasOrder);
        // The whole 1280x720 layout fits at every window shape (a 21:9 window gets more width, a 4:3 one more height), as
        // on every other canvas of the level screen.
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<CarParkUICtrl>();
        canvas.GameObject.AddComponent<HudUnderPanels>();

        SpeedLines(root);

        // Buttons shared by every mode, built first so each mode's pause, fail and win panels are drawn over them and
        // take their clicks.
        RuleButton("PauseButton", root, TopRight, new Vector2(64, 64), new Vector2(-50, -44), "II", HudStyle.ButtonOther, nameof(CarParkGameRule.ShowPause), 30);
        var tipButton = RuleButton("TipButton", root, TopRight, new Vector2(64, 64), new Vector2(-124, -44), "?", HudStyle.ButtonOther, nameof(CarParkGameRule.OnTipButtonClick), 34);
        ui.TipButton = tipButton.GameObject;
        RuleButton("SwitchButton", root, TopRight, new Vector2(64, 64), new Vector2(-50, -118), "<>", HudStyle.ButtonOther, nameof(CarParkGameRule.ChangeVehicle), 26);

        ForkCameraPicture(root);

        ui.modeInGameUI = new ModeInGameUI?[LevelScene.ModeCount];
        ui.modeInGameUI[0] = BuildPlane(root);
        ui.modeInGameUI[1] = BuildSmallCar(root);
        ui.modeInGameUI[2] = BuildTruck(root);
        ui.modeInGameUI[3] = BuildCareer(root);
        ui.modeInGameUI[4] = BuildCrane(root);
        ui.modeInGameUI[5] = BuildForklift(root);

        // The level tip pops up in place in the guide's row, right of the guide's reading under the clock: off the vehicle,
        // its bay and the road ahead, which the chase views show in the middle and low on the screen, and clear of the
        // clock, the counters and the buttons (it never passes them on its way either).
        var tip = Panel("LevelTip", root, TopRight, new Vector2(TipWidth, TipHeight), new Vector2(TipShownX, TipShownY), HudStyle.Panel);
        tip.RaycastTarget = false;
        var tipText = Label("Text", tip.RectTransform, Centre, Vector2.Zero, Vector2.Zero, "", 18, Color.White);
        UiFactory.Stretch(tipText.RectTransform, 10, 2, 10, 2);
        tipText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        ScaleTween(tip.GameObject, "LevelTip", true).showEase = Engine.Tweening.Ease.OutCubic;
        ui.levelTipText = tip.GameObject;

        var guide = Guide(root);
        if (ui.modeInGameUI[0]?.GetComponent<GoalClearOfHud>() is { } clear && guide.body?.Transform is RectTransform reading) clear.boxes.Add(reading);

        DoorBadges(root);

        ui.missionInfoUI = MissionInfoBar(root);

        // The big info line ("Time Out!", "CRASHED!") pops up in the middle.
        var info = Label("InfoText", root, Centre, new Vector2(1000, 130), new Vector2(0, 110), "", 88, HudStyle.Gold);
        var outline = info.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.25f, 0.05f, 0.02f, 0.9f);
        outline.EffectDistance = new Vector2(3f, -3f);
        ScaleTween(info.GameObject, "ShowInfo", true);
        ui.infoText = info.GameObject;

        // Drawn last, over everything: the black panel that fades out as the level opens.
        var black = Solid("BlackPanel", root, Color.Black);
        black.RaycastTarget = false;
        black.GameObject.AddComponent<BlackPanelFade>();
        black.GameObject.SetActive(false);
        ui.blackPanel = black.GameObject;

        // The settings widget opens over the pause panel; dialogs (the rating question, message boxes) above it.
        LevelSettings.BuildStack(root);
        var fwindow = Game.Foundation.UI.UiKit.Stretched("FWindow", root);
        fwindow.GameObject.AddComponent<Game.Foundation.UI.FinalPosition>().positionType = Game.Foundation.UI.PositionType.FWindow;
        return ui;
    }

    /// <summary>Size of the fork camera's picture on the screen.</summary>
    public static readonly Vector2 ForkPictureSize = new(288, 216);

    // The fork camera's picture "video": a framed view of the forks on the left, shown while a delivery opens a fork view.
    private static void ForkCameraPicture(Transform root)
    {
        // In the left column under the star gauge and the message bar, clear of the level tip's row.
        var frameSize = ForkPictureSize + new Vector2(12, 40);
        var frame = Panel("ForkCamera", root, TopLeft, frameSize, new Vector2(20 + frameSize.X / 2, -224 - frameSize.Y / 2), HudStyle.Panel);
        Label("Caption", frame.RectTransform, TopCentre, new Vector2(ForkPictureSize.X, 24), new Vector2(0, -14), "FORK CAMERA", 15, HudStyle.Soft, TextAnchor.MiddleCenter, false);
        // The camera's live dot, beating.
        var live = Panel("Live", frame.RectTransform, TopLeft, new Vector2(12, 12), new Vector2(18, -14), HudStyle.Red);
        live.Sprite = HudStyle.Circle;
        var beat = live.GameObject.AddComponent<Game.Vehicles.Helpers.ScaleAnimation>();
        beat.item = live.RectTransform;
        beat.startValue = Vector3.One;
        beat.endValue = new Vector3(0.55f, 0.55f, 1f);
        beat.duration = 0.6f;
        beat.loopType = Engine.Tweening.LoopType.Yoyo;
        var picture = Rect("Picture", frame.RectTransform, new Vector2(0.5f, 0f), ForkPictureSize, new Vector2(0, 6 + ForkPictureSize.Y / 2));
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.Texture = Game.Vehicles.Forklift.ForkCamera.Picture;
        raw.RaycastTarget = false;
        frame.RaycastTarget = false;
        ScaleTween(frame.GameObject, "video", true).showTime = 0.35f;
    }

    /// <summary>Number of streaks of the speed-line effect.</summary>
    public const int SpeedLineStreaks = 18;

    // The speed-line effect "SpeedLine": thin streaks rushing out past the screen's edges, faded in while the vehicle is
    // fast. It lies under everything else, takes no clicks, and its streaks are switched off while it is hidden.
    private static void SpeedLines(Transform root)
    {
        var holder = Fill("SpeedLine", root);
        var fade = FadeTween(holder.GameObject, "SpeedLine", 0.4f);
        var group = holder.GameObject.GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var streaks = Fill("Streaks", holder);
        fade.rootTarget = streaks.GameObject;
        fade.hideActive = false;
        fade.isHide = true;
        for (int i = 0; i < SpeedLineStreaks; i++)
        {
            // Evenly round the centre, a little jittered so the streaks do not read as a wheel.
            float a = (i + 0.37f * (i % 3)) * MathF.Tau / SpeedLineStreaks;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var streak = Rect("Streak" + i, streaks, Centre, new Vector2(4f, 90f + 40f * (i % 3)));
            streak.LocalEulerAngles = new Vector3(0f, 0f, a * 180f / MathF.PI - 90f);
            var image = streak.GameObject.AddComponent<Image>();
            image.Sprite = HudStyle.Rounded;
            image.Color = new Color(1f, 1f, 1f, 0.4f);
            image.RaycastTarget = false;
            var rush = streak.GameObject.AddComponent<Game.Vehicles.Helpers.AnchorPositionAnimation>();
            rush.item = streak;
            rush.startValue = new Vector3(dir * new Vector2(430f, 250f), 0f);
            rush.endValue = new Vector3(dir * new Vector2(760f, 460f), 0f);
            rush.duration = 0.32f + 0.06f * (i % 4);
            rush.delay = 0.05f * (i % 5);
        }
        streaks.GameObject.SetActive(false);
    }

    // The guide arrow's reading under the clock: a pointer the way the goal lies (up ahead, down behind), its distance and side.
    private static GuideReadout Guide(Transform root)
    {
        var holder = Rect("GuideReadout", root, TopCentre, GuideSize, new Vector2(0, -122));
        var readout = holder.GameObject.AddComponent<GuideReadout>();
        readout.flightPlace = PlaneGuideAt;
        var body = Panel("Body", holder, Centre, GuideSize, Vector2.Zero, HudStyle.Panel);
        readout.body = body.GameObject;
        var pointer = Rect("Pointer", body.RectTransform, new Vector2(0f, 0.5f), new Vector2(46, 46), new Vector2(32, 0));
        var image = pointer.GameObject.AddComponent<Image>();
        image.Sprite = HudStyle.Arrow;
        image.Color = Missions.MissionArrow.MainColor;
        image.RaycastTarget = false;
        readout.pointer = pointer;
        readout.distanceText = Label("Distance", body.RectTransform, new Vector2(0f, 0.5f), new Vector2(118, 32), new Vector2(124, 9), "", 26, Color.White);
        readout.sideText = Label("Side", body.RectTransform, new Vector2(0f, 0.5f), new Vector2(118, 18), new Vector2(124, -17), "", 14, HudStyle.Soft, TextAnchor.MiddleCenter, false);
        body.GameObject.SetActive(false);
        return readout;
    }

    /// <summary>Where a door badge stands, from the top left: under the star gauge, above the frame counter's lines.</summary>
    public static readonly Vector2 DoorBadgeAt = new(135, -106);

    /// <summary>Size of a door badge.</summary>
    public static readonly Vector2 DoorBadgeSize = new(230, 36);

    /// <summary>The door tweens the door nodes show and hide, and what each badge says.</summary>
    public static readonly (string Tween, string Words)[] DoorBadgeWords =
        { ("Door", "DOORS OPEN"), ("TruckDoor1", "BODY DOORS OPEN"), ("PlaneDoor", "CARGO DOOR OPEN") };

    // A door a node opens shows as a badge while it stands open: the bus's doors, a truck body's doors at a dock and the
    // plane's cargo door, whose opening is otherwise only a sound.
    private static void DoorBadges(Transform root)
    {
        foreach (var (tween, words) in DoorBadgeWords)
        {
            var badge = Panel(tween + "Badge", root, TopLeft, DoorBadgeSize, DoorBadgeAt, HudStyle.ButtonMain);
            Label("Text", badge.RectTransform, Centre, DoorBadgeSize, Vector2.Zero, words, 18, Color.White);
            ScaleTween(badge.GameObject, tween, true);
        }
    }

    /// <summary>The guide's reading in the plane's level, from the top centre: in the clock's row right of the clock, where
    /// it hides nothing of the sky ahead.</summary>
    public static readonly Vector2 PlaneGuideAt = new(220, -46);

    /// <summary>Where the guide's reading stands in the forklift challenge, from the top centre: in the clock's row between
    /// the star gauge and the clock, since a pallet raised high on the forks shows under the clock.</summary>
    public static readonly Vector2 ChallengeGuidePosition = new(-195, -46);

    /// <summary>Size of the guide arrow's reading under the clock.</summary>
    public static readonly Vector2 GuideSize = new(190, 58);

    // The HUD's rows from the top, in canvas units: the clock's row to 80, the guide's (with the message bar at the left and
    // the level tip at the right) to 160, the parking bar's in the left column. The tip ends left of the vehicle-switch
    // button and starts right of the guide's reading.
    private const float TipHeight = 64f, TipWidth = 430f;

    /// <summary>The level tip's centre from the top-right corner while it is out, canvas units (across).</summary>
    public const float TipShownX = -(95f + TipWidth / 2f);

    /// <summary>The level tip's centre from the top-right corner while it is out, canvas units (down, in the guide's row).</summary>
    public const float TipShownY = -122f;

    /// <summary>Widest the message bar grows before its text wraps, canvas units (it stays left of the guide under the clock).</summary>
    public const float MissionBarMaxWidth = 300f;

    // The sub-mission message bar: slides in from the left under the star gauge, a green dot for a success, a red one for a failure.
    private static Missions.MissionInfoUI MissionInfoBar(Transform root)
    {
        var bar = Panel("MissionInfo", root, TopLeft, new Vector2(300, 34), Vector2.Zero, HudStyle.Panel);
        bar.RectTransform.Pivot = new Vector2(0f, 1f);
        var info = bar.GameObject.AddComponent<Missions.MissionInfoUI>();
        info.showPosition = new Vector2(20, -92);
        info.hidePosition = new Vector2(-1400, -92);
        info.maxWidth = MissionBarMaxWidth;
        bar.RectTransform.AnchoredPosition = info.hidePosition;
        var dotAnchor = new Vector2(0f, 1f);
        info.SuccessImage = Star("Success", bar.RectTransform, dotAnchor, 22, new Vector2(18, -16), HudStyle.Green);
        info.SuccessImage.Sprite = HudStyle.Circle;
        info.FailImage = Star("Fail", bar.RectTransform, dotAnchor, 22, new Vector2(18, -16), HudStyle.Red);
        info.FailImage.Sprite = HudStyle.Circle;
        var text = Label("Text", bar.RectTransform, Centre, Vector2.Zero, Vector2.Zero, "", 14, Color.White, TextAnchor.MiddleLeft);
        UiFactory.Stretch(text.RectTransform, 36, 2, 8, 2);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        info.infoText = text;
        return info;
    }

    // ---- the pieces every HUD has ----

    private static GameObject HudRoot(Transform root, int mode) => Fill("ModeUI" + mode, root).GameObject;

    private static Text Clock(Transform hud)
    {
        var panel = Panel("Clock", hud, TopCentre, new Vector2(200, 68), new Vector2(0, -46), HudStyle.Panel);
        Label("Caption", panel.RectTransform, TopCentre, new Vector2(200, 18), new Vector2(0, -11), "TIME", 14, HudStyle.Soft, TextAnchor.MiddleCenter, false);
        var clock = Label("RemainTime", panel.RectTransform, Centre, new Vector2(200, 50), new Vector2(0, -7), "00:00", 42, Color.White);
        // Left of the clock, in the gap before the left column's gauges: the "+N" while the clock gains time.
        var gain = Label("ClockGain", hud, TopCentre, new Vector2(90, 50), new Vector2(-150, -46), "", 34, HudStyle.Green);
        gain.GameObject.AddComponent<Outline>().EffectColor = new Color(0.02f, 0.2f, 0.05f, 0.9f);
        gain.Transform.LocalScale = System.Numerics.Vector3.Zero;
        gain.GameObject.AddComponent<ClockGain>().label = gain;
        return clock;
    }

    // A counter box under the clock's row: a caption over a value.
    private static Text Counter(Transform hud, string name, string caption, Vector2 anchor, Vector2 position, float width = 190)
    {
        var panel = Panel(name, hud, anchor, new Vector2(width, 68), position, HudStyle.Panel);
        Label("Caption", panel.RectTransform, TopCentre, new Vector2(width, 18), new Vector2(0, -11), caption, 14, HudStyle.Soft, TextAnchor.MiddleCenter, false);
        return Label("Value", panel.RectTransform, Centre, new Vector2(width, 44), new Vector2(0, -7), "0", 32, Color.White);
    }

    private static ShowUIStarsContr StarGauge(Transform hud)
    {
        var panel = Panel("StarGauge", hud, TopLeft, new Vector2(330, 68), new Vector2(185, -46), HudStyle.Panel);
        var gauge = panel.GameObject.AddComponent<ShowUIStarsContr>();
        var pr = panel.RectTransform;
        gauge.startPoint = Rect("Start", pr, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(20, 0));
        gauge.endPoint = Rect("End", pr, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(190, 0));
        for (int k = 0; k < 3; k++)
        {
            var pos = new Vector2(42 + k * 56, 0);
            Star("StarSlot" + (k + 1), pr, new Vector2(0f, 0.5f), 50, pos, HudStyle.StarEmpty);
            var star = Star("Star" + (k + 1), pr, new Vector2(0f, 0.5f), 50, pos, HudStyle.Gold);
            // Losing a star shrinks its gold icon away, leaving the grey slot.
            var t = ScaleTween(star.GameObject, "ShowStar" + (k + 1), false);
            t.showStartScale = Vector3.One;
            t.showTargetScale = Vector3.Zero;
            t.showEase = Engine.Tweening.Ease.InBack;
            t.showTime = 0.5f;
            gauge.Stars[k] = star;
        }
        gauge.StarCaption = Label("Caption", pr, new Vector2(1f, 0.5f), new Vector2(130, 18), new Vector2(-68, 22), ShowUIStarsContr.CaptionFor(3), 14, HudStyle.Soft, TextAnchor.MiddleCenter, false);
        gauge.StarText = Label("StarText", pr, new Vector2(1f, 0.5f), new Vector2(130, 44), new Vector2(-68, -7), "00:00", 32, HudStyle.Gold);
        return gauge;
    }

    private static GameObject PausePanel(Transform hud)
    {
        var (panel, box) = EndPanel(hud, "PausePanel", "Pause", new Vector2(500, 560), "PAUSED", Color.White);
        // The control layout: the panels take it when the game resumes.
        Game.Vehicles.Controls.ControlLayoutChoice.Build(box, Centre, new Vector2(440, 60), new Vector2(0, 145), HudStyle.Panel, HudStyle.ButtonOther);
        RuleButton("Resume", box, Centre, new Vector2(300, 66), new Vector2(0, 75), "RESUME", HudStyle.ButtonMain, nameof(CarParkGameRule.HidePause), 30);
        RuleButton("Restart", box, Centre, new Vector2(300, 66), new Vector2(0, -5), "RESTART", HudStyle.ButtonOther, nameof(CarParkGameRule.OnReset), 30);
        RuleButton("Menu", box, Centre, new Vector2(300, 66), new Vector2(0, -85), "MENU", HudStyle.ButtonOther, nameof(CarParkGameRule.OnMenu), 30);
        SkipButton(box, new Vector2(0, 70));
        LevelSettings.AddButton(box);
        return panel;
    }

    // A full-screen dim with a centred box and a title; inactive until opened, fading in with the tween of that name.
    private static (GameObject panel, RectTransform box) EndPanel(Transform hud, string name, string tweenName, Vector2 boxSize, string title, Color titleColor)
        => EndPanel(hud, name, tweenName, boxSize, title, titleColor, out _);

    private static (GameObject panel, RectTransform box) EndPanel(Transform hud, string name, string tweenName, Vector2 boxSize, string title, Color titleColor, out Text titleText)
    {
        var dim = Solid(name, hud, HudStyle.Dim);
        FadeTween(dim.GameObject, tweenName, 0.35f);
        var box = Panel("Box", dim.RectTransform, Centre, boxSize, Vector2.Zero, HudStyle.Box);
        titleText = Label("Title", box.RectTransform, TopCentre, new Vector2(boxSize.X, 70), new Vector2(0, -50), title, 50, titleColor);
        dim.GameObject.SetActive(false);
        return (dim.GameObject, box.RectTransform);
    }

    // A mode's fail panel: the reason as its title, under it the line that says what ended the level and a hint for the
    // next go.
    private static (GameObject panel, RectTransform box) FailPanel(Transform t, ModeInGameUI hud, Vector2 size, float causeAt = -95, float hintAt = -119)
    {
        var (fail, box) = EndPanel(t, "FailPanel", "Fail", size, ModeInGameUI.TimeOutTitle, HudStyle.Red, out hud.failReason);
        hud.failHint = Label("Hint", box, TopCentre, new Vector2(580, 22), new Vector2(0, hintAt), "", 17, HudStyle.Soft);
        hud.failCause = Label("Cause", box, TopCentre, new Vector2(560, 28), new Vector2(0, causeAt), "", 22, Color.White);
        return (fail, box);
    }

    /// <summary>Height of the challenge's end panel, pixels.</summary>
    private const float ChallengeEndHeight = 570f;

    /// <summary>From the top of the challenge's end panel: the middle of its first colour row, and the rows' pitch, pixels.</summary>
    private const float ChallengeEndRowsTop = 170f, ChallengeEndRowPitch = 38f;

    private static void FailButtons(RectTransform box)
    {
        RuleButton("Retry", box, BottomCentre, new Vector2(170, 66), new Vector2(-185, 58), "RETRY", HudStyle.ButtonMain, nameof(CarParkGameRule.OnReset), 28);
        RuleButton("Garage", box, BottomCentre, new Vector2(170, 66), new Vector2(0, 58), "GARAGE", HudStyle.ButtonOther, nameof(CarParkGameRule.OnGarage), 28);
        RuleButton("Menu", box, BottomCentre, new Vector2(170, 66), new Vector2(185, 58), "MENU", HudStyle.ButtonOther, nameof(CarParkGameRule.OnMenu), 28);
        SkipButton(box, new Vector2(0, 140));
    }

    // The rewarded skip to the next level, inside the box: its holder shows only while the next level exists and is still
    // locked, and the button itself is full size only while a rewarded video is ready.
    private static void SkipButton(RectTransform box, Vector2 position)
    {
        var holder = Rect("SkipLevelHolder", box, BottomCentre, new Vector2(300, 60), position);
        holder.GameObject.AddComponent<Missions.NextLevelIsUnlock>();
        var button = RuleButton("SkipLevel", holder, Centre, new Vector2(300, 60), Vector2.Zero, "SKIP LEVEL (AD)", HudStyle.Gold, "", 26);
        button.OnClick.PersistentCalls.Clear();
        var skip = button.GameObject.AddComponent<Game.Services.Rewards.SkipLevelButton>();
        button.OnClick.AddPersistentCall(skip, nameof(Game.Services.Rewards.SkipLevelButton.OnClick));
    }

    // The win panel's box with the three stars, an info block shown by "winOver" and the buttons shown by "winOverButton".
    private static (GameObject panel, RectTransform box, RectTransform infoBlock) WinPanel(Transform hud, bool withStars)
    {
        var (panel, box) = EndPanel(hud, "WinPanel", "win", new Vector2(640, 540), "LEVEL COMPLETE", HudStyle.Green);
        if (withStars)
        {
            var stars = Rect("Stars", box, TopCentre, new Vector2(420, 130), new Vector2(0, -160));
            for (int k = 0; k < 3; k++)
            {
                float x = (k - 1) * 130f;
                float y = k == 1 ? 14f : -6f;
                float size = k == 1 ? 124f : 104f;
                Star("Slot" + (k + 1), stars, Centre, size, new Vector2(x, y), HudStyle.StarEmpty);
                var star = Star("Star" + (k + 1), stars, Centre, size, new Vector2(x, y), HudStyle.Gold);
                ScaleTween(star.GameObject, "Star" + (k + 1), true, 0.25f + 0.3f * k).showTime = 0.4f;
            }
        }
        var info = Rect("WinOver", box, TopCentre, new Vector2(560, 170), new Vector2(0, -330));
        ScaleTween(info.GameObject, "winOver", false).showTime = 0.35f;
        var buttons = Rect("WinOverButton", box, BottomCentre, new Vector2(600, 80), new Vector2(0, 58));
        var buttonsTween = ScaleTween(buttons.GameObject, "winOverButton", true);
        buttonsTween.showTime = 0.35f;
        // The buttons are put away while already hidden, as the panel opens: a hide starts from the shown size, so it
        // must be instant or they would flash up and shrink again.
        buttonsTween.hideTime = 0f;
        RuleButton("Next", buttons, Centre, new Vector2(190, 66), new Vector2(-200, 0), "NEXT", HudStyle.ButtonMain, nameof(CarParkGameRule.OnNextLevel), 30);
        RuleButton("Retry", buttons, Centre, new Vector2(170, 66), new Vector2(0, 0), "RETRY", HudStyle.ButtonOther, nameof(CarParkGameRule.OnReset), 28);
        RuleButton("Menu", buttons, Centre, new Vector2(170, 66), new Vector2(190, 0), "MENU", HudStyle.ButtonOther, nameof(CarParkGameRule.OnMenu), 28);
        return (panel, box, info);
    }

    // One line of the win panel's info block: a caption, the rule's "X n   X m" text and the coins it pays.
    private static (Text info, Text bonus) BonusRow(RectTransform block, string caption, float y)
    {
        Label("Caption", block, TopCentre, new Vector2(160, 40), new Vector2(-200, y), caption, 28, HudStyle.Soft, TextAnchor.MiddleLeft);
        var info = Label("Info", block, TopCentre, new Vector2(220, 40), new Vector2(10, y), "", 28, Color.White);
        var bonus = Label("Bonus", block, TopCentre, new Vector2(140, 40), new Vector2(210, y), "0", 30, HudStyle.Gold, TextAnchor.MiddleRight);
        return (info, bonus);
    }

    // ---- the six HUDs ----

    private static CareerModeInGameUI BuildCareer(Transform root)
    {
        var go = HudRoot(root, 4);
        var hud = go.AddComponent<CareerModeInGameUI>();
        go.AddComponent<FreeModeLockInfo>();
        var t = go.Transform;
        hud.remainTime = Clock(t);
        hud.infoText = Label("HudInfo", t, Centre, new Vector2(800, 60), new Vector2(0, 20), "", 36, Color.White);
        StarGauge(t);
        // The bus levels' passenger counter and doors.
        Game.Goals.Passengers.BusPanel.Build(t);

        hud.pause = PausePanel(t);

        var (fail, failBox) = EndPanel(t, "FailPanel", "Fail", new Vector2(600, 400), "LEVEL FAILED", HudStyle.Red);
        hud.timeOut = Label("TimeOut", failBox, Centre, new Vector2(560, 60), new Vector2(0, 40), "You ran out of time", 34, Color.White);
        hud.crashed = Label("Crashed", failBox, Centre, new Vector2(560, 60), new Vector2(0, 40), "Your vehicle crashed", 34, Color.White);
        Label("Hint", failBox, Centre, new Vector2(560, 40), new Vector2(0, -12), "Try again: drive slowly and line up early.", 22, HudStyle.Soft);
        FailButtons(failBox);
        hud.fail = fail;

        var (win, _, block) = WinPanel(t, true);
        (hud.starInfo, hud.starBonus) = BonusRow(block, "Stars", -20);
        (hud.timeInfo, hud.timeBonus) = BonusRow(block, "Time left", -66);
        Label("Caption", block, TopCentre, new Vector2(160, 44), new Vector2(-200, -120), "Total", 32, Color.White, TextAnchor.MiddleLeft);
        hud.totalBonus = Label("Total", block, TopCentre, new Vector2(240, 44), new Vector2(170, -120), "0", 36, HudStyle.Gold, TextAnchor.MiddleRight);
        LevelAdverts.DoubleCoins(block, hud.totalBonus);
        hud.congratulations = Label("Congratulations", block, TopCentre, new Vector2(560, 30), new Vector2(0, 14), "Free mode unlocked!", 24, HudStyle.Green);
        ScaleTween(hud.congratulations.GameObject, "Congratulations", false);
        hud.win = win;
        return hud;
    }

    /// <summary>The plane HUD's boxes that give way to the next ring behind them (the guide's reading as well).</summary>
    public static readonly string[] PlaneBoxesGivingWay = { "Clock", "ClockGain", "CheckPoints", "StarPoints", "Speed", "Altitude", "CheckPointBanner" };

    private static PlaneModeInGameUI BuildPlane(Transform root)
    {
        var go = HudRoot(root, 1);
        var hud = go.AddComponent<PlaneModeInGameUI>();
        var t = go.Transform;
        hud.remainTime = Clock(t);
        hud.checkPointNumber = Counter(t, "CheckPoints", "CHECKPOINTS", TopLeft, new Vector2(115, -46));
        hud.starPointNumber = Counter(t, "StarPoints", "STARS", TopLeft, new Vector2(315, -46));
        // The flight gauges sit at the bottom, where the aeroplane has no controls: under the clock lies the guide's row.
        hud.speed = Counter(t, "Speed", "SPEED", BottomCentre, new Vector2(-95, 52), 180);
        hud.speed.Content = "0KM/H";
        hud.alttude = Counter(t, "Altitude", "ALTITUDE", BottomCentre, new Vector2(95, 52), 180);
        hud.alttude.Content = "0M";
        CheckpointBanner(t);
        // The next ring may hang behind any of the boxes: the box gives way while it does.
        var clear = go.AddComponent<GoalClearOfHud>();
        foreach (var name in PlaneBoxesGivingWay)
            if (t.Find(name) is RectTransform giving) clear.boxes.Add(giving);
        hud.pause = PausePanel(t);
        var (fail, box) = FailPanel(t, hud, new Vector2(600, 400));
        hud.checkPointNumber_Over = OverRow(box, "Checkpoints", 50);
        hud.starNumber_Over = OverRow(box, "Stars", 0);
        FailButtons(box);
        hud.fail = fail;
        hud.win = WinPanel(t, true).panel;
        return hud;
    }

    /// <summary>The tween a passed checkpoint ring shows (the run's mode node shows it by name).</summary>
    public const string CheckpointTween = "CheckPointAnimation";

    /// <summary>Where the checkpoint banner pops up, from the top centre: over the middle of the view, above the vehicle and
    /// clear of the rows of boxes at the top.</summary>
    public static readonly Vector2 CheckpointBannerAt = new(0, -200);

    /// <summary>How long the checkpoint banner stays up before it shrinks away, real seconds.</summary>
    public const float CheckpointBannerStay = 0.9f;

    // A passed checkpoint: "CHECKPOINT!" pops up over the view with a burst round it, stays a moment and shrinks away.
    private static void CheckpointBanner(Transform hud)
    {
        var holder = Rect("CheckPointBanner", hud, TopCentre, new Vector2(520, 96), CheckpointBannerAt);
        var burst = Star("Burst", holder, Centre, 96, new Vector2(-200, 0), HudStyle.Gold);
        burst.Color = new Color(1f, 0.85f, 0.2f, 0.9f);
        Star("Burst2", holder, Centre, 96, new Vector2(200, 0), HudStyle.Gold).Color = burst.Color;
        var words = Label("Text", holder, Centre, new Vector2(360, 80), Vector2.Zero, "CHECKPOINT!", 52, HudStyle.Gold);
        var outline = words.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.25f, 0.05f, 0.02f, 0.9f);
        outline.EffectDistance = new Vector2(3f, -3f);
        var tween = ScaleTween(holder.GameObject, CheckpointTween, true);
        tween.showTime = 0.35f;
        // Up, a moment's stay, and away again by itself: each ring passed pops it up anew.
        tween.useTweenOverCall = true;
        tween.ShowOverNextIDToPlayer = CheckpointTween;
        tween.ShowOverNextIDToPlayerDelay = CheckpointBannerStay;
        tween.showOverIsUseShow = false;
    }

    private static SmallCarModeInGameUI BuildSmallCar(Transform root)
    {
        var go = HudRoot(root, 2);
        var hud = go.AddComponent<SmallCarModeInGameUI>();
        var t = go.Transform;
        hud.remainTime = Clock(t);
        hud.completeMissionNumber = Counter(t, "CheckPoints", "CHECKPOINTS", TopLeft, new Vector2(115, -46));
        CheckpointBanner(t);
        hud.pause = PausePanel(t);
        var (fail, box) = FailPanel(t, hud, new Vector2(600, 400));
        hud.nowCheckPointNumber_Over = OverRow(box, "Checkpoints", 50);
        hud.bestCompleteMissionNumber_Over = OverRow(box, "Best run", 0);
        FailButtons(box);
        hud.fail = fail;
        return hud;
    }

    private static TruckModeInGameUI BuildTruck(Transform root)
    {
        var go = HudRoot(root, 3);
        var hud = go.AddComponent<TruckModeInGameUI>();
        var t = go.Transform;
        hud.remainTime = Clock(t);
        StarGauge(t);
        hud.completeMissionNumber = Counter(t, "Distance", "DISTANCE", TopCentre, new Vector2(210, -46), 180);
        hud.completeMissionNumber.Content = "0.00 KM";
        hud.pause = PausePanel(t);
        var (fail, box) = FailPanel(t, hud, new Vector2(600, 400));
        hud.nowDistance_Over = OverRow(box, "This run", 50);
        hud.TotalDistance_Over = OverRow(box, "All runs", 0);
        FailButtons(box);
        hud.fail = fail;
        hud.win = WinPanel(t, true).panel;
        return hud;
    }

    private static CraneModeInGameUI BuildCrane(Transform root)
    {
        var go = HudRoot(root, 5);
        var hud = go.AddComponent<CraneModeInGameUI>();
        var t = go.Transform;
        hud.remainTime = Clock(t);
        // The stars still in reach, as in the driving modes: crane work is timed for its stars as well.
        StarGauge(t);
        hud.slotsFilled = Counter(t, "Slots", "SLOTS FILLED", TopCentre, new Vector2(210, -46), 180);
        hud.slotsFilled.Content = "0 / 0";
        // Under the clock, where the driving modes show the guide's reading: which way the hook or its box is still off.
        var hint = Panel("HookHint", t, TopCentre, new Vector2(620, 40), new Vector2(0, -112), HudStyle.Panel);
        hint.RaycastTarget = false;
        hud.hookHint = Label("Text", hint.RectTransform, Centre, new Vector2(610, 40), Vector2.Zero, "", 24, Color.White);
        hud.hookHintBox = hint.GameObject;
        hint.GameObject.SetActive(false);
        hud.pause = PausePanel(t);
        var (fail, box) = FailPanel(t, hud, new Vector2(600, 400));
        FailButtons(box);
        hud.fail = fail;
        var (win, _, block) = WinPanel(t, true);
        var picture = Rect("Collection", block, Centre, new Vector2(140, 140), new Vector2(0, 100));
        hud.collectionImage = picture.GameObject.AddComponent<Image>();
        hud.collectionImage.PreserveAspect = true;
        hud.getNewCollection = Label("NewCollection", block, Centre, new Vector2(500, 40), new Vector2(0, 10), "New collection piece!", 28, HudStyle.Gold);
        hud.getNewCollection.GameObject.SetActive(false);
        hud.win = win;
        return hud;
    }

    /// <summary>Spacing of the forklift challenge's colour chips down the left column, canvas units.</summary>
    public const float ColourPitch = 50f;

    /// <summary>Width of the challenge's colour column (a chip and its seconds), canvas units.</summary>
    public const float ColourColumnWidth = 160f;

    /// <summary>Where the challenge's colour column starts below the top, canvas units: under the message bar and the frame counter.</summary>
    public const float ColourColumnTop = 224f;

    private static ForkliftModeInGameUI BuildForklift(Transform root)
    {
        var go = HudRoot(root, 6);
        var hud = go.AddComponent<ForkliftModeInGameUI>();
        var t = go.Transform;
        hud.remainTime = Clock(t);
        // Right under the clock, clear of its figures: the guide's reading and the delivered count take the row's sides. The
        // clock's own "+N" stands there too (a little lower, for the pop of its figures), where the badge lands: left of the
        // clock it came up over the guide's reading.
        hud.clockSide = Rect("ClockSide", t, TopCentre, new Vector2(110, 44), new Vector2(0, -108));
        if (t.Find("ClockGain") is RectTransform gain) gain.AnchoredPosition = hud.clockSide.AnchoredPosition - new Vector2(0, 8);
        StarGauge(t);
        hud.completeMissionNumber = Counter(t, "Delivered", "DELIVERED", TopCentre, new Vector2(210, -46), 180);
        Color[] tints = { Color.White, new(1f, 0.9f, 0.2f, 1f), new(0.3f, 0.55f, 1f, 1f), new(0.3f, 0.85f, 0.35f, 1f), new(0.95f, 0.3f, 0.25f, 1f) };
        hud.colors = new Text?[5];
        hud.colors_Over = new Text?[5];
        hud.colors_money = new Text?[5];
        // Down the left column under the star gauge and the message bar, a chip for each colour with its count and beside
        // it the seconds its area has left: clear of the middle of the screen, where the forks and the box they carry show
        // in every one of the forklift's views, and of the guide's reading under the clock.
        var column = Rect("Colours", t, TopLeft, new Vector2(ColourColumnWidth, 5 * ColourPitch), new Vector2(20 + ColourColumnWidth / 2, -ColourColumnTop - 5 * ColourPitch / 2));
        hud.remainTimes = new Text?[5];
        for (int i = 0; i < 5; i++)
        {
            float y = -21 - i * ColourPitch;
            var chip = Panel("Colour" + i, column, new Vector2(0f, 1f), new Vector2(62, 42), new Vector2(31, y), tints[i]);
            hud.colors[i] = Label("Count", chip.RectTransform, Centre, new Vector2(62, 42), Vector2.Zero, "0", 28, Color.Black, TextAnchor.MiddleCenter, false);
            hud.remainTimes[i] = Label("Secs" + i, column, new Vector2(0f, 1f), new Vector2(ColourColumnWidth - 70, 24), new Vector2(70 + (ColourColumnWidth - 70) / 2, y), "", 18, tints[i], TextAnchor.MiddleLeft);
            // A delivery to the colour's area punches its seconds.
            hud.remainTimes[i]!.GameObject.AddComponent<Game.Vehicles.Helpers.TranformScaleTween>().scaleTarget = new Vector3(1.4f, 1.4f, 1f);
        }
        hud.pause = PausePanel(t);
        // The title, what ended the run and the hint, then a row a colour, the coins, and the buttons, one under the other
        // with nothing over anything else (the rows began over the hint).
        var (fail, box) = FailPanel(t, hud, new Vector2(640, ChallengeEndHeight), -100, -127);
        for (int i = 0; i < 5; i++)
        {
            float y = ChallengeEndHeight / 2 - ChallengeEndRowsTop - i * ChallengeEndRowPitch;
            Panel("Colour" + i, box, Centre, new Vector2(40, 30), new Vector2(-150, y), tints[i]);
            hud.colors_Over[i] = Label("Count" + i, box, Centre, new Vector2(120, 36), new Vector2(-50, y), "0", 28, Color.White);
            hud.colors_money[i] = Label("Money" + i, box, Centre, new Vector2(140, 36), new Vector2(100, y), "x500", 26, HudStyle.Gold);
        }
        float coins = ChallengeEndHeight / 2 - ChallengeEndRowsTop - 5 * ChallengeEndRowPitch - 10;
        Label("TotalCaption", box, Centre, new Vector2(200, 40), new Vector2(-100, coins), "Coins", 30, Color.White);
        hud.totalNumber_Over = Label("Total", box, Centre, new Vector2(200, 40), new Vector2(100, coins), "0", 34, HudStyle.Gold);
        FailButtons(box);
        hud.fail = fail;
        hud.win = WinPanel(t, true).panel;
        hud.addTimeOffer = AddTimeOfferPanel(t);
        return hud;
    }

    // The colour challenge's time-out offer, shown by the tween "addtime": a rewarded video for more seconds, or the end
    // panel. The tween sits on an always-active holder and switches the panel itself on and off.
    private static AddTimeOffer AddTimeOfferPanel(Transform hud)
    {
        var holder = Fill("AddTimeOffer", hud);
        var tween = FadeTween(holder.GameObject, "addtime", 0.35f);
        var panel = Solid("Panel", holder, HudStyle.Dim);
        tween.rootTarget = panel.GameObject;
        tween.showActive = true;
        tween.hideActive = false;
        var box = Panel("Box", panel.RectTransform, Centre, new Vector2(620, 420), Vector2.Zero, HudStyle.Box).RectTransform;
        Label("Title", box, TopCentre, new Vector2(620, 70), new Vector2(0, -52), "TIME OUT", 50, HudStyle.Red);
        Label("Question", box, Centre, new Vector2(580, 40), new Vector2(0, 64), "Keep going for 30 more seconds?", 30, Color.White);
        Label("Hint", box, Centre, new Vector2(580, 30), new Vector2(0, 26), "Watch a short video and every colour gets the time too.", 20, HudStyle.Soft);

        var watch = RuleButton("Watch", box, Centre, new Vector2(340, 70), new Vector2(0, -42), "+30 SECONDS (VIDEO)", HudStyle.Gold, "", 28);
        watch.OnClick.PersistentCalls.Clear();
        var noVideo = RuleButton("NoVideo", box, Centre, new Vector2(340, 70), new Vector2(0, -42), "NO VIDEO YET", HudStyle.StarEmpty, "", 26);
        noVideo.OnClick.PersistentCalls.Clear();
        noVideo.Interactable = false;
        noVideo.GameObject.SetActive(false);
        RuleButton("Decline", box, BottomCentre, new Vector2(260, 60), new Vector2(0, 50), "NO, THANKS", HudStyle.ButtonOther, nameof(CarParkGameRule.Mode4ShowFail), 26);

        var advert = box.GameObject.AddComponent<Game.Services.Rewards.WatchADsGetRewardNoWait>();
        advert.watchAdButton = watch;
        advert.noAdButton = noVideo;
        var offer = holder.GameObject.AddComponent<AddTimeOffer>();
        offer.advert = advert;
        offer.panel = panel.GameObject;
        panel.GameObject.SetActive(false);
        return offer;
    }

    // A fail-panel line: a caption and a value, the value returned.
    private static Text OverRow(RectTransform box, string caption, float y)
    {
        Label("Caption" + caption, box, Centre, new Vector2(240, 44), new Vector2(-110, y), caption, 30, HudStyle.Soft, TextAnchor.MiddleLeft);
        return Label("Value" + caption, box, Centre, new Vector2(200, 44), new Vector2(130, y), "0", 34, Color.White, TextAnchor.MiddleRight);
    }
}
