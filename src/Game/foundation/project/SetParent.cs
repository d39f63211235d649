using Engine.Core;

namespace Game.Foundation.Project;

/// <summary>On its first frame moves its object to the top level of the scene, keeping its world pose.</summary>
public class SetParent : Behaviour
{
    /// <inheritdoc />
    public override void Start() => Init();

    /// <summary>Detaches the object from its parent.</summary>
    public void Init() => Transform.SetParent(null, true);
}
