using System.Buffers;
using Engine.Core;

namespace Engine.Messaging;

/// <summary>
/// Named notifications: an observer registers a name; posting the name calls the observer's method of that name,
/// with no argument or with the <see cref="Notification"/>. A missing method is silent. A destroyed observer leaves every name
/// it was registered for, so the center never keeps a dead component (and what it references) alive.
/// </summary>
public sealed class NotificationCenter
{
    private readonly Dictionary<string, List<Component>> observers = new(StringComparer.Ordinal);

    // Every component registered for some name: a destroyed component not in it costs one look-up.
    private readonly HashSet<Component> registered = new(ReferenceEqualityComparer.Instance);

    /// <summary>The runtime's center.</summary>
    public static NotificationCenter Default => Runtime.Current.Notifications;

    /// <summary>Registers <paramref name="observer"/> for <paramref name="name"/> (once).</summary>
    public void AddObserver(Component observer, string name)
    {
        if (!observer.IsAlive() || string.IsNullOrEmpty(name)) return;
        if (!observers.TryGetValue(name, out var list)) observers[name] = list = new List<Component>(4);
        if (!list.Contains(observer)) list.Add(observer);
        registered.Add(observer);
        observer.mayObserve = true;
    }

    /// <summary>Removes <paramref name="observer"/> from <paramref name="name"/>.</summary>
    public void RemoveObserver(Component observer, string name)
    {
        if (observers.TryGetValue(name, out var list)) list.Remove(observer);
    }

    /// <summary>Removes <paramref name="observer"/> from every name.</summary>
    public void RemoveObserver(Component observer)
    {
        if (!registered.Remove(observer)) return;
        foreach (var list in observers.Values) list.Remove(observer);
    }

    /// <summary>Number of components registered for at least one name.</summary>
    public int ObserverCount() => registered.Count;

    // Called by the runtime as a component is destroyed: one that never registered (nearly all of them, as a scene is
    // torn down) is passed by on its own flag.
    internal void Forget(Component destroyed)
    {
        if (!destroyed.mayObserve) return;
        destroyed.mayObserve = false;
        RemoveObserver(destroyed);
    }

    /// <summary>Number of live observers of <paramref name="name"/>.</summary>
    public int ObserverCount(string name)
    {
        if (!observers.TryGetValue(name, out var list)) return 0;
        list.RemoveAll(static o => !o.IsAlive());
        return list.Count;
    }

    /// <summary>Posts <paramref name="name"/> to its observers in registration order (observers on inactive objects are skipped, like messages).</summary>
    public void PostNotification(Component? sender, string name, object? data = null)
    {
        if (!observers.TryGetValue(name, out var list) || list.Count == 0) return;
        int n = list.Count;
        // Observers may register or leave while the post runs: call the ones present when it began.
        var local = ArrayPool<Component>.Shared.Rent(n);
        list.CopyTo(local, 0);
        bool pruned = false;
        Notification? note = null;
        for (int i = 0; i < n; i++)
        {
            var o = local[i];
            local[i] = null!;
            if (!o.IsAlive()) { pruned = true; continue; }
            if (!o.GameObject.ActiveInHierarchy) continue;
            var targets = MethodCache.Resolve(o.GetType(), name);
            if (targets.Length == 0) continue;
            note ??= new Notification(sender, name, data);
            try { MethodCache.Invoke(o, name, note, out _); }
            catch (Exception e) { Lifecycle.Report(o, name, e); }
        }
        ArrayPool<Component>.Shared.Return(local);
        if (pruned) list.RemoveAll(static o => !o.IsAlive());
    }

    internal void Clear()
    {
        observers.Clear();
        registered.Clear();
    }
}
