using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// The pair bookkeeping shared by the trigger and contact trackers: pooled collider pairs keyed by the two colliders,
/// and the step's enter, stay and exit events, delivered in the order the colliders were made.
/// </summary>
internal abstract class PairTracker
{
    protected readonly Dictionary<long, ColliderPair> pairs = new();
    protected readonly List<long> gone = new();
    protected readonly List<(ColliderPair pair, PhysicsEvent kind)> events = new();
    private readonly Stack<ColliderPair> pool = new();
    protected int stamp;

    /// <summary>Tells both sides of <paramref name="p"/> about one event.</summary>
    protected abstract void Dispatch(ColliderPair p, PhysicsEvent kind);

    /// <summary>Called as <paramref name="p"/> stops being tracked, before it goes back to the pool.</summary>
    protected virtual void Untracked(ColliderPair p) { }

    /// <summary>False only when <paramref name="c"/> is certainly a side of no pair tracked here.</summary>
    protected virtual bool MayHavePairs(Collider c) => true;

    /// <summary>False when a stay of <paramref name="p"/> would reach no behaviour on either side.</summary>
    protected virtual bool HeardStaying(ColliderPair p) => true;

    /// <summary>Starts tracking a new pair of <paramref name="a"/> and <paramref name="b"/> under <paramref name="key"/>.</summary>
    protected ColliderPair Track(long key, Collider a, Collider b)
    {
        var pair = pool.Count > 0 ? pool.Pop() : new ColliderPair();
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.IsNew = true;
        pair.Tracked = true;
        pairs[key] = pair;
        return pair;
    }

    /// <summary>Stops tracking the pairs listed in <see cref="gone"/>.</summary>
    protected void RemoveGone()
    {
        for (int i = 0; i < gone.Count; i++)
            if (pairs.Remove(gone[i], out var p)) { p.Tracked = false; Untracked(p); }
        gone.Clear();
    }

    /// <summary>Sends the step's <see cref="events"/> in collider order, then returns the exited pairs to the pool.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected void Deliver()
    {
        SortEvents();
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            // A callback earlier in this list may have switched a collider off: then its pair is gone silently.
            if (kind != PhysicsEvent.Exit && !p.Tracked) continue;
            if (!p.A.registered || !p.B.registered) continue;
            // A stay that no behaviour of either side would hear goes nowhere (told at the time, as the delivery would).
            if (kind == PhysicsEvent.Stay && !HeardStaying(p)) continue;
            Dispatch(p, kind);
        }
        for (int i = 0; i < events.Count; i++)
            if (events[i].kind == PhysicsEvent.Exit) Release(events[i].pair);
        events.Clear();
    }

    // Events go out in the order the colliders were made, so that runs repeat exactly. The pairs in the order they
    // were listed at the last sort, and where each went: a step that lists the same pairs
    // in the same order (the usual case: the same overlaps, step after step) is put in order without sorting again.
    private long[] lastKeys = [], sortedKeys = [];
    private int[] lastOrder = [];
    private int lastCount = -1;
    private (ColliderPair pair, PhysicsEvent kind)[] sortScratch = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortEvents()
    {
        int n = events.Count;
        if (n < 2) return;
        bool same = n == lastCount;
        for (int i = 0; same && i < n; i++) same = lastKeys[i] == events[i].pair.Key;
        if (!same)
        {
            // Each pair is listed once, so its key (the lower collider's number, then the higher) orders it alone.
            if (lastKeys.Length < n) { lastKeys = new long[n * 2]; sortedKeys = new long[n * 2]; lastOrder = new int[n * 2]; sortScratch = new (ColliderPair, PhysicsEvent)[n * 2]; }
            for (int i = 0; i < n; i++) { lastKeys[i] = sortedKeys[i] = events[i].pair.Key; lastOrder[i] = i; }
            Array.Sort(sortedKeys, lastOrder, 0, n);
            lastCount = n;
        }
        for (int i = 0; i < n; i++) sortScratch[i] = events[lastOrder[i]];
        for (int i = 0; i < n; i++) events[i] = sortScratch[i];
        Array.Clear(sortScratch, 0, n);
    }

    protected void Release(ColliderPair p)
    {
        p.A = p.B = null!;
        p.Tracked = false;
        // A pooled pair keeps nothing of its colliders (they may belong to a scene that goes).
        p.ForA.contacts.Clear();
        p.ForB.contacts.Clear();
        p.ForA.Collider = p.ForB.Collider = null;
        p.HoldShape = p.HoldOther = null;
        p.QuickShape = p.QuickOther = null;
        p.HeardKnown = false;
        pool.Push(p);
    }

    /// <summary>Drops every pair of <paramref name="c"/> without reporting an exit.</summary>
    public void Forget(Collider c)
    {
        if (pairs.Count == 0 || !MayHavePairs(c)) return;
        foreach (var kv in pairs)
            if (kv.Value.A == c || kv.Value.B == c) gone.Add(kv.Key);
        for (int i = 0; i < gone.Count; i++)
        {
            // A pair still waiting in this step's events is left to the garbage collector, not reused under them.
            if (!pairs.Remove(gone[i], out var p)) continue;
            p.Tracked = false;
            Untracked(p);
            if (!InEvents(p)) Release(p);
        }
        gone.Clear();
    }

    private bool InEvents(ColliderPair p)
    {
        for (int i = 0; i < events.Count; i++) if (events[i].pair == p) return true;
        return false;
    }
}
