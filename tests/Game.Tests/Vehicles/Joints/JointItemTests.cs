/*
 * Exercises the joint items that slide, turn, stretch and aim machine parts, along with the
 * sequences and group controls that move several of them. A test makes its items through Item,
 * steps the host once so that they start up, gives a command, and then counts frames until the
 * value or callback it expects. An item's position is held as a value between its two limits and
 * can also be put as a percentage of that range. Motions come in two kinds: held control, which
 * runs until stopped or at a limit, and timed actions, which stop at a target and call back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Vehicles.Joints;

namespace Game.Tests.Vehicles.Joints;

public class JointItemTests
{
    // Frames of a tenth of a second: a speed of 10 moves one unit a frame.
    private static HeadlessHost Host() => new(0.1f);

    /// <summary>
    /// Builds an item that acts on its own object along x. The fields are filled in before the
    /// host's next step, so the item's first frame already sees them; a test that wants another
    /// axis must also switch xAxis off.
    /// </summary>
    private static T Item<T>(string name, float min, float max, float speed = 10f, Transform? parent = null) where T : JointItem, new()
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var item = go.AddComponent<T>();
        item.itemRoot = go.Transform;
        item.xAxis = true;
        item.actionLimit = new Vector2(min, max);
        item.actionSpeed = speed;
        return item;
    }

    /// <summary>
    /// Percentages are cut, not rounded, to two decimals: 9.9999 of 10 is 99.999 and answers 99.99,
    /// where rounding would claim 100. Values outside the limits are clamped, so -10 in -5..5 gives
    /// 0, and a percentage of 250 gives the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 50f)]
    [InlineData(0f, 10f, 9.9999f, 99.99f)]
    [InlineData(0f, 10f, 10f, 100f)]
    [InlineData(-5f, 5f, -10f, 0f)]
    [InlineData(-5f, 5f, 0.123f, 51.23f)]
    [InlineData(2f, 2f, 2f, 0f)] // a zero-width range answers 0, not NaN
    public void PercentsHaveTwoDecimalsAndReachHundredOnlyAtTheMaximum(float min, float max, float value, float expected)
    {
        using var host = Host();
        var item = Item<MoveLocalItem>("Slide", min, max);
        Assert.Equal(expected, item.GetPercentFromValue(value), 3);
        Assert.Equal(min + (max - min) * 0.25f, item.GetValueFromPercent(25f), 4);
        Assert.Equal(max, item.GetValueFromPercent(250f), 4);
    }

    [Theory]
    [InlineData("move", 1, 2f)]
    [InlineData("move", -1, -1f)]
    [InlineData("rotate", 1, 30f)]
    [InlineData("rotate", -1, -30f)]
    public void HeldControlMovesThenRestsAtTheLimitWithoutFinishing(string kind, int direction, float expectedRest)
    {
        using var host = Host();
        // At a tenth of a second a frame this is 0.5 units or 10 degrees a frame, so the longest
        // way to a limit, 0 to 2, takes four frames and the eleven stepped below are ample.
        float full = kind == "move" ? 5f : 100f;
        JointItem item = kind == "move" ? Item<MoveLocalItem>("Slide", -1f, 2f, full) : Item<RotateLocalItem>("Turn", -30f, 30f, full);
        int finished = 0;
        host.Step();
        item.BeginAction(item.GetPercentFromValue(0f), _ => finished++); // at 0 already: finishes at once
        Assert.Equal(1, finished);
        // The callback of the finished action must not be kept: held control running into its
        // limit leaves the count at 1.
        JointItems.Drive(item, direction * 1f, full);
        host.Step();
        Assert.True(item.InActionState());
        host.Step(10);
        Assert.Equal(expectedRest, item.GetCurrentValue(), 3);
        Assert.False(item.InActionState());
        Assert.Equal(1, finished);
        // Euler angles may come back as 330 for -30, so the turn is compared as the shortest
        // difference from 0.
        if (kind == "move") Assert.Equal(expectedRest, item.Transform.LocalPosition.X, 3);
        else Assert.Equal(expectedRest, Engine.Mathematics.Mathf.DeltaAngle(0f, item.Transform.LocalEulerAngles.X), 2);

        // Pushing on into the limit it sits on does not start a motion.
        item.actionDirection = 0;
        JointItems.Drive(item, direction * 1f, full);
        Assert.Equal(0, item.actionDirection);
        // Away from the limit the input's sign gives the direction and its size scales the speed:
        // half input gives half of full.
        JointItems.Drive(item, -direction * 0.5f, full);
        Assert.Equal(-direction, item.actionDirection);
        Assert.Equal(full * 0.5f, item.actionSpeed, 3);
    }

    [Theory]
    [InlineData(50f, 1f, 5f, 5)]    // half the range, full sweep in 1 s: 0.5 s
    [InlineData(100f, 2f, 10f, 20)] // whole range in 2 s
    [InlineData(0.5f, 1f, 0.05f, 0)] // within one step: done inside BeginAction
    public void TimedActionReachesItsPercentAndCallsBackOnce(float percent, float time, float expected, int framesNeeded)
    {
        using var host = Host();
        var item = Item<MoveLocalItem>("Slide", 0f, 10f);
        host.Step();
        int finished = 0;
        new JointItemConfigure { item = item, targetPercent = percent, targetTime = time }.BeginAction(_ => finished++);
        // The speed comes from the whole range over the time, not from the distance left. With 10
        // units in 1 s the item moves 1 unit a frame and reaches 50 percent in 5 frames; with 2 s
        // it moves 0.5 and needs 20.
        Assert.Equal(10f / time, item.actionSpeed, 3);
        if (framesNeeded > 0)
        {
            Assert.Equal(0, finished);
            host.Step(framesNeeded - 1);
            Assert.Equal(0, finished);
        }
        // Two frames instead of one leave a frame of slack for the finish and would also show up a
        // second callback.
        host.Step(2);
        Assert.Equal(1, finished);
        Assert.Equal(expected, item.GetCurrentValue(), 3);
        Assert.Equal(0, item.actionDirection);
    }

    [Fact]
    public void ActionWithSubActionsCallsBackOnlyWhenAllHaveFinished()
    {
        using var host = Host();
        var main = Item<MoveLocalItem>("Main", 0f, 10f);
        var side = Item<MoveLocalItem>("Side", 0f, 10f);
        main.subJointItem.Add(new JointItemConfigure { item = side, targetPercent = 100f, targetTime = 2f });
        host.Step();
        main.RecaculateActionSpeed(1f);
        GameObject? who = null;
        main.BeginAction(50f, g => who = g);
        // After 7 frames main has covered its 5 units at 1 a frame, but side moves 0.5 a frame and
        // needs 20, so the callback has to wait. It then receives main's object, not side's.
        host.Step(7);
        Assert.Equal(5f, main.GetCurrentValue(), 3);
        Assert.Null(who);
        host.Step(15);
        Assert.Equal(10f, side.GetCurrentValue(), 3);
        Assert.Same(main.GameObject, who);
    }

    [Fact]
    public void SequenceRunsStepsInOrderWithSideActionsAndAnswersOnce()
    {
        using var host = Host();
        var a = Item<MoveLocalItem>("A", 0f, 10f);
        var b = Item<MoveLocalItem>("B", 0f, 10f);
        var side = Item<MoveLocalItem>("Side", 0f, 10f);
        var seq = new GameObject("Seq").AddComponent<JointItemSequenceAction>();
        seq.sequenceAction.Add(new JointItemConfigure { item = a, targetPercent = 100f, targetTime = 1f });
        seq.sequenceAction.Add(new JointItemConfigure { item = b, targetPercent = 100f, targetTime = 1f });
        // Parallel sets are matched to steps by index: this one, at index 0, starts together with
        // a. The second step has no set of its own.
        seq.sequenceActionSynchronization.Add(new JointItemParallelAction { parallelAction = { new JointItemConfigure { item = side, targetPercent = 50f, targetTime = 1f } } });
        int begun = 0, done = 0, answered = 0;
        seq.begineEvent.AddListener(() => begun++);
        seq.finishEvent.AddListener(() => done++);
        host.Step();
        seq.BeginSequenceAction(() => answered++);
        // The 100 makes a wrongly accepted second call visible, as answered would no longer be 1.
        seq.BeginSequenceAction(() => answered += 100); // ignored while running
        host.Step(5);
        Assert.True(a.GetCurrentValue() > 0f);
        Assert.Equal(0f, b.GetCurrentValue());
        Assert.Equal(5f, side.GetCurrentValue(), 3);
        host.Step(7);
        Assert.Equal(10f, a.GetCurrentValue(), 3);
        Assert.True(b.GetCurrentValue() > 0f);
        Assert.True(seq.inSequenceActionState);
        host.Step(12);
        Assert.Equal(10f, b.GetCurrentValue(), 3);
        Assert.Equal((1, 1, 1), (begun, done, answered));
        Assert.False(seq.inSequenceActionState);

        // Reversed, the steps play back to 0 in the other order.
        seq.sequenceAction[0].targetPercent = 0f;
        seq.sequenceAction[1].targetPercent = 0f;
        seq.ReverseSequence();
        // The list of parallel sets held one entry for two steps; reversing fills it up to one per
        // step.
        Assert.Equal(2, seq.sequenceActionSynchronization.Count);
        seq.BeginSequenceAction(() => answered++);
        // b now goes first, so a has not moved yet.
        host.Step(5);
        Assert.Equal(10f, a.GetCurrentValue(), 3);
        Assert.True(b.GetCurrentValue() < 10f);
        host.Step(20);
        Assert.Equal((0f, 0f, 2), (a.GetCurrentValue(), b.GetCurrentValue(), answered));
    }

    [Fact]
    public void SequenceWithoutStepsAnswersAtOnce()
    {
        using var host = Host();
        var seq = new GameObject("Seq").AddComponent<JointItemSequenceAction>();
        int answered = 0;
        // The answer comes inside the call itself, without a host step.
        seq.BeginSequenceAction(() => answered++);
        Assert.Equal(1, answered);
        Assert.False(seq.inSequenceActionState);
    }

    [Fact]
    public void FullCircleTurntableWrapsUnderHeldControlButATimedMoveStopsAtItsTarget()
    {
        using var host = Host();
        var turn = Item<RotateLocalItem>("Turntable", -180f, 180f, 900f); // 90 degrees a frame
        turn.yAxis = true;
        turn.xAxis = false;
        host.Step();
        JointItems.Drive(turn, 1f, 900f);
        host.Step(3); // 0 -> 90 -> 180 wraps to -180 -> -90
        Assert.True(turn.CheckRotationLoop());
        Assert.Equal(-90f, turn.GetCurrentValue(), 2);
        // Six more frames add 540 degrees: -90 + 540 = 450, which wraps to 90.
        host.Step(6);
        Assert.Equal(90f, turn.GetCurrentValue(), 2); // 810 degrees wrapped
        turn.SetActionDirection(0);
        turn.actionSpeed = 300f;
        int finished = 0;
        // 50 percent of -180..180 is 0, which is 90 degrees away at 30 a frame. The 20 frames go
        // well past that, so a turntable that kept turning would not be resting at 0.
        turn.BeginAction(50f, _ => finished++); // back to 0 without wrapping
        Assert.False(turn.CheckRotationLoop());
        host.Step(20);
        Assert.Equal(0f, turn.GetCurrentValue(), 2);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(100f)]
    [InlineData(0f)]
    public void TelescopeSpreadsItsPercentOverEverySection(float percent)
    {
        using var host = Host();
        var s1 = Item<MoveLocalItem>("Section1", 0f, 2f);
        var s2 = Item<MoveLocalItem>("Section2", 1f, 5f);
        var line = Item<LineItem>("Telescope", 0f, 0f);
        line.initLength = 3f;
        line.connectedItems.Add(s1);
        line.connectedItems.Add(s2);
        host.Step();
        // The telescope replaces its own limits of 0 and 0: the minimum is initLength, the maximum
        // adds the sections' spans, 3 + 2 + 4 = 9. Section2's minimum of 1 is not counted.
        Assert.Equal(new Vector2(3f, 9f), line.actionLimit);
        // At 50 percent the line is 6 long, with s1 at 1 and s2 at 3: the sections move together,
        // each by the same share of its own range.
        line.SetPercentValue(percent);
        Assert.Equal(3f + 6f * percent / 100f, line.GetCurrentValue(), 3);
        Assert.Equal(2f * percent / 100f, s1.Transform.LocalPosition.X, 3);
        Assert.Equal(1f + 4f * percent / 100f, s2.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void FollowerRefreshesFromWatchedItemsAndNeverStepsItself()
    {
        using var host = Host();
        var leader = Item<MoveLocalItem>("Leader", 0f, 10f);
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(leader.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var rod = Item<ScaleLocalItem>("Rod", 0f, 100f);
        rod.zAxis = true;
        rod.xAxis = false;
        rod.targetConnect = tip.Transform;
        rod.checkFreshRelativeList.Add(leader);
        host.Step();
        rod.actionDirection = 1; // a follower given a motion only refreshes
        host.Step();
        Assert.Equal(2f, rod.GetCurrentValue(), 3); // the first check always refreshes
        // One remembered value is kept per watched item; the comparison amounts to that as long as
        // FarTarget is positive.
        Assert.Equal(JointItems.FarTarget > 0f, rod.checkFreshRelativeValueList.Count == 1);
        leader.SetTargetValue(6f);
        rod.Transform.LocalScale = new Vector3(1f, 1f, 7f); // a stray change is not reverted while the leader rests
        host.Step();
        // The tip is now 6 along x and 2 along z from the rod, so the length is the root of 40,
        // about 6.32; the scale of 7 cancels out.
        var expected = MathF.Sqrt(36f + 4f) / 7f * 7f; // measured in the rod's own scaled frame
        Assert.Equal(expected, rod.GetCurrentValue(), 2);
    }

    [Fact]
    public void PercentControlMovesTheWholeGroupAndHoldsOnDirection()
    {
        using var host = Host();
        var root = new GameObject("Arm");
        var a = Item<MoveLocalItem>("A", 0f, 10f, 10f, root.Transform);
        var b = Item<MoveLocalItem>("B", -2f, 2f, 10f, root.Transform);
        var control = root.AddComponent<JointItemTargetPercentControl>();
        // Collects the items below the root, so both must already be parented to it.
        control.GetJointItems();
        Assert.Equal(2, control.itemList.Count);
        host.Step();
        // The first step brings the group to 0 percent, which for b is its minimum of -2 and not
        // its starting position.
        Assert.Equal((0f, -2f), (a.GetCurrentValue(), b.GetCurrentValue()));
        // Each item gets the speed that crosses its own range in 1 s, 1 unit a frame for a and 0.4
        // for b, so both reach 50 percent after 5 frames.
        control.SetSpeedByTime(1f);
        control.targetPercentValue = 50f;
        host.Step(8);
        Assert.Equal((5f, 0f), (a.GetCurrentValue(), b.GetCurrentValue()));
        control.SetActionDirection(1);
        host.Step(8);
        Assert.Equal((10f, 2f), (a.GetCurrentValue(), b.GetCurrentValue()));
        control.SetActionDirection(0);
        Assert.Equal((0, 0), (a.actionDirection, b.actionDirection));
    }

    [Fact]
    public void RamPointsAtItsRodEndAndTheRodTakesItsTurn()
    {
        using var host = Host();
        var frame = new GameObject("Frame");
        var cylinder = new GameObject("RamRoot");
        cylinder.Transform.SetParent(frame.Transform, false);
        var rod = new GameObject("RamTarget");
        rod.Transform.SetParent(frame.Transform, false);
        rod.Transform.LocalPosition = new Vector3(0f, 3f, 3f);
        var ram = cylinder.AddComponent<TowardSupportItem>();
        // No target is assigned by hand: Reset finds the rod's end itself, so the hierarchy has to
        // be complete before the call.
        ram.Reset();
        Assert.Same(rod.Transform, ram.targetConnect);
        // The target lies 3 up and 3 ahead, an angle of 45 degrees, and pitching upwards is
        // negative about x.
        Assert.Equal(-45f, Engine.Mathematics.Mathf.DeltaAngle(0f, cylinder.Transform.EulerAngles.X), 2);
        Assert.True(Quaternion.Dot(cylinder.Transform.Rotation, rod.Transform.Rotation) > 0.9999f);
    }
}
