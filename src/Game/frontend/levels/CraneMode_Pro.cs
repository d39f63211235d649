using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Frontend.Modes;
using Game.Frontend.Widgets;
using Game.Level;

namespace Game.Frontend.Levels;

/// <summary>
/// The level list of the current mode: one tile a level row in pages, each with its number, stars and lock, the free-mode
/// star progress, and the pager turned to the current level's page. A level whose template is not built yet shows locked.
/// </summary>
public class CraneMode_Pro : ModePanelBase
{
    /// <summary>The unlock-all-levels offer (optional).</summary>
    public Game.Services.Purchases.UnlockAllItems_Levels? unlockAllLevels;

    /// <summary>The grid maker of the tiles.</summary>
    public LevelListMaker? maker;

    /// <summary>The tiles, in row order.</summary>
    public List<LevelIcon> levelItems = new();

    /// <summary>The listed level rows.</summary>
    public List<LevelData> datas = new();

    /// <summary>The pager of the grid.</summary>
    public SelectType1? selectType1;

    /// <summary>The mode's description.</summary>
    public Text? introInfo;

    /// <summary>The mode's shown name.</summary>
    public Text? modeNameText;

    /// <summary>The current mode row.</summary>
    public ModeData? modeData;

    /// <summary>The free-mode star progress bar (fill amount).</summary>
    public Image? StarNumberFillImage;

    /// <summary>The free-mode star tip, hidden once the free mode is open.</summary>
    public GameObject? starTipPanel;

    /// <summary>The page dots under the grid, centred once the page count is known; optional.</summary>
    public PagePoint1? pagePoints;

    /// <summary>The star gate.</summary>
    public FreeModeLockInfo? freeModeLockInfo;

    /// <summary>The page arrows and dots, shown only while the list has more than one page.</summary>
    public List<GameObject> pageControls = new();

    /// <inheritdoc />
    public override void Start()
    {
        SetStarInfoTipShow();
        modeData = Main.Sington().GetNowModeData(false);
        if (introInfo.IsAlive()) introInfo.Content = modeData.info;
        if (modeNameText.IsAlive()) modeNameText.Content = ModeTitles.Of(modeData);
        InitLevels();
        // The list opens on the current level's page with its dots: a list that turned there by itself half a second
        // later took the player's first arrow press from a page he had not seen.
        FreshMapPosition();
        if (selectType1.IsAlive()) selectType1.JumpToPage();
        if (pagePoints.IsAlive()) pagePoints.Creat();
    }

    /// <summary>The star bar shows the career stars against the free mode's need; the tip hides once the free mode is open.</summary>
    public void SetStarInfoTipShow()
    {
        if (!freeModeLockInfo.IsAlive()) return;
        int need = Main.Sington().GetUserData().FreeModeUnockStarNumber;
        if (StarNumberFillImage.IsAlive()) StarNumberFillImage.FillAmount = need <= 0 ? 1f : freeModeLockInfo.GetCareerModeStarNumber() / (float)need;
        if (!freeModeLockInfo.FreeModelock() && starTipPanel.IsAlive()) starTipPanel.SetActive(false);
    }

    /// <summary>
    /// The rows a mode lists: its own level rows (mode word + "_Level" + number), the colour challenge its one fixed row. The
    /// career shares its mode word with the challenge, whose row it does not list.
    /// </summary>
    public static List<string> LevelRowKeys(ModeData mode)
    {
        var keys = new List<string>();
        var all = Main.Sington().GetKeysBySchema(LevelData.Schema);
        if (all == null) return keys;
        bool challenge = mode.Key == ModeTable.ForkliftChallenge;
        foreach (var key in all)
        {
            bool listed = challenge ? key == ModeTable.FixedLevel
                : key != ModeTable.FixedLevel && key.StartsWith(mode.modeName + "_Level", StringComparison.Ordinal);
            if (listed) keys.Add(key);
        }
        return keys;
    }

    /// <summary>Makes the tiles once and shows every row's lock, number and stars on its tile.</summary>
    public void InitLevels()
    {
        var main = Main.Sington();
        modeData ??= main.GetNowModeData(false);
        if (datas.Count == 0)
            foreach (var key in LevelRowKeys(modeData)) datas.Add(main.GetNowModeLevelData(key));
        if (levelItems.Count == 0 && maker.IsAlive())
        {
            foreach (var tile in maker.MakeList(datas.Count))
                if (tile.GetComponent<LevelIcon>() is { } icon) levelItems.Add(icon);
            if (selectType1.IsAlive())
            {
                int per = Math.Max(1, maker.GetPageCountPer);
                selectType1.maxPage = Math.Max(1, (datas.Count + per - 1) / per);
                if (pagePoints.IsAlive()) pagePoints.positionOffset = new System.Numerics.Vector2(-(selectType1.maxPage - 1) * pagePoints.xDistance / 2f, 0f);
                // A list of one page (the challenge, the endless runs) has nothing to turn to.
                Game.Services.Purchases.UnlockTypePanel.ToggleOjectActive(pageControls, selectType1.maxPage > 1);
            }
        }
        int n = Math.Min(levelItems.Count, datas.Count);
        for (int i = 0; i < n; i++)
        {
            var row = datas[i];
            var icon = levelItems[i];
            icon.level = row.levelNumber;
            icon.mode = modeData.number;
            bool built = new LevelKey(modeData.number, row.levelNumber).IsBuilt;
            // A won level stays open whatever opened it (a level started straight from the command line was never unlocked).
            if ((row.isunlcok || row.isCompleted) && built) icon.SetUnLock();
            else icon.SetLock();
            if (icon.comingSoon.IsAlive()) icon.comingSoon.SetActive(!built);
            if (icon.levelText.IsAlive()) icon.levelText.Content = row.levelNumber.ToString(CultureInfo.InvariantCulture);
            icon.starCount = row.nowStars;
            icon.levelData = row;
            for (int j = 0; j < icon.starImages.Length; j++)
                if (icon.starImages[j].IsAlive()) icon.starImages[j].GameObject.SetActive(j < row.nowStars);
        }
        // Tiles made beyond the rows (a maker always makes one) are not shown.
        for (int i = n; i < levelItems.Count; i++) levelItems[i].GameObject.SetActive(false);
        FreshUnlockAllItems();
    }

    /// <summary>Hands the level list to the unlock-all offer, when the panel has one.</summary>
    public void FreshUnlockAllItems()
    {
        if (unlockAllLevels.IsAlive()) unlockAllLevels.SetLevelSelect(this);
    }

    /// <summary>Turns the pager to the page of the current level (kept within the pages).</summary>
    public void FreshMapPosition()
    {
        if (!maker.IsAlive() || !selectType1.IsAlive()) return;
        int level = Main.Sington().GetNowModeData(false).nowlevel;
        int index = datas.FindIndex(r => r.levelNumber == level);
        int page = index >= 0 ? index / Math.Max(1, maker.GetPageCountPer) : maker.GetLevelPage(level);
        page = selectType1.ClampPage(page);
        if (selectType1.nowPage != page) selectType1.nowPage = page;
    }
}
