using Engine.Timing;
using Engine.UI;

namespace Game.Services.Rewards;

/// <summary>An unrationed rewarded-advert button: each completed advert raises <see cref="OnReward"/> once (a second completion within half a second is ignored).</summary>
public class WatchADsGetRewardNoWait : SDKComponent
{
    /// <summary>Not read.</summary>
    public string keyWord = "";
    /// <summary>The faces: ask for an advert, no advert ready.</summary>
    public Button? watchAdButton, noAdButton;
    /// <summary>A rewarded advert is ready.</summary>
    public bool nowAdState;
    /// <summary>Time left in which a further completion is ignored, seconds.</summary>
    public float keepTime;
    /// <summary>Raised once per accepted completion.</summary>
    public event Action? OnReward;
    /// <summary>The watch button breathes.</summary>
    public bool isAnimate = true;

    /// <inheritdoc />
    public override void Start()
    {
        if (isAnimate && WatchAdGetRewardButtonEffect.AddTo(watchAdButton, true) is { } effect) effect.animteValue = 0.05f;
        WatchAdGetRewardButtonEffect.AddTo(noAdButton, false);
        watchAdButton?.OnClick.AddListener(OnWatchVideo);
        FreshButtonState();
    }

    /// <inheritdoc />
    public override void Update()
    {
        FreshButtonState();
        if (keepTime > 0) keepTime -= Time.UnscaledDeltaTime;
    }

    /// <summary>Shows the face of the current readiness.</summary>
    public void FreshButtonState()
    {
        nowAdState = SDKManager.Instance.IsRewardAdReady();
        WatchAdGetReward.ToggleButton(watchAdButton, nowAdState);
        WatchAdGetReward.ToggleButton(noAdButton, !nowAdState);
    }

    /// <summary>Asks for a rewarded advert.</summary>
    public void OnWatchVideo() => SDKManager.Instance.WatchRewardAd(this);

    /// <inheritdoc />
    public override void OnRewardAdCompleted()
    {
        if (keepTime > 0) return;
        keepTime = 0.5f;
        FreshButtonState();
        OnReward?.Invoke();
    }
}
