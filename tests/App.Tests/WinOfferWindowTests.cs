using Engine;
using Engine.Ads;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Level;
using Game.Level.Hud;
using Game.Level.Missions;

namespace App.Tests;

/// <summary>The career win panel's x2 COINS offer seen and taken in the real window.</summary>
public class WinOfferWindowTests
{
    // Wins the level once it runs, photographs the offer, takes it, and photographs the doubled total.
    private sealed class Stagehand(string folder, double giveUpSeconds) : IEngineModule
    {
        private double started = -1, stepAt = -1;
        private int step;
        private int lastShown = -1;
        private double shownSince;
        public int totalBefore, totalAfter;
        public readonly List<string> shots = new();

        public void EarlyUpdate()
        {
            double now = Engine.Timing.Time.RealTimeSinceStartup;
            if (started < 0) started = now;
            if (now - started > giveUpSeconds) { Runtime.Current.Quit(); return; }
            var ads = Runtime.Current.Module<AdModule>().Local;
            // The stand-in's interstitials (level start, win) are closed as a player closes them.
            if (ads?.Showing == AdKind.Interstitial) ads.CloseShownAdvert();
            var rule = CarParkGameRule.single;
            if (!rule.IsAlive() || rule.gameState != CarParkGameRule.GameState.running) { if (step == 0) return; }
            var hud = rule?.uiCtrl?.modeInGameUI?[3] as CareerModeInGameUI;
            switch (step)
            {
                case 0:
                    foreach (var tip in EngineObject.FindObjectsOfType<Tip>()) EngineObject.Destroy(tip.GameObject);
                    rule!.time = 30f;
                    rule.ShowWinUI();
                    Next(now);
                    break;
                // The win's own full-screen advert (a rewarded video without reward when no interstitial is loaded) is
                // watched out first; the offer reads NO AD YET until a video is loaded again.
                case 1 when now - stepAt > 4 && ads?.Showing == null && hud?.totalBonus != null && Watch() is { ActiveInHierarchy: true }:
                    totalBefore = int.Parse(hud.totalBonus.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
                    Shot("win_offer.png");
                    Next(now);
                    break;
                case 2 when now - stepAt > 0.5:
                    Watch()?.GetComponent<Button>()?.Press();
                    Next(now);
                    break;
                // The video plays for some real seconds, then the total counts up: it is read once it has changed and
                // then held still for a while (a busy machine may take far longer than a player's few seconds).
                case 3 when ads?.Showing == null && hud?.totalBonus != null:
                    int shown = int.Parse(hud.totalBonus.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
                    if (shown != lastShown) { lastShown = shown; shownSince = now; }
                    if (shown == totalBefore || now - shownSince < 2.5) break;
                    totalAfter = shown;
                    Shot("win_doubled.png");
                    Runtime.Current.Quit();
                    break;
            }
        }

        private static GameObject? Watch() => GameObject.Find("UI/ModeUI4/WinPanel/Box/WinOver/DoubleCoins/Watch");

        private void Next(double now)
        {
            step++;
            stepAt = now;
        }

        private void Shot(string name)
        {
            string path = Path.Combine(folder, name);
            if (Screen.RequestScreenshot(path)) shots.Add(path);
        }
    }

    [WindowFact]
    public void The_win_panel_offers_x2_coins_and_a_watched_advert_doubles_the_total()
    {
        using var dir = new TempFolder("cargame-win-offer-");
        var hand = new Stagehand(WindowPlay.ShotsFolder(dir), 120);
        Assert.Equal(0, WindowPlay.Level(hand, dir, "Forklift_Level1", "always"));
        Assert.True(hand.totalBefore > 0, "the win panel showed no coins");
        Assert.Equal(2 * hand.totalBefore, hand.totalAfter);
        Assert.Equal(2, hand.shots.Count);
    }
}
