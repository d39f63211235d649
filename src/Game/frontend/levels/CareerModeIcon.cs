using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Frontend.Achievements;
using Game.Frontend.Garages;
using Game.Frontend.Modes;
using Game.Level;

namespace Game.Frontend.Levels;

/// <summary>One level tile of the older career list: a locked level is bought with key tokens, or the missing keys with coins.</summary>
public class CareerModeIcon : ModePanelBase
{

    /// <summary>The lock.</summary>
    public GameObject? lockimage;
    /// <summary>The level number.</summary>
    public int level;
    /// <summary>The level's number.</summary>
    public Text? levelText;
    /// <summary>Stars earned.</summary>
    public int starCount;
    /// <summary>The level is locked.</summary>
    public bool islock;
    /// <summary>The level row.</summary>
    public LevelData? levelData;
    /// <summary>The star row.</summary>
    public Image? starImage;
    /// <summary>One image per star.</summary>
    public Image[] Stars = Array.Empty<Image>();
    /// <summary>Star sprites (kept for the scene).</summary>
    public Sprite?[] starSprites = Array.Empty<Sprite?>();
    /// <summary>The tap target.</summary>
    public Button? clickButton;
    /// <summary>The key price.</summary>
    public int price = 1;
    /// <summary>Shows the price.</summary>
    public Text? priceText;
    /// <summary>The level's picture.</summary>
    public Image? levelBG;

    /// <inheritdoc />
    public override void Start() => clickButton?.OnClick.AddListener(OnClick);

    /// <summary>Locked: grey picture, lock, no stars, no number; open: the earned stars and the number.</summary>
    public void SetLock(bool setlock)
    {
        SetGray(levelBG, setlock);
        islock = setlock;
        lockimage?.SetActive(setlock);
        if (starImage != null) starImage.Transform.LocalScale = setlock ? Vector3.Zero : Vector3.One;
        if (setlock)
        {
            if (levelText != null) levelText.Content = "";
            return;
        }
        for (int j = 0; j < Stars.Length; j++) Stars[j]?.GameObject.SetActive(j < starCount);
        if (levelText != null) levelText.Content = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The tap: the level becomes current; a locked one is offered for keys, an open one is loaded.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound("Menu_Click01");
        var mode = Main.Sington().GetNowModeData(false);
        mode.nowlevel = level;
        mode.nowLevelData = levelData;
        if (islock) BuyLevelYes();
        else Loading.LoadScene(LevelScene.Name, "Loading", LevelKey.Current);
    }

    /// <summary>The coins that pay for the missing keys: missing keys × the whole part of "cash1"'s rate.</summary>
    public int CashPrice()
    {
        int missing = Math.Max(0, price - Main.Sington().GetUserData().tokenKey);
        return missing * (int)Main.Sington().GetShopData("cash1").compare;
    }

    /// <summary>Pays the keys, or offers to pay the missing keys with coins.</summary>
    public void BuyLevelYes()
    {
        var user = Main.Sington().GetUserData();
        if (user.tokenKey >= price)
        {
            user.tokenKey -= price;
            BuySucceedSetLock();
            return;
        }
        ModeBuyPop.AddInfo(GameObject, "Don't have enough Keys!Do you wanna unlock it now?", CashPrice().ToSeparatedNumber(), nameof(OnCashBuy));
    }

    /// <summary>The pop-up's buy: the coins for the missing keys (the keys held are used up), or the shop when coins are short.</summary>
    public void OnCashBuy()
    {
        if (!GarageDeals.Pay(GameObject, CashPrice())) return;
        Main.Sington().GetUserData().tokenKey = 0;
        BuySucceedSetLock();
    }

    /// <summary>The level opens, and the unlocked-career-levels achievement is recounted.</summary>
    public void BuySucceedSetLock()
    {
        var row = Main.Sington().GetNowModeData(false).nowLevelData;
        if (row != null) row.isunlcok = true;
        islock = false;
        SetLock(false);
        SoundSetting.PlaySound("Buy");
        AchievementManager.GetSington().StoreValue_CareerModeLevelUnlockNumber();
    }

    /// <summary>Opens the shop on its token tab.</summary>
    public override void GoShop()
    {
        base.GoShop();
        (WidgetManager.Instance?.GetWidget(WidgetName.ShopPanel) as Game.Services.Purchases.ShopPanel)?.OnTokenButtonClick();
    }
}
