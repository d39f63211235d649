using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Vehicles.Cameras;

/// <summary>Moves the main camera to a local position over 0.5 s whenever enabled.</summary>
public class ShowCarCameraInfo : Behaviour
{
    /// <summary>The main camera's local position to move to.</summary>
    public Vector3 targetPosition;

    /// <inheritdoc />
    public override void OnEnable() => Camera.Main?.Transform.TweenLocalPosition(targetPosition, 0.5f);

    /// <summary>Stores the main camera's current local position in <see cref="targetPosition"/>.</summary>
    public void ReadTargetCamera()
    {
        var cam = Camera.Main;
        if (cam != null) targetPosition = cam.Transform.LocalPosition;
    }
}
