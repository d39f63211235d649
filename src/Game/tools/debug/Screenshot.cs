using System.Collections;
using System.Globalization;
using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Engine.Timing;
using Game.Foundation.Scenes;

namespace Game.Tools.Debug;

/// <summary>A screenshot aid that survives scene loads: hides the chosen objects for one frame while that frame is captured.</summary>
public class Screenshot : Behaviour
{
    /// <summary>The live instance.</summary>
    public static Screenshot? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<Screenshot?> s_instance = new();
    /// <summary>Objects hidden while a picture is taken.</summary>
    public List<GameObject?> disableObjects = [];
    /// <summary>Their active flags before hiding.</summary>
    public List<bool> disableObjectsPreState = [];

    private string? lastFile;

    /// <summary>Renames the object to "Screenshot", logging the old and new names.</summary>
    public void Init()
    {
        string old = GameObject.Name;
        GameObject.Name = nameof(Screenshot);
        Log.Info(old + " -> Init :" + GameObject.Name);
    }

    /// <inheritdoc/>
    public override void Start()
    {
        Log.Info(GameObject.Name + " Start :" + Time.GameTime.ToString(CultureInfo.InvariantCulture));
        if (instance.IsAlive() && instance != this)
        {
            if (instance.GameObject != GameObject) Destroy(GameObject);
            else Destroy(this);
            return;
        }
        Init();
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <inheritdoc/>
    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Hides the chosen objects, captures the frame's end to a file in <see cref="GetPreFileLocation"/>, then restores what changed.</summary>
    public void GetScreenShot() => StartCoroutine(Capture());

    private IEnumerator Capture()
    {
        disableObjectsPreState.Clear();
        foreach (var go in disableObjects)
        {
            bool active = go.IsAlive() && go.ActiveSelf;
            disableObjectsPreState.Add(active);
            if (active) go!.SetActive(false);
        }
        string file = NextFilePath();
        if (Screen.RequestScreenshot(file)) lastFile = Path.GetFileName(file);
        else Log.Warning("Screenshot needs a window; " + file + " not written");
        yield return WaitForEndOfFrame.Instance;
        for (int i = 0; i < disableObjects.Count && i < disableObjectsPreState.Count; i++)
        {
            var go = disableObjects[i];
            if (go.IsAlive() && go.ActiveSelf != disableObjectsPreState[i]) go.SetActive(disableObjectsPreState[i]);
        }
    }

    /// <summary>The file the next picture goes to: <see cref="GetFileName"/> with "-2", "-3" … added while that name is taken, so two pictures in one second both stay.</summary>
    public string NextFilePath()
    {
        string folder = GetPreFileLocation();
        string stem = GetFileName();
        string name = stem + ".png";
        for (int n = 2; File.Exists(Path.Combine(folder, name)) || name == lastFile; n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        lastFile = name;
        return Path.Combine(folder, name);
    }

    /// <summary>"/" when the data path holds "/", else "\".</summary>
    public static string FolderSeparatedStr() => DataPath().Contains('/') ? "/" : "\\";

    /// <summary>The scene name followed by year-month-day-hour-minute-second of the local time, without leading zeros: Cover2024-3-5-14-7-9.</summary>
    public static string GetFileName()
    {
        var now = Runtime.Current.Clock.UtcNow.ToLocalTime();
        return GetSceneName() + now.ToString("yyyy-M-d-H-m-s", CultureInfo.InvariantCulture);
    }

    /// <summary>The active scene's name.</summary>
    public static string GetSceneName() => SceneLoading.GetCurrentSceneName();

    /// <summary>The remembered folder for pictures ("Location"), by default the game's data folder.</summary>
    public static string GetPreFileLocation() => Preferences.GetString("Location", DataPath());

    /// <summary>Remembers the folder for pictures.</summary>
    public static void SaveFileLocationHistroy(string targetLocation) => Preferences.SetString("Location", targetLocation);

    private static string DataPath() => Path.GetDirectoryName(Preferences.FilePath ?? "") is { Length: > 0 } d ? d : AppContext.BaseDirectory;
}
