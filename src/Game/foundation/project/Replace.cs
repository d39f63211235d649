using Engine.Core;

namespace Game.Foundation.Project;

/// <summary>At creation puts a copy of <see cref="replaceObj"/> in this object's place (same pose and parent) and destroys this object.</summary>
public class Replace : Behaviour
{
    /// <summary>The template to put in place.</summary>
    public GameObject? replaceObj;

    /// <inheritdoc />
    public override void Awake()
    {
        if (replaceObj.IsAlive())
            Instantiate(replaceObj, Transform.Position, Transform.Rotation, Transform.Parent);
        Destroy(GameObject);
    }
}
