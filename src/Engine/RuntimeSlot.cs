using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A value that belongs to one run of the engine: each <see cref="Runtime"/> holds its own, a new runtime starts from the
/// slot's initial value, and the value goes with its runtime (a value that is <see cref="IDisposable"/> is disposed then).
/// A class keeps the slot in a static readonly field and reads <see cref="Value"/> where it used to read a static field, so
/// two runs (two tests, say) never see each other's state.
/// </summary>
public sealed class RuntimeSlot<T>
{
    private readonly int id;
    private readonly Func<T>? initial;

    /// <summary>A slot that starts at the type's default.</summary>
    public RuntimeSlot() => id = RuntimeSlots.NewId(false);

    /// <summary>A slot that starts each run at what <paramref name="initial"/> gives (called once per run, on first use).</summary>
    public RuntimeSlot(Func<T> initial) : this(initial, false) { }

    private RuntimeSlot(Func<T>? initial, bool isSetting)
    {
        this.initial = initial;
        id = RuntimeSlots.NewId(isSetting);
    }

    /// <summary>
    /// A setting: a runtime made where another was current (a host made after the settings were chosen, the next run of the
    /// same test) takes the value over from it instead of starting again; a run made anywhere else starts at
    /// <paramref name="initial"/>. The value moves, so it is not disposed with the runtime it leaves.
    /// </summary>
    public static RuntimeSlot<T> Setting(Func<T> initial) => new(initial, true);

    // Values of value types live in a box of their own, so that setting one (a counter, a size) allocates nothing.

    /// <summary>This slot's value in the current runtime.</summary>
    public T Value
    {
        get => Read(Runtime.Current);
        set
        {
            var run = Runtime.Current;
            if (typeof(T).IsValueType)
            {
                if (run.Slots.TryGet(id, out var box)) Unsafe.As<StrongBox<T>>(box!).Value = value;
                else run.Slots.Set(id, new StrongBox<T>(value));
            }
            else run.Slots.Set(id, value);
        }
    }

    /// <summary>This slot's value in the current runtime, without making a runtime when there is none (then the fallback).</summary>
    internal T ValueOr(T fallback)
    {
        var run = Runtime.CurrentOrNull;
        return run == null ? fallback : Read(run);
    }

    // A slot's entry only ever holds what this slot put there (a T, or for value types its box), so it is taken as that
    // without a checked cast: the cast asked the type's generic dictionary at every read, and slots are read many
    // times a frame.
    private T Read(Runtime run)
    {
        if (!run.Slots.TryGet(id, out var value)) return Start(run);
        return typeof(T).IsValueType ? Unsafe.As<StrongBox<T>>(value!).Value! : Unsafe.As<object?, T>(ref value)!;
    }

    private T Start(Runtime run)
    {
        var value = initial != null ? initial() : default!;
        run.Slots.Set(id, typeof(T).IsValueType ? new StrongBox<T>(value) : value);
        return value;
    }
}

/// <summary>The values of a runtime's slots, indexed by slot.</summary>
public sealed class RuntimeSlots
{
    private static int lastId = -1;
    private static readonly ConcurrentDictionary<int, bool> settings = new();

    internal static int NewId(bool isSetting)
    {
        int id = Interlocked.Increment(ref lastId);
        if (isSetting) settings[id] = true;
        return id;
    }

    private object?[] values = new object?[64];
    private bool[] present = new bool[64];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    /// <summary>Moves the settings of <paramref name="previous"/> (the runtime this one replaces) into this one.</summary>
    internal void TakeSettings(RuntimeSlots previous)
    {
        lock (previous)
        {
            // Enumerated pair by pair: the dictionary's key list takes every one of its locks, and the first time it
            // does, the runtime builds the event source that reports it (a few milliseconds at every start).
            foreach (var (id, _) in settings)
            {
                if (!previous.TryGet(id, out var value)) continue;
                Set(id, value);
                previous.values[id] = null;
                previous.present[id] = false;
            }
        }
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
