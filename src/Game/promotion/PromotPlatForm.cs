using Engine.Diagnostics;
using Engine.Net;
using Game.Promotion.Server;

namespace Game.Promotion;

/// <summary>
/// Store links: takes the app id or publisher out of a link the server sent and rebuilds it for this platform, then opens
/// it through the engine's link opener (http, https and store links only).
/// </summary>
public static class PromotPlatForm
{
    /// <summary>The link markers and starts of one platform's store.</summary>
    public class PromotUrlKeys
    {
        private static List<PromotUrlKeys>? urlKeys { get => s_urlKeys.Value; set => s_urlKeys.Value = value; }
        private static readonly Engine.RuntimeSlot<List<PromotUrlKeys>?> s_urlKeys = new();

        private readonly PromotPlatformType platformType;
        /// <summary>Marker before an app id.</summary>
        public string appUrlIdHeader = "";
        /// <summary>Marker before a publisher id.</summary>
        public string publisherUrlIdHeader = "";
        /// <summary>Marker before a publisher name in a web link.</summary>
        public string publisherBrowerUrlNameHeader = "";
        /// <summary>Marker before a publisher name in a store-app link.</summary>
        public string publisherAppStoreUrlNameHeader = "";
        /// <summary>Start of a store-app link.</summary>
        public string appStoreUrlStart = "";
        /// <summary>Start of a web link.</summary>
        public string browerUrlStart = "";

        private PromotUrlKeys(PromotPlatformType type) => platformType = type;

        /// <summary>The row of <paramref name="platformType"/>, or null (printed).</summary>
        public static PromotUrlKeys? GetPromotUrlKeys(PromotPlatformType platformType)
        {
            urlKeys ??=
            [
                new PromotUrlKeys(PromotPlatformType.Android)
                {
                    appUrlIdHeader = "details?id=", publisherUrlIdHeader = "dev?id=", publisherBrowerUrlNameHeader = "developer?id=",
                    publisherAppStoreUrlNameHeader = "search?q=pub:", appStoreUrlStart = "market://", browerUrlStart = "https://play.google.com/store/apps/",
                },
                new PromotUrlKeys(PromotPlatformType.IOS)
                {
                    appUrlIdHeader = "app/id", publisherUrlIdHeader = "developer/id", appStoreUrlStart = "itms://apps.apple.com/", browerUrlStart = "https://apps.apple.com/",
                },
            ];
            foreach (var k in urlKeys) if (k.platformType == platformType) return k;
            PromotDebug.PrintMessage("Didn't find " + platformType + " url keys configure");
            return null;
        }

        /// <summary>The id or name in <paramref name="url"/>; the link itself when no marker is found.</summary>
        public string GetTargetId(string url)
        {
            bool a = false, b = false, c = false;
            string result = "";
            GetTargetId(url, ref a, ref b, ref c, ref result);
            return result;
        }

        /// <summary>Takes the id out of <paramref name="url"/>, saying which kind of link it is; false when none was found.</summary>
        public bool GetTargetId(string url, ref bool isApp, ref bool isPublisherName, ref bool isPublisherId, ref string resultId)
        {
            resultId = "";
            isApp = isPublisherName = isPublisherId = false;
            if (string.IsNullOrEmpty(url))
            {
                PromotDebug.LogError("Empty appOrPublisherUrl");
                return false;
            }
            bool found = ContainHeaderAndTrim(url, appUrlIdHeader, ref isApp, ref resultId);
            if (!found) found = ContainHeaderAndTrim(url, publisherBrowerUrlNameHeader, ref isPublisherName, ref resultId);
            if (!found) found = ContainHeaderAndTrim(url, publisherAppStoreUrlNameHeader, ref isPublisherName, ref resultId);
            if (!found) found = ContainHeaderAndTrim(url, publisherUrlIdHeader, ref isPublisherId, ref resultId);
            if (found && resultId.Length > 0) return true;
            PromotDebug.PrintMessage("Unknow Type Url:  " + LogText.Quote(url) + " --> with : " + this);
            resultId = url;
            return false;
        }

