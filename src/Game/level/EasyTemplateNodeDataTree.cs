using System.Numerics;

namespace Game.Level;

/// <summary>The tree form of a captured node, flattened into the stored node list; never stored itself.</summary>
public sealed class EasyTemplateNodeDataTree
{
    /// <summary>The node's stored name.</summary>
    public string name = "";

    /// <summary>Local position.</summary>
    public Vector3 position;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 angle;

    /// <summary>Local scale.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>Resource path of the node's template.</summary>
    public string template = "";

    /// <summary>The node's parameter triples (the component's own list).</summary>
    public List<EasyTemplatesStringData>? exData;

    /// <summary>The child trees in sibling order.</summary>
    public List<EasyTemplateNodeDataTree> list = new();
}
