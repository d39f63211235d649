using Engine.Core;

namespace Game.Vehicles.Controls;

/// <summary>The drive-direction switch: forward sets the pedal's multiplier to +1 and shows the "D" button, reverse -1 and "R".</summary>
public class DirCtrl : Behaviour
{
    /// <summary>The pedal whose multiplier is switched.</summary>
    public DirectionPad? button;
    /// <summary>Shown while driving forward.</summary>
    public TwoStateButton? dButton;
    /// <summary>Shown while reversing.</summary>
    public TwoStateButton? rButton;

    /// <inheritdoc />
    public override void Start() => OnUp();

    /// <summary>Forward.</summary>
    public void OnUp()
    {
        if (button != null) button.axisMultiplier = 1f;
        if (rButton != null) rButton.GameObject.SetActive(false);
        if (dButton != null) dButton.GameObject.SetActive(true);
    }

    /// <summary>Reverse.</summary>
    public void OnDown()
    {
        if (rButton != null) rButton.GameObject.SetActive(true);
        if (dButton != null) dButton.GameObject.SetActive(false);
        if (button != null) button.axisMultiplier = -1f;
    }
}
