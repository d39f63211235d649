using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Frontend.Garages;
using Game.Frontend.Levels;
using Game.Services.Purchases;

namespace Game.Frontend.Modes;

/// <summary>
/// The card of one mode on the mode list: a tap chooses it, its play button enters it; it tells how many levels the mode
/// has (or that they are coming), and while it is the chosen card the list's description shows its mode's text.
/// </summary>
public class ModeCard : Behaviour
{
    /// <summary>The card's mode button.</summary>
    public ModeSelectBaseButton? mode;

    /// <summary>The level count line.</summary>
    public Text? levelsText;

    /// <summary>The list's description, shared by the cards.</summary>
    public Text? infoText;

    private ModeSelect? list;
    private bool described;

    /// <inheritdoc />
    public override void Start()
    {
        list = GetComponentInParent<ModeSelect>();
        if (!mode.IsAlive() || !levelsText.IsAlive()) return;
        var row = Main.Sington().GetModeData(mode.modeIndex);
        // The free mode's card follows the star gate, as the title and the level list do.
        if (mode.modeIndex == FreeModeLockInfo.FreeModeNumber) FreeModeLockInfo.IsFreeModeLocked();
        int count = CraneMode_Pro.LevelRowKeys(row).Count;
        // Every locked card shows its price from the start, not only once it is chosen.
        if (!row.isunlcok && mode.unLockType.IsAlive()) mode.unLockType.SetUnlockData(row, mode.UnlockSuccess);
        levelsText.Content = !ModeEntry.HasBuiltLevel(row, out _) ? "Coming soon"
            : count == 1 ? "1 level" : count.ToString(CultureInfo.InvariantCulture) + " levels";
    }

    /// <inheritdoc />
    public override void Update()
    {
        bool chosen = list.IsAlive() && list.currentModeButton == mode;
        if (chosen == described) return;
        described = chosen;
        if (chosen && infoText.IsAlive() && mode.IsAlive()) infoText.Content = Main.Sington().GetModeData(mode.modeIndex).info;
    }

    /// <summary>The card's tap: its mode becomes the chosen one.</summary>
    public void SelectThis()
    {
        if (list.IsAlive()) list.OnModeSelect(mode);
    }

    /// <summary>The card's coin button: its mode is chosen, and the price asked for before the unlock panel takes it.</summary>
    public void AskUnlock()
    {
        SelectThis();
        if (!mode.IsAlive() || !mode.unLockType.IsAlive()) return;
        var row = Main.Sington().GetModeData(mode.modeIndex);
        if (row.isunlcok) return;
        string question = string.Format(CultureInfo.InvariantCulture, mode.lockDescribleFormat, mode.modeName);
        GarageDeals.AskToPay(mode.unLockType.GameObject, question, mode.unLockType.coin, nameof(UnlockTypePanel.UnLockByCashBuy));
    }

    /// <summary>The card's play button: its mode is chosen and entered.</summary>
    public void PlayThis()
    {
        SelectThis();
        if (list.IsAlive()) list.OnPlayCurrentSeelctMode();
    }
}
