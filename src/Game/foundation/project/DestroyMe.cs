using Engine.Core;

namespace Game.Foundation.Project;

/// <summary>Lets an animation event destroy the object.</summary>
public class DestroyMe : Behaviour
{
    /// <summary>Destroys its own object at the end of the frame.</summary>
    public void ItsDestroyTime() => Destroy(GameObject);
}
