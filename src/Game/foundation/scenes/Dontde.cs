using Engine.Core;

namespace Game.Foundation.Scenes;

/// <summary>Keeps its object across scene loads.</summary>
public class Dontde : Behaviour
{
    /// <inheritdoc />
    public override void Start() => DontDestroyOnLoad(GameObject);

    /// <summary>Destroys at once every active object named "Tree".</summary>
    public void DestroyTrees()
    {
        for (var tree = GameObject.Find("Tree"); tree != null; tree = GameObject.Find("Tree")) DestroyImmediate(tree);
    }
}
