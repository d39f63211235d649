namespace Engine.Physics;

/// <summary>Two colliders that overlap (triggers) or touch (collisions), with the step they were last seen in.</summary>
internal sealed class ColliderPair
{
    public Collider A = null!, B = null!;
    public int Stamp;
    public bool IsNew;
    public bool Seen;
    public readonly Collision ForA = new(), ForB = new();
}
