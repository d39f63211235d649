using Engine.Timing;
using Engine.UI;
using Game.Foundation.UI;
using Game.Frontend.Widgets;

namespace Demos.Frontend;

/// <summary>Keeps the scroll-widget scene moving: adds rows when the list asks for more, feeds the gauge and writes the log.</summary>
public sealed class ScrollWidgetsDriver : Behaviour
{
    /// <summary>The list's content, where new rows go.</summary>
    public RectTransform? listContent;
    /// <summary>Counts the requests.</summary>
    public Text? requestText;
    /// <summary>The gauge fed a slowly swinging value.</summary>
    public ImageSlot? gauge;
    /// <summary>The log written to.</summary>
    public ScrollableText? log;
    /// <summary>Rows in the list.</summary>
    public int rows;
    private int requests;
    private float logTimer, gaugeTimer;
    private int logLines;

    /// <summary>The list's request for more rows: adds five.</summary>
    public void AddRows()
    {
        requests++;
        if (requestText != null) requestText.Content = "asked for more: " + requests;
        for (int i = 0; i < 5; i++) AddRow();
        log?.Append("the list asked for more rows; it now has " + rows, UiKit.Gold);
    }

    /// <summary>Adds one row at the end of the list.</summary>
    public void AddRow()
    {
        if (listContent == null) return;
        var row = UiKit.Rect("Row" + rows, listContent, new Vector2(0.5f, 1f), new Vector2(260, 44), new Vector2(0, -8 - rows * 52));
        UiKit.Fill(row.GameObject, rows % 2 == 0 ? UiKit.ButtonColor : UiKit.PanelColor);
        UiKit.Label(row, "Row " + (rows + 1), 22);
        rows++;
        listContent.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 16 + rows * 52);
    }

    /// <inheritdoc />
    public override void Start() => gauge?.Init(100, 80);

    /// <inheritdoc />
    public override void Update()
    {
        gaugeTimer += Time.DeltaTime;
        if (gauge != null && gaugeTimer >= 1.5f)
        {
            gaugeTimer = 0f;
            gauge.FreshInfo(50f + 50f * MathF.Sin(Time.GameTime * 0.9f), false);
        }
        logTimer += Time.DeltaTime;
        if (log != null && logTimer >= 1.2f)
        {
            logTimer = 0f;
            logLines++;
            log.Append("log line " + logLines + ": a long message that wraps at the width of the console", logLines % 3 == 0 ? UiKit.WarnColor : Color.White);
        }
    }
}
