using Engine.Diagnostics;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;

namespace Game.Promotion;

// Show and click reports, batched: at most one send a minute per kind, one batch in flight at a time.
public partial class PromotSystemManagers
{
    /// <summary>Least real seconds between two sends of the same kind.</summary>
    public float minSendEventOffsetTime = 60f;
    /// <summary>Real time of the last click send; 0 after a re-initialisation.</summary>
    public float preSendClickEventTime;
    /// <summary>Real time of the last show send; 0 after a re-initialisation.</summary>
    public float preSendDisplayEventTime;
    /// <summary>Clicks recorded, not sent yet.</summary>
    public List<PromotEventBodyPromotIDs> currentClickEventIds = new();
    /// <summary>Clicks handed to the server, not confirmed yet.</summary>
    public List<PromotEventBodyPromotIDs> inSendingClickEventIds = new();
    /// <summary>Shows recorded, not sent yet.</summary>
    public List<PromotEventBodyPromotIDs> currentDisplayedEventIds = new();
    /// <summary>Shows handed to the server, not confirmed yet.</summary>
    public List<PromotEventBodyPromotIDs> inSendingDisplayedEventIds = new();
    /// <summary>Most events of one kind kept waiting; past it the oldest are dropped (a server that never answers must not
    /// make the batches grow without end).</summary>
    public int maxWaitingPromotEvents = 200;
    /// <summary>Clicks dropped so far in this run because too many waited.</summary>
    public int droppedClickEvents;
    /// <summary>Shows dropped so far in this run because too many waited.</summary>
    public int droppedDisplayedEvents;

    /// <summary>Records a click of the card's game and sends the click batch when allowed.</summary>
    public void AddClickEvent(PromotDetailFillItem card)
    {
        AddPromotEvents(currentClickEventIds, card);
        KeepWaitingWithinLimit(true);
        SendPromotEventsToServer(true);
    }

    /// <summary>Records a show of the card's game.</summary>
    public void AddDisplayedEvent(PromotDetailFillItem card) => AddDisplayedEvent(card, false);

    /// <summary>Records a show; with <paramref name="checkSendCondition"/> sends the show batch when allowed.</summary>
    public void AddDisplayedEvent(PromotDetailFillItem card, bool checkSendCondition)
    {
        AddPromotEvents(currentDisplayedEventIds, card);
        KeepWaitingWithinLimit(false);
        if (checkSendCondition) SendPromotEventsToServer(false);
    }

    private void ResetEvents()
    {
        preSendClickEventTime = preSendDisplayEventTime = 0;
        currentClickEventIds.Clear(); inSendingClickEventIds.Clear();
        currentDisplayedEventIds.Clear(); inSendingDisplayedEventIds.Clear();
    }

    private static void AddPromotEvents(List<PromotEventBodyPromotIDs> batch, PromotDetailFillItem card)
    {
        if (card.resource_ids.Count == 0)
        {
            string name = LogText.Quote(card.gameInfo?.name ?? "", 120);
            // Joined, not formatted: a name from the server may hold braces.
            PromotDebug.LogError(name + " -> Null Promot Event Resource Ids of " + name + ", ", card);
            return;
        }
        batch.Add(new PromotEventBodyPromotIDs(card));
    }

    // Drops the oldest waiting events of the kind beyond the limit, counting them.
    private void KeepWaitingWithinLimit(bool clicks)
    {
        var recorded = clicks ? currentClickEventIds : currentDisplayedEventIds;
        int over = recorded.Count - Math.Max(0, maxWaitingPromotEvents);
        if (over <= 0) return;
        recorded.RemoveRange(0, over);
        int dropped = clicks ? droppedClickEvents += over : droppedDisplayedEvents += over;
        // Said at the first drop and then once per limit's worth, not at every event.
        int step = Math.Max(1, maxWaitingPromotEvents), before = dropped - over;
        if (before != 0 && before / step == dropped / step) return;
        PromotDebug.LogError((clicks ? "Click" : "Displayed") + " events over the limit of " + maxWaitingPromotEvents + ": " + over + " oldest dropped, " + dropped + " in this run");
    }

    private void SendPromotEventsToServer(bool clicks)
    {
        var recorded = clicks ? currentClickEventIds : currentDisplayedEventIds;
        var inSending = clicks ? inSendingClickEventIds : inSendingDisplayedEventIds;
        float last = clicks ? preSendClickEventTime : preSendDisplayEventTime;
        float now = RealNow;
        if (last > now - minSendEventOffsetTime) return;
        // One batch in flight: a second send before the answer would post the same events again.
        if (inSending.Count > 0 || recorded.Count == 0) return;
        if (!PromotServerSettings.HasServer) return;
        if (clicks) preSendClickEventTime = now; else preSendDisplayEventTime = now;
        inSending.AddRange(recorded);
        recorded.Clear();
        string okName = clicks ? "SendClickEventSuccess" : "SendDisplayedEventSuccess";
        string failName = clicks ? "SendClickEventFail" : "SendDisplayedEventFail";
        void Success(PromotResponseBodyMessage reply)
        {
            inSending.Clear();
            PromotDebug.Log(okName + ":" + reply.ResponeState());
        }
        void Fail(string failure)
        {
            // The failed batch goes back before the events recorded since, so the waiting list stays oldest first.
            recorded.InsertRange(0, inSending);
            inSending.Clear();
            PromotDebug.LogError(failName + ":" + failure);
            KeepWaitingWithinLimit(clicks);
        }
        var batch = inSending.ToArray();
        StartCoroutine(clicks ? ServerConnector.SendClickEvenst(Success, Fail, false, batch) : ServerConnector.SendDisplayedEvenst(Success, Fail, false, batch));
    }
}
