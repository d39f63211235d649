using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Vehicles.Cameras;
using Game.Vehicles.Crane;
using Xunit.Abstractions;

namespace Game.Tests.Level.Crane;

/// <summary>
/// [CraneKeysOnScreen] "Which key turns the boom which way on screen is not obvious": J swung the hook towards the screen's
/// right in one view, K pushed it out. Now the crane's keys move the hook the way the screen shows from the view in use: in
/// every view of crane work J or Left moves it towards the screen's left, L or Right towards its right, I or Up towards the
/// top of the screen (away across the ground), K or Down towards the bottom, N up and M down. Each push is judged in the
/// frame of the view as it stood when the key went down (the cab view turns with the boom).
/// </summary>
public class CraneKeysOnScreenTests
{
    private readonly ITestOutputHelper output;

    public CraneKeysOnScreenTests(ITestOutputHelper output) => this.output = output;

    private static readonly (Key key, Vector2 way, string name)[] Pushes =
    {
        (Key.J, new Vector2(-1f, 0f), "left"), (Key.L, new Vector2(1f, 0f), "right"),
        (Key.I, new Vector2(0f, 1f), "up"), (Key.K, new Vector2(0f, -1f), "down"),
        (Key.Left, new Vector2(-1f, 0f), "left"), (Key.Right, new Vector2(1f, 0f), "right"),
        (Key.Up, new Vector2(0f, 1f), "up"), (Key.Down, new Vector2(0f, -1f), "down"),
        (Key.N, new Vector2(0f, 1f), "up"), (Key.M, new Vector2(0f, -1f), "down"),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CraneKeysOnScreen_every_key_moves_the_hook_the_way_the_screen_shows_in_every_crane_view(int level)
    {
        using var run = new CraneRun(level, time: 1000f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        // Out from its travelling pose, so the hook can go every way: the telescope half out, the boom a little higher.
        Drive("CraneStretchVertical", 1f, 1.6f);
        Drive("CraneArmVertical", 1f, 0.8f);
        run.Host.StepSeconds(1f);

        var truck = run.Crane.GetComponent<CraneTruckMachineCtrl>()!;
        var rig = CameraRig.Find()!;
        var wrong = new List<string>();
        var seen = new HashSet<string>();
        // Round every view the camera button goes through in crane work (it starts on the crane view, off the list's order).
        for (int v = 0; v < 2 * truck.cameraList.Length && seen.Count < truck.cameraList.Length; v++)
        {
            string view = rig.nowFollowData!.name;
            if (!seen.Add(view))
            {
                run.Host.TapKey(Key.C);
                run.Host.StepSeconds(1f);
                continue;
            }
            run.Host.StepSeconds(1.5f);
            foreach (var (key, way, name) in Pushes)
            {
                var camera = Camera.Main!;
                var (viewM, projM, px) = (camera.WorldToCameraMatrix, camera.ProjectionMatrix, camera.PixelRect);
                // The point the hook hangs from (it swings after it): short pushes, so that a view that turns as the hook
                // goes (the cab view looks at the hook) has hardly turned.
                var end = run.Crane.discCrodItem!.itemRoot!;
                var from = end.Position;
                run.Host.PressKey(key);
                run.Host.StepSeconds(0.6f);
                var to = end.Position;
                run.Host.ReleaseKey(key);
                run.Host.StepSeconds(0.6f);
                var a = Project(viewM, projM, px, from);
                var b = Project(viewM, projM, px, to);
                // Screen rows count down from the top: turned so that up is positive, as the ways are.
                var moved = new Vector2(b.X - a.X, a.Y - b.Y);
                float along = Vector2.Dot(moved, way);
                float across = MathF.Abs(moved.X * way.Y - moved.Y * way.X);
                // Far or shallow views show a move away across the ground as a short one: the hook must have gone a good
                // way (across the ground, or up and down for the hook's own keys), and show going the key's way.
                var d = to - from;
                float went = key is Key.N or Key.M ? MathF.Abs(d.Y) : MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                output.WriteLine($"{view} {key}: moved {moved.X:F1},{moved.Y:F1} px, {went:F2} m (hook {from} -> {to})");
                if (went < 0.3f || along < 1f || across > along * 0.5f)
                    wrong.Add($"{view}: {key} moved the hook {moved.X:F1},{moved.Y:F1} px on screen ({went:F2} m), not {name}");
            }
            run.Host.TapKey(Key.C);
        }
        Assert.Equal(truck.cameraList.Length, seen.Count);
        Assert.True(wrong.Count == 0, "level " + level + ":\n" + string.Join("\n", wrong));

        void Drive(string axis, float value, float seconds)
        {
            run.Host.SetAxis(axis, value);
            run.Host.StepSeconds(seconds);
            run.Host.ClearAxis(axis);
        }
    }

    /// <summary>
    /// [CraneKeysOnScreen] In the first level's crane view the box waits left of the truck and the slot right of it: held,
    /// Right takes the hook with the box from over the box round the crane's middle (which is in the way) over to the
    /// slot's side, and Left brings it back.
    /// </summary>
    [Fact]
    public void CraneKeysOnScreen_Right_carries_the_box_round_the_crane_to_the_slot_side_and_Left_brings_it_back()
    {
        using var run = new CraneRun(1, time: 1000f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var op = new CraneOperatorScript(run) { Clearance = 0.9f };
        var box = EngineObject.FindObjectsOfType<CargoBox>().First(b => b.isAlone);
        Assert.True(op.Pick(box, out string failure), failure);
        Assert.Equal(CraneTruckMachineCtrl.CraneCameraName, CameraRig.Find()!.nowFollowData!.name);
        var axis = run.Crane.body!.Transform.Position;
        var slot = EngineObject.FindObjectsOfType<ContainerArea>().First(a => a.isEmpty).Transform.Position;
        var hook = run.Crane.disc!.Transform;
        // Across the truck from the box: the slot's side, counted along the way from the box to the slot.
        var across = Vector3.Normalize(new Vector3(slot.X - box.Transform.Position.X, 0f, slot.Z - box.Transform.Position.Z));
        float Side() => Vector3.Dot(hook.Position - axis, across);
        Assert.True(Side() < -2f, "the box is not on the far side of the crane from the slot");
        // The boom raised well up (as a player lifts the box clear of the truck), so the hook comes in close round the
        // crane's middle on its way.
        run.Host.PressKey(Key.O);
        run.Host.StepSeconds(2f);
        run.Host.ReleaseKey(Key.O);
        run.Host.StepSeconds(0.5f);

        run.Host.PressKey(Key.Right);
        bool over = run.Host.RunUntil(() => Side() > 2f, 60 * 10);
        run.Host.ReleaseKey(Key.Right);
        Assert.True(over, $"Right left the hook {Side():F1} m across the crane from the slot's side, at {hook.Position}");
        Assert.Same(box, run.Crane.disc.currentCargo);

        run.Host.PressKey(Key.Left);
        bool back = run.Host.RunUntil(() => Side() < -2f, 60 * 10);
        run.Host.ReleaseKey(Key.Left);
        Assert.True(back, $"Left left the hook {Side():F1} m across the crane, at {hook.Position}");
    }

    // Where a world point shows in the window (pixels from the top-left) through a view whose matrices were taken earlier.
    private static Vector2 Project(Matrix4x4 view, Matrix4x4 proj, Engine.Mathematics.Rect px, Vector3 world)
    {
        var v = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(v, 1f), proj);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector2(px.X + (clip.X / w + 1f) * 0.5f * px.Width, px.Y + (1f - clip.Y / w) * 0.5f * px.Height);
    }
}
