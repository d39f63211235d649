using Engine.Core;

namespace Game.Foundation.Scenes;

/// <summary>The scene names a test-scene switcher offers.</summary>
public class SceneLoadingList : Behaviour
{
    /// <summary>Scene names, in menu order.</summary>
    public List<string> sceneList = new();
}
