using Engine.Core;

namespace Game.Goals.Forklift;

/// <summary>A marker volume of the level content; it does nothing by itself.</summary>
public class BoxAddTimeGrounTrigger : Behaviour
{
}
