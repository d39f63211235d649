using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Frontend.DailyBonus;

/// <summary>
/// The marks at the two ends of the daily panel's window onto its row of day cells: each shows, while cells lie out of sight
/// on its side, how many ("+2"), so a week longer than the window reads as one.
/// </summary>
public class DayRowEdges : Behaviour
{
    /// <summary>The window the cells are seen through.</summary>
    public RectTransform? view;
    /// <summary>The panel whose day cells are counted.</summary>
    public DailyBonusControl? daily;
    /// <summary>The marks before (left of) and after (right of) the window.</summary>
    public GameObject? before, after;
    /// <summary>The counts on the marks.</summary>
    public Text? beforeCount, afterCount;

    /// <summary>Cells whose middle lies left of the window.</summary>
    public int CellsBefore { get; private set; }

    /// <summary>Cells whose middle lies right of the window.</summary>
    public int CellsAfter { get; private set; }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!view.IsAlive() || !daily.IsAlive()) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        view.GetWorldCorners(corners);
        float left = corners[0].X, right = corners[2].X;
        int hiddenBefore = 0, hiddenAfter = 0;
        foreach (var cell in daily.dayList)
        {
            if (!cell.IsAlive() || cell.Transform is not RectTransform rt) continue;
            rt.GetWorldCorners(corners);
            float middle = (corners[0].X + corners[2].X) * 0.5f;
            if (middle < left) hiddenBefore++;
            else if (middle > right) hiddenAfter++;
        }
        if (hiddenBefore != CellsBefore || before.IsAlive() && before.ActiveSelf != hiddenBefore > 0) Show(before, beforeCount, hiddenBefore);
        if (hiddenAfter != CellsAfter || after.IsAlive() && after.ActiveSelf != hiddenAfter > 0) Show(after, afterCount, hiddenAfter);
        CellsBefore = hiddenBefore;
        CellsAfter = hiddenAfter;
    }

    private static void Show(GameObject? mark, Text? count, int cells)
    {
        if (count != null) count.Content = "+" + cells.ToString(CultureInfo.InvariantCulture);
        if (mark.IsAlive() && mark.ActiveSelf != cells > 0) mark.SetActive(cells > 0);
    }
}
