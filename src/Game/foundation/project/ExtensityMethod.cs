using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Foundation.Project;

/// <summary>The makers' extension methods: searches by type name, a layer-mask test, a safe destroy, digit grouping and list helpers.</summary>
public static class ExtensityMethod
{
    /// <summary>Removes every absent or destroyed entry in place, keeping the order of the rest.</summary>
    public static void ClearNullItem<T>(this List<T>? list) where T : EngineObject?
    {
        list?.RemoveAll(static o => !o.IsAlive());
    }

    /// <summary>Sorts by object name with the culture-aware comparison, ascending, or descending when <paramref name="decrease"/> is set (not stable).</summary>
    public static void SortByName<T>(this List<T>? list, bool decrease = false) where T : EngineObject?
    {
        if (list == null) return;
        if (decrease) list.Sort(static (a, b) => string.Compare(b?.Name, a?.Name, CultureInfo.CurrentCulture, CompareOptions.None));
        else list.Sort(static (a, b) => string.Compare(a?.Name, b?.Name, CultureInfo.CurrentCulture, CompareOptions.None));
    }

    /// <summary>
    /// The components of type name <paramref name="typeName"/> in the hierarchy of <paramref name="root"/>, depth first, parent before
    /// children: the first such component of each object. Inactive objects and their subtrees are skipped unless <paramref name="includeInactive"/>.
    /// An empty name writes the line typeName + "is NUll" and answers an empty list.
    /// </summary>
    public static List<Component> GetComponentsInChildren(this GameObject? root, string? typeName, bool includeInactive)
    {
        var result = new List<Component>();
        if (string.IsNullOrEmpty(typeName))
        {
            Log.Error(typeName + "is NUll");
            return result;
        }
        if (root.IsAlive()) Collect(root, typeName, includeInactive, result);
        return result;
    }

    private static void Collect(GameObject go, string typeName, bool includeInactive, List<Component> into)
    {
        if (!go.ActiveInHierarchy && !includeInactive) return;
        var own = go.GetComponent(typeName);
        if (own != null) into.Add(own);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, typeName, includeInactive, into);
    }

    /// <summary>The first component of type name <paramref name="targetTypeName"/> in the hierarchy, depth first, or null (same rules as the list form).</summary>
    public static Component? GetComponentInChildren(this GameObject? root, string? targetTypeName, bool includeInactive)
    {
        if (!root.IsAlive()) return null;
        if (!includeInactive && !root.ActiveInHierarchy) return null;
        if (string.IsNullOrEmpty(targetTypeName))
        {
            Log.Error(targetTypeName + "is NUll");
            return null;
        }
        var own = root.GetComponent(targetTypeName);
        if (own != null) return own;
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren(targetTypeName, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True when bit (layer mod 32) of <paramref name="layerMask"/> is set and positive as a signed value, so layer 31 is never in a mask.</summary>
    public static bool IsInLayerMask(this GameObject obj, int layerMask)
    {
        int bit = layerMask & (1 << (obj.Layer % 32));
        return bit > 0;
    }

    /// <summary>Destroys the object at the end of the frame; an absent one writes "Destroy Target Object is NULL".</summary>
    public static void DestroyObject(this EngineObject? targetObject)
    {
        if (targetObject == null)
        {
            Log.Error("Destroy Target Object is NULL");
            return;
        }
        EngineObject.Destroy(targetObject);
    }

    /// <summary>
    /// Groups the characters left of the last "." (or of the end) by <paramref name="targetSeparatedCount"/>, inserting
    /// <paramref name="targetSeparatedString"/> never before the first character: 1234567 gives 1,234,567. A count of 0 changes nothing.
    /// </summary>
    public static string ToSeparatedNumber(this string? targetString, int targetSeparatedCount = 3, string targetSeparatedString = ",")
    {
        if (string.IsNullOrEmpty(targetString)) return "";
        int count = Math.Abs(targetSeparatedCount);
        if (count == 0) return targetString;
        int point = targetString.LastIndexOf('.');
        if (point < 0) point = targetString.Length;
        var sb = new StringBuilder(targetString);
        for (int k = 1; k <= point; k++)
        {
            int index = point - k;
            if (k % count == 0 && index > 0) sb.Insert(index, targetSeparatedString);
        }
        return sb.ToString();
    }

    /// <summary>A whole number as the game shows amounts: thousands grouped by commas, the sign kept in front (1470 gives 1,470).</summary>
    public static string ToSeparatedNumber(this int value)
    {
        string digits = Math.Abs((long)value).ToString(System.Globalization.CultureInfo.InvariantCulture).ToSeparatedNumber(3, ",");
        return value < 0 ? "-" + digits : digits;
    }

    /// <summary>A count with its word, singular for one: 1 KEY, 5 KEYS.</summary>
    public static string WithNoun(this int count, string one, string many) => count.ToSeparatedNumber() + " " + (count == 1 ? one : many);
}
