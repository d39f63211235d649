using Engine.Core;

namespace Game.Vehicles.Cameras;

/// <summary>
/// How much farther the chase views stand off a long vehicle, metres: a bus or a truck (and the trailer it tows, see
/// <see cref="Accessories.Trailer.cameraReach"/>) fills more of the view than a small car, so the camera backs off by its extra length.
/// </summary>
public class CameraReach : Behaviour
{
    /// <summary>Metres added to the distance of every chase preset while this vehicle is followed.</summary>
    public float extraDistance;
}
