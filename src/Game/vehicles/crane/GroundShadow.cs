using Engine.Core;

namespace Game.Vehicles.Crane;

/// <summary>Keeps a flat blob shadow straight below its parent: on whatever the hook's drop line meets (a box's top, a slot,
/// the ground), else on ground level 0.</summary>
public class GroundShadow : Behaviour
{
    /// <summary>Height of the blob above the surface.</summary>
    public float groundHeight = 0.03f;

    private HookCues? cues;
    private bool looked;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!looked)
        {
            cues = GetComponentInParent<HookCues>(true);
            looked = true;
        }
        var p = Transform.Parent != null ? Transform.Parent.Position : Transform.Position;
        p.Y = (cues.IsAlive() ? cues!.surfaceY : 0f) + groundHeight;
        Transform.Position = p;
    }
}
