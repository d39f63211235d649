/*
 * Checks how the manager serves lists of games to scroll lists that ask through callbacks. One
 * test walks the unpromoted games page by page to the end, and the other follows promoted-game
 * requests that must wait for a fetch. Each request names an owner component; an answer is given
 * while that owner lives, and waiting callbacks are cleared once handled.
 */
using Engine.Core;
using Game.Promotion.Server;

namespace Game.Tests.Promotion.MoreGames;

[Collection(TestCollections.OneAtATime)]
public class OtherGamesPagingTests
{
    /// <summary>
    /// Serves purely as the owner of a request, so that a test can destroy it.
    /// </summary>
    private sealed class Probe : Behaviour { }

    private static Probe NewProbe() => new GameObject("probe").AddComponent<Probe>();

    [Fact]
    public void Scroll_lists_get_two_pages_then_an_empty_page_and_the_end()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        // The first page is asked as soon as the promoted games arrive; it fixes the page size.
        Assert.True(rig.StepUntil(() => m.unPromotGames.Count == 2));
        Assert.Equal(2, m.unPromotGamesPageElementCount);
        var probe = NewProbe();
        var answers = new List<List<PromotResponseBodyGameInfoAndResource>?>();
        // Games already held are handed over during the call itself, which is why Single is
        // checked without stepping a frame.
        m.GetUnPromotGameInfos(probe, answers.Add, 0);
        Assert.Equal(["g110", "g111"], answers.Single()!.Select(g => g.game_id));
        answers.Clear();

        // The third argument is the number of games the caller already has. Two are held, so
        // asking from 2 needs another page from the server and the answer comes frames later.
        m.GetUnPromotGameInfos(probe, answers.Add, 2);
        Assert.True(rig.StepUntil(() => answers.Count > 0));
        Assert.Equal(["g120", "g121"], answers.Single()!.Select(g => g.game_id));
        Assert.False(m.HasReachUnPromotListEnd());
        answers.Clear();

        // The end is told in two answers: first the empty page, then null, which marks that no
        // more will come. A caller must accept both.
        m.GetUnPromotGameInfos(probe, answers.Add, 4);
        Assert.True(rig.StepUntil(() => answers.Count >= 2));
        Assert.True(m.HasReachUnPromotListEnd());
        Assert.Empty(answers[0]!);
        Assert.Null(answers[1]);
        Assert.Empty(m.cacheGetUnPromotGameInfosCallbacks);
        // Past the end nothing more is asked.
        int asked = rig.Server.BodiesOf(ServerConnector.getUnPromotGameListAPI).Count;
        // The three requests are the two full pages and the empty one that revealed the end.
        Assert.Equal(3, asked);
        m.RequestUnPromotListFromServer();
        rig.StepFor(0.2);
        Assert.Equal(3, rig.Server.BodiesOf(ServerConnector.getUnPromotGameListAPI).Count);
    }

    [Fact]
    public void A_promoted_games_request_is_answered_when_the_page_fetch_fails_and_dropped_when_its_owner_is_gone()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.unPromotGames.Count == 2));
        // The copy is taken before the clear, so the last assert can show that the server did
        // deliver promoted games. With the live list empty, new requests have to wait.
        var promoted = m.promotGames.ToList();
        m.promotGames.Clear();
        var gone = NewProbe();
        var goneAnswers = new List<List<PromotResponseBodyGameInfoAndResource>>();
        m.GetPromotGameInfos(gone, goneAnswers.Add);
        // The owner goes while its request is still waiting, so its callback must be discarded
        // rather than called.
        EngineObject.Destroy(gone.GameObject);
        var answers = new List<List<PromotResponseBodyGameInfoAndResource>>();
        m.GetPromotGameInfos(NewProbe(), answers.Add);
        rig.Host.Step();
        Assert.Empty(answers);
        // With this blank flag the page request fails at once, without a frame being stepped. The
        // living owner then gets an empty list rather than no answer, so it is not left waiting.
        m.promotFlag = new PromotResponseBodyPromotFlag();
        m.RequestUnPromotListFromServer();
        Assert.Empty(answers.Single());
        Assert.Empty(goneAnswers);
        Assert.Empty(m.cacheGetPromotGameInfosCallbacks);
        Assert.NotEmpty(promoted);
    }
}
