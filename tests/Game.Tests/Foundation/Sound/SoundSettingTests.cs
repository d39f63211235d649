/*
 * Checks how the sound mute, the music mute and a time freeze combine on registered audio sources
 * and playlists. Sources go into static lists on SoundSetting: plain sounds follow the sound mute,
 * while those in the freeze list are silenced by either the mute or a freeze. Setting a mute acts
 * at once, but a freeze or a scene change is noticed by the TimeFreezeChecker, so those tests step
 * a few frames before asserting. That checker has to exist first, through a panel, a registration
 * or CheckTimeFreezeCheckerManager.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Game.Foundation.Sound;
using Game.Foundation.Time;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation.Sound;

public sealed class SoundSettingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host has already closed any
    /// preferences file when the volume keys are deleted.
    /// </summary>
    private readonly GameHost game = new();
    private readonly AudioClip loop = Engine.Audio.Synth.Beep(500f, 2f);

    /// <summary>
    /// The lists, the freeze flag and the time scale are static and survive from one test to the
    /// next. xUnit builds a new instance per test case, so each one starts from this clean state.
    /// </summary>
    public SoundSettingTests()
    {
        Preferences.DeleteKey(AudioManager.SfxVolumeKey);
        Preferences.DeleteKey(AudioManager.MusicVolumeKey);
        SoundSetting.additionSoundList.Clear();
        SoundSetting.additionSoundMuteInTimeFreezeList.Clear();
        SoundSetting.additionMusicList.Clear();
        SoundSetting.soundSettingList.Clear();
        SoundSetting.preNotMuteTimeFreeze = false;
        TimeManager.scale = 1f;
    }

    public void Dispose()
    {
        // A test may end while time is frozen, so the scale is restored for whatever runs next.
        TimeManager.scale = 1f;
        game.Dispose();
    }

    /// <summary>
    /// Loops its clip so that IsPlaying can only turn false through a mute, not because two seconds
    /// of sound ran out.
    /// </summary>
    private AudioSource PlayingSource(string name)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.Clip = loop;
        s.Loop = true;
        s.Play();
        return s;
    }

    /// <summary>
    /// Called inside the scene builders, so the manager and its one-clip playlist belong to the
    /// scene being loaded.
    /// </summary>
    private static AudioManager Manager(string playlist)
    {
        var m = new GameObject("Audio").AddComponent<AudioManager>();
        m.Playlists.Add(new Playlist(playlist, Engine.Audio.Synth.Beep(300f, 1f)));
        return m;
    }

    [Fact]
    public void NothingKeptYetReadsAsNotMutedAndThePanelShowsOn()
    {
        var panel = new GameObject("Panel").AddComponent<SoundSetting>();
        var toggle = Engine.UI.UiFactory.CreateUiObject("Sound").AddComponent<Engine.UI.Toggle>();
        // Starts on the wrong value on purpose: finding it on after one frame proves that the
        // panel set it from the stored state.
        toggle.IsOn = false;
        panel.sound = toggle;
        game.Step();
        Assert.False(SoundSetting.MixerMuted);
        Assert.False(SoundSetting.MusicMuted);
        Assert.True(toggle.IsOn);
        Assert.True(SoundSetting.TimeFreezeChecker.IsAlive());

        panel.OnSoundToggle();
        Assert.True(SoundSetting.MixerMuted);
        Assert.False(toggle.IsOn);
        // The fallback of -1 separates a stored volume of 0 from a key that was never written.
        Assert.Equal(0f, Preferences.GetFloat(AudioManager.SfxVolumeKey, -1f));
        panel.OnSoundToggle();
        Assert.False(SoundSetting.MixerMuted);
        Assert.True(toggle.IsOn);
        toggle.IsOn = false; // the toggle's change event mutes
        Assert.True(SoundSetting.MixerMuted);
    }

    /// <summary>
    /// Each case replays the steps from the start and stops after the named one. "unmute while
    /// frozen" thus runs freeze, mute and unmute: the plain sound is back, but the engine stays
    /// muted because the freeze still holds.
    /// </summary>
    [Theory]
    // step, sound list muted, freeze list muted (a source of each is registered and playing)
    [InlineData("freeze", false, true)]
    [InlineData("mute while frozen", true, true)]
    [InlineData("unmute while frozen", false, true)]
    [InlineData("unfreeze", false, false)]
    public void SoundMuteAndFreezeTogether(string upTo, bool soundMuted, bool freezeMuted)
    {
        var sfx = PlayingSource("Sfx");
        var engine = PlayingSource("Engine");
        SoundSetting.AdditionSoundAudio(sfx, false);
        SoundSetting.AdditionSoundAudio(engine, true);
        var holder = new GameObject("Pause");
        game.Step();
        string[] steps = { "freeze", "mute while frozen", "unmute while frozen", "unfreeze" };
        foreach (var step in steps)
        {
            switch (step)
            {
                case "freeze": TimeManager.FreezeTime(holder); break;
                case "mute while frozen": SoundSetting.MixerMuted = true; break;
                case "unmute while frozen": SoundSetting.MixerMuted = false; break;
                case "unfreeze": TimeManager.UnFreezeTime(holder); break;
            }
            // The freeze is noticed by a running check, not by the call itself, so frames must
            // pass before the states are read.
            game.Step(2);
            if (step == upTo) break;
        }
        Assert.Equal(soundMuted, sfx.Mute);
        Assert.Equal(freezeMuted, engine.Mute);
        Assert.Equal(!freezeMuted, engine.IsPlaying); // muted sources are paused, unmuted ones resume
        Assert.Equal(!soundMuted, sfx.IsPlaying);
    }

    [Fact]
    public void AFreezeWhileSoundIsMutedWaitsForTheUnmute()
    {
        var engine = PlayingSource("Engine");
        // Muted before anything is registered, so the registration itself must mute and pause the
        // source; no frame passes before the asserts. The null in the list must be tolerated.
        SoundSetting.MixerMuted = true;
        SoundSetting.AdditionSoundAudio(new List<AudioSource?> { engine, null }, true);
        Assert.True(engine.Mute);
        Assert.False(engine.IsPlaying);
        var holder = new GameObject("Pause");
        TimeManager.FreezeTime(holder);
        game.Step(3);
        // Two reasons keep the engine silent, the mute and the freeze. Lifting one is not enough;
        // it resumes only after UnFreezeTime.
        SoundSetting.MixerMuted = false; // still frozen: the freeze list stays muted
        game.Step(2);
        Assert.True(engine.Mute);
        TimeManager.UnFreezeTime(holder);
        game.Step(3);
        Assert.False(engine.Mute);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void MusicMutePausesPlaylistsAndIsAppliedAgainAfterASceneChange()
    {
        SceneCatalog.Register("SoundSceneA", () => { Manager("Cover"); AudioManager.StartPlaylist("Cover"); });
        SceneCatalog.Register("SoundSceneB", () =>
        {
            Manager("Garage");
            AudioManager.StartPlaylist("Garage");
            var radio = new GameObject("Radio").AddComponent<AudioSource>();
            radio.Clip = Engine.Audio.Synth.Beep(200f, 2f);
            radio.Play();
            SoundSetting.AdditionMusicAudio(radio);
        });
        game.Host.LoadScene("SoundSceneA");
        // No settings panel exists in this test, so the checker that applies the mute again after
        // a scene change is created by hand.
        SoundSetting.CheckTimeFreezeCheckerManager();
        game.Step(2);
        Assert.True(AudioManager.IsPlaying("Cover"));

        SoundSetting.MusicMuted = true;
        Assert.True(AudioManager.IsPlaylistPaused);
        SoundSetting.MusicMuted = false;
        Assert.True(AudioManager.IsPlaying("Cover"));

        SoundSetting.MusicMuted = true;
        game.Host.LoadScene("SoundSceneB");
        // Read before any frame has run: the new scene's builder has started its playlist in spite
        // of the stored mute, which takes hold within the next two frames.
        Assert.True(AudioManager.IsPlaying("Garage")); // the new scene starts its music
        game.Step(2);
        Assert.True(AudioManager.IsPlaylistPaused); // and the service pauses it again
        // The constructor emptied the list and the radio is the only music source registered
        // since, so it sits at index 0.
        Assert.True(SoundSetting.additionMusicList[0].Mute);
        Assert.Equal("SoundSceneB", SoundSetting.TimeFreezeChecker!.nowScene);
    }

    [Fact]
    public void ASourceRegisteredWhileFrozenAfterASceneChangeIsMutedAtTheNextFreeze()
    {
        SceneCatalog.Register("SoundSceneC", () =>
        {
            Manager("Cover");
            var engine = new GameObject("Engine");
            var src = engine.AddComponent<AudioSource>();
            src.Clip = Engine.Audio.Synth.Beep(200f, 2f);
            src.Loop = true;
            src.Play();
            engine.AddComponent<SoundOpenClose>();
        });
        SoundSetting.CheckTimeFreezeCheckerManager();
        var holder = new GameObject("Pause");
        // The holder must survive the scene change, or the object that owns the freeze would be
        // destroyed with the old scene.
        EngineObject.DontDestroyOnLoad(holder);
        TimeManager.FreezeTime(holder);
        game.Step(2);
        // Shows that the checker has already taken note of the freeze, so the scene loaded next
        // brings no change of state with it.
        Assert.True(SoundSetting.preNotMuteTimeFreeze);
        game.Host.LoadScene("SoundSceneC");
        game.Step(3);
        var source = GameObject.Find("Engine")!.GetComponent<AudioSource>()!;
        Assert.Contains(source, SoundSetting.additionSoundMuteInTimeFreezeList);
        // Registered while frozen it keeps playing until the freeze state next changes.
        Assert.False(source.Mute);
        // The freeze list is muted when the state changes, not while it lasts. Unfreezing and
        // freezing again provides that change, with frames in between so that both are seen.
        TimeManager.UnFreezeTime(holder);
        game.Step(2);
        TimeManager.FreezeTime(holder);
        game.Step(2);
        Assert.True(source.Mute);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ButtonSoundPlaysItsClickAndFollowsTheMute()
    {
        var go = Engine.UI.UiFactory.CreateUiObject("Button");
        go.AddComponent<Engine.UI.Image>();
        go.AddComponent<Engine.UI.Button>();
        var click = go.AddComponent<ButtonSound>();
        click.click = Engine.Audio.Synth.Click();
        // After this frame the button has its own audio source and has registered it as a plain
        // sound, so click.source can be used below.
        game.Step();
        Assert.Contains(click.source!, SoundSetting.additionSoundList);
        // Calls the handler directly, so no canvas or pointer position is needed.
        click.OnPointerDown(new Engine.UI.PointerEventData());
        Assert.True(click.source!.IsPlaying);
        SoundSetting.MixerMuted = true;
        Assert.True(click.source.Mute);
    }

    [Fact]
    public void SettingButtonOpensAndClosesTheSettingsWidget()
    {
        // The button works on the widget stack, so a stage with the main menu at the bottom is
        // needed before it is pressed.
        using var s = new UI.WidgetStage();
        s.Push(Game.Foundation.UI.WidgetName.MainMenu);
        var btn = new GameObject("SettingBtn").AddComponent<SettingBtn>();
        btn.goSetting();
        Assert.True(s.Manager.CheckTopWidget(Game.Foundation.UI.WidgetName.Setting));
        Assert.False(btn.isclose);
        btn.goSetting();
        // Closing is not finished when goSetting returns; the stack is read once the stage has
        // settled.
        s.Settle();
        Assert.True(s.Manager.CheckTopWidget(Game.Foundation.UI.WidgetName.MainMenu));
        Assert.True(btn.isclose);
    }
}
