/*
 * Pages through the other games with a shared cursor, where -1 means the end, and collects them in
 * unPromotGames. When installed games are culled, the front of an arriving page is first set aside
 * in promotGames_Addition to stand in for promotGames_Installed; a second request fetches the
 * resources that let those games join promotGames. Scroll lists register requests with a callback,
 * which are answered at once if the data is there, otherwise when a later reply or failure runs
 * the answer methods. A page reply asks for the next page itself while requests for the other
 * games remain unanswered.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Promotion.Cache;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;

namespace Game.Promotion;

// The publisher's other games, page by page: replacements for installed promoted games and the scroll lists' requests.
public partial class PromotSystemManagers
{
    /// <summary>Pending requests for the promoted games.</summary>
    public List<GetGameInfoRequest> cacheGetPromotGameInfosCallbacks = new();
    /// <summary>Pending requests for pages of the other games.</summary>
    public List<GetGameInfoRequest> cacheGetUnPromotGameInfosCallbacks = new();

    /// <summary>The last page of the other games has arrived.</summary>
    public bool HasReachUnPromotListEnd() => unPromotGamesCurrentPage == -1;

    /// <summary>Asks the server for the next page of the other games.</summary>
    public void RequestUnPromotListFromServer()
    {
        PromotDebug.PrintMessage("RequestUnPromotListFromServer : target Page " + unPromotGamesCurrentPage);
        if (!enablePromot) { OnUnPromotListFail(PromotDebug.HasDisablePromot); return; }
        if (HasReachUnPromotListEnd()) { OnUnPromotListFail("Has Reach The End"); return; }
        // The cursor moves only in OnUnPromotList, so after a failure the next call asks for the
        // same page again.
        StartCoroutine(ServerConnector.RequestUnPromotGameList(bundle, platform, unPromotGamesCurrentPage, OnUnPromotList, OnUnPromotListFail, unPromotResourceTypes));
    }

    private void OnUnPromotListFail(string failure)
    {
        PromotDebug.LogError("RequestUnPromotListFail:" + failure);
        // Lists waiting for the promoted games would otherwise wait for ever: they get what there is.
        AnswerPromotRequests(true);
    }

    private void OnUnPromotList(PromotResponseBodyUnPromotGames reply)
    {
        try
        {
            // Copied because the culling and the replacement loop below remove entries. A reply
            // without a list counts as an empty page, which ends the paging.
            var page = new List<PromotResponseBodyGameInfoAndResource>(reply.games ?? new());
            PromotDebug.PrintMessage("GetUnPromotListSuccess:" + reply.ResponeState() + ", current page :" + unPromotGamesCurrentPage + ", game Count :" + page.Count);
            if (page.Count == 0)
            {
                PromotDebug.PrintMessage("RequestUnPromotListSuccess Reach End page :" + unPromotGamesCurrentPage);
                unPromotGamesCurrentPage = -1;
                AnswerPromotRequests(false);
            }
            else
            {
                unPromotGamesCurrentPage++;
                // The page size is learned once, from the first page that holds games, and before
                // culling, so it is the server's count and not the number of games kept.
                if (unPromotGamesPageElementCount <= 0) unPromotGamesPageElementCount = page.Count;
                CullUnMatchResourceTypesGameList(ref page, unPromotResourceTypes);
                if (cullInstalledGames) page.RemoveAll(IsInstalled);
                var taken = new List<PromotResponseBodyGameInfoAndResource>();
                // Entries of promotGames_Addition and promotGames_Installed pair up by index, so
                // games are taken until both lists are equally long. With 3 installed and 1
                // addition already pending, the first two games of the page are taken and the rest
                // go to unPromotGames.
                while (cullInstalledGames && page.Count > 0 && promotGames_Addition.Count < promotGames_Installed.Count)
                {
                    var game = page[0];
                    page.RemoveAt(0);
                    try
                    {
                        PromotDebug.PrintMessage("Replace Promot Target :" + promotGames_Installed[promotGames_Addition.Count] + " with :" + game);
                        promotGames_Addition.Add(game);
                        taken.Add(game);
                    }
                    catch (Exception e)
                    {
                        PromotDebug.LogError("Deal Addition Game Error At " + LogText.Quote(game.name, 120) + ", Error:" + e.Message);
                    }
                }
                // With replacements under way the promoted lists are answered only after the
                // resource reply or its failure, so that they can include the new games.
                if (taken.Count > 0) RequestAdditionResourceFromServer(taken);
                else AnswerPromotRequests(false);
                unPromotGames.AddRange(page);
            }
            AnswerUnPromotRequests();
            // Requests that need more games than have arrived pull in the next page. The chain
            // stops because a page with games advances the cursor and an empty one sets it to -1,
            // while a failure does not ask again.
            if (cacheGetUnPromotGameInfosCallbacks.Count > 0 && !HasReachUnPromotListEnd()) RequestUnPromotListFromServer();
        }
        catch (Exception e)
        {
            PromotDebug.LogError("RequestUnPromotListSuccess Error:" + e.Message, this);
        }
    }

    /// <summary>Asks for the resources of replacement games.</summary>
    public void RequestAdditionResourceFromServer(List<PromotResponseBodyGameInfoAndResource> games)
    {
        if (!enablePromot) { OnAdditionResourceFail(PromotDebug.HasDisablePromot); return; }
        var bodies = new PromotRequestBodyGameResource[games.Count];
        // Pages were requested with unPromotResourceTypes; a game moving to the promoted list
        // needs the promotListResourceTypes instead, which OnAdditionResource checks.
        for (int i = 0; i < bodies.Length; i++) bodies[i] = new PromotRequestBodyGameResource(games[i].game_id, promotListResourceTypes);
        StartCoroutine(ServerConnector.RequestGamePromotResources(OnAdditionResource, OnAdditionResourceFail, bodies));
    }

    private void OnAdditionResource(PromotResponseBodyAdditionPromotGames reply)
    {
        try
        {
            var results = reply.results ?? new();
            PromotDebug.PrintMessage("RequestAdditionResourceSuccess: result count " + results.Count + " old Promot Game Count " + promotGames.Count);
            foreach (var result in results)
            {
                try
                {
                    int at = promotGames_Addition.FindIndex(g => g.game_id == result.game_id);
                    if (at < 0) { PromotDebug.LogError("Unknow Addition Game Id:" + LogText.Quote(result.game_id, 64)); continue; }
                    var game = promotGames_Addition[at];
                    if (ContainTargetResourceTypes(result, promotListResourceTypes))
                    {
                        game.resources = result.resources;
                        promotGames.Add(game);
                        PromotDebug.PrintMessage("Replace Promot Success :" + promotGames_Installed[at] + " with :" + game);
                    }
                    else
                    {
                        PromotDebug.LogError("Replace Promot Fail, Un Contain Promot Resource Type return back to unPromot " + LogText.Quote(game.name, 120));
                        // A game lacking the needed types is still shown among the other games, at
                        // the end of that list.
                        unPromotGames.Add(game);
                    }
                    // Both lists lose the same index, whether the replacement worked or not, so
                    // the remaining pairs stay aligned.
                    promotGames_Addition.RemoveAt(at);
                    if (at < promotGames_Installed.Count) promotGames_Installed.RemoveAt(at);
                }
                catch (Exception e)
                {
                    PromotDebug.LogError("Error Deal Addition Game Id:" + LogText.Quote(result.game_id, 64) + "->" + e.Message);
                }
            }
            AnswerPromotRequests(false);
        }
        catch (Exception e)
        {
            PromotDebug.LogError("RequestAdditionResourceSuccess exception:" + e.Message);
        }
    }

    private void OnAdditionResourceFail(string failure)
    {
        PromotDebug.LogError("RequestAdditionResourceFail:" + failure);
        // The games set aside return to the front of the other games. promotGames_Installed is
        // kept, so a later page can offer replacements again.
        unPromotGames.InsertRange(0, promotGames_Addition);
        promotGames_Addition.Clear();
        AnswerPromotRequests(true);
    }

    /// <summary>Registers a scroll list's request for the promoted games and answers what can be answered.</summary>
    public GetGameInfoRequest GetPromotGameInfos(Behaviour item, Action<List<PromotResponseBodyGameInfoAndResource>> callback)
    {
        var request = new GetGameInfoRequest { item = item, callback = callback, targetIndex = 0 };
        cacheGetPromotGameInfosCallbacks.Add(request);
        // The callback may run inside this call, before the caller has received the request
        // object.
        AnswerPromotRequests(false);
        return request;
    }

    /// <summary>Registers a request for one page of the other games from <paramref name="startIndex"/>; asks for more when needed.</summary>
    public GetGameInfoRequest GetUnPromotGameInfos(Behaviour item, Action<List<PromotResponseBodyGameInfoAndResource>?> callback, int startIndex)
    {
        // A null list tells the caller that there are no further pages; it follows the last page
        // as a separate call.
        var request = new GetGameInfoRequest { item = item, callback = l => callback(l), targetIndex = startIndex, endCallback = () => callback(null) };
        cacheGetUnPromotGameInfosCallbacks.Add(request);
        AnswerUnPromotRequests();
        // Asks only when the page cannot be filled: with 25 games, a page size of 10 and
        // startIndex 20, 25 is less than 30. While the page size is still unknown nothing is asked
        // here, and the request waits for the first page.
        if (!inActioning() && !HasReachUnPromotListEnd() && unPromotGamesPageElementCount > 0
            && unPromotGames.Count < startIndex + unPromotGamesPageElementCount && cacheGetUnPromotGameInfosCallbacks.Count > 0)
            RequestUnPromotListFromServer();
        return request;
    }

    // A failed fetch answers with whatever promoted games there are, even none.
    private void AnswerPromotRequests(bool evenEmpty)
    {
        if (promotGames.Count == 0 && !evenEmpty) return;
        var list = cacheGetPromotGameInfosCallbacks;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.item.IsAlive()) { list.RemoveAt(i--); continue; }
            if (r.callback == null) continue;
            r.state = PromotResourceInfoLoaderState.Success;
            // The request is cleared and taken off the list before the call, so a callback that
            // registers a new request and re-enters this method cannot be answered twice. Stepping
            // i back keeps the next entry from being skipped.
            var cb = r.callback;
            r.callback = null;
            list.RemoveAt(i--);
            // The receiver gets its own list and may reorder or trim it, but the game objects in
            // it are shared.
            try { cb(new List<PromotResponseBodyGameInfoAndResource>(promotGames)); }
            catch (Exception e) { PromotDebug.LogError("Invoke PromotGameInfosCallback Error:" + e.Message); }
        }
    }

    private void AnswerUnPromotRequests()
    {
        if (unPromotGames.Count == 0 && !HasReachUnPromotListEnd()) return;
        var list = cacheGetUnPromotGameInfosCallbacks;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.item.IsAlive()) { list.RemoveAt(i--); continue; }
            // Until the end is reached, an unknown page size keeps the request in line; a negative
            // start index keeps it there regardless.
            if (r.callback == null || r.targetIndex < 0 || unPromotGamesPageElementCount <= 0 && !HasReachUnPromotListEnd()) continue;
            int size = Math.Max(1, unPromotGamesPageElementCount);
            // Before the end only full pages are handed out; after it, a short or empty one is
            // accepted.
            if (unPromotGames.Count < r.targetIndex + size && !HasReachUnPromotListEnd()) continue;
            // With 25 games and a size of 10, start 20 gives 5 games; start 30 gives 0, and the
            // callback receives an empty list.
            int n = Math.Clamp(size, 0, Math.Max(0, unPromotGames.Count - r.targetIndex));
            r.state = PromotResourceInfoLoaderState.Success;
            var cb = r.callback;
            var end = r.endCallback;
            r.callback = null;
            r.endCallback = null;
            list.RemoveAt(i--);
            try
            {
                cb(n > 0 ? unPromotGames.GetRange(r.targetIndex, n) : new List<PromotResponseBodyGameInfoAndResource>());
                // In both of those cases the range reaches the 25th game or beyond, so the end
                // callback follows. It is skipped if the page callback throws.
                if (r.targetIndex + n >= unPromotGames.Count && HasReachUnPromotListEnd()) end?.Invoke();
            }
            catch (Exception e) { PromotDebug.LogError("Invoke UnPromotGameInfosCallBack Error:" + e.Message); }
        }
    }
}
