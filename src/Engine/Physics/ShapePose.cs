using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a collider's object sits inside the body that hosts it: rotation, origin and world scale.</summary>
internal readonly struct ShapePose
{
    public ShapePose(Quaternion rotation, Vector3 translation, Vector3 scale)
    {
        Rotation = rotation;
        Translation = translation;
        Scale = scale;
    }

    /// <summary>Rotation of the collider's object relative to the body frame.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Origin of the collider's object in the body frame (metres).</summary>
    public Vector3 Translation { get; }

    /// <summary>World scale of the collider's object.</summary>
    public Vector3 Scale { get; }

    /// <summary>A point of the collider's object, in the body frame.</summary>
    public Vector3 Map(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);
}
