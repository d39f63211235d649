using Engine.Core;
using Game.Foundation.Data;

namespace Game.Frontend.Garages;

/// <summary>Hides the garage controls the current mode does not use: "Mode1" has no paints, "Mode5" one vehicle with no paints or wheels.</summary>
public class SetModeUI : Behaviour
{
    /// <summary>Kept for the scene; not touched.</summary>
    public GameObject? buyCarButton;
    /// <summary>The tab buttons.</summary>
    public GameObject? paintButton, wheelButton;
    /// <summary>The paint and wheel panel.</summary>
    public GameObject? itemPanel;
    /// <summary>Crane-mode objects, all hidden.</summary>
    public GameObject?[] CraneModeobj = Array.Empty<GameObject?>();
    /// <summary>The single-vehicle upgrade panel.</summary>
    public GameObject? oneCarUpgrade;

    /// <inheritdoc />
    public override void Start() => SetMode();

    /// <summary>Applies the current mode's controls.</summary>
    public void SetMode()
    {
        foreach (var go in CraneModeobj) go?.SetActive(false);
        switch (Main.Sington().GetNowModeData(false).Key)
        {
            case "Mode1":
                paintButton?.SetActive(false);
                break;
            case "Mode5":
                paintButton?.SetActive(false);
                wheelButton?.SetActive(false);
                SetOnlyOneCarUIState();
                break;
        }
    }

    /// <summary>The single-vehicle look: the part panel goes, the single-vehicle upgrade panel shows.</summary>
    public void SetOnlyOneCarUIState()
    {
        itemPanel?.SetActive(false);
        oneCarUpgrade?.SetActive(true);
    }
}
