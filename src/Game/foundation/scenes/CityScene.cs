using Engine.Core;
using Engine.Scenes;
using Game.Foundation.Project;

namespace Game.Foundation.Scenes;

/// <summary>Adds the shared city scenery scene "CraneCity" once per run (an object named "CraneCity" already present counts as loaded).</summary>
public class CityScene : Behaviour
{
    /// <summary>The name of the scenery scene and of its root object.</summary>
    public const string CitySceneName = SceneTable.Names.CraneCity;

    /// <summary>Keep this object across scene loads.</summary>
    public bool dontDestoy;

    /// <summary>The city scenery has been loaded in this run.</summary>
    public static bool hasLoadCity { get => s_hasLoadCity.Value; set => s_hasLoadCity.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_hasLoadCity = new();

    private static Engine.Runtime? loadedIn { get => s_loadedIn.Value; set => s_loadedIn.Value = value; }
    private static readonly Engine.RuntimeSlot<Engine.Runtime?> s_loadedIn = new();

    /// <summary>Loads "CraneCity" additively unless it was loaded in this run or an object of that name exists.</summary>
    public static void CheckCityScene()
    {
        // A new run (a new runtime) has no city yet.
        if (!ReferenceEquals(loadedIn, Engine.Runtime.Current))
        {
            hasLoadCity = false;
            loadedIn = Engine.Runtime.Current;
        }
        if (!hasLoadCity && GameObject.Find(CitySceneName) != null) hasLoadCity = true;
        if (hasLoadCity) return;
        SceneManager.LoadScene(CitySceneName, LoadSceneMode.Additive);
        hasLoadCity = true;
    }

    /// <inheritdoc />
    public override void Start()
    {
        if (dontDestoy) DontDestroyOnLoad(GameObject);
        CheckCityScene();
    }
}
