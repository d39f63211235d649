namespace Game.Catalogue;

/// <summary>One folder of the catalogue as the generator meets it: its class name, path, entries and sub-folders, in order.</summary>
public sealed class CatalogueFolder(string className, string path)
{
    /// <summary>The folder's class identifier.</summary>
    public string ClassName { get; set; } = className;

    /// <summary>The folder's resource path ("" at the root).</summary>
    public string Path { get; } = path;

    /// <summary>The folder's own entries, in the order met.</summary>
    public List<CatalogueEntry> Entries { get; } = [];

    /// <summary>The sub-folders, in the order met.</summary>
    public List<CatalogueFolder> Folders { get; } = [];
}
