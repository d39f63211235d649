using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Frontend.Garages;

namespace Game.Services.Purchases;

/// <summary>A key pack of the shop: gives <see cref="addTokenKey"/> keys for <see cref="realMoney"/> coins.</summary>
public class BuyCashButton : SDKComponent
{
    /// <summary>What a pack sells: this shop's packs sell keys.</summary>
#pragma warning disable CS8981 // the name is the system's own
    public enum tokentype
#pragma warning restore CS8981
    {
        /// <summary>Career keys.</summary>
        tokenKey = 2,
    }


    /// <summary>Keys given.</summary>
    public int addTokenKey;
    /// <summary>Price in coins.</summary>
    public float realMoney;
    /// <summary>Show the hot mark.</summary>
    public bool isHot;
    /// <summary>Texts of the price and of the amount given.</summary>
    public Text? realMoneyText, addCoinText;
    /// <summary>The word under the amount ("KEY" for one, else "KEYS"), when the pack has one.</summary>
    public Text? unitText;
    /// <summary>The hot mark.</summary>
    public GameObject? hotImage;
    /// <summary>The button.</summary>
    public Button? clickButton;
    /// <summary>The pack's picture (drawn by the template; not read here).</summary>
    public Image? iconImage;
    /// <summary>What the pack sells.</summary>
    public tokentype type = tokentype.tokenKey;

    /// <summary>Takes the button on the pack's own object.</summary>
    public void OnReset() => clickButton = GetComponent<Button>();

    /// <summary>Takes the pack's values from a row.</summary>
    public void SetDate(ShopData shopDate)
    {
        addTokenKey = shopDate.token_TokenKey;
        isHot = shopDate.isHot;
        realMoney = shopDate.RealMoney_Cash;
        if (realMoneyText.IsAlive()) realMoneyText.Content = ((int)realMoney).ToSeparatedNumber();
        if (addCoinText.IsAlive()) addCoinText.Content = addTokenKey.ToSeparatedNumber();
        if (unitText.IsAlive()) unitText.Content = addTokenKey == 1 ? "KEY" : "KEYS";
        UnlockTypePanel.ToggleOjectActive(hotImage, isHot);
    }

    /// <inheritdoc />
    public override void Start()
    {
        UnlockTypePanel.ToggleOjectActive(hotImage, isHot);
        if (clickButton == null) OnReset();
        clickButton?.OnClick.AddListener(ClickBuy);
    }

    /// <summary>Buys the pack: too few coins asks to get some; otherwise the coins are spent and the keys added (both saved).</summary>
    public void ClickBuy()
    {
        if (GarageDeals.Pay(GameObject, (int)realMoney)) Main.Sington().GetUserData().tokenKey += addTokenKey;
    }

    /// <summary>The not-enough-coins dialog's yes: the shop stays open on its free-coins advert.</summary>
    public void GoShop() => ShopPanel.Open();
}
