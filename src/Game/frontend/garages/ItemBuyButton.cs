using Engine.Core;
using Engine.Mathematics;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Services.Purchases;

namespace Game.Frontend.Garages;

/// <summary>
/// One part tile of the garage (a paint, a set of wheels or a board): shows the part's colour or icon and its lock, tells the
/// garage of a tap by notification (so a locked part can be tried on the model) and sells a locked part for coins or a
/// rewarded advert through the unlock popup.
/// </summary>
public class ItemBuyButton : Behaviour
{
    /// <summary>Sent on a tap of a wheel tile (and after it is bought).</summary>
    public const string ChangeWheelNotification = "ChangeWheel";
    /// <summary>Sent on a tap of a paint tile (and after it is bought).</summary>
    public const string ChangeColorNotification = "ChangeColor";
    /// <summary>Sent on a tap of a board tile (and after it is bought).</summary>
    public const string ChangeBoardNotification = "ChangeBoard";
    /// <summary>Clears the selection marks of a row.</summary>
    public const string SetUnChoosedNotification = "SetUnChoosed";

    /// <summary>The tile's picture: tinted with the paint, or showing the part's icon.</summary>
    public Image? paintColor;
    /// <summary>The lock mark.</summary>
    public Image? carlock;
    /// <summary>The part shown.</summary>
    public ItemData? data;
    /// <summary>The tile's button.</summary>
    public Button? clickButton;
    /// <summary>The kind of part.</summary>
    public ItemType type;
    /// <summary>The selection mark.</summary>
    public Image? choosedImage;
    /// <summary>The coin price, shown while the part is locked (optional).</summary>
    public Text? priceText;

    /// <summary>Hides the mark, listens for the row's mark clearing and binds the tap.</summary>
    public override void Start()
    {
        SetUnChoosed(null);
        NotificationCenter.Default.AddObserver(this, SetUnChoosedNotification);
        clickButton?.OnClick.AddListener(OnClick);
    }

    /// <summary>Binds the part and shows it owned or locked.</summary>
    public void LoadData(ItemData ndata)
    {
        data = ndata;
        if (data.isunlcok) SetUnLock();
        else SetLock();
    }

    /// <summary>The owned look: the paint's colour, or the wheel's or board's icon in white; no lock.</summary>
    public void SetUnLock()
    {
        if (paintColor != null && data != null)
        {
            paintColor.Color = data.paintcolor;
            if (type == ItemType.wheel)
            {
                paintColor.Color = Color.White;
                paintColor.Sprite = GarageArt.IconOr("Icon/WheelIcon/" + data.icon, GarageArt.WheelIcon(data.icon));
            }
            else if (type == ItemType.board)
            {
                paintColor.Sprite = GarageArt.IconOr("Icon/WheelIconInstalled", GarageArt.Board);
                paintColor.Color = Color.White;
            }
        }
        if (carlock != null) carlock.Enabled = false;
        if (priceText != null) priceText.Content = "";
    }

    /// <summary>The locked look: a paint at half brightness, a wheel with its icon; the lock shows.</summary>
    public void SetLock()
    {
        if (paintColor != null && data != null)
        {
            if (type == ItemType.paint)
            {
                var c = data.paintcolor;
                paintColor.Color = new Color(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, 1f);
            }
            else if (type == ItemType.wheel)
                paintColor.Sprite = GarageArt.IconOr("Icon/WheelIcon/" + data.icon, GarageArt.WheelIcon(data.icon));
        }
        if (carlock != null) carlock.Enabled = true;
        if (priceText != null && data != null) priceText.Content = data.money.ToSeparatedNumber();
    }

    /// <summary>The tap: the garage tries the part; a locked part opens the unlock popup; the row's marks move to this tile.</summary>
    public void OnClick()
    {
        if (data == null) return;
        SoundSetting.PlaySound("Menu_Click01", volume: 1f, pitch: 1f, delay: 0f);
        bool owned = data.isunlcok;
        ChangeData();
        if (!owned)
        {
            string info = type switch
            {
                ItemType.paint => "Do you wanna unlock this paint?",
                ItemType.wheel => "Do you wanna unlock this tyre?",
                _ => "Do you wanna unlock this rail?",
            };
            WatchAdToUnlockItem.AddInfo(GameObject, info, data.money.ToSeparatedNumber(), "BuyYes", "WatchBuyOk");
        }
        NotificationCenter.Default.PostNotification(this, SetUnChoosedNotification);
        SetChoosed();
    }

    /// <summary>Posts the notification of this tile's kind.</summary>
    public void ChangeData()
    {
        string name = type switch
        {
            ItemType.wheel => ChangeWheelNotification,
            ItemType.paint => ChangeColorNotification,
            _ => ChangeBoardNotification,
        };
        NotificationCenter.Default.PostNotification(this, name);
    }

    /// <summary>Shows the selection mark.</summary>
    public void SetChoosed()
    {
        if (choosedImage != null) choosedImage.Enabled = true;
    }

    /// <summary>Hides the selection mark, unless the notice comes from a tile of another kind.</summary>
    public void SetUnChoosed(Notification? note)
    {
        if (note?.Sender is ItemBuyButton other && other.type != type) return;
        if (choosedImage != null) choosedImage.Enabled = false;
    }

    /// <summary>The popup's buy answer: with enough coins the part is bought and confirmed; else the not-enough-cash dialog.</summary>
    public void BuyYes()
    {
        if (data == null) return;
        var main = Main.Sington();
        if (main.GetUserData().money < data.money)
        {
            InfoWindowsCtrl.AddInfo(GameObject, InfoWindowsCtrl.notEnoughMoney, "GoShop", false, "OnClick");
            return;
        }
        main.Spend(data.money);
        Unlocked();
    }

    /// <summary>The popup's answer after a completed rewarded advert: the part is owned and confirmed.</summary>
    public void WatchBuyOk()
    {
        if (data == null) return;
        Unlocked();
    }

    private void Unlocked()
    {
        data!.isunlcok = true;
        SetUnLock();
        ChangeData();
        SoundSetting.PlaySound("Buy", volume: 1f, pitch: 1f, delay: 0f);
    }

    /// <summary>Opens the shop.</summary>
    public void GoShop() => ShopPanel.Open();
}