        /// <summary>The link rebuilt for a web page or the store app.</summary>
        public string CheckTargetUrl(string url, bool requireBrowerUrl)
        {
            bool isApp = false, isName = false, isId = false;
            string id = "";
            if (!GetTargetId(url, ref isApp, ref isName, ref isId, ref id)) return url;
            string start = requireBrowerUrl || (isId && platformType == PromotPlatformType.Android) ? browerUrlStart : appStoreUrlStart;
            string marker = isApp ? appUrlIdHeader : isId ? publisherUrlIdHeader : requireBrowerUrl ? publisherBrowerUrlNameHeader : publisherAppStoreUrlNameHeader;
            return start + marker + id;
        }

        private static bool ContainHeaderAndTrim(string url, string header, ref bool flag, ref string result)
        {
            if (string.IsNullOrEmpty(header)) return false;
            int at = url.LastIndexOf(header, StringComparison.OrdinalIgnoreCase);
            if (at < 0) return false;
            flag = true;
            result = url[(at + header.Length)..];
            return true;
        }

        /// <inheritdoc/>
        public override string ToString() => string.Format("[{0}, {1}, {2}, {3}, {4}]", platformType, appUrlIdHeader, publisherUrlIdHeader, publisherAppStoreUrlNameHeader, appStoreUrlStart);
    }

    /// <summary>Whether links are rebuilt as web links: on the desktop, where no store app handles "market://".</summary>
    public static bool RequireBrowserUrl { get => s_RequireBrowserUrl.Value; set => s_RequireBrowserUrl.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_RequireBrowserUrl = new(() => true);

    /// <summary>Opens the store page of <paramref name="url"/>; false when nothing was opened.</summary>
    public static bool OpenMarketPage(string url) => OpenMarketPage(url, GetTargetPromotPlatform()).Length > 0;

    /// <summary>Rebuilds and opens the link; the rebuilt link ("" when empty or refused).</summary>
    public static string OpenMarketPage(string url, PromotPlatformType platformType)
    {
        string target = CheckTargetUrl(url, platformType, RequireBrowserUrl);
        if (target.Length == 0) return "";
        PromotDebug.Log("OpenMarketPage:" + LogText.Quote(target));
        return LinkOpener.Open(target) ? target : "";
    }

    /// <summary>The id or name in the link; "" on a platform without a row.</summary>
    public static string GetTargetId(string appOrPublisherUrl, PromotPlatformType platformType) =>
        PromotUrlKeys.GetPromotUrlKeys(platformType)?.GetTargetId(appOrPublisherUrl) ?? "";

    /// <summary>The rebuilt link for the running platform.</summary>
    public static string CheckTargetUrl(string appOrPublisherUrl, PromotPlatformType platformType) => CheckTargetUrl(appOrPublisherUrl, platformType, RequireBrowserUrl);

    /// <summary>The rebuilt link; unchanged on a platform without a row.</summary>
    public static string CheckTargetUrl(string appOrPublisherUrl, PromotPlatformType platformType, bool requireBrowerUrl)
    {
        if (string.IsNullOrEmpty(appOrPublisherUrl))
        {
            PromotDebug.LogError("Empty appOrPublisherUrl");
            return "";
        }
        var keys = PromotUrlKeys.GetPromotUrlKeys(platformType);
        return keys == null ? appOrPublisherUrl : keys.CheckTargetUrl(appOrPublisherUrl, requireBrowerUrl);
    }

    /// <summary>Whether the game is installed here: never on the desktop, which has no store packages to ask.</summary>
    public static bool IsInstalled(PromotResponseBodyGameInfo gameInfo)
    {
        if (GetTargetPromotPlatform() != PromotPlatformType.Android) return false;
        string id = GetTargetId(gameInfo.url, PromotPlatformType.Android);
        if (id.Length == 0)
        {
            PromotDebug.LogError("Empty Bundle");
            return false;
        }
        return InstalledCheck?.Invoke(id) ?? false;
    }

    /// <summary>Answers whether a package id is installed; none on the desktop (tests may set one).</summary>
    public static Func<string, bool>? InstalledCheck { get => s_InstalledCheck.Value; set => s_InstalledCheck.Value = value; }
    private static readonly Engine.RuntimeSlot<Func<string, bool>?> s_InstalledCheck = new();

    /// <summary>The manager's platform; Android when unset.</summary>
    public static PromotPlatformType GetTargetPromotPlatform()
    {
        var manager = PromotSystemManagers.Current;
        return manager != null ? manager.platform : PromotPlatformType.Android;
    }
}
