using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.Foundation.UI;

/// <summary>A button that hides the whole widget stack into a cache and, on the next click, brings it back in its order.</summary>
public class WidgetPopAndCacheButton : Behaviour
{
    /// <summary>The cached push requests, bottom of the stack first; shared by every instance and kept across scenes.</summary>
    public static List<WidgetPushData> cacheWidgets => s_cacheWidgets.Value;
    private static readonly Engine.RuntimeSlot<List<WidgetPushData>> s_cacheWidgets = new(() => new List<WidgetPushData>());

    /// <summary>The button on the same object.</summary>
    public Button? button;

    private Action? clickHandler;

    /// <summary>Number of cached requests.</summary>
    public static int cacheWidgetCount => cacheWidgets.Count;

    /// <summary>Pops every panel of the stack into the cache.</summary>
    public static void CacheWidgets()
    {
        if (cacheWidgets.Count > 0) Log.Error("Already Cache widgets before, Please push it before cache widgets again");
        var manager = WidgetManager.Instance;
        if (manager == null) return;
        manager.ClearNullItems();
        while (manager.nowStackSize > 0)
        {
            var top = manager.GetTopWidget()!;
            var below = manager.GetWidget(1);
            var data = new WidgetPushData(top.Id, false, true, below != null && below.IsInteractable,
                top.Transform.Parent != null && top.Transform.GetSiblingIndex() == 0, true);
            cacheWidgets.Insert(0, data);
            manager.Pop(false);
            manager.ClearNullItems();
        }
    }

    /// <summary>Pushes the cached requests in order, then empties the cache.</summary>
    public static void PushCacheWidgets()
    {
        WidgetManager.Instance?.PushWidgets(cacheWidgets.ToArray());
        cacheWidgets.Clear();
    }

    /// <summary>True when the cache holds requests and the stack is empty; with <paramref name="pushCache"/> the cache is pushed whatever the answer.</summary>
    public static bool CheckPushCacheWidgets(bool pushCache)
    {
        var manager = WidgetManager.Instance;
        bool answer = cacheWidgets.Count > 0 && (manager == null || manager.nowStackSize == 0);
        if (pushCache) PushCacheWidgets();
        return answer;
    }

    /// <summary>One click caches the stack, the next restores it.</summary>
    public void OnClick()
    {
        if (cacheWidgets.Count > 0) CheckPushCacheWidgets(true);
        else CacheWidgets();
    }

    /// <inheritdoc />
    public override void Start()
    {
        if (button == null) return;
        clickHandler = OnClick;
        button.OnClick.AddListener(clickHandler);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (button.IsAlive() && clickHandler != null) button.OnClick.RemoveListener(clickHandler);
    }

    /// <summary>Fills <see cref="button"/> from the object.</summary>
    public void Reset() => button = GetComponent<Button>();
}
