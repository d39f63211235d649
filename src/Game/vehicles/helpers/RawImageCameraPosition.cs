using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Vehicles.Helpers;

/// <summary>An authored pose for the camera of a UI model picture. Placing and reading are left as no-ops.</summary>
public class RawImageCameraPosition : Behaviour
{
    /// <summary>Camera position.</summary>
    public Vector3 targetPosition;
    /// <summary>Camera Euler angles, degrees.</summary>
    public Vector3 targetAngle;
    /// <summary>The camera.</summary>
    public Camera? _Camera;

    /// <summary>Does nothing.</summary>
    public void SetPosition() { }

    /// <summary>Does nothing.</summary>
    public void ReadTargetCamera() { }
}
