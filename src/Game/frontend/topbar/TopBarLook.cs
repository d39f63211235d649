using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Tweening;
using Game.Frontend.Achievements;
using Game.Frontend.DailyBonus;
using Game.Frontend.Levels;
using Game.Services;
using Game.Services.Adverts;
using Game.Services.Rewards;

namespace Game.Frontend.TopBar;

/// <summary>Builds the menus' top bar: the settings, daily and achievements tabs with their red dots and panels, and the currency buttons.</summary>
public static class TopBarLook
{
    /// <summary>Coins of each day cell's normal claim (the advert claim pays the same again).</summary>
    public static readonly int[] DayCoins = { 100, 150, 200, 250, 300, 400, 600 };

    private static readonly Color Red = new(0.93f, 0.2f, 0.2f);
    private static readonly Color BoxColor = new(0.1f, 0.14f, 0.25f, 0.97f);
    private static readonly Color RowColor = new(0.16f, 0.22f, 0.38f);

    /// <summary>
    /// Builds the bar over <paramref name="screen"/>: the tabs, <paramref name="tabScale"/> of their size, from <paramref name="tabsAt"/> (top-left offset) rightwards, and, when
    /// <paramref name="withCurrencies"/>, the gold and key buttons right of <paramref name="currenciesRight"/> (top-right offset).
    /// </summary>
    public static TopPanel Build(RectTransform screen, Vector2 tabsAt, bool withCurrencies, Vector2 currenciesRight, float tabScale = 1f)
    {
        var root = UiKit.Stretched("TopPanel", screen);
        var panel = root.GameObject.AddComponent<TopPanel>();
        panel.Id = WidgetName.TopBar;
        var dots = root.GameObject.AddComponent<TopButtonsRedPointCheck>();

        panel.settingPanel = BuildSettings(root);
        panel.dailyPanel = BuildDaily(root);
        panel.achievementPanel = BuildAchievements(root);

        // The tabs come after the panels so they stay on top and can switch between them.
        var tabs = UiKit.Rect("Tabs", root, new Vector2(0, 1), new Vector2(260, 80), tabsAt);
        tabs.LocalScale = new Vector3(tabScale, tabScale, 1f);
        panel.settingButton = dots.settingButton = Tab(tabs, "SettingButton", AchievementIcons.Gear, new Color(0.45f, 0.52f, 0.66f), 0);
        panel.dailyButton = dots.dailyButton = Tab(tabs, "DailyButton", AchievementIcons.Calendar, new Color(0.2f, 0.66f, 0.4f), 1);
        panel.achievementButton = dots.achievementButton = Tab(tabs, "AchievementButton", AchievementIcons.Cup, new Color(0.95f, 0.6f, 0.15f), 2);
        panel.settingButton._button!.OnClick.AddPersistentCall(dots, nameof(TopButtonsRedPointCheck.OnSettingClick));

        if (withCurrencies)
        {
            panel.diamondButton = Currency(root, "DiamondButton", Color.White, AchievementIcons.Gem, currenciesRight + new Vector2(-190, 0), () => Foundation.Data.Main.Sington().GetUserData().diamond);
            panel.tokenKeyButton = Currency(root, "TokenKeyButton", FrontendLook.Gold, FrontendLook.Padlock, currenciesRight, () => Foundation.Data.Main.Sington().GetUserData().tokenKey);
        }
        return panel;
    }

    /// <summary>
    /// Gives <paramref name="backButton"/> the tween "MainBack" the bar hides it with while one of its panels is open (Escape then
    /// leaves the panel to its own close button). The tween sits on a holder in the bar that stays on.
    /// </summary>
    public static void AddMainBackTween(TopPanel bar, GameObject backButton)
    {
        var holder = UiKit.Stretched("MainBack", bar.Transform);
        holder.GameObject.AddComponent<CanvasGroup>();
        var tween = FoundationUiTemplates.AddPanelTween(holder.GameObject);
        tween.tweenName = "MainBack";
        tween.rootTarget = backButton;
        tween.hideActive = false;
        tween.hideTime = tween.showTime = 0.05f;
        tween.isShow = true;
    }

