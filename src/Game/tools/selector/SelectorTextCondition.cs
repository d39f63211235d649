using Engine.UI;

namespace Game.Tools.Selector;

/// <summary>Culls UI texts by their font and font style.</summary>
public class SelectorTextCondition : SelectorCondition
{
    /// <summary>Texts in one of these fonts are removed.</summary>
    public List<UiFont?> exceptFonts = [];

    /// <summary>When not empty, only texts in one of these fonts stay.</summary>
    public List<UiFont?> expectFonts = [];

    /// <summary>Texts in one of these styles are removed.</summary>
    public List<FontStyle> exceptFontsStyle = [];

    /// <summary>When not empty, only texts in one of these styles stay (results that are no texts stay too).</summary>
    public List<FontStyle> expectFontsStyle = [];

    /// <inheritdoc/>
    public override void Reset() => ResetTo("Text");

    /// <inheritdoc/>
    public override void CullResult()
    {
        var results = ClearedResults();
        if (results == null) return;
        static bool InFont(Text? t, UiFont? f) => t != null && ReferenceEquals(t.Font, f);
        Except<Text, UiFont?>(results, exceptFonts, InFont);
        Expect<Text, UiFont?>(results, expectFonts, InFont);
        Except<Text, FontStyle>(results, exceptFontsStyle, (t, s) => t != null && t.FontStyle == s);
        Expect<Text, FontStyle>(results, expectFontsStyle, (t, s) => t == null || t.FontStyle == s);
    }
}
