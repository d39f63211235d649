using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scenes;
using Game.Promotion.MoreGames;
using Game.Services;

namespace Game.Promotion;

/// <summary>
/// The back key on a screen with nothing else to go back from: an advert first when one is ready, then the exit dialog.
/// At most one dialog is open; another one opens after it closed.
/// </summary>
public class CheckExitGame : Behaviour
{
    /// <summary>Shows an interstitial before the dialog.</summary>
    public bool showAdaBeforeDialog = true;
    /// <summary>The exit dialog's template.</summary>
    public GameObject? exitGamePrefab;
    /// <summary>The open dialog.</summary>
    public GameObject? exitGameInstance;
    /// <summary>Tells whether something else answers the back key now (an open panel to close); then no dialog opens.</summary>
    public Func<bool>? backKeyTakenElsewhere;

    public override void Update()
    {
        if (exitGamePrefab == null) Log.Error(GameObject.Name + " --> Null ExitGame Prefab");
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (SceneManager.GetActiveScene().Name.Contains("Loading", StringComparison.Ordinal)) return;
        if (exitGameInstance.IsAlive()) return;
        // A message box or a confirm dialog up is answered first.
        if (Game.Frontend.MainBackButton.AnswerOpenDialog()) return;
        if (PromotSystemManagers.InShowingPromotMoregames) return;
        // Only a list that exists can be showing: asking must not make one.
        var list = PromotMoreGamesList.Current;
        if (list != null && list.InShowingPromotMoregameList) return;
        if (backKeyTakenElsewhere != null && backKeyTakenElsewhere()) return;
        if (exitGamePrefab == null) return;
        if (showAdaBeforeDialog) SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        exitGameInstance = Instantiate(exitGamePrefab);
        exitGameInstance.Name = "ExitGame";
        if (!exitGameInstance.ActiveSelf) exitGameInstance.SetActive(true);
    }
}
