using Game.Foundation.Data;

namespace Game.Frontend.Modes;

/// <summary>A mode button over its mode row: locked and current as the row and the saved data say; playing it stores the mode and enters it.</summary>
public class ModeSelect_Career : ModeSelectBaseButton
{
    /// <inheritdoc />
    public override bool isUnlock
    {
        get => Main.Sington().GetModeData(modeIndex).isunlcok;
        set => Main.Sington().GetModeData(modeIndex).isunlcok = value;
    }

    /// <inheritdoc />
    public override bool IsCurrentMode => Main.Sington().nowMode == modeIndex;

    /// <inheritdoc />
    public override void PlayMode()
    {
        SaveChangeMode();
        ModeEntry.EnterCurrentMode();
        base.PlayMode();
    }

    /// <inheritdoc />
    public override void SaveChangeMode()
    {
        Main.Sington().nowMode = modeIndex;
        base.SaveChangeMode();
    }
}
