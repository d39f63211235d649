/*
 * Drives VideoPlayer components through a HeadlessHost and checks their states, frame numbers,
 * events, picture and sound. NewPlayer builds a player, StepUntil steps the host until a condition
 * holds, and the asserts then read the player. Decoding goes on in real time outside the host's
 * clock, so tests wait for a state and don't count steps to it. The sound check is shared by two
 * tests, one with the normal ffmpeg and one with a script that delays the sound.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Video;

namespace Engine.Tests.Video;

[Collection(TestCollections.OneAtATime)]
public class VideoPlayerTests : IClassFixture<VideoFixtures>
{
    private readonly VideoFixtures videos;

    public VideoPlayerTests(VideoFixtures videos) => this.videos = videos;

    /// <summary>
    /// The result is asserted by the callers, so a condition that is never met fails the test at
    /// that wait.
    /// </summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> condition) => host.StepUntilReal(condition);

    private static VideoPlayer NewPlayer(string url, bool playOnAwake = false)
    {
        var go = new GameObject("Video");
        // Kept inactive while it is set up, so the player wakes with its Url and PlayOnAwake
        // already in place. Added to an active object, it would wake before either was set.
        go.SetActive(false);
        var p = go.AddComponent<VideoPlayer>();
        p.PlayOnAwake = playOnAwake;
        p.Url = url;
        go.SetActive(true);
        return p;
    }

    [FfmpegFact]
    public void A_video_prepares_plays_at_its_rate_and_ends_once()
    {
        using var host = new HeadlessHost(0.05f);
        var p = NewPlayer("file://" + videos.Solid);
        int ends = 0, prepared = 0;
        p.LoopPointReached += _ => ends++;
        p.PrepareCompleted += _ => prepared++;
        Assert.Equal(VideoPlayerState.Stopped, p.State);
        Assert.Null(p.Texture);
        p.Prepare();
        Assert.Equal(VideoPlayerState.Preparing, p.State);
        Assert.True(StepUntil(host, () => p.IsPrepared));
        // Once prepared, the player stands on frame 0 with its size, rate and count known, before
        // Play is called.
        Assert.Equal((VideoPlayerState.Prepared, 64, 48, 10.0, 10ul, 0L), (p.State, p.Width, p.Height, p.FrameRate, p.FrameCount, p.Frame));
        Assert.Equal(new Color32(0x33, 0x66, 0xcc), Near((Color32)p.Texture!.GetPixel(10, 10), VideoFixtures.SolidColor));
        p.Play();
        Assert.True(p.IsPlaying);
        // Ten frames a second against twenty steps a second: one new frame every other step, never more than due.
        Assert.True(StepUntil(host, () => p.Frame >= 4));
        // The frame may trail the clock by one but never lead it: at 0.45 seconds, 3 or 4 is
        // accepted. The 1e-6 helps when a time such as 0.4 is stored slightly low and the product
        // would floor to 3.
        Assert.InRange(p.Frame, (long)Math.Floor(p.Time * 10) - 1, (long)Math.Floor(p.Time * 10 + 1e-6));
        Assert.True(StepUntil(host, () => p.State == VideoPlayerState.Ended));
        // The last of ten frames is number 9, and both events have come exactly once.
        Assert.Equal((9L, 1, 1, false), (p.Frame, ends, prepared, p.IsPlaying));
        Assert.NotNull(p.Texture);
        p.Play();
        // Play on an ended video starts again from the first frame.
        Assert.True(StepUntil(host, () => p.IsPlaying && p.Frame == 0));
    }

    /// <summary>
    /// Returns the wanted colour when red, green and blue are each within 4 of it, so Assert.Equal
    /// passes despite the loss from YUV. Otherwise it returns the real colour, which then appears
    /// in the failure message. Alpha is not compared.
    /// </summary>
    private static Color32 Near(Color32 got, Color32 want) =>
        Math.Abs(got.R - want.R) <= 4 && Math.Abs(got.G - want.G) <= 4 && Math.Abs(got.B - want.B) <= 4 ? want : got;

    [FfmpegFact]
    public void Pause_holds_the_frame_looping_starts_again_and_stop_clears_the_picture()
    {
        using var host = new HeadlessHost(0.05f);
        var p = NewPlayer(videos.Card, playOnAwake: true);
        Assert.Equal(VideoPlayerState.Preparing, p.State);
        Assert.True(StepUntil(host, () => p.Frame >= 3));
        p.Pause();
        long held = p.Frame;
        // Ten steps are half a second of host time, in which a playing video would have moved on.
        host.Step(10);
        Assert.Equal((VideoPlayerState.Paused, held), (p.State, p.Frame));
        p.IsLooping = true;
        int loops = 0;
        p.LoopPointReached += _ => loops++;
        p.Play();
        // Waiting for frame 2 after the loop point shows that the picture runs again and didn't
        // just stop at the end.
        Assert.True(StepUntil(host, () => loops == 1 && p.Frame >= 2));
        Assert.True(p.IsPlaying);
        Assert.NotNull(p.Texture);
        // Four times the speed shortens the wait for two more loops.
        p.PlaybackSpeed = 4;
        Assert.True(StepUntil(host, () => loops == 3));
        p.Stop();
        // Frame is -1 when there is no picture, as against 0 for a prepared video on its first
        // frame.
        Assert.Equal((VideoPlayerState.Stopped, -1L), (p.State, p.Frame));
        Assert.Null(p.Texture);
    }

    [FfmpegFact]
    public void A_disabled_player_stops_decoding_and_resumes_when_enabled()
    {
        using var host = new HeadlessHost(0.05f);
        var p = NewPlayer(videos.Card, playOnAwake: true);
        Assert.True(StepUntil(host, () => p.Frame >= 1));
        p.GameObject.SetActive(false);
        Assert.Equal(VideoPlayerState.Stopped, p.State);
        p.GameObject.SetActive(true);
        // PlayOnAwake applies again on enabling: the stopped player has to prepare and play anew
        // without a call to Play.
        Assert.True(StepUntil(host, () => p.IsPlaying && p.Frame >= 1));
    }

    [Fact]
    public void A_missing_ffmpeg_turns_the_player_to_failed_and_logs_once()
    {
        using var host = new HeadlessHost(0.05f);
        using var log = new LogCapture();
        VideoSettings.FfmpegPath = "/nonexistent/ffmpeg";
        // The ffmpeg path leads nowhere, so the search for the tool fails before the contents of
        // the video matter, and the test needs no installed ffmpeg.
        var p = NewPlayer(videos.Malformed);
        string? reported = null;
        p.ErrorReceived += (_, why) => reported = why;
        p.Play();
        Assert.True(StepUntil(host, () => p.State == VideoPlayerState.Failed));
        Assert.Equal("ffmpeg not found at /nonexistent/ffmpeg", reported);
        Assert.Equal((false, false, (Engine.Rendering.Texture2D?)null), (p.IsPlaying, p.IsPrepared, p.Texture));
        // Further steps would show a failure that is logged again on each frame.
        host.Step(5);
        Assert.Single(log.Errors("could not be played: ffmpeg not found"));
    }

    [FfmpegFact]
    public void A_damaged_file_or_no_file_turns_the_player_to_failed()
    {
        using var host = new HeadlessHost(0.05f);
        var p = NewPlayer(videos.Malformed);
        p.Play();
        Assert.True(StepUntil(host, () => p.State == VideoPlayerState.Failed));
        Assert.Contains("ffprobe failed", p.LastError);
        // A failed player can be given another Url and played again. With an empty one the reason
        // is there as soon as Play returns, with no step in between.
        p.Url = "";
        p.Play();
        Assert.Equal("no file set", p.LastError);
    }

    [FfmpegFact]
    public void The_sound_plays_on_the_track_source_with_the_picture_and_only_in_audio_source_mode()
    {
        using var host = new HeadlessHost(0.05f);
        SoundPlaysOnTheTrackSourceWithThePicture(host, ToneVideo());
    }

    // A loaded machine: ffmpeg took its time over the sound while the picture's frames came at once.
    [FfmpegFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_sound_decoded_a_second_after_the_picture_still_plays_on_the_track_source_with_it()
    {
        using var host = new HeadlessHost(0.05f);
        using var tools = new TempFolder("slow-sound-");
        VideoSettings.FfmpegPath = SlowSoundFfmpeg(tools, seconds: 1);
        // The path is put back even when an assertion fails, so that later tests don't run the
        // slow script.
        try { SoundPlaysOnTheTrackSourceWithThePicture(host, ToneVideo()); }
        finally { VideoSettings.Reset(); }
    }

    private string ToneVideo()
    {
        string path = Path.Combine(videos.Folder, "tone.mp4");
        // Made once and reused, as both sound tests share the fixture's folder. It holds two
        // seconds at ten frames a second.
        if (!File.Exists(path)) VideoFixtures.Make(path, 64, 48, 10, 2, null, withTone: true);
        return path;
    }

    // An ffmpeg that waits before decoding a sound (its runs that write samples), and the real ffprobe beside it.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string SlowSoundFfmpeg(TempFolder folder, int seconds)
    {
        string real = FfmpegVideoDecoder.FindOnPath();
        string ffmpeg = folder.File("ffmpeg");
        // The script looks through its arguments and sleeps if one is exactly f32le, the raw
        // sample format, so runs that decode the picture are not held up. It then uses exec to
        // become the real ffmpeg with the same arguments, leaving no shell in between.
        File.WriteAllText(ffmpeg, "#!/bin/sh\nfor a in \"$@\"; do [ \"$a\" = f32le ] && sleep " + seconds + "; done\nexec " + real + " \"$@\"\n");
        // A newly written text file can't be run until it has the execute bit.
        File.SetUnixFileMode(ffmpeg, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.CreateSymbolicLink(folder.File("ffprobe"), new FfmpegVideoDecoder(real).FfprobePath);
        return ffmpeg;
    }

    private static void SoundPlaysOnTheTrackSourceWithThePicture(HeadlessHost host, string path)
    {
        var p = NewPlayer(path);
        var source = p.GameObject.AddComponent<Engine.Audio.AudioSource>();
        // With this off, a source found playing below was started by the player and not by its own
        // waking.
        source.PlayOnAwake = false;
        p.SetTargetAudioSource(0, source);
        // The host steps twenty-five times faster than real time: at full speed the two seconds of picture were over before a
        // sound decoded late reached the player, and it then never played. The picture stands on its first frame until then.
        p.PlaybackSpeed = 0;
        p.Play();
        // At speed 0 the player counts as playing while its frame stands still, so this wait ends
        // when the sound has been decoded.
        Assert.True(StepUntil(host, () => p.Sound != null && p.IsPlaying));
        p.PlaybackSpeed = 1;
        Assert.True(StepUntil(host, () => p.Frame >= 2));
        Assert.True(p.IsPlaying);
        Assert.Equal((2, 44100), (p.Sound!.Channels, p.Sound.Frequency));
        // The tone lasts two seconds, with a tenth allowed either way.
        Assert.InRange(p.Sound.Length, 1.9f, 2.1f);
        Assert.Same(p.Sound, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Pitch);
        // Pause, Play and Stop on the player have to carry over to the source in the same way.
        p.Pause();
        Assert.True(source.IsPaused);
        p.Play();
        Assert.True(source.IsPlaying);
        p.Stop();
        Assert.False(source.IsPlaying || source.IsPaused);

        var direct = NewPlayer(path);
        var silent = direct.GameObject.AddComponent<Engine.Audio.AudioSource>();
        direct.SetTargetAudioSource(0, silent);
        direct.AudioOutputMode = VideoAudioOutputMode.Direct;
        direct.Play();
        // Waits until the sound exists, so the empty clip below is due to Direct mode and not to
        // looking too early.
        Assert.True(StepUntil(host, () => direct.Sound != null && direct.Frame >= 2));
        Assert.Null(silent.Clip);
    }
}
