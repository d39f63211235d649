using Engine.Core;
using Engine.Mathematics;

namespace Game.Tools.Placement;

/// <summary>A coloured box marking an area: centred on the object, sized by its local scale (drawn by the developer overlay).</summary>
public class DrawArea : Behaviour
{
    /// <summary>The box's colour.</summary>
    public Color AreaColor = new(0, 1, 0, 1);
}
