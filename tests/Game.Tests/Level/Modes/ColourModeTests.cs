/*
 * Plays the shipped forklift challenge and checks how the colour areas' countdowns, the level's
 * clock and the HUD labels hang together. Each test opens a run, closes the tips and then reaches
 * the areas through rule.forkliftMode. The colour id ties everything together: it is the area's
 * place in the list, the index into the HUD's arrays and the number on a box that picks its area.
 * Boxes are put in place by DropInto, or carried there by the forklift in the test that plays to
 * the end.
 */
using Engine.Core;
using Game.Foundation.Data;
using Game.Goals.Forklift;
using Game.Level;
using Game.Level.Modes;

namespace Game.Tests.Level.Modes;

public class ColourModeTests
{
    /// <summary>
    /// Places the box's body 0.3 above the area and clears its velocity, so it drops straight in
    /// instead of drifting out. The 0.6 s wait lets the area count it and is short enough for at
    /// most one countdown step, which the callers' ranges allow for.
    /// </summary>
    private static void DropInto(ShippedRun run, ForkliftBox box, ForkliftBoxArea area)
    {
        box.Rigid!.Teleport(area.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f), System.Numerics.Quaternion.Identity);
        box.Rigid.Velocity = System.Numerics.Vector3.Zero;
        run.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void Each_colour_area_counts_down_on_its_own_and_the_clock_is_the_longest()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        var rule = run.Rule;
        Assert.Equal("Level/ForkliftChallenge/Forklift_Level100", rule.LevelTemplatePath);
        Assert.NotNull(rule.forkliftMode);
        run.Host.StepSeconds(1f);
        var areas = rule.forkliftMode!.forkliftBoxAreas;
        // Other code here indexes the list by a box's id, which works only while each area's id
        // equals its position.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, areas.Select(a => a.id));
        Assert.Contains("Forklift", run.Car!.GameObject.Name);
        float before = areas[4].startTime;
        run.Host.StepSeconds(3f);
        // Despite its name, startTime holds the seconds left. It falls in one-second steps, so
        // three seconds may show as two to four depending on where in a step the reading began.
        Assert.InRange(before - areas[4].startTime, 2f, 4f);