    private static ThreeStateButton Tab(RectTransform tabs, string name, Sprite icon, Color color, int index)
    {
        var rt = UiKit.Rect(name, tabs, new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(index * 84, 0));
        var bg = UiKit.Fill(rt.GameObject, color, UiKit.Circle);
        var lip = rt.GameObject.AddComponent<Shadow>();
        lip.EffectColor = new Color(0f, 0f, 0f, 0.45f);
        lip.EffectDistance = new Vector2(0, -5);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        UiSounds.AddClick(rt.GameObject);
        var selected = UiKit.Stretched("SelectedImage", rt, -6, -6, -6, -6);
        UiKit.Fill(selected.GameObject, FrontendLook.Gold, UiKit.Circle).RaycastTarget = false;
        selected.Transform.SetAsFirstSibling();
        selected.GameObject.SetActive(false);
        var ic = UiKit.Centred("Icon", rt, new Vector2(44, 44));
        UiKit.Fill(ic.GameObject, Color.White, icon).RaycastTarget = false;
        var dot = UiKit.Rect("RedPoint", rt, new Vector2(1, 1), new Vector2(24, 24), new Vector2(2, 2));
        UiKit.Fill(dot.GameObject, Red, UiKit.Circle).RaycastTarget = false;
        var edge = dot.GameObject.AddComponent<Outline>();
        edge.EffectColor = Color.White;
        edge.EffectDistance = new Vector2(2, -2);
        dot.GameObject.SetActive(false);
        var tab = rt.GameObject.AddComponent<ThreeStateButton>();
        tab.Reset();
        return tab;
    }

    private static Button Currency(RectTransform root, string name, Color iconColor, Sprite icon, Vector2 position, Func<int> amount)
    {
        var rt = UiKit.Rect(name, root, new Vector2(1, 1), new Vector2(170, 52), position);
        var bg = UiKit.Fill(rt.GameObject, new Color(0f, 0f, 0f, 0.45f), FrontendLook.Pill);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        UiSounds.AddClick(rt.GameObject);
        var ic = UiKit.Rect("Icon", rt, new Vector2(0f, 0.5f), new Vector2(38, 38), new Vector2(8, 0));
        UiKit.Fill(ic.GameObject, iconColor, icon).RaycastTarget = false;
        var count = UiKit.Stretched("Count", rt, 52, 0, 48, 0);
        var text = UiKit.LabelOn(count.GameObject, "0", 26, TextAnchor.MiddleLeft, UiKit.TextColor);
        rt.GameObject.AddComponent<CurrencyText>().Bind(text, amount);
        var plus = UiKit.Rect("Plus", rt, new Vector2(1f, 0.5f), new Vector2(38, 38), new Vector2(-7, 0));
        UiKit.Fill(plus.GameObject, FrontendLook.Play, UiKit.Circle).RaycastTarget = false;
        UiKit.Label(plus, "+", 30, TextAnchor.MiddleCenter, Color.White);
        return button;
    }

