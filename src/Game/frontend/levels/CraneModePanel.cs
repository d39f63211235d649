using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Frontend.Modes;
using Game.Frontend.Widgets;

namespace Game.Frontend.Levels;

/// <summary>The older crane mode panel: the crane levels in pages, the arrows, and the mode's gold purchase.</summary>
public class CraneModePanel : ModePanelBase
{
    /// <summary>The tile maker.</summary>
    public LevelListMaker? maker;
    /// <summary>The pager.</summary>
    public SelectType1? selectType1;
    /// <summary>The panel the tiles lie on.</summary>
    public RectTransform? mapPanel;
    /// <summary>The close button.</summary>
    public Button? closeButton;
    /// <summary>The mode's picture.</summary>
    public Image? bgImage;
    /// <summary>The mode's name.</summary>
    public Text? modeNameText;
    /// <summary>The mode is locked.</summary>
    public bool isLock = true;
    /// <summary>The gold price.</summary>
    public int price = 1;
    /// <summary>Shows the price.</summary>
    public Text? priceText;
    /// <summary>The mode's story.</summary>
    public Text? introInfo;
    /// <summary>The page arrows.</summary>
    public Button? leftButton, rightButton;
    private bool made;

    /// <inheritdoc />
    public override void Init() { }

    /// <inheritdoc />
    public override void Start()
    {
        if (made) return;
        made = true;
        var main = Main.Sington();
        if (introInfo != null) introInfo.Content = main.GetModeData(6).info;
        var rows = OlderLevelRows.Of("ConstructionCrane");
        if (maker == null || rows.Count == 0) return;
        var tiles = maker.MakeList(rows.Count);
        // As many pages as the levels fill.
        if (selectType1 != null) selectType1.maxPage = Math.Max(1, (rows.Count + Math.Max(1, maker.GetPageCountPer) - 1) / Math.Max(1, maker.GetPageCountPer));
        for (int i = 0; i < tiles.Count && i < rows.Count; i++)
        {
            var icon = tiles[i].GetComponent<CraneModeIcon>();
            if (icon == null) continue;
            var row = rows[i];
            icon.level = row.levelNumber;
            icon.starCount = row.nowStars;
            icon.SetLock(!row.isunlcok, row.isCompleted);
            icon.levelData = row;
            if (icon.preViewImage != null) icon.preViewImage.Sprite = Engine.Resources.Resources.TryLoad<Sprite>("Icon/CraneModeLevelIcon/" + row.viewPath) ?? icon.preViewImage.Sprite;
        }
    }

    /// <summary>Shows the mode row's name, lock and price.</summary>
    public void UpdateData(ModeData modeData)
    {
        if (modeNameText != null) modeNameText.Content = modeData.modeName_Show;
        isLock = !modeData.isunlcok;
        price = modeData.money;
        if (priceText != null) priceText.Content = price.ToSeparatedNumber();
    }

    /// <summary>Records the lock.</summary>
    public void SetLock(bool setLock) => isLock = setLock;

    /// <summary>The tap: buys a locked mode.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound("Menu_Click01");
        if (isLock) BuyModeYes();
    }

    /// <summary>Buys the mode.</summary>
    public void BuyMode() => BuyModeYes();

    /// <summary>Pays the gold price for the current mode, or offers the shop.</summary>
    public void BuyModeYes()
    {
        if (OlderModeBuying.PayGold(GameObject, price)) isLock = false;
    }

    /// <summary>The next page; on the last page the left arrow darkens instead.</summary>
    public void OnLeft()
    {
        Tint(rightButton, Color.White);
        if (selectType1 == null) return;
        if (selectType1.nowPage >= selectType1.maxPage - 1) Tint(leftButton, Color.Black);
        else selectType1.nowPage += 1;
    }

    /// <summary>The previous page; on the first page the right arrow darkens instead.</summary>
    public void OnRight()
    {
        Tint(leftButton, Color.White);
        if (selectType1 == null) return;
        if (selectType1.nowPage <= 0) Tint(rightButton, Color.Black);
        else selectType1.nowPage -= 1;
    }

    private static void Tint(Button? button, Color color)
    {
        if (button?.Image != null) button.Image.Color = color;
    }

    /// <summary>Marks the current level's tile chosen.</summary>
    public void FreshMapPositionOver()
    {
        if (maker == null) return;
        int index = Main.Sington().GetNowModeData(false).nowlevel - 1;
        if (index >= 0 && index < maker.list.Count) maker.list[index].GetComponent<CraneModeIcon>()?.SetChoosed();
    }

    /// <inheritdoc />
    public override void GoShop() => base.GoShop();

    /// <inheritdoc />
    public override void OnDestroy() => DestroyWidget();
}
