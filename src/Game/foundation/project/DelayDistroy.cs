using Engine.Core;

namespace Game.Foundation.Project;

/// <summary>Destroys its object <see cref="dalaySecond"/> seconds of game time after its first frame.</summary>
public class DelayDistroy : Behaviour
{
    /// <summary>Seconds of game time before the object goes.</summary>
    public float dalaySecond = 10f;

    /// <inheritdoc />
    public override void Start() => Destroy(GameObject, dalaySecond);
}
