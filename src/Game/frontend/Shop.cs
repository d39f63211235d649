using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Foundation.Sound;
using Game.Services;

namespace Game.Frontend;

/// <summary>
/// The older shop scene "Shop": back returns to the scene it came from (the garage through the loading scene, any other
/// scene with a fade), and the video button pays 5,000 coins once a rewarded advert has been watched to its reward.
/// </summary>
public class Shop : SDKComponent
{
    /// <summary>Coins paid for one watched video.</summary>
    public const int VideoReward = 5000;

    /// <summary>Back to the last scene: the garage through the loading scene, any other with a fade.</summary>
    public void Back()
    {
        string last = ChangeScene.lastSceneName;
        if (last == "Garage") Loading.LoadScene(last, "Loading");
        else ChangeScene.StartChange(last, 2);
    }

    /// <summary>The video button: asks for a rewarded advert; the coins come only when it has been watched.</summary>
    public void GetVideoRew() => SDKManager.Instance.WatchRewardAd(this);

    /// <inheritdoc />
    public override void OnRewardAdCompleted()
    {
        Main.Sington().Credit(VideoReward);
        SoundSetting.PlaySound("Buy", volume: 1f, pitch: 1f, delay: 0f);
    }

    /// <summary>A coin pack button; the older shop sells nothing.</summary>
    public void Buy() { }
}
