using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The base of every collider: a shape on a scene object that collides or, as a trigger, reports overlaps.
/// The colliders of an object and its children join the nearest body above them (their own object's included);
/// colliders with no body above them are static.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;
    [SerializeField] private bool isTrigger;
    [SerializeField] private PhysicMaterial? material;
    internal readonly int id = Interlocked.Increment(ref nextId);
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal bool registered;
    internal JRigidBody? staticBody;
    internal int syncedVersion = -1;
    // The trigger step in which this collider last moved or changed (see TriggerTracker), and whether it is listed there.
    internal int movedEpoch = int.MinValue;
    // A sphere trigger's last full test (see TriggerTracker), and the step whose full test it could leave out.
    internal TriggerAnchor? anchor, spentAnchor;
    internal int skippedStamp = int.MinValue;
    // The trigger pairs this collider is a side of (kept by TriggerTracker).
    internal List<ColliderPair>? triggerPairs;
    // When it joined the world's triggers: their list is in this order.
    internal long triggerOrder;
    // Listed among the world's colliders to bring up to date.
    internal bool inDirtyList;
    // Taken out of the world, and still in its lists until they are swept (see PhysicsWorld.SweepLists).
    internal bool unlisted;
    // Pose in its body's space and scale when its shapes were last built on that body.
    internal System.Numerics.Vector3 builtBodyPosition, builtScale;
    internal System.Numerics.Quaternion builtBodyRotation = System.Numerics.Quaternion.Identity;

    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Friction and bounciness; null uses the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? Material
    {
        get => material;
        set { material = value; ShapeChanged(); }
    }

    /// <summary>The body this collider is part of, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get => attachedRigidbody;
        internal set
        {
            if (attachedRigidbody == value) return;
            attachedRigidbody = value;
            GameObject.NoteListenChange();
        }
    }

    private Rigidbody? attachedRigidbody;

    /// <summary>The collider's object layer (0..31).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>World-space box around the collider (empty when it is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            Vector3 min = box.Min, max = box.Max;
            for (int i = 1; i < shapes.Count; i++)
            {
                var b = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
            }
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>Casts a ray against this collider alone; true and the hit when it is hit within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        PhysicsWorld.Current.Flush();
        JVector o = ray.Origin, d = ray.Direction;
        float best = maxDistance;
        bool found = false;
        foreach (var s in shapes)
        {
            if (!s.RayCast(o, d, out JVector n, out float lambda) || lambda > best || PhysicsWorld.StartsInside(n)) continue;
            best = lambda;
            found = true;
            hit = new RaycastHit { Collider = this, Distance = lambda, Normal = n, Point = ray.Origin + ray.Direction * lambda };
        }
        return found;
    }

    /// <summary>Creates this collider's Jitter shapes in the frame of the body that hosts it.</summary>
    internal abstract void CreateShapes(in ShapePose pose, bool forDynamicBody, List<RigidBodyShape> into);

    /// <summary>Places a shape built around its own origin at <paramref name="localCenter"/> of the collider's object.</summary>
    internal RigidBodyShape Place(RigidBodyShape raw, Vector3 localCenter, Quaternion localRotation, in ShapePose pose)
    {
        var t = pose.Map(localCenter);
        var r = pose.Rotation * localRotation;
        if (t.LengthSquared() < 1e-12f && MathF.Abs(r.W) > 0.999999f) return raw;
        var m = JMatrix.CreateFromQuaternion(r);
        return new OwnedTransformedShape(this, raw, t, m);
    }

    /// <summary>
    /// Moves this collider's shapes to <paramref name="pose"/> in the body that hosts it, in place, as a rebuild of the body
    /// at that pose would place them (<paramref name="centerOfMass"/> the body's, which the shapes are shifted by); false
    /// where only a rebuild can (the default, and a shape that the rebuild would make otherwise).
    /// </summary>
    internal virtual bool TryMoveShapes(in ShapePose pose, Vector3 centerOfMass) => false;

    // TryMoveShapes for a shape that Place put at localCenter of the object.
    private protected bool MovePlaced(Vector3 localCenter, in ShapePose pose, Vector3 centerOfMass)
    {
        if (shapes.Count != 1 || shapes[0] is not OwnedTransformedShape placed) return false;
        bool shifted = centerOfMass.LengthSquared() > 1e-12f;
        var t = pose.Map(localCenter);
        var r = pose.Rotation;
        JVector translation;
        JMatrix rotation;
        if (t.LengthSquared() < 1e-12f && MathF.Abs(r.W) > 0.999999f)
        {
            // Placed as it is, then shifted alone (a rebuild would leave a body at its centre of mass the bare shape).
            if (!shifted) return false;
            translation = -(JVector)centerOfMass;
            rotation = JMatrix.Identity;
        }
        else
        {
            translation = t;
            if (shifted) translation += -(JVector)centerOfMass;
            rotation = JMatrix.CreateFromQuaternion(r);
        }
        placed.Translation = translation;
        placed.Transformation = rotation;
        placed.Form?.Moved(translation, rotation);
        if (placed.RigidBody != null) placed.UpdateWorldBoundingBox();
        return true;
    }

    /// <summary>Asks the physics world to rebuild this collider's shapes (after a size, trigger or material change).</summary>
    protected void ShapeChanged()
    {
        if (registered) PhysicsWorld.Current.MarkColliderDirty(this);
    }

    /// <inheritdoc />
    public override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Current.RemoveCollider(this);
    }
}
