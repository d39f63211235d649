using Engine.Core;

namespace Game.Tools.Selector;

/// <summary>Culls results by words in their parent's and their own object names, case-insensitively.</summary>
public class SelectorNameCondition : SelectorCondition
{
    /// <summary>When not empty, a result with a parent stays only when the parent's name contains one of these words.</summary>
    public List<string?> parentKeyWords = [];

    /// <summary>Results whose name contains one of these words are removed (empty words are skipped).</summary>
    public List<string?> selfExceptWords = [];

    /// <summary>When not empty, only results whose name contains one of these words stay.</summary>
    public List<string?> selfExpectWords = [];

    /// <inheritdoc/>
    public override void CullResult()
    {
        var results = ClearedResults();
        if (results == null) return;
        if (parentKeyWords.Count > 0)
        {
            RemoveWhere<Component>(results, r =>
            {
                var parent = r?.Transform.Parent;
                if (parent == null) return false;
                foreach (var word in parentKeyWords)
                    if (Upper(parent.Name).Contains(Upper(word), StringComparison.Ordinal)) return false;
                return true;
            });
        }
        static bool Named(Component? r, string? word) => r != null && Upper(r.GameObject.Name).Contains(Upper(word), StringComparison.Ordinal);
        Except<Component, string?>(results, selfExceptWords, Named, string.IsNullOrEmpty);
        Expect<Component, string?>(results, selfExpectWords, Named);
    }

    private static string Upper(string? text) => (text ?? "").ToUpperInvariant();
}
