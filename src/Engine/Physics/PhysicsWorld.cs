using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// The physics engine module over Jitter2: owns the world, keeps bodies, colliders, joints, wheels and vehicles in step
/// with their scene objects, runs one single-threaded step per fixed step, writes the poses back, and reports triggers
/// and collisions. Reach it with <c>Runtime.Current.Module&lt;PhysicsWorld&gt;()</c> or <see cref="Current"/>.
/// </summary>
public sealed partial class PhysicsWorld : IEngineModule, IBroadPhaseFilter
{
    // Set while a working body may have shapes to build or colliders on child objects (see Flush).
    internal bool shapeWork;

    internal readonly World world;
    internal readonly List<Rigidbody> bodies = new();
    // The bodies the step works on: all but those resting (asleep and untouched), in the same order as bodies.
    private readonly List<Rigidbody> awake = new();
    private bool awakeUnsorted;
    internal readonly List<Collider> colliders = new();
    internal readonly List<Collider> staticColliders = new();
    // Set when the transform of a static collider (or one of its parents) moved: only then are they synced (see Flush).
    private readonly StaticMoves staticMoves = new();
    internal readonly List<Collider> triggerColliders = new();
    internal readonly List<Joint> joints = new();
    internal readonly List<WheelCollider> wheels = new();
    internal readonly List<VehiclePhysicsController> vehicles = new();
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly HashSet<long> ignoredBodyPairs = new();
    private readonly HashSet<long> ignoredColliderPairs = new();
    private readonly TriggerTracker triggers;
    private readonly PairTable pairTable;
    private readonly ContactTracker contacts;
    private bool depthDirty = true, jointsDirty;
    private long triggersAdded;
    private Vector3 gravity = new(0, -9.81f, 0);
    internal readonly Collider[] oneCollider = new Collider[1];

    /// <summary>Creates the module with an empty world.</summary>
    public PhysicsWorld()
    {
        world = new World { BroadPhaseFilter = this, Gravity = gravity, AllowDeactivation = true };
        world.SolverIterations = (8, 4);
        // Play the same in every process: in its regular mode the engine orders contacts by hash codes that the runtime
        // seeds afresh for each process, so a level's pallets settled a little differently from one run to the next.
        world.SolveMode = SolveMode.Deterministic;
        // A trigger never touches anything in the physics engine (the broad-phase filter above turns its pairs down at
        // every step): its pairs are kept out of the engine's table of potential pairs, which is walked whole every step.
        // A collider that becomes a trigger or stops being one is built again, and its pairs found again as it goes in.
        // Nor are the pairs of two static colliders: those never touch (the broad-phase filter below turns them down at
        // every step, as neither is dynamic), yet as a level's scenery is placed each piece paired with all it overlaps,
        // the ground and its neighbours, some five hundred pairs in a large level, walked every step until the pruning
        // (a 128th of the table a step) had dropped them, a few seconds into play. A static collider stays static
        // (one that gets a body is built again on the body), so no pair left out would ever have been let through.
        var treeFilter = world.DynamicTree.Filter;
        world.DynamicTree.Filter = (a, b) => !IsTriggerShape(a) && !IsTriggerShape(b) && !BothStatic(a, b) && treeFilter(a, b);
        pairTable = new PairTable(world);
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
    }

