using Engine.Core;
using Engine.Rendering;

namespace Game.World.Weather;

/// <summary>
/// The root of static scenery: on its first frame everything under it that never moves is combined into a few meshes
/// (pieces that move or change later drop out and are drawn on their own); optionally kept across scene loads.
/// </summary>
public class BatchScene : Behaviour
{
    /// <summary>Keep the root across scene loads.</summary>
    public bool dontDestoy;

    /// <summary>Whether <paramref name="go"/> is the root of scenery that combines itself (so a wider combine leaves it out).</summary>
    public static bool CombinesItself(GameObject go) => go.GetComponent<BatchScene>() != null;

    /// <inheritdoc/>
    public override void Start()
    {
        StaticBatching.Combine(GameObject);
        if (dontDestoy) DontDestroyOnLoad(GameObject);
    }

    // Authoring clean-up: the editor's template links do not exist in our scenes, so there is nothing to strip.
    private void ClearPre()
    {
    }
}
