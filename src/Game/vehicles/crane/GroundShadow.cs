using Engine.Core;

namespace Game.Vehicles.Crane;

/// <summary>Keeps a flat blob shadow on the ground straight below its parent.</summary>
public class GroundShadow : Behaviour
{
    /// <summary>Height of the blob above ground level 0.</summary>
    public float groundHeight = 0.03f;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var p = Transform.Parent != null ? Transform.Parent.Position : Transform.Position;
        p.Y = groundHeight;
        Transform.Position = p;
    }
}
