using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>Which frame a rotation or translation is given in.</summary>
public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place in the hierarchy.
/// Left-handed, Y up, Z forward; Euler angles in degrees applied Z, X, Y and read back in 0..360.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new(0);
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    // Which of the first 64 children a walk after a move must visit: each whose pose is worked out or with a watcher at or
    // below it has its bit set (set as a child works its pose out, gains a watcher below or joins; cleared as a walk finds
    // the child with its pose still to be worked out and no watcher below). A bit may be set for a child with nothing to
    // be told (the walk then only clears it), never clear for one with something. Children past the first 64 are always
    // visited.
    private ulong childrenToVisit;
    // This transform's bit among its parent's children (0 past the first 64).
    private ulong siblingBit;
    // More than 64 children: those past the first 64 are visited by every walk.
    private bool manyChildren;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    // A canvas rectangle: its local pose feeds the canvas layout.
    internal bool isRect;
    // Whether a change here can move what a canvas layout places, kept by the layout's marking with the counts of
    // component and parent changes it was worked out at.
    internal bool layoutKnown, layoutControlled;
    internal int layoutComponentsStamp, layoutParentsStamp;
    private Quaternion worldRotation = Quaternion.Identity;

    /// <summary>Counts changes of this transform's world pose (its own or a parent's); physics and drawing compare it.</summary>
    /// <remarks>Each transform counts its own changes (and its moves to another parent), and the count is the sum of its
    /// own and its parents': a pose set on a vehicle's body changes the count of every part under it without a walk of
    /// them.</remarks>
    public int Version
    {
        get
        {
            int v = ownVersion;
            for (var p = parent; p != null; p = p.parent) v += p.ownVersion;
            return v;
        }
    }

    // This transform's own share of Version.
    private int ownVersion;
    // Version when HasChanged was last cleared.
    private int clearedVersion;
    private bool changedFlag;

    /// <summary>Counts every change of any transform's parent, for caches of what lies above a transform.</summary>
    internal static int ParentChanges => Volatile.Read(ref parentChanges);
    // Counted across runtimes: a change elsewhere only makes a reader look again.
    private static int parentChanges;

    /// <summary>Set whenever the pose changes; cleared only by the caller.</summary>
    public bool HasChanged
    {
        get => changedFlag || Version != clearedVersion;
        set
        {
            changedFlag = value;
            if (!value) clearedVersion = Version;
        }
    }

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this when it is a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/> (in sibling order).</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The direct children in sibling order. Do not change the list.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); if (isRect) Engine.UI.LayoutDirt.Changed(this); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); if (isRect) Engine.UI.LayoutDirt.Changed(this); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); if (isRect) Engine.UI.LayoutDirt.Changed(this); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { UpdateWorld(); return localToWorld.Translation; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>Approximate world scale (the product of the local scales up the hierarchy).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>The world direction of local +Z.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathematics.Rotation.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of local +X.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Mathematics.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The world direction of local +Y.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Mathematics.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Matrix from local to world space (row-vector convention: p' = p * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { UpdateWorld(); return localToWorld; }
    }

    /// <summary>Matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>Sets the local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
        if (isRect) Engine.UI.LayoutDirt.Changed(this);
    }

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The same local pose as setting the rotation and then the position, with one walk of the children.
        if (parent == null)
        {
            localRotation = Quaternion.Normalize(rotation);
            localPosition = position;
        }
        else
        {
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localPosition = parent.InverseTransformPoint(position);
        }
        MarkDirty();
        if (isRect) Engine.UI.LayoutDirt.Changed(this);
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world vector (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    /// <summary>World vector to local vector (rotation and scale).</summary>
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    /// <summary>Moves by <paramref name="translation"/>, given in local axes (Self) or world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) Position += translation;
        else Position += TransformDirection(translation);
    }

    /// <summary>Rotates by Euler angles in degrees about local (Self) or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Mathematics.Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates by <paramref name="angleDegrees"/> about <paramref name="axis"/>, local (Self) or world.</summary>
    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) Rotation = Rotation * Mathematics.Rotation.AngleAxis(angleDegrees, axis);
        else Rotation = Mathematics.Rotation.AngleAxis(angleDegrees, axis) * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var q = Mathematics.Rotation.AngleAxis(angleDegrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that +Z points at <paramref name="worldPosition"/>, with +Y towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var dir = worldPosition - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathematics.Rotation.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns so that +Z points at <paramref name="target"/>.</summary>
    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Re-parents under <paramref name="newParent"/> (null: make a root), keeping the world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException("cannot parent a transform under its own descendant");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        var go = GameObject;
        int before = Version;
        if (parent != null) { parent.children.Remove(this); parent.Renumber(); AddWatched(parent, -watched); }
        else go.Scene?.RemoveRoot(go);
        parent = newParent;
        Interlocked.Increment(ref parentChanges);
        if (newParent != null)
        {
            newParent.Join(this);
            AddWatched(newParent, watched);
            if (newParent.GameObject.Scene != go.Scene) MoveToScene(newParent.GameObject.Scene);
        }
        else go.Scene?.AddRoot(go);
        CountOnFrom(before);
        if (worldPositionStays)
        {
            localRotation = parent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            MarkDirty();
            localPosition = parent == null ? wp : parent.InverseTransformPoint(wp);
        }
        MarkDirty();
        Runtime.Current.Lifecycle.RefreshActive(go);
        Runtime.Current.NotifyHierarchyChanged(this);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void MoveToScene(Scenes.Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var c in children) c.MoveToScene(scene);
    }

    // Links a freshly cloned child without any callbacks; the cloner runs the lifecycle afterwards.
    internal void LinkChildRaw(Transform child)
    {
        int before = child.Version;
        child.parent = this;
        Join(child);
        AddWatched(this, child.watched);
        Interlocked.Increment(ref parentChanges);
        child.CountOnFrom(before);
        child.InvalidateWorld();
    }

    internal void UnlinkFromParentRaw()
    {
        int before = Version;
        if (parent != null) { parent.children.Remove(this); parent.Renumber(); AddWatched(parent, -watched); }
        parent = null;
        Interlocked.Increment(ref parentChanges);
        CountOnFrom(before);
    }

    // A child added at the end of the list: to be visited at the next walk.
    private void Join(Transform child)
    {
        children.Add(child);
        int at = children.Count - 1;
        child.siblingBit = at < 64 ? 1UL << at : 0UL;
        childrenToVisit |= child.siblingBit;
        manyChildren = children.Count > 64;
    }

    // The children moved along the list (one taken out or moved): each takes the bit of its new place, and the next walk
    // visits them all.
    private void Renumber()
    {
        for (int i = 0; i < children.Count; i++) children[i].siblingBit = i < 64 ? 1UL << i : 0UL;
        childrenToVisit = children.Count >= 64 ? ~0UL : (1UL << children.Count) - 1;
        manyChildren = children.Count > 64;
    }

    // After a change of parent: the count goes on from where it stood, one more, whatever the new parents' counts are.
    private void CountOnFrom(int before)
    {
        int above = 0;
        for (var p = parent; p != null; p = p.parent) above += p.ownVersion;
        ownVersion = before + 1 - above;
    }

    // Its world pose and everything's below it to be worked out again (a part linked under a parent whose own may be).
    private void InvalidateWorld()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].InvalidateWorld();
    }

    /// <summary>True when this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    /// <summary>Moves to <paramref name="index"/> among its siblings (clamped); drawing order of canvases follows it.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        parent.Renumber();
        GameObject.NoteSearchOrderChange();
        Runtime.Current.NotifyHierarchyChanged(this);
    }

    /// <summary>Moves to the front of its siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves to the end of its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by relative path ("Child/Grandchild"), inactive ones included; null when none matches.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        if (path.IndexOf('/') < 0) return FindChild(path);
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    // The first direct child named so, or null. Asked again and again for the same name (a part looked up every frame), the
    // answer's place among the children stands while no object anywhere was named anew and no child anywhere came, went
    // or moved among its siblings.
    private Transform? FindChild(string name)
    {
        long stamp = GameObject.NamesVersion;
        if (stamp == foundStamp && foundName == name) return foundAt < 0 ? null : children[foundAt];
        int at = -1;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) { at = i; break; }
        foundName = name;
        foundStamp = stamp;
        foundAt = at;
        return at < 0 ? null : children[at];
    }

    // The last name FindChild looked for, the place of the child it found (-1: none) and the names' version then.
    private string? foundName;
    private int foundAt;
    private long foundStamp = -1;

    /// <summary>The nearest descendant named <paramref name="childName"/> in pre-order, or null.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Makes every child a root, keeping world poses.</summary>
    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>The one engine part told when this transform's pose changes (the body that owns it), or null.</summary>
    internal ITransformWatcher? watcher
    {
        get => ownWatcher;
        set { bool was = Watched; ownWatcher = value; Rewatched(was); }
    }

    /// <summary>Told when this transform's pose changes while a static collider sits on it (the physics world), or null.</summary>
    internal ITransformWatcher? staticWatcher
    {
        get => ownStaticWatcher;
        set { bool was = Watched; ownStaticWatcher = value; Rewatched(was); }
    }

    /// <summary>Told whenever this transform's world pose may have changed (its own pose, a parent's, or its parent), or
    /// null: for what is worked out from the pose of many transforms that seldom move, which would otherwise compare each
    /// one's <see cref="Version"/> every frame. One a transform. Not told while a clone is linked into its tree (its
    /// placing after tells) nor while a destroyed object is unlinked.</summary>
    public IPoseWatcher? PoseWatcher
    {
        get => ownPoseWatcher;
        set { bool was = Watched; ownPoseWatcher = value; Rewatched(was); }
    }

    private ITransformWatcher? ownWatcher, ownStaticWatcher;
    private IPoseWatcher? ownPoseWatcher;
    // How many transforms of this one's tree (itself included) have a watcher: a move walks only towards them.
    private int watched;

    private bool Watched => ownWatcher != null || ownStaticWatcher != null || ownPoseWatcher != null;

    private void Rewatched(bool was)
    {
        bool now = Watched;
        if (now != was) AddWatched(this, now ? 1 : -1);
    }

    private static void AddWatched(Transform? from, int count)
    {
        if (count == 0) return;
        for (var t = from; t != null; t = t.parent)
        {
            t.watched += count;
            if (t.parent != null) t.parent.childrenToVisit |= t.siblingBit;
        }
    }

    internal void MarkDirty()
    {
        ownVersion++;
        changedFlag = true;
        ownWatcher?.TransformMoved();
        ownStaticWatcher?.TransformMoved();
        ownPoseWatcher?.PoseChanged();
        worldDirty = true;
        if (childrenToVisit != 0 || manyChildren) MarkChildren();
    }

    // A parent moved: this pose and everything's below it are to be worked out again, and the watchers below are told.
    // A part whose pose is still to be worked out has every part below it so too (working one out works out its
    // parents first), so the walk stops there when no watcher lies below.
    private void ParentMoved()
    {
        if (worldDirty && watched == 0) return;
        ownWatcher?.TransformMoved();
        ownStaticWatcher?.TransformMoved();
        ownPoseWatcher?.PoseChanged();
        worldDirty = true;
        if (childrenToVisit != 0 || manyChildren) MarkChildren();
    }

    // The children's part of a move. A child whose pose is still to be worked out and with no watcher at or below it
    // has nothing to be told, so only the children whose bits are set are visited, in their order (the bits read afresh
    // at each, as a watcher told may work poses out), and past the first 64 every one. After a walk every child's pose is
    // to be worked out, and only those with a watcher below keep their bits.
    private void MarkChildren()
    {
        var list = children;
        int i = 0;
        while (i < 64 && i < list.Count)
        {
            ulong rest = childrenToVisit >> i;
            if (rest == 0) { i = 64; break; }
            i += BitOperations.TrailingZeroCount(rest);
            if (i >= list.Count) break;
            var c = list[i];
            c.ParentMoved();
            if (c.worldDirty && c.watched == 0) childrenToVisit &= ~c.siblingBit;
            i++;
        }
        for (; i < list.Count; i++) list[i].ParentMoved();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void UpdateWorld()
    {
        if (worldDirty) WorkOutWorld();
    }

    private void WorkOutWorld()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            parent.childrenToVisit |= siblingBit;
        }
        worldDirty = false;
    }

    /// <inheritdoc />
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Transform)source;
        localPosition = s.localPosition;
        localRotation = s.localRotation;
        localScale = s.localScale;
        worldDirty = true;
    }
}
