using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Vehicles.Helpers;

/// <summary>A pulsing highlight: the renderer's colour property fades to alpha 0.1 and back, and is restored when stopped.</summary>
public class MatColorAnim : Behaviour
{
    /// <summary>The renderer's own material (taken at start).</summary>
    public Material? material;
    /// <summary>The colour at start, restored on stop.</summary>
    public Color tempColor;
    /// <summary>Seconds of one fade.</summary>
    public float time = 1f;
    /// <summary>Pulse on real time (also while the game is frozen).</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Start pulsing at start.</summary>
    public bool autoPlay;
    /// <summary>The colour property pulsed.</summary>
    public string shaderColorName = "_TintColor";

    private Func<Color>? getColor;
    private Action<Color>? setColor;

    /// <inheritdoc />
    public override void Start()
    {
        var renderer = GetComponent<Renderer>();
        material = renderer?.Material;
        if (material == null) Log.Warning("MatColorAnim on " + GameObject.Name + ": no material to pulse");
        else tempColor = material.GetColor(shaderColorName);
        if (autoPlay) StartMaterialAnimation();
    }

    /// <summary>Pulses the colour between its current value and the start colour at alpha 0.1, back and forth.</summary>
    public void StartMaterialAnimation()
    {
        var m = material;
        if (m == null) return;
        getColor ??= () => material?.GetColor(shaderColorName) ?? tempColor;
        setColor ??= c => material?.SetColor(shaderColorName, c);
        var to = new Color(tempColor.R, tempColor.G, tempColor.B, 0.1f);
        Tweens.To(getColor, setColor, to, time).SetLoops(10000, LoopType.Yoyo).SetIgnoreTimeScale(ignoreTimeScale).SetTarget(m);
    }

    /// <summary>Stops the pulse and restores the start colour.</summary>
    public void StopMaterialAnimation()
    {
        var m = material;
        if (m == null) return;
        Tweens.Kill(m);
        m.SetColor(shaderColorName, tempColor);
    }
}
