namespace Engine.Core;

/// <summary>
/// A list of behaviours iterated every frame. Removal leaves a hole that is closed after the next pass (or when the list
/// is full): a scene torn down takes its behaviours out one by one, and closing each hole at once moved all the rest.
/// Behaviours added during a pass are first called on the next pass.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[256];
    private int count, holes, iterating;
    private readonly int slotKind;

    public BehaviourList(int slotKind) => this.slotKind = slotKind;

    public int Count => count - holes;

    private ref int Slot(Behaviour b)
    {
        switch (slotKind)
        {
            case 0: return ref b.updateSlot;
            case 1: return ref b.lateSlot;
            default: return ref b.fixedSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        if (count == items.Length)
        {
            if (holes > 0 && iterating == 0) Compact();
            else Array.Resize(ref items, items.Length * 2);
        }
        slot = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> on every member present when the pass began.</summary>
    public void ForEach<TCall>(TCall call, string callbackName) where TCall : struct, IBehaviourCall
    {
        iterating++;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null) continue;
            try { call.Call(b); }
            catch (Exception e) { Lifecycle.Report(b, callbackName, e); }
        }
        iterating--;
        if (iterating == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            Slot(b) = w;
            w++;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}

/// <summary>The callback a pass over a <see cref="BehaviourList"/> makes (a struct: each pass is compiled for its own,
/// which calls the behaviour's hook directly rather than through a delegate).</summary>
internal interface IBehaviourCall
{
    void Call(Behaviour b);
}

internal readonly struct CallUpdate : IBehaviourCall
{
    public void Call(Behaviour b) => b.Update();
}

internal readonly struct CallLateUpdate : IBehaviourCall
{
    public void Call(Behaviour b) => b.LateUpdate();
}

internal readonly struct CallFixedUpdate : IBehaviourCall
{
    public void Call(Behaviour b) => b.FixedUpdate();
}
