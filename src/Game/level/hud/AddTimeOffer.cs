using Engine.Core;
using Game.Services.Rewards;

namespace Game.Level.Hud;

/// <summary>
/// The colour challenge's time-out offer ("addtime"): a rewarded video buys the clock and every colour area
/// <see cref="CarParkGameRule.mode4AddTime"/> more seconds; declining ends the run on its end panel. It sits on the offer's
/// tween holder, which stays active while the panel itself is hidden, so the reward is heard however the panel was opened.
/// </summary>
public sealed class AddTimeOffer : Behaviour
{
    /// <summary>The advert button (its watch and no-video faces).</summary>
    public WatchADsGetRewardNoWait? advert;

    /// <summary>The panel shown by the tween (inactive while hidden).</summary>
    public GameObject? panel;

    /// <summary>Listens for the advert's reward.</summary>
    public override void Start()
    {
        if (advert != null) advert.OnReward += Accept;
    }

    /// <summary>Stops listening.</summary>
    public override void OnDestroy()
    {
        if (advert != null) advert.OnReward -= Accept;
    }

    /// <summary>The offer is on screen.</summary>
    public bool IsShown => panel.IsAlive() && panel.ActiveInHierarchy;

    // The video was watched: the rule adds the time (it ignores a reward that comes after the offer was closed).
    private void Accept()
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) rule.addGameTime();
    }
}
