using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.Vehicles.Helpers;

/// <summary>Puts a model's lowest point on a height by moving its node up or down (a set-up aid).</summary>
public class PivotBottomOffset : Behaviour
{
    /// <summary>The node's world height minus <see cref="lowest"/>.</summary>
    public float offset;
    /// <summary>The smallest vertex height of the mesh, in mesh coordinates.</summary>
    public float lowest;

    /// <summary>Measures <see cref="lowest"/> and <see cref="offset"/> from the object's mesh.</summary>
    public void CaculateOffset()
    {
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null || mesh.VertexCount == 0)
        {
            Log.Warning("PivotBottomOffset on " + GameObject.Name + ": no mesh to measure");
            return;
        }
        var vertices = mesh.Vertices;
        float low = float.PositiveInfinity;
        for (int i = 0; i < vertices.Length; i++) low = MathF.Min(low, vertices[i].Y);
        lowest = low;
        offset = Transform.Position.Y - lowest;
    }

    /// <summary>Moves the node up by <see cref="offset"/> in world space.</summary>
    public void MoveOffset() => MoveTargetOffset(offset);

    /// <summary>Moves the node up by <see cref="lowest"/> in world space.</summary>
    public void MoveLower() => MoveTargetOffset(lowest);

    /// <summary>Moves the node so the mesh's lowest point sits at world height 0 (unscaled, unrotated node).</summary>
    public void SetGroudPosition() => MoveTargetOffset(-Transform.Position.Y - lowest);

    /// <summary>Moves the node up by <paramref name="targetOffset"/> in world space through its <see cref="TransformAdjust"/>.</summary>
    public void MoveTargetOffset(float targetOffset)
    {
        var adjust = GetComponent<TransformAdjust>() ?? GameObject.AddComponent<TransformAdjust>();
        adjust.targetSpace = TransformAdjustSpace.World;
        adjust.targetProperties = TransformProperties.Position;
        adjust.targetCaculation = TransformAdjustCalculation.Addition;
        adjust.adjustValue = new Vector3(0f, targetOffset, 0f);
        adjust.Adjust();
    }
}
