using Engine.Core;
using Game.Foundation.Project;
using Game.Foundation.Scenes;

namespace Game.Frontend.Modes;

/// <summary>The mode scene's way back to the title.</summary>
public class ModeSelectCanvas : Behaviour
{
    /// <summary>Fades back to the title scene.</summary>
    public void OnBack() => ChangeScene.StartChange(SceneTable.Cover.name, 2f);
}
