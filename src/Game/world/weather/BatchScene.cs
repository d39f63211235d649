using Engine.Core;

namespace Game.World.Weather;

/// <summary>
/// The root of static scenery, optionally kept across scene loads. Our renderer already culls and sorts the static
/// pieces itself, so batching them takes no extra work here.
/// </summary>
public class BatchScene : Behaviour
{
    /// <summary>Keep the root across scene loads.</summary>
    public bool dontDestoy;

    /// <inheritdoc/>
    public override void Start()
    {
        if (dontDestoy) DontDestroyOnLoad(GameObject);
    }

    // Authoring clean-up: the editor's template links do not exist in our scenes, so there is nothing to strip.
    private void ClearPre()
    {
    }
}
