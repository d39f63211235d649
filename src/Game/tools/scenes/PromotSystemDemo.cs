using Engine.Core;
using Engine.Net;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.UI;
using Game.Promotion;

namespace Game.Tools.Scenes;

/// <summary>The promotion demo: the more-games list with its time-out, an e-mail link and the promotion manager's settings (not in this build yet).</summary>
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

    /// <inheritdoc/>
    public override void Start() => console?.NotAvailable("PromotSystemManagers (platform, bundle, banner options, cull-installed flag)");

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
