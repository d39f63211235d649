/*
 * Tests AudioManager's static calls for sounds, volumes and playlists against a manager built in
 * the constructor with two half-second sound groups and two playlists. Playback moves on only when
 * the host steps, so a test starts something, steps a counted number of frames and checks what
 * still sounds. At 60 frames a second the 0.5 s clip lasts 30 frames and the 0.25 s clip 15. The
 * volumes live in Preferences, which outlast the manager, so their keys are deleted before and
 * after each test.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Audio;

/// <summary>Headless runs have no audio device: every state below comes from the silent path.</summary>
public sealed class AudioManagerTests : IDisposable
{
    // 1/60 s frames: 735 output frames each, so a 0.5 s clip at pitch 1 ends on the 30th frame.
    private readonly HeadlessHost host = new();
    private readonly AudioClip half = Synth.Beep(800f, 0.5f), quarter = Synth.Beep(600f, 0.25f);
    private readonly AudioManager manager;

    public AudioManagerTests()
    {
        // Deleted before the manager is made, so that it starts from the default volumes and not
        // from values stored earlier.
        Preferences.DeleteKey(AudioManager.SfxVolumeKey);
        Preferences.DeleteKey(AudioManager.MusicVolumeKey);
        manager = new GameObject("Audio").AddComponent<AudioManager>();
        // Two voices are what the take-over test relies on: a third play has to reuse one.
        manager.Groups.Add(new SoundGroup("Beep", half) { Voices = 2 });
        manager.Groups.Add(new SoundGroup("Siren", half) { Loop = true });
        manager.Playlists.Add(new Playlist("Cover", half, quarter));
        // Playlists loop unless told otherwise, as "Cover" does in the tests; this one ends after
        // its single song.
        manager.Playlists.Add(new Playlist("Once", quarter) { Loop = false });
    }

    public void Dispose()
    {
        Preferences.DeleteKey(AudioManager.SfxVolumeKey);
        Preferences.DeleteKey(AudioManager.MusicVolumeKey);
        host.Dispose();
    }

    [Theory]
    // pitch, delay (s), frames still sounding, frame on which it has ended
    [InlineData(1f, 0f, 29, 30)]
    [InlineData(2f, 0f, 14, 15)]
    [InlineData(0.5f, 0f, 59, 60)]
    [InlineData(1f, 0.5f, 59, 60)] // waits 30 frames, then plays 30
    public void GroupPlaysForTheClipLengthOverPitchAfterItsDelay(float pitch, float delay, int sounding, int ended)
    {
        // Checks that the silent path is in use, with either no audio module or one without a
        // device; the frame counts below are meant for it.
        Assert.False(host.Runtime.GetModule<AudioModule>()?.HasDevice ?? false);
        var s = AudioManager.PlaySound("Beep", 1f, pitch, delay);
        Assert.NotNull(s);
        // The sound is checked on the last frame it may sound and again one frame later, which
        // pins its length to the frame: 30 frames over pitch 2 gives 15.
        host.Step(sounding);
        Assert.True(AudioManager.IsSoundPlaying("Beep"));
        host.Step(ended - sounding);
        Assert.False(AudioManager.IsSoundPlaying("Beep"));
    }

    [Fact]
    public void TimeAdvancesOnTheAudioClockEvenWhenTheGameIsPaused()
    {
        var s = AudioManager.PlaySound("Siren")!;
        // A zero time scale stops game time, yet the 15 frames must still move the sound on by
        // 15/60 = 0.25 s.
        Engine.Timing.Time.TimeScale = 0f;
        host.Step(15);
        Engine.Timing.Time.TimeScale = 1f;
        Assert.Equal(0.25f, s.Time, 4);
        // 45 frames in all are 0.75 s, which wraps round the 0.5 s clip to 0.25 s.
        host.Step(30); // 0.75 s into a looping 0.5 s clip
        Assert.Equal(0.25f, s.Time, 4);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void ThirdPlayOfATwoVoiceGroupTakesOverTheOldest()
    {
        var a = AudioManager.PlaySound("Beep");
        // The step between plays gives the two voices different ages, so it is clear which is the
        // oldest.
        host.Step();
        var b = AudioManager.PlaySound("Beep");
        host.Step();
        var c = AudioManager.PlaySound("Beep");
        Assert.NotSame(a, b);
        Assert.Same(a, c);
        // The reused voice starts again from the beginning, while the other plays on.
        Assert.Equal(0f, c!.Time);
        Assert.True(b!.IsPlaying);
    }

    [Fact]
    public void PositionalAndAttachedPlaysFollowTheirPlace()
    {
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(5, 0, 0);
        var atPoint = AudioManager.PlaySoundAtPosition("Siren", new Vector3(0, 0, 9))!;
        var attached = AudioManager.PlaySoundAttached("Siren", car.Transform)!;
        // Moved after the play began: the attached sound must follow on the next step, and the one
        // at a fixed point must stay.
        car.Transform.Position = new Vector3(7, 1, 0);
        host.Step();
        Assert.Equal(new Vector3(0, 0, 9), atPoint.Transform.Position);
        Assert.Equal(new Vector3(7, 1, 0), attached.Transform.Position);
        Assert.Equal(1f, attached.SpatialBlend);
        Assert.Equal(0f, AudioManager.PlaySound("Beep")!.SpatialBlend);
    }

    [Fact]
    public void StopAndFadeOutByName()
    {
        var s = AudioManager.PlaySound("Siren", 0.8f)!;
        AudioManager.FadeOutSound("Siren", 1f);
        host.Step(30);
        Assert.Equal(0.4f, s.Volume, 2); // half way down from 0.8
        // 61 frames go past the 1 s fade, whose end stops the sound as well as silencing it.
        host.Step(31);
        Assert.False(AudioManager.IsSoundPlaying("Siren"));
        AudioManager.PlaySound("Siren");
        AudioManager.StopSound("Siren");
        Assert.False(AudioManager.IsSoundPlaying("Siren"));
    }

    [Fact]
    public void VolumesAreKeptInPreferencesAndApplyAtOnce()
    {
        Assert.False(AudioManager.HasSfxVolume);
        Assert.Equal(1f, AudioManager.SfxVolume);
        var s = AudioManager.PlaySound("Siren", 0.5f)!;
        AudioManager.SfxVolume = 0f;
        Assert.True(AudioManager.HasSfxVolume);
        // The key is written out here, so renaming the constant's value, which would lose stored
        // settings, fails the test. The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, Preferences.GetFloat("MA_sfxVolume", -1f));
        Assert.Equal(0f, s.Volume);
        AudioManager.SfxVolume = 1f;
        // The heard volume is the play's own volume times the setting. Getting 0.5 back shows that
        // the setting of 0 did not overwrite the play's own volume.
        Assert.Equal(0.5f, s.Volume);

        AudioManager.StartPlaylist("Cover");
        AudioManager.MusicVolume = 0f;
        Assert.Equal(0f, Preferences.GetFloat("MA_musicVolume", -1f));
        // The playlist's source is found by its object name among the manager's children.
        Assert.Equal(0f, manager.GetComponentsInChildren<AudioSource>().Find(a => a.Name == "Playlist")!.Volume);
    }

    [Fact]
    public void PlaylistPlaysSongsInOrderPausesResumesAndLoops()
    {
        Assert.True(AudioManager.StartPlaylist("Cover"));
        Assert.True(AudioManager.IsPlaying("Cover"));
        Assert.Same(half, AudioManager.CurrentSong);
        host.Step(31); // the first song ends on frame 30, the next starts on frame 31
        Assert.Same(quarter, AudioManager.CurrentSong);

        AudioManager.PauseAllPlaylists();
        // Far longer than the 15-frame song: a pause that let time run would have moved the list
        // on.
        host.Step(100);
        Assert.False(AudioManager.IsPlaylistPlaying);
        Assert.True(AudioManager.IsPlaylistPaused);
        Assert.Equal("Cover", AudioManager.ActivePlaylistName);
        Assert.Same(quarter, AudioManager.CurrentSong);

        AudioManager.ResumeAllPlaylists();
        host.Step(15); // 1 + 15 frames of the 15-frame song: it has ended and the list came round
        Assert.True(AudioManager.IsPlaylistPlaying);
        Assert.Same(half, AudioManager.CurrentSong);

        AudioManager.StopAllPlaylists();
        Assert.Null(AudioManager.ActivePlaylistName);
        Assert.False(AudioManager.IsPlaylistPlaying);
    }

    [Fact]
    public void PlaylistWithoutLoopEnds()
    {
        AudioManager.StartPlaylist("Once");
        // The song ends on frame 15, and one more frame lets the manager see that nothing follows
        // and clear the name.
        host.Step(16);
        Assert.Null(AudioManager.ActivePlaylistName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Nope")]
    public void MissingNamesDoNothing(string? name)
    {
        Assert.Null(AudioManager.PlaySound(name));
        Assert.False(AudioManager.StartPlaylist(name));
        AudioManager.StopSound(name);
        AudioManager.FadeOutSound(name, 1f);
        Assert.False(AudioManager.IsSoundPlaying(name));
        Assert.False(AudioManager.IsPlaylistPlaying);
    }

    [Fact]
    public void WithoutAManagerEveryCallIsQuiet()
    {
        // Destroyed at once and not at the end of the frame, so Instance is already null on the
        // next line.
        EngineObject.DestroyImmediate(manager.GameObject);
        Assert.Null(AudioManager.Instance);
        Assert.Null(AudioManager.PlaySound("Beep"));
        Assert.False(AudioManager.StartPlaylist("Cover"));
        AudioManager.PauseAllPlaylists();
        AudioManager.StopAllSounds();
        AudioManager.SfxVolume = 0.5f;
        // The volume still works because it is kept in Preferences and not in the manager.
        Assert.Equal(0.5f, AudioManager.SfxVolume);
    }
}