    // A full-screen shade holding a centred box with a coloured header; the holder keeps the tween while the panel is off.
    // A panel of the widget stack has no tween of its own: the stack shows and hides it.
    private static RectTransform Modal(RectTransform root, string name, string title, Vector2 size, Color header, out GameObject content, bool inStack = false)
    {
        var holder = UiKit.Stretched(name, root);
        var shade = UiKit.Stretched("Content", holder);
        UiKit.Fill(shade.GameObject, new Color(0f, 0f, 0f, 0.6f), UiKit.Solid);
        if (!inStack)
        {
            holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
            var tween = FoundationUiTemplates.AddPanelTween(holder.GameObject);
            tween.tweenName = "Top" + name;
            tween.rootTarget = shade.GameObject;
            tween.hideActive = false;
            tween.isHide = true; // built closed: the bar's start has nothing to hide
        }
        var box = UiKit.Centred("Box", shade, size, new Vector2(0, -30));
        UiKit.Fill(box.GameObject, BoxColor);
        var edge = box.GameObject.AddComponent<Outline>();
        edge.EffectColor = new Color(0.35f, 0.55f, 0.95f, 0.9f);
        edge.EffectDistance = new Vector2(3, -3);
        var band = UiKit.Rect("Header", box, new Vector2(0.5f, 1f), new Vector2(size.X - 24, 70), new Vector2(0, -12));
        UiKit.Fill(band.GameObject, header).RaycastTarget = false;
        FrontendLook.Title(band, "Title", title, 40, Vector2.Zero, new Vector2(size.X - 200, 66), Color.White);
        content = shade.GameObject;
        return box;
    }

    // A panel is built closed. Its box reaches down to where the title's banner sits, so the banner steps aside while the
    // panel is open (added once closed, so that building it does not hide and show the banner).
    private static void Closed(GameObject content)
    {
        content.SetActive(false);
        content.AddComponent<BannerToggler>();
    }

    private static Button Close(RectTransform box)
    {
        var close = FrontendLook.BigButton("Close", box, "X", new Vector2(58, 58), new Vector2(-18, -18), UiKit.WarnColor, 30, new Vector2(1, 1));
        return close;
    }

    // ---- settings ----

    private static SoundSetting BuildSettings(RectTransform root)
    {
        var box = Modal(root, "SettingPanel", "SETTINGS", new Vector2(560, 600), new Color(0.36f, 0.44f, 0.6f), out var content);
        var setting = content.AddComponent<SoundSetting>();
        Row(box, "Music", -130, SoundIcons.Note, out var music);
        Row(box, "Sound", -210, SoundIcons.Speaker, out var sound);
        // The control layout the next level's panels show.
        Game.Vehicles.Controls.ControlLayoutChoice.Build(box, new Vector2(0.5f, 1f), new Vector2(440, 60), new Vector2(0, -282), RowColor, UiKit.ButtonColor);
        setting.music = music;
        setting.sound = sound;
        var links = content.AddComponent<Game.Promotion.MoreGames.MoreGames_ShowPanel>();
        FrontendLook.BigButton("MoreGames", box, "MORE GAMES", new Vector2(210, 56), new Vector2(-115, -80), FrontendLook.Free, 24)
            .OnClick.AddPersistentCall(links, nameof(Game.Promotion.MoreGames.MoreGames_ShowPanel.ShowMoreGames));
        FrontendLook.BigButton("RateUs", box, "RATE US", new Vector2(210, 56), new Vector2(115, -80), FrontendLook.Garage, 24)
            .OnClick.AddPersistentCall(links, nameof(Game.Promotion.MoreGames.MoreGames_ShowPanel.ShowRateme));
        var ok = FrontendLook.BigButton("Back", box, "OK", new Vector2(200, 62), new Vector2(0, -180), FrontendLook.Play, 30);
        ok.OnClick.AddPersistentCall(setting, nameof(SoundSetting.OnBack));
        Close(box).OnClick.AddPersistentCall(setting, nameof(SoundSetting.OnBack));
        Closed(content);
        return setting;
    }

