using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Vehicles.Helpers;

/// <summary>Turns the node horizontally away from (direction 1) or towards (direction -1) the main camera every frame.</summary>
public class FaceToMainCamera : Behaviour
{
    /// <summary>Take the main camera as the target at start.</summary>
    public bool requireMainCamera = true;
    /// <summary>The node faced.</summary>
    public Transform? target;
    /// <summary>The node turned.</summary>
    public Transform? current;
    /// <summary>1: back to the target; -1: face to it.</summary>
    public int direction = 1;
    /// <summary>The last horizontal direction.</summary>
    public Vector3 targetForward;

    /// <inheritdoc />
    public override void Start()
    {
        if (requireMainCamera) target = Camera.Main?.Transform;
        current = Transform;
    }

    /// <inheritdoc />
    public override void Update() => Face();

    /// <summary>Turns the node once.</summary>
    public void Face()
    {
        if (!target.IsAlive() || current == null) return;
        targetForward = TurnHorizontally(current, target, direction);
    }

    /// <summary>Turns <paramref name="current"/> so its forward is its horizontal offset from <paramref name="target"/> times
    /// <paramref name="direction"/>; returns that direction (unchanged pose when the two stand on one vertical line).</summary>
    internal static Vector3 TurnHorizontally(Transform current, Transform target, int direction)
    {
        var d = current.Position - target.Position;
        var forward = new Vector3(d.X, 0f, d.Z) * direction;
        if (forward.LengthSquared() > 1e-8f) current.Rotation = Rotation.LookRotation(Vector3.Normalize(forward));
        return forward;
    }
}
