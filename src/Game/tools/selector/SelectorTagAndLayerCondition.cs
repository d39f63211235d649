using Engine.Core;
using Game.Foundation.Project;

namespace Game.Tools.Selector;

/// <summary>Culls results by words in their tag (case-sensitive substrings) and by layer masks.</summary>
public class SelectorTagAndLayerCondition : SelectorCondition
{
    /// <summary>Results whose tag contains one of these words are removed (empty words are skipped).</summary>
    public List<string?> exceptTags = [];

    /// <summary>When not empty, only results whose tag contains one of these words stay.</summary>
    public List<string?> expectTags = [];

    /// <summary>When not 0, results on a layer in this mask are removed.</summary>
    public int exceptLayers;

    /// <summary>When not 0, only results on a layer in this mask stay.</summary>
    public int expectLayers;

    /// <inheritdoc/>
    public override void CullResult()
    {
        var results = ClearedResults();
        if (results == null) return;
        static bool Tagged(Component? r, string? word) => r != null && Contains(r.GameObject.Tag, word);
        Except<Component, string?>(results, exceptTags, Tagged, string.IsNullOrEmpty);
        Expect<Component, string?>(results, expectTags, Tagged);
        if (exceptLayers != 0) RemoveWhere<Component>(results, r => r != null && r.GameObject.IsInLayerMask(exceptLayers));
        if (expectLayers != 0) RemoveWhere<Component>(results, r => r == null || !r.GameObject.IsInLayerMask(expectLayers));
    }
}
