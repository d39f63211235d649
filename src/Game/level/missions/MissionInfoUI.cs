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

    private RectTransform? Rect => Transform as RectTransform;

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

    /// <summary>Shows the first queued message when the bar is free.</summary>
    public void Show()
    {
        if (!isCanUse || infoList.Count == 0) return;
        var data = infoList.Dequeue();
        if (infoText.IsAlive()) infoText.Content = data.info;
        if (SuccessImage.IsAlive()) SuccessImage.Enabled = data.isSuccess;
        if (FailImage.IsAlive()) FailImage.Enabled = !data.isSuccess;
        if (Rect is { } rt)
        {
            rt.SizeDelta = new Vector2(data.info.Length * 6.5f + 50f, 32.5f);
            Move(rt, showPosition, null);
        }
        Invoke(nameof(HideBar), keepTime);
        isCanUse = false;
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
