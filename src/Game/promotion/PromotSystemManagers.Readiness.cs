using Engine.Mathematics;
using Game.Promotion.Cache;
using Game.Promotion.Server;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion;

// Which games each widget kind can show now: their pictures are on the device.
public partial class PromotSystemManagers
{
    private static List<PromotResponseBodyGameInfoAndResource> temp_Cache_randomGamesList => s_temp_Cache_randomGamesList.Value;
    private static readonly Engine.RuntimeSlot<List<PromotResponseBodyGameInfoAndResource>> s_temp_Cache_randomGamesList = new(() => new List<PromotResponseBodyGameInfoAndResource>());

    /// <summary>Real seconds between timed refreshes of the ready lists.</summary>
    public float autoFreshResourceTypeTimeInterval = 10f;
    /// <summary>Real seconds to the next timed refresh.</summary>
    public float autoFreshResourceTypeTimeLeft;
    /// <summary>Types that gained a loaded resource since the last refresh.</summary>
    public List<PromotResourceType> requireAutoFreshResourceTypes = new();
    /// <summary>Games at the head of a list whose downloads a rebuild starts; 0 or less = all.</summary>
    public int preLoadPromotInterstitialResourceCount = 5;
    /// <summary>Ready groups of widgets naming their own types.</summary>
    public List<PromotResourceReadyInfo> unSpeicalItemResourceReadyInfoList = new();
    /// <summary>Banner resource types.</summary>
    public PromotResourceType[] promotBannerResourceTypes = [PromotResourceType.Icon];
    /// <summary>Banner-ready games.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotBannerResourceReadyGames = new();
    /// <summary>Interstitial resource types.</summary>
    public PromotResourceType[] promotInterstitialResourceTypes = [];
    /// <summary>Interstitial games.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotInterstitialGames = new();
    /// <summary>Interstitial-ready games.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotInterstitialResourceReadyGames = new();
    /// <summary>Full-screen interstitial resource types.</summary>
    public PromotResourceType[] promotFullScreenInterstitialResourceTypes = [];
    /// <summary>Full-screen interstitial games.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotFullScreenInterstitialGames = new();
    /// <summary>Full-screen-ready games.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotFullScreenInterstitialResourceReadyGames = new();
    /// <summary>Video resource types.</summary>
    public PromotResourceType[] promotVideoResourceTypes = [];
    /// <summary>Video games.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotVideoGames = new();
    /// <summary>Video-ready games.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotVideoResourceReadyGames = new();

    /// <summary>A banner game is ready.</summary>
    public bool IsPromotBannerReady() => IsKindReady(promotBannerResourceReadyGames, promotGames, promotBannerResourceTypes);
    /// <summary>An interstitial game is ready.</summary>
    public bool IsPromotInterstitialReady() => IsKindReady(promotInterstitialResourceReadyGames, promotInterstitialGames, promotInterstitialResourceTypes);
    /// <summary>A full-screen interstitial game is ready.</summary>
    public bool IsPromotFullScreenInterstitialReady() => IsKindReady(promotFullScreenInterstitialResourceReadyGames, promotFullScreenInterstitialGames, promotFullScreenInterstitialResourceTypes);
    /// <summary>A video game is ready.</summary>
    public bool IsPromotVideoReady() => IsKindReady(promotVideoResourceReadyGames, promotVideoGames, promotVideoResourceTypes);

