using Engine.Core;
using Engine.Diagnostics;

namespace Game.Level;

/// <summary>
/// The level-content container: it rebuilds its stored flat node list into a node tree under itself and hands every node
/// its parameter triples. Every capturable node template carries one too.
/// </summary>
public class EasyTemplateNode : Behaviour
{
    /// <summary>The node's stored name; <see cref="FreashAssetName"/> copies the object's name into it.</summary>
    public string assetName = "";

    /// <summary>Free text label; the game neither reads nor writes it.</summary>
    public string tag1 = "";

    /// <summary>Free text label; the game neither reads nor writes it.</summary>
    public string tag2 = "";

    /// <summary>Free text label; the game neither reads nor writes it.</summary>
    public string tag3 = "";

    /// <summary>The capture stores this node as a leaf and does not descend into its children.</summary>
    public bool CreatBySelf;

    /// <summary>The container runs <see cref="LoadAsset"/> by itself at its engine start.</summary>
    public bool AutoCreat;

    /// <summary>The stored flat node list, in pre-order.</summary>
    public List<EasyTemplateNodeData> nodeList = new();

    /// <summary>Resource path of the template this node was made from; the capture writes it as the entry's template.</summary>
    public string templatePath = "";

    /// <summary>What error lines call this container: its template file's resource path, else its object name.</summary>
    public string SourceName => templatePath.Length > 0 ? templatePath : Name;

    /// <summary>Entries the last <see cref="LoadAsset"/> could not create (a missing template, a broken entry, a depth jump).</summary>
    public int LoadErrors { get; private set; }

    /// <summary>Loads the node list when <see cref="AutoCreat"/> is set.</summary>
    public override void Start()
    {
        if (!AutoCreat) return;
        if (IsInsideItself())
        {
            Log.Error("Level template '" + SourceName + "' contains itself; the nested copy is not loaded");
            return;
        }
        LoadAsset();
    }

