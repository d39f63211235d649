using System.Numerics;
using Game.Level;

namespace Game.Services.Rewards;

/// <summary>The in-level skip: shown only while a rewarded video is ready; a watched video goes on to the next level.</summary>
public class SkipLevelButton : SDKComponent
{
    /// <summary>Full size while a rewarded video is ready, shrunk to nothing otherwise.</summary>
    public override void Update()
    {
        var scale = SDKManager.Instance.IsRewardAdReady() ? Vector3.One : Vector3.Zero;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    /// <summary>The button's click: asks for a rewarded video.</summary>
    public void OnClick() => SDKManager.Instance.WatchRewardAd(this);

    /// <summary>The video was watched: every sound stops and the level rule goes on to the next level.</summary>
    public override void OnRewardAdCompleted()
    {
        LevelSound.StopAllSounds();
        var rule = CarParkGameRule.single;
        if (rule != null && !rule.IsDestroyed) rule.OnNextLevel();
    }
}
