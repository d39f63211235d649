using Engine.Core;
using Engine.UI;

namespace Game.Frontend.TopBar;

/// <summary>A toggle's on and off pictures: <see cref="on"/> shows while the toggle is on, <see cref="off"/> while it is off.</summary>
public class ONOFF : Behaviour
{
    /// <summary>Shown while on.</summary>
    public Image? on;

    /// <summary>Shown while off.</summary>
    public Image? off;

    /// <summary>The toggle on the same object.</summary>
    public Toggle? toggle;

    /// <inheritdoc />
    public override void Start() => toggle = GetComponent<Toggle>();

    /// <inheritdoc />
    public override void Update()
    {
        if (!toggle.IsAlive()) return;
        bool isOn = toggle.IsOn;
        if (on.IsAlive() && on.Enabled != isOn) on.Enabled = isOn;
        if (off.IsAlive() && off.Enabled == isOn) off.Enabled = !isOn;
    }
}
