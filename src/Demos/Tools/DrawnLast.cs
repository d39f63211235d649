
namespace Demos.Tools;

/// <summary>Moves its object after its siblings once the scene is built, so it draws over all they hold (a scene's dialog layer).</summary>
public sealed class DrawnLast : Behaviour
{
    /// <inheritdoc />
    public override void Start() => Transform.SetAsLastSibling();
}
