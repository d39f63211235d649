using Engine.Core;
using Engine.Timing;
using Game.Foundation.Data;
using Game.Foundation.Scenes;

namespace Game.Services.Rewards;

/// <summary>
/// The skip of the older single-list level map, through the rewarded-advert button it wires: a watched advert unlocks the
/// level after the current one, makes it current and reloads the scene; with no such level it goes to the title.
/// </summary>
public class WatchADsToSkipLevel : Behaviour
{
    /// <summary>The button it wires.</summary>
    public RewardWatchAdButton? watchADToSkipLevel;

    /// <inheritdoc />
    public override void Start()
    {
        if (!watchADToSkipLevel.IsAlive()) return;
        watchADToSkipLevel.finishWatchAdAction = SuccessSkipLevel;
        watchADToSkipLevel.availableActionButton = OnClickWatchVideo;
    }

    /// <summary>Asks for a rewarded advert for <paramref name="target"/>.</summary>
    public void OnClickWatchVideo(RewardWatchAdButton target) => SDKManager.Instance.WatchRewardAd(target);

    /// <summary>The advert was watched: the next level row ("level" + n + 1) is unlocked and current and this scene reloads; without it, the title.</summary>
    public void SuccessSkipLevel()
    {
        var main = Main.Sington();
        var user = main.GetUserData();
        int n = user.nowlevel;
        var next = main.GetNowLevelData(n + 1);
        if (string.IsNullOrEmpty(next.Key))
        {
            Loading.LoadScene("Cover", "Loading");
            return;
        }
        next.isunlcok = true;
        user.nowlevel = n + 1;
        Time.TimeScale = 1f;
        Loading.LoadScene(SceneLoading.GetCurrentSceneName(), "Loading");
    }
}
