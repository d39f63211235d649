/*
 * Checks the gauge, the typewriter text and the scrolling log by stepping a headless game host and
 * reading what their components then show. Gauge and Log build the small widget trees; a test sets
 * fields or calls a method, steps the host so that the component's frame update runs, and asserts
 * on fill, text or size. The host is created before the widgets, and expected numbers follow from
 * the sizes, speeds and times chosen in the test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Frontend.Widgets;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Widgets;

public class GaugeAndTextTests
{
    /// <summary>
    /// The text and the fill are children of the gauge's own object and are handed to it through
    /// its fields, so a test can read both without searching for them.
    /// </summary>
    private static ImageSlot Gauge(out Text text, out Image fill)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = UiFactory.CreateRect("Gauge", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 40));
        var gauge = root.GameObject.AddComponent<ImageSlot>();
        text = UiFactory.CreateRect("Text", root, new Vector2(0.5f, 0.5f), new Vector2(300, 40)).GameObject.AddComponent<Text>();
        fill = UiFactory.CreateRect("Fill", root, new Vector2(0.5f, 0.5f), new Vector2(300, 40)).GameObject.AddComponent<Image>();
        gauge.text = text;
        gauge.currentImage = fill;
        return gauge;
    }

    [Fact]
    public void The_shown_fill_eases_toward_the_value_at_its_speed()
    {
        using var game = new GameHost();
        var gauge = Gauge(out var text, out var fill);
        gauge.maxDelataSpeed = 0.5f;       // half the gauge a second
        // The two limits differ on purpose: the fill is measured against 10, while the text shows
        // 8 after the slash.
        gauge.Init(10, 8);
        Assert.Equal("0/8t", text.Content);
        gauge.FreshInfo(6, false);
        // 6 of 10 gives 0.6. The target moves at once, the shown percent only with the frames that
        // follow.
        Assert.Equal(0.6f, gauge.targetPercent, 4);
        Assert.Equal(0f, gauge.currentPercent);
        game.StepSecondsOf(0.6f);
        // 0.6 seconds at 0.5 a second make 0.3, half the way to the target.
        Assert.Equal(0.3f, gauge.currentPercent, 2);
        Assert.Equal(0.3f, fill.FillAmount, 2);
        Assert.Equal("6/8t", text.Content);   // the numbers show at once; only the fill eases
        // Another second could add 0.5 and reach 0.8, but the fill stops at its target of 0.6.
        game.StepSecondsOf(1f);
        Assert.Equal(0.6f, gauge.currentPercent, 4);
        gauge.FreshInfo(2, false);
        game.StepSecondsOf(0.4f);
        // The target is now 0.2. In 0.4 seconds the fill falls by 0.2, from 0.6 to 0.4, and is
        // still on its way.
        Assert.Equal(0.4f, gauge.currentPercent, 2);   // and down again
        gauge.onlyShowPercent = true;
        gauge.strFormat = "f1";
        // 12 of 10 would be 1.2. With true the fill jumps to its clamped value without a step of
        // the host.
        gauge.FreshInfo(12, true);
        Assert.Equal(1f, gauge.currentPercent);         // clamped
        Assert.Equal("1.0t", text.Content);
    }

    [Fact]
    public void The_default_speed_reaches_any_fill_in_one_frame_and_the_game_clock_freezes_it()
    {
        using var game = new GameHost();
        var gauge = Gauge(out _, out _);
        gauge.Init(10, 8);
        gauge.FreshInfo(12, false);
        game.Step();
        Assert.Equal(1f, gauge.currentPercent);
        gauge.maxDelataSpeed = 1f;
        gauge.FreshInfo(0, false);
        // At speed 1 a running second would empty the gauge, so a fill still at 1 shows that the
        // frozen clock holds it. The scale is static, so the finally block restores it even when
        // the assertion fails; otherwise later tests would run frozen.
        Engine.Timing.Time.TimeScale = 0f;
        try { game.StepSecondsOf(1f); Assert.Equal(1f, gauge.currentPercent); }
        finally { Engine.Timing.Time.TimeScale = 1f; }
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.8f, true)]    // both ends count
    [InlineData(0.81f, false)]
    public void The_warning_shows_inside_its_range(float fill, bool warned)
    {
        using var game = new GameHost();
        var gauge = Gauge(out _, out _);
        gauge.warningImage = new GameObject("Warn").AddComponent<Image>();
        gauge.warningFillValue = new Vector2(0.5f, 0.8f);
        // With a maximum of 1 the value passed in is the fill fraction itself, so the inline data
        // reads directly against the range 0.5 to 0.8.
        gauge.Init(1, 1);
        gauge.FreshInfo(fill, true);
        game.Step();
        // The warning is shown and hidden by its scale, one or zero, so its active flag would tell
        // nothing here.
        Assert.Equal(warned ? Vector3.One : Vector3.Zero, gauge.warningImage.Transform.LocalScale);
    }

    [Fact]
    public void A_gauge_without_a_maximum_shows_empty()
    {
        using var game = new GameHost();
        var gauge = Gauge(out _, out var fill);
        gauge.Init(0, 0);
        // 5 over a maximum of 0 has no finite fraction; the gauge has to show 0 instead of passing
        // the quotient on.
        gauge.FreshInfo(5, true);
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void The_typewriter_blinks_types_waits_and_starts_again()
    {
        using var game = new GameHost();
        var text = new GameObject("Typer").AddComponent<Text>();
        text.Content = "AB";
        var type = text.GameObject.AddComponent<AutoType>();
        type.Typer = text;
        type.AutoPlay = true;
        var seen = new List<(float t, string s)>();
        // A marker the typewriter does not show, so the first content is recorded even if it is
        // empty.
        string last = "<none>";
        float t = 0f;
        for (int i = 0; i < 60 * 9; i++)
        {
            game.Step();
            t += game.Host.FrameSeconds;
            // Only changes seen at the end of a frame are kept, with their time. A content
            // replaced within the same frame leaves no entry.
            if (text.Content != last) { last = text.Content; seen.Add((t, last)); }
        }
        var shown = seen.Select(x => x.s).ToList();
        // The text empties and takes its first letter in the same frame.
        Assert.Equal(new[] { "_", "", "_", "", "_", "", "_", "", "_", "A", "AB", "_" }, shown.Take(12));
        // Entries 0 to 8 are the blinking cursor, 9 is the first letter, 10 the whole text and 11
        // the cursor of the next round. Nine changes in about 1.8 seconds make 0.2 seconds a blink
        // step.
        float a = seen[9].t, ab = seen[10].t, again = seen[11].t;
        Assert.InRange(a - seen[0].t, 1.75f, 1.85f);
        Assert.InRange(ab - a, 0.1f, 0.15f);                 // one frame and the letter pause
        // The finished text stands for about five seconds before the round begins again.
        Assert.InRange(again - ab, 5.0f, 5.2f);
        type.StopTyping();
        Assert.False(text.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The log component sits on the view and writes into a text child of the same width. Width and
    /// font size together set how many characters fit on a line.
    /// </summary>
    private static ScrollableText Log(float width, int fontSize = 10)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(width, 100));
        var area = UiFactory.CreateRect("Text", view, new Vector2(0.5f, 1f), new Vector2(width, 100));
        var text = area.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        var log = view.GameObject.AddComponent<ScrollableText>();
        log.textCompoment = text;
        return log;
    }

    [Fact]
    public void Long_lines_wrap_with_indented_continuations()
    {
        using var game = new GameHost();
        var log = Log(50);
        game.Step();
        // A width of 50 at font size 10 gives 5 characters.
        Assert.Equal(5, log.widthCharLimit);
        log.Append("first line\nsecond");
        // The four spaces of indent do not count toward the five characters: "first line" splits
        // into "first" and " line", and the second part gets the indent in front of its own space.
        Assert.Equal(new[] { "first", "     line", "secon", "    d" }.Select(l => "<color=#FFFFFFFF>" + l + "</color>"), log.messages);
        Assert.StartsWith("\n<color=#FFFFFFFF>first</color>\n", log.textCompoment!.Content);
        int before = log.messages.Count;
        log.Append("\n\n");
        log.Append("");
        Assert.Equal(before, log.messages.Count);
        Assert.EndsWith("</color>\n\n", log.textCompoment.Content);
    }

    [Fact]
    public void Text_before_the_first_frame_waits_for_the_width_instead_of_looping()
    {
        using var game = new GameHost();
        var log = Log(50);
        log.Append("abcdefgh");
        // No width has been measured yet, so the text is queued rather than split by a limit of
        // zero.
        Assert.Equal(1, log.WaitingCount);
        game.Step();
        // Eight characters at five a line make two messages.
        Assert.Equal(2, log.messages.Count);   // kept through the start's clearing
        log.widthCharLimit = 0;                  // a width not yet measured is measured by the append
        log.Append("ab");
        Assert.Equal(3, log.messages.Count);

        var later = Log(0);
        game.Step();
        later.Append("hello world", new Color(1f, 0.5f, 0f));
        // A frame has passed, but the area is 0 wide, so the text goes on waiting until it gets a
        // width.
        Assert.Empty(later.messages);
        Assert.Equal(1, later.WaitingCount);
        ((RectTransform)later.textCompoment!.Transform).SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 60);
        game.Step();
        Assert.Equal(0, later.WaitingCount);
        // 60 wide gives 6 characters, so "hello " keeps its space. The colour given with the
        // append survives the wait: 0.5 of 255 rounds to 128, hex 80.
        Assert.Equal(new[] { "<color=#FF8000FF>hello </color>", "<color=#FF8000FF>    world</color>" }, later.messages);
    }

    [Fact]
    public void The_area_grows_one_line_a_line_past_a_page()
    {
        using var game = new GameHost();
        var log = Log(200);
        game.Step();
        var rect = (RectTransform)log.textCompoment!.Transform;
        for (int i = 0; i < 3; i++) log.Append("line " + i);
        Assert.Equal(100f, rect.Size.Y);
        for (int i = 3; i < 12; i++) log.Append("line " + i);
        // Ten lines of 10 fill the 100 of a page; twelve lines need 120. At 200 wide a line holds
        // 20 characters, so none of these wraps and adds a line of its own.
        Assert.Equal(120f, rect.Size.Y);
        log.ClearMessage();
        Assert.Empty(log.messages);
        Assert.Equal(100f, rect.Size.Y);
    }

    /// <summary>
    /// Channels are written in the order red, green, blue, alpha, as two uppercase digits each; the
    /// zero row guards the padding.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, "#FF8000FF")]
    [InlineData(0, 0, 0, 0, "#00000000")]
    [InlineData(16, 171, 205, 239, "#10ABCDEF")]
    public void Colours_read_as_hex(byte r, byte g, byte b, byte a, string hex)
        => Assert.Equal(hex, ScrollableText.GetColorHexString(new Color32(r, g, b, a)));
}
