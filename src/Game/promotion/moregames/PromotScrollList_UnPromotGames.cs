/*
 * Each request passes the number of games already held as its starting point: Init empties the
 * list and asks from 0, LoadNextPage asks from the current count.
 */
namespace Game.Promotion.MoreGames;

/// <summary>A scroll list of the publisher's other games, loaded page by page.</summary>
public class PromotScrollList_UnPromotGames : PromotScrollList
{
    /// <inheritdoc/>
    public override void Init()
    {
        base.Init();
        if (request.InRequesting) { PromotDebug.Log("In Requesting"); return; }
        var m = PromotSystemManagers.Current;
        if (m == null) return;
        infos.Clear();
        request = m.GetUnPromotGameInfos(this, AddInfos, 0);
    }

    /// <inheritdoc/>
    public override void LoadNextPage()
    {
        var m = PromotSystemManagers.Current;
        if (!hasLoadAllContent && m != null)
        {
            // With 12 games held this asks from 12; skipping it while a request runs avoids
            // fetching the same stretch twice.
            if (request.InRequesting) PromotDebug.Log("In Requesting");
            else request = m.GetUnPromotGameInfos(this, AddInfos, infos.Count);
        }
        UpdateScrollSizeState();
    }
}
