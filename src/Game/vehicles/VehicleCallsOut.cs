using Engine.Audio;
using Engine.Core;
using Game.Foundation.Scenes;

namespace Game.Vehicles;

/// <summary>
/// The calls the vehicles make into parts of the game built on other branches: the named UI tweens, the
/// sound settings' registry of freeze-muted sources and the level rule's radio. Each is a hook the owning part sets; an
/// unset hook does nothing (the radio then stays silent).
/// </summary>
public static class VehicleCallsOut
{
    /// <summary>Shows every UI tween of a name.</summary>
    public static Action<string>? ShowTween;
    /// <summary>Hides every UI tween of a name.</summary>
    public static Action<string>? HideTween;
    /// <summary>Registers an audio source with the sound settings (true: muted while game time is frozen).</summary>
    public static Action<AudioSource, bool>? AdditionSoundAudio;
    /// <summary>The level rule's next radio track, or "" when the radio goes silent.</summary>
    public static Func<string>? PlayNextMuisc;

    /// <summary>Starts the screen fade: black over <paramref name="ftime"/> seconds, held <paramref name="keeptime"/>, then back;
    /// <paramref name="endMessage"/> is sent to <paramref name="sender"/> at the end.</summary>
    public static void DoFade(float ftime, GameObject sender, string endMessage, float keeptime) => FadeEffect.DoFade(ftime, sender, endMessage, keeptime);

    /// <summary>Shows the UI tweens named <paramref name="name"/>.</summary>
    public static void UITweenShow(string name) => ShowTween?.Invoke(name);

    /// <summary>Hides the UI tweens named <paramref name="name"/>.</summary>
    public static void UITweenHide(string name) => HideTween?.Invoke(name);

    /// <summary>The next radio track from the level rule; "" when there is none.</summary>
    public static string NextRadioTrack() => PlayNextMuisc?.Invoke() ?? "";
}
