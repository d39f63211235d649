using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Game.Services.Adverts;

/// <summary>
/// Objects to shrink away before an interstitial: each time the component is enabled its objects join one shared list, and
/// <see cref="HideAllConflictObjects"/> scales every listed object that is still alive to zero (nothing restores them).
/// </summary>
public class InterstitialAdConflictObjects : Behaviour
{
    /// <summary>The objects of every enabled component (an object enabled twice is listed twice).</summary>
    public static List<Transform?> allConflictObjects { get => s_allConflictObjects.Value; set => s_allConflictObjects.Value = value; }
    private static readonly Engine.RuntimeSlot<List<Transform?>> s_allConflictObjects = new(() => new());

    /// <summary>This component's objects.</summary>
    public List<Transform?> conflictObjects = new();

    /// <inheritdoc />
    public override void OnEnable() => AddConflictObjectToStaticList(this);

    /// <summary>Lists the component's own object (the editor's reset).</summary>
    public void Reset() => conflictObjects.Add(Transform);

    /// <summary>Appends <paramref name="item"/>'s objects to the shared list.</summary>
    public void AddConflictObjectToStaticList(InterstitialAdConflictObjects item)
    {
        if (item.IsAlive()) allConflictObjects.AddRange(item.conflictObjects);
    }

    /// <summary>Drops the listed objects that are gone, then scales every other one to zero.</summary>
    public static void HideAllConflictObjects()
    {
        var list = allConflictObjects;
        ClearNullElement(ref list);
        allConflictObjects = list;
        Log.Info(nameof(InterstitialAdConflictObjects) + "InterstitialAdConflictObjects --> HideAllConflictObjects : Count  " + allConflictObjects.Count
            + " --> Time : " + Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        foreach (var t in allConflictObjects)
            if (t!.LocalScale != Vector3.Zero) t.LocalScale = Vector3.Zero;
    }

    /// <summary>Removes the entries that are none or destroyed.</summary>
    public static void ClearNullElement(ref List<Transform?> list)
    {
        list ??= new();
        list.RemoveAll(static t => !t.IsAlive());
    }
}
