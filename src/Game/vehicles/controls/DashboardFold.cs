using Engine.Core;
using Engine.UI;

namespace Game.Vehicles.Controls;

/// <summary>
/// The control panel's fold switch: folds the dashboard (gauges and the button row over them) away to free the view, and
/// unfolds it again. The choice holds for the rest of the run: every panel opened later, in this level or the next, opens
/// folded or unfolded as the player left it.
/// </summary>
public class DashboardFold : Behaviour
{
    private static readonly Engine.RuntimeSlot<bool> s_folded = new();

    /// <summary>The dashboard is folded away (for the rest of the run, once the player has folded it).</summary>
    public static bool Folded
    {
        get => s_folded.Value;
        set => s_folded.Value = value;
    }

    /// <summary>What folds away.</summary>
    public GameObject?[] targets = Array.Empty<GameObject?>();

    /// <summary>The switch's caption: what a press does next.</summary>
    public Text? caption;

    /// <summary>Caption while the dashboard shows.</summary>
    public const string FoldCaption = "HIDE";

    /// <summary>Caption while it is folded away.</summary>
    public const string UnfoldCaption = "DASH";

    /// <inheritdoc />
    public override void Start() => Apply();

    /// <summary>The switch pressed: fold or unfold.</summary>
    public void Toggle()
    {
        Folded = !Folded;
        Apply();
    }

    /// <summary>Shows or hides the dashboard as <see cref="Folded"/> says.</summary>
    public void Apply()
    {
        foreach (var t in targets)
            if (t.IsAlive() && t.ActiveSelf == Folded) t.SetActive(!Folded);
        if (caption != null) caption.Value = Folded ? UnfoldCaption : FoldCaption;
    }
}
