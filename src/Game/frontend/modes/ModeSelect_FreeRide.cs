namespace Game.Frontend.Modes;

/// <summary>The free-ride mode's button; it behaves as a career mode button.</summary>
public class ModeSelect_FreeRide : ModeSelect_Career
{
}
