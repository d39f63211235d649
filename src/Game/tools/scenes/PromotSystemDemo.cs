using System.Collections;
using Engine.Ads;
using Engine.Core;
using Engine.Net;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.UI;
using Game.Foundation.UI.Controls;
using Game.Promotion;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;
using Game.Services;
using Game.Services.Adverts;

namespace Game.Tools.Scenes;

/// <summary>The promotion demo: the more-games list with its time-out, the promotion manager's platform, bundle and cull flag, and an e-mail link.</summary>
public class PromotSystemDemo : Behaviour
{
    /// <summary>The link prefix ("mailto:").</summary>
    public InputField? startHead;
    /// <summary>The address.</summary>
    public InputField? targetEmail;
    /// <summary>The more-games list (none: the operations log that there is none and stop).</summary>
    public PromotMoreGamesList? moreGamesList;
    /// <summary>Where the lines go.</summary>
    public TestSceneConsole? console;

    /// <summary>The last link that <see cref="SendEmail"/> allowed, or null.</summary>
    public string? lastOpenedLink;

    /// <summary>The bundles to choose from; a change re-initialises the manager with the chosen one.</summary>
    public DropDownItem? bundleDrowDown;
    /// <summary>The bundle typed for <see cref="AddBundle"/>.</summary>
    public InputField? bundleInput;
    /// <summary>The store platforms; a change re-initialises the manager for the chosen one.</summary>
    public DropDownItem? platform;
    /// <summary>The promotion manager (none: its operations say so).</summary>
    public PromotSystemManagers? manager;
    /// <summary>The banner's size.</summary>
    public DropDownItem? bannerType;
    /// <summary>The banner's position.</summary>
    public DropDownItem? bannerPosition;
    /// <summary>The banner the two banner drop-downs set.</summary>
    public SDKBannerAdComponent? bannerAdItem;
    /// <summary>Shows and sets whether installed games are culled.</summary>
    public Toggle? CullInstallFlagToggle;

    /// <summary>Seconds of real time between the start and <see cref="InitItems"/>.</summary>
    public const float InitItemsDelay = 1f;

    /// <inheritdoc/>
    public override void Start()
    {
        manager = PromotSystemManagers.Instance();
        StartCoroutine(InitItemsLater());
    }

    private IEnumerator InitItemsLater()
    {
        yield return new WaitForSecondsRealtime(InitItemsDelay);
        InitItems();
    }

    /// <summary>Fills the present controls from the manager and the banner, and listens to them.</summary>
    public void InitItems()
    {
        if (!manager.IsAlive()) { NoManager(); return; }
        if (platform.IsAlive())
        {
            platform.Init(manager.platform);
            platform.ValueChangeEvent.AddListener(ChangePlatform);
        }
        if (bundleDrowDown.IsAlive())
        {
            bundleDrowDown.Init(bundleDrowDown.itemList, manager.bundle);
            bundleDrowDown.ValueChangeEvent.AddListener(ChangeBundle);
        }
        if (bannerAdItem.IsAlive())
        {
            if (bannerType.IsAlive())
            {
                bannerType.Init(bannerAdItem.ShowOption.Size);
                bannerType.ValueChangeEvent.AddListener(ChangeBannerType);
            }
            if (bannerPosition.IsAlive())
            {
                bannerPosition.Init(bannerAdItem.ShowOption.Position);
                bannerPosition.ValueChangeEvent.AddListener(ChangeBannerPosition);
            }
        }
        if (CullInstallFlagToggle.IsAlive())
        {
            CullInstallFlagToggle.SetIsOnWithoutNotify(manager.cullInstalledGames);
            CullInstallFlagToggle.OnValueChanged.AddListener(manager.SetCullInstallFlag);
        }
        Say("platform " + manager.platform + ", bundle " + manager.bundle + ", cull installed " + manager.cullInstalledGames, false);
    }

    /// <summary>The manager's platform becomes the one chosen in <paramref name="item"/>, then a full re-initialisation.</summary>
    public void ChangePlatform(DropDownItem item)
    {
        if (!manager.IsAlive()) { NoManager(); return; }
        if (!item.TryGetEnumValue<PromotPlatformType>(out var chosen)) return;
        manager.platform = chosen;
        Init();
    }

    /// <summary>Re-initialises the manager fully.</summary>
    public void Init()
    {
        if (!manager.IsAlive()) { NoManager(); return; }
        manager.Init(true);
        Say("Init: platform " + manager.platform + ", bundle " + manager.bundle, false);
    }

    /// <summary>Adds the typed bundle to the bundle list unless it is there, keeping the selection.</summary>
    public void AddBundle()
    {
        if (!bundleInput.IsAlive() || !bundleDrowDown.IsAlive()) return;
        string bundle = bundleInput.Text;
        if (!bundleDrowDown.itemList.Contains(bundle)) bundleDrowDown.itemList.Add(bundle);
        bundleDrowDown.Init(bundleDrowDown.itemList, bundleDrowDown.Value);
    }

