using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Game.Services.Purchases;

namespace Game.Services.Rewards;

/// <summary>
/// A rationed rewarded-advert button: three adverts, then a 600 s cool-down shown as a mm:ss countdown; each completed
/// advert raises <see cref="OnReward"/> once (a second completion within half a second is ignored). Closed or failed adverts pay nothing.
/// </summary>
public class WatchAdGetReward : SDKComponent
{
    /// <summary>Prefix of its preference keys.</summary>
    public string keyWord = "";
    /// <summary>The faces: ask for an advert, cool-down, no advert ready.</summary>
    public Button? watchAdButton, waitAdButton, noAdButton;
    /// <summary>The countdown, optional.</summary>
    public Text? text;
    /// <summary>Adverts per series.</summary>
    public int watchTimes = 3;
    /// <summary>Cool-down, seconds.</summary>
    public float waitTime = 600f;
    /// <summary>A rewarded advert is ready.</summary>
    public bool nowAdState;
    /// <summary>Time left in which a further completion is ignored, seconds.</summary>
    public float keepTime;
    /// <summary>Raised once per accepted completion.</summary>
    public event Action? OnReward;
    /// <summary>The faces get the breathing and press effect on start (only the watch face breathes).</summary>
    public bool autoAddWatchAdButtonEffect = true;

    private RewardCooldown? cooldown;

    /// <summary>The rationing state.</summary>
    public RewardCooldown Cooldown => cooldown ??= new RewardCooldown(keyWord, watchTimes, waitTime);

    /// <summary>A cool-down is running.</summary>
    public bool wait => Cooldown.wait;

    /// <inheritdoc />
    public override void Start()
    {
        if (autoAddWatchAdButtonEffect)
        {
            WatchAdGetRewardButtonEffect.AddTo(watchAdButton, true);
            WatchAdGetRewardButtonEffect.AddTo(waitAdButton, false);
            WatchAdGetRewardButtonEffect.AddTo(noAdButton, false);
        }
        watchAdButton?.OnClick.AddListener(OnWatchVideo);
        nowAdState = SDKManager.Instance.IsRewardAdReady();
        FreshButtonState();
    }

    /// <summary>Shows exactly one face.</summary>
    public void FreshButtonState()
    {
        ToggleButton(watchAdButton, nowAdState && !wait);
        ToggleButton(noAdButton, !nowAdState && !wait);
        ToggleButton(waitAdButton, wait);
    }

    /// <summary>Sets the button's object active when it differs.</summary>
    public static void ToggleButton(Button? target, bool flag)
    {
        if (target.IsAlive()) UnlockTypePanel.ToggleOjectActive(target.GameObject, flag);
    }

    /// <inheritdoc />
    public override void Update()
    {
        nowAdState = SDKManager.Instance.IsRewardAdReady();
        if (wait)
        {
            if (text.IsAlive()) text.Content = Cooldown.CountdownText();
            Cooldown.Tick();
        }
        FreshButtonState();
        if (keepTime > 0) keepTime -= Time.UnscaledDeltaTime;
    }

    /// <summary>Asks for a rewarded advert.</summary>
    public void OnWatchVideo() => SDKManager.Instance.WatchRewardAd(this);

    /// <inheritdoc />
    public override void OnRewardAdCompleted()
    {
        Log.Info(GameObject.Name + "OnRewardAdCompleted");
        if (keepTime > 0) return;
        keepTime = 0.5f;
        Cooldown.Complete();
        nowAdState = SDKManager.Instance.IsRewardAdReady();
        FreshButtonState();
        OnReward?.Invoke();
    }
}
