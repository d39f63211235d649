using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>Every click reads as a press, however short it is and however quickly the next follows, even on slow frames.</summary>
public class ClickQueueTests
{
    // Feeds frames of (presses counted since the last frame, button held now) and returns the state read each frame.
    private static string Frames(params (int presses, bool held)[] frames)
    {
        var queue = new ClickQueue();
        bool down = false;
        var seen = new List<char>();
        foreach (var (presses, held) in frames)
        {
            down = queue.Next(down, presses, held);
            seen.Add(down ? 'D' : 'u');
        }
        return new string(seen.ToArray());
    }

    [Theory]
    [InlineData("held over three frames", "DDDu")]
    [InlineData("a click between two frames", "Du")]
    [InlineData("two clicks between two frames", "DuDu")]
    [InlineData("a click, then another while the first is read", "DuDu")]
    public void Each_click_is_one_frame_down_at_least(string pattern, string expected)
    {
        string got = pattern switch
        {
            "held over three frames" => Frames((1, true), (0, true), (0, true), (0, false)),
            "a click between two frames" => Frames((1, false), (0, false)),
            "two clicks between two frames" => Frames((2, false), (0, false), (0, false), (0, false)),
            _ => Frames((1, false), (1, false), (0, false), (0, false)),
        };
        Assert.Equal(expected, got[..expected.Length]);
        Assert.EndsWith("u", got);
    }
}
