using Engine.Core;

namespace Game.Vehicles.Cameras;

/// <summary>The rear-camera angle switch of the level rule; the flag is kept but the rear view has no angle variant.</summary>
public class CarBackCameraDeal : Behaviour
{
    /// <summary>Rear angle chosen (read by nothing).</summary>
    public bool useAngel;
    /// <summary>The rig, taken on the first frame.</summary>
    public SmoothFollow? followcamera;

    /// <inheritdoc />
    public override void Start() => followcamera = GetComponent<SmoothFollow>();
}
