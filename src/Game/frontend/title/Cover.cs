using Engine.Core;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Foundation.UI;
using Game.Foundation.UI.Tweening;
using Game.Frontend.Modes;
using Game.Level;
using Game.Services;
using Game.Services.Purchases;

namespace Game.Frontend.Title;

/// <summary>
/// The title screen of "Cover": shows its tweens, makes sure the data and the city scenery exist, sets the free-mode buttons
/// from the star gate, and leads to the mode list, the free mode and the garage. Coming back from a level, the level list
/// of the mode played opens again over the mode list.
/// </summary>
public class Cover : SDKComponent
{
    /// <summary>The free-mode button shown while the free mode is open.</summary>
    public GameObject? nomalFreeModeButton;

    /// <summary>The locked free-mode button shown while the gate is closed.</summary>
    public GameObject? lockFressModeButton;

    /// <summary>The star gate.</summary>
    public FreeModeLockInfo? freeModeLockInfo;

    /// <summary>Mode number the normal mode button enters.</summary>
    public int normalFreeModeNum = 4;

    /// <summary>Mode number of the free mode.</summary>
    public int FreeModeNum = 6;

    /// <inheritdoc />
    public override void Start()
    {
        SetFreeModeButton(freeModeLockInfo.IsAlive() && freeModeLockInfo.FreeModelock());
        UITween.ShowTween("Cover");
        Main.Sington();
        // The title's sky covers the whole screen: the city scenery is loaded by the garage and the levels, which show it.
        if (ChangeScene.lastSceneName == LevelScene.Name) ReopenLevelList();
    }

    // Back from a level: the player sees the list the level was picked from, with the mode list under it.
    private void ReopenLevelList()
    {
        ChangeScene.lastSceneName = "";
        var manager = WidgetManager.Instance;
        if (manager == null) return;
        manager.Push(WidgetName.ModesPanel, false, true, false, false, false);
        manager.Push(WidgetName.CraneModePanel, false, true, false, false, false);
    }

    /// <summary>The locked or the open free-mode button shows; open, the free mode's row is marked unlocked.</summary>
    public void SetFreeModeButton(bool isFreeModeLock)
    {
        UnlockTypePanel.ToggleOjectActive(lockFressModeButton, isFreeModeLock);
        UnlockTypePanel.ToggleOjectActive(nomalFreeModeButton, !isFreeModeLock);
        if (!isFreeModeLock) Main.Sington().GetModeData(FreeModeNum).isunlcok = true;
    }

    /// <summary>To the garage through the loading scene.</summary>
    public void OnGarage() => Loading.LoadScene("Garage", "Loading");

    /// <summary>The normal mode becomes current, then the garage.</summary>
    public void OnProMode()
    {
        Main.Sington().nowMode = normalFreeModeNum;
        OnGarage();
    }

    /// <summary>Locked: the free-mode panel explains the gate. Open: the free mode becomes current and its levels show.</summary>
    public void OnChallengeMode()
    {
        var main = Main.Sington();
        bool locked = freeModeLockInfo.IsAlive() ? freeModeLockInfo.FreeModelock() : FreeModeLockInfo.IsFreeModeLocked();
        SetFreeModeButton(locked);
        if (locked)
        {
            if (freeModeLockInfo.IsAlive()) freeModeLockInfo.SetStarNumberShow();
            UITween.ShowTween("FreeModePanel");
            return;
        }
        main.nowMode = FreeModeNum;
        ModeEntry.EnterCurrentMode();
    }

    /// <summary>Closes the free-mode panel.</summary>
    public void FreeModePanelClose() => UITween.HideTween("FreeModePanel");

    /// <summary>Opens the free mode at once (for a purchase).</summary>
    public void FreeModeBuySucceed()
    {
        Main.Sington().GetModeData(FreeModeNum).isunlcok = true;
        SetFreeModeButton(false);
        Preferences.SetInt(FreeModeLockInfo.LockPreference, 0);
        FreeModePanelClose();
    }

    /// <summary>The play button: the mode list opens.</summary>
    public void OnPlay() => WidgetManager.Instance?.Push(WidgetName.ModesPanel, true, true, false, false, true);

    /// <summary>The help scene (not in the build list).</summary>
    public void OnHelp() => ChangeScene.StartChange("Help", 1f);
}
