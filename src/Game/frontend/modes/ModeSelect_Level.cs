namespace Game.Frontend.Modes;

/// <summary>A mode button of the older level select: locked, never current; playing it only sends its event.</summary>
public class ModeSelect_Level : ModeSelectBaseButton
{
}
