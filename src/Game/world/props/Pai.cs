using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.World.Props;

/// <summary>A prop whose material pulses to half white and half transparent and back, for ever.</summary>
public class Pai : Behaviour
{
    /// <summary>Whether the prop's marker is drawn in authoring views.</summary>
    public static bool show { get => s_show.Value; set => s_show.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_show = new(() => true);

    /// <summary>The renderer's own material instance, taken on the first frame.</summary>
    public Material? mat;

    /// <inheritdoc/>
    public override void Start()
    {
        var r = GetComponent<Renderer>();
        mat = r?.Material;
        if (mat == null) return;
        var m = mat;
        Tweens.To(() => m.Color, c => m.Color = c, Color.White * 0.5f, 0.8f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(this);
    }

    /// <inheritdoc/>
    public override void OnDestroy() => Tweens.Kill(this);
}
