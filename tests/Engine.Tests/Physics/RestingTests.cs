/*
 * Checks that rigid bodies left alone fall asleep and that a disturbance wakes them. Both tests
 * step a headless host by 0.02 s and get their boxes from Stack. The theory lets one box fall
 * asleep, disturbs it in one named way, expects it awake shortly after, and finally expects it
 * asleep again.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Resting bodies fall asleep as Jitter's own do, and anything that touches them brings them back to work.</summary>
public class RestingTests
{
    /// <summary>
    /// Fills rows of four, 1.5 apart, each row 1.05 above the last; i / 4 is integer division, so i
    /// = 5 gives x 1.5 and y 1.55.
    /// </summary>
    private static List<Rigidbody> Stack(int count)
    {
        Rigs.Ground();
        var list = new List<Rigidbody>();
        for (int i = 0; i < count; i++) list.Add(Rigs.Box("Box" + i, new Vector3(i % 4 * 1.5f, 0.5f + i / 4 * 1.05f, 0), 20f));
        return list;
    }

    [Fact]
    public void Dropped_boxes_with_drag_fall_asleep()
    {
        using var host = new HeadlessHost(0.02f);
        var boxes = Stack(12);
        foreach (var b in boxes) { b.Drag = 0.1f; b.AngularDrag = 0.05f; }
        host.Step(250);
        Assert.All(boxes, b => Assert.True(b.IsSleeping, b.Name + " is still awake"));
    }

    public static TheoryData<string> Disturbances => new() { "teleport", "force", "velocity", "transform", "hit", "parent" };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_sleeping_body_moves_again_when_disturbed(string how)
    {
        using var host = new HeadlessHost(0.02f);
        var boxes = Stack(1);
        var box = boxes[0];
        var holder = new Engine.Core.GameObject("Holder");
        // Parented before the box settles, so that later only the holder moves and the box itself
        // is not touched.
        if (how == "parent") box.Transform.SetParent(holder.Transform, true);
        host.Step(200);
        Assert.True(box.IsSleeping);
        var start = box.Transform.Position;
        switch (how)
        {
            case "teleport": box.Position = start + new Vector3(0, 3, 0); break;
            case "force": box.AddForce(new Vector3(0, 400, 0), ForceMode.Impulse); break;
            case "velocity": box.Velocity = new Vector3(0, 6, 0); break;
            case "transform": box.Transform.Position = start + new Vector3(0, 3, 0); break;
            case "parent": holder.Transform.Position = new Vector3(0, 3, 0); break;
            case "hit": Rigs.Box("Ball", start + new Vector3(0, 3, 0), 20f).Velocity = new Vector3(0, -5, 0); break;
        }
        // The ball starts 3 above the box at 5 m/s, so 8 steps (0.16 s) would end before it lands.
        host.Step(how == "hit" ? 30 : 8);
        Assert.False(box.IsSleeping);
        if (how != "hit") Assert.True(box.Transform.Position.Y > start.Y + 0.05f, "the box stayed at " + box.Transform.Position);
        host.Step(300);
        Assert.True(box.IsSleeping);
        Assert.InRange(box.Transform.Position.Y, 0.3f, 0.7f + (how == "parent" ? 3f : 0f));
    }
}
