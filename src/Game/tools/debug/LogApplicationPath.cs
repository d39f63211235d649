using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Scenes;
using Game.Promotion;
using Game.Promotion.Cache;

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

    /// <summary>The promotion cache folder, ending in "/".</summary>
    public static string CachesDir => PromotCache.CachesDir;

    /// <summary>Writes <paramref name="data"/> to the promotion cache as <paramref name="fileName"/> without overwriting an existing file; the full path, or "" (logged) when it could not be written.</summary>
    public static string SaveFileToCachesDir(string fileName, byte[] data) => PromotCache.SaveFileToCachesDir(fileName, data, false);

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
                AsppendInfo(written.Length > 0 ? "Write ToCache File :" + written : "Write ToCache File Error:" + name);
            }
            yield return WaitForEndOfFrame.Instance;
        }
        AsppendInfo("End ToCache Item Count:" + items.Count);
        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>Logs the cache folder's path: the link opener opens only web and store links, never local folders.</summary>
    public void OpenCacheFolder() => AsppendInfo("OpenCacheFolder (folders are not opened, only logged): " + CachesDir);

    /// <summary>Loads the active scene again by its name.</summary>
    public void Reload() => SceneLoading.LoadLevel(SceneLoading.GetCurrentSceneName());

    /// <summary>Quits the game.</summary>
    public void Quit() => ExitGame.QuitGame();
}
