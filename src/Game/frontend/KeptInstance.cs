using Engine.Core;

namespace Game.Frontend;

/// <summary>The front end's small records that live once for the whole run: made on first use on an object of their own that survives scene loads.</summary>
public static class KeptInstance
{
    /// <summary>The live <paramref name="instance"/>; else a new <typeparamref name="T"/> on a new object named <paramref name="name"/>, kept across scene loads and recorded there.</summary>
    public static T Get<T>(ref T? instance, string name) where T : Behaviour, new()
    {
        if (instance.IsAlive()) return instance;
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        instance = go.AddComponent<T>();
        return instance;
    }

    /// <summary>The same, for a record kept in a slot of the current run.</summary>
    public static T Get<T>(Engine.RuntimeSlot<T?> slot, string name) where T : Behaviour, new()
    {
        var instance = slot.Value;
        var kept = Get(ref instance, name);
        slot.Value = kept;
        return kept;
    }
}