    // A settings row: the setting's picture (lit while on, struck through while off), its name and its switch.
    private static void Row(RectTransform box, string label, float y, Func<bool, Sprite> icon, out Toggle toggle)
    {
        var rt = UiKit.Rect(label, box, new Vector2(0.5f, 1f), new Vector2(440, 60), new Vector2(0, y));
        UiKit.Fill(rt.GameObject, RowColor).RaycastTarget = false;
        var picture = UiKit.Rect("Icon", rt, new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(14, 0));
        var lit = UiKit.Fill(picture.GameObject, Color.White, icon(true));
        lit.RaycastTarget = false;
        var struck = UiKit.Fill(UiKit.Stretched("Off", picture).GameObject, Color.White, icon(false));
        struck.RaycastTarget = false;
        var text = UiKit.Stretched("Label", rt, 70, 0, 140, 0);
        UiKit.LabelOn(text.GameObject, label, 30, TextAnchor.MiddleLeft, UiKit.TextColor);
        toggle = UiKit.Switch("Switch", rt, new Vector2(-16, 0), true, new Vector2(1f, 0.5f));
        var pictures = toggle.GameObject.AddComponent<ONOFF>();
        pictures.on = lit;
        pictures.off = struck;
    }

    // ---- daily bonus ----

    /// <summary>Template path of the daily panel as a widget of the panel stack.</summary>
    public const string DailyWidgetPath = "Widgets/DailyPanel";

    /// <summary>Template path of the light top bar.</summary>
    public const string LightBarPath = "Widgets/TopBar";

