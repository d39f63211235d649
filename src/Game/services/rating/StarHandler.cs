using Engine.Core;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services.Analytics;

namespace Game.Services.Rating;

/// <summary>
/// The rating panel of the message box: its stars light up to the one under the pointer; a click on any star rates the game
/// (the store page opens and the prompt is off for good), "Never" turns the prompt off without rating, "Not now" only closes.
/// Every answer ends the prompt (its caller goes on) and closes the box; each showing and each answer is counted.
/// </summary>
public class StarHandler : Behaviour
{
    /// <summary>Name of the panel's button that rates the game, the one that asks again later, and the one that never asks again.</summary>
    public const string RateButtonName = "Rate", LaterButtonName = "Later", NeverButtonName = "Never";

    /// <summary>Analytics menu name.</summary>
    public string menuAnalyticsName = "rating";
    /// <summary>The object whose children are the stars, in order.</summary>
    public GameObject? StarRoot;
    /// <summary>A lit star, and an unlit one.</summary>
    public Sprite? SelectedSprite, UnselectedSprite;

    /// <summary>Gives every star its index and this handler.</summary>
    public override void Start()
    {
        if (!StarRoot.IsAlive()) return;
        var row = StarRoot.Transform;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).GetComponent<StarButton>() is not { } star) continue;
            star.ID = i;
            star.Handler = this;
        }
    }

    /// <summary>Counts each showing of the panel.</summary>
    public override void OnEnable() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    /// <summary>A star: the game is rated.</summary>
    public void StarClicked()
    {
        LogButtonClickEvent("ok");
        SDKManager.Instance.ShowGameRatePage();
        EndPrompt();
    }

    /// <summary>"Never": the prompt is off for good, nothing opens.</summary>
    public void NeverClicked()
    {
        LogButtonClickEvent("never");
        SDKManager.Instance.appInfos.IsRatemeDisabled = true;
        EndPrompt();
    }

    /// <summary>"Not now": nothing changes.</summary>
    public void MaybeClicked()
    {
        LogButtonClickEvent("maybelater");
        EndPrompt();
    }

    /// <summary>The pointer is over star <paramref name="id"/>: it and those before it light up.</summary>
    public void HoverStar(int id) => Light(id, SelectedSprite);

    /// <summary>The pointer left star <paramref name="id"/>: it and those before it go dark.</summary>
    public void HoverExitStar(int id) => Light(id, UnselectedSprite);

    /// <summary>Counts menu name + " " + <paramref name="buttonType"/> + " tap times {0}".</summary>
    public void LogButtonClickEvent(string buttonType) => AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");

    private void Light(int id, Sprite? look)
    {
        if (!StarRoot.IsAlive() || look == null) return;
        var row = StarRoot.Transform;
        for (int i = 0; i <= id && i < row.ChildCount; i++)
            if (row.GetChild(i).GetComponent<Image>() is { } image) image.Sprite = look;
    }

    private void EndPrompt()
    {
        RatemeLevelHandler.instance?.OnRatemeDialogClose();
        var box = GetComponentInParent<MessageBox>(true);
        if (box.IsAlive()) box.CloseMessageBox();
    }

    /// <summary>
    /// The handler of <paramref name="box"/>'s rating panel, added (with a <see cref="StarButton"/> on each star and the panel's
    /// buttons bound) the first time the panel is wanted; none when the box has no rating panel.
    /// </summary>
    public static StarHandler? Attach(MessageBox box)
    {
        var panel = box.starRoot;
        if (!panel.IsAlive()) return null;
        if (panel.GetComponent<StarHandler>() is { } known) return known;
        var handler = panel.AddComponent<StarHandler>();
        handler.StarRoot = panel.Transform.Find("Stars")?.GameObject;
        handler.SelectedSprite = UiKit.Star;
        handler.UnselectedSprite = UiKit.StarOutline;
        if (handler.StarRoot.IsAlive())
        {
            var row = handler.StarRoot.Transform;
            for (int i = 0; i < row.ChildCount; i++)
                if (row.GetChild(i).GetComponent<StarButton>() == null) row.GetChild(i).GameObject.AddComponent<StarButton>();
        }
        foreach (var button in panel.GetComponentsInChildren<Button>(true))
        {
            Action? answer = button.GameObject.Name switch
            {
                RateButtonName => handler.StarClicked,
                LaterButtonName => handler.MaybeClicked,
                NeverButtonName => handler.NeverClicked,
                _ => null,
            };
            if (answer != null) button.OnClick.AddListener(answer);
        }
        return handler;
    }
}
