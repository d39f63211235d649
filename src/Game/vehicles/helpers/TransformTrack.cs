using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>Copies another node's position and rotation axis by axis every frame (a flag of 0 pins that axis to 0).</summary>
public class TransformTrack : Behaviour
{
    /// <summary>Scratch copy of the last source value.</summary>
    public Vector3 tempValue;
    /// <summary>Source of the position.</summary>
    public Transform? targetTrackPositionTransform;
    /// <summary>Node whose position is written.</summary>
    public Transform? currentPositionTransform;
    /// <summary>The position written.</summary>
    public Vector3 targetPositionValue;
    /// <summary>Per-axis position flags.</summary>
    public Vector3 trackPositionFlag = Vector3.One;
    /// <summary>Copy local rather than world positions.</summary>
    public bool trackPositionUseLocalSpace;
    /// <summary>Source of the rotation.</summary>
    public Transform? targetTrackRotationTransform;
    /// <summary>Node whose rotation is written.</summary>
    public Transform? currentRotationTransform;
    /// <summary>The Euler angles written.</summary>
    public Vector3 targetRotaitionValue;
    /// <summary>Per-axis rotation flags.</summary>
    public Vector3 trackRotationFlag = Vector3.One;
    /// <summary>Copy local rather than world rotations.</summary>
    public bool trackRotationUseLocalSpace;

    /// <summary>Makes this node the tracking node for both.</summary>
    public void Reset()
    {
        currentPositionTransform = Transform;
        currentRotationTransform = Transform;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (currentPositionTransform != null && targetTrackPositionTransform != null)
        {
            tempValue = trackPositionUseLocalSpace ? targetTrackPositionTransform.LocalPosition : targetTrackPositionTransform.Position;
            targetPositionValue = tempValue * trackPositionFlag;
            if (trackPositionUseLocalSpace) currentPositionTransform.LocalPosition = targetPositionValue;
            else currentPositionTransform.Position = targetPositionValue;
        }
        if (currentRotationTransform != null && targetTrackRotationTransform != null)
        {
            tempValue = trackRotationUseLocalSpace ? targetTrackRotationTransform.LocalEulerAngles : targetTrackRotationTransform.EulerAngles;
            targetRotaitionValue = tempValue * trackRotationFlag;
            if (trackRotationUseLocalSpace) currentRotationTransform.LocalEulerAngles = targetRotaitionValue;
            else currentRotationTransform.EulerAngles = targetRotaitionValue;
        }
    }
}
