using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>
/// A key pressed and let go again between two frames (a quick tap on a slow frame) still goes down: it reads as pressed and
/// held for the next frame and up on the one after, in the headless input as in the window's.
/// </summary>
public sealed class TapBetweenFramesTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 8f);

    public void Dispose()
    {
        InputAxes.ResetToDefaults();
        host.Dispose();
    }

    // What a component saw of P each frame: 'P' pressed (down this frame, held), 'h' held only, 'r' released this frame, '.' nothing.
    private sealed class Watch : Behaviour
    {
        public readonly List<char> seen = new();
        public Key key = Key.P;

        public override void Update()
        {
            if (Engine.Input.Input.GetKeyDown(key)) seen.Add(Engine.Input.Input.GetKey(key) ? 'P' : '?');
            else if (Engine.Input.Input.GetKey(key)) seen.Add('h');
            else if (Engine.Input.Input.GetKeyUp(key)) seen.Add('r');
            else seen.Add('.');
        }
    }

    private string Seen(Watch w) => new(w.seen.ToArray());

    // Presses and lets go of P <paramref name="times"/> times between two frames.
    private void TapBetweenFrames(int times)
    {
        for (int i = 0; i < times; i++)
        {
            host.PressKey(Key.P);
            host.ReleaseKey(Key.P);
        }
    }

    [Fact]
    public void A_tap_between_two_frames_is_pressed_for_one_frame_then_released_TapBetweenFrames()
    {
        var watch = new GameObject("Watch").AddComponent<Watch>();
        host.Step();
        TapBetweenFrames(1);
        host.Step(3);
        Assert.Equal(".Pr.", Seen(watch));
    }

    [Fact]
    public void Two_taps_between_two_frames_go_down_a_frame_apiece_unless_taken_at_once_TapBetweenFrames()
    {
        var watch = new GameObject("Watch").AddComponent<Watch>();
        host.Step();
        TapBetweenFrames(2);
        host.Step(5);
        Assert.Equal(".PrPr.", Seen(watch));

        // A reader that deals with both at once takes the second on the first frame: it never goes down by itself.
        TapBetweenFrames(2);
        host.Step();
        Assert.Equal(1, Engine.Input.Input.TakeQueuedPresses(Key.P));
        host.Step(3);
        Assert.Equal(".PrPr.Pr..", Seen(watch));
    }

    [Fact]
    public void A_held_key_and_a_key_pressed_over_several_frames_read_as_before()
    {
        var watch = new GameObject("Watch").AddComponent<Watch>();
        host.PressKey(Key.P);
        host.Step(3);
        host.ReleaseKey(Key.P);
        host.Step(2);
        // Let go and pressed again between two frames while held (one hold straight after another): it stays held.
        host.PressKey(Key.P);
        host.Step();
        host.ReleaseKey(Key.P);
        host.PressKey(Key.P);
        host.Step(3);
        Assert.Equal("Phhr.Phhh", Seen(watch));
    }

    [Fact]
    public void A_tap_of_a_driving_key_between_two_frames_moves_its_axis_for_a_frame_TapBetweenFrames()
    {
        host.InputAxes();
        host.Step();
        host.PressKey(Key.Up);
        host.ReleaseKey(Key.Up);
        host.Step();
        Assert.Equal(1f, InputAxes.GetAxisRaw("Vertical"));
        Assert.True(InputAxes.GetAxis("Vertical") > 0.3f, "the tap did not move the axis");
        host.Step();
        Assert.Equal(0f, InputAxes.GetAxisRaw("Vertical"));
    }
}
