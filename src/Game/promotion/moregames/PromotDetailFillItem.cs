using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Promotion.Cache;
using Game.Promotion.HouseAds;
using Game.Promotion.Server;

namespace Game.Promotion.MoreGames;

/// <summary>
/// One promoted game's card: name, rating, installs, price and pictures. Each picture slot follows its download every
/// frame (a failed one is tried again after the manager's delay); shows and clicks are reported through the manager.
/// </summary>
public class PromotDetailFillItem : Behaviour
{
    /// <summary>A picture slot of the card.</summary>
    [ClonedData]
    public class ImageInfo
    {
        /// <summary>The kind of resource shown.</summary>
        public PromotResourceType resourceType;
        /// <summary>Its loader, or none.</summary>
        public PromotResourceInfoLoader? infoLoader;
        /// <summary>The image whose sprite is replaced.</summary>
        public Image? image;

        /// <summary>Follows the loader: restarts a failed one, shows the sprite once loaded; true when loaded.</summary>
        public bool CheckInfo()
        {
            if (infoLoader == null || infoLoader.state == PromotResourceInfoLoaderState.Failed) return CheckLoader(infoLoader);
            if (image != null)
            {
                var sprite = infoLoader.GetSprite();
                if (image.Sprite != sprite && sprite != null) image.Sprite = sprite;
            }
            return infoLoader.state == PromotResourceInfoLoaderState.Success;
        }
    }

    /// <summary>Objects of the card shown only on one platform.</summary>
    [ClonedData]
    public class PromotPlatformTypeFlags
    {
        /// <summary>The platform the objects belong to.</summary>
        public PromotPlatformType platformType;
        /// <summary>The objects, active exactly while that platform is in use.</summary>
        public List<GameObject> platformFlags = new();
    }

    /// <summary>An event carrying a video file path ("" for none).</summary>
    [Serializable]
    public class VideoStateChangeEvent : UiEvent<string> { }

    /// <summary>A video slot of the card: reports its cached file's path when it changes, for a video player to play.</summary>
    [ClonedData]
    public class VideoInfo
    {
        /// <summary>The kind of resource played.</summary>
        public PromotResourceType resourceType = PromotResourceType.ShortVideo;
        /// <summary>Its loader, or none.</summary>
        public PromotResourceInfoLoader? infoLoader;
        /// <summary>The path last reported.</summary>
        public string preVideo = "";
        /// <summary>The path now: the cached file once loaded, else "".</summary>
        public string nowVideo = "";
        /// <summary>Raised with the path when it changes (and once at the first check).</summary>
        public VideoStateChangeEvent stateChangeEvent = new();
        /// <summary>False until the first report.</summary>
        public bool hasInited;

        /// <summary>Follows the loader: restarts a failed one, reports a changed path; true when loaded.</summary>
        public bool CheckInfo()
        {
            bool loaded = CheckLoader(infoLoader);
            nowVideo = loaded ? infoLoader!.GetFilePath() : "";
            if (nowVideo != preVideo || !hasInited)
            {
                string previous = preVideo;
                hasInited = true;
                preVideo = nowVideo;
                try { stateChangeEvent.Invoke(nowVideo); }
                catch (Exception e) { PromotDebug.LogError("Invoke VideoStateChageEvent :" + previous + " -> exception :" + e.Message); }
            }
            return loaded;
        }
    }

    /// <summary>Restarts a failed loader after the manager's delay; true when the loader has its file.</summary>
    public static bool CheckLoader(PromotResourceInfoLoader? loader)
    {
        if (loader == null) return false;
        if (loader.state == PromotResourceInfoLoaderState.Failed)
        {
            var m = PromotSystemManagers.Current;
            m?.StartLoadResourceDatas(loader, m.failReconnectDelay);
            return false;
        }
        return loader.state == PromotResourceInfoLoaderState.Success;
    }

    private RectTransform? _rectTransform;

