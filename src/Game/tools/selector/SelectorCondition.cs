using Engine.Core;
using Game.Foundation.Project;

namespace Game.Tools.Selector;

/// <summary>The base of the selector's conditions: culls <see cref="targetSelector"/>'s results by a test; the base culls nothing.</summary>
public class SelectorCondition : Behaviour
{
    /// <summary>The selector whose results this condition culls (nothing happens without one).</summary>
    public SceneObjectSelector? targetSelector;

    /// <summary>Run when the condition is added or reset: takes the selector on the same object (none when there is none).</summary>
    public virtual void Reset() => targetSelector = GetComponent<SceneObjectSelector>();

    /// <summary>Searches again, then culls.</summary>
    public virtual void CullResultWithResearch()
    {
        targetSelector?.SearchType();
        CullResult();
    }

    /// <summary>Removes every result that fails the condition.</summary>
    public virtual void CullResult() { }

    /// <summary>Writes <paramref name="typeName"/> into the selector found by <see cref="Reset"/>.</summary>
    protected void ResetTo(string typeName)
    {
        targetSelector = GetComponent<SceneObjectSelector>();
        if (targetSelector != null) targetSelector.targetTypeName = typeName;
    }

    /// <summary>The results, with their null entries removed; null without a selector.</summary>
    protected List<Component?>? ClearedResults()
    {
        if (!targetSelector.IsAlive()) return null;
        targetSelector.results.ClearNullItem();
        return targetSelector.results;
    }

    /// <summary>Removes, in order, every result for which <paramref name="remove"/> is true (a result of another type counts as failing <typeparamref name="T"/>'s test only when the test says so).</summary>
    protected static void RemoveWhere<T>(List<Component?> results, Func<T?, bool> remove) where T : Component
    {
        for (int i = 0; i < results.Count;)
        {
            if (remove(results[i] as T)) results.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>For each entry of <paramref name="except"/>, removes every result that matches it.</summary>
    protected static void Except<T, TItem>(List<Component?> results, List<TItem>? except, Func<T?, TItem, bool> matches, Func<TItem, bool>? skip = null) where T : Component
    {
        if (except == null) return;
        foreach (var entry in except)
        {
            if (skip != null && skip(entry)) continue;
            RemoveWhere<T>(results, r => matches(r, entry));
        }
    }

    /// <summary>With a non-empty <paramref name="expect"/>, removes every result that matches none of its entries.</summary>
    protected static void Expect<T, TItem>(List<Component?> results, List<TItem>? expect, Func<T?, TItem, bool> matches) where T : Component
    {
        if (expect == null || expect.Count == 0) return;
        RemoveWhere<T>(results, r =>
        {
            foreach (var entry in expect)
                if (matches(r, entry)) return false;
            return true;
        });
    }

    /// <summary>The single/multi count step: with exactly one flag set, removes results with more than one, or with one or fewer.</summary>
    protected static void CountStep<T>(List<Component?> results, bool requireSingle, bool requireMulti, Func<T?, int> count) where T : Component
    {
        if (requireSingle == requireMulti) return;
        if (requireSingle) RemoveWhere<T>(results, r => count(r) > 1);
        else RemoveWhere<T>(results, r => count(r) <= 1);
    }

    /// <summary>A word list test: true when the text contains the word (ordinal).</summary>
    protected static bool Contains(string? text, string? word) => (text ?? "").Contains(word ?? "", StringComparison.Ordinal);

    /// <summary>Removes the null entries, then every entry that occurs again later, so the last occurrence of each stays in its place.</summary>
    public static void CullDuplicateItems<T>(List<T?>? list)
    {
        if (list == null) return;
        list.RemoveAll(static o => o is null || (o is EngineObject eo && !eo.IsAlive()));
        for (int i = 0; i < list.Count;)
        {
            if (list.IndexOf(list[i], i + 1) > i) list.RemoveAt(i);
            else i++;
        }
    }
}
