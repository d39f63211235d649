using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Where the world that queries see has changed: each step's moving bodies and each moved static collider leave the box
// they swept (where they were and where they are) with the root of their objects, what a query's hit names as moved (the
// body, or the collider without one) and whether they are triggers only;
// anything rarer (a collider or body
// coming or going, rebuilt, placed anew, a layer or joint change) leaves a mark that covers everything. A query whose
// answer stands as long as nothing near it changes (a camera's clear-view rays, asked again each frame from where they
// were) asks whether anything changed in its box since it last looked.
public sealed partial class PhysicsWorld
{
    private const int ChangeCapacity = 1024;
    private readonly (JBoundingBox box, Transform? root, Transform? mover, bool triggers)[] changes = new (JBoundingBox, Transform?, Transform?, bool)[ChangeCapacity];
    private long changeCount;

    // The box that covers every query.
    private static readonly JBoundingBox Everywhere = new(new JVector(float.MinValue), new JVector(float.MaxValue));

    private void NoteChange(in JBoundingBox box, Transform? root, Transform? mover = null, bool triggers = false)
    {
        changes[changeCount % ChangeCapacity] = (box, root, mover, triggers);
        changeCount++;
    }

    // Everything before a mark over everywhere is answered by that mark, so the older notes let go of their roots (a left
    // level's objects stay reachable through them otherwise); each note is let go of once.
    private void NoteChangeEverywhere()
    {
        for (long i = Math.Max(rootsDroppedTo, changeCount - ChangeCapacity); i < changeCount; i++)
        {
            changes[i % ChangeCapacity].root = null;
            changes[i % ChangeCapacity].mover = null;
        }
        rootsDroppedTo = changeCount;
        NoteChange(Everywhere, null);
        everywhereNotes++;
    }

    private long rootsDroppedTo;
    // How many marks over everywhere were left: what is kept of the colliders themselves stands while it stays the same.
    private long everywhereNotes;

    /// <summary>
    /// Whether anything a query could see changed inside <paramref name="region"/> since <paramref name="mark"/>, leaving
    /// out what belongs to <paramref name="ignoredRoot"/>'s objects, and triggers unless <paramref name="triggers"/>;
    /// <paramref name="mark"/> then stands at now. A mark of 0 (never looked) or one too far back for the record answers true.
    /// </summary>
    internal bool ChangedSince(ref long mark, in Bounds region, Transform? ignoredRoot, bool triggers)
        => ChangedSince(ref mark, region, ignoredRoot, triggers, null, default);

    /// <summary>
    /// As <see cref="ChangedSince(ref long, in Bounds, Transform?, bool)"/>, also leaving out what moved under
    /// <paramref name="passed"/> (the hit's body or collider one of its objects), unless it moved inside
    /// <paramref name="near"/>: for queries that pass over what lies under <paramref name="passed"/> but for one that looks
    /// only in <paramref name="near"/>.
    /// </summary>
    internal bool ChangedSince(ref long mark, in Bounds region, Transform? ignoredRoot, bool triggers, Transform? passed, in Bounds near)
    {
        Flush();
        long from = mark;
        mark = changeCount + 1;
        if (from <= 0 || changeCount + 1 - from > ChangeCapacity) return true;
        JVector min = region.Min, max = region.Max;
        for (long i = from - 1; i < changeCount; i++)
        {
            ref readonly var c = ref changes[i % ChangeCapacity];
            if ((c.root != null && ReferenceEquals(c.root, ignoredRoot)) || (c.triggers && !triggers)) continue;
            if (c.box.Max.X < min.X || c.box.Min.X > max.X || c.box.Max.Y < min.Y || c.box.Min.Y > max.Y
                || c.box.Max.Z < min.Z || c.box.Min.Z > max.Z) continue;
            if (passed != null && c.mover != null && c.mover.IsChildOf(passed) && !Meets(c.box, near)) continue;
            return true;
        }
        return false;
    }

    private static bool Meets(in JBoundingBox box, in Bounds region)
    {
        JVector min = region.Min, max = region.Max;
        return !(box.Max.X < min.X || box.Min.X > max.X || box.Max.Y < min.Y || box.Min.Y > max.Y || box.Max.Z < min.Z || box.Min.Z > max.Z);
    }

    /// <summary>A mark that stands at now (see <see cref="ChangedSince(ref long, in Bounds, Transform?, bool)"/>).</summary>
    internal long ChangeMark
    {
        get
        {
            Flush();
            return changeCount + 1;
        }
    }

    // The box a body's shapes take now.
    private static JBoundingBox BodyBox(Rigidbody rb)
    {
        var box = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        var list = rb.colliders;
        for (int k = 0; k < list.Count; k++)
        {
            var shapes = list[k].shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var b = shapes[s].WorldBoundingBox;
                box = new JBoundingBox(JVector.Min(box.Min, b.Min), JVector.Max(box.Max, b.Max));
            }
        }
        return box;
    }

    // A body moved in the step: the box it takes now with the one it took at its last note.
    private void NoteBodyMoved(Rigidbody rb)
    {
        var now = BodyBox(rb);
        var swept = rb.changeBoxKnown
            ? new JBoundingBox(JVector.Min(now.Min, rb.changeBox.Min), JVector.Max(now.Max, rb.changeBox.Max))
            : Everywhere;
        rb.changeBox = now;
        rb.changeBoxKnown = true;
        bool triggersOnly = true;
        for (int k = 0; k < rb.colliders.Count && triggersOnly; k++) triggersOnly = rb.colliders[k].IsTrigger;
        NoteChange(swept, rb.Transform.Root, rb.Transform, triggersOnly);
    }

    // A collider moved on its own (a static one, or a trigger in its body): where it was and where it is.
    private void NoteColliderMoved(Collider c, in Bounds before)
    {
        var after = c.Bounds;
        NoteChange(new JBoundingBox(Vector3.Min(before.Min, after.Min), Vector3.Max(before.Max, after.Max)), c.Transform.Root,
            c.AttachedRigidbody?.Transform ?? c.Transform, c.IsTrigger);
    }
}
