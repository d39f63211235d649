using Engine.Core;
using Engine.Resources;

namespace Game.Services;

/// <summary>The bookkeeping of the game's services that live once and across scene loads: found or made on first use, a second copy removed.</summary>
internal static class ServiceInstance
{
    /// <summary>The live <paramref name="instance"/>; else, recorded there, the <typeparamref name="T"/> on a new object named
    /// <paramref name="name"/>, cloned from the template of that name when one is registered.</summary>
    public static T FindOrCreate<T>(ref T? instance, string name) where T : Behaviour, new()
    {
        if (instance.IsAlive()) return instance;
        var template = Resources.HasTemplate(name) ? Resources.Load<GameObject>(name) : null;
        var go = template != null ? EngineObject.Instantiate(template) : new GameObject(name);
        go.Name = name;
        var found = go.GetComponent<T>() ?? go.AddComponent<T>();
        instance = found;
        return found;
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
        instance = self;
        EngineObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
