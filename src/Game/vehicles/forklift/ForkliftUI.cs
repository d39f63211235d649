using Engine.Core;
using Engine.UI;

namespace Game.Vehicles.Forklift;

/// <summary>The view of the forklift's control panel: the road dashboard plus the lift-height gauge. It has no behaviour.</summary>
public class ForkliftUI : Behaviour
{
    /// <summary>Driving controls group; not used by the forklift.</summary>
    public GameObject? runControlRoot;
    /// <summary>Tool controls group; not used by the forklift.</summary>
    public GameObject? craneControlRoot;
    /// <summary>Hazard lights.</summary>
    public TwoStateButton? twoFlashButton;
    /// <summary>Left indicator.</summary>
    public TwoStateButton? leftFlashButton;
    /// <summary>Right indicator.</summary>
    public TwoStateButton? rightFlashButton;
    /// <summary>Wipers (not bound).</summary>
    public TwoStateButton? wiperButton;
    /// <summary>Headlights (not bound).</summary>
    public TwoStateButton? carLightButton;
    /// <summary>Radio (not bound).</summary>
    public TwoStateButton? audioButton;
    /// <summary>Current radio track.</summary>
    public Text? audioMusicText;
    /// <summary>Horn.</summary>
    public Button? trumpetButton;
    /// <summary>Engine button: its look follows the engine, pressing it does nothing.</summary>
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
    /// <summary>The lift-height gauge marker.</summary>
    public UIContrMover? uIContrMover;
}
