using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Services;

/// <summary>
/// The bookkeeping of the game's services that live once and across scene loads: found or made on first use, a second
/// copy removed, and never made twice in one run (a run is one engine runtime): once the one made has gone, asking again
/// answers that gone one (its calls reach nothing live) and says so once in the log, instead of starting the service anew.
/// </summary>
internal static class ServiceInstance
{
    // The service of each kind made in the current run.
    private static Dictionary<Type, Behaviour> made => s_made.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<Type, Behaviour>> s_made = new(() => new Dictionary<Type, Behaviour>());
    // The kinds whose service has gone and was asked for again (reported once).
    private static HashSet<Type> gone => s_gone.Value;
    private static readonly Engine.RuntimeSlot<HashSet<Type>> s_gone = new(() => new HashSet<Type>());
    private static Engine.Runtime? madeIn { get => s_madeIn.Value; set => s_madeIn.Value = value; }
    private static readonly Engine.RuntimeSlot<Engine.Runtime?> s_madeIn = new();

    /// <summary>The same, for a service kept in a slot of the current run.</summary>
    public static T FindOrCreate<T>(Engine.RuntimeSlot<T?> slot, string name, bool oncePerRun = true) where T : Behaviour, new()
    {
        var instance = slot.Value;
        var found = FindOrCreate(ref instance, name, oncePerRun);
        slot.Value = found;
        return found;
    }

    /// <summary>The live <paramref name="instance"/>; else a live one of the loaded scenes; else, the first time in this run
    /// (every time without <paramref name="oncePerRun"/>), recorded there, the <typeparamref name="T"/> on a new object named
    /// <paramref name="name"/>, cloned from the template of that name when one is registered; after that, the one made
    /// before, even when it has gone.</summary>
    public static T FindOrCreate<T>(ref T? instance, string name, bool oncePerRun = true) where T : Behaviour, new()
    {
        if (instance.IsAlive()) return instance;
        ForgetEarlierRuns();
        var found = EngineObject.FindObjectOfType<T>();
        if (found != null)
        {
            instance = found;
            made.TryAdd(typeof(T), found);
            return found;
        }
        if (oncePerRun && made.TryGetValue(typeof(T), out var earlier))
        {
            if (gone.Add(typeof(T))) Log.Error(name + " was already made in this run and has gone; it is not made a second time");
            return (T)earlier;
        }
        var template = Resources.HasTemplate(name) ? Resources.Load<GameObject>(name) : null;
        var go = template != null ? EngineObject.Instantiate(template) : new GameObject(name);
        go.Name = name;
        var component = go.GetComponent<T>() ?? go.AddComponent<T>();
        instance = component;
        made[typeof(T)] = component;
        return component;
    }


    /// <summary>Records <paramref name="self"/> in <paramref name="instance"/> and keeps its object across scene loads;
    /// false, with <paramref name="self"/>'s object destroyed, when another live one is recorded already.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance.IsAlive() && instance != self)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        ForgetEarlierRuns();
        instance = self;
        made.TryAdd(typeof(T), self);
        EngineObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>The same, for a service kept in a slot of the current run.</summary>
    public static bool Claim<T>(Engine.RuntimeSlot<T?> slot, T self) where T : Behaviour
    {
        var instance = slot.Value;
        bool claimed = Claim(ref instance, self);
        slot.Value = instance;
        return claimed;
    }

    // A new runtime is a new run of the game: what the last one made says nothing about this one.
    private static void ForgetEarlierRuns()
    {
        if (ReferenceEquals(madeIn, Engine.Runtime.Current)) return;
        madeIn = Engine.Runtime.Current;
        made.Clear();
        gone.Clear();
    }
}
