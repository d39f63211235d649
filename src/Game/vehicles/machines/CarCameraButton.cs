using Engine.Core;

namespace Game.Vehicles.Machines;

/// <summary>Holds a camera preset name for a button (read by nothing).</summary>
public class CarCameraButton : Behaviour
{
    /// <summary>The preset name.</summary>
    public string cameraName = "";
}
