using Engine.Core;
using Engine.Resources;

namespace Game.Services.Rating;

/// <summary>Opens the alternate rate canvas (template "RateUsCanvas"), never two at once; kept across scene loads.</summary>
public class RateUsSingleton : Behaviour
{
    /// <summary>The template of the canvas.</summary>
    public const string CanvasTemplate = "RateUsCanvas";

    private static RateUsSingleton? sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<RateUsSingleton?> s_sington = new();

    /// <summary>The singleton, made on first use on a kept object "RateUsSington".</summary>
    public static RateUsSingleton GetSington()
    {
        if (sington.IsAlive()) return sington;
        var go = new GameObject("RateUsSington");
        DontDestroyOnLoad(go);
        sington = go.AddComponent<RateUsSingleton>();
        return sington;
    }

    /// <summary>Opens the canvas unless one is up already; nothing (logged by the resources) without its template.</summary>
    public void ShowRateUs()
    {
        if (FindObjectOfType<RateUsManager>().IsAlive()) return;
        var template = Resources.Load<GameObject>(CanvasTemplate);
        if (template != null) Instantiate(template);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (sington == this) sington = null;
    }
}
