using Engine.Core;

namespace Game.Level;

/// <summary>Base of the per-mode in-level HUDs: opens the mode's win, fail and pause panels and holds the win texts.</summary>
public class ModeInGameUI : Behaviour
{
    /// <summary>The win panel.</summary>
    public GameObject? winPanel;

    /// <summary>The fail panel.</summary>
    public GameObject? failPanel;

    /// <summary>The pause panel.</summary>
    public GameObject? pausePanel;

    /// <summary>The star line of the win panel ("X new stars   X coins per star").</summary>
    public string starInfo = "";

    /// <summary>The time line of the win panel ("X seconds left   X coins per second").</summary>
    public string timeInfo = "";

    /// <summary>Coins paid for the new stars.</summary>
    public int starBonus;

    /// <summary>Coins paid for the time left.</summary>
    public int timeBonus;

    /// <summary>Opens the win panel.</summary>
    public virtual void OpenWin() => SetShown(winPanel, true);

    /// <summary>Opens the fail panel.</summary>
    public virtual void OpenFail() => SetShown(failPanel, true);

    /// <summary>Opens the pause panel.</summary>
    public virtual void OpenPause() => SetShown(pausePanel, true);

    /// <summary>Closes the pause panel.</summary>
    public virtual void ClosePause() => SetShown(pausePanel, false);

    /// <summary>Takes the win panel's texts and bonuses.</summary>
    public virtual void SetWinInfo(string starInfo, string timeInfo, string diamondInfo, string goodsInfo, int starBonus, int timeBonus)
    {
        this.starInfo = starInfo;
        this.timeInfo = timeInfo;
        this.starBonus = starBonus;
        this.timeBonus = timeBonus;
    }

    private static void SetShown(GameObject? panel, bool shown)
    {
        if (panel.IsAlive() && panel.ActiveSelf != shown) panel.SetActive(shown);
    }
}
