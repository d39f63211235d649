/*
 * Calls the level rule's forklift methods on a running level, then steps the host and reads the
 * result off icons, camera and boxes. The colour-mode tests go through addMode6Time, or through a
 * box really set down in its area, and look at the feedback in flight and after it has gone. The
 * box search is checked with a list built here and then with the level's own. The crash test
 * reports a crash through CarDead and follows the camera's target over time. Tips are dismissed
 * first in each test, and the values depend on when they are read, so the step lengths belong to
 * the assertions.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Goals.Forklift;
using Game.Level;
using Game.Tests.Level.Career;
using Color = Engine.Mathematics.Color;

namespace Game.Tests.Level.Modes;

/// <summary>The level rule's forklift pieces: the colour mode's "+1 / -1" feedback, the box the pointer aims at, and the
/// crash camera.</summary>
public class ForkliftRulePiecesTests
{
    /// <summary>
    /// The position is set after parenting and in world space, so the icon stands at the given
    /// point wherever its parent is. It starts white, so a tint put on later can be told apart.
    /// </summary>
    private static GameObject Icon(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 1f);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// Both cases pass 5 seconds. The time icon's tint follows the direction, green for added and
    /// red for removed, while the box icon's tint follows the area id: red for 4, yellow for 1.
    /// </summary>
    [Theory]
    [InlineData(true, 4, "+ 1", "+ 5")]
    [InlineData(false, 1, "- 1", "- 5")]
    public void A_colour_area_change_tints_the_icons_flies_them_to_their_spots_and_puts_them_back(bool added, int id, string boxLabel, string timeLabel)
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        var rule = run.Rule;
        // The box icon sits in a panel that is shown only while it flies.
        var panel = new GameObject("BoxPanel");
        panel.SetActive(false);
        // The rule's own fields are replaced before the call, so start and landing points are
        // known numbers instead of the level's layout.
        rule.box = Icon("Box", new Vector3(10f, 10f, 0f), panel.Transform);
        rule.addTime = Icon("AddTime", new Vector3(20f, 10f, 0f));
        rule.boxText = new GameObject("BoxText");
        var boxText = rule.boxText.AddComponent<Text>();
        rule.addTimeText = new GameObject("AddTimeText");
        var timeText = rule.addTimeText.AddComponent<Text>();
        // Slot i stands at x = 100 + 50 * i, so area 4 is at 300 and area 1 at 150; a flight to
        // the wrong slot misses by at least 50, far over the 0.5 allowed.
        rule.list = Enumerable.Range(0, 5).Select(i => Icon("Slot" + i, new Vector3(100f + 50f * i, 300f, 0f)).Transform).ToArray()!;
        rule.showTimeInfo = Icon("ClockSpot", new Vector3(400f, 20f, 0f)).Transform;

        rule.addMode6Time(added, 5f, id);
        // Tints, labels and the panel are read with no step in between, so addMode6Time has to set
        // them before it returns.
        var tint = rule.addTime.GetComponent<Image>()!.Color;
        Assert.Equal(added ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f), tint);
        var boxTint = rule.box.GetComponent<Image>()!.Color;
        Assert.Equal(id == 4 ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 0.92f, 0.016f, 1f), boxTint);
        Assert.Equal(boxLabel, boxText.Content);
        Assert.Equal(timeLabel, timeText.Content);
        Assert.True(panel.ActiveSelf);

        // Flown to the area's spot and to the clock in 0.8 s, then home again with the panel hidden.
        run.Host.StepSeconds(0.82f);
        Assert.True(Vector3.Distance(rule.list[id]!.Position, rule.box.Transform.Position) < 0.5f, "box icon at " + rule.box.Transform.Position);
        Assert.True(Vector3.Distance(rule.showTimeInfo.Position, rule.addTime.Transform.Position) < 0.5f, "time icon at " + rule.addTime.Transform.Position);
        run.Host.StepSeconds(0.5f);
        // The return is compared exactly, unlike the landing, so the icon must be put back on its
        // starting position and not merely near it.
        Assert.Equal(new Vector3(10f, 10f, 0f), rule.box.Transform.Position);
        Assert.Equal(new Vector3(20f, 10f, 0f), rule.addTime.Transform.Position);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void In_the_colour_mode_the_box_icon_flies_to_its_colour_chip_and_the_time_to_the_clock()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        var rule = run.Rule;
        // The HUD array counts from zero, so entry 5 is the sixth mode's. Here the icons and
        // landing spots are the level's own, which checks their wiring as well as the flight.
        var hud = (Game.Level.Hud.ForkliftModeInGameUI)rule.uiCtrl!.modeInGameUI[5]!;
        Assert.Equal(5, rule.list.Length);
        var home = rule.box!.Transform.Position;
        rule.addMode6Time(true, 30f, 2);
        Assert.True(rule.box.ActiveInHierarchy, "the box icon is not shown");
        Assert.Equal("+ 30", rule.addTimeText!.GetComponent<Text>()!.Content);
        run.Host.StepSeconds(0.82f);
        // The landing spot is the parent of the colour image with the same index as the area id,
        // here 2.
        Assert.True(Vector3.Distance(hud.colors[2]!.Transform.Parent!.Position, rule.box.Transform.Position) < 0.5f, "the box icon did not reach its chip");
        Assert.True(Vector3.Distance(hud.clockSide!.Position, rule.addTime!.Transform.Position) < 0.5f, "the time did not reach its spot beside the clock");
        run.Host.StepSeconds(0.5f);
        Assert.Equal(home, rule.box.Transform.Position);
        Assert.False(rule.box.ActiveInHierarchy);
    }

    /// <summary>
    /// Two and three flights start a new one 0.3 s into the last, before its 0.8 s are over. The
    /// badge must still end at the home it had before the first, not at a point caught in mid-air.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_time_badge_lands_beside_the_clock_never_over_it_and_is_gone_once_landed(int flights)
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        var rule = run.Rule;
        var hud = (Game.Level.Hud.ForkliftModeInGameUI)rule.uiCtrl!.modeInGameUI[5]!;
        var clock = Corners((RectTransform)hud.remainTime!.Transform.Parent!);
        var badge = (RectTransform)rule.addTime!.Transform;
        var image = rule.addTime.GetComponent<Image>()!;
        var text = rule.addTimeText!.GetComponent<Text>()!;
        var home = badge.Position;
        // Either a visible image or leftover text counts as shown, so clearing only one of them is
        // not enough.
        bool Shown() => image.Color.A > 0.01f || text.Content.Length > 0;
        var found = new List<string>();
        void Watch(float seconds)
        {
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                run.Host.Step();
                var b = Corners(badge);
                // On each axis the overlap is the smaller maximum less the larger minimum: spans
                // 90 to 130 and 100 to 200 share 30, and spans that only touch share 0. Both axes
                // must share more than one unit to count as covering.
                if (Shown() && MathF.Min(b.max.X, clock.max.X) - MathF.Max(b.min.X, clock.min.X) > 1f && MathF.Min(b.max.Y, clock.max.Y) - MathF.Max(b.min.Y, clock.min.Y) > 1f)
                    found.Add($"flight {f / 60f:0.00} s in: the badge {b} covers the clock {clock}");
            }
        }
        // A box counted in, out and in again within the second, as one driven on over its area's edge is.
        for (int i = 0; i < flights; i++)
        {
            // Even turns add and odd ones remove, so three flights run in, out, in. The last is
            // watched for 0.82 s, just past landing, so that the next check finds the badge on its
            // spot before it goes home.
            rule.addMode6Time(i % 2 == 0, 5f, 1);
            Watch(i < flights - 1 ? 0.3f : 0.82f);
        }
        Assert.True(Vector3.Distance(rule.showTimeInfo!.Position, badge.Position) < 0.5f, "the badge did not land on its spot; at " + badge.Position);
        Watch(1f);
        Assert.True(found.Count == 0, string.Join("\n", found.Take(5)));
        Assert.False(Shown(), "the badge stays on screen after landing: \"" + text.Content + "\"");
        Assert.Equal(home, badge.Position);
    }

    [Fact]
    public void The_clocks_own_gain_of_a_delivery_comes_up_clear_of_the_clock_and_the_guides_reading()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var rule = run.Rule;
        var hud = (Game.Level.Hud.ForkliftModeInGameUI)rule.uiCtrl!.modeInGameUI[5]!;
        // Single throws unless exactly one active gain label is found, so the test cannot watch
        // the wrong one.
        var gain = EngineObject.FindObjectsOfType<Game.Level.Hud.ClockGain>().Single(g => g.GameObject.ActiveInHierarchy);
        var others = new List<(string, RectTransform)> { ("the clock", (RectTransform)hud.remainTime!.Transform.Parent!) };
        others.AddRange(EngineObject.FindObjectOfType<Game.Level.Hud.GuideReadout>()!.GetComponentsInChildren<RectTransform>().Select(r => ("the guide's " + r.GameObject.Name, r)));
        // A box set down in its area: the clock, the longest of the areas', gains its five seconds.
        var areas = rule.forkliftMode!.forkliftBoxAreas;
        // A box's id is the index of its area, which gives both the start time to sort by and the
        // place to set the box down.
        var box = EngineObject.FindObjectsOfType<ForkliftBox>().OrderByDescending(b => areas[b.id].startTime).First();
        box.Rigid!.Teleport(areas[box.id].Transform.Position + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        var found = new List<string>();
        bool seen = false;
        for (int f = 0; f < 120; f++)
        {
            run.Host.Step();
            // Only frames with the gain on screen are compared; the seen flag keeps the test from
            // passing when it never appears.
            if (!gain.Showing) continue;
            seen = true;
            var g = Corners((RectTransform)gain.label!.Transform);
            foreach (var (name, rt) in others)
            {
                var o = Corners(rt);
                // A hidden piece still has corners, so it is left out unless active in the
                // hierarchy.
                if (rt.GameObject.ActiveInHierarchy && MathF.Min(g.max.X, o.max.X) - MathF.Max(g.min.X, o.min.X) > 1f && MathF.Min(g.max.Y, o.max.Y) - MathF.Max(g.min.Y, o.min.Y) > 1f)
                    found.Add($"\"{gain.label.Content}\" {g} over {name} {o}");
            }
        }
        Assert.True(seen, "the clock's gain never showed");
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct().Take(6)));
    }

    /// <summary>
    /// Takes the smallest and largest X and Y of the four corners, so their order does not matter
    /// and a turned rectangle gives the upright box round it. Z is dropped, as overlap is judged on
    /// the flat screen.
    /// </summary>
    private static (Vector3 min, Vector3 max) Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector3(c.Min(v => v.X), c.Min(v => v.Y), 0f), new Vector3(c.Max(v => v.X), c.Max(v => v.Y), 0f));
    }

    [Fact]
    public void An_area_id_outside_the_five_colours_leaves_the_box_icon_alone()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        var rule = run.Rule;
        rule.box = Icon("Box", new Vector3(10f, 10f, 0f));
        rule.list = new Transform?[] { Icon("Slot0", new Vector3(100f, 300f, 0f)).Transform };
        // The list holds a single slot, so 7 and -1 both lie outside it as well as outside the
        // five colours, and using either as an index would throw.
        rule.addMode6Time(true, 5f, 7);
        rule.addMode6Time(true, 5f, -1);
        // Half a second is inside the 0.8 s flight, so an icon that had set off would be caught
        // away from its place.
        run.Host.StepSeconds(0.5f);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), rule.box.GetComponent<Image>()!.Color);
        Assert.Equal(new Vector3(10f, 10f, 0f), rule.box.Transform.Position);
    }

    [Fact]
    public void The_pointer_aims_at_the_nearest_free_or_carried_box_and_forgets_destroyed_ones()
    {
        using var run = new CareerRun(14);
        run.DismissTips();
        run.Host.StepSeconds(0.5f);
        var rule = run.Rule;
        var from = new GameObject("From").Transform;
        var boxes = Enumerable.Range(0, 4).Select(i =>
        {
            var b = ForkliftGoalContent.BuildBox(0).GetComponent<ForkliftBox>()!;
            // The boxes stand 2, 5, 8 and 11 from the origin, where the search starts. With the
            // first counted and the second destroyed, the one at 8 is the nearest left.
            b.Transform.Position = new Vector3(2f + 3f * i, 0f, 0f);
            return b;
        }).ToList();
        // The search gets a copy, as it removes entries from the list it is handed; the indices
        // into boxes stay valid.
        var list = boxes.ToList();
        // The nearest rests counted in an area: skipped; the next is destroyed: dropped from the list.
        boxes[0].isonBox = true;
        EngineObject.Destroy(boxes[1].GameObject);
        run.Host.Step();
        Assert.Same(boxes[2], rule.GetNearestItem(from, ref list));
        // Four less the destroyed one: the counted box is passed over but kept, which lets it be
        // chosen once it is on the forks.
        Assert.Equal(3, list.Count);
        // A counted box still on the forks is the one carried: it is aimed at.
        boxes[0].isOnForklift = true;
        Assert.Same(boxes[0], rule.GetNearestItem(from, ref list));
        var empty = new List<ForkliftBox>();
        Assert.Null(rule.GetNearestItem(from, ref empty));

        // Through the forklift: measured from its fork view, over the level's own boxes.
        Assert.Contains("Forklift", run.Car!.GameObject.Name);
        var target = rule.GetTargetForkliftBox();
        Assert.NotNull(target);
        Assert.Equal(2, rule.forkliftBoxItems.Count);
        var view = run.Car.GetComponent<Game.Vehicles.Forklift.ForkliftControl>()!.onTruckCamera!.Transform.Position;
        // Works out the expected distance apart from the rule, over boxes that are alive and
        // either not counted or carried. Distances are compared rather than boxes, so a tie may go
        // either way.
        float best = rule.forkliftBoxItems.Where(b => b.IsAlive() && (!b.isonBox || b.isOnForklift)).Min(b => Vector3.Distance(b.Transform.Position, view));
        Assert.Equal(best, Vector3.Distance(target!.Transform.Position, view), 3);
    }

    [Fact]
    public void A_crash_pins_the_camera_where_the_vehicle_was_a_second_later_and_slows_time()
    {
        using var run = new CareerRun(8);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var rule = run.Rule;
        var car = run.Car;
        rule.CarDead();
        run.Host.StepSeconds(0.5f);
        // Half a second after the crash the pin must not be the target yet; the next 0.55 s carry
        // the run just past the one-second mark.
        Assert.NotEqual("CrashCameraPin", rule.followCamera?.target?.GameObject.Name);
        run.Host.StepSeconds(0.55f);
        var rig = rule.followCamera!;
        var pin = rig.target!;
        Assert.Equal("CrashCameraPin", pin.GameObject.Name);
        Assert.True(Vector3.Distance(pin.Position, car.Transform.Position) < 0.5f, "pin at " + pin.Position + ", car at " + car.Transform.Position);
        Assert.Equal(0.5f, Game.Foundation.Time.TimeManager.scale);
        // The wreck moves on; the camera stays on the spot.
        var at = pin.Position;
        // The 30 units are far more than the 0.5 allowed above, so a pin that followed the wreck
        // would show.
        car.Transform.Position += new Vector3(0f, 0f, 30f);
        run.Host.Step(5);
        Assert.Same(pin, rig.target);
        Assert.Equal(at, pin.Position);
        Assert.Equal(CarParkGameRule.FailState.Crashed, rule.failState);
        // A second crash report does not start the flow again.
        rule.CarDead();
        run.Host.StepSeconds(1.2f);
        // Single fails on none as well as on two, so the first pin must still exist and have no
        // second beside it.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "CrashCameraPin");
    }
}
