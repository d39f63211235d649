using Engine.Core;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Scenes;

/// <summary>
/// The black fade overlay of the template "FadeCanvas": fades to black and back on real time, then answers its caller by method
/// name, or changes scene while black. One at a time (<see cref="single"/>); further requests while it runs are ignored.
/// </summary>
public class FadeEffect : Behaviour
{
    private enum Phase { In, Hold, Out, Done }

    /// <summary>The template path of the overlay.</summary>
    public const string TemplateName = "FadeCanvas";

    /// <summary>The running overlay, or none.</summary>
    public static FadeEffect? single { get => s_single.Value; set => s_single.Value = value; }
    private static readonly Engine.RuntimeSlot<FadeEffect?> s_single = new();

    /// <summary>The scene that the last scene change left.</summary>
    public static string LastSceneName { get => s_LastSceneName.Value; set => s_LastSceneName.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_LastSceneName = new(() => "");

    /// <summary>The full-screen black image whose alpha is faded.</summary>
    public Image? fader;

    /// <summary>The object answered when the fade ends, or none.</summary>
    public GameObject? mobj;

    /// <summary>The method name sent to <see cref="mobj"/>.</summary>
    public string mfun = "";

    /// <summary>Duration of each fade, real seconds.</summary>
    public float ftime;

    /// <summary>Pause while opaque, real seconds.</summary>
    public float keeptime;

    /// <summary>The scene to load while opaque ("" for a plain fade).</summary>
    public string SceneName = "";

    /// <summary>Current alpha of the fader, 0..1.</summary>
    public float alpha;

    private Phase phase = Phase.Done;
    private float phaseTime;
    private bool changesScene;

    /// <summary>Fades to black over <paramref name="ftime"/> and back, then sends <paramref name="messfun"/> to <paramref name="messobj"/>; without an object the screen stays black until the scene goes.</summary>
    public static void DoFade(float ftime, GameObject? messobj = null, string messfun = "", float keeptime = 0f)
    {
        var fade = Create(false);
        if (fade == null) return;
        fade.ftime = ftime;
        fade.mobj = messobj;
        fade.mfun = messfun ?? "";
        fade.keeptime = keeptime;
        fade.Begin(false);
    }

    /// <summary>Fades to black, loads <paramref name="sceneName"/>, and fades back (the overlay survives the load).</summary>
    public static void DoChangeScene(string sceneName = "", float ftime = 0.5f, float keeptime = 0.2f)
    {
        var fade = Create(true);
        if (fade == null) return;
        fade.ftime = ftime;
        fade.keeptime = keeptime;
        fade.SceneName = sceneName ?? "";
        LastSceneName = SceneManager.GetActiveScene().Name;
        fade.Begin(true);
    }

    /// <summary>Changes scene back to <see cref="LastSceneName"/> the same way.</summary>
    public static void BackLastScene(float ftime = 0.5f, float keeptime = 0.2f) => DoChangeScene(LastSceneName, ftime, keeptime);

    private static FadeEffect? Create(bool keep)
    {
        if (single.IsAlive()) return null;
        var template = Resources.Load<GameObject>(TemplateName);
        if (template == null) return null;
        var go = Instantiate(template);
        var fade = go.GetComponent<FadeEffect>();
        if (fade == null) { Destroy(go); return null; }
        single = fade;
        if (keep) DontDestroyOnLoad(go);
        return fade;
    }

    private void Begin(bool sceneChange)
    {
        changesScene = sceneChange;
        alpha = 0f;
        phase = Phase.In;
        phaseTime = 0f;
        ApplyAlpha();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (phase == Phase.Done) return;
        phaseTime += EngineTime.UnscaledDeltaTime;
        switch (phase)
        {
            case Phase.In:
                alpha = ftime > 0f ? Math.Min(1f, phaseTime / ftime) : 1f;
                if (alpha < 1f) break;
                if (changesScene) SceneSwitch.Load(SceneName);
                else if (mobj == null) { phase = Phase.Done; break; }
                Next(Phase.Hold);
                break;
            case Phase.Hold:
                if (phaseTime >= keeptime) Next(Phase.Out);
                break;
            case Phase.Out:
                alpha = ftime > 0f ? Math.Max(0f, 1f - phaseTime / ftime) : 0f;
                if (alpha > 0f) break;
                phase = Phase.Done;
                if (!changesScene && mobj.IsAlive() && mfun.Length > 0) mobj.SendMessage(mfun);
                Destroy(GameObject);
                break;
        }
        ApplyAlpha();
    }

    private void Next(Phase p)
    {
        phase = p;
        phaseTime = 0f;
    }

    /// <summary>Shows <see cref="alpha"/> on the fader.</summary>
    protected virtual void ApplyAlpha()
    {
        if (fader.IsAlive()) fader.Color = new Color(0f, 0f, 0f, alpha);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (ReferenceEquals(single, this)) single = null;
    }
}
