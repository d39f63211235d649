using Engine.Core;
using Engine.UI;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI;

/// <summary>A button that pushes its panel, or pops it when it is on top; its tab look shows whether the panel is on top.</summary>
public class WidgetButton : Behaviour
{
    /// <summary>A click on the button of the top panel pops it.</summary>
    public bool togglePushAndPopClick = true;

    /// <summary>Real seconds between the click and its action.</summary>
    public float actionDelayTime;

    /// <summary>The button on the same object.</summary>
    public Button? button;

    /// <summary>The tab look, or none.</summary>
    public ThreeStateButton? widgetStateItem;

    /// <summary>The push request.</summary>
    public WidgetPushData widgetData = new()
    {
        compositieId = WidgetName.None, id = WidgetName.None, isPlayHideTween = true,
        lastActive = false, lastInteractive = false, firstChild = false, isPlayShowTween = true,
    };

    private Action? clickHandler;

    /// <inheritdoc />
    public override void Start()
    {
        if (button == null) return;
        clickHandler = DelayedClick;
        button.OnClick.AddListener(clickHandler);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (button.IsAlive() && clickHandler != null) button.OnClick.RemoveListener(clickHandler);
    }

    /// <summary>Runs <see cref="OnClick"/> after <see cref="actionDelayTime"/> real seconds.</summary>
    public void DelayedClick()
    {
        if (actionDelayTime <= 0f) { OnClick(); return; }
        ActorTweener.Value(GameObject, actionDelayTime, static _ => { }).SetIgnoreTimeScale(true).SetOnComplete(OnClick);
    }

    /// <summary>Pops the panel when it is on top (and toggling is on), otherwise pushes the request.</summary>
    public void OnClick()
    {
        var manager = WidgetManager.Instance;
        if (manager == null) return;
        if (togglePushAndPopClick && manager.CheckTopWidget(widgetData.id))
        {
            if (manager.nowStackSize > 0) manager.Pop(true);
        }
        else widgetData.Push();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (widgetStateItem == null) return;
        var manager = WidgetManager.Instance;
        widgetStateItem.SetChoosed(manager != null && manager.CheckTopWidget(widgetData.id));
    }

    /// <summary>Fills <see cref="button"/> from the object.</summary>
    public void Reset() => button = GetComponent<Button>();
}
