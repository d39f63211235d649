using Engine.Core;

namespace Engine.Physics;

/// <summary>A solid contact between two colliders, as the receiving side sees it.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public GameObject? GameObject => Collider?.GameObject;
}
