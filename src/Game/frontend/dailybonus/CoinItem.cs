using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Foundation.UI.Tweening;

namespace Game.Frontend.DailyBonus;

/// <summary>The coin day cell: today's label, the collected and advert marks, a pop tween for each claim and a sound when it pays.</summary>
public class CoinItem : OneDayItem
{
    /// <summary>The normal reward's display (left as it is).</summary>
    public GameObject? nomalRewardShow;
    /// <summary>The advert-reward mark.</summary>
    public GameObject? ADRewardShow;
    /// <summary>The collected mark.</summary>
    public GameObject? hasGotRewardShow;
    public AudioClip? sound;
    public AudioSource? getRewardsAudio;
    /// <summary>The day's label.</summary>
    public Text? dayText;
    public UITween? nomalRewardAnim, ADsRewardAnim;

    /// <inheritdoc />
    public override void Awake() => Int();

    /// <inheritdoc />
    public override void Int()
    {
        if (hasGotRewardShow.IsAlive()) hasGotRewardShow.SetActive(false);
        getRewardsAudio = AddRewardAudio(GameObject, sound);
    }

    /// <summary>A reward cell's sound: one shot of <paramref name="clip"/>, following the sound mute but not silenced while game time is frozen.</summary>
    public static AudioSource AddRewardAudio(GameObject go, AudioClip? clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = false;
        source.PlayOnAwake = false;
        SoundSetting.AdditionSoundAudio(source, false);
        return source;
    }

    /// <inheritdoc />
    public override void GetNomalReward(Action callback)
    {
        SetTodayChoosed();
        Present(nomalRewardAnim, callback);
    }

    /// <inheritdoc />
    public override void GetADsReward(Action callback) => Present(ADsRewardAnim, callback);

    private void Present(UITween? anim, Action callback)
    {
        if (!anim.IsAlive())
        {
            callback();
            return;
        }
        anim.tweenName = dayText?.Content ?? anim.tweenName;
        anim.Show();
        StartCoroutine(AfterRealSeconds(anim.showTime, callback));
    }

    private static System.Collections.IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return new Engine.Timing.WaitForSecondsRealtime(seconds);
        then();
    }

    /// <inheritdoc />
    public override void SetWatchAds()
    {
        if (ADRewardShow.IsAlive()) ADRewardShow.SetActive(true);
    }

    /// <inheritdoc />
    public override void SetToHasGet()
    {
        if (hasGotRewardShow.IsAlive()) hasGotRewardShow.SetActive(true);
    }

    /// <inheritdoc />
    public override void SetTodayChoosed()
    {
        if (dayText != null) dayText.Content = "Today";
    }

    /// <inheritdoc />
    public override void InvokeRewardEvent(bool nomalReward, bool watchAdsReward)
    {
        base.InvokeRewardEvent(nomalReward, watchAdsReward);
        if (getRewardsAudio.IsAlive() && getRewardsAudio.Clip != null) getRewardsAudio.Play();
    }
}
