using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Level.Missions;

/// <summary>The sub-mission message bar: messages queue and slide in one after the other, each for <see cref="keepTime"/> seconds.</summary>
public class MissionInfoUI : Behaviour
{
    /// <summary>How long a message stays, seconds of game time.</summary>
    public float keepTime = 2f;
    /// <summary>Messages waiting.</summary>
    public Queue<MissionInfoData> infoList = new();
    /// <summary>The bar is free.</summary>
    public bool isCanUse = true;
    /// <summary>Anchored position of the shown bar.</summary>
    public Vector2 showPosition;
    /// <summary>Anchored position of the hidden bar.</summary>
    public Vector2 hidePosition;
    /// <summary>Icon of a success.</summary>
    public Image? SuccessImage;
    /// <summary>Icon of a failure.</summary>
    public Image? FailImage;
    /// <summary>The message label.</summary>
    public Text? infoText;
    /// <summary>Widest the bar grows; a longer message wraps onto more lines (0: no limit).</summary>
    public float maxWidth;

    /// <summary>Height of one line of the bar.</summary>
    public const float LineHeight = 32.5f;

    /// <summary>Height each further line of a wrapped message adds.</summary>
    public const float ExtraLineHeight = 17f;

    private RectTransform? Rect => Transform as RectTransform;

    // The message on the bar (shown or sliding away), none while the bar is free.
    private MissionInfoData? shown;

    /// <inheritdoc />
    public override void Awake()
    {
        if (Rect is { } rt) rt.AnchoredPosition = hidePosition;
    }

    /// <summary>Queues a message and shows it when the bar is free.</summary>
    public void ShowInfo(string info, bool isSuccess)
    {
        infoList.Enqueue(new MissionInfoData { info = info ?? "", isSuccess = isSuccess });
        Show();
    }

    /// <summary>
    /// Shows the goal that runs now. An earlier goal's words give way at once, on the bar or waiting for it: a goal done
    /// within the bar's time left its words there while the next one was already asked. Other messages keep their turn
    /// (a goal taking an earlier goal's place on the bar shows before them).
    /// </summary>
    public void ShowGoal(string info)
    {
        var data = new MissionInfoData { info = info ?? "", isSuccess = true, isGoal = true };
        if (infoList.Any(d => d.isGoal)) infoList = new Queue<MissionInfoData>(infoList.Where(d => !d.isGoal));
        if (!isCanUse && shown is { isGoal: true })
        {
            // The bar holds the earlier goal (maybe sliding away): the new one takes its place and its full time.
            Tweens.Kill(this);
            CancelInvoke(nameof(HideBar));
            isCanUse = true;
            infoList = new Queue<MissionInfoData>(infoList.Prepend(data));
        }
        else infoList.Enqueue(data);
        Show();
    }

    /// <summary>Shows the first queued message when the bar is free.</summary>
    public void Show()
    {
        if (!isCanUse || infoList.Count == 0) return;
        var data = infoList.Dequeue();
        shown = data;
        if (infoText.IsAlive()) infoText.Content = data.info;
        if (SuccessImage.IsAlive()) SuccessImage.Enabled = data.isSuccess;
        if (FailImage.IsAlive()) FailImage.Enabled = !data.isSuccess;
        if (Rect is { } rt)
        {
            rt.SizeDelta = SizeFor(data.info, maxWidth);
            Move(rt, showPosition, null);
        }
        Invoke(nameof(HideBar), keepTime);
        isCanUse = false;
    }

    /// <summary>
    /// The bar's size for <paramref name="info"/>: 6.5 units a character plus 50 by one line; past <paramref name="limit"/>
    /// (when set) that width, with a line more for every further width's worth of characters.
    /// </summary>
    public static Vector2 SizeFor(string info, float limit)
    {
        float width = info.Length * 6.5f + 50f;
        if (limit <= 0f || width <= limit) return new Vector2(width, LineHeight);
        // The label's text is about 7.5 units a character at the bar's size; words wrap, so a line holds a little less.
        int perLine = Math.Max(1, (int)((limit - 50f) / 7.5f) - 2);
        int lines = (info.Length + perLine - 1) / perLine;
        return new Vector2(limit, LineHeight + (lines - 1) * ExtraLineHeight);
    }

    /// <summary>Slides the bar out; the next message follows.</summary>
    public void HideBar()
    {
        if (Rect is { } rt) Move(rt, hidePosition, HideOver);
        else HideOver();
    }

    /// <summary>The bar is free again.</summary>
    public void HideOver()
    {
        isCanUse = true;
        shown = null;
        Show();
    }

    private void Move(RectTransform rt, Vector2 to, Action? done)
    {
        var tween = Tweens.To(() => rt.AnchoredPosition, v => { if (!rt.IsDestroyed) rt.AnchoredPosition = v; }, to, 0.5f)
            .SetIgnoreTimeScale(true).SetTarget(this);
        if (done != null) tween.OnComplete(done);
    }

    /// <summary>Stores the bar's current position as its show position.</summary>
    public void SetShowPosition()
    {
        if (Rect is { } rt) showPosition = rt.AnchoredPosition;
    }

    /// <summary>Stores the bar's current position as its hide position.</summary>
    public void SetHidePosition()
    {
        if (Rect is { } rt) hidePosition = rt.AnchoredPosition;
    }

    /// <inheritdoc />
    public override void OnDestroy() => Tweens.Kill(this);
}
