namespace Game.Promotion.MoreGames;

/// <summary>A scroll list of the promoted games, fetched once.</summary>
public class PromotScrollList_PromotGames : PromotScrollList
{
    /// <inheritdoc/>
    public override void Init()
    {
        base.Init();
        if (request.InRequesting) { PromotDebug.Log("In Requesting"); return; }
        var m = PromotSystemManagers.Current;
        if (m == null) return;
        request = m.GetPromotGameInfos(this, SetInfos);
    }
}
