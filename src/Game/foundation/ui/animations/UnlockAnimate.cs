/*
 * Start records the icons' resting scales, which shake's delayed Play calls hand to Pop, so Start
 * must run before shake.
 */
using System.Numerics;
using Engine.Core;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Shakes two or three lock icons one after the other (on game time).</summary>
public class UnlockAnimate : Behaviour
{
    public List<Transform> list = new();
    public Vector3 s1, s2, s3;

    /// <inheritdoc />
    public override void Start()
    {
        if (list.Count > 0) s1 = list[0].LocalScale;
        if (list.Count > 1) s2 = list[1].LocalScale;
        if (list.Count > 2) s3 = list[2].LocalScale;
    }

    /// <summary>Pops each icon in turn, 0.1 s apart.</summary>
    public void shake()
    {
        // Methods are looked up by name, so renaming one means changing its string here.
        Invoke("Play1", 0f);
        Invoke("Play2", 0.1f);
        if (list.Count > 2) Invoke("Play3", 0.2f);
    }

    public void Play1() => Pop(0, s1);
    public void Play2() => Pop(1, s2);
    public void Play3() => Pop(2, s3);

    private void Pop(int index, Vector3 scale)
    {
        // Play2 is scheduled whatever the count, so a one-icon list ends here.
        if (index >= list.Count || !list[index].IsAlive()) return;
        var icon = list[index];
        // Starts from the recorded scale, not the current one, so repeated shakes don't compound:
        // 1 drops to 0.5, then springs back to 1.
        icon.LocalScale = scale * 0.5f;
        ActorTweener.Vector(icon.GameObject, () => icon.LocalScale, v => icon.LocalScale = v, scale, 0.5f).SetEase(ActorEase.EaseOutElastic);
    }
}
