using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.Vehicles.Controls;

/// <summary>A gear-aware pedal: pressing sets the axis <see cref="Name"/> to +1 in the forward gear and -1 otherwise; releasing to 0.</summary>
public class ThrottleCtrl1 : Behaviour
{
    /// <summary>On: forward gear.</summary>
    public Toggle? gears;
    /// <summary>The axis driven.</summary>
    public new string Name = "Vertical";

    /// <summary>Pedal pressed.</summary>
    public void OnThrottleDown()
    {
        if (gears != null && gears.IsOn) ButtonAxisRegistry.SetAxisPositive(Name);
        else ButtonAxisRegistry.SetAxisNegative(Name);
    }

    /// <summary>Pedal released.</summary>
    public void OnThrottleUp() => ButtonAxisRegistry.SetAxisZero(Name);
}
