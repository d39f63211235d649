using System.Globalization;
using Engine.Diagnostics;

namespace Game.Promotion.Server;

/// <summary>One downloadable file of a promoted game: id, kind, name, size, MD5 and address.</summary>
public class PromotResponseBodyResourceInfo
{
    private static readonly string[] knownExtensions = [".png", ".jpg", ".jpeg", ".webp", ".mp4", ".webm"];

    /// <summary>The file's identity.</summary>
    public string resource_id = "";

    /// <summary>The file's kind.</summary>
    public PromotResourceType resource_type;

    /// <summary>File name with extension, as the server names it.</summary>
    public string name = "";

    /// <summary>Size text.</summary>
    public string size = "";

    /// <summary>Lower-case hexadecimal MD5 of the file.</summary>
    public string md5 = "";

    /// <summary>Download address.</summary>
    public string url = "";

    /// <summary>
    /// The file's name in the cache: "type_id.ext", built only from the decimal type, the id's digits and a known picture
    /// or video extension (".dat" for any other), so a server-sent id or name never becomes a path. "" when the id is not
    /// a plain run of digits.
    /// </summary>
    public string GetCacheFileName()
    {
        if (!IsPlainId(resource_id)) return "";
        string ext = "";
        int dot = name?.LastIndexOf('.') ?? -1;
        if (dot >= 0)
        {
            string candidate = name![dot..].ToLowerInvariant();
            if (Array.IndexOf(knownExtensions, candidate) >= 0) ext = candidate;
        }
        if (ext.Length == 0) ext = ".dat";
        return ((int)resource_type).ToString(CultureInfo.InvariantCulture) + "_" + resource_id + ext;
    }

    /// <summary>Whether <paramref name="id"/> is 1 to 19 ASCII digits.</summary>
    public static bool IsPlainId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 19) return false;
        foreach (char c in id) if (c < '0' || c > '9') return false;
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0},{1},{2})", LogText.Quote(resource_id, 64), resource_type, LogText.Quote(url));

    /// <summary>"(name,size,type)".</summary>
    public string Info() => string.Format(CultureInfo.InvariantCulture, "({0},{1},{2})", LogText.Quote(name, 120), LogText.Quote(size, 32), resource_type);
}
