namespace Game.Promotion.Server;

/// <summary>One page of the publisher's other games.</summary>
public class PromotResponseBodyUnPromotGames : PromotResponseBodyMessage
{
    /// <summary>The page's games.</summary>
    public List<PromotResponseBodyGameInfoAndResource>? games = new();

    /// <inheritdoc/>
    public override void CheckAndFixNullError()
    {
        games ??= new();
        PromotResponseBodyGameInfoAndResource.CheckAndFixNullError(games);
    }
}
