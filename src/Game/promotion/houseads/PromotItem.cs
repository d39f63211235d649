using Engine.Core;
using Engine.Resources;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.HouseAds;

/// <summary>
/// A promotion widget: shows a ready game on its cards, hides its root while none is ready (re-checking every 30th
/// frame) and picks another game every <see cref="updateBanenrTimeInterval"/> seconds of real time.
/// </summary>
public class PromotItem : Behaviour
{
    private bool waitToShow = true;

    /// <summary>The visible part; active exactly while a game is shown.</summary>
    public GameObject? itemRoot;
    /// <summary>Real seconds between two picks while shown; 0 or less = never.</summary>
    public float updateBanenrTimeInterval = 60f;
    /// <summary>Real seconds to the next pick.</summary>
    public float updateBanenrTimeLeft;
    /// <summary>The main card.</summary>
    public PromotDetailFillItem? detailItem;
    /// <summary>Further cards showing the same game.</summary>
    public List<PromotDetailFillItem> additionDetailItems = new();

    /// <summary>Whether a game of this kind is ready.</summary>
    public virtual bool IsPromotInfoReady() => false;

    /// <summary>A ready game other than <paramref name="cullItem"/>.</summary>
    public virtual PromotResponseBodyGameInfoAndResource? GetPromotInfo(PromotResponseBodyGameInfo? cullItem) => null;

    /// <summary>The live widget in <paramref name="item"/>, activated; else one made from the template named after <typeparamref name="T"/>.</summary>
    public static T CheckAndCreate<T>(ref T? item) where T : PromotItem, new()
    {
        if (item.IsAlive())
        {
            item.GameObject.SetActive(true);
            return item;
        }
        string name = typeof(T).Name;
        var template = Resources.HasTemplate(name) ? Resources.Load<GameObject>(name) : null;
        var go = template != null ? EngineObject.Instantiate(template) : new GameObject(name);
        go.Name = name;
        item = go.GetComponent<T>() ?? go.AddComponent<T>();
        DontDestroyOnLoad(go);
        go.SetActive(true);
        return item;
    }

    /// <summary><see cref="CheckAndCreate{T}"/>, then shows a ready game or hides the root.</summary>
    public static T Display<T>(ref T? item) where T : PromotItem, new()
    {
        var widget = CheckAndCreate(ref item);
        widget.CheckInfoState();
        return widget;
    }

    /// <summary>Deactivates the widget when it exists.</summary>
    public static void Hide(PromotItem? item)
    {
        if (item.IsAlive()) item.GameObject.SetActive(false);
    }

    /// <summary>Destroys the widget when it exists and clears the reference.</summary>
    public static void Destroy<T>(ref T? item) where T : PromotItem
    {
        if (item.IsAlive()) EngineObject.Destroy(item.GameObject);
        item = null;
    }

    /// <summary>Shows a fresh pick when ready, else hides the root; restarts the countdown.</summary>
    public void CheckInfoState()
    {
        bool ready = IsPromotInfoReady();
        if (ready)
        {
            DisplayInfo(GetPromotInfo(detailItem?.gameInfo));
            waitToShow = false;
        }
        else
        {
            waitToShow = true;
            DisplayInfo(null);
        }
        updateBanenrTimeLeft = updateBanenrTimeInterval;
        PromotDetailFillItem.SetActive(itemRoot, ready);
    }

    /// <summary>Fills every card with <paramref name="info"/> (reporting the show) or clears them.</summary>
    public void DisplayInfo(PromotResponseBodyGameInfoAndResource? info)
    {
        Apply(detailItem, info);
        foreach (var card in additionDetailItems) Apply(card, info);
    }

    private static void Apply(PromotDetailFillItem? card, PromotResponseBodyGameInfoAndResource? info)
    {
        if (card == null) return;
        if (info == null) card.ClearInfo();
        else
        {
            card.FillInfo(info);
            card.SendDisplayedPromotEvent(true);
        }
    }

    /// <summary>The refresh timing.</summary>
    public override void Update()
    {
        if (waitToShow && EngineTime.FrameCount % 30 == 0) { CheckInfoState(); return; }
        if (updateBanenrTimeLeft <= 0 && updateBanenrTimeInterval > 0) CheckInfoState();
        else if (updateBanenrTimeInterval > 0) updateBanenrTimeLeft -= EngineTime.UnscaledDeltaTime;
    }
}
