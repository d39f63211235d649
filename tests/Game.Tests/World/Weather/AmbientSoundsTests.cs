/*
 * Checks the generated ambient loops through an audio manager: the announced length first, then
 * the samples themselves for range, sound and a smooth join.
 */
using Engine.Audio;
using Engine.Core;
using Game.Tests.Foundation.Support;
using Game.World.Weather;

namespace Game.Tests.World.Weather;

/// <summary>The places' ambient loops, whose samples are made when first heard.</summary>
public sealed class AmbientSoundsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each sound gets its own host,
    /// disposed afterwards.
    /// </summary>
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(AmbientSounds.Ocean, 16f)]
    [InlineData(AmbientSounds.Airfield, 8f)]
    public void An_ambient_loop_made_when_first_heard_has_the_length_it_announced_and_repeats_without_a_click(string name, float seconds)
    {
        var manager = new GameObject("Audio").AddComponent<AudioManager>();
        AmbientSounds.AddGroups(manager);
        var group = manager.Groups.Single(g => g.Name == name);
        Assert.True(group.Loop);
        var clip = Assert.Single(group.Clips);
        // Read before the samples are touched, so this is the announced length; the sample count
        // below must then agree with it.
        Assert.Equal(seconds, clip.Length, 3);

        var s = clip.Samples;
        Assert.Equal(clip.FrameCount * clip.Channels, s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(largestStep > 0f, name + " is silent");
        // Playback jumps from the last sample to the first. That jump may be no larger than the
        // largest step inside the loop, so it does not stand out.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, name + " clicks where it repeats");
        // A second read must return the same array, which shows the samples are not made again.
        Assert.Same(s, clip.Samples);
    }
}
