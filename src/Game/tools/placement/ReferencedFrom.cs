using Engine.Core;

namespace Game.Tools.Placement;

/// <summary>A marker for objects referenced from elsewhere; it has no behaviour.</summary>
public class ReferencedFrom : Behaviour
{
}
