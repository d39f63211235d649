using Engine.Core;

namespace Game.Tools.Placement;

/// <summary>A marker asking the developer overlay to label the object with its name; it has no behaviour of its own.</summary>
public class GizmoNameLabel : Behaviour
{
}
