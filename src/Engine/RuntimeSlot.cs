namespace Engine;

/// <summary>
/// A value that belongs to one run of the engine: each <see cref="Runtime"/> holds its own, a new runtime starts from the
/// slot's initial value, and the value goes with its runtime (a value that is <see cref="IDisposable"/> is disposed then).
/// A class keeps the slot in a static readonly field and reads <see cref="Value"/> where it used to read a static field, so
/// two runs (two tests, say) never see each other's state.
/// </summary>
public sealed class RuntimeSlot<T>
{
    private readonly int id = RuntimeSlots.NewId();
    private readonly Func<T>? initial;

    /// <summary>A slot that starts at the type's default.</summary>
    public RuntimeSlot() { }

    /// <summary>A slot that starts each run at what <paramref name="initial"/> gives (called once per run, on first use).</summary>
    public RuntimeSlot(Func<T> initial) => this.initial = initial;

    /// <summary>This slot's value in the current runtime.</summary>
    public T Value
    {
        get => Runtime.Current.Slots.TryGet(id, out var value) ? (T)value! : Start(Runtime.Current);
        set => Runtime.Current.Slots.Set(id, value);
    }

    private T Start(Runtime run)
    {
        var value = initial != null ? initial() : default!;
        run.Slots.Set(id, value);
        return value;
    }
}

/// <summary>The values of a runtime's slots, indexed by slot.</summary>
public sealed class RuntimeSlots
{
    private static int lastId = -1;

    internal static int NewId() => Interlocked.Increment(ref lastId);

    private object?[] values = new object?[64];
    private bool[] present = new bool[64];

    internal bool TryGet(int id, out object? value)
    {
        if (id < present.Length && present[id])
        {
            value = values[id];
            return true;
        }
        value = null;
        return false;
    }

    internal void Set(int id, object? value)
    {
        if (id >= values.Length)
        {
            int size = Math.Max(values.Length * 2, id + 1);
            Array.Resize(ref values, size);
            Array.Resize(ref present, size);
        }
        values[id] = value;
        present[id] = true;
    }

    /// <summary>Disposes the values that are disposable (engine objects and runtimes excepted: their own owners end them) and forgets them all.</summary>
    internal void Clear()
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (present[i] && values[i] is IDisposable disposable && values[i] is not Core.EngineObject && values[i] is not Runtime)
            {
                try { disposable.Dispose(); }
                catch (Exception e) { Diagnostics.Log.Error("Exception while disposing a runtime's value " + values[i]!.GetType().Name + ": " + e); }
            }
            values[i] = null;
            present[i] = false;
        }
    }
}
