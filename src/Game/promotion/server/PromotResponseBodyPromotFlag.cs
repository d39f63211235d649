namespace Game.Promotion.Server;

/// <summary>The server's promotion flag for this game, with the publisher's and this game's store pages.</summary>
public class PromotResponseBodyPromotFlag : PromotResponseBodyMessage
{
    /// <summary>This app may promote other games.</summary>
    public bool enable_promote_other;

    /// <summary>The publisher's store page.</summary>
    public string account_url = "";

    /// <summary>This game's store page.</summary>
    public string game_url = "";
}
