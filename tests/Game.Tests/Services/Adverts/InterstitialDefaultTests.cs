using Engine.Ads;
using Engine.Core;
using Game.Services;

namespace Game.Tests.Services.Adverts;

/// <summary>
/// A plain run in a window gets the stand-in's default profile: the rewarded videos the player asks for load, interstitials
/// do not, and no rewarded video plays in an interstitial's place; the game still asks for every interstitial.
/// </summary>
public class InterstitialDefaultTests
{
    private sealed class Asker : SDKComponent
    {
        public int rewards;
        public override void OnRewardAdCompleted() => rewards++;
    }

    [Theory]
    [InlineData(null, "", true, AdProfile.Rewarded)]
    [InlineData(null, "", false, AdProfile.Never)]
    [InlineData(AdProfile.Always, "", true, AdProfile.Always)]
    [InlineData(null, "always", true, AdProfile.Always)]
    [InlineData(null, "rewarded", false, AdProfile.Rewarded)]
    [InlineData(AdProfile.Never, "always", true, AdProfile.Never)]
    public void The_profile_comes_from_the_command_line_then_the_preference_then_the_window(AdProfile? commandLine, string stored, bool window, AdProfile expected)
        => Assert.Equal(expected, AdModule.ResolveProfile(commandLine, stored, window));

    [Fact]
    public void The_rewarded_profile_is_named_on_the_command_line()
    {
        Assert.True(AdModule.TryParseProfile("rewarded", out var profile));
        Assert.Equal(AdProfile.Rewarded, profile);
    }

    [Theory]
    [InlineData(AdProfile.Rewarded, false)]
    [InlineData(AdProfile.Always, true)]
    public void Only_always_fills_the_interstitials_the_game_asks_for(AdProfile profile, bool interstitialShows)
    {
        using var game = new AdvertTestHost(profile);
        game.Ads.SetAdaptersDebug(true);
        var sdk = SDKManager.Instance;
        var asker = new GameObject("Asker").AddComponent<Asker>();
        game.Run(3);
        // The game asked for an interstitial all the same, and the rewarded video the player may ask for is there.
        Assert.True(game.Ads.InterstitialLoads > 0);
        Assert.True(sdk.IsRewardAdReady());

        // What a level's start, pause, fail and win ask for.
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        game.Step();
        Assert.Equal(interstitialShows ? AdKind.Interstitial : null, game.Ads.Showing);
        if (game.Ads.Showing != null) game.Ads.CloseShownAdvert();
        game.Run(3);

        // A rewarded video the player asks for plays and pays, whatever the profile.
        sdk.WatchRewardAd(asker);
        game.Step();
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
        game.Run(3);
        Assert.Equal(1, asker.rewards);
    }
}
