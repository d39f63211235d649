using Engine.Audio;
using Engine.Core;

namespace Game.Foundation.Sound;

/// <summary>The interface's synthesised sounds, made once and shared by every scene, and the click every button is given.</summary>
public static class UiSounds
{
    private static AudioClip? click { get => s_click.Value; set => s_click.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_click = new();
    private static AudioClip? buy { get => s_buy.Value; set => s_buy.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_buy = new();
    private static AudioClip? reward { get => s_reward.Value; set => s_reward.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_reward = new();
    private static AudioClip? locked { get => s_locked.Value; set => s_locked.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_locked = new();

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
