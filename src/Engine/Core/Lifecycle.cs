/*
 * Carries behaviours through Awake, OnEnable, Start, OnDisable and OnDestroy as components are
 * added, objects are switched on or off, and things are destroyed. Flags on each behaviour
 * (awoken, isEnabledNow, startQueued, started) record how far it has come, so overlapping or
 * nested requests can be told apart. Enabling puts a behaviour into the per-frame lists and, until
 * it has started, into the start queue, which RunPendingStarts empties later. Callbacks may
 * re-enter this class, so flags are set before the call and conditions are read again after it. An
 * exception from a callback is logged and the walk goes on.
 */
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// Runs creation, enable, first-frame, disable and destroy callbacks in the engine's order and keeps the
/// per-frame lists of behaviours that override the frame callbacks.
/// </summary>
internal sealed class Lifecycle
{
    internal readonly BehaviourList updates = new(0), lateUpdates = new(1), fixedUpdates = new(2);
    private readonly List<Behaviour> startQueue = new(64);
    private readonly Runtime runtime;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (!b.GameObject.ActiveInHierarchy) return;
        Wake(b);
        // Read again because Awake may have disabled or destroyed the behaviour or switched its
        // object off.
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        // A behaviour not yet awoken is left alone: Activate reads its Enabled flag when it gets
        // there.
        if (!b.GameObject.ActiveInHierarchy || !b.awoken) return;
        if (b.Enabled && !b.isEnabledNow) Enable(b);
        else if (!b.Enabled && b.isEnabledNow) Disable(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the callbacks of what changed.</summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        // An object with its own flag on under an inactive parent gives false, equal to its
        // present state, so no callbacks run.
        bool now = go.ActiveSelf && (parent == null ? !go.Scene.IsTemplateStore : parent.GameObject.ActiveInHierarchy);
        if (now == go.ActiveInHierarchy) return;
        if (now) Activate(go); else Deactivate(go);
    }

    /// <summary>Wakes a freshly cloned tree whose flags are all inactive.</summary>
    public void ActivateNewTree(GameObject root)
    {
        var parent = root.Transform.Parent;
        bool now = root.ActiveSelf && (parent == null ? !root.Scene.IsTemplateStore : parent.GameObject.ActiveInHierarchy);
        if (now) Activate(root);
    }

    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Set before the callbacks, so one that switches the object off is seen as a change by
        // RefreshActive and reaches Deactivate.
        go.ActiveInHierarchy = true;
        var list = go.components;
        // Indexed with Count read each turn, since callbacks may add components; one already
        // enabled by ComponentAdded is passed over through its flags.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            Wake(b);
            if (b.Enabled && !b.isEnabledNow && !b.IsDestroyed && go.ActiveInHierarchy) Enable(b);
            if (!go.ActiveInHierarchy) return; // a callback switched the object off again
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy && child.ActiveSelf) Activate(child);
            if (!go.ActiveInHierarchy) return;
        }
    }

    private void Deactivate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        // Only the hierarchy flag is cleared; each child keeps its ActiveSelf, which decides
        // whether it returns on reactivation.
        go.ActiveInHierarchy = false;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.isEnabledNow) Disable(b);
        runtime.Routines.StopAllOn(go);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].GameObject);
    }

    private void Wake(Behaviour b)
    {
        if (b.awoken) return;
        // Set before the call, so a nested activation cannot run Awake twice; an Awake that throws
        // still counts as done.
        b.awoken = true;
        try { b.Awake(); }
        catch (Exception e) { Report(b, "Awake", e); }
    }

    private void Enable(Behaviour b)
    {
        b.isEnabledNow = true;
        var info = b.TypeInfo;
        if (info.hasUpdate) updates.Add(b);
        if (info.hasLateUpdate) lateUpdates.Add(b);
        if (info.hasFixedUpdate) fixedUpdates.Add(b);
        // Disabling leaves the queue entry in place, so enabling again before the first frame adds
        // no second one.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        runtime.NotifyBehaviourEnabled(b, true);
        try { b.OnEnable(); }
        catch (Exception e) { Report(b, "OnEnable", e); }
    }

    private void Disable(Behaviour b)
    {
        b.isEnabledNow = false;
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        runtime.NotifyBehaviourEnabled(b, false);
        try { b.OnDisable(); }
        catch (Exception e) { Report(b, "OnDisable", e); }
    }

    /// <summary>Runs the first-frame callback of every behaviour waiting for it (including ones queued while this runs).</summary>
    public void RunPendingStarts()
    {
        // If the only entry's Start enables a new behaviour, Count grows from 1 to 2 and the new
        // one starts in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            // A behaviour disabled while waiting is dropped unstarted; with startQueued cleared,
            // its next Enable queues it again.
            if (b.IsDestroyed || b.started || !b.isEnabledNow) continue;
            b.started = true;
            try { b.Start(); }
            catch (Exception e) { Report(b, "Start", e); }
        }
        startQueue.Clear();
    }

    /// <summary>Destroys an object or component now, with disable and destroy callbacks.</summary>
    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                // Disables the whole tree before any OnDestroy runs; the unlinking comes last, so
                // callbacks still find the parent.
                if (go.ActiveInHierarchy) Deactivate(go);
                DestroyTree(go);
                var t = go.Transform;
                if (t.Parent != null) t.UnlinkFromParentRaw();
                else go.Scene.RemoveRoot(go);
                break;
            case Transform:
                Log.Error("Destroying a transform is not allowed; destroy its object instead (" + obj.Name + ")");
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.components.Remove(c);
                c.GameObject.ComponentsChanged();
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        // Set first, so a callback that destroys this object again or calls SetActive on it
        // returns at once.
        go.IsDestroyed = true;
        var list = go.components;
        for (int i = 0; i < list.Count; i++) DestroyComponent(list[i]);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.isEnabledNow) Disable(b);
            runtime.Invokes.Cancel(b, null);
            runtime.Routines.StopAll(b);
            // Marked after OnDisable but before OnDestroy, so component lookups made in OnDestroy
            // already skip it.
            c.IsDestroyed = true;
            // OnDestroy is paired with Awake: a behaviour whose object was never active gets
            // neither.
            if (b.awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { Report(b, "OnDestroy", e); }
            }
        }
        else c.IsDestroyed = true;
        ComponentCensus.Removed(c);
        runtime.NotifyComponentDestroyed(c);
    }

    internal static void Report(Component c, string callback, Exception e)
        => Log.Error("Exception in " + c.GetType().Name + "." + callback + " on '" + SafeName(c) + "': " + e);

    private static string SafeName(Component c)
    {
        // Reporting runs inside catch blocks, so a name that cannot be read must not throw out of
        // them.
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
