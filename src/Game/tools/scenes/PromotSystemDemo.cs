using Engine.Core;
using Engine.Net;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.UI;
using Game.Promotion;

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

    /// <summary>The promotion manager (none: its operations say so).</summary>
    public PromotSystemManagers? manager;
    /// <summary>The bundle typed for <see cref="ChangeBundle()"/>.</summary>
    public InputField? bundleInput;

    /// <inheritdoc/>
    public override void Start()
    {
        manager = PromotSystemManagers.Instance();
        Invoke(nameof(InitItems), 1f);
    }

    /// <summary>Shows the manager's platform, bundle and cull-installed flag.</summary>
    public void InitItems()
    {
        if (!manager.IsAlive()) { console?.NotAvailable("PromotSystemManagers"); return; }
        Say("platform " + manager.platform + ", bundle " + manager.bundle + ", cull installed " + manager.cullInstalledGames, false);
    }

    /// <summary>Switches to the next platform and re-initialises the manager fully.</summary>
    public void ChangePlatform()
    {
        if (!manager.IsAlive()) { console?.NotAvailable("PromotSystemManagers"); return; }
        var all = Enum.GetValues<PromotPlatformType>();
        int i = Array.IndexOf(all, manager.platform);
        manager.platform = all[(i + 1) % all.Length] == PromotPlatformType.Unknown ? all[(i + 2) % all.Length] : all[(i + 1) % all.Length];
        manager.Init(true);
        InitItems();
    }

    /// <summary>Uses the typed bundle and re-initialises the manager fully.</summary>
    public void ChangeBundle()
    {
        if (!manager.IsAlive()) { console?.NotAvailable("PromotSystemManagers"); return; }
        string bundle = bundleInput?.Text.Trim() ?? "";
        if (bundle.Length == 0) { Say("ChangeBundle: no bundle typed", false); return; }
        manager.bundle = bundle;
        manager.Init(true);
        InitItems();
    }

    /// <summary>Flips whether installed games are culled.</summary>
    public void ToggleCullInstalled()
    {
        if (!manager.IsAlive()) { console?.NotAvailable("PromotSystemManagers"); return; }
        manager.SetCullInstallFlag(!manager.cullInstalledGames);
        InitItems();
    }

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
    /// Joins the two fields into a link and opens it with the link opener's launcher only when it is a "mailto:" link with an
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
        // The link opener's own list holds web and store links only; a checked mail link goes straight to its launcher.
        try
        {
            LinkOpener.Launch(link);
            lastOpenedLink = link;
            Say("SendEmail opened: " + link, false);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Say("SendEmail could not open " + link + ": " + e.Message, true);
        }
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
    public void ShowInterstitialAds() => Game.Services.SDKManager.Instance.ShowInterstitialAds(Game.Services.SDKManager.InterstitialAdsType.InterstitialHouseAd);

    private void Say(string line, bool error)
    {
        if (console != null) console.Append(line);
        if (error) Engine.Diagnostics.Log.Error(line);
    }
}
