using Engine.Core;
using Engine.Scenes;

namespace Game.Foundation.Scenes;

/// <summary>Loads a list of scenes beside the current one when it starts.</summary>
public class MultiScene : Behaviour
{
    /// <summary>The scenes to load, by name, in order.</summary>
    public string[] sceneNames = Array.Empty<string>();

    /// <summary>Load on the first frame.</summary>
    public bool autoLoad = true;

    /// <summary>How the scenes are loaded; only <see cref="loadType.LoadLevelAdditive"/> loads anything.</summary>
    public loadType _loadType = loadType.LoadLevelAdditive;

    /// <inheritdoc />
    public override void Start()
    {
        if (autoLoad) LoadLevel();
    }

    /// <summary>Loads every listed scene additively (for the additive load type).</summary>
    public void LoadLevel()
    {
        if (_loadType != loadType.LoadLevelAdditive || sceneNames == null) return;
        foreach (var name in sceneNames)
            if (!string.IsNullOrEmpty(name)) SceneManager.LoadScene(name, LoadSceneMode.Additive);
    }
}
