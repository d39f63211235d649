using System.Text.Json;
using Game.Promotion.MoreGames;

namespace Game.Promotion.Server;

/// <summary>One show or click of a promoted game: the game and the resource ids its card showed.</summary>
public class PromotEventBodyPromotIDs : IPromotRequestBody
{
    /// <summary>The game shown or clicked.</summary>
    public string game_id;

    /// <summary>The resource ids the card showed.</summary>
    public List<string> resource_ids;

    /// <summary>An event of <paramref name="gameId"/> copying <paramref name="resourceIds"/>.</summary>
    public PromotEventBodyPromotIDs(string gameId, IEnumerable<string>? resourceIds)
    {
        game_id = gameId ?? "";
        resource_ids = resourceIds == null ? new List<string>() : new List<string>(resourceIds);
    }

    /// <summary>An event of the card's game and resource ids as they are now.</summary>
    public PromotEventBodyPromotIDs(PromotDetailFillItem card) : this(card.gameInfo?.game_id ?? "", card.resource_ids) { }

    /// <inheritdoc/>
    public void WriteFields(Utf8JsonWriter writer)
    {
        writer.WriteString("game_id", game_id);
        JsonCustom.WriteStringList(writer, "resource_ids", resource_ids);
    }
}
