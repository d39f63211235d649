/*
 * Opens the truck body's doors in a windowed level and checks the colour of one screen pixel where
 * the badge should show. EarlyUpdate waits for the level, starts the door mission once, then asks
 * for the pixel and a screenshot; LateUpdate ends the run when both are in. The test reads them
 * from the Stagehand's public fields afterwards.
 */
using Engine;
using Engine.Core;
using Engine.Hosting;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Color32 = Engine.Mathematics.Color32;

namespace App.Tests;

/// <summary>Level 12's dock in the real window: the truck body's doors opening show as the badge under the star gauge.</summary>
public class DoorBadgeWindowTests
{
    // Once the level runs, closes its opening tip, opens the body's doors as the dock's node does, then reads the badge.
    private sealed class Stagehand(string folder, double giveUpSeconds) : IEngineModule
    {
        private double started = -1, openedAt = -1;
        public string? shot;
        public Color32? badge;

        public void EarlyUpdate()
        {
            double now = Engine.Timing.Time.RealTimeSinceStartup;
            if (started < 0) started = now;
            if (now - started > giveUpSeconds) { Runtime.Current.Quit(); return; }
            var rule = Game.Level.CarParkGameRule.single;
            var door = EngineObject.FindObjectOfType<OpenTruckBodyDoor>(true);
            // Nothing is touched until four seconds after the first update, even if the rule and
            // door are there sooner.
            if (!rule.IsAlive() || door == null || now - started < 4) return;
            if (openedAt < 0)
            {
                foreach (var tip in EngineObject.FindObjectsOfType<Tip>()) EngineObject.Destroy(tip.GameObject);
                Game.Foundation.Time.TimeManager.scale = 1f;
                door.MissionStart();
                openedAt = now;
                return;
            }
            // The doors get 1.5 seconds; after that a refused screenshot leaves shot null, so both
            // requests are repeated next frame.
            if (now - openedAt < 1.5 || shot != null) return;
            Screen.RequestPixel(28, 106, c => badge = c);
            string path = Path.Combine(folder, "level12_body_doors_open.png");
            if (Screen.RequestScreenshot(path)) shot = path;
        }

        public void LateUpdate()
        {
            // The pixel arrives through a callback, so quitting waits for it as well as for the
            // shot.
            if (shot != null && badge != null) Runtime.Current.Quit();
        }
    }

    [WindowFact]
    public void The_body_doors_opening_at_the_dock_show_their_badge()
    {
        using var dir = new TempFolder("cargame-door-");
        var hand = new Stagehand(WindowPlay.ShotsFolder(dir), 90);
        Assert.Equal(0, WindowPlay.Level(hand, dir, "Forklift_Level12"));
        // A run that gave up leaves badge null, which fails this pattern too.
        Assert.True(hand.badge is { } c && c.G > 120 && c.R < 110 && c.B < 130, "the badge's green at its left end: " + hand.badge);
        Assert.True(File.Exists(hand.shot));
    }
}
