namespace Game.Foundation.UI;

/// <summary>How an <see cref="Actor"/>'s position and rotation repeat.</summary>
public enum LoopType
{
    PingPong = 0,
    StartOver = 1,
}
