using Engine.Diagnostics;
using Engine.Storage;
using Game.Promotion.Server;

namespace Game.Promotion.Cache;

/// <summary>
/// The promotion files on disk: a folder in the user's cache shared by the publisher's games ($XDG_CACHE_HOME/cachePromot),
/// or, when that cannot be used, the game's own cache folder. Never among the game's shipped files. Files are named by
/// <see cref="PromotResponseBodyResourceInfo.GetCacheFileName"/> and only such files are ever trimmed.
/// </summary>
public static class PromotCache
{
    /// <summary>The prefix of a local file link.</summary>
    public const string filePathHead = "file:///";

    /// <summary>Largest cached file read back, bytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private static string _SelfCacheDir { get => s_SelfCacheDir.Value; set => s_SelfCacheDir.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_SelfCacheDir = new(() => "");
    private static string _CachesDir { get => s_CachesDir.Value; set => s_CachesDir.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_CachesDir = new(() => "");
    private static string? sharedOverride { get => s_sharedOverride.Value; set => s_sharedOverride.Value = value; }
    private static readonly Engine.RuntimeSlot<string?> s_sharedOverride = new();
    private static string? selfOverride { get => s_selfOverride.Value; set => s_selfOverride.Value = value; }
    private static readonly Engine.RuntimeSlot<string?> s_selfOverride = new();

    /// <summary>The folder in use, ending in "/"; chosen once per run.</summary>
    public static string CachesDir
    {
        get
        {
            if (_CachesDir.Length == 0) ChooseFolder();
            return _CachesDir;
        }
    }

    /// <summary>The game's own cache folder; "" until <see cref="CachesDir"/> was asked.</summary>
    public static string SelfCacheDir => _CachesDir.Length == 0 ? "" : _SelfCacheDir;

    /// <summary>Uses these folders instead of the user's cache (tests); the folder is chosen again on next use.</summary>
    public static void SetFolders(string? shared, string? self)
    {
        sharedOverride = shared;
        selfOverride = self;
        _CachesDir = "";
        _SelfCacheDir = "";
    }

    /// <summary>The full path of <paramref name="fileName"/> in the folder.</summary>
    public static string GetCacheFullPath(string fileName) => CachesDir + fileName;

    /// <summary>Writes <paramref name="data"/> under <paramref name="fileName"/> (a cache name); the full path, or "" (logged) when it could not be written.</summary>
    public static string SaveFileToCachesDir(string fileName, byte[] data, bool overrideFile)
    {
        string path = "";
        try
        {
            if (!IsCacheName(fileName))
            {
                PromotDebug.LogError("SaveFileToCachesDir refused file name: " + LogText.Quote(fileName));
                return "";
            }
            path = GetCacheFullPath(fileName);
            if (!overrideFile && File.Exists(path)) return path;
            try
            {
                // Written beside and moved in, so a cut write never leaves a damaged file under the real name.
                string temp = path + ".part";
                File.WriteAllBytes(temp, data);
                File.Move(temp, path, true);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PromotDebug.LogError("SaveFileToCachesDir WriteAllBytes :" + path + "-> bytes:" + data.Length + " ExceptionType " + e.GetType().Name + " --> Error:" + e.Message);
                return "";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            PromotDebug.LogError("SaveFileToCachesDir " + path + " ExceptionType " + e.GetType().Name + " --> Error:" + e.Message);
            return "";
        }
    }

    /// <summary>Whether <paramref name="fileName"/> exists in the folder.</summary>
    public static bool CheckCachesDirFileExit(string fileName)
    {
        CheckCachesDirFileExit(fileName, out bool result);
        return result;
    }

    /// <summary>The full path when <paramref name="fileName"/> exists in the folder (result true), else "".</summary>
    public static string CheckCachesDirFileExit(string fileName, out bool result)
    {
        result = false;
        try
        {
            if (!IsCacheName(fileName)) return "";
            string path = GetCacheFullPath(fileName);
            result = File.Exists(path);
            return result ? path : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PromotDebug.LogError("CheckCachesDirFileExit Error:" + e.Message);
            return "";
        }
    }

    /// <summary>The full path when <paramref name="fileName"/> exists, else "".</summary>
    public static string CheckCachesDirFileExitPath(string fileName) => CheckCachesDirFileExit(fileName, out _);

    /// <summary>Removes a cached file (one that no longer matches its record); false when it could not be removed.</summary>
    public static bool DeleteCacheFile(string fileName)
    {
        try
        {
            if (!IsCacheName(fileName)) return false;
            File.Delete(GetCacheFullPath(fileName));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PromotDebug.LogError("PromotCache could not delete " + fileName + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Keeps at most <paramref name="maxVideoCount"/> videos ("4_" names) and <paramref name="maxImageCount"/> pictures, newest by write time; 0 or less = no limit.</summary>
    public static void ClaimCachesDirFiles(int maxVideoCount, int maxImageCount)
    {
        var videos = new List<FileInfo>();
        var images = new List<FileInfo>();
        try
        {
            foreach (var file in new DirectoryInfo(CachesDir).GetFiles())
            {
                if (!IsCacheName(file.Name)) continue;
                (file.Name.StartsWith("4_", StringComparison.Ordinal) ? videos : images).Add(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PromotDebug.LogError("PromotCache could not list " + CachesDir + ": " + e.Message);
            return;
        }
        PromotDebug.PrintMessage("Video Count:" + videos.Count + " maxVideoCount:" + maxVideoCount);
        Keep(videos, maxVideoCount);
        PromotDebug.PrintMessage("Image Count:" + images.Count + " maxImageCount:" + maxImageCount);
        Keep(images, maxImageCount);
    }

    /// <summary>Whether <paramref name="name"/> is a cache file name: digits, "_", digits and a lower-case extension, nothing else.</summary>
    public static bool IsCacheName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 48) return false;
        int underscore = name.IndexOf('_');
        int dot = name.LastIndexOf('.');
        if (underscore < 1 || dot < underscore + 2 || dot == name.Length - 1) return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i == underscore || i == dot) continue;
            bool ok = i < dot ? c is >= '0' and <= '9' : c is >= 'a' and <= 'z' or >= '0' and <= '9';
            if (!ok) return false;
        }
        return true;
    }

    private static void Keep(List<FileInfo> files, int limit)
    {
        if (limit <= 0 || files.Count <= limit) return;
        files.Sort(static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = files.Count - 1; i >= limit; i--)
        {
            var f = files[i];
            PromotDebug.PrintMessage("Delete Cache File" + f.Name + " -> " + f.LastAccessTimeUtc.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
            try { f.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { PromotDebug.LogError("Delete Cache File failed " + f.Name + ": " + e.Message); }
            files.RemoveAt(i);
        }
    }

    private static void ChooseFolder()
    {
        string self = WithSlash(selfOverride ?? Path.Combine(DataFolders.ResolveCache("cargame", null), "promot"));
        string shared = WithSlash(sharedOverride ?? DataFolders.ResolveCache("cachePromot", null));
        _SelfCacheDir = self;
        try
        {
            Directory.CreateDirectory(shared);
            _ = Directory.GetFiles(shared);
            _CachesDir = shared;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            PromotDebug.LogError("PromotCache --> Common CacheFolder:" + shared + " Access Denied! --> Use Self Cache Folder:" + self);
            try { Directory.CreateDirectory(self); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { PromotDebug.LogError("PromotCache own folder " + self + ": " + e2.Message); }
            _CachesDir = self;
        }
        PromotDebug.PrintMessage("PromotCache.CachesDir:" + _CachesDir);
    }

    private static string WithSlash(string folder) => folder.EndsWith('/') ? folder : folder + "/";
}
