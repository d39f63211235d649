using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// An event carrying one value (a toggle's state, a slider's value, a text): content calls (with a constant argument or,
/// when <see cref="PersistentCall.PassEventArgument"/> is set, the value) run first, then the C# listeners.
/// </summary>
[Serializable]
public class UiEvent<T>
{
    /// <summary>Calls wired in content; copied when the owning object is cloned.</summary>
    public List<PersistentCall> PersistentCalls = new();

    [NonSerialized] private Action<T>[] listeners = [];

    /// <summary>Adds a C# listener (not copied by cloning).</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; nothing when absent.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    /// <summary>Removes every C# listener.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Number of C# listeners.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a content call that receives the event's value.</summary>
    public void AddPersistentCall(Engine.Core.EngineObject target, string methodName)
        => PersistentCalls.Add(new PersistentCall(target, methodName) { PassEventArgument = true });

    /// <summary>Runs the content calls, then the listeners, with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var calls = PersistentCalls;
        if (calls.Count > 0)
        {
            object? boxed = value;
            for (int i = 0; i < calls.Count; i++) calls[i].Invoke(boxed, true);
        }
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Error("Exception in a UI event listener: " + e); }
        }
    }
}
