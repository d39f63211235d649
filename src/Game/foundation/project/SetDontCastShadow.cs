using Engine.Core;
using Engine.Rendering;

namespace Game.Foundation.Project;

/// <summary>At creation switches shadow casting off on every renderer of the active objects in its own hierarchy.</summary>
public class SetDontCastShadow : Behaviour
{
    /// <inheritdoc />
    public override void Awake()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>()) renderer.CastShadows = false;
    }
}
