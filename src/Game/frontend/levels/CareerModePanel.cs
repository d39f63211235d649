using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.Data;
using Game.Frontend.Modes;
using Game.Frontend.Widgets;

namespace Game.Frontend.Levels;

/// <summary>The older career level list: one <see cref="CareerModeIcon"/> per career level row.</summary>
public class CareerModePanel : ModePanelBase
{
    /// <summary>The level rows listed are those whose keys contain this.</summary>
    public string levelKeyPart = "CareerMode";
    /// <summary>The mode row (by number) whose story the panel shows.</summary>
    public int introModeNumber = 1;
    /// <summary>The tile maker.</summary>
    public LevelListMaker? maker;
    /// <summary>The panel the tiles lie on.</summary>
    public RectTransform? mapPanel;
    /// <summary>The mode's story.</summary>
    public Text? introInfo;
    /// <summary>The pager.</summary>
    public SelectType1? selectType1;
    /// <summary>The tiles.</summary>
    public List<GameObject> levelList = new();
    private readonly List<LevelData> rows = new();
    private bool made;

    /// <inheritdoc />
    public override void Init() { }

    /// <inheritdoc />
    public override void Start()
    {
        if (made) return;
        made = true;
        var main = Main.Sington();
        if (introInfo != null) introInfo.Content = main.GetModeData(introModeNumber).info;
        rows.AddRange(OlderLevelRows.Of(levelKeyPart));
        if (maker == null || rows.Count == 0) return;
        levelList = new List<GameObject>(maker.MakeList(rows.Count));
        for (int i = 0; i < levelList.Count && i < rows.Count; i++)
        {
            var row = rows[i];
            var icon = levelList[i].GetComponent<CareerModeIcon>();
            if (icon == null) continue;
            icon.level = row.levelNumber;
            icon.starCount = row.nowStars;
            icon.levelData = row;
            icon.SetLock(!row.isunlcok);
            icon.price = row.unlockMoney;
            if (icon.priceText != null) icon.priceText.Content = row.unlockMoney.ToString(CultureInfo.InvariantCulture);
            if (icon.levelBG != null) icon.levelBG.Sprite = Engine.Resources.Resources.TryLoad<Sprite>("Icon/CareerModeLevelIcon/" + row.viewPath) ?? icon.levelBG.Sprite;
        }
        Invoke(nameof(FreshCareerModeLevelPosition), 1f);
    }

    /// <summary>Kept for the scene's call; it does nothing.</summary>
    public void FreshCareerModeLevelPosition() { }

    /// <summary>Unlocks every listed level and its tile.</summary>
    public void UnlockAll()
    {
        Log.Info("UnlockAll");
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].isunlcok = true;
            if (i < levelList.Count && levelList[i].GetComponent<CareerModeIcon>() is { } icon) icon.SetLock(false);
        }
    }
}
