using Engine.Core;
using Game.Foundation.Project;

namespace Game.Tools.Debug;

/// <summary>Gathers the components of a type named in the object's subtree on start.</summary>
public class DemoScript1 : Behaviour
{
    /// <summary>Whether inactive objects are searched.</summary>
    public bool includeInactive;
    /// <summary>The type name gathered.</summary>
    public string targetTypeName = "";
    /// <summary>All of them.</summary>
    public List<Component> list = [];
    /// <summary>The first of them.</summary>
    public Component? current;

    /// <inheritdoc/>
    public override void Start() => GetComponentList();

    /// <summary>Fills <see cref="current"/> and <see cref="list"/>.</summary>
    public void GetComponentList()
    {
        current = GameObject.GetComponentInChildren(targetTypeName, includeInactive);
        list = GameObject.GetComponentsInChildren(targetTypeName, includeInactive);
    }
}
