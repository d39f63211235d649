using Game.Foundation.UI;

namespace Game.Services.Rewards;

/// <summary>The rewarded-advert button of the daily bonus: as <see cref="RewardWatchAdButton"/>, with the no-advert tip on a click while none is ready.</summary>
public class RewardWatchAdButtonItem : RewardWatchAdButton
{
    /// <inheritdoc />
    public override void OnClickWatchVideo()
    {
        base.OnClickWatchVideo();
        if (!adStateFlag && showNoVailableAdDialog) OnClickNoAvailableVideo();
    }

    /// <summary>The no-advert tip.</summary>
    public override void OnClickNoAvailableVideo()
        => InfoWindowsCtrl.AddInfo(GameObject, InfoWindowsCtrl.notAdCheckinternet, "", true, "");
}
