using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Services.Analytics;
using Game.Services.Purchases;

namespace Game.Frontend.Modes;

/// <summary>
/// One mode's button on the mode list: its name, its lock display and unlock offer, and whether it is the chosen one.
/// The base knows no mode row: it reads as locked and never current; the career and free-ride buttons read their row.
/// </summary>
public class ModeSelectBaseButton : Behaviour
{
    /// <summary>The mode number n of the row "Mode" + n.</summary>
    public int modeIndex = 1;

    /// <summary>The mode's shown name; also the object's name and the analytics word.</summary>
    public string modeName = "";

    /// <summary>Texts that show <see cref="modeName"/>.</summary>
    public List<Text> modeNameTexts = new();

    /// <summary>Enter the mode as soon as it is unlocked.</summary>
    public bool autoEnterModeAfterUnlock;

    /// <summary>Optional text describing the lock state.</summary>
    public Text? unlockStateDescribleText;

    /// <summary>Format of that text while locked; {0} = <see cref="modeName"/>.</summary>
    public string lockDescribleFormat = "Unlock {0} Now?";

    /// <summary>Format of that text once unlocked.</summary>
    public string hasUnLockDescribleFormat = "{0} Unlocked";

    /// <summary>The unlock panel that offers the unlock.</summary>
    public UnlockTypePanel? unLockType;

    /// <summary>Shown while the mode is locked.</summary>
    public List<GameObject> lockStateItems = new();

    /// <summary>Shown while the mode is unlocked.</summary>
    public List<GameObject> hasUnLockStateItems = new();

    /// <summary>Shown while this button is the chosen one.</summary>
    public List<GameObject> selectFlags = new();

    /// <summary>Shown while it is not.</summary>
    public List<GameObject> unSelectFlags = new();

    /// <summary>The mode is unlocked.</summary>
    public virtual bool isUnlock { get => false; set { } }

    /// <summary>The mode is the current one.</summary>
    public virtual bool IsCurrentMode => false;

    /// <inheritdoc />
    public override void Start()
    {
        FreshModeNameText();
        NotificationCenter.Default.AddObserver(this, "PurchaseRewardEvent");
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Observed so other offers can ask for a re-check; a mode button has nothing to re-check.</summary>
    public void PurchaseRewardEvent() { }

    /// <summary>Enters the mode.</summary>
    public virtual void PlayMode() => AnalyticsEvent.LogItemClickEvent(modeName + " Enter");

    /// <summary>Stores the choice and tells the mode-dependent screen parts.</summary>
    public virtual void SaveChangeMode() => NotificationCenter.Default.PostNotification(this, "SetModeUI");

    /// <summary>The object takes the mode's name and every name text shows it.</summary>
    public void FreshModeNameText()
    {
        GameObject.Name = modeName;
        foreach (var t in modeNameTexts)
            if (t.IsAlive()) t.Content = modeName;
    }

    /// <summary>Chosen or not: the select flags follow, and a chosen button refreshes its mode display first.</summary>
    public void FreshSelectState(bool flag)
    {
        if (flag) FreshModeInfo();
        UnlockTypePanel.ToggleOjectActive(selectFlags, flag);
        UnlockTypePanel.ToggleOjectActive(unSelectFlags, !flag);
    }

    /// <summary>Refreshes the name, the lock display and the unlock offer of the mode.</summary>
    public void FreshModeInfo()
    {
        FreshModeNameText();
        AnalyticsEvent.LogItemClickEvent(modeName + " Click");
        bool unlocked = isUnlock;
        UnlockTypePanel.ToggleOjectActive(lockStateItems, !unlocked);
        UnlockTypePanel.ToggleOjectActive(hasUnLockStateItems, unlocked);
        if (!unlocked && unLockType.IsAlive())
        {
            unLockType.SetUnlockData(Main.Sington().GetModeData(modeIndex), UnlockSuccess);
            if (autoEnterModeAfterUnlock) unLockType.SetUnlockSuccessCallback(UnlockSuccess, PlayMode);
            unLockType.SetUnlockAnalyticsAction(modeName);
        }
        if (unlockStateDescribleText.IsAlive())
            unlockStateDescribleText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, unlocked ? hasUnLockDescribleFormat : lockDescribleFormat, modeName);
    }

    /// <summary>The unlock went through: the mode is unlocked and shown so, and other offers re-check theirs.</summary>
    public void UnlockSuccess()
    {
        isUnlock = true;
        FreshModeInfo();
        NotificationCenter.Default.PostNotification(this, "PurchaseRewardEvent");
    }

    /// <summary>Fades through the loading scene into <paramref name="sceneName"/>.</summary>
    public static void LoadGameScene(string sceneName) => Loading.LoadScene(sceneName, "Loading");
}
