using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>A stored world pose (position and Euler angles).</summary>
[Serializable]
public class TransformInfo
{
    /// <summary>World position.</summary>
    public Vector3 position;
    /// <summary>World Euler angles, degrees.</summary>
    public Vector3 rotation;

    /// <summary>Stores the node's world pose.</summary>
    public void SaveInfo(Transform node)
    {
        position = node.Position;
        rotation = node.EulerAngles;
    }

    /// <summary>Applies the stored pose to the node.</summary>
    public void LoadInfo(Transform node)
    {
        node.Position = position;
        node.EulerAngles = rotation;
    }
}