    /// <summary>Uses the bundle chosen in <paramref name="item"/>.</summary>
    public void ChangeBundle(DropDownItem item) => ChangeBundle(item.Value);

    /// <summary>The manager's bundle becomes <paramref name="bundle"/>, then a full re-initialisation.</summary>
    public void ChangeBundle(string bundle)
    {
        if (!manager.IsAlive()) { NoManager(); return; }
        manager.bundle = bundle;
        Init();
    }

    /// <summary>Takes the banner size chosen in <paramref name="item"/> when it names one, then shows the banner again.</summary>
    public void ChangeBannerType(DropDownItem item)
    {
        if (!bannerAdItem.IsAlive() || !item.TryGetEnumValue<PromotBannerType>(out var size)) return;
        bannerAdItem.ShowOption = bannerAdItem.ShowOption with { Size = size };
        CheckReload();
    }

    /// <summary>Takes the banner position chosen in <paramref name="item"/> when it names one, then shows the banner again.</summary>
    public void ChangeBannerPosition(DropDownItem item)
    {
        if (!bannerAdItem.IsAlive() || !item.TryGetEnumValue<BannerPosition>(out var position)) return;
        bannerAdItem.ShowOption = bannerAdItem.ShowOption with { Position = position };
        CheckReload();
    }

    /// <summary>Hides the banner and shows it again with its options.</summary>
    public void CheckReload()
    {
        HideBannerAd();
        ShowBannerAd();
    }

    /// <summary>Hides the banner.</summary>
    public void HideBannerAd() => bannerAdItem?.CloseBanner();

    /// <summary>Shows the banner with its options.</summary>
    public void ShowBannerAd() => bannerAdItem?.LoadBannerAd();

    /// <summary>Opens the list's readiness window; without a list it logs "Null Promot MoreGames List" and stops.</summary>
    public void MoreGamesList_InitWithCheckTimeout()
    {
        if (!moreGamesList.IsAlive()) { Say("Null Promot MoreGames List", true); return; }
        Say("MoreGamesList_InitWithCheckTimeout", true);
        moreGamesList.InitWithCheckTimeout(moreGamesList.defaultMaxTimeout);
    }

    /// <summary>Shows the list and reports success or failure in a tip; without a list it logs and stops.</summary>
    public void MoreGameList_ShowAndCheck(bool forceTimeOut)
    {
        if (!moreGamesList.IsAlive()) { Say("Null Promot MoreGames List", true); return; }
        Say("MoreGameList_ShowAndCheck,  forceTimeOut" + forceTimeOut, true);
        string header = "Show MoreGameList With forceTimeOut:" + forceTimeOut;
        moreGamesList.ShowAndCheck(() => ShowTip(header + " Success"), () => ShowTip(header + " Fail"), forceTimeOut);
    }

    /// <summary>Opens the readiness window, then asks to show the list.</summary>
    public void MoreGameList_ShowWithDelay()
    {
        MoreGamesList_InitWithCheckTimeout();
        MoreGameList_ShowAndCheck(false);
    }

    /// <summary>A tip with "OK" that closes the message box.</summary>
    public void ShowTip(string info) => MessageBox.ShowTip(info, "OK", () => MessageBox.Instance?.CloseMessageBox());

    /// <summary>
    /// Joins the two fields into a link and opens it through the link opener only when it is a "mailto:" link with an
    /// address: typed text must not open other kinds of links or programs. An opened link is kept in <see cref="lastOpenedLink"/>.
    /// </summary>
    public void SendEmail()
    {
        string link = (startHead?.Text ?? "") + (targetEmail?.Text ?? "");
        Say("SendEmail:" + link + " --> Time " + Time.GameTime, false);
        if (!IsMailLink(link))
        {
            Say("SendEmail refused: only mailto: links with an address are opened (" + link + ")", true);
            return;
        }
        if (!LinkOpener.Open(link))
        {
            Say("SendEmail could not open " + link, true);
            return;
        }
        lastOpenedLink = link;
        Say("SendEmail opened: " + link, false);
    }

    /// <summary>True for "mailto:" followed by an address of printable characters without spaces, with an "@" in it.</summary>
    public static bool IsMailLink(string link)
    {
        const string scheme = "mailto:";
        if (!link.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return false;
        var address = link.AsSpan(scheme.Length);
        if (address.Length < 3 || address.IndexOf('@') <= 0) return false;
        foreach (char c in address)
            if (c <= ' ' || c == 127 || c == '"' || c == '<' || c == '>' || c == '\\') return false;
        return true;
    }

    /// <summary>Asks for the house interstitial.</summary>
    public void ShowInterstitialAds() => SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);

    private void NoManager() => Say("No live PromotSystemManagers", false);

    private void Say(string line, bool error)
    {
        if (console != null) console.Append(line);
        if (error) Engine.Diagnostics.Log.Error(line);
    }
}
