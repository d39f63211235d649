using System.Text;

namespace Engine.Resources;

/// <summary>A text or data file shipped with the game, found by resource path.</summary>
public sealed class TextAsset
{
    /// <summary>Wraps file content.</summary>
    public TextAsset(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    /// <summary>The resource path it was loaded from (no extension).</summary>
    public string Path { get; }

    /// <summary>The last segment of the path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The raw bytes.</summary>
    public byte[] Bytes { get; }

    /// <summary>The content as UTF-8 text (a byte-order mark is skipped).</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
