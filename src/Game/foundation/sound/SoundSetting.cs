using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.Time;
using Game.Foundation.UI.Tweening;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Sound;

/// <summary>
/// The sound and music mutes, kept by the audio manager as its two volumes (0 = muted), and the registry of audio sources
/// the game plays outside the audio manager: sources that follow the sound mute, sources that follow it and are also
/// muted while game time is frozen, and sources that follow the music mute. As a component it is the settings panel's
/// two toggles, or the service instance that re-applies everything after each scene change.
/// </summary>
public class SoundSetting : Behaviour
{
    /// <summary>Write diagnostic lines.</summary>
    public bool debugLog;

    /// <summary>Connect the toggles' change events.</summary>
    public bool addChangeEventListener = true;

    /// <summary>The music switch, optional.</summary>
    public Toggle? music;

    /// <summary>The sound switch, optional.</summary>
    public Toggle? sound;

    /// <summary>Views of the static lists, for inspection.</summary>
    public List<AudioSource> viewAdditionSoundList = new();
    public List<AudioSource> viewAdditionSoundMuteInTimeFreezeList = new();
    public List<AudioSource> viewAdditionMusicList = new();

    /// <summary><see cref="Init"/> has run.</summary>
    public bool hasInit;

    /// <summary>The scene seen by the last audio-manager check.</summary>
    public string nowScene = "";

    private AudioManager? rememberedManager;

    /// <summary>Every started settings component.</summary>
    public static List<SoundSetting> soundSettingList => s_soundSettingList.Value;
    private static readonly Engine.RuntimeSlot<List<SoundSetting>> s_soundSettingList = new(() => new List<SoundSetting>());

    /// <summary>Sources that follow the sound mute.</summary>
    public static List<AudioSource> additionSoundList => s_additionSoundList.Value;
    private static readonly Engine.RuntimeSlot<List<AudioSource>> s_additionSoundList = new(() => new List<AudioSource>());

    /// <summary>Sources that follow the sound mute and are muted while game time is frozen.</summary>
    public static List<AudioSource> additionSoundMuteInTimeFreezeList => s_additionSoundMuteInTimeFreezeList.Value;
    private static readonly Engine.RuntimeSlot<List<AudioSource>> s_additionSoundMuteInTimeFreezeList = new(() => new List<AudioSource>());

    /// <summary>Sources that follow the music mute.</summary>
    public static List<AudioSource> additionMusicList => s_additionMusicList.Value;
    private static readonly Engine.RuntimeSlot<List<AudioSource>> s_additionMusicList = new(() => new List<AudioSource>());

