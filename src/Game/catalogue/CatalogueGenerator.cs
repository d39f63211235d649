using System.Collections.Frozen;
using System.Text;
using Engine.Diagnostics;

namespace Game.Catalogue;

/// <summary>
/// Writes the source of <c>ResourcesTable</c>: the content folder's files and the templates registered by code, one nested class per
/// folder. A name that equals a sub-folder's class (or its own class) gets a leading "_", and so does the handle's name; a second entry
/// that would take an identifier already used in its folder gets "_2", "_3" and so on.
/// </summary>
public static class CatalogueGenerator
{
    /// <summary>The kind's type name used for templates.</summary>
    public const string TemplateKind = "template";

    private static readonly FrozenDictionary<string, string> kindByExtension = new Dictionary<string, string>
    {
        [".png"] = "Engine.Rendering.Texture2D",
        [".jpg"] = "Engine.Rendering.Texture2D",
        [".json"] = "Engine.Resources.TextAsset",
        [".txt"] = "Engine.Resources.TextAsset",
        [".bytes"] = "Engine.Resources.TextAsset",
        [".csv"] = "Engine.Resources.TextAsset",
        [".xml"] = "Engine.Resources.TextAsset",
        [".map"] = "Engine.Resources.TextAsset",
        [".wav"] = "Engine.Audio.AudioClip",
        [".ogg"] = "Engine.Audio.AudioClip",
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>The widget tables at the content root are loaded as widget databases, not as texts.</summary>
    private const string WidgetDatabaseKind = "Game.Foundation.UI.WidgetDatabase";

    /// <summary>The game's own tree: the shipped content folder and the templates the game registers (not the demo scenes').</summary>
    public static CatalogueFolder ScanGame()
    {
        GameContent.Register();
        return Scan(Engine.Resources.Resources.ContentRoot, Engine.Resources.Resources.TemplatePaths(""));
    }

    /// <summary>Builds the folder tree from the files under <paramref name="contentRoot"/> and the given template paths; every list is in ordinal order.</summary>
    public static CatalogueFolder Scan(string contentRoot, IEnumerable<string> templatePaths)
    {
        var found = new List<(string path, string kind)>();
        if (Directory.Exists(contentRoot))
        {
            foreach (var file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
            {
                string rel = System.IO.Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
                string ext = System.IO.Path.GetExtension(rel);
                if (!kindByExtension.TryGetValue(ext, out var kind)) continue;
                string path = rel[..^ext.Length];
                if (!path.Contains('/') && ext == ".json" && path.EndsWith("Database", StringComparison.Ordinal)) kind = WidgetDatabaseKind;
                found.Add((path, kind));
            }
        }
        else Log.Error("Resource catalogue: no content folder at " + contentRoot);
        foreach (var t in templatePaths) found.Add((t, TemplateKind));
        found.Sort((a, b) =>
        {
            int c = string.CompareOrdinal(a.path, b.path);
            return c != 0 ? c : string.CompareOrdinal(a.kind, b.kind);
        });

        var root = new CatalogueFolder("ResourcesTable", "");
        foreach (var (path, kind) in found)
        {
            var folder = root;
            var parts = path.Split('/');
            for (int i = 0; i < parts.Length - 1; i++) folder = SubFolder(folder, parts[i]);
            folder.Entries.Add(new CatalogueEntry(parts[^1], path, kind, CatalogueIdentifier.From(parts[^1])));
        }
        FixClashes(root);
        return root;
    }

    private static CatalogueFolder SubFolder(CatalogueFolder parent, string name)
    {
        string path = parent.Path.Length == 0 ? name : parent.Path + "/" + name;
        foreach (var f in parent.Folders)
            if (f.Path == path) return f;
        var made = new CatalogueFolder(CatalogueIdentifier.From(name), path);
        parent.Folders.Add(made);
        return made;
    }

    // A member may not share its name with a nested class or with the class that holds it.
    private static void FixClashes(CatalogueFolder folder)
    {
        var classNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sub in folder.Folders)
        {
            if (sub.ClassName == folder.ClassName) sub.ClassName = "_" + sub.ClassName;
            while (!classNames.Add(sub.ClassName)) sub.ClassName += "_";
        }
        var used = new HashSet<string>(classNames, StringComparer.Ordinal) { folder.ClassName, "GetContents", "GetContentsRecursive", "UnloadAll", "UnloadAllRecursive" };
        for (int i = 0; i < folder.Entries.Count; i++)
        {
            var e = folder.Entries[i];
            string id = e.Identifier;
            string name = e.Name;
            if (classNames.Contains(id) || id == folder.ClassName) { id = "_" + id; name = id; }
            string unique = id;
            for (int n = 2; used.Contains(unique); n++) unique = id + "_" + n;
            used.Add(unique);
            folder.Entries[i] = e with { Name = name, Identifier = unique };
        }
        foreach (var sub in folder.Folders) FixClashes(sub);
    }

    /// <summary>The C# source of the catalogue for the tree.</summary>
    public static string Generate(CatalogueFolder root)
    {
        var sb = new StringBuilder();
        sb.Append("// Generated by `cargame --generate-resources-table FILE` from the content folder and the registered templates; do not edit.\n");
        sb.Append("#nullable enable\n");
        sb.Append("using Engine.Resources;\n\n");
        sb.Append("namespace Game.Catalogue;\n\n");
        WriteFolder(sb, root, "");
        return sb.ToString();
    }

    private static void WriteFolder(StringBuilder sb, CatalogueFolder folder, string indent)
    {
        string label = folder.Path.Length == 0 ? "the content root" : "\"" + folder.Path + "\"";
        sb.Append(indent).Append("/// <summary>The resources of ").Append(label).Append(".</summary>\n");
        sb.Append(indent).Append("public sealed partial class ").Append(folder.ClassName).Append('\n').Append(indent).Append("{\n");
        string i1 = indent + "    ";
        sb.Append(i1).Append("private static readonly IResourceRef[] contents =\n").Append(i1).Append("[\n");
        foreach (var e in folder.Entries)
            sb.Append(i1).Append("    new ").Append(HandleType(e.Kind)).Append("(\"").Append(e.Name).Append("\", \"").Append(e.Path).Append("\"),\n");
        sb.Append(i1).Append("];\n\n");
        sb.Append(i1).Append("private static List<IResourceRef>? recursive;\n\n");
        sb.Append(i1).Append("/// <summary>Does nothing: the folder is used through its static members, except for <see cref=\"UnloadAllRecursive\"/>.</summary>\n");
        sb.Append(i1).Append("public ").Append(folder.ClassName).Append("() { }\n\n");
        for (int k = 0; k < folder.Entries.Count; k++)
        {
            var e = folder.Entries[k];
            string type = HandleType(e.Kind);
            sb.Append(i1).Append("/// <summary>").Append(e.Path).Append(".</summary>\n");
            sb.Append(i1).Append("public static ").Append(type).Append(' ').Append(e.Identifier).Append(" => (").Append(type).Append(")contents[").Append(k).Append("];\n");
        }
        if (folder.Entries.Count > 0) sb.Append('\n');
        sb.Append(i1).Append("/// <summary>The folder's own handles, in a fixed order.</summary>\n");
        sb.Append(i1).Append("public static IReadOnlyList<IResourceRef> GetContents() => contents;\n\n");
        sb.Append(i1).Append("/// <summary>The folder's handles and then each sub-folder's, built on the first call and kept.</summary>\n");
        sb.Append(i1).Append("public static IReadOnlyList<IResourceRef> GetContentsRecursive()\n").Append(i1).Append("{\n");
        sb.Append(i1).Append("    if (recursive != null) return recursive;\n");
        sb.Append(i1).Append("    var list = new List<IResourceRef>(contents);\n");
        foreach (var sub in folder.Folders) sb.Append(i1).Append("    list.AddRange(").Append(sub.ClassName).Append(".GetContentsRecursive());\n");
        sb.Append(i1).Append("    return recursive = list;\n").Append(i1).Append("}\n\n");
        sb.Append(i1).Append("/// <summary>A new list of the folder's own handles of kind <typeparamref name=\"T\"/>.</summary>\n");
        sb.Append(i1).Append("public static List<ResourceRef<T>> GetContents<T>() where T : class => ResourceRefUtil.OfKind<T>(contents);\n\n");
        sb.Append(i1).Append("/// <summary>A new list of the handles of kind <typeparamref name=\"T\"/> here and below.</summary>\n");
        sb.Append(i1).Append("public static List<ResourceRef<T>> GetContentsRecursive<T>() where T : class => ResourceRefUtil.OfKind<T>(GetContentsRecursive());\n\n");
        sb.Append(i1).Append("/// <summary>Unloads the folder's own handles (not its sub-folders').</summary>\n");
        sb.Append(i1).Append("public static void UnloadAll() => ResourceRefUtil.UnloadAll(contents);\n\n");
        sb.Append(i1).Append("/// <summary>Unloads the handles here and below.</summary>\n");
        sb.Append(i1).Append("public void UnloadAllRecursive() => ResourceRefUtil.UnloadAll(GetContentsRecursive());\n");
        foreach (var sub in folder.Folders)
        {
            sb.Append('\n');
            WriteFolder(sb, sub, i1);
        }
        sb.Append(indent).Append("}\n");
    }

    private static string HandleType(string kind) => kind == TemplateKind ? "TemplateResourceRef" : "ResourceRef<" + kind + ">";
}