    /// <summary>Raised with this card by <see cref="InvokeClickEvent"/>.</summary>
    public event Action<PromotDetailFillItem>? onClickEvent;
    /// <summary>Objects shown only for one platform.</summary>
    public List<PromotPlatformTypeFlags> platformFlags = new();
    /// <summary>Decorations of which one, picked at random, shows per fill.</summary>
    public List<GameObject> randomShowItems = new();
    /// <summary>Kept with the card; nothing reads them.</summary>
    public List<GameObject> fresFlags = new();
    /// <summary>Picture slots.</summary>
    public List<ImageInfo> imageInfos = new();
    /// <summary>Video slots.</summary>
    public List<VideoInfo> videoInfos = new();
    /// <summary>Rating bar, filled rating / 5.</summary>
    public Image? rating_value;
    /// <summary>Texts of the card.</summary>
    public Text? gameName, rating_ValueText, rating_Count, install, price;
    /// <summary>Download buttons for a paid game.</summary>
    public List<GameObject> payforDownLoadButtons = new();
    /// <summary>Download buttons for a free game.</summary>
    public List<GameObject> freeDownLoadButtons = new();
    /// <summary>The card's download button: opens the store page and reports the click.</summary>
    public Button? downloadButton;
    /// <summary>Further buttons that do the same (the paid game's).</summary>
    public List<Button> extraButtons = new();
    /// <summary>A button that closes the widget the card sits on.</summary>
    public Button? closeButton;
    /// <summary>Resource ids of the slots, sent with show and click reports.</summary>
    public List<string> resource_ids = new();
    /// <summary>The game shown, or none.</summary>
    public PromotResponseBodyGameInfoAndResource? gameInfo;

    /// <summary>Shows <paramref name="info"/>; logs "Null Game Info" for an empty record.</summary>
    public void FillInfo(PromotResponseBodyGameInfoAndResource? info)
    {
        gameInfo = info;
        if (info == null || (string.IsNullOrEmpty(info.game_id) && string.IsNullOrEmpty(info.name)))
        {
            PromotDebug.LogError("Null Game Info");
            return;
        }
        var manager = PromotSystemManagers.Current;
        foreach (var slot in imageInfos)
            slot.infoLoader = manager?.GetResourceLoader(true, info.GetResource(slot.resourceType));
        foreach (var slot in videoInfos)
            slot.infoLoader = manager?.GetResourceLoader(true, info.GetResource(slot.resourceType));
        UpdateResourceIds();
        CheckSlots();
        FillInfo(rating_value, (float)(info.rating_value / 5.0));
        FillInfo(rating_ValueText, info.GetRatingValueShowString());
        FillInfo(gameName, info.name);
        FillInfo(rating_Count, info.GetRatingCountShowString());
        FillInfo(install, info.GetInstallCountShowString());
        FillInfo(price, info.price);
        SetDownLoadButtons(info.IsFreeDownload());
        SetPlatformType(platformFlags, PromotSystemManagers.Current?.platform ?? PromotPlatformType.Android);
        SetRandomShowItems();
    }

    /// <summary>The card's own rectangle, looked up once.</summary>
    public RectTransform? rectTransform => _rectTransform ??= Transform as RectTransform;

    /// <summary>Fills again with the stored game.</summary>
    public void ReFillInfo() => FillInfo(gameInfo);

    /// <summary>Forgets the game and the slots' loaders.</summary>
    public void ClearInfo()
    {
        gameInfo = null;
        foreach (var slot in imageInfos) slot.infoLoader = null;
        foreach (var slot in videoInfos) slot.infoLoader = null;
        CheckSlots();
    }

    /// <summary>Opens the game's store page.</summary>
    public void OpenPromotItem()
    {
        if (gameInfo != null) PromotPlatForm.OpenMarketPage(gameInfo.url);
    }

    /// <summary>Raises <see cref="onClickEvent"/>.</summary>
    public void InvokeClickEvent() => onClickEvent?.Invoke(this);

    /// <summary>Reports a click of the card's game.</summary>
    public void SendClickPromotEvent() => PromotSystemManagers.Current?.AddClickEvent(this);

    /// <summary>Records a show.</summary>
    public void SendDisplayedPromotEvent() => SendDisplayedPromotEvent(false);

