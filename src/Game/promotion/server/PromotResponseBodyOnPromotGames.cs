namespace Game.Promotion.Server;

/// <summary>The promoted games: the publisher's own first, then outside ones.</summary>
public class PromotResponseBodyOnPromotGames : PromotResponseBodyMessage
{
    /// <summary>The publisher's own promoted games.</summary>
    public List<PromotResponseBodyGameInfoAndResource>? inner_games = new();

    /// <summary>Outside promoted games.</summary>
    public List<PromotResponseBodyGameInfoAndResource>? ext_games = new();

    /// <inheritdoc/>
    public override void CheckAndFixNullError()
    {
        inner_games ??= new();
        ext_games ??= new();
        PromotResponseBodyGameInfoAndResource.CheckAndFixNullError(inner_games);
        PromotResponseBodyGameInfoAndResource.CheckAndFixNullError(ext_games);
    }
}
