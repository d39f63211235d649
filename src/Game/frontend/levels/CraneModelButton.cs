using Engine.Core;
using Game.Foundation.Data;

namespace Game.Frontend.Levels;

/// <summary>The crane level list's way to the cargo models: shown only while the crane mode is current; a tap opens the scene's model viewer.</summary>
public class CraneModelButton : Behaviour
{
    /// <inheritdoc />
    public override void Start()
    {
        bool crane = Main.Sington().GetNowModeData(false).Key == ModeTable.Crane;
        if (!crane || FindObjectOfType<CraneModelShowPanel>() == null) GameObject.SetActive(false);
    }

    /// <summary>Opens (or closes) the model viewer.</summary>
    public void OnClick() => FindObjectOfType<CraneModelShowPanel>()?.OnShow();
}
