using Engine.Core;
using Engine.UI;
using Game.Services;

namespace Game.Promotion.MoreGames;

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

    /// <summary>Counts the tap, then opens the publisher's page (flag set, or no promoted game loaded) or the list of that kind, through the services facade.</summary>
    public static void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod)
        => SDKManager.Instance.OpenMoreGames(publisherPageFlag, dialogType, keyWrod);

    /// <summary>Whether the list of that kind has games to show.</summary>
    public static bool CheckMoreGameHadLoadPromot(MoreGameDialogType dialogType) => SDKManager.CheckMoreGameHadLoadPromot(dialogType);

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
