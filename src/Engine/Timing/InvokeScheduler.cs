/*
 * Keeps delayed and repeating calls as entries in one list: Add appends them, and Run invokes by
 * name those whose due time has come. Cancelling marks an entry instead of removing it, so the
 * list never shrinks under a running loop. Prune takes marked entries out once no Run is in
 * progress and pools them for Add to reuse.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;

namespace Engine.Timing;

/// <summary>Delayed and repeating calls by method name on game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour target = null!;
        public string method = "";
        public double due;
        public float repeat;
        public bool cancelled;
    }

    private readonly List<Entry> entries = new(256);
    private readonly Stack<Entry> pool = new();
    private int iterating;
    private bool hasCancelled;

    public int Count => entries.Count;

    public void Add(Behaviour target, string method, float delay, float repeat)
    {
        if (!target.IsAlive() || string.IsNullOrEmpty(method)) return;
        // A zero repeat is reported, yet the call still fires once, because -1 takes the one-shot
        // path in Run.
        if (repeat == 0f)
        {
            Log.Error("InvokeRepeating '" + method + "' on " + target.GetType().Name + ": the repeat time must be above 0");
            repeat = -1f;
        }
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.target = target;
        e.method = method;
        e.due = Time.GameTimeExact + Math.Max(0f, delay);
        e.repeat = repeat;
        e.cancelled = false;
        entries.Add(e);
    }

    public void Cancel(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.target == target && (method == null || e.method == method))
            {
                e.cancelled = true;
                hasCancelled = true;
            }
        if (iterating == 0 && hasCancelled) Prune();
    }

    public bool IsPending(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.target == target && (method == null || e.method == method)) return true;
        return false;
    }

    /// <summary>Fires every call that is due at the current game time, in the order they were scheduled.</summary>
    public void Run()
    {
        iterating++;
        double now = Time.GameTimeExact;
        // The count is taken first, so a call added by an invoked method waits for a later Run,
        // even with zero delay.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled || now < e.due) continue;
            if (!e.target.IsAlive()) { e.cancelled = true; hasCancelled = true; continue; }
            // Settled before the call, so the method can cancel or reschedule itself. Adding to
            // the old due time keeps the rhythm: due 1.0 with repeat 0.5, run at 2.2, fires once
            // and becomes 1.5, then fires once per Run until it has caught up.
            if (e.repeat > 0) e.due += e.repeat;
            else { e.cancelled = true; hasCancelled = true; }
            try
            {
                MethodCache.Invoke(e.target, e.method, null, out bool found);
                if (!found) Log.Error("Trying to Invoke method: " + e.target.GetType().Name + "." + e.method + " couldn't be called.");
            }
            catch (Exception ex) { Lifecycle.Report(e.target, e.method, ex); }
        }
        iterating--;
        if (iterating == 0 && hasCancelled) Prune();
    }

    private void Prune()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.cancelled) continue;
            entries.RemoveAt(i);
            // Drops the reference so a pooled entry does not keep the behaviour in memory.
            e.target = null!;
            pool.Push(e);
        }
        hasCancelled = false;
    }
}
