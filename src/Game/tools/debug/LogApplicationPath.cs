using System.Collections;
using System.Globalization;
using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Scenes;

namespace Game.Tools.Debug;

/// <summary>A developer panel: lists the game's folders and copies packaged files into the promotion cache, logging each step.</summary>
public class LogApplicationPath : Behaviour
{
    /// <summary>The format of the clock line ({0}: real seconds since start-up).</summary>
    public string timeFormat = "{0}";
    /// <summary>The clock line.</summary>
    public Text? timeText;
    /// <summary>The log box (without one, lines go to the error log).</summary>
    public InputField? infoText;
    /// <summary>Packaged file names to copy into the cache.</summary>
    public List<string> ItemPaths = [];

    private static string? cachesDir;

    /// <summary>The promotion cache folder (the game's cache folder's "Promot" folder unless set).</summary>
    public static string CachesDir
    {
        get => cachesDir ??= Path.Combine(DataFolders.ResolveCache("cargame", null), "Promot");
        set => cachesDir = value;
    }

    /// <summary>Writes <paramref name="data"/> to the cache as <paramref name="fileName"/> unless that file exists; the full path, or null (logged) when the name or the write fails.</summary>
    public static string? SaveFileToCachesDir(string fileName, byte[] data)
    {
        string name = Path.GetFileName(fileName);
        if (name.Length == 0 || name != fileName) { Log.Error("Cache file name must be a plain file name: " + fileName); return null; }
        string full = Path.Combine(CachesDir, name);
        try
        {
            Directory.CreateDirectory(CachesDir);
            if (!File.Exists(full)) File.WriteAllBytes(full, data);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Write ToCache File Error:" + e.Message);
            return null;
        }
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (timeText != null) timeText.Content = string.Format(CultureInfo.InvariantCulture, timeFormat, Time.RealTimeSinceStartup);
    }

    /// <summary>Appends a line with the real time since start-up to the box, or logs it as an error without a box.</summary>
    public void AsppendInfo(string info)
    {
        string message = info + " ->Time  " + Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture);
        if (infoText == null) Log.Error(message);
        else infoText.Text += "\n" + message;
    }

    /// <summary>Clears the box and lists the cache, data, temporary, persistent and packaged folders.</summary>
    public void LogApplicationPathInfo()
    {
        if (infoText != null) infoText.Text = "";
        string data = Path.GetDirectoryName(Preferences.FilePath ?? "") ?? "";
        AsppendInfo(Label("Caculate CachesDir") + CachesDir);
        AsppendInfo(Label("dataPath") + AppContext.BaseDirectory);
        AsppendInfo(Label("temporaryCachePath") + Path.GetTempPath());
        AsppendInfo(Label("persistentDataPath") + data);
        AsppendInfo(Label("streamingAssetsPath") + Resources.ContentRoot);
    }

    private static string Label(string name) => (" " + name + ":").PadRight(33);

    /// <summary>Starts copying <see cref="ItemPaths"/> from the packaged folder into the cache, one file a frame.</summary>
    public void TryToCacheItem() => StartCoroutine(CacheItems());

    private IEnumerator CacheItems()
    {
        var items = new List<string>(ItemPaths);
        AsppendInfo("Start ToCache Item Count:" + items.Count);
        string packaged = Resources.ContentRoot;
        foreach (var name in items)
        {
            AsppendInfo("WriteItemToCache:  " + name);
            AsppendInfo("WriteItemToCache:  " + packaged + "/" + name);
            yield return WaitForEndOfFrame.Instance;
            byte[]? bytes = null;
            string? error = null;
            if (!ContentPath.TryResolveFile(packaged, name, out var file)) error = "not a path inside the packaged folder";
            else
            {
                try { bytes = File.ReadAllBytes(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; }
            }
            if (error != null) AsppendInfo("WriteItemToCache Error: " + name + " " + error);
            else if (CachesDir.Contains(packaged, StringComparison.Ordinal)) AsppendInfo("WriteItemToCache Ignore: the cache folder lies in the packaged folder " + name);
            else
            {
                var written = SaveFileToCachesDir(Path.GetFileName(name), bytes!);
                AsppendInfo(written != null ? "Write ToCache File :" + written : "Write ToCache File Error:" + name);
            }
            yield return WaitForEndOfFrame.Instance;
        }
        AsppendInfo("End ToCache Item Count:" + items.Count);
        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>Would open the cache folder with the system's handler; the game opens no folders, so it logs the path.</summary>
    public void OpenCacheFolder() => AsppendInfo("OpenCacheFolder (not opened by the game): " + CachesDir);

    /// <summary>Loads the active scene again by its name.</summary>
    public void Reload() => SceneLoading.LoadLevel(SceneLoading.GetCurrentSceneName());

    /// <summary>Quits the game.</summary>
    public void Quit() => Runtime.Current.Quit();
}