    /// <summary>The daily panel as a widget of the stack (the daily buttons push it); its close button pops it.</summary>
    public static GameObject BuildDailyWidget()
    {
        var root = UiKit.Stretched("DailyPanel", null);
        root.GameObject.AddComponent<CanvasGroup>();
        FoundationUiTemplates.AddPanelTween(root.GameObject);
        var widget = root.GameObject.AddComponent<_DailyPanelW>();
        widget.Id = WidgetName.DailyPanel;
        var daily = BuildDaily(root, true);
        var close = root.GetComponentsInChildren<Button>(true).Find(b => b.Name == "Close")!;
        close.OnClick.PersistentCalls.Clear();
        close.OnClick.AddPersistentCall(widget, nameof(_DailyPanelW.onClose));
        daily.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>Resource name of the daily bonus on a canvas of its own (the developer's example opens it).</summary>
    public const string DailyCanvasPath = "DailyBonusCanvas";

    /// <summary>The daily bonus open on a canvas of its own, above the menus; its close button destroys the canvas.</summary>
    public static GameObject BuildDailyCanvas()
    {
        var canvas = UiFactory.CreateCanvas(DailyCanvasPath, sortingOrder: 20);
        var shell = canvas.GameObject.AddComponent<DailyW>();
        shell.Id = WidgetName.DailyPanel;
        var daily = BuildDaily(canvas.RectTransform, true);
        var close = canvas.GetComponentsInChildren<Button>(true).Find(b => b.Name == "Close")!;
        close.OnClick.PersistentCalls.Clear();
        close.OnClick.AddPersistentCall(shell, nameof(DailyW.DestroyWidget));
        daily.GameObject.SetActive(true);
        return canvas.GameObject;
    }

    /// <summary>The light top bar: the wallet as a button that pushes the shop.</summary>
    public static GameObject BuildLightBar()
    {
        var root = UiKit.Stretched("TopBar", null);
        root.GameObject.AddComponent<CanvasGroup>();
        FoundationUiTemplates.AddPanelTween(root.GameObject);
        var coins = FrontendLook.CounterPill("Coins", root, FrontendLook.Coin, Color.White, new Vector2(1, 1), new Vector2(-24, -22));
        var wallet = root.Find("Coins")!.GameObject;
        CoinCountText.AddTo(wallet, coins);
        wallet.GetComponent<Image>()!.RaycastTarget = true;
        var cash = wallet.AddComponent<Button>();
        // The bar binds its button when it wakes, so the button is there before the bar.
        var bar = root.GameObject.AddComponent<TopBarW>();
        bar.Id = WidgetName.TopBar;
        cash.OnClick.AddPersistentCall(bar, nameof(TopBarW.OnCashClick));
        bar.cashButton = cash;
        return root.GameObject;
    }

    /// <summary>The daily panel's line under its title.</summary>
    public const string DailyHint = "Come back every day: the rewards grow with your streak!";

    private static DailyBonusControl BuildDaily(RectTransform root, bool inStack = false)
    {
        var box = Modal(root, "DailyPanel", "DAILY BONUS", new Vector2(1100, 470), new Color(0.2f, 0.62f, 0.4f), out var content, inStack);
        var daily = content.AddComponent<DailyBonusControl>();
        var coins = content.AddComponent<GainCoin>();
        var hint = UiKit.Rect("Hint", box, new Vector2(0.5f, 1f), new Vector2(1000, 36), new Vector2(0, -92));
        var hintText = UiKit.LabelOn(hint.GameObject, DailyHint, 24, TextAnchor.MiddleCenter, UiKit.DimText);
        // The line types itself out once, as the panel first opens, and then stands whole.
        var typing = hint.GameObject.AddComponent<TextAnimation>();
        typing.item = hintText;
        typing.tipInfo = DailyHint;
        typing.endValue = DailyHint.Length;
        typing.duration = 1.2f;
        typing.loopCount = 1;
        var row = DayRow(box, daily);
        for (int i = 0; i < DayCoins.Length; i++) daily.dayList.Add(Day(row, i, coins));
        var claim = FrontendLook.BigButton("ClaimButton", box, "CLAIM", new Vector2(260, 70), new Vector2(-170, -170), FrontendLook.Play, 34);
        daily.getRewardButton = claim;
        daily.watchAdToGetMoreReward = AdvertButton(box);
        // Once one claim is taken the other button stands alone in the middle.
        var buttons = box.GameObject.AddComponent<CentredButtonRow>();
        buttons.items = new[] { (RectTransform)claim.Transform, (RectTransform)daily.watchAdToGetMoreReward.Transform };
        buttons.spacing = 340f;
        Close(box).OnClick.AddPersistentCall(daily, nameof(DailyBonusControl.OnClose));
        Closed(content);
        return daily;
    }

    // The extra claim: a rewarded-advert button that reads "BONUS x2" while an advert is ready and "NO AD YET" while none is
    // (a click then shows the no-advert tip).
    private static RewardWatchAdButtonItem AdvertButton(RectTransform box)
    {
        var advert = FrontendLook.BigButton("WatchAdButton", box, "      BONUS x2", new Vector2(300, 70), new Vector2(170, -170), FrontendLook.Garage, 30);
        var play = UiKit.Rect("Play", advert.Transform, new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(22, 0));
        play.Pivot = new Vector2(0.5f, 0.5f);
        play.AnchoredPosition = new Vector2(40, 0);
        play.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        UiKit.Fill(play.GameObject, Color.White, UiKit.Triangle).RaycastTarget = false;
        var item = advert.GameObject.AddComponent<RewardWatchAdButtonItem>();
        item.adStateAvailableText = advert.Transform.Find("Label")!.GetComponent<Text>();
        var none = UiKit.Stretched("NoAdLabel", (RectTransform)advert.Transform, 60, 0, 0, 0);
        item.adStateNoAvailableText = UiKit.LabelOn(none.GameObject, "NO AD YET", 28, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.75f));
        item.adStateNoAvailableText.RaycastTarget = false;
        advert.OnClick.AddPersistentCall(item, nameof(RewardWatchAdButtonItem.OnClickWatchVideo));
        // The button woke before its texts were given: show the state it starts in now.
        item.SetAdState();
        return item;
    }

    // Width of a day cell and the room between two.
    private const float CellWidth = 166f, CellSpacing = 14f;

    /// <summary>Day cells the daily panel shows at once; the row slides to bring today's into the middle.</summary>
    public const int VisibleDays = 5;

    // A clipped window onto the row of day cells; the row slides, on the panel's first opening, so today's cell stands in
    // the middle of the window (the first days stay in the first window).
    private static RectTransform DayRow(RectTransform box, DailyBonusControl daily)
    {
        const float step = CellWidth + CellSpacing;
        var view = UiKit.Centred("DayView", box, new Vector2(VisibleDays * step - CellSpacing + 12, 192), new Vector2(0, 20));
        view.GameObject.AddComponent<RectMask2D>();
        var row = UiKit.Rect("DayRow", view, new Vector2(0f, 0.5f), new Vector2(DayCoins.Length * step - CellSpacing, 192));
        row.Pivot = new Vector2(0f, 0.5f);
        row.AnchoredPosition = Vector2.Zero;
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = CellSpacing;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // Either side of the window: how many of the week's cells lie beyond it.
        var edges = daily.GameObject.AddComponent<DayRowEdges>();
        edges.view = view;
        edges.daily = daily;
        float side = view.SizeDelta.X / 2f + 46f;
        (edges.before, edges.beforeCount) = DaysBeyond(box, "EarlierDays", -side, 90f);
        (edges.after, edges.afterCount) = DaysBeyond(box, "LaterDays", side, -90f);
        var move = daily.GameObject.AddComponent<DayLayoutMove>();
        move.LayoutRoot = row;
        move.dailyBonusControl = daily;
        move.horizontalLayoutGroup = layout;
        move.showNumber = VisibleDays;
        // The focus cell's centre goes to the middle slot of the window.
        move.offset_XX = VisibleDays / 2 * step + CellWidth / 2f;
        return row;
    }

    // A mark beside the window of cells: an arrow pointing out of it (turned by turn degrees) over the count of cells that way.
    private static (GameObject mark, Text count) DaysBeyond(RectTransform box, string name, float x, float turn)
    {
        var rt = UiKit.Centred(name, box, new Vector2(76, 112), new Vector2(x, 20));
        UiKit.Fill(rt.GameObject, new Color(0f, 0f, 0f, 0.35f), FrontendLook.Pill).RaycastTarget = false;
        var arrow = UiKit.Centred("Arrow", rt, new Vector2(34, 34), new Vector2(0, 20));
        arrow.LocalEulerAngles = new Vector3(0f, 0f, turn);
        UiKit.Fill(arrow.GameObject, FrontendLook.Gold, UiKit.Triangle).RaycastTarget = false;
        var count = UiKit.Centred("Count", rt, new Vector2(76, 34), new Vector2(0, -22));
        var text = UiKit.LabelOn(count.GameObject, "", 26, TextAnchor.MiddleCenter, FrontendLook.Gold);
        text.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return (rt.GameObject, text);
    }

    private static CoinItem Day(RectTransform row, int i, GainCoin coins)
    {
        const float width = CellWidth;
        var rt = UiKit.Centred("Day" + (i + 1), row, new Vector2(width, 170));
        bool big = i == DayCoins.Length - 1;
        UiKit.Fill(rt.GameObject, big ? new Color(0.32f, 0.22f, 0.5f) : RowColor).RaycastTarget = false;
        var cell = rt.GameObject.AddComponent<CoinItem>();
        var label = UiKit.Rect("DayText", rt, new Vector2(0.5f, 1f), new Vector2(width, 34), new Vector2(0, -6));
        cell.dayText = UiKit.LabelOn(label.GameObject, "Day " + (i + 1), 24, TextAnchor.MiddleCenter, Color.White);
        var reward = UiKit.Stretched("Reward", rt);
        cell.nomalRewardShow = reward.GameObject;
        var coin = UiKit.Centred("Coin", reward, new Vector2(big ? 70 : 58, big ? 70 : 58), new Vector2(0, 6));
        UiKit.Fill(coin.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
        var amount = UiKit.Rect("Amount", reward, new Vector2(0.5f, 0f), new Vector2(width, 34), new Vector2(0, 10));
        UiKit.LabelOn(amount.GameObject, "+" + DayCoins[i].ToSeparatedNumber(), 26, TextAnchor.MiddleCenter, FrontendLook.Gold);
        var pop = FoundationUiTemplates.AddPanelTween(coin.GameObject);
        pop.tweenType = UITweenType.uiScale;
        pop.showStartScale = new Vector3(1.6f, 1.6f, 1f);
        pop.showTargetScale = Vector3.One;
        pop.hideScale = Vector3.One;
        pop.showTime = 0.45f;
        cell.nomalRewardAnim = pop;
        cell.ADsRewardAnim = pop;

        var adMark = UiKit.Rect("AdMark", rt, new Vector2(1f, 1f), new Vector2(56, 28), new Vector2(6, 8));
        UiKit.Fill(adMark.GameObject, FrontendLook.Garage, FrontendLook.Pill).RaycastTarget = false;
        UiKit.Label(adMark, "x2", 20, TextAnchor.MiddleCenter, Color.White);
        adMark.GameObject.SetActive(false);
        cell.ADRewardShow = adMark.GameObject;
        var got = UiKit.Stretched("Collected", rt);
        UiKit.Fill(got.GameObject, new Color(0.05f, 0.1f, 0.08f, 0.6f)).RaycastTarget = false;
        var tick = UiKit.Centred("Tick", got, new Vector2(64, 64), new Vector2(0, 4));
        UiKit.Fill(tick.GameObject, new Color(0.35f, 0.95f, 0.45f), AchievementIcons.Tick).RaycastTarget = false;
        cell.hasGotRewardShow = got.GameObject;
        got.GameObject.SetActive(false);

        cell.todayReward.AddPersistentCall(coins, nameof(GainCoin.DailyGainCoin), DayCoins[i]);
        cell.watchADsReward.AddPersistentCall(coins, nameof(GainCoin.DailyVideoCash), DayCoins[i]);
        return cell;
    }

    // ---- achievements ----

    private static AchievementPanel BuildAchievements(RectTransform root)
    {
        var box = Modal(root, "AchievementPanel", "ACHIEVEMENTS", new Vector2(1220, 620), new Color(0.85f, 0.5f, 0.12f), out var content);
        var panel = content.AddComponent<AchievementPanel>();
        panel.Id = WidgetName.AchievementPanel;
        var cups = UiKit.Rect("Cups", box, new Vector2(0f, 1f), new Vector2(170, 50), new Vector2(34, -22));
        UiKit.Fill(cups.GameObject, new Color(0f, 0f, 0f, 0.35f), FrontendLook.Pill).RaycastTarget = false;
        var cupIcon = UiKit.Rect("Icon", cups, new Vector2(0f, 0.5f), new Vector2(38, 38), new Vector2(10, 0));
        UiKit.Fill(cupIcon.GameObject, FrontendLook.Gold, AchievementIcons.Cup).RaycastTarget = false;
        var cupText = UiKit.Stretched("CupNumber", cups, 54, 0, 10, 0);
        panel.cupNumber = UiKit.LabelOn(cupText.GameObject, "0/0", 26, TextAnchor.MiddleLeft, Color.White);
        panel.closeButton = Close(box);

        var list = UiKit.Rect("List", box, new Vector2(0.5f, 1f), new Vector2(1190, 520), new Vector2(0, -92));
        var maker = list.GameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = AchievementRow(list);
        maker.tileX = 2;
        maker.tileY = 6;
        maker.tileXDistance = 592f;
        // Rows close enough that the last one clears the title's bottom banner.
        maker.tileYDistance = -80f;
        maker.pageDistance = 1300f;
        maker.positionOffset = new Vector2(-296, 215);
        panel.maker = maker;
        Closed(content);
        return panel;
    }

    private static GameObject AchievementRow(RectTransform list)
    {
        var rt = UiKit.Centred("Achievement", list, new Vector2(580, 76));
        UiKit.Fill(rt.GameObject, RowColor).RaycastTarget = false;
        var item = rt.GameObject.AddComponent<AchievementItem>();
        var icon = UiKit.Rect("Icon", rt, new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(8, 0));
        item.iconIamge = UiKit.Fill(icon.GameObject, Color.White, AchievementIcons.For("Achievement1"));
        item.iconIamge.RaycastTarget = false;
        var name = UiKit.Rect("Name", rt, new Vector2(0f, 1f), new Vector2(250, 30), new Vector2(82, -4));
        item.name = UiKit.LabelOn(name.GameObject, "", 22, TextAnchor.MiddleLeft, Color.White);
        var describe = UiKit.Rect("Describe", rt, new Vector2(0f, 1f), new Vector2(300, 24), new Vector2(82, -32));
        item.describe = UiKit.LabelOn(describe.GameObject, "", 17, TextAnchor.MiddleLeft, UiKit.DimText);
        var bar = UiKit.Rect("Bar", rt, new Vector2(0f, 0f), new Vector2(250, 16), new Vector2(82, 8));
        UiKit.Fill(bar.GameObject, FrontendLook.StarOff, FrontendLook.Pill).RaycastTarget = false;
        var fill = UiKit.Stretched("Fill", bar);
        item.sliderImage = UiKit.Fill(fill.GameObject, new Color(0.3f, 0.85f, 0.45f), UiKit.Solid);
        item.sliderImage.Type = ImageType.Filled;
        item.sliderImage.FillMethod = FillMethod.Horizontal;
        item.sliderImage.RaycastTarget = false;
        var number = UiKit.Rect("Number", rt, new Vector2(0f, 0f), new Vector2(130, 22), new Vector2(338, 5));
        item.numberText = UiKit.LabelOn(number.GameObject, "", 15, TextAnchor.MiddleLeft, UiKit.DimText);

        var cups = UiKit.Rect("Cups", rt, new Vector2(0f, 1f), new Vector2(110, 26), new Vector2(340, -6));
        for (int j = 0; j < 4; j++)
        {
            var back = UiKit.Rect("CupBack" + j, cups, new Vector2(0f, 0.5f), new Vector2(24, 24), new Vector2(j * 27, 0));
            UiKit.Fill(back.GameObject, FrontendLook.StarOff, AchievementIcons.Cup).RaycastTarget = false;
            var on = UiKit.Stretched("Cup", back);
            var cup = UiKit.Fill(on.GameObject, FrontendLook.Gold, AchievementIcons.Cup);
            cup.RaycastTarget = false;
            item.cupImages.Add(cup);
        }

        var reward = UiKit.Rect("Reward", rt, new Vector2(1f, 1f), new Vector2(116, 30), new Vector2(-8, -6));
        var coin = UiKit.Rect("Coin", reward, new Vector2(0f, 0.5f), new Vector2(26, 26), new Vector2(10, 0));
        UiKit.Fill(coin.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
        var rewardText = UiKit.Stretched("Amount", reward, 40, 0, 0, 0);
        item.rewardText = UiKit.LabelOn(rewardText.GameObject, "", 22, TextAnchor.MiddleLeft, FrontendLook.Gold);
        item.rewardObj = reward.GameObject;
        item.getButton = FrontendLook.BigButton("GetButton", rt, "CLAIM", new Vector2(116, 36), new Vector2(-8, 8), FrontendLook.Play, 22, new Vector2(1f, 0f));
        var wait = UiKit.Button("WaitButton", rt, "GO ON", new Vector2(116, 36), new Vector2(-8, 8), FrontendLook.Locked, 20, new Vector2(1f, 0f));
        item.waitButton = wait;
        var done = UiKit.Rect("Finish", rt, new Vector2(1f, 0.5f), new Vector2(116, 56), new Vector2(-8, 0));
        item.finishImage = UiKit.Fill(done.GameObject, new Color(0.2f, 0.6f, 0.3f));
        UiKit.Label(done, "DONE", 26, TextAnchor.MiddleCenter, Color.White);
        done.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
