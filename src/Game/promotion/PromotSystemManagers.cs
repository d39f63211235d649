using Engine.Core;
using Engine.Scenes;
using Game.Promotion.Cache;
using Game.Promotion.HouseAds;
using Game.Promotion.Server;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion;

/// <summary>
/// The promotion client's one manager, kept across scene loads: asks the server whether this game may promote others,
/// fetches the promoted games, keeps their pictures downloading and ready for the widgets, batches show and click reports
/// and owns the live house banner and interstitials. With no server set it promotes nothing and answers at once.
/// </summary>
public partial class PromotSystemManagers : Behaviour
{
    /// <summary>Name of the template and of the manager's object.</summary>
    public const string TemplateName = "PromotSystemManagers";

    private static PromotSystemManagers? _instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<PromotSystemManagers?> s_instance = new();
    private static bool firstInit { get => s_firstInit.Value; set => s_firstInit.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_firstInit = new(() => true);

    /// <summary>Name of the scene seen last.</summary>
    public string nowLoadScene = "";
    /// <summary>App id sent to the server; empty = the settings' one.</summary>
    public string _bundle = "";
    /// <summary>Platform sent to the server; unset = Android.</summary>
    public PromotPlatformType _platform = PromotPlatformType.Unknown;
    /// <summary>Switches the library's debug output on at start.</summary>
    public bool debugFlag;
    /// <summary>Moves installed games out of the promotion lists.</summary>
    public bool _cullInstalledGames = true;

    /// <summary>The server's answer; empty (promotion off) until it comes.</summary>
    public PromotResponseBodyPromotFlag promotFlag = new();
    /// <summary>The flag request was repeated once.</summary>
    public bool hasRetryRequestPromotFlag;
    /// <summary>Resource types asked with the promoted list.</summary>
    public PromotResourceType[] promotListResourceTypes = [];
    /// <summary>The promoted-list request was repeated once.</summary>
    public bool hasRetryRequestPromotList;
    /// <summary>The promoted games in use.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotGames = new();
    /// <summary>Promoted games found installed.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotGames_Installed = new();
    /// <summary>Replacements whose resources are being asked for.</summary>
    public List<PromotResponseBodyGameInfoAndResource> promotGames_Addition = new();
    /// <summary>Next page of the other games; -1 = end reached.</summary>
    public int unPromotGamesCurrentPage = 1;
    /// <summary>Page size, fixed by the first non-empty page.</summary>
    public int unPromotGamesPageElementCount = -1;
    /// <summary>The other games fetched so far.</summary>
    public List<PromotResponseBodyGameInfoAndResource> unPromotGames = new();
    /// <summary>Resource types asked with the other games.</summary>
    public PromotResourceType[] unPromotResourceTypes = [PromotResourceType.Icon];
    /// <summary>Cache limit of videos.</summary>
    public int maxVideoCacheResourceCount = 10;
    /// <summary>Cache limit of pictures.</summary>
    public int maxImageCacheResourceCount = 200;

    /// <summary>The live manager; made from the template on first use, none once it was destroyed.</summary>
    public static PromotSystemManagers? Instance()
    {
        if (_instance.IsAlive()) return _instance;
        if (_instance == null)
        {
            var found = EngineObject.FindObjectOfType<PromotSystemManagers>();
            if (found != null)
            {
                _instance = found;
                firstInit = false;
                found.GameObject.Name = TemplateName;
            }
            else if (firstInit)
            {
                firstInit = false;
                var made = Game.Services.ServiceInstance.FindOrCreate(s_instance, TemplateName, oncePerRun: false);
                DontDestroyOnLoad(made.GameObject);
            }
        }
        return _instance.IsAlive() ? _instance : null;
    }

    /// <summary>The live manager without making one.</summary>
    public static PromotSystemManagers? Current => _instance.IsAlive() ? _instance : null;


    /// <summary>The app id sent to the server.</summary>
    public string bundle
    {
        get
        {
            if (_bundle.Length == 0) _bundle = PromotServerSettings.Bundle;
            return _bundle;
        }
        set => _bundle = value ?? "";
    }

    /// <summary>The platform sent to the server; Android once asked while unset.</summary>
    public PromotPlatformType platform
    {
        get
        {
            if (_platform == PromotPlatformType.Unknown) _platform = PromotPlatformType.Android;
            return _platform;
        }
        set => _platform = value;
    }

    /// <summary>Installed games are moved out of the lists.</summary>
    public bool cullInstalledGames => _cullInstalledGames;

    /// <summary>The server allows promotion.</summary>
    public bool enablePromot => promotFlag.enable_promote_other;

    /// <summary>Promoted games while promotion is on, else 0.</summary>
    public int promotGamesCount => enablePromot ? promotGames.Count : 0;

    /// <summary>Some promoted games are known.</summary>
    public bool hasLoadPromotGameList => promotGamesCount > 0;

    /// <summary>A house interstitial is on screen.</summary>
    public bool InShowingInterstitalTypePromotItem =>
        (currentPromotInterstital.IsAlive() && currentPromotInterstital.GameObject.ActiveSelf)
        || (currentPromotFullScreenInterstital.IsAlive() && currentPromotFullScreenInterstital.GameObject.ActiveSelf);

    /// <summary>Switches the library's debug output.</summary>
    public static void SetDebug(bool flag) => PromotDebug.SetDebug(flag);

    /// <summary>Sets whether installed games are moved out (printed).</summary>
    public void SetCullInstallFlag(bool cullFlag)
    {
        PromotDebug.PrintMessage("Change cullInstalledGames from :" + _cullInstalledGames + " -> To " + cullFlag);
        _cullInstalledGames = cullFlag;
    }

    /// <summary>Whether the game is installed on this device.</summary>
    public bool IsInstalled(PromotResponseBodyGameInfo gameInfo) => PromotPlatForm.IsInstalled(gameInfo);

    /// <summary>The connector's single-request flag.</summary>
    public bool inActioning() => ServerConnector.inActioning;

    public override void Start()
    {
        if (!Game.Services.ServiceInstance.Claim(s_instance, this)) return;
        SetDebug(debugFlag || PromotDebug.showDebugLog);
        Init(true);
    }

    public override void Update()
    {
        if (!_instance.IsAlive()) _instance = this;
        string active = SceneManager.GetActiveScene().Name;
        if (nowLoadScene.Length == 0) nowLoadScene = active;
        else if (active != nowLoadScene) CheckAndRemoveInstallGames();
        CheckAutoFreshResourceReadyGameList();
    }

    /// <summary>A full re-initialisation: everything dropped, the flag asked again.</summary>
    public void Init() => Init(true);

    /// <summary>Re-initialises: full (true) drops everything and asks the flag; soft keeps the flag and loaded files and asks the list.</summary>
    public void Init(bool forceClearAll)
    {
        StopAllCoroutines();
        if (forceClearAll) ClampCacheResourceCount();
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        requireAutoFreshResourceTypes.Clear();
        PromotItem.Destroy(ref currentPromotBannerItem);
        PromotItem.Destroy(ref currentPromotInterstital);
        PromotItem.Destroy(ref currentPromotFullScreenInterstital);
        PromotItem.Destroy(ref currentPromotMoregames);
        if (forceClearAll) promotFlag = new PromotResponseBodyPromotFlag();
        hasRetryRequestPromotFlag = hasRetryRequestPromotList = false;
        promotGames.Clear();
        promotBannerResourceReadyGames.Clear();
        promotInterstitialGames.Clear(); promotInterstitialResourceReadyGames.Clear();
        promotFullScreenInterstitialGames.Clear(); promotFullScreenInterstitialResourceReadyGames.Clear();
        promotVideoGames.Clear(); promotVideoResourceReadyGames.Clear();
        promotGames_Installed.Clear(); promotGames_Addition.Clear();
        foreach (var group in unSpeicalItemResourceReadyInfoList) group.resourceReadyGames.Clear();
        unPromotGamesCurrentPage = 1; unPromotGamesPageElementCount = -1; unPromotGames.Clear();
        cacheGetPromotGameInfosCallbacks.Clear(); cacheGetUnPromotGameInfosCallbacks.Clear();
        lock (loaderListLockObj)
        {
            inRequestingInfoLoaderList.Clear();
            waitingInfoLoaderList.Clear();
            expiresUrlInfoLoaderList.Clear();
            if (forceClearAll) items.Clear();
            else foreach (var entry in items) entry.loaders.RemoveAll(static l => l.state != PromotResourceInfoLoaderState.Success);
        }
        lockBannerItems.Clear();
        isBannerWantShowNow = false;
        preBannerShowOptions = new PromotBannerShowOptions();
        ResetEvents();
        if (!PromotServerSettings.HasServer)
        {
            PromotDebug.Log("no promotion server set: promotion stays off");
            return;
        }
        if (forceClearAll) RequestPromotFlagFromServer();
        else RequestPromotListFromServer();
    }

    /// <summary>Asks the server whether this game may promote others.</summary>
    public void RequestPromotFlagFromServer()
    {
        PromotDebug.PrintMessage("RequestPromotFlagFromServer:", this);
        StartCoroutine(ServerConnector.RequestGamePromotFlag(bundle, platform, OnPromotFlag, OnPromotFlagFail));
    }

    private void OnPromotFlag(PromotResponseBodyPromotFlag reply)
    {
        PromotDebug.PrintMessage("RequestPromotFlagSuccess:" + reply.ResponeState());
        promotFlag = reply;
        StartCoroutine(ServerConnector.SendGameStartEvent(bundle, platform,
            r => PromotDebug.PrintMessage("SendGameStartEventSuccess:" + r.ResponeState()),
            f => PromotDebug.LogError("SendGameStartEventFail:" + f), false));
        RequestPromotListFromServer();
    }

    private void OnPromotFlagFail(string failure)
    {
        PromotDebug.LogError("RequestPromotFlagFail:" + failure);
        if (failure == PromotDebug.WaitForLastOneRequest) return;
        if (hasRetryRequestPromotFlag) return;
        hasRetryRequestPromotFlag = true;
        if (failure.Contains("code", StringComparison.Ordinal) && failure.Contains("2001", StringComparison.Ordinal)) return;
        PromotDebug.PrintMessage("Retry RequestPromotFlagFromServer");
        RequestPromotFlagFromServer();
    }

    /// <summary>Fetches the promoted games (fails at once with "Has Disable Promot" while promotion is off).</summary>
    public void RequestPromotListFromServer()
    {
        PromotDebug.PrintMessage("RequestPromotListFromServer:");
        if (!enablePromot)
        {
            OnPromotListFail(PromotDebug.HasDisablePromot);
            return;
        }
        StartCoroutine(ServerConnector.RequestPromotGameList(bundle, platform, OnPromotList, OnPromotListFail, promotListResourceTypes));
    }

    private void OnPromotListFail(string failure)
    {
        PromotDebug.LogError("RequestPromotListFail:" + failure);
        if (!enablePromot || hasRetryRequestPromotList) return;
        hasRetryRequestPromotList = true;
        PromotDebug.PrintMessage("Retry RequestPromotListFromServer");
        RequestPromotListFromServer();
    }

    private void OnPromotList(PromotResponseBodyOnPromotGames reply)
    {
        try
        {
            promotGames.Clear();
            promotGames_Installed.Clear();
            promotGames.AddRange(reply.inner_games!);
            promotGames.AddRange(reply.ext_games!);
            PromotDebug.PrintMessage("RequestPromotListSuccess:" + reply.ResponeState() + ", game count:" + promotGames.Count);
            if (cullInstalledGames)
                for (int i = promotGames.Count - 1; i >= 0; i--)
                    if (IsInstalled(promotGames[i])) { promotGames_Installed.Insert(0, promotGames[i]); promotGames.RemoveAt(i); }
            promotInterstitialGames.Clear();
            foreach (var g in promotGames) if (g.interstitial) promotInterstitialGames.Add(g);
            if (promotInterstitialGames.Count == 0) promotInterstitialGames.AddRange(promotGames);
            promotFullScreenInterstitialGames.Clear(); promotFullScreenInterstitialGames.AddRange(promotInterstitialGames);
            promotVideoGames.Clear(); promotVideoGames.AddRange(promotInterstitialGames);
            CullUnMatchResourceTypesGameList(ref promotInterstitialGames, promotInterstitialResourceTypes);
            CullUnMatchResourceTypesGameList(ref promotFullScreenInterstitialGames, promotFullScreenInterstitialResourceTypes);
            CullUnMatchResourceTypesGameList(ref promotVideoGames, promotVideoResourceTypes);
            promotBannerResourceReadyGames.Clear(); promotInterstitialResourceReadyGames.Clear();
            promotFullScreenInterstitialResourceReadyGames.Clear(); promotVideoResourceReadyGames.Clear();
            FreshResourceReadyGameList(true);
            RequestUnPromotListFromServer();
        }
        catch (Exception e)
        {
            PromotDebug.LogError("Callback Excute Error:" + e.Message);
        }
    }

    /// <summary>After a scene change: drops games that have been installed meanwhile; re-initialises softly when none is left.</summary>
    public void CheckAndRemoveInstallGames()
    {
        nowLoadScene = SceneManager.GetActiveScene().Name;
        if (!cullInstalledGames) return;
        if (!enablePromot || promotGames.Count == 0)
        {
            PromotDebug.PrintMessage("CheckAndRemoveInstallGameCount :  enablePromot -> " + enablePromot + " -> promotGames count -> " + promotGames.Count);
            return;
        }
        var ids = new List<string>();
        foreach (var g in promotGames) if (IsInstalled(g)) ids.Add(g.game_id);
        foreach (var id in ids)
        {
            RemoveInstallGameFromList(ref promotGames, id);
            RemoveInstallGameFromList(ref promotBannerResourceReadyGames, id);
            RemoveInstallGameFromList(ref promotInterstitialGames, id);
            RemoveInstallGameFromList(ref promotInterstitialResourceReadyGames, id);
            RemoveInstallGameFromList(ref promotFullScreenInterstitialGames, id);
            RemoveInstallGameFromList(ref promotFullScreenInterstitialResourceReadyGames, id);
            RemoveInstallGameFromList(ref promotVideoGames, id);
            RemoveInstallGameFromList(ref promotVideoResourceReadyGames, id);
        }
        PromotDebug.PrintMessage("CheckAndRemoveInstallGames : Remove Count :" + ids.Count);
        if (ids.Count > 0 && promotGames.Count == 0)
        {
            PromotDebug.LogError("CheckAndRemoveInstallGames : Empty Game List -->  Init :");
            Init(false);
        }
    }

    /// <summary>Removes every game with <paramref name="gameid"/>.</summary>
    public static void RemoveInstallGameFromList(ref List<PromotResponseBodyGameInfoAndResource> list, string gameid) =>
        list.RemoveAll(g => g.game_id == gameid);

    /// <summary>Keeps only the games with a resource of every type of <paramref name="types"/>.</summary>
    public static void CullUnMatchResourceTypesGameList(ref List<PromotResponseBodyGameInfoAndResource> list, PromotResourceType[] types) =>
        list.RemoveAll(g => !ContainTargetResourceTypes(g, types));

    /// <summary>The game has a resource of every type (an empty array passes every game).</summary>
    public static bool ContainTargetResourceTypes(PromotResponseBodyGameInfoAndResource game, PromotResourceType[]? types)
    {
        if (types == null) return true;
        foreach (var t in types) if (game.GetResource(t) == null) return false;
        return true;
    }

    /// <summary>The list holds at least one type of the array.</summary>
    public static bool ContainOneTargetResourceType(List<PromotResourceType> targetTypes, PromotResourceType[]? array)
    {
        if (array == null) return false;
        foreach (var t in array) if (targetTypes.Contains(t)) return true;
        return false;
    }

    /// <summary>Trims the cache to the video and picture limits.</summary>
    public void ClampCacheResourceCount() => PromotCache.ClaimCachesDirFiles(maxVideoCacheResourceCount, maxImageCacheResourceCount);

    private static float RealNow => EngineTime.RealTimeSinceStartup;
}
