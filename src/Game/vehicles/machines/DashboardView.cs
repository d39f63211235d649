using Engine.Core;
using Engine.UI;
using Game.Vehicles.Controls;

namespace Game.Vehicles.Machines;

/// <summary>
/// The view of a driven machine's on-screen dashboard: its buttons, gauges and texts, any of which a panel may leave out.
/// The road vehicles, the forklift and the crane truck show it; it has no behaviour.
/// </summary>
public class DashboardView : Behaviour
{
    /// <summary>Hazard lights.</summary>
    public TwoStateButton? twoFlashButton;
    /// <summary>Left indicator.</summary>
    public TwoStateButton? leftFlashButton;
    /// <summary>Right indicator.</summary>
    public TwoStateButton? rightFlashButton;
    /// <summary>Wipers.</summary>
    public TwoStateButton? wiperButton;
    /// <summary>Headlights (three looks).</summary>
    public TwoStateButton? carLightButton;
    /// <summary>Radio.</summary>
    public TwoStateButton? audioButton;
    /// <summary>Current radio track.</summary>
    public Text? audioMusicText;
    /// <summary>Horn.</summary>
    public Button? trumpetButton;
    /// <summary>Engine start and stop; its look follows the engine.</summary>
    public TwoStateButton? engineButton;
    /// <summary>The pedal whose multiplier is +1 forward and -1 reverse.</summary>
    public DirectionPad? carRunDir;
    /// <summary>Speedometer needle.</summary>
    public Transform? speedArrow;
    /// <summary>Rev-counter needle.</summary>
    public Transform? rpmArrow;
    /// <summary>Water-temperature needle.</summary>
    public Transform? waterArrow;
    /// <summary>Speed text.</summary>
    public Text? speedText;
    /// <summary>Drive-direction letter.</summary>
    public Text? dirText;
    /// <summary>Camera preset button.</summary>
    public Button? cameraButton;
}
