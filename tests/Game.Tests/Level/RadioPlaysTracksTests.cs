using Engine.Audio;
using Engine.Core;
using Game.Level;
using Game.Level.Hud;
using Game.Tests.Level.Career;
using Game.Vehicles.Machines;

namespace Game.Tests.Level;

/// <summary>The dashboard's RADIO button in a played level: it steps through the radio's tracks and back to the level's music,
/// each track playing and named on the dashboard.</summary>
public class RadioPlaysTracksTests
{
    [Fact]
    public void RadioPlaysTracks_each_press_plays_the_next_track_and_after_the_last_the_level_music_comes_back()
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var rule = run.Rule;
        Assert.Equal(LevelStage.RadioTrackNames, rule.MusicList);
        Assert.Equal("InGame_CareerMode", AudioManager.ActivePlaylistName);
        var dashboard = EngineObject.FindObjectsOfType<DashboardView>().Single(v => v.GameObject.ActiveInHierarchy);
        var radio = dashboard.audioButton!;

        // A fresh rule's index is 0, so the first press plays the second track; then the third, then the level's music.
        string?[] expected = { "Harbour Drive", "Night Shift", null, "City FM", "Harbour Drive" };
        foreach (var track in expected)
        {
            radio.button!.Press();
            run.Host.Step(2);
            if (track == null)
            {
                Assert.Equal("InGame_CareerMode", AudioManager.ActivePlaylistName);
                Assert.True(AudioManager.IsPlaylistPlaying);
                Assert.Equal(0, radio.State);
                Assert.False(dashboard.audioMusicText!.GameObject.ActiveSelf);
            }
            else
            {
                Assert.Equal(CarParkGameRule.RadioPlaylist, AudioManager.ActivePlaylistName);
                Assert.Equal(track, AudioManager.CurrentSong?.Name);
                Assert.Equal(1, radio.State);
                Assert.True(dashboard.audioMusicText!.GameObject.ActiveSelf);
                Assert.Equal(track.ToUpperInvariant(), dashboard.audioMusicText.Value);
                Assert.True(AudioManager.IsPlaylistPlaying);
            }
        }
    }
}
