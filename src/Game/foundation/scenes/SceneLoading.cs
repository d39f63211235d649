using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.UI.Controls;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Scenes;

/// <summary>The scene switcher of the test scenes, and static scene operations for everyone.</summary>
public class SceneLoading : Behaviour
{
    /// <summary>Object that shows load progress; when set, loads are asynchronous.</summary>
    public GameObject? loadingProcessInfoRoot;

    /// <summary>Shows the progress of an asynchronous load with two decimals ("90.00%").</summary>
    public Text? loadingPercentText;

    /// <summary>A filled image showing the progress.</summary>
    public Image? loadingSprite;

    /// <summary>The current asynchronous load, or none.</summary>
    public AsyncOperation? loadingAsync;

    /// <summary>The scenes the switcher offers.</summary>
    public SceneLoadingList? sceneListPrefa;

    /// <summary>Dropdowns that offer the scenes of <see cref="sceneListPrefa"/>; picking one loads it.</summary>
    public List<DropDownItem?> changeButton = new();

    private bool shownLoading = true;
    private float shownProgress = -1f;

    /// <inheritdoc />
    public override void Start()
    {
        if (sceneListPrefa.IsAlive() && changeButton.Count > 0)
        {
            var dropdowns = changeButton.ToArray();
            // Filled before listening, so selecting the scene we are in loads nothing.
            DropDownItem.Init(sceneListPrefa.sceneList, GetCurrentSceneName(), dropdowns);
            DropDownItem.AddListener(LoadScene, dropdowns);
        }
        if (loadingSprite.IsAlive()) loadingSprite.FillAmount = 0f;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!loadingProcessInfoRoot.IsAlive()) return;
        bool loading = loadingAsync != null;
        float progress = loading ? loadingAsync!.Progress : 0f;
        if (loadingSprite.IsAlive()) loadingSprite.FillAmount = progress;
        if (loadingPercentText.IsAlive() && (loading != shownLoading || progress != shownProgress))
        {
            // Only a changed value makes a new text.
            loadingPercentText.Content = loading ? (progress * 100f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "%" : "";
            shownLoading = loading;
            shownProgress = progress;
        }
        SetActive(loadingProcessInfoRoot, loading);
    }

    /// <summary>The name of the active scene.</summary>
    public static string GetCurrentSceneName() => SceneManager.GetActiveScene().Name;

    /// <summary>Loads a scene at once, replacing the open scenes.</summary>
    public static void LoadLevel(string name) => SceneSwitch.Load(name);

    /// <summary>Loads the scene of a build index at once (an index the build list lacks is logged and loads nothing).</summary>
    public static void LoadLevel(int index) => SceneSwitch.Load(index);

    /// <summary>Starts an asynchronous load; null when the scene is not in the build list.</summary>
    public static AsyncOperation? LoadLevelAsync(string name) => SceneSwitch.LoadAsync(name);

    /// <summary>Starts an asynchronous load of a build index; null when the build list lacks it.</summary>
    public static AsyncOperation? LoadLevelAsync(int index) => SceneSwitch.LoadAsync(index);

    /// <summary>Loads <paramref name="sceneName"/> (build index 0 for ""), asynchronously when the progress root is set.</summary>
    public void LoadScene(string sceneName = "")
    {
        bool isAsync = loadingProcessInfoRoot.IsAlive();
        if (string.IsNullOrEmpty(sceneName)) ApplicationLoadLevel(0, isAsync);
        else ApplicationLoadLevel(sceneName, isAsync);
    }

    /// <summary>Loads the scene selected in <paramref name="dropdown"/> the same way.</summary>
    public void LoadScene(DropDownItem dropdown) => LoadScene(dropdown.Value);

    /// <summary>Reloads the active scene the same way.</summary>
    public void Reload() => LoadScene(GetCurrentSceneName());

    /// <summary>Asks the application to quit.</summary>
    public void QuitGame() => Engine.Runtime.Current.Quit();

    /// <summary>Loads by name; asynchronously with activation held for one real second.</summary>
    public void ApplicationLoadLevel(string name, bool isAsync)
    {
        Log.Error("ApplicationLoadLevel -> name" + name + " -> isAsync" + (isAsync ? "True" : "False") + " Time " + Log.Number(EngineTime.RealTimeSinceStartup));
        if (isAsync) HoldThenActivate(SceneSwitch.LoadAsync(name));
        else
        {
            loadingAsync = null;
            SceneSwitch.Load(name);
        }
    }

    /// <summary>Loads by build index the same way.</summary>
    public void ApplicationLoadLevel(int index, bool isAsync)
    {
        Log.Error("ApplicationLoadLevel -> index" + index + " -> isAsync" + (isAsync ? "True" : "False") + " Time " + Log.Number(EngineTime.RealTimeSinceStartup));
        if (isAsync) HoldThenActivate(SceneSwitch.LoadAsync(index));
        else
        {
            loadingAsync = null;
            SceneSwitch.Load(index);
        }
    }

    private void HoldThenActivate(AsyncOperation? op)
    {
        loadingAsync = op;
        if (op == null) return;
        op.AllowSceneActivation = false;
        StartCoroutine(AllowLater(op));
    }

    private static System.Collections.IEnumerator AllowLater(AsyncOperation op)
    {
        yield return new Engine.Timing.WaitForSecondsRealtime(1f);
        op.AllowSceneActivation = true;
    }

    /// <summary>Changes an object's active state only when it differs.</summary>
    public void SetActive(GameObject? item, bool flag)
    {
        if (item.IsAlive() && item.ActiveSelf != flag) item.SetActive(flag);
    }

    /// <summary>Changes the active state of a component's object only when it differs.</summary>
    public void SetActive(Component? item, bool flag)
    {
        if (item.IsAlive()) SetActive(item.GameObject, flag);
    }
}
