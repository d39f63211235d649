using Engine.Core;
using Engine.UI;
using Game.Services.Purchases;

namespace Game.Services.Rewards;

/// <summary>A rewarded-advert button with an available and a no-advert object; a completed advert raises <see cref="OnReward"/>. Also the texts of a continue prompt.</summary>
public class WatchAdButtonWithTwoStates : SDKComponent
{
    /// <summary>A rewarded advert is ready.</summary>
    public bool adStateFlag;
    /// <summary>The state last applied.</summary>
    public bool preAdStateFalg = true;
    /// <summary>Shown while an advert is ready, and while none is.</summary>
    public GameObject? availableObject, noAvailableObject;
    /// <summary>Raised on a click while no advert is ready.</summary>
    public event Action? onNoAvailable;
    /// <summary>Raised once per completed advert.</summary>
    public event Action? OnReward;
    /// <summary>The continue prompt's text.</summary>
    public Text? adText;
    /// <summary>The continue prompt's buttons.</summary>
    public GameObject? okBtn, yesBtn, noBtn, wathBtn;

    /// <summary>Sets the object active when its own state differs.</summary>
    public static void ToggleActive(GameObject? target, bool flag) => UnlockTypePanel.ToggleOjectActive(target, flag);

    /// <inheritdoc />
    public override void Awake() => SetAdState();

    /// <inheritdoc />
    public override void Update() => CheckAdState(false);

    /// <summary>Reads the readiness; applies it when it changed or when <paramref name="ignorePreState"/>.</summary>
    public void CheckAdState(bool ignorePreState)
    {
        adStateFlag = SDKManager.Instance.IsRewardAdReady();
        if (ignorePreState || adStateFlag != preAdStateFalg) SetAdState();
    }

    /// <summary><see cref="CheckAdState"/> without forcing.</summary>
    public void CheckVidwoAdPreloadState() => CheckAdState(false);

    /// <summary>Shows the object of the current state.</summary>
    public void SetAdState()
    {
        ToggleActive(availableObject, adStateFlag);
        ToggleActive(noAvailableObject, !adStateFlag);
        preAdStateFalg = adStateFlag;
    }

    /// <summary>The click: an advert when one is ready, else <see cref="onNoAvailable"/>.</summary>
    public void OnClickWatchVideo()
    {
        if (adStateFlag) SDKManager.Instance.WatchRewardAd(this);
        else onNoAvailable?.Invoke();
    }

    /// <inheritdoc />
    public override void OnRewardAdCompleted()
    {
        CheckAdState(false);
        OnReward?.Invoke();
    }

    /// <summary>Runs <see cref="hideNoAD"/>.</summary>
    public void start() => hideNoAD();

    /// <summary>The continue question, with the advert button when one is ready.</summary>
    public void hideNoAD()
    {
        if (adText.IsAlive()) adText.Content = "Continue the Game ?";
        ToggleActive(okBtn, false);
        ToggleActive(wathBtn, adStateFlag);
        ToggleActive(yesBtn, !adStateFlag);
    }

    /// <summary>The no-advert notice.</summary>
    public void showNoAD()
    {
        if (adText.IsAlive()) adText.Content = "No Ad Available\n Please Check Your Internet Connection";
        ToggleActive(okBtn, true);
        ToggleActive(yesBtn, false);
        ToggleActive(wathBtn, false);
    }
}
