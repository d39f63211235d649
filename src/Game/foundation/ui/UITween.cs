using Engine.Core;

namespace Game.Foundation.UI;

/// <summary>
/// Minimal stand-in of the UI tween component, enough for the widget stack: a named show or hide that completes after
/// <see cref="showTime"/> or <see cref="hideTime"/> real seconds, runs its one-shot <see cref="OverCallBack"/>, and a
/// registry of enabled tweens reached by name. It animates nothing; the full component replaces this file as a whole.
/// </summary>
public class UITween : Behaviour
{
    /// <summary>The name the static operations look for.</summary>
    public string tweenName = "";

    /// <summary>Seconds of the show and of the hide.</summary>
    public float showTime = 0.5f, hideTime = 0.5f;

    /// <summary>State: last shown, last hidden, a show or hide running.</summary>
    public bool isShow, isHide, isTweening;

    /// <summary>One-shot completion hook; a second assignment replaces the first.</summary>
    public Action? OverCallBack;

    private static readonly List<UITween> totalTweenList = new();

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (!totalTweenList.Contains(this)) totalTweenList.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable() => totalTweenList.Remove(this);

    /// <summary>Shows every enabled tween named <paramref name="tweenId"/>.</summary>
    public static void ShowTween(string tweenId)
    {
        if (string.IsNullOrEmpty(tweenId)) return;
        for (int i = 0; i < totalTweenList.Count; i++) if (totalTweenList[i].tweenName == tweenId) totalTweenList[i].Show();
    }

    /// <summary>Hides every enabled tween named <paramref name="tweenId"/>.</summary>
    public static void HideTween(string tweenId)
    {
        if (string.IsNullOrEmpty(tweenId)) return;
        for (int i = 0; i < totalTweenList.Count; i++) if (totalTweenList[i].tweenName == tweenId) totalTweenList[i].Hide();
    }

    /// <summary>Runs the show; completes after <see cref="showTime"/> real seconds.</summary>
    public void Show()
    {
        isShow = true; isHide = false; isTweening = true;
        ActorTweener.Value(null, showTime, static _ => { }).SetIgnoreTimeScale(true).SetOnComplete(TweenOver);
    }

    /// <summary>Runs the hide; completes after <see cref="hideTime"/> real seconds.</summary>
    public void Hide()
    {
        isShow = false; isHide = true; isTweening = true;
        ActorTweener.Value(null, hideTime, static _ => { }).SetIgnoreTimeScale(true).SetOnComplete(TweenOver);
    }

    /// <summary>Jumps to the show start; the state becomes hidden.</summary>
    public void SetShow() { isShow = false; isHide = true; isTweening = false; }

    /// <summary>Jumps to the shown state.</summary>
    public void SetTarget() { isShow = true; isHide = false; isTweening = false; }

    /// <summary>Jumps to the hidden state.</summary>
    public void SetHide() { isShow = false; isHide = true; isTweening = false; }

    /// <summary>The completion step: runs and clears <see cref="OverCallBack"/>.</summary>
    public void TweenOver()
    {
        var hook = OverCallBack;
        OverCallBack = null;
        hook?.Invoke();
        isTweening = false;
    }
}
