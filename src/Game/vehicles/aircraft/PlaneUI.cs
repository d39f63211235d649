using Engine.Core;
using Engine.UI;

namespace Game.Vehicles.Aircraft;

/// <summary>The view of the aeroplane's on-screen control panel. It has no behaviour.</summary>
public class PlaneUI : Behaviour
{
    /// <summary>Cycles the camera presets.</summary>
    public Button? cameraButton;
}
