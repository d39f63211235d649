using Engine.Core;
using Engine.Net;
using Engine.UI;
using Game.Promotion.Server;

namespace Game.Promotion.MoreGames;

/// <summary>A store-link button: a click on the button of its object opens <see cref="url"/> in the store.</summary>
public class OpenApp : Behaviour
{
    /// <summary>The store link, web or store-app form.</summary>
    public string url = "";

    /// <inheritdoc />
    public override void Start() => GetComponent<Button>()?.OnClick.AddListener(OpenApplication);

    /// <summary>
    /// Opens the link in the store-app form ("market://…"). On the desktop, where no store app answers that form, the store's
    /// web page of the same app opens instead.
    /// </summary>
    public void OpenApplication()
    {
        string link = StoreAppLink(url);
        if (PromotPlatForm.RequireBrowserUrl) link = PromotPlatForm.CheckTargetUrl(link, PromotPlatformType.Android, true);
        if (link.Length > 0) LinkOpener.Open(link);
    }

    /// <summary>The link in the store-app form: a web store link's start (up to "/store/apps/") becomes "market://"; any other link is kept.</summary>
    public static string StoreAppLink(string url)
    {
        if (url.StartsWith("market", StringComparison.Ordinal)) return url;
        const string web = PublisherInfos.StoreHost + "/store/apps/";
        return url.StartsWith(web, StringComparison.OrdinalIgnoreCase) ? "market://" + url[web.Length..] : url;
    }
}
