using System.Numerics;

namespace Game.Level;

/// <summary>One stored node entry of a level template's flat, pre-order node list.</summary>
[Serializable]
public sealed class EasyTemplateNodeData
{
    /// <summary>The captured node's stored name; informational.</summary>
    public string name = "";

    /// <summary>Local position under the parent node.</summary>
    public Vector3 position;

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 angle;

    /// <summary>Local scale.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>0 for a direct child of the container, the parent's depth + 1 below it.</summary>
    public int depth;

    /// <summary>Resource path of the node template the loader creates for this entry (an object template or a template file).</summary>
    public string template = "";

    /// <summary>The node's parameter triples; may be empty or missing.</summary>
    public List<EasyTemplatesStringData>? exData = new();

    /// <summary>True for the first child of its parent; informational.</summary>
    public bool isFirsrOfChild;

    // Set by the file reader when the entry itself is malformed; the loader reports and skips such entries.
    [NonSerialized]
    internal string? problem;
}
