using Engine.Core;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.Sound;

/// <summary>A settings switch whose knob is moved by an actor: forward when on, back when off.</summary>
public class SettingButton : Behaviour
{
    /// <summary>The knob's actor.</summary>
    public Actor? ToggleButtonActor;

    /// <summary>Plays the actor forward for on, backwards for off.</summary>
    public void OnToggleSet(bool value)
    {
        if (ToggleButtonActor == null) return;
        if (value) ToggleButtonActor.PerformActing();
        else ToggleButtonActor.PerformReverseActing();
    }
}
