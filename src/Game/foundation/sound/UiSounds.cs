using Engine.Audio;
using Engine.Core;

namespace Game.Foundation.Sound;

/// <summary>The interface's synthesised sounds, made once and shared by every scene, and the click every button is given.</summary>
public static class UiSounds
{
    private static AudioClip? click, buy, reward, locked;

    /// <summary>The press of a button.</summary>
    public static AudioClip Click => click ??= Synth.Click();

    /// <summary>A purchase: a bright chime.</summary>
    public static AudioClip Buy => buy ??= Synth.Beep(1480f, 0.18f);

    /// <summary>A reward paid: a higher, longer chime.</summary>
    public static AudioClip Reward => reward ??= Synth.Beep(1960f, 0.3f);

    /// <summary>A tap on something still locked: a low, short buzz.</summary>
    public static AudioClip Locked => locked ??= Synth.Beep(196f, 0.22f);

    /// <summary>Gives the button on <paramref name="button"/> the interface's click, played on every press.</summary>
    public static ButtonSound AddClick(GameObject button)
    {
        var sound = button.AddComponent<ButtonSound>();
        sound.click = Click;
        return sound;
    }
}
