using Engine.Core;
using Engine.UI;
using Game.Services.Purchases;

namespace Game.Services.Rewards;

/// <summary>
/// A rewarded-advert button whose owner supplies the callbacks: a click calls the available (or the no-advert) callbacks;
/// the owner asks for the advert with this button as the target, and the completion comes back through <see cref="finishWatchAdAction"/>.
/// Shows one of two texts and sprites by advert readiness.
/// </summary>
public class RewardWatchAdButton : SDKComponent
{
    /// <summary>A rewarded advert is ready.</summary>
    public bool adStateFlag;
    /// <summary>The state last applied.</summary>
    public bool preAdStateFalg = true;
    /// <summary>The texts shown while an advert is ready and while none is.</summary>
    public Text? adStateAvailableText, adStateNoAvailableText;
    /// <summary>The image showing the state, and its two sprites.</summary>
    public Image? adStateImage;
    /// <summary>Sprites of the two states.</summary>
    public Sprite? availableSprite, noAvailableSprite;
    /// <summary>Callbacks of a click with an advert ready, without one, and of a completed advert.</summary>
    public Action? availableAction, noAvailableAction, finishWatchAdAction;
    /// <summary>The same, given the button.</summary>
    public Action<RewardWatchAdButton>? availableActionButton, noAvailableActionButton, finishWatchAdActionButton;
    /// <summary>Show the no-advert tip (read by <see cref="RewardWatchAdButtonItem"/>).</summary>
    public bool showNoVailableAdDialog = true;

    /// <inheritdoc />
    public override void Awake() => SetAdState();

    /// <inheritdoc />
    public override void Update()
    {
        adStateFlag = SDKManager.Instance.IsRewardAdReady();
        if (adStateFlag != preAdStateFalg) SetAdState();
    }

    /// <summary>Applies <see cref="adStateFlag"/> to the texts and the image.</summary>
    public void SetAdState()
    {
        if (adStateNoAvailableText.IsAlive()) UnlockTypePanel.ToggleOjectActive(adStateNoAvailableText.GameObject, !adStateFlag);
        if (adStateAvailableText.IsAlive()) UnlockTypePanel.ToggleOjectActive(adStateAvailableText.GameObject, adStateFlag);
        var sprite = adStateFlag ? availableSprite : noAvailableSprite;
        if (adStateImage.IsAlive() && sprite != null) adStateImage.Sprite = sprite;
        preAdStateFalg = adStateFlag;
    }

    /// <summary>The click: the available or the no-advert callbacks.</summary>
    public virtual void OnClickWatchVideo()
    {
        if (adStateFlag)
        {
            availableAction?.Invoke();
            availableActionButton?.Invoke(this);
        }
        else
        {
            noAvailableAction?.Invoke();
            noAvailableActionButton?.Invoke(this);
        }
    }

    /// <summary>Nothing here; the item variant shows the no-advert tip.</summary>
    public virtual void OnClickNoAvailableVideo() { }

    /// <inheritdoc />
    public override void OnRewardAdCompleted()
    {
        finishWatchAdAction?.Invoke();
        finishWatchAdActionButton?.Invoke(this);
    }
}
