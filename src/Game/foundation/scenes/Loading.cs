using System.Collections;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Time;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Scenes;

/// <summary>
/// The loading scene's loader: one second after the scene opens it loads <see cref="loadName"/> asynchronously and follows its
/// progress (<see cref="progress"/> in percent, <see cref="value"/> 0..1); the timed variant fills the bar over <see cref="keepTime"/>
/// and then fades to the target.
/// </summary>
public class Loading : Behaviour
{
    /// <summary>The scene to load next.</summary>
    public static string loadName { get => SceneSwitch.LastAsked; set => SceneSwitch.Ask(value); }

    /// <summary>The running asynchronous load, or none.</summary>
    public AsyncOperation? async;

    /// <summary>Load progress in percent (truncated).</summary>
    public int progress;

    /// <summary>Bar fill, 0..1.</summary>
    public float value;

    /// <summary>Remaining wait of the timed variant, game seconds.</summary>
    public float keepTime;

    /// <summary>Starting value of <see cref="keepTime"/>.</summary>
    public float totleTime;

    /// <summary>Asynchronous variant (else timed).</summary>
    public bool isAsync = true;

    /// <summary>The asynchronous load has started.</summary>
    public bool isStart;

    /// <summary>The percentage label, or none.</summary>
    public Text? LoadingText;

    /// <summary>The bar, a filled image, or none.</summary>
    public Image? LoadingImage;

    /// <summary>The game's scene switch: remembers <paramref name="sceneName"/> and fades into <paramref name="loadingScene"/> (always "Loading"), which then loads it.</summary>
    public static void LoadScene(string sceneName, string loadingScene) => LoadScene(sceneName, loadingScene, null);

    /// <summary>The same for a scene that is entered for <paramref name="argument"/> (a level's key), which it reads on arrival.</summary>
    public static void LoadScene(string sceneName, string loadingScene, object? argument)
    {
        SceneSwitch.Ask(sceneName ?? "", argument);
        ChangeScene.StartChange(loadingScene, 2f);
    }

    /// <inheritdoc />
    public override void Start()
    {
        TimeManager.scale = 1f;
        totleTime = keepTime;
        if (isAsync) Invoke(nameof(StartLoadScene), 1f);
    }

    /// <summary>Starts the asynchronous load of <see cref="loadName"/> at the end of this frame.</summary>
    public void StartLoadScene()
    {
        isStart = true;
        StartCoroutine(LoadAtEndOfFrame());
    }

    private IEnumerator LoadAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        async = SceneSwitch.LoadAsync(loadName);
        if (async != null) async.AllowSceneActivation = true;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (isAsync)
        {
            if (async == null) return;
            value = async.Progress;
            progress = (int)(value * 100f);
        }
        else if (keepTime > 0f)
        {
            float dt = EngineTime.DeltaTime;
            value = 1f - (keepTime - dt) / totleTime;
            keepTime -= dt;
        }
        else
        {
            FadeEffect.DoChangeScene(loadName, 0.5f, 0.2f);
        }
        ShowProgress();
    }

    /// <summary>Shows <see cref="progress"/> and <see cref="value"/> on the scene's text and bar.</summary>
    protected virtual void ShowProgress()
    {
        if (isAsync && LoadingText.IsAlive()) LoadingText.Content = ProgressText(progress);
        if (LoadingImage.IsAlive()) LoadingImage.FillAmount = value;
    }

    // The label shows one of a hundred and one texts: they are made once, so a frame of progress allocates nothing.
    private static readonly string[] percentTexts =
        Enumerable.Range(0, 101).Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").ToArray();

    private static string ProgressText(int percent) => percentTexts[Math.Clamp(percent, 0, 100)];
}