    /// <summary>A ready banner game other than <paramref name="cullItem"/>.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotBannerInfo(PromotResponseBodyGameInfo? cullItem) => GetPromotBannerInfo(true, cullItem);
    /// <summary>A banner game other than <paramref name="cullItem"/>.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotBannerInfo(bool requireReady, PromotResponseBodyGameInfo? cullItem) =>
        Pick(promotBannerResourceReadyGames, promotGames, promotBannerResourceTypes, requireReady, cullItem);
    /// <summary>A ready interstitial game.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotInterstitialInfo(PromotResponseBodyGameInfo? cullItem) => GetPromotInterstitialInfo(true, cullItem);
    /// <summary>An interstitial game.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotInterstitialInfo(bool requireReady, PromotResponseBodyGameInfo? cullItem) =>
        Pick(promotInterstitialResourceReadyGames, promotInterstitialGames, promotInterstitialResourceTypes, requireReady, cullItem);
    /// <summary>A ready full-screen game.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotFullScreenInterstitialInfo(PromotResponseBodyGameInfo? cullItem) => GetPromotFullScreenInterstitialInfo(true, cullItem);
    /// <summary>A full-screen game.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotFullScreenInterstitialInfo(bool requireReady, PromotResponseBodyGameInfo? cullItem) =>
        Pick(promotFullScreenInterstitialResourceReadyGames, promotFullScreenInterstitialGames, promotFullScreenInterstitialResourceTypes, requireReady, cullItem);
    /// <summary>A ready video game.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotVideoInfo(PromotResponseBodyGameInfo? cullItem) => GetPromotVideoInfo(true, cullItem);
    /// <summary>A video game.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotVideoInfo(bool requireReady, PromotResponseBodyGameInfo? cullItem) =>
        Pick(promotVideoResourceReadyGames, promotVideoGames, promotVideoResourceTypes, requireReady, cullItem);

    /// <summary>Readiness of the group for <paramref name="resourceTypes"/> (the group may be replaced).</summary>
    public bool IsPromotResourceReady(ref PromotResourceReadyInfo? group, PromotResourceType[]? resourceTypes)
    {
        if (resourceTypes == null || resourceTypes.Length == 0) return false;
        group = CheckGroup(group, resourceTypes);
        return group != null && IsKindReady(group.resourceReadyGames, promotGames, resourceTypes);
    }

    /// <summary>A ready game of the group.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotResourceInfo(ref PromotResourceReadyInfo? group, PromotResourceType[]? resourceTypes, PromotResponseBodyGameInfo? cullItem) =>
        GetPromotResourceInfo(ref group, true, resourceTypes, cullItem);

    /// <summary>A game of the group.</summary>
    public PromotResponseBodyGameInfoAndResource? GetPromotResourceInfo(ref PromotResourceReadyInfo? group, bool requireReady, PromotResourceType[]? resourceTypes, PromotResponseBodyGameInfo? cullItem)
    {
        if (resourceTypes == null || resourceTypes.Length == 0) return null;
        group = CheckGroup(group, resourceTypes);
        return group == null ? null : Pick(group.resourceReadyGames, promotGames, resourceTypes, requireReady, cullItem);
    }

    /// <summary>Whether the first <paramref name="gameCount"/> promoted games have all those resources loaded (downloads started).</summary>
    public bool IsPromotResourceReady(int gameCount, PromotResourceType[] resourceTypes)
    {
        for (int i = 0; i < promotGames.Count && i < gameCount; i++)
            if (!IsResourceReady(true, promotGames[i], resourceTypes)) return false;
        return true;
    }

    /// <summary>The group of that type set, made on demand.</summary>
    public PromotResourceReadyInfo? ChechAndGetPromotGameReadyInfo(PromotResourceType[]? resourceTypes) => ChechAndGetPromotGameReadyInfo(ref unSpeicalItemResourceReadyInfoList, resourceTypes);

    /// <summary>The group of that type set in <paramref name="list"/> (the array is sorted in place), made on demand.</summary>
    public static PromotResourceReadyInfo? ChechAndGetPromotGameReadyInfo(ref List<PromotResourceReadyInfo> list, PromotResourceType[]? resourceTypes)
    {
        if (resourceTypes == null || resourceTypes.Length == 0) return null;
        if (resourceTypes.Length > 1) Array.Sort(resourceTypes);
        foreach (var g in list) if (CheckSameResourceTypesArray(g.resourceTypes, resourceTypes)) return g;
        var added = new PromotResourceReadyInfo();
        added.resourceTypes.AddRange(resourceTypes);
        list.Add(added);
        return added;
    }

    /// <summary>Same length and the same types position by position.</summary>
    public static bool CheckSameResourceTypesArray(List<PromotResourceType> list, PromotResourceType[] array)
    {
        if (list.Count != array.Length) return false;
        for (int i = 0; i < array.Length; i++) if (list[i] != array[i]) return false;
        return true;
    }

