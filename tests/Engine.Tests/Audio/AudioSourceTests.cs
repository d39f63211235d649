/*
 * Tests a single AudioSource without an audio device: loudness over distance, the play position,
 * one-shots and the listener's pause, along with engine pitch and loading wave files. The Source
 * helper places a speaker holding a 0.5 s beep, and the tests then step the host at 60 frames a
 * second and read the values the source reports. Expected times follow from the frame count, so 15
 * frames are 0.25 s.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Res = Engine.Resources.Resources;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioClip half = Synth.Beep(800f, 0.5f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Loops by default, so that a test can step past the clip's end without the source stopping.
    /// </summary>
    private AudioSource Source(Vector3 at, bool loop = true)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = at;
        var s = go.AddComponent<AudioSource>();
        s.Clip = half;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Logarithmic gain is minimum over distance, at most 1: 1/10 = 0.1. Linear gain falls from 1
    /// at the minimum to 0 at the maximum: 1 - 9/18 = 0.5.
    /// </summary>
    [Theory]
    // distance, blend, rolloff, min, max, expected gain
    [InlineData(10f, 1f, AudioRolloff.Logarithmic, 1f, 500f, 0.1f)]
    [InlineData(0.5f, 1f, AudioRolloff.Logarithmic, 1f, 500f, 1f)]
    [InlineData(10f, 1f, AudioRolloff.Logarithmic, 1f, 5f, 0.2f)]  // held at its value from the maximum on
    [InlineData(10f, 1f, AudioRolloff.Linear, 1f, 19f, 0.5f)]
    [InlineData(30f, 1f, AudioRolloff.Linear, 1f, 19f, 0f)]
    [InlineData(10f, 0.5f, AudioRolloff.Logarithmic, 1f, 500f, 0.55f)] // half way between 2D (1) and 3D (0.1)
    [InlineData(10f, 0f, AudioRolloff.Logarithmic, 1f, 500f, 1f)]
    public void DistanceFallOffByBlendAndRolloff(float distance, float blend, AudioRolloff rolloff, float min, float max, float expected)
    {
        // The listener stays at the origin, so the source's Z position is its distance.
        new GameObject("Ears").AddComponent<AudioListener>();
        var s = Source(new Vector3(0, 0, distance));
        s.SpatialBlend = blend;
        s.Rolloff = rolloff;
        s.MaxDistance = max;
        s.MinDistance = min;
        s.Play();
        host.Step();
        Assert.Equal(expected, s.Loudness, 4);
    }

    [Fact]
    public void PlayPauseResumeStopAndMute()
    {
        var s = Source(Vector3.Zero);
        s.Mute = true;
        s.Play();
        host.Step(15);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 4);
        // Muting silences the source but does not hold its clock, as the time above shows.
        Assert.Equal(0f, s.Loudness);
        s.Pause();
        host.Step(10);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 4);
        s.UnPause();
        host.Step(30);
        Assert.Equal(0.25f, s.Time, 4); // came round the 0.5 s loop
        s.Stop();
        Assert.Equal(0f, s.Time);
        // A disabled source ignores Play.
        s.Enabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void OneShotsEndOnTheirOwnAndClipsEndWithoutLoop()
    {
        var s = Source(Vector3.Zero, loop: false);
        s.PlayOneShot(Synth.Beep(500f, 0.25f));
        // The 0.25 s one-shot lasts 15 frames: it still sounds on the 14th and has ended on the
        // next.
        host.Step(14);
        Assert.True(s.IsPlayingOneShot);
        host.Step(1);
        Assert.False(s.IsPlayingOneShot);
        host.Step(15);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ListenerPauseHoldsEverySource()
    {
        var s = Source(Vector3.Zero);
        AudioListener.Pause = true;
        host.Step(20);
        // Pause is static and holds for all sources, so it is cleared again; 20 unpaused frames
        // would have taken a playing clip to a third of a second.
        AudioListener.Pause = false;
        Assert.Equal(0f, s.Time);
    }

    /// <summary>
    /// The pitch is rpm over 800, held between 0.5 and 3: 100 rpm would give 0.125 and 9000 rpm
    /// 11.25.
    /// </summary>
    [Theory]
    [InlineData(800f, 1f)]
    [InlineData(1600f, 2f)]
    [InlineData(100f, 0.5f)]
    [InlineData(9000f, 3f)]
    public void EnginePitchFollowsRpm(float rpm, float pitch) => Assert.Equal(pitch, Synth.EnginePitch(rpm), 4);

    [Fact]
    public void WaveFilesLoadFromContent()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        // The content root is static, so the finally block puts it back even when an assertion
        // fails.
        var oldRoot = Res.ContentRoot;
        try
        {
            Res.ContentRoot = temp.Path;
            Directory.CreateDirectory(temp.File("Sounds"));
            var horn = Synth.Horn(0.2f);
            File.WriteAllBytes(temp.File("Sounds/horn.wav"), WaveFile.Write(horn));
            // Three bytes are too short for a wave header; loading must give null and log one
            // error, not throw.
            File.WriteAllBytes(temp.File("Sounds/bad.wav"), [1, 2, 3]);
            var loaded = Res.Load<AudioClip>("Sounds/horn");
            Assert.NotNull(loaded);
            Assert.Equal(horn.FrameCount, loaded!.FrameCount);
            // Compared to three decimals, which leaves room for rounding in the file's samples.
            Assert.Equal(horn.Samples[100], loaded.Samples[100], 3);
            Assert.Null(Res.Load<AudioClip>("Sounds/bad"));
            Assert.Single(log.Errors("bad.wav"));
        }
        finally { Res.ContentRoot = oldRoot; }
    }
}
