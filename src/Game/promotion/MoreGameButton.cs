using Engine.Core;
using Engine.UI;
using Game.Services;

namespace Game.Promotion;

/// <summary>A more-games button: opens the list of the chosen kind (or the publisher's page) and shows whether one is loaded.</summary>
public class MoreGameButton : Behaviour, IPointerUpHandler
{
    /// <summary>The chosen list has its games.</summary>
    public bool currentPromotFlag;
    /// <summary>Shown while the list has its games.</summary>
    public GameObject? promotStateObject;
    /// <summary>Shown while it has none.</summary>
    public GameObject? unPromotStateObject;
    /// <summary>Counted as keyword + " tap times {0}" on a tap; empty counts nothing.</summary>
    public string analyticsKeyWord = "";
    /// <summary>Opens the publisher's page instead of a list.</summary>
    public bool showPublisherPage;
    /// <summary>The list opened.</summary>
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    /// <summary>Counts the tap, then opens the publisher's page (flag set, or no list to show) or the list of that kind.</summary>
    public static void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod)
    {
        if (!string.IsNullOrEmpty(keyWrod)) AnalyticsEvent.LogEventCount(keyWrod + " tap times {0}");
        var manager = PromotSystemManagers.Current;
        void OpenPublisherPage()
        {
            if (manager == null || !manager.OpenPromotMoreGames(true)) PublisherInfos.Current.GoToPublisherPage();
        }
        if (publisherPageFlag || !CheckMoreGameHadLoadPromot(dialogType)) { OpenPublisherPage(); return; }
        if (dialogType == MoreGameDialogType.TapSperatorMoreGame) manager!.OpenPromotMoreGames(false);
        else PromotMoreGamesList.Instance().ShowAndCheck(null, OpenPublisherPage, false);
    }

    /// <summary>Whether the list of that kind has games to show.</summary>
    public static bool CheckMoreGameHadLoadPromot(MoreGameDialogType dialogType) => dialogType == MoreGameDialogType.SplashMoreGameList
        ? PromotMoreGamesList.Instance().readyToShow
        : PromotSystemManagers.Current?.hasLoadPromotGameList ?? false;

    public override void Start() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        currentPromotFlag = CheckMoreGameHadLoadPromot(dialogType);
        PromotDetailFillItem.SetActive(promotStateObject, currentPromotFlag);
        PromotDetailFillItem.SetActive(unPromotStateObject, !currentPromotFlag);
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => OpenMoreGames(showPublisherPage, dialogType, analyticsKeyWord);
}
