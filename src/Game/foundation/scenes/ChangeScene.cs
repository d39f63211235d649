using Engine.Core;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Scenes;

/// <summary>
/// The persistent scene-switch overlay of the template "changer": fades in by real time (so it runs while game time is frozen),
/// loads <see cref="loadName"/> once opaque, fades out in the new scene and then destroys itself.
/// </summary>
public class ChangeScene : Behaviour
{
    /// <summary>The template path and object name of the overlay.</summary>
    public const string TemplateName = "changer";

    /// <summary>The scene that the last switch left.</summary>
    public static string lastSceneName { get => s_lastSceneName.Value; set => s_lastSceneName.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_lastSceneName = new(() => "");

    /// <summary>Current overlay alpha, 0..1.</summary>
    public float nowalpha;

    /// <summary>Alpha change per real second.</summary>
    public float addtime = 5f;

    /// <summary>True while fading in.</summary>
    public bool isOut = true;

    /// <summary>The scene to load once opaque.</summary>
    public string loadName = "";

    /// <summary>Real time of the previous frame.</summary>
    public double lastTime;

    /// <summary>The picture stretched over the whole screen.</summary>
    public UiTexture? image;

    /// <summary>The full-screen image of the overlay's canvas that shows <see cref="image"/> at <see cref="nowalpha"/>.</summary>
    public RawImage? overlay;

    /// <summary>A switch is fading out of the scene that is on the screen now: that scene is about to go.</summary>
    public static bool Leaving => GameObject.Find(TemplateName)?.GetComponent<ChangeScene>() is { isOut: true };

    /// <summary>Starts a switch to <paramref name="scenename"/> unless an object named "changer" exists; <paramref name="caddtime"/> is the alpha change per real second.</summary>
    public static void StartChange(string scenename, float caddtime = 2f)
    {
        if (GameObject.Find(TemplateName) != null) return;
        var template = Resources.Load<GameObject>(TemplateName);
        if (template == null) return;
        var go = Instantiate(template);
        DontDestroyOnLoad(go);
        go.Name = TemplateName;
        var change = go.GetComponent<ChangeScene>();
        if (change == null) return;
        change.addtime = caddtime;
        change.loadName = scenename ?? "";
    }

    /// <inheritdoc />
    public override void Awake()
    {
        lastTime = EngineTime.RealTimeSinceStartup;
        Draw();
    }

    /// <inheritdoc />
    public override void Update()
    {
        double now = EngineTime.RealTimeSinceStartup;
        float step = (float)(now - lastTime) * addtime;
        lastTime = now;
        if (isOut)
        {
            nowalpha += step;
            if (nowalpha >= 1f)
            {
                nowalpha = 1f;
                isOut = false;
                lastSceneName = SceneManager.GetActiveScene().Name;
                OnOpaque();
                SceneSwitch.Load(loadName);
            }
        }
        else
        {
            nowalpha -= step;
            if (nowalpha <= 0f)
            {
                nowalpha = 0f;
                Destroy(GameObject);
            }
        }
        Draw();
    }

    /// <summary>Runs when the overlay has become opaque, just before the scene load is asked for: no tween outlives the scene it animates.</summary>
    protected virtual void OnOpaque() => Tweens.KillAll();

    private void Draw()
    {
        if (!overlay.IsAlive()) return;
        if (image != null && !ReferenceEquals(overlay.Texture, image)) overlay.Texture = image;
        overlay.Color = new Color(1f, 1f, 1f, Mathf.Clamp01(nowalpha));
    }
}
