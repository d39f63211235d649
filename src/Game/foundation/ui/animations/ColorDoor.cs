using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Cycles its object's material colour through half-strength red, green and yellow, 0.3 s each, for ever (game time).</summary>
public class ColorDoor : Behaviour
{
    /// <summary>The object's own material instance, taken on the first frame.</summary>
    public Material? mat;

    private static readonly Color[] steps =
    {
        new(0.5f, 0f, 0f, 0.5f),
        new(0f, 0.5f, 0f, 0.5f),
        new(0.5f, 0.46f, 0.008f, 0.5f),
    };

    /// <inheritdoc />
    public override void Start()
    {
        mat = GetComponent<Renderer>()?.Material;
        if (mat == null) return;
        var m = mat;
        var from = m.Color;
        // One 0.9 s pass holds the three 0.3 s steps; the pass restarts for ever.
        ActorTweener.Value(GameObject, 0.9f, p =>
        {
            float s = p * 3f;
            int i = Math.Min(2, (int)s);
            var start = i == 0 ? from : steps[i - 1];
            m.Color = Color.Lerp(start, steps[i], s - i);
            if (p >= 1f) from = steps[2];
        }).SetRepeat(-1);
    }
}