        // A red box into the red area: that area gains its five seconds, the others do not, and the clock follows the longest.
        var box = EngineObject.FindObjectsOfType<ForkliftBox>().First();
        // The id is set before ShowColor so that the colour shown matches it; 4 is the red area's
        // id.
        box.id = 4;
        box.ShowColor();
        float otherBefore = areas[1].startTime;
        float redBefore = areas[4].startTime;
        DropInto(run, box, areas[4]);
        Assert.Equal(1, areas[4].boxNumber);
        // Five seconds gained, less at most one step during the drop, leaves 4 to 5. The yellow
        // area gains nothing and may lose that one step.
        Assert.InRange(areas[4].startTime - redBefore, 4f, 5f);
        Assert.InRange(otherBefore - areas[1].startTime, 0f, 1.01f);
        Assert.Equal(rule.timeList.Max(), rule.time, 0.6f);
        // The clock counts the red area's seconds left.
        Assert.Equal(areas[4].SecondsLeft, rule.time, 0.05f);
        Assert.Equal("1", ((Game.Level.Hud.ForkliftModeInGameUI)run.Hud(6)).colors[4]!.Content);
        // A delivered box also counts as a completed mission.
        Assert.Equal(1, Game.Level.Missions.InGameMission.GetSington().completeMissionNumber);
    }

    /// <summary>
    /// The clock is compared with startTime, which moves only once a second, so it may read up to
    /// about one second more than the longest area. The small allowance below covers frame timing.
    /// </summary>
    [Fact]
    public void The_clock_reads_the_longest_area_from_the_start_not_the_rows_own_time()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        var rule = run.Rule;
        run.Host.StepSeconds(1f);
        var areas = rule.forkliftMode!.forkliftBoxAreas;
        float longest = areas.Max(a => a.startTime);
        Assert.True(longest < 100f, "areas " + longest);
        // Before any box has moved the clock is already the longest area's countdown (within a step of it).
        Assert.InRange(rule.time, longest - 0.1f, longest + 1.1f);
        // The same comparison five seconds later shows that the two run at the same pace and did
        // not merely start out equal.
        run.Host.StepSeconds(5f);
        Assert.InRange(rule.time, areas.Max(a => a.startTime) - 0.1f, areas.Max(a => a.startTime) + 1.1f);
    }

    [Fact]
    public void Each_area_shows_its_seconds_under_its_colour_on_the_hud()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        run.Host.StepSeconds(2.5f);
        var hud = (Game.Level.Hud.ForkliftModeInGameUI)run.Hud(6);
        var areas = run.Rule.forkliftMode!.forkliftBoxAreas;
        Assert.Equal(5, hud.remainTimes.Length);
        foreach (var area in areas)
        {
            // The area holds the HUD's own label object, found by its id, so a wrong index would
            // put its seconds under another colour.
            Assert.Same(hud.remainTimes[area.id], area.remainTimeText);
            // The seconds are cut, not rounded: 41.7 left reads "41 Secs".
            Assert.Equal(((int)area.SecondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture) + " Secs", hud.remainTimes[area.id]!.Content);
        }
        // A delivery lengthens only its own area's countdown, and the label follows at the next step.
        var red = areas[4];
        var box = EngineObject.FindObjectsOfType<ForkliftBox>().First();
        box.id = 4;
        box.ShowColor();
        DropInto(run, box, red);
        // Just over one second, so that at least one countdown step has rewritten the label since
        // the delivery.
        run.Host.StepSeconds(1.05f);
        Assert.Equal(((int)red.SecondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture) + " Secs", hud.remainTimes[4]!.Content);
        // The margin is 3 and not the full 5 because the two areas may be a step apart.
        Assert.True(red.startTime > areas[1].startTime + 3f, "red " + red.startTime + " yellow " + areas[1].startTime);
    }

    [Fact]
    public void Played_to_its_end_a_delivered_box_lengthens_its_area_and_the_declined_offer_shows_the_counts_and_pays()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        // Captures the log for the whole playthrough, so that the last assertion can demand that
        // no error was logged.
        using var log = new LogCapture();
        run.DismissTips();
        var rule = run.Rule;
        run.Host.StepSeconds(1f);
        var player = new Game.Tests.Level.Career.CareerRun(run.Host, rule);
        var areas = rule.forkliftMode!.forkliftBoxAreas;
        // The pallet straight ahead of the forklift, into the area of its colour behind it.
        var start = player.Car.Transform.Position;
        // Picks the pallet closest to a point 10 units ahead of the start in z. Its own id then
        // chooses the area, so the test does not depend on which colour lies there.
        var box = EngineObject.FindObjectsOfType<ForkliftBox>().OrderBy(b => System.Numerics.Vector3.Distance(b.Transform.Position, start + new System.Numerics.Vector3(0f, 0f, 10f))).First();
        var area = areas[box.id];
        // A U-turn to the east side with the pallet up, then south to the areas.
        Game.Tests.Level.Career.ForkliftPlayer.Deliver(player, box, area.Transform.Position.X, area.Transform.Position.Z,
            new Game.Tests.Level.Career.Leg(start.X + 6f, start.Z + 15f, Speed: 3f), new Game.Tests.Level.Career.Leg(start.X + 11f, start.Z + 9f, Speed: 3f),
            new Game.Tests.Level.Career.Leg(area.Transform.Position.X, start.Z + 2f, Speed: 3f, Straight: 2f));
        // The area may need some frames to register the box after the forklift has set it down,
        // hence up to 300 more.
        Assert.True(run.Host.RunUntil(() => area.boxNumber == 1, 300), "the " + box.id + " area counts " + area.boxNumber + "; box at " + box.Transform.Position);
        Assert.True(area.startTime > areas.Where(a => a != area).Max(a => a.startTime) + 3f);
        Assert.Equal(areas.Max(a => a.startTime), rule.time, 1.1f);

        // The clock runs out with the longest area; the player declines the extra half minute (Escape is NO, THANKS, and
        // opens no pause over the offer) and the end panel counts the box.
        int coins = Main.Sington().GetUserData().money;
        // The wait is long because the clock is left to run down by itself, including the seconds
        // the delivery added.
        Assert.True(run.Host.RunUntil(() => LevelUi.StateOf("addtime") == LevelUi.TweenState.Shown, 60 * 90), "no offer; clock " + rule.time);
        // The key is down for one frame only, enough for a single press to be seen.
        run.Host.PressKey(Engine.Input.Key.Escape);
        run.Host.Step();
        run.Host.ReleaseKey(Engine.Input.Key.Escape);
        Assert.False(rule.IsOfferOpen);
        Assert.False(rule.IsPaused);
        run.Host.StepSeconds(1.5f);
        var hud = (Game.Level.Hud.ForkliftModeInGameUI)run.Hud(6);
        Assert.True(hud.fail!.ActiveSelf);
        Assert.Equal("1", hud.colors_Over[box.id]!.Content);
        // One box was delivered, so the balance rises by exactly one box's reward over the amount
        // read before the offer.
        Assert.Equal(coins + hud.rewardMoneyEachBox, Main.Sington().GetUserData().money);
        Assert.Empty(log.All(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_time_out_offers_thirty_seconds_to_the_clock_and_to_every_area()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        var rule = run.Rule;
        run.Host.StepSeconds(1f);
        var areas = rule.forkliftMode!.forkliftBoxAreas;
        // Half a second is less than one countdown step, so each area runs out at its next step
        // and stops counting, which updateTime shows as false.
        foreach (var a in areas) a.startTime = 0.5f;
        run.Host.StepSeconds(1.5f);
        Assert.All(areas, a => Assert.False(a.updateTime));
        // The clock is cut short as well, so the offer comes within the 300 frames allowed.
        rule.time = 0.2f;
        Assert.True(run.Host.RunUntil(() => LevelUi.StateOf("addtime") == LevelUi.TweenState.Shown, 300));
        // What each area stopped at is recorded instead of assuming zero, because the 30 seconds
        // are added to that value. No frame runs between the call and the check, so the sums can
        // be compared closely.
        float[] expired = areas.Select(a => a.startTime).ToArray();
        rule.addGameTime();
        Assert.True(rule.time >= 29f);
        for (int i = 0; i < areas.Count; i++) Assert.Equal(expired[i] + 30f, areas[i].startTime, 0.01f);
        // An area that ran out comes back at its next step, without losing a second on it.
        run.Host.StepSeconds(1.2f);
        Assert.All(areas, a => Assert.True(a.updateTime));
        // Counting again is not enough for an area to be back in play: its collider has to be on
        // as well.
        Assert.All(areas, a => Assert.True(a.GetComponent<Engine.Physics.BoxCollider>()!.Enabled));
    }
}