    // A template that names itself among its nodes would load one level deeper every frame for ever.
    private bool IsInsideItself()
    {
        if (templatePath.Length == 0) return false;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var outer = t.GameObject.GetComponent<EasyTemplateNode>();
            if (outer != null && outer.templatePath == templatePath) return true;
        }
        return false;
    }

    /// <summary>
    /// Rebuilds the node tree from <see cref="nodeList"/> under this object: removes the old child containers, creates every
    /// entry's template under the last created node one level up, poses it and applies its triples. Broken entries are
    /// logged with the file and entry and skipped with the entries below them.
    /// </summary>
    public void LoadAsset()
    {
        CleanNodes();
        LoadErrors = 0;
        var path = new List<Transform>(8) { Transform };
        int previousDepth = -1;
        int skipBelow = int.MaxValue;
        var entries = nodeList ?? new List<EasyTemplateNodeData>();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry == null)
            {
                Fail(i, null, "it is empty");
                continue;
            }
            int d = entry.depth;
            if (d > skipBelow)
            {
                Fail(i, entry, "its parent entry was not created, so it is skipped too");
                continue;
            }
            skipBelow = int.MaxValue;
            if (d < 0)
            {
                Fail(i, entry, "its depth " + d + " is negative; it is skipped");
                continue;
            }
            if (d > previousDepth + 1)
            {
                Fail(i, entry, "its depth " + d + " is more than one below the entry before it; it is skipped with the entries below it");
                skipBelow = d;
                continue;
            }
            if (entry.problem != null)
            {
                Fail(i, entry, entry.problem + "; it is skipped with the entries below it");
                skipBelow = d;
                continue;
            }
            if (IncludesItsOwnTemplate(entry.template, path[d]) is { } own)
            {
                Fail(i, entry, "it includes the template '" + own + "' it belongs to; it is skipped with the entries below it");
                skipBelow = d;
                continue;
            }
            var created = NodeTemplates.Create(entry.template, path[d], out string? problem);
            if (created == null)
            {
                Fail(i, entry, (problem ?? "it could not be created") + "; it is skipped with the entries below it");
                skipBelow = d;
                continue;
            }
            try
            {
                Place(created, entry, SourceName + "', node entry " + i + EntryLabel(entry));
            }
            catch (Exception e)
            {
                Fail(i, entry, "setting it up failed: " + e.Message);
            }
            if (path.Count > d + 1) path.RemoveRange(d + 1, path.Count - d - 1);
            path.Add(created.Transform);
            previousDepth = d;
        }
    }

    // The template file an entry names when it is this container's own or that of a container above it: loading it
    // would build the level inside itself.
    private string? IncludesItsOwnTemplate(string? template, Transform parent)
    {
        if (string.IsNullOrWhiteSpace(template) || !Engine.Resources.ContentPath.TryNormalize(template, out string entryPath)) return null;
        // Object templates (a node, a road) nest as often as a level likes; only a template file can hold itself.
        if (Engine.Resources.Resources.HasTemplate(entryPath)) return null;
        for (var t = parent; t != null; t = t.Parent)
        {
            var outer = t.GameObject.GetComponent<EasyTemplateNode>();
            if (outer == null || outer.templatePath.Length == 0) continue;
            if (Engine.Resources.ContentPath.TryNormalize(outer.templatePath, out string outerPath) && outerPath == entryPath) return outerPath;
        }
        return null;
    }

    private static string EntryLabel(EasyTemplateNodeData? entry) => entry == null || entry.name.Length == 0 ? "" : " (" + entry.name + ")";

    private static void Place(GameObject created, EasyTemplateNodeData entry, string source)
    {
        var t = created.Transform;
        t.LocalPosition = entry.position;
        t.LocalEulerAngles = entry.angle;
        t.LocalScale = entry.scale;
        var node = created.GetComponent<EasyTemplateNode>();
        if (node != null)
        {
            node.templatePath = entry.template;
            if (entry.name.Length > 0) node.assetName = entry.name;
        }
        var parameters = created.GetComponent<EasyTemplateExData>();
        if (parameters != null) EasyTemplateExData.ApplyFrom(parameters, entry.exData, "level template '" + source);
    }

    private void Fail(int index, EasyTemplateNodeData? entry, string why)
    {
        LoadErrors++;
        Log.Error("Level template '" + SourceName + "', node entry " + index + EntryLabel(entry) + ": " + why);
    }

    /// <summary>Removes, at once, every direct child that carries an <see cref="EasyTemplateNode"/>, with its subtree; other children stay.</summary>
    public void CleanNodes()
    {
        var t = Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<EasyTemplateNode>() != null) DestroyImmediate(child);
        }
    }

    /// <summary>Captures the container's current child nodes into <see cref="nodeList"/> (editing and round-trip checks only).</summary>
    public void GetNowData()
    {
        var trees = new List<EasyTemplateNodeDataTree>();
        CaptureChildren(Transform, trees);
        nodeList = new List<EasyTemplateNodeData>();
        Flatten(trees, 0, nodeList);
    }

    private static void CaptureChildren(Transform parent, List<EasyTemplateNodeDataTree> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var node = child.GameObject.GetComponent<EasyTemplateNode>();
            if (node == null) continue;
            var tree = new EasyTemplateNodeDataTree
            {
                name = node.assetName,
                position = child.LocalPosition,
                angle = child.LocalEulerAngles,
                scale = child.LocalScale,
                template = node.templatePath,
            };
            var parameters = child.GameObject.GetComponent<EasyTemplateExData>();
            if (parameters != null)
            {
                parameters.GetExData();
                tree.exData = parameters.dataList;
            }
            if (!node.CreatBySelf) CaptureChildren(child, tree.list);
            into.Add(tree);
        }
    }

    private static void Flatten(List<EasyTemplateNodeDataTree> trees, int depth, List<EasyTemplateNodeData> into)
    {
        for (int i = 0; i < trees.Count; i++)
        {
            var tree = trees[i];
            into.Add(new EasyTemplateNodeData
            {
                name = tree.name,
                position = tree.position,
                angle = tree.angle,
                scale = tree.scale,
                depth = depth,
                template = tree.template,
                exData = tree.exData,
                isFirsrOfChild = i == 0,
            });
            Flatten(tree.list, depth + 1, into);
        }
    }

    /// <summary>Copies the object's name into <see cref="assetName"/>.</summary>
    public void FreashAssetName() => assetName = Name;
}
