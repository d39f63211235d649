/*
 * Tests that clips made by a function produce their samples on demand and keep them. The stock
 * sounds are checked against the length they announce and against a second clip from the same
 * maker. The other test uses MakeAhead to run the maker on a worker before the first read, and
 * counts its runs, including those of a maker that fails.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The stock sounds, whose samples are made when first read.</summary>
public class SynthTests
{
    /// <summary>
    /// Each row holds a function and not a clip, so the test can make the sound twice and compare
    /// the results.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float> Clips() => new()
    {
        { "hum", () => Synth.EngineHum(40f, 1f), 1f },
        { "high hum", () => Synth.EngineHum(333f, 0.5f), 0.5f },
        { "horn", () => Synth.Horn(0.6f), 0.6f },
        { "beep", () => Synth.Beep(1000f, 0.3f), 0.3f },
        { "click", Synth.Click, 0.03f },
        { "crash", () => Synth.Crash(0.9f), 0.9f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_stock_sound_made_when_first_read_has_the_length_it_announced_and_is_the_same_every_time(string name, Func<AudioClip> make, float seconds)
    {
        var clip = make();
        Assert.Equal(1, clip.Channels);
        Assert.Equal(Synth.Rate, clip.Frequency);
        Assert.Equal(seconds, clip.Length, 2);
        var s = clip.Samples;
        Assert.Equal(clip.FrameCount, s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Any(v => v != 0f), name + " is silent");
        // Two clips made separately must match sample for sample, so even the crash has to be
        // repeatable.
        Assert.Equal(s, make().Samples);
        // A second read returns the same array, so the maker is not run again.
        Assert.Same(s, clip.Samples);
    }

    [Fact]
    public void A_clip_made_ahead_is_made_once_on_a_worker_and_a_failing_maker_fails_again_at_the_read()
    {
        int made = 0, madeOn = -1;
        var clip = new AudioClip("ahead", 100, 1, Synth.Rate, () =>
        {
            Interlocked.Increment(ref made);
            madeOn = Environment.CurrentManagedThreadId;
            return new float[100];
        });
        Assert.False(clip.IsMade);
        clip.MakeAhead();
        // MakeAhead returns before the work is done, so the test waits, for up to 5 s.
        Assert.True(SpinWait.SpinUntil(() => clip.IsMade, 5000), "not made ahead");
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        Assert.Equal(100, clip.Samples.Length);
        // The clip is already made, so this must not run the maker again.
        clip.MakeAhead();
        Assert.Equal(1, made);

        int tries = 0;
        // Returns 99 samples where 100 were announced, which makes the clip fail.
        var wrong = new AudioClip("wrong", 100, 1, Synth.Rate, () => { Interlocked.Increment(ref tries); return new float[99]; });
        wrong.MakeAhead();
        // Waiting for the first try makes the final count certain: one ahead on the worker and one
        // at the read.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref tries) == 1, 5000), "not tried ahead");
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
        Assert.False(wrong.IsMade);
        Assert.Equal(2, tries);
    }
}
