using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// An event without arguments: calls wired in content (<see cref="PersistentCalls"/>, run first, in order) and C# listeners
/// (run in the order added). A listener that throws is logged and the others still run. Invoking allocates nothing.
/// </summary>
[Serializable]
public class UiEvent
{
    /// <summary>Calls wired in content; copied when the owning object is cloned.</summary>
    public List<PersistentCall> PersistentCalls = new();

    [NonSerialized] private Action[] listeners = [];

    /// <summary>Adds a C# listener (not copied by cloning).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; nothing when absent.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    /// <summary>Removes every C# listener (content calls stay).</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Number of C# listeners.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a content call of <paramref name="methodName"/> on <paramref name="target"/> with a constant argument.</summary>
    public void AddPersistentCall(Engine.Core.EngineObject target, string methodName, object? argument = null)
        => PersistentCalls.Add(new PersistentCall(target, methodName, argument));

    /// <summary>Runs the content calls, then the listeners.</summary>
    public void Invoke()
    {
        var calls = PersistentCalls;
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(null, false);
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Error("Exception in a UI event listener: " + e); }
        }
    }
}
