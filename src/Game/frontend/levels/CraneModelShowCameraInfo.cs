using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Game.Vehicles.Helpers;

namespace Game.Frontend.Levels;

/// <summary>Moves the model camera to <see cref="targetPosition"/> (local) over half a second whenever it is switched on.</summary>
public class CraneModelShowCameraInfo : Behaviour
{
    /// <summary>The camera's local position to move to.</summary>
    public Vector3 targetPosition;

    /// <summary>The model camera (the scene's model-picture camera when not set).</summary>
    public Camera? camera;

    /// <inheritdoc />
    public override void Start() => camera ??= FindObjectOfType<RawImageCamera>()?.camera;

    /// <inheritdoc />
    public override void OnEnable()
    {
        camera ??= FindObjectOfType<RawImageCamera>()?.camera;
        if (camera.IsAlive()) camera.Transform.TweenLocalPosition(targetPosition, 0.5f);
    }

    /// <summary>Takes the camera's current local position as the target.</summary>
    public void ReadTargetCamera()
    {
        if (camera.IsAlive()) targetPosition = camera.Transform.LocalPosition;
    }
}