    /// <summary>The physics world of the running runtime (created on first use).</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var rt = Runtime.Current;
            return rt.physics ??= rt.Module<PhysicsWorld>();
        }
    }

    /// <summary>Physics runs before other modules in each phase.</summary>
    public int Order => -100;

    /// <summary>Gravity acceleration in m/s².</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set { gravity = value; world.Gravity = value; }
    }

    /// <summary>The layer collision matrix (also used by triggers and wheel rays).</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Number of physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>How many times the static colliders were looked over for moves (once a move of a watched transform was told).</summary>
    internal int StaticWalks { get; private set; }

    /// <summary>Number of exact trigger overlap tests in the last step.</summary>
    internal int TriggerTestCount => triggers.LastTests;
    /// <summary>Number of trigger pairs tracked, and how many of them the last step looked at one by one.</summary>
    internal int TriggerPairCount => triggers.Count;
    internal int TriggerPairsLooked => triggers.LastLooked;

    /// <summary>Number of bodies in the world (static collider hosts excluded).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Number of bodies the physics engine is simulating now (awake; static colliders and sleeping bodies excluded).</summary>
    public int AwakeBodyCount => world.RigidBodies.ActiveCount;

    /// <summary>Whether resting bodies may fall asleep (on by default).</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>Solver iterations per step (velocity, relaxation).</summary>
    public (int solver, int relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = value;
    }

    internal void SetIgnoreLayers(int a, int b, bool ignore)
    {
        // Asking for what already holds changes nothing (every level asks for its whole matrix as it loads).
        if ((uint)a <= 31 && (uint)b <= 31 && Layers.Collides(a, b) != ignore) return;
        Layers.SetIgnore(a, b, ignore);
        // Existing pairs are re-filtered when the shapes are re-added.
        foreach (var c in colliders) if (c.Layer == a || c.Layer == b) MarkColliderDirty(c);
    }

    internal void SetIgnorePair(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a.id, b.id);
        if (ignore) ignoredColliderPairs.Add(key); else ignoredColliderPairs.Remove(key);
        MarkColliderDirty(a);
        MarkColliderDirty(b);
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal bool CanCollide(Collider a, Collider b)
    {
        if (!Layers.Collides(a.Layer, b.Layer)) return false;
        if (ignoredColliderPairs.Count > 0 && ignoredColliderPairs.Contains(PairKey(a.id, b.id))) return false;
        return true;
    }

    // Asked of both shapes of every pair the tree holds, every step, from the shape alone: the collider is seldom in
    // reach of the processor's caches by then. A shape whose collider changed over is gone, with its pairs, before the
    // next step (the collider's shapes are built again), so what the table holds then is what the collider's own flag
    // would have let in.
    private static bool IsTriggerShape(IDynamicTreeProxy p)
    {
        if (p is OwnedTransformedShape t) return t.Trigger;
        if (p is OwnedBoxShape b) return b.Trigger;
        if (p is OwnedTriangleShape tri) return tri.Trigger;
        if (p is OwnedPointCloudShape pc) return pc.Trigger;
        if (p is OwnedSphereShape sp) return sp.Trigger;
        if (p is OwnedCapsuleShape cap) return cap.Trigger;
        return p is IColliderShape s && s.Trigger;
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb
        && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static;

    // The collider a tree proxy was built for, or null when it is none of ours. The pair filters ask this of both shapes
    // of every pair the tree holds, every step: our shapes are of a few sealed types, and testing for each of those is one
    // compare of the type, where the interface test walks the type's interfaces.
    internal static Collider? OwnerOf(IDynamicTreeProxy p)
    {
        if (p is OwnedTransformedShape t) return t.Owner;
        if (p is OwnedBoxShape b) return b.Owner;
        if (p is OwnedTriangleShape tri) return tri.Owner;
        if (p is OwnedPointCloudShape pc) return pc.Owner;
        if (p is OwnedSphereShape sp) return sp.Owner;
        if (p is OwnedCapsuleShape cap) return cap.Owner;
        return (p as IColliderShape)?.Owner;
    }

    /// <summary>Broad-phase test: triggers are handled by the trigger tracker, and the layer matrix and joints decide the rest.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = OwnerOf(proxyA);
        var b = OwnerOf(proxyB);
        if (a is null || b is null) return true;
        // The engine turns down a pair of bodies both at rest, or neither of them moved by contacts, as soon as this
        // filter lets it through: nearly every pair that gets here is one (bodies asleep on the ground, the traffic's
        // kinematic cars over the streets), so that is asked first, of the bodies the engine reads next anyway.
        ref readonly var da = ref ((RigidBodyShape)proxyA).RigidBody.Data;
        ref readonly var db = ref ((RigidBodyShape)proxyB).RigidBody.Data;
        if (!da.IsActive && !db.IsActive) return false;
        if (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!CanCollide(a, b)) return false;
        var ra = a.AttachedRigidbody;
        var rb = b.AttachedRigidbody;
        if (ra != null && rb != null && ra.jointCount > 0 && rb.jointCount > 0 && ignoredBodyPairs.Contains(PairKey(ra.id, rb.id))) return false;
        return true;
    }

    // ---- registration ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null) return;
        var t = rb.Transform;
        var b = world.CreateRigidBody();
        b.Tag = rb;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.UseGravity;
        b.Orientation = t.Rotation;
        b.Position = t.Position;
        rb.body = b;
        rb.comLocal = Vector3.Zero;
        rb.ApplyConstraints();
        if (rb.pendingVelocity != Vector3.Zero && !rb.IsKinematic) b.Velocity = rb.pendingVelocity;
        if (rb.pendingAngularVelocity != Vector3.Zero && !rb.IsKinematic) b.AngularVelocity = rb.pendingAngularVelocity;
        if (rb.wantsSleep) { rb.wantsSleep = false; rb.Sleep(); }
        rb.ShapesDirty = true;
        rb.prevPosition = rb.currPosition = t.Position;
        rb.prevRotation = rb.currRotation = t.Rotation;
        rb.lastStepPosition = b.Position;
        rb.lastStepRotation = b.Orientation;
        bodies.Add(rb);
        t.watcher = rb;
        rb.owner = this;
        rb.Stir();
        depthDirty = true;
        jointsDirty = true;
        MarkSubtreeDirty(t);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        NoteChangeEverywhere();
        rb.pendingVelocity = rb.body.Velocity;
        rb.pendingAngularVelocity = rb.body.AngularVelocity;
        foreach (var c in rb.colliders)
        {
            DetachShapes(c);
            c.AttachedRigidbody = null;
            if (c.registered) Dirty(c);
        }
        rb.colliders.Clear();
        if (rb.Transform.watcher == rb) rb.Transform.watcher = null;
        rb.owner = null;
        rb.resting = false;
        if (rb.inAwakeList) { awake.Remove(rb); rb.inAwakeList = false; }
        world.Remove(rb.body);
        rb.body = null;
        bodies.Remove(rb);
        jointsDirty = true;
        foreach (var w in wheels) if (w.body == rb) w.bodyDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        if (unlistedCount > 0) SweepLists();
        c.registered = true;
        colliders.Add(c);
        if (c.IsTrigger) AddTrigger(c);
        Dirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        NoteChangeEverywhere();
        c.registered = false;
        // Out of the lists below at the next sweep: a scene torn down takes its colliders out one by one, near the lists'
        // fronts, and each removal moved all the rest.
        c.unlisted = true;
        unlistedCount++;
        if (c.inDirtyList) { dirtyColliders.Remove(c); c.inDirtyList = false; }
        triggers.Forget(c);
        triggers.Left(c);
        contacts.Forget(c);
        DetachShapes(c);
        if (c.AttachedRigidbody != null) { c.AttachedRigidbody.colliders.Remove(c); c.AttachedRigidbody.ShapesDirty = true; c.AttachedRigidbody.Stir(); }
        c.AttachedRigidbody = null;
        if (c.staticBody != null) LeaveStatic(c, unlisted: true);
    }

    // Colliders taken out of the world and not yet out of its lists. Until they are, the lists' readers pass them by as
    // they pass by any collider out of the world (not registered, no static body), and the lists are swept before any
    // reader that needs them whole (the triggers' step, which keeps places in them) and before a collider comes in (one
    // taken out and back must stand at the end, once). The sweep keeps the order of the rest.
    private int unlistedCount;

    internal void SweepLists()
    {
        if (unlistedCount == 0) return;
        unlistedCount = 0;
        triggerColliders.RemoveAll(static c => c.unlisted);
        staticColliders.RemoveAll(static c => c.unlisted);
        colliders.RemoveAll(static c =>
        {
            if (!c.unlisted) return false;
            c.unlisted = false;
            return true;
        });
    }

    // A collider that stops being static takes its transform's watch with it, unless another static collider sits on
    // the same transform: a collider built static before its body came (a car put together over a frame or two) kept
    // it, and every step the car moved then set off a walk over all the static colliders that found none moved. Each
    // static collider's own transform is watched, and a move of any of its parents reaches it there, so no move of a
    // static collider goes unseen. One taken out of the world leaves the list of static colliders at the next sweep.
    private void LeaveStatic(Collider c, bool unlisted = false)
    {
        world.Remove(c.staticBody!);
        c.staticBody = null;
        if (!unlisted) staticColliders.Remove(c);
        var t = c.Transform;
        if (t.staticWatcher != staticMoves) return;
        var parts = c.GameObject.components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Collider other && other != c && other.staticBody != null) return;
        t.staticWatcher = null;
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (!c.registered) return;
        bool trig = triggerColliders.Contains(c);
        if (c.IsTrigger && !trig) AddTrigger(c);
        else if (!c.IsTrigger && trig) triggerColliders.Remove(c);
        Dirty(c);
    }

    private void AddTrigger(Collider c)
    {
        c.triggerOrder = ++triggersAdded;
        triggerColliders.Add(c);
    }

    private void Dirty(Collider c)
    {
        if (c.inDirtyList) return;
        c.inDirtyList = true;
        dirtyColliders.Add(c);
    }

    internal void MarkJointsDirty() => jointsDirty = true;

    internal void AddJoint(Joint j) { if (!joints.Contains(j)) joints.Add(j); jointsDirty = true; }

    internal void RemoveJoint(Joint j) { j.DestroyConstraint(this); joints.Remove(j); }

    internal void AddWheel(WheelCollider w) { if (!wheels.Contains(w)) wheels.Add(w); w.bodyDirty = true; }

    internal void RemoveWheel(WheelCollider w) => wheels.Remove(w);

    internal void AddVehicle(VehiclePhysicsController v) { if (!vehicles.Contains(v)) vehicles.Add(v); }

    internal void RemoveVehicle(VehiclePhysicsController v) => vehicles.Remove(v);

    internal void IgnoreBodies(Rigidbody a, Rigidbody b, bool ignore)
    {
        long key = PairKey(a.id, b.id);
        if (ignore) { if (ignoredBodyPairs.Add(key)) { a.jointCount++; b.jointCount++; } }
        else if (ignoredBodyPairs.Remove(key)) { a.jointCount--; b.jointCount--; }
        a.body?.ClearContactCache();
        b.body?.ClearContactCache();
    }

    private void MarkSubtreeDirty(Transform t)
    {
        var list = t.GameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider c && c.registered) Dirty(c);
            else if (list[i] is WheelCollider w) w.bodyDirty = true;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) MarkSubtreeDirty(children[i]);
    }

    /// <inheritdoc />
    public void HierarchyChanged(Transform transform)
    {
        depthDirty = true;
        jointsDirty = true;
        MarkSubtreeDirty(transform);
    }

    /// <inheritdoc />
    public void LayerChanged(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.registered) Dirty(c);
    }

    /// <inheritdoc />
    public void BehaviourEnabled(Behaviour behaviour, bool enabled) => contacts.ListenerChanged(behaviour, enabled);

    // ---- compounds ----

    private static Rigidbody? FindHome(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private void DetachShapes(Collider c)
    {
        if (c.shapes.Count == 0) return;
        triggers.Moved(c);
        foreach (var s in c.shapes)
        {
            contacts.ForgetShape(s);
            var host = s.RigidBody;
            if (host != null) host.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    /// <summary>Brings the world up to date with the scene: new homes for colliders, rebuilt shapes, moved static colliders and joints.</summary>
    internal void Flush()
    {
        if (unlistedCount > 0) SweepLists();
        if (dirtyColliders.Count > 0)
        {
            NoteChangeEverywhere();
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                if (!c.registered) continue;
                var home = FindHome(c);
                if (c.AttachedRigidbody != null) { c.AttachedRigidbody.ShapesDirty = true; c.AttachedRigidbody.Stir(); }
                if (home != c.AttachedRigidbody)
                {
                    c.AttachedRigidbody?.colliders.Remove(c);
                    DetachShapes(c);
                    c.AttachedRigidbody = home;
                    if (home != null) home.colliders.Add(c);
                }
                if (home != null)
                {
                    home.ShapesDirty = true;
                    home.Stir();
                    if (c.staticBody != null) { DetachShapes(c); LeaveStatic(c); }
                }
                else BuildStatic(c);
            }
            for (int i = 0; i < dirtyColliders.Count; i++) dirtyColliders[i].inDirtyList = false;
            dirtyColliders.Clear();
        }
        // Queries come often (a ray or two per car per frame): the working bodies are looked at only once one of them
        // has shapes to build, or one with colliders on child objects has moved (or just been built).
        if (shapeWork)
        {
            shapeWork = false;
            bool compounds = false;
            for (int i = 0; i < awake.Count; i++)
            {
                var rb = awake[i];
                if (!rb.ShapesDirty && !rb.hasChildColliders) continue;
                // Queries come many to a frame: the places of the colliders on child objects are compared again only
                // once one of their transforms (or the body's) moved, which every change of their places does.
                if (!rb.ShapesDirty && rb.partsMoved)
                {
                    rb.partsMoved = false;
                    CheckCompoundMoved(rb);
                }
                if (!rb.ShapesDirty) continue;
                BuildCompound(rb);
                compounds |= rb.hasChildColliders;
            }
            shapeWork |= compounds;
        }
        if (staticMoves.moved)
        {
            staticMoves.moved = false;
            StaticWalks++;
            for (int i = 0; i < staticColliders.Count; i++)
            {
                var c = staticColliders[i];
                var t = c.Transform;
                int version = t.Version;
                if (version == c.syncedVersion || c.staticBody == null) continue;
                var before = c.Bounds;
                c.staticBody.Orientation = t.Rotation;
                c.staticBody.Position = t.Position;
                for (int k = 0; k < c.shapes.Count; k++) c.shapes[k].UpdateWorldBoundingBox();
                NoteColliderMoved(c, before);
                c.syncedVersion = version;
                triggers.Moved(c);
            }
        }
        if (jointsDirty)
        {
            jointsDirty = false;
            NoteChangeEverywhere();
            for (int i = 0; i < joints.Count; i++) joints[i].Rebuild(this);
        }
        if (depthDirty)
        {
            depthDirty = false;
            foreach (var rb in bodies)
            {
                int d = 0;
                for (var p = rb.Transform.Parent; p != null; p = p.Parent) d++;
                rb.depth = d;
            }
            bodies.Sort(ByDepth.Instance);
            awakeUnsorted = true;
        }
        SortAwake();
    }

    // A child collider that moved relative to its body (an animated part) needs its shapes rebuilt. A changed transform
    // alone says nothing: every child of a moving body changes with it, so the pose in the body's space decides. That
    // holds whatever moved the child and whether the body itself moves, rests, sleeps or is kinematic. A trigger is moved
    // in place instead, where its shape allows: it adds nothing to the body's mass, and the crane's hook, whose sensors
    // trail the jib's end by a tenth of a millimetre or so while the truck idles, rebuilt the whole truck every few
    // frames (new shapes each time).
    private void CheckCompoundMoved(Rigidbody rb)
    {
        var list = rb.colliders;
        var t = rb.Transform;
        bool haveInverse = false;
        Quaternion inv = Quaternion.Identity;
        Vector3 origin = Vector3.Zero;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var ct = c.Transform;
            int version = ct.Version;
            if (ct == t || version == c.syncedVersion) continue;
            if (!haveInverse)
            {
                haveInverse = true;
                inv = Quaternion.Conjugate(t.Rotation);
                origin = t.Position;
            }
            var localPos = Vector3.Transform(ct.Position - origin, inv);
            var localRot = inv * ct.Rotation;
            if (Vector3.DistanceSquared(localPos, c.builtBodyPosition) > 1e-8f
                || MathF.Abs(Quaternion.Dot(localRot, c.builtBodyRotation)) < 1f - 1e-7f
                || Vector3.DistanceSquared(ct.LossyScale, c.builtScale) > 1e-10f)
            {
                var before = c.Bounds;
                if (c.IsTrigger && Vector3.DistanceSquared(ct.LossyScale, c.builtScale) <= 1e-10f
                    && c.TryMoveShapes(new ShapePose(Quaternion.Normalize(localRot), localPos, c.builtScale), rb.comLocal))
                {
                    NoteColliderMoved(c, before);
                    c.builtBodyPosition = localPos;
                    c.builtBodyRotation = localRot;
                    c.syncedVersion = version;
                    triggers.Moved(c);
                    rb.Stir();
                    continue;
                }
                rb.ShapesDirty = true;
                return;
            }
            c.syncedVersion = version;
        }
    }

    private void BuildStatic(Collider c)
    {
        DetachShapes(c);
        var t = c.Transform;
        if (c.staticBody == null)
        {
            c.staticBody = world.CreateRigidBody();
            c.staticBody.MotionType = MotionType.Static;
            c.staticBody.Tag = c;
            staticColliders.Add(c);
        }
        var sb = c.staticBody;
        sb.Orientation = t.Rotation;
        sb.Position = t.Position;
        c.syncedVersion = t.Version;
        t.staticWatcher = staticMoves;
        shapeScratch.Clear();
        var pose = new ShapePose(Quaternion.Identity, Vector3.Zero, t.LossyScale);
        try { c.CreateShapes(pose, false, shapeScratch); }
        catch (Exception e) { Log.Error("Collider '" + c.Name + "' could not be built: " + e.Message); }
        foreach (var s in shapeScratch) AttachShape(c, sb, s);
        if (c.Material != null) { sb.Friction = c.Material.Friction; sb.Restitution = c.Material.Bounciness; }
        else { sb.Friction = 0.6f; sb.Restitution = 0f; }
    }

    private void AttachShape(Collider c, JRigidBody host, RigidBodyShape s)
    {
        host.AddShape(s, MassInertiaUpdateMode.Preserve);
        c.shapes.Add(s);
        triggers.Moved(c);
        contacts.RememberShape(s, c);
    }

    private void BuildCompound(Rigidbody rb)
    {
        NoteChangeEverywhere();
        rb.changeBoxKnown = false;
        rb.ShapesDirty = false;
        rb.hasChildColliders = false;
        rb.Stir();
        var b = rb.body!;
        var t = rb.Transform;
        foreach (var c in rb.colliders) DetachShapes(c);
        var rot = t.Rotation;
        var pos = t.Position;
        var inv = Quaternion.Conjugate(rot);
        // Shapes are first built around the transform's origin, then shifted so the Jitter body sits at the centre of mass.
        colliderScratch.Clear();
        shapeScratch.Clear();
        var owners = colliderScratch;
        foreach (var c in rb.colliders)
        {
            var ct = c.Transform;
            c.builtBodyPosition = Vector3.Transform(ct.Position - pos, inv);
            c.builtBodyRotation = inv * ct.Rotation;
            c.builtScale = ct.LossyScale;
            var pose = new ShapePose(Quaternion.Normalize(c.builtBodyRotation), c.builtBodyPosition, c.builtScale);
            int before = shapeScratch.Count;
            try { c.CreateShapes(pose, !rb.IsKinematic, shapeScratch); }
            catch (Exception e) { Log.Error("Collider '" + c.Name + "' could not be built: " + e.Message); }
            for (int k = before; k < shapeScratch.Count; k++) owners.Add(c);
            c.syncedVersion = ct.Version;
            if (ct.watcher is not Rigidbody owner || owner.Transform != ct) ct.watcher = rb;
            if (ct != t) rb.hasChildColliders = true;
        }
        Vector3 com;
        float total = 0;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            if (owners[i].IsTrigger) continue;
            shapeScratch[i].CalculateMassInertia(out _, out JVector sc, out float m);
            weighted += (Vector3)sc * m;
            total += m;
        }
        com = rb.AutomaticCenterOfMass ? (total > 0 ? weighted / total : Vector3.Zero) : rb.ExplicitCenterOfMass * t.LossyScale;
        rb.comLocal = com;
        JVector shift = -com;
        float solidMass = 0;
        var sum = new JSymmetricMatrix();
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            var s = shapeScratch[i];
            var c = owners[i];
            if (com.LengthSquared() > 1e-12f)
            {
                if (s is OwnedTransformedShape ts) ts.Translation += shift;
                else if (s is OwnedPointCloudShape pc) pc.Shift += shift;
                else if (s is not OwnedTriangleShape) s = new OwnedTransformedShape(c, s, shift, JMatrix.Identity);
            }
            AttachShape(c, b, s);
            if (c.IsTrigger || s is OwnedTriangleShape) continue;
            s.CalculateMassInertia(out JSymmetricMatrix si, out _, out float sm);
            sum = Add(sum, si);
            solidMass += sm;
        }
        if (solidMass > 0)
        {
            var scaled = Scale(sum, rb.Mass / solidMass);
            try { b.SetMassInertia(scaled, rb.Mass, false); }
            catch (ArgumentException) { b.SetMassInertia(rb.Mass); }
        }
        else b.SetMassInertia(rb.Mass);
        PhysicMaterial? mat = null;
        foreach (var c in rb.colliders) if (!c.IsTrigger && c.Material != null) { mat = c.Material; break; }
        b.Friction = mat?.Friction ?? 0.6f;
        b.Restitution = mat?.Bounciness ?? 0f;
        var v = b.Velocity;
        var w = b.AngularVelocity;
        PlaceBody(rb);
        b.Velocity = v;
        b.AngularVelocity = w;
        shapeScratch.Clear();
        colliderScratch.Clear();
    }

    private static JSymmetricMatrix Add(JSymmetricMatrix a, JSymmetricMatrix b) => JSymmetricMatrix.Add(a, b);

    private static JSymmetricMatrix Scale(JSymmetricMatrix a, float f) => JSymmetricMatrix.Multiply(a, f);

    /// <summary>Puts the Jitter body at the transform's pose (a teleport; interpolation restarts).</summary>
    internal void PlaceBody(Rigidbody rb)
    {
        NoteChangeEverywhere();
        var b = rb.body!;
        var t = rb.Transform;
        var rot = t.Rotation;
        b.Orientation = rot;
        b.Position = t.Position + Vector3.Transform(rb.comLocal, rot);
        rb.lastStepPosition = b.Position;
        rb.lastStepRotation = b.Orientation;
        rb.prevPosition = rb.currPosition = t.Position;
        rb.prevRotation = rb.currRotation = rot;
        rb.syncedVersion = t.Version;
        rb.Stir();
    }

    // ---- the step ----

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FixedStep(float dt)
    {
        if (dt <= 0) return;
        Flush();
        for (int i = 0; i < vehicles.Count; i++)
        {
            var v = vehicles[i];
            if (v.IsAlive() && v.GameObject.ActiveInHierarchy) v.Step(dt);
        }
        if (wheels.Count > 0)
        {
            for (int i = 0; i < bodies.Count; i++) { bodies[i].wheelCount = 0; bodies[i].rocks = false; }
            for (int i = 0; i < wheels.Count; i++) wheels[i].Count();
            for (int i = 0; i < wheels.Count; i++) wheels[i].Press(this, dt);
            for (int i = 0; i < wheels.Count; i++) wheels[i].PushEarly(dt);
            // Each wheel grips the body at once, so the next wheel sees the velocity the last one left: taking them in
            // turn one way, then the other, keeps that from pulling every vehicle to one side.
            if ((StepCount & 1) == 0) for (int i = 0; i < wheels.Count; i++) wheels[i].Grip(dt);
            else for (int i = wheels.Count - 1; i >= 0; i--) wheels[i].Grip(dt);
        }
        WakeActive();
        for (int i = 0; i < awake.Count; i++) PrepareBody(awake[i], dt);
        pairTable.Keep();
        world.Step(dt, false);
        // Bodies the step woke (hit, pushed, carried) are no longer resting.
        WakeActive();
        for (int i = 0; i < awake.Count; i++) FinishBody(awake[i]);
        NoteMovedBodies();
        DropResting();
        StepCount++;
        triggers.Update();
        contacts.Update();
    }

    // Every body the physics engine has awake joins the working bodies, which are then in step order.
    private void WakeActive()
    {
        var active = world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is Rigidbody rb) rb.Stir();
        SortAwake();
    }

    private void SortAwake()
    {
        if (!awakeUnsorted) return;
        awakeUnsorted = false;
        awake.Sort(ByDepth.Instance);
    }

    internal void Stirred(Rigidbody rb)
    {
        if (rb.ShapesDirty || rb.hasChildColliders) shapeWork = true;
        rb.inAwakeList = true;
        awake.Add(rb);
        awakeUnsorted = true;
    }

    // The colliders of the working bodies whose pose changed since the last step are what the triggers look at again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void NoteMovedBodies()
    {
        for (int i = 0; i < awake.Count; i++)
        {
            var rb = awake[i];
            var b = rb.body!;
            JVector p = b.Position;
            JQuaternion q = b.Orientation;
            if (p.X == rb.triggerPosition.X && p.Y == rb.triggerPosition.Y && p.Z == rb.triggerPosition.Z
                && q.X == rb.triggerOrientation.X && q.Y == rb.triggerOrientation.Y && q.Z == rb.triggerOrientation.Z && q.W == rb.triggerOrientation.W)
                continue;
            rb.triggerPosition = p;
            rb.triggerOrientation = q;
            NoteBodyMoved(rb);
            var list = rb.colliders;
            for (int k = 0; k < list.Count; k++) triggers.Moved(list[k]);
        }
    }

    // Bodies that came to rest this step leave the list of working bodies, keeping its order.
    private void DropResting()
    {
        int kept = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            var rb = awake[i];
            if (rb.resting) { rb.inAwakeList = false; continue; }
            awake[kept++] = rb;
        }
        if (kept < awake.Count) awake.RemoveRange(kept, awake.Count - kept);
    }

    // Parents before children, then by creation.
    private sealed class ByDepth : IComparer<Rigidbody>
    {
        public static readonly ByDepth Instance = new();

        public int Compare(Rigidbody? a, Rigidbody? b) => a!.depth != b!.depth ? a.depth.CompareTo(b.depth) : a.id.CompareTo(b.id);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PrepareBody(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            Vector3 targetPos;
            Quaternion targetRot;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                t.SetPositionAndRotation(rb.movePosition, rb.moveRotation);
            }
            targetPos = t.Position;
            targetRot = t.Rotation;
            // Kinematic bodies move by velocity so that what they carry or push moves with them.
            var targetCom = targetPos + Vector3.Transform(rb.comLocal, targetRot);
            var vel = (targetCom - (Vector3)rb.lastStepPosition) / dt;
            var dq = targetRot * Quaternion.Conjugate(rb.lastStepRotation);
            if (dq.W < 0) dq = Quaternion.Negate(dq);
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            float sinHalf = axis.Length();
            var ang = sinHalf > 1e-7f ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, dq.W) / dt) : Vector3.Zero;
            b.Velocity = vel;
            b.AngularVelocity = ang;
            rb.movePosition = targetCom;
            rb.moveRotation = targetRot;
            rb.preStepVelocity = vel;
            return;
        }
        // A resting body nobody touched has nothing to prepare.
        if (!b.IsActive && t.Version == rb.syncedVersion && !rb.hasMoveTarget && rb.force == Vector3.Zero && rb.acceleration == Vector3.Zero
            && rb.torque == Vector3.Zero && rb.angularAcceleration == Vector3.Zero && rb.Drag == rb.dampedDrag
            && rb.AngularDrag == rb.dampedAngularDrag && dt == rb.dampedStep)
            return;
        if (t.Version != rb.syncedVersion) PlaceBody(rb);
        if (rb.hasMoveTarget)
        {
            rb.hasMoveTarget = false;
            b.Orientation = rb.moveRotation;
            b.Position = rb.movePosition + Vector3.Transform(rb.comLocal, rb.moveRotation);
        }
        if (rb.force != Vector3.Zero || rb.acceleration != Vector3.Zero)
        {
            b.Velocity += (Vector3)(rb.force / rb.Mass + rb.acceleration) * dt;
            rb.force = rb.acceleration = Vector3.Zero;
        }
        if (rb.torque != Vector3.Zero || rb.angularAcceleration != Vector3.Zero)
        {
            b.AngularVelocity += (Vector3)(rb.ApplyInverseInertia(rb.torque) + rb.angularAcceleration) * dt;
            rb.torque = rb.angularAcceleration = Vector3.Zero;
        }
        // Drag goes through Jitter's own per-step damping: writing the velocities here would wake resting bodies every step.
        if (rb.Drag != rb.dampedDrag || rb.AngularDrag != rb.dampedAngularDrag || dt != rb.dampedStep)
        {
            rb.dampedDrag = rb.Drag;
            rb.dampedAngularDrag = rb.AngularDrag;
            rb.dampedStep = dt;
            b.Damping = (DampingOf(rb.Drag, dt), DampingOf(rb.AngularDrag, dt));
        }
        rb.preStepVelocity = b.Velocity;
    }

    // The share of velocity lost in one step, so that what is left is v / (1 + drag·dt).
    private static float DampingOf(float drag, float dt) => drag > 0 ? Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f) : 0f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FinishBody(Rigidbody rb)
    {
        var b = rb.body!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            // The transform stays the authority; the next step steers towards it again, so errors do not add up.
            rb.lastStepPosition = b.Position;
            rb.lastStepRotation = b.Orientation;
            var tp = (Vector3)rb.movePosition - Vector3.Transform(rb.comLocal, rb.moveRotation);
            rb.prevPosition = rb.currPosition = tp;
            rb.prevRotation = rb.currRotation = rb.moveRotation;
            return;
        }
        if (!b.IsActive && t.Version == rb.syncedVersion && rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation)
        {
            rb.resting = rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.shownAtRest;
            return;
        }
        rb.shownAtRest = false;
        var rot = (Quaternion)b.Orientation;
        var pos = (Vector3)b.Position - Vector3.Transform(rb.comLocal, rot);
        rb.prevPosition = rb.currPosition;
        rb.prevRotation = rb.currRotation;
        rb.currPosition = pos;
        rb.currRotation = rot;
        if (b.IsActive || t.Version != rb.syncedVersion) t.SetPositionAndRotation(pos, rot);
        rb.syncedVersion = t.Version;
    }

    /// <summary>Shows interpolated bodies between their last two step poses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update()
    {
        float a = Time.StepInterpolation;
        for (int i = 0; i < awake.Count; i++)
        {
            var rb = awake[i];
            if (rb.resting || rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.IsKinematic) continue;
            var t = rb.Transform;
            if (t.Version != rb.syncedVersion) continue; // moved by game code since the step: leave it
            if (rb.shownAtRest) continue;
            if (rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation) rb.shownAtRest = true;
            var p = Vector3.Lerp(rb.prevPosition, rb.currPosition, a);
            var r = Quaternion.Slerp(rb.prevRotation, rb.currRotation, a);
            t.SetPositionAndRotation(p, r);
            rb.syncedVersion = t.Version;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        SweepLists();
        world.Dispose();
    }

    // Raised by the transforms that carry static colliders.
    private sealed class StaticMoves : ITransformWatcher
    {
        public bool moved;
        public void TransformMoved() => moved = true;
    }
}
