using Engine.Core;
using Engine.Messaging;
using Game.Foundation.Data;
using Game.Foundation.Sound;
using Game.Foundation.UI;

namespace Game.Frontend.Modes;

/// <summary>The gold purchase of a mode shared by the older mode panels.</summary>
public static class OlderModeBuying
{
    /// <summary>
    /// Pays <paramref name="price"/> gold for the current mode and unlocks it (sound "Buy", "FreshmodeButtonState" posted);
    /// with too little gold asks <paramref name="asker"/>'s player to the shop and pays nothing. True when bought.
    /// </summary>
    public static bool PayGold(GameObject asker, int price)
    {
        var main = Main.Sington();
        var user = main.GetUserData();
        if (user.diamond < price)
        {
            InfoWindowsCtrl.AddInfo(asker, "Still need " + (price - user.diamond) + "  extra gold.\nDo you wanna buy some?", "GoShop", false);
            return false;
        }
        user.diamond -= price;
        main.GetNowModeData(false).isunlcok = true;
        SoundSetting.PlaySound("Buy");
        NotificationCenter.Default.PostNotification(asker.GetComponent<Component>(), ModeCreatorPanelW.FreshNotification);
        return true;
    }
}
