using Engine.Core;

namespace Game.Frontend.Widgets;

/// <summary>The base of the pagers: the current page (0-based) and the number of pages. Screens may set either directly.</summary>
public class PageSelect : Behaviour
{
    /// <summary>The current page, 0-based.</summary>
    public int nowPage;

    /// <summary>The number of pages.</summary>
    public int maxPage = 5;

    /// <summary><paramref name="page"/> kept within 0 .. <see cref="maxPage"/> - 1.</summary>
    public int ClampPage(int page) => Math.Clamp(page, 0, Math.Max(0, maxPage - 1));

    /// <summary>The arrow buttons: one page back (not below the first).</summary>
    public void PreviousPage() => nowPage = ClampPage(nowPage - 1);

    /// <summary>The arrow buttons: one page on (not past the last).</summary>
    public void NextPage() => nowPage = ClampPage(nowPage + 1);
}
