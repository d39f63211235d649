using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Frontend.Widgets;

/// <summary>
/// A log console: appends messages as coloured lines, wraps long lines at the width of its text area (continuations
/// indented by four spaces) and grows the text area so a scroll view can scroll through the whole log. Messages that
/// come before the start or before the text area's width is known wait and are wrapped on the first frame that knows it.
/// </summary>
public class ScrollableText : Behaviour
{
    private const string Indent = "    ";
    private const string HexDigits = "0123456789ABCDEF";

    /// <summary>Every line shown so far, colour tags included.</summary>
    public List<string> messages = new();
    /// <summary>The lines of the last append.</summary>
    public List<string> nowMessage = new();
    /// <summary>The text area is never less than this many lines high.</summary>
    public int pageCount = 10;
    /// <summary>The text component that shows the log.</summary>
    public Text? textCompoment;
    /// <summary>Lines that fit the text area's height; recomputed every frame.</summary>
    public int heightLineCountLimit = 2;
    /// <summary>Characters that fit the text area's width; recomputed every frame.</summary>
    public int widthCharLimit;
    /// <summary>Character width (x) and line height (y) as multiples of the font size.</summary>
    public Vector2 fontSizeScale = new(1f, 1f);
    /// <summary>The text area's size, recomputed every frame.</summary>
    public Vector2 rectSize;
    /// <summary>The log's scroll bar.</summary>
    public Scrollbar? scrollbar;
    /// <summary>Format of one line: {0} the colour, {1} the line's text.</summary>
    public string colorFormat = "<color={0}>{1}</color>";

    private readonly List<(string message, Color32 color)> waiting = new();
    private bool started;

    /// <summary>Messages held until the width is known.</summary>
    public int WaitingCount => waiting.Count;

    /// <inheritdoc />
    public override void Start()
    {
        ClearMessage();
        started = true;
    }

    /// <inheritdoc />
    public override void Update()
    {
        RefreshLimits();
        if (waiting.Count == 0 || widthCharLimit < 1) return;
        for (int i = 0; i < waiting.Count; i++) AppendNow(waiting[i].message, waiting[i].color);
        waiting.Clear();
    }

    private void RefreshLimits()
    {
        if (textCompoment == null || textCompoment.Transform is not RectTransform rect) return;
        rectSize = rect.Size;
        float size = textCompoment.FontSize;
        widthCharLimit = fontSizeScale.X * size <= 0f ? 0 : (int)(rectSize.X / (fontSizeScale.X * size));
        heightLineCountLimit = fontSizeScale.Y * size <= 0f ? 0 : (int)(rectSize.Y / (fontSizeScale.Y * size));
    }

    /// <summary>Appends a message in white.</summary>
    public void Append(string? message) => Append(message, Color.White);

    /// <summary>Appends a message in <paramref name="targetColor"/>, one coloured line per line or wrapped piece.</summary>
    public void Append(string? messageStr, Color targetColor)
    {
        Color32 color = targetColor;
        // The start clears the log, so what comes before it waits as well.
        if (started && widthCharLimit < 1) RefreshLimits();
        if (!started || widthCharLimit < 1) { waiting.Add((messageStr ?? "", color)); return; }
        AppendNow(messageStr, color);
    }

    private void AppendNow(string? messageStr, Color32 color)
    {
        SplitMessage(messageStr, color);
        messages.AddRange(nowMessage);
        SetHeight(GetTargetHeight(Math.Max(pageCount, messages.Count)));
        if (textCompoment != null) textCompoment.Content += GetAddShowMessage();
    }

    /// <summary>Splits a message into <see cref="nowMessage"/> at line feeds and at <see cref="widthCharLimit"/>, each line in a colour tag.</summary>
    public void SplitMessage(string? messageStr, Color32 color)
    {
        nowMessage.Clear();
        if (string.IsNullOrEmpty(messageStr)) return;
        int limit = Math.Max(1, widthCharLimit);
        foreach (var raw in messageStr.Split('\n'))
        {
            string piece = raw.TrimEnd();
            bool first = true;
            while (piece.Length > limit)
            {
                nowMessage.Add((first ? "" : Indent) + piece[..limit]);
                piece = piece[limit..];
                first = false;
            }
            if (piece.Length > 0) nowMessage.Add((first ? "" : Indent) + piece);
        }
        string hex = GetColorHexString(color);
        for (int i = 0; i < nowMessage.Count; i++) nowMessage[i] = string.Format(colorFormat, hex, nowMessage[i]);
    }

    /// <summary>Empties the log, puts the bar at the top and shrinks the area to <see cref="pageCount"/> lines.</summary>
    public void ClearMessage()
    {
        if (scrollbar != null) scrollbar.Value = 1f;
        messages.Clear();
        nowMessage.Clear();
        if (textCompoment != null) textCompoment.Content = "";
        SetHeight(GetTargetHeight(pageCount));
    }

    private void SetHeight(float height)
    {
        if (textCompoment?.Transform is RectTransform rect) rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }

    /// <summary>The height of <paramref name="count"/> lines.</summary>
    public float GetTargetHeight(int count) => fontSizeScale.Y * (textCompoment?.FontSize ?? 0) * count;

    /// <summary>A line feed followed by the last append's lines joined by line feeds.</summary>
    public string GetAddShowMessage()
    {
        var sb = new StringBuilder("\n");
        for (int i = 0; i < nowMessage.Count; i++)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(nowMessage[i]);
        }
        return sb.ToString();
    }

    /// <summary>"#" and the red, green, blue and alpha bytes in upper-case hexadecimal.</summary>
    public static string GetColorHexString(Color32 targetColor)
        => "#" + TenToHex(targetColor.R) + TenToHex(targetColor.G) + TenToHex(targetColor.B) + TenToHex(targetColor.A);

    /// <summary>Two upper-case hexadecimal digits of a byte, high digit first.</summary>
    public static string TenToHex(int target)
    {
        target = Math.Clamp(target, 0, 255);
        return new string(new[] { HexDigits[target / 16], HexDigits[target % 16] });
    }
}
