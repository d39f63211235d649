using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.Data;
using Game.Services.Rewards;

namespace Game.Services.Purchases;

/// <summary>The shop's free-coins advert: 1000 coins per watched advert, three in a row, then a 10-minute wait shown in whole minutes.</summary>
public class ShopWacthAd : SDKComponent
{
    /// <summary>The three faces: ask for an advert, no advert ready, waiting.</summary>
    public GameObject? watchAdFace, noAdFace, waitFace;
    /// <summary>Minutes left.</summary>
    public Text? text;
    /// <summary>Coins per advert.</summary>
    public int coinCount = 1000;
    /// <summary>A rewarded advert is ready.</summary>
    public bool nowAdState;

    private RewardCooldown? cooldown;

    /// <summary>The rationing state (the bare keys).</summary>
    public RewardCooldown Cooldown => cooldown ??= new RewardCooldown("");

    /// <inheritdoc />
    public override void Start()
    {
        nowAdState = SDKManager.Instance.IsRewardAdReady();
        ShowFaces();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!nowAdState && SDKManager.Instance.IsRewardAdReady())
        {
            nowAdState = true;
            if (!Cooldown.wait) ShowFaces();
        }
        if (!Cooldown.wait) return;
        if (text.IsAlive()) text.Content = Cooldown.MinutesLeftText();
        if (Cooldown.Tick()) ShowFaces();
    }

    private void ShowFaces()
    {
        bool w = Cooldown.wait;
        UnlockTypePanel.ToggleOjectActive(watchAdFace, !w && nowAdState);
        UnlockTypePanel.ToggleOjectActive(noAdFace, !w && !nowAdState);
        UnlockTypePanel.ToggleOjectActive(waitFace, w);
    }

    /// <summary>Asks for a rewarded advert.</summary>
    public void OnWatchVideo() => SDKManager.Instance.WatchRewardAd(this);

    /// <summary>Adds coins (saved at once, the coin button bounces).</summary>
    public void ChangeCoin(int count) => Main.Sington().Credit(count);

    /// <inheritdoc />
    public override void OnRewardAdCompleted()
    {
        Log.Info(GameObject.Name + "OnRewardAdCompleted -> Add Coin Count :" + coinCount);
        ChangeCoin(coinCount);
        Cooldown.Complete();
        nowAdState = false;
        UnlockTypePanel.ToggleOjectActive(watchAdFace, false);
        UnlockTypePanel.ToggleOjectActive(noAdFace, false);
        UnlockTypePanel.ToggleOjectActive(waitFace, true);
    }
}
