using Engine.Core;

namespace Game.Services;

/// <summary>The unlock panel (coins, rewarded advert, gift); for now its object toggles, used across the game.</summary>
public class UnlockTypePanel : SDKComponent
{
    /// <summary>Sets <paramref name="obj"/> active or inactive only when it exists and its own active flag differs from <paramref name="flag"/>.</summary>
    public static void ToggleOjectActive(GameObject? obj, bool flag)
    {
        if (obj.IsAlive() && obj.ActiveSelf != flag) obj.SetActive(flag);
    }

    /// <summary>The one-object toggle on every listed object in order; a missing list or entry is skipped.</summary>
    public static void ToggleOjectActive(List<GameObject>? list, bool flag)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) ToggleOjectActive(list[i], flag);
    }

    /// <summary>The one-object toggle over trailing arguments.</summary>
    public static void ToggleOjectActive(bool flag, params GameObject?[]? objects)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++) ToggleOjectActive(objects[i], flag);
    }

    /// <summary>Toggles the object of a component.</summary>
    public static void ToggleOjectActive<T>(T? component, bool flag) where T : Component
    {
        if (component.IsAlive()) ToggleOjectActive(component.GameObject, flag);
    }

    /// <summary>Toggles the objects of listed components.</summary>
    public static void ToggleOjectActive<T>(List<T>? list, bool flag) where T : Component
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) ToggleOjectActive(list[i], flag);
    }
}