    /// <summary>The freeze state last applied to the freeze list.</summary>
    public static bool preNotMuteTimeFreeze { get => s_preNotMuteTimeFreeze.Value; set => s_preNotMuteTimeFreeze.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_preNotMuteTimeFreeze = new();

    /// <summary>The service instance.</summary>
    public static SoundSetting? TimeFreezeChecker { get => s_TimeFreezeChecker.Value; set => s_TimeFreezeChecker.Value = value; }
    private static readonly Engine.RuntimeSlot<SoundSetting?> s_TimeFreezeChecker = new();

    // ---- the mutes ----

    /// <summary>Sound effects muted: the kept sound volume is set and 0. Setting it keeps the volume and applies it to the registered sources.</summary>
    public static bool MixerMuted
    {
        get => AudioManager.HasSfxVolume && AudioManager.SfxVolume == 0f;
        set
        {
            AudioManager.SfxVolume = value ? 0f : 1f;
            ToggleMute(additionSoundList, value);
            if (value || !IsTimeFreeze) ToggleMute(additionSoundMuteInTimeFreezeList, value);
        }
    }

    /// <summary>Music muted: the kept music volume is set and 0. Setting it keeps the volume, applies it to the music sources and pauses or resumes the playlists.</summary>
    public static bool MusicMuted
    {
        get => AudioManager.HasMusicVolume && AudioManager.MusicVolume == 0f;
        set
        {
            AudioManager.MusicVolume = value ? 0f : 1f;
            ToggleMute(additionMusicList, value);
            if (value) AudioManager.PauseAllPlaylists();
            else AudioManager.ResumeAllPlaylists();
        }
    }

    /// <summary>Game time is frozen.</summary>
    public static bool IsTimeFreeze => TimeManager.IsTimeFreeze;

    // ---- registering ----

    /// <summary>Registers a source to follow the sound mute (and, with <paramref name="muteInTimeFreeze"/>, the freeze); it takes the current mute at once.</summary>
    public static void AdditionSoundAudio(AudioSource? audio, bool muteInTimeFreeze)
    {
        CheckTimeFreezeCheckerManager();
        AddOne(muteInTimeFreeze ? additionSoundMuteInTimeFreezeList : additionSoundList, audio, MixerMuted);
    }

    /// <summary>Registers several sources to follow the sound mute; the mute is then applied to all of them.</summary>
    public static void AdditionSoundAudio(IList<AudioSource?>? audios, bool muteInTimeFreeze)
    {
        CheckTimeFreezeCheckerManager();
        AddMany(muteInTimeFreeze ? additionSoundMuteInTimeFreezeList : additionSoundList, audios, MixerMuted);
    }

    /// <summary>Registers a source to follow the music mute.</summary>
    public static void AdditionMusicAudio(AudioSource? audio) => AddOne(additionMusicList, audio, MusicMuted);

    /// <summary>Registers several sources to follow the music mute.</summary>
    public static void AdditionMusicAudio(IList<AudioSource?>? audios) => AddMany(additionMusicList, audios, MusicMuted);

    private static void AddOne(List<AudioSource> list, AudioSource? audio, bool mute)
    {
        list.RemoveAll(static s => !s.IsAlive());
        if (!audio.IsAlive() || list.Contains(audio)) return;
        list.Add(audio);
        audio.Mute = mute;
    }

    private static void AddMany(List<AudioSource> list, IList<AudioSource?>? audios, bool mute)
    {
        list.RemoveAll(static s => !s.IsAlive());
        if (audios == null) return;
        foreach (var a in audios)
            if (a.IsAlive() && !list.Contains(a)) list.Add(a);
        foreach (var a in audios)
            if (a.IsAlive()) ToggleMute(a, mute);
    }

    private static void ToggleMute(List<AudioSource> list, bool mute)
    {
        for (int i = 0; i < list.Count; i++) ToggleMute(list[i], mute);
    }

    private static void ToggleMute(AudioSource? source, bool mute)
    {
        if (!source.IsAlive() || source.Mute == mute) return;
        source.Mute = mute;
        if (mute && source.IsPlaying) source.Pause();
        else if (!mute && !source.IsPlaying) source.UnPause();
    }

    // ---- the service ----

    /// <summary>Creates the service object "SoundsTimeFreezeChecker" (kept across scene loads) when there is none.</summary>
    public static void CheckTimeFreezeCheckerManager()
    {
        if (TimeFreezeChecker.IsAlive()) return;
        var go = new GameObject("SoundsTimeFreezeChecker");
        TimeFreezeChecker = go.AddComponent<SoundSetting>();
        DontDestroyOnLoad(go);
    }

    /// <summary>Applies the freeze state to the freeze list, unless sound is muted (then the check repeats next frame).</summary>
    public static void CheckTimeScaleAdditionMixerMuted()
    {
        if (MixerMuted) return;
        preNotMuteTimeFreeze = IsTimeFreeze;
        ToggleMute(additionSoundMuteInTimeFreezeList, preNotMuteTimeFreeze);
    }

    // ---- the component ----

    /// <inheritdoc />
    public override void Start()
    {
        if (!soundSettingList.Contains(this)) soundSettingList.Add(this);
        Init();
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        soundSettingList.Remove(this);
        if (sound.IsAlive()) sound.OnValueChanged.RemoveListener(OnSound);
        if (music.IsAlive()) music.OnValueChanged.RemoveListener(OnMusic);
    }

    /// <summary>Once: ensures the service, connects the toggles, shows the state.</summary>
    public void Init()
    {
        if (hasInit) return;
        CheckTimeFreezeCheckerManager();
        hasInit = true;
        if (addChangeEventListener)
        {
            sound?.OnValueChanged.AddListener(OnSound);
            music?.OnValueChanged.AddListener(OnMusic);
        }
        FreshState();
        FreshStaticList();
    }

    /// <summary>Shows each toggle on exactly when its setting is not muted.</summary>
    public void FreshState()
    {
        if (debugLog) Log.Error(Name + " -> FreshState " + Seconds());
        if (sound != null)
        {
            bool on = !MixerMuted;
            sound.IsOn = on;
            if (debugLog) Log.Error(Name + " -> sound toggle item (" + sound.Name + ") -> set isOn " + on + " -> " + Seconds());
        }
        if (music != null)
        {
            bool on = !MusicMuted;
            music.IsOn = on;
            if (debugLog) Log.Error(Name + " -> music toggle item (" + music.Name + ") -> set isOn " + on + " -> " + Seconds());
        }
    }

    /// <summary>Copies the static lists into the view fields.</summary>
    public void FreshStaticList()
    {
        viewAdditionSoundList = new List<AudioSource>(additionSoundList);
        viewAdditionSoundMuteInTimeFreezeList = new List<AudioSource>(additionSoundMuteInTimeFreezeList);
        viewAdditionMusicList = new List<AudioSource>(additionMusicList);
    }

    /// <summary>The sound toggle changed.</summary>
    public void OnSound(bool ison)
    {
        if (debugLog) Log.Error(Name + " -> OnSound set isOn " + ison + " -> " + Seconds());
        MixerMuted = !ison;
    }

    /// <summary>The music toggle changed.</summary>
    public void OnMusic(bool ison)
    {
        if (debugLog) Log.Error(Name + " -> OnMusic set isOn " + ison + " -> " + Seconds());
        MusicMuted = !ison;
    }

    /// <summary>Inverts the sound mute and refreshes every panel.</summary>
    public void OnSoundToggle()
    {
        MixerMuted = !MixerMuted;
        ForceAllFreshState();
    }

    /// <summary>Inverts the music mute and refreshes every panel.</summary>
    public void OnMusicToggle()
    {
        MusicMuted = !MusicMuted;
        ForceAllFreshState();
    }

    /// <summary>Refreshes every started settings component.</summary>
    public void ForceAllFreshState()
    {
        soundSettingList.RemoveAll(static s => !s.IsAlive());
        foreach (var s in soundSettingList.ToArray()) s.FreshState();
    }

    /// <summary>Posts "OnPanelBack".</summary>
    public void OnBack() => NotificationCenter.Default.PostNotification(this, "OnPanelBack");

    /// <inheritdoc />
    public override void Update()
    {
        if (preNotMuteTimeFreeze != IsTimeFreeze) CheckTimeScaleAdditionMixerMuted();
        var active = SceneManager.GetActiveScene();
        bool newScene = !ReferenceEquals(active, sceneSeen);
        sceneSeen = active;
        if (newScene && this == TimeFreezeChecker) DropGoneSources();
        string scene = active.Name;
        if (rememberedManager.IsAlive())
        {
            nowScene = scene;
            return;
        }
        // A gone manager is not held on to: it would keep its scene alive.
        rememberedManager = null;
        if (nowScene == scene && !newScene) return;
        nowScene = scene;
        rememberedManager = AudioManager.Instance;
        MusicMuted = MusicMuted;
        MixerMuted = MixerMuted;
    }

    private static string Seconds() => Log.Number(EngineTime.RealTimeSinceStartup);

    private Scene? sceneSeen;

    // After a scene change: the sources of a scene that has gone leave the lists, so nothing of that scene stays reachable.
    private void DropGoneSources()
    {
        additionSoundList.RemoveAll(static s => !s.IsAlive());
        additionSoundMuteInTimeFreezeList.RemoveAll(static s => !s.IsAlive());
        additionMusicList.RemoveAll(static s => !s.IsAlive());
        FreshStaticList();
    }

    // ---- playing ----

    /// <summary>Plays the sound group <paramref name="sType"/>.</summary>
    public static void PlaySound(string? sType, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (string.IsNullOrEmpty(sType)) return;
        AudioManager.PlaySound(sType, volume, pitch, delay);
    }

    /// <summary>Plays the sound group attached to <paramref name="parent"/> (the position is not used).</summary>
    public static void PlaySound(string? sType, System.Numerics.Vector3 sposition, Transform? parent, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (string.IsNullOrEmpty(sType)) return;
        AudioManager.PlaySoundAttached(sType, parent, volume, pitch, delay);
    }

    /// <summary>Plays the sound group after <paramref name="delay"/> seconds.</summary>
    public static void PlaySoundDelay(string? sType, float delay) => PlaySound(sType, 1f, 1f, delay);

    /// <summary>Plays the group at full volume with <paramref name="pitch"/>; the source of the voice, or none.</summary>
    public static AudioSource? PlaySoundWithReturn(string? sType, float pitch = 1f)
        => string.IsNullOrEmpty(sType) ? null : AudioManager.PlaySound(sType, 1f, pitch);

    /// <summary>Stops every voice of the group.</summary>
    public static void StopSound(string? sType)
    {
        if (!string.IsNullOrEmpty(sType)) AudioManager.StopSound(sType);
    }

    /// <summary>Fades every voice of the group out over <paramref name="fadeTime"/> seconds.</summary>
    public static void FadeOutAllOfSound(string? sType, float fadeTime)
    {
        if (!string.IsNullOrEmpty(sType)) AudioManager.FadeOutSound(sType, fadeTime);
    }

    /// <summary>Starts the playlist at once (delay 0 or less) or after <paramref name="delayTime"/> seconds.</summary>
    public static void PlayMusic(string? playlistName, float delayTime = 0.5f, bool ignoreTimeScale = true)
    {
        if (string.IsNullOrEmpty(playlistName)) return;
        if (delayTime <= 0f) { StartPlaylist(playlistName); return; }
        ActorTweener.Value(null, delayTime, static _ => { }).SetIgnoreTimeScale(ignoreTimeScale).SetOnComplete(() => StartPlaylist(playlistName));
    }

    /// <summary>Starts the playlist unless it is already playing; with music muted it starts paused, to go on at the unmute.</summary>
    public static void StartPlaylist(string? playlistName)
    {
        if (string.IsNullOrEmpty(playlistName) || AudioManager.IsPlaying(playlistName)) return;
        // A playlist started after the scene change's re-apply (the scene music comes a moment later) must not play
        // through the mute.
        if (AudioManager.StartPlaylist(playlistName) && MusicMuted) AudioManager.PauseAllPlaylists();
    }

    /// <summary>Pauses every playlist.</summary>
    public static void PauseMusic() => AudioManager.PauseAllPlaylists();

    /// <summary>Resumes every playlist.</summary>
    public static void ResumeMusic() => AudioManager.ResumeAllPlaylists();

    /// <summary>Stops every playlist.</summary>
    public static void StopMusic() => AudioManager.StopAllPlaylists();
}
