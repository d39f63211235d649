namespace Game.Promotion.Server;

/// <summary>The resources of asked games.</summary>
public class PromotResponseBodyAdditionPromotGames : PromotResponseBodyMessage
{
    /// <summary>The asked games with their resources.</summary>
    public List<PromotResponseBodyGameInfoAndResource>? results = new();

    /// <inheritdoc/>
    public override void CheckAndFixNullError()
    {
        results ??= new();
        PromotResponseBodyGameInfoAndResource.CheckAndFixNullError(results);
    }
}
