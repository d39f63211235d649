using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Project;

namespace Game.Tools.Selector;

/// <summary>
/// A developer's selector: gathers every component of the type named <see cref="targetTypeName"/> under <see cref="roots"/> into
/// <see cref="results"/>, which the conditions on the same object then cull. Run from the developer commands; nothing in the game calls it.
/// </summary>
public class SceneObjectSelector : Behaviour
{
    /// <summary>Asset kinds for asset-search filter strings.</summary>
    public enum AssetType
    {
        All = 0, Scene = 1, Model = 2, Template = 3, Script = 4, AudioMixer = 5, AudioClip = 6, Mesh = 7, Material = 8, Shader = 9,
        Texture = 10, Sprite = 11, Font = 12, GUISkin = 13, AnimationClip = 14, RuntimeAnimatorController = 15, PhysicMaterial = 16,
    }

    /// <summary>The engine type name of the components to gather.</summary>
    public string targetTypeName = "Transform";

    /// <summary>The gathered and culled components.</summary>
    public List<Component?> results = [];

    /// <summary>Whether inactive objects and their subtrees are searched.</summary>
    public bool includeInactive = true;

    /// <summary>The objects under which the search runs (null entries are reported and skipped).</summary>
    public List<Transform?>? roots = [];

    /// <summary>Run when the selector is added or reset: appends its own transform to <see cref="roots"/>.</summary>
    public void Reset()
    {
        roots ??= [];
        roots.Add(Transform);
    }

    /// <summary>Rebuilds <see cref="results"/> from <see cref="roots"/>, root by root, depth first; a missing root is logged and skipped.</summary>
    public void SearchType()
    {
        if (roots == null) return;
        results.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsAlive())
            {
                Log.Error("Null Root Item Elemnt At Index" + i.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            foreach (var c in root.GameObject.GetComponentsInChildren(targetTypeName, includeInactive)) results.Add(c);
        }
    }

    /// <summary>The asset-search filter for a kind: "t:object" for <see cref="AssetType.All"/>, else "t:" and the kind's name.</summary>
    public static string GetFilterStr(AssetType type) => type == AssetType.All ? "t:object" : "t:" + type;

    /// <summary>The asset-search filter for a type, always with one trailing blank (behaviour scripts give Script, scene objects Template).</summary>
    public static string GetFilterStr(Type type)
    {
        string name = ShortName(type);
        if (Enum.IsDefined(typeof(AssetType), name)) return "t:" + name + " ";
        if (type == typeof(Behaviour) || type == typeof(Component)) return "t:" + nameof(AssetType.Script) + " ";
        if (type == typeof(GameObject)) return "t:" + nameof(AssetType.Template) + " ";
        return "t:" + name + " ";
    }

    /// <summary>The asset-search filter for <typeparamref name="T"/>.</summary>
    public static string GetFilterStr<T>() => GetFilterStr(typeof(T));

    /// <summary>True for the kinds that live inside another asset: meshes, sprites and animation clips.</summary>
    public static bool IsSubAssetType(AssetType type) => type is AssetType.Mesh or AssetType.Sprite or AssetType.AnimationClip;

    /// <summary>True when <typeparamref name="T"/> names a kind that lives inside another asset; false for a name that is no kind.</summary>
    public static bool IsSubAssetType<T>()
    {
        try
        {
            string name = ShortName(typeof(T));
            return Enum.IsDefined(typeof(AssetType), name) && IsSubAssetType(Enum.Parse<AssetType>(name));
        }
        catch (ArgumentException e)
        {
            Log.Error(e.ToString());
            return false;
        }
    }

    // The type's full name without its namespace (the engine's types live one namespace deeper than a single dot).
    private static string ShortName(Type type)
    {
        string full = type.FullName ?? type.Name;
        string ns = type.Namespace ?? "";
        return ns.Length > 0 && full.StartsWith(ns + ".", StringComparison.Ordinal) ? full[(ns.Length + 1)..] : full;
    }

    /// <summary>The component-wise minimum of two vectors.</summary>
    public static Vector3 CheckMinPosiiton(Vector3 current, Vector3 min) => Vector3.Min(current, min);

    /// <summary>The component-wise maximum of two vectors.</summary>
    public static Vector3 CheckMaxPosiiton(Vector3 current, Vector3 max) => Vector3.Max(current, max);

    /// <summary>The first of <paramref name="currentRoot"/> and its ancestors that holds <paramref name="targetChild"/> (or is it); what was reached when either is absent.</summary>
    public static Transform? GetRootParent(Transform? currentRoot, Transform? targetChild)
    {
        while (currentRoot.IsAlive() && targetChild.IsAlive())
        {
            if (targetChild == currentRoot || targetChild.IsChildOf(currentRoot)) return currentRoot;
            currentRoot = currentRoot.Parent;
        }
        return currentRoot;
    }

    /// <summary>True when the target or one of its ancestors is in the list.</summary>
    public static bool IsParentContain(List<Transform?>? list, Transform? target)
    {
        if (list == null) return false;
        for (var t = target; t.IsAlive(); t = t.Parent)
            if (list.Contains(t)) return true;
        return false;
    }

    /// <summary>The position of the last ':' whose whole remainder reads as a 32-bit integer; -1 when there is none.</summary>
    public static int indexOfCountId(string? text)
    {
        if (string.IsNullOrEmpty(text)) return -1;
        for (int i = text.Length - 2; i >= 0; i--)
        {
            if (text[i] != ':') continue;
            if (int.TryParse(text.AsSpan(i + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return i;
        }
        return -1;
    }

    /// <summary>Replaces the object's count suffix (":N") with ":" and its number of children.</summary>
    public static void RenameWithChildCount(GameObject? obj)
    {
        if (!obj.IsAlive()) return;
        string name = obj.Name;
        int at = indexOfCountId(name);
        if (at >= 0) name = name[..at];
        obj.Name = name + ":" + obj.Transform.ChildCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The root's last child's object for an odd index, its first for an even one; null when it has no children.</summary>
    public static GameObject? FirstOrLastChildren(Transform? root, int index)
    {
        if (!root.IsAlive() || root.ChildCount == 0) return null;
        return (index % 2 != 0 ? root.GetChild(root.ChildCount - 1) : root.GetChild(0)).GameObject;
    }

    /// <summary>Re-parents <paramref name="current"/>, keeping its world pose.</summary>
    public static void SetParent(Transform? current, Transform? targetParent)
    {
        if (current.IsAlive()) current.SetParent(targetParent, true);
    }
}
