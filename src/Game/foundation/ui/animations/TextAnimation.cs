using Engine.Core;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Types a text out character by character (real time), repeating as its loops say.</summary>
public class TextAnimation : Behaviour
{
    public float delay;
    public Text? item;
    public string tipInfo = "";
    public float currentLength;
    public float duration = 1f;
    public float startValue;
    public float endValue;
    public ActorEase easeType = ActorEase.Linear;
    public int loopCount = -1;
    public ActorTweenLoop loopType = ActorTweenLoop.Restart;

    /// <inheritdoc />
    public override void Start() => StartTween();

    /// <inheritdoc />
    public override void OnDestroy() => EndTween();

    /// <summary>Starts typing from <see cref="startValue"/> characters to <see cref="endValue"/>.</summary>
    public void StartTween()
    {
        EndTween();
        currentLength = startValue;
        Refresh();
        float from = startValue, to = endValue;
        var t = ActorTweener.Value(GameObject, duration, p => { currentLength = from + (to - from) * p; Refresh(); })
            .SetIgnoreTimeScale(true).SetEase(easeType).SetDelay(delay);
        if (loopType == ActorTweenLoop.PingPong) t.SetPingPong(loopCount);
        else t.SetRepeat(loopCount);
    }

    /// <summary>Stops typing.</summary>
    public void EndTween() => ActorTweener.Cancel(GameObject);

    private void Refresh()
    {
        if (item == null) return;
        int n = Math.Clamp((int)currentLength, 0, tipInfo.Length);
        // The tween refreshes every frame; a new text only when another character shows.
        if (item.Content.Length == n && tipInfo.StartsWith(item.Content, StringComparison.Ordinal)) return;
        item.Content = tipInfo.Substring(0, n);
    }
}