    /// <summary>The timed refresh after downloads finished; run every frame.</summary>
    public void CheckAutoFreshResourceReadyGameList()
    {
        if (requireAutoFreshResourceTypes.Count == 0) return;
        if (autoFreshResourceTypeTimeLeft > 0) autoFreshResourceTypeTimeLeft -= EngineTime.UnscaledDeltaTime;
        if (autoFreshResourceTypeTimeLeft > 0) return;
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        FreshResourceReadyGameList(false);
    }

    /// <summary>Asks readiness of every kind (forced) or of the kinds sharing a type with the freshly loaded ones.</summary>
    public void FreshResourceReadyGameList(bool forceFresh)
    {
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, promotBannerResourceTypes)) IsPromotBannerReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, promotInterstitialResourceTypes)) IsPromotInterstitialReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, promotFullScreenInterstitialResourceTypes)) IsPromotFullScreenInterstitialReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, promotVideoResourceTypes)) IsPromotVideoReady();
        requireAutoFreshResourceTypes.Clear();
    }

    private void AddNewResourceLoad(PromotResourceType resourceType)
    {
        if (!requireAutoFreshResourceTypes.Contains(resourceType)) requireAutoFreshResourceTypes.Add(resourceType);
    }

    private PromotResourceReadyInfo? CheckGroup(PromotResourceReadyInfo? group, PromotResourceType[] types)
    {
        if (group != null && CheckSameResourceTypesArray(group.resourceTypes, types)) return group;
        return ChechAndGetPromotGameReadyInfo(types);
    }

    private bool IsKindReady(List<PromotResponseBodyGameInfoAndResource> ready, List<PromotResponseBodyGameInfoAndResource> all, PromotResourceType[] types)
    {
        if (!enablePromot) return false;
        if (ready.Count > 0) return true;
        return Pick(ready, all, types, true, null) != null;
    }

    private PromotResponseBodyGameInfoAndResource? Pick(List<PromotResponseBodyGameInfoAndResource> ready, List<PromotResponseBodyGameInfoAndResource> all,
        PromotResourceType[] types, bool requireReady, PromotResponseBodyGameInfo? cullItem)
    {
        CheckResourceReady(ready, all, types);
        return GetRandomGamsInfo(requireReady || ready.Count > 0 ? ready : all, cullItem);
    }

    private void CheckResourceReady(List<PromotResponseBodyGameInfoAndResource> ready, List<PromotResponseBodyGameInfoAndResource> all, PromotResourceType[] types)
    {
        if (ready.Count == all.Count) return;
        ready.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            bool mayLoad = preLoadPromotInterstitialResourceCount <= 0 || i < preLoadPromotInterstitialResourceCount;
            if (IsResourceReady(mayLoad, all[i], types)) ready.Add(all[i]);
        }
    }

    private bool IsResourceReady(bool forceLoad, PromotResponseBodyGameInfoAndResource game, PromotResourceType[] types)
    {
        bool ready = true;
        foreach (var t in types)
        {
            var loader = GetResourceLoader(forceLoad, game.GetResource(t));
            if (loader == null || loader.state != PromotResourceInfoLoaderState.Success) ready = false;
        }
        return ready;
    }

    private static PromotResponseBodyGameInfoAndResource? GetRandomGamsInfo(List<PromotResponseBodyGameInfoAndResource>? games, PromotResponseBodyGameInfo? cullItem)
    {
        if (games == null || games.Count == 0) return null;
        if (games.Count == 1) return games[0];
        temp_Cache_randomGamesList.Clear();
        temp_Cache_randomGamesList.AddRange(games);
        if (cullItem != null && !string.IsNullOrEmpty(cullItem.game_id))
        {
            int at = temp_Cache_randomGamesList.FindIndex(g => g.game_id == cullItem.game_id);
            if (at >= 0) temp_Cache_randomGamesList.RemoveAt(at);
        }
        int n = temp_Cache_randomGamesList.Count;
        var pick = temp_Cache_randomGamesList[RandomNumbers.Range(0, n * 100) % n];
        temp_Cache_randomGamesList.Clear();
        return pick;
    }
}
