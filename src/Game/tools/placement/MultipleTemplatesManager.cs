using Engine.Core;

namespace Game.Tools.Placement;

/// <summary>A marker for objects that manage several templates; it has no behaviour.</summary>
public class MultipleTemplatesManager : Behaviour
{
}
