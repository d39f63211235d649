using Engine.Diagnostics;
using Engine.Net;

namespace Game.Promotion;

/// <summary>The publisher's store page and social links.</summary>
public class PublisherInfos
{
    /// <summary>The store's secure web host.</summary>
    public const string StoreHost = "https://play.google.com";

    /// <summary>The game's publisher.</summary>
    public static PublisherInfos Current { get => s_Current.Value; set => s_Current.Value = value; }
    private static readonly Engine.RuntimeSlot<PublisherInfos> s_Current = new(() => new());

    /// <summary>Support address (shown, not used by code).</summary>
    public string publisherSupportEmail = "";
    /// <summary>A full store link of the publisher's page; wins when set.</summary>
    public string publisherMarkDetailUrl = "";
    /// <summary>The publisher's store developer id.</summary>
    public string AndroidPublisherID = "";
    /// <summary>The publisher's store name, searched when there is no id.</summary>
    public string AndroidPublisherName = "Car Park Games";
    /// <summary>The publisher's id in the other store (not used by code).</summary>
    public string iOSPubliserID = "";
    /// <summary>Facebook page.</summary>
    public string facebookWebsiteLink = "";
    /// <summary>Twitter page.</summary>
    public string twitterWebsiteLink = "";

    /// <summary>The link <see cref="GoToPublisherPage"/> opens.</summary>
    public string PublisherPageLink =>
        publisherMarkDetailUrl.Length > 0 ? publisherMarkDetailUrl
        : AndroidPublisherID.Length == 0 ? "market://search?q=pub:" + Uri.EscapeDataString(AndroidPublisherName)
        : StoreHost + "/store/apps/dev?id=" + Uri.EscapeDataString(AndroidPublisherID);

    /// <summary>Opens the publisher's store page in the platform's store form.</summary>
    public void GoToPublisherPage()
    {
        string link = PublisherPageLink;
        Log.Info("Publisher Page:" + link);
        PromotPlatForm.OpenMarketPage(link);
    }

    /// <summary>Opens the Facebook page.</summary>
    public void OpenFacebookWebsite() => LinkOpener.Open(facebookWebsiteLink);

    /// <summary>Opens the Twitter page.</summary>
    public void OpenTwitterWebsite() => LinkOpener.Open(twitterWebsiteLink);
}