    /// <summary>Records a show; sends the show batch when allowed and asked.</summary>
    public void SendDisplayedPromotEvent(bool checkSendCondition) => PromotSystemManagers.Current?.AddDisplayedEvent(this, checkSendCondition);

    /// <summary>The slots' resource ids.</summary>
    public void UpdateResourceIds()
    {
        resource_ids.Clear();
        foreach (var slot in imageInfos) if (slot.infoLoader?.resourceInfo != null) resource_ids.Add(slot.infoLoader.resourceInfo.resource_id);
        foreach (var slot in videoInfos) if (slot.infoLoader?.resourceInfo != null) resource_ids.Add(slot.infoLoader.resourceInfo.resource_id);
    }

    /// <summary>One random download button of the game's kind.</summary>
    public void SetDownLoadButtons(bool isFree)
    {
        SetActive(payforDownLoadButtons, false);
        SetActive(freeDownLoadButtons, false);
        var list = isFree ? freeDownLoadButtons : payforDownLoadButtons;
        if (list.Count > 0) SetActive(list[RandomIndex(list.Count)], true);
    }

    /// <summary>Shows one of <see cref="randomShowItems"/>, picked at random, and hides the others; nothing when there are none.</summary>
    public void SetRandomShowItems()
    {
        if (randomShowItems.Count == 0) return;
        int chosen = RandomIndex(randomShowItems.Count);
        for (int i = 0; i < randomShowItems.Count; i++) SetActive(randomShowItems[i], i == chosen);
    }

    /// <summary>Each entry's objects are active exactly when its platform is <paramref name="platform"/>.</summary>
    public static void SetPlatformType(List<PromotPlatformTypeFlags>? flags, PromotPlatformType platform)
    {
        if (flags == null) return;
        foreach (var entry in flags) if (entry != null) SetActive(entry.platformFlags, entry.platformType == platform);
    }

    // The library's pick among n items: a random whole number below n x 100, modulo n.
    private static int RandomIndex(int n) => RandomNumbers.Range(0, n * 100) % n;

    /// <summary>Sets a text when it exists.</summary>
    public static void FillInfo(Text? text, string value) { if (text != null) text.Content = value; }

    /// <summary>Sets an image's fill amount when it exists.</summary>
    public static void FillInfo(Image? image, float fillAmount) { if (image != null) image.FillAmount = fillAmount; }

    /// <summary>Activates or deactivates an object when it exists and differs.</summary>
    public static void SetActive(GameObject? go, bool flag) { if (go != null && go.ActiveSelf != flag) go.SetActive(flag); }

    /// <summary>The same for a list.</summary>
    public static void SetActive(List<GameObject>? list, bool flag) { if (list != null) foreach (var go in list) SetActive(go, flag); }

    /// <summary>Activates or deactivates a component's object when it exists and differs.</summary>
    public static void SetActive(Component? component, bool flag) { if (component != null) SetActive(component.GameObject, flag); }

    /// <summary>Enables or disables a behaviour when it exists and differs.</summary>
    public static void SetEnable(Behaviour? behaviour, bool flag) { if (behaviour != null && behaviour.Enabled != flag) behaviour.Enabled = flag; }

    /// <summary>The same for a list.</summary>
    public static void SetEnable(List<Behaviour>? list, bool flag) { if (list != null) foreach (var b in list) SetEnable(b, flag); }

    private void CheckSlots()
    {
        foreach (var slot in imageInfos) slot.CheckInfo();
        foreach (var slot in videoInfos) slot.CheckInfo();
    }

    public override void Update() => CheckSlots();

    /// <summary>Binds the buttons.</summary>
    public override void Start()
    {
        downloadButton?.OnClick.AddListener(OnDownload);
        foreach (var b in extraButtons) b.OnClick.AddListener(OnDownload);
        closeButton?.OnClick.AddListener(() => GameObject.GetComponentInParent<PromotItem>()?.GameObject.SetActive(false));
    }

    private void OnDownload()
    {
        OpenPromotItem();
        SendClickPromotEvent();
    }
}
