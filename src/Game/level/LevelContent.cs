using Engine.Core;
using Engine.Resources;

namespace Game.Level;

/// <summary>Registers the level subsystem's content: the mission-graph node templates under "Nodes/" and the level scene "ingame".</summary>
public static class LevelContent
{
    /// <summary>Registers every template of the level subsystem; calling it again changes nothing.</summary>
    public static void Register()
    {
        RegisterNode<MissionNode>("Nodes/MissionNode");
        RegisterNode<NodeStart>("Nodes/NodeStart");
        RegisterNode<NoUseNode>("Nodes/NoUseNode");
        RegisterNode<SuccessNode>("Nodes/SuccessNode");
        RegisterNode<CompleteOneMission>("Nodes/CompleteOneMission");
        LevelScene.Register();
    }

    /// <summary>Registers a placeable level object at <paramref name="path"/>: the object <paramref name="build"/> makes, with an
    /// <see cref="EasyTemplateNode"/> so that a level template can place it and the capture keeps it.</summary>
    public static void RegisterPlaced(string path, Func<GameObject> build)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        Resources.RegisterTemplate(path, () =>
        {
            var go = build();
            var node = go.AddComponent<EasyTemplateNode>();
            node.assetName = name;
            node.templatePath = path;
            return go;
        });
    }

    /// <summary>Registers a node template at <paramref name="path"/>: an object named after the path's last part carrying an <see cref="EasyTemplateNode"/> and a <typeparamref name="T"/>,
    /// then handed with its node to <paramref name="dress"/> (when given) each time the template is made.</summary>
    public static void RegisterNode<T>(string path, Action<GameObject, T>? dress = null) where T : Component, new()
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(name);
            var node = go.AddComponent<EasyTemplateNode>();
            node.assetName = name;
            node.templatePath = path;
            var t = go.AddComponent<T>();
            dress?.Invoke(go, t);
            return go;
        });
    }
}
