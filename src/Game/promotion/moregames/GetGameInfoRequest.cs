using Engine.Core;
using Game.Promotion.Cache;
using Game.Promotion.Server;

namespace Game.Promotion.MoreGames;

/// <summary>A scroll list's pending request for game records.</summary>
public class GetGameInfoRequest
{
    /// <summary>Answers a request; true = answered, drop it.</summary>
    public delegate bool InvokRequestMethod(GetGameInfoRequest request);

    /// <summary>The asking object; a request whose object is gone is dropped.</summary>
    public Behaviour? item;

    /// <summary>Receives the games.</summary>
    public Action<List<PromotResponseBodyGameInfoAndResource>>? callback;

    /// <summary>Told that the list is exhausted, after the last games were delivered.</summary>
    public Action? endCallback;

    /// <summary>First wanted index in the list of other games.</summary>
    public int targetIndex;

    /// <summary>Waiting or answered.</summary>
    public PromotResourceInfoLoaderState state = PromotResourceInfoLoaderState.InRequesting;

    /// <summary>Answered.</summary>
    public bool isDone => state == PromotResourceInfoLoaderState.Success;

    /// <summary>Still waiting.</summary>
    public bool InRequesting => state is PromotResourceInfoLoaderState.InRequesting or PromotResourceInfoLoaderState.DelayInRequesting;
}
