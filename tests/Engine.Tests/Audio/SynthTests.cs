using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The stock sounds, whose samples are made when first read.</summary>
public class SynthTests
{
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
        Assert.Equal(s, make().Samples);
        Assert.Same(s, clip.Samples);
    }
}
