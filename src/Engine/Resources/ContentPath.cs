using System.Text;
using Engine.Diagnostics;

namespace Engine.Resources;

/// <summary>
/// Resource paths: relative, "/"-separated names confined to the content root, such as "Level/Mode1/Level1".
/// Bad paths are rejected with an error line naming them, never thrown.
/// </summary>
public static class ContentPath
{
    /// <summary>
    /// Checks and tidies a resource path: backslashes become "/", "./" and "." segments and repeated or trailing
    /// slashes are dropped. Rejects (false, logged) null, blank, rooted or drive paths, any ".." segment,
    /// colons and control characters. On false <paramref name="normalized"/> is "".
    /// </summary>
    public static bool TryNormalize(string? path, out string normalized)
    {
        normalized = "";
        string? problem = Check(path);
        if (problem is not null) return Reject(path, problem);

        var builder = new StringBuilder(path!.Length);
        foreach (string segment in path.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment == ".") continue;
            // ".." climbs out; runs of dots are treated the same, as some file systems trim trailing dots.
            if (segment.AsSpan().TrimStart('.').Length == 0) return Reject(path, "it leaves its folder with \"..\"");
            if (builder.Length > 0) builder.Append('/');
            builder.Append(segment);
        }
        if (builder.Length == 0) return Reject(path, "it names no file");
        normalized = builder.ToString();
        return true;
    }

    /// <summary>
    /// Normalises <paramref name="path"/> and joins it to <paramref name="contentRoot"/>, giving a full file path that
    /// is guaranteed to lie inside the root. Returns false (logged) for a rejected path; <paramref name="fullPath"/> is then "".
    /// </summary>
    public static bool TryResolveFile(string contentRoot, string path, out string fullPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(contentRoot);
        fullPath = "";
        if (!TryNormalize(path, out string normalized)) return false;

        string root = Path.GetFullPath(contentRoot);
        if (!Path.EndsInDirectorySeparator(root)) root += Path.DirectorySeparatorChar;
        string candidate = Path.GetFullPath(Path.Combine(root, normalized.Replace('/', Path.DirectorySeparatorChar)));
        StringComparison comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        if (!candidate.StartsWith(root, comparison) || candidate.Length == root.Length)
            return Reject(path, "it resolves outside the content root " + root);
        fullPath = candidate;
        return true;
    }

    private static string? Check(string? path)
    {
        if (path is null) return "it is null";
        if (string.IsNullOrWhiteSpace(path)) return "it is empty";
        if (path[0] is '/' or '\\') return "it is rooted";
        if (Path.IsPathRooted(path)) return "it is rooted";
        foreach (char c in path)
        {
            // A colon makes a drive ("C:x") or an alternate stream on some systems; it has no place in a resource name.
            if (c == ':') return "it names a drive or stream with ':'";
            if (char.IsControl(c)) return "it holds a control character";
        }
        return null;
    }

    private static bool Reject(string? path, string reason)
    {
        Log.Error("resource path " + Quote(path) + " rejected: " + reason);
        return false;
    }

    // Shows the path on one line whatever it holds, so a crafted name cannot forge log lines.
    private static string Quote(string? path)
    {
        if (path is null) return "(null)";
        var builder = new StringBuilder(path.Length + 2).Append('"');
        foreach (char c in path)
        {
            if (char.IsControl(c)) builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else builder.Append(c);
        }
        return builder.Append('"').ToString();
    }
}
