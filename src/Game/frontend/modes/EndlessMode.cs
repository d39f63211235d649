using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Foundation.Sound;

namespace Game.Frontend.Modes;

/// <summary>The older panel of one endless mode: its picture, name and story; a locked mode is bought with gold, an open one goes to the garage.</summary>
public class EndlessMode : ModePanelBase
{
    /// <summary>The mode's picture.</summary>
    public Image? bgImage;
    /// <summary>The mode's name.</summary>
    public Text? modeNameText;
    /// <summary>The lock.</summary>
    public GameObject? lockObj;
    /// <summary>The mode is locked.</summary>
    public bool isLock = true;
    /// <summary>The gold price.</summary>
    public int price = 1;
    /// <summary>Shows the price.</summary>
    public Text? priceText;
    /// <summary>The mode's story.</summary>
    public Text? introInfo;
    /// <summary>The "tap to enter" hint of an open mode.</summary>
    public GameObject? tapToEnter;

    /// <inheritdoc />
    public override void Init() { }

    /// <summary>Fills the panel from the mode row.</summary>
    public void UpdateData(ModeData modeData)
    {
        if (bgImage != null) bgImage.Sprite = Engine.Resources.Resources.TryLoad<Sprite>("Icon/ModeIcon_Big/" + modeData.viewImage) ?? bgImage.Sprite;
        if (modeNameText != null) modeNameText.Content = modeData.modeName_Show;
        SetLock(!modeData.isunlcok);
        price = modeData.money;
        if (priceText != null) priceText.Content = price.ToSeparatedNumber();
        if (introInfo != null) introInfo.Content = modeData.info;
    }

    /// <summary>The lock and grey picture of a locked mode, the hint of an open one.</summary>
    public void SetLock(bool setLock)
    {
        lockObj?.SetActive(setLock);
        isLock = setLock;
        tapToEnter?.SetActive(!setLock);
        SetGray(bgImage, setLock);
    }

    /// <summary>The tap: buys a locked mode, enters the garage with an open one.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound("Menu_Click01");
        if (isLock) BuyModeYes();
        else Loading.LoadScene("Garage", "Loading");
    }

    /// <summary>Buys the mode.</summary>
    public void BuyMode() => BuyModeYes();

    /// <summary>Pays <see cref="price"/> gold for the current mode, or offers the shop when gold is short.</summary>
    public void BuyModeYes()
    {
        Log.Info("BuyLevelYes");
        if (!OlderModeBuying.PayGold(GameObject, price)) return;
        SetLock(false);
    }

    /// <inheritdoc />
    public override void GoShop() => base.GoShop();
}
