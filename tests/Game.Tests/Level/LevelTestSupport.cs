using Engine.Resources;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>A throw-away content root holding test template files; the shipped root comes back on dispose.</summary>
public sealed class TempContent : IDisposable
{
    private readonly string previousRoot;
    private readonly TempFolder folder = new("levelcore-tests-");

    public TempContent()
    {
        previousRoot = Resources.ContentRoot;
        Root = folder.Path;
        // The shipped game data comes along, so levels find their rows.
        var data = Path.Combine(previousRoot, "Data");
        if (Directory.Exists(data))
        {
            Directory.CreateDirectory(Path.Combine(Root, "Data"));
            foreach (var f in Directory.GetFiles(data)) File.Copy(f, Path.Combine(Root, "Data", Path.GetFileName(f)));
        }
        Resources.ContentRoot = Root;
        LevelContent.Register();
    }

    public string Root { get; }

    /// <summary>Writes the bytes of a JSON file at a resource path, as they stand.</summary>
    public void WriteBytes(string resourcePath, byte[] bytes)
    {
        var file = Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Writes a template file at a resource path ("Level/Test/Level1").</summary>
    public void Write(string resourcePath, string text)
    {
        var file = Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Writes a template of the given (depth, template, triples) entries.</summary>
    public void WriteNodes(string resourcePath, bool autoCreat, params (int depth, string template, EasyTemplatesStringData[] exData)[] entries)
    {
        var data = new LevelTemplateData { assetName = resourcePath[(resourcePath.LastIndexOf('/') + 1)..], AutoCreat = autoCreat };
        foreach (var (depth, template, exData) in entries)
            data.nodeList.Add(new EasyTemplateNodeData { depth = depth, template = template, exData = exData.ToList() });
        Write(resourcePath, LevelTemplateFile.Write(data));
    }

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        folder.Dispose();
    }
}

/// <summary>Short-hands for triples.</summary>
public static class T3
{
    public static EasyTemplatesStringData B(string name, bool v) => new(name, "System.Boolean", v ? "True" : "False");
    public static EasyTemplatesStringData I(string name, int v) => new(name, "System.Int32", v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public static EasyTemplatesStringData S(string name, string v) => new(name, "System.String", v);
    public static EasyTemplatesStringData J(string v) => new("jumpType", "MissionNode+JumpType", v);
}
