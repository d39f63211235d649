using Engine.Core;
using Engine.UI;

namespace Game.Vehicles.Crane;

/// <summary>The view of the crane truck's control panel: the driving and crane control groups, the drive/crane switch and the
/// dashboard. It has no behaviour.</summary>
public class CraneUI : Behaviour
{
    /// <summary>The driving controls.</summary>
    public GameObject? runControlRoot;
    /// <summary>The crane controls.</summary>
    public GameObject? craneControlRoot;
    /// <summary>Drive/crane switch: icon 0 driving, 1 crane work.</summary>
    public TwoStateButton? changeControlbutton;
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
    /// <summary>Engine start and stop.</summary>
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
