using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;

namespace Game.Frontend.Modes;

/// <summary>Shows the career stars against the free mode's need ("12 / 45 stars") each time its object is switched on.</summary>
public class StarGateText : Behaviour
{
    /// <summary>The star gate counted.</summary>
    public FreeModeLockInfo? gate;

    /// <summary>Words after the numbers.</summary>
    public string suffix = " stars";

    /// <inheritdoc />
    public override void OnEnable() => Refresh();

    /// <inheritdoc />
    // Built by code, the gate is set only after the component wakes and first enables: count again once it is.
    public override void Start() => Refresh();

    /// <summary>Writes the count now.</summary>
    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text == null || !gate.IsAlive()) return;
        text.Content = gate.GetCareerModeStarNumber().ToString(CultureInfo.InvariantCulture) + " / "
            + Main.Sington().GetUserData().FreeModeUnockStarNumber.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
