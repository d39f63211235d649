using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Floats a copy of a reward text up and fades it out (real time), then removes the copy.</summary>
public class GetRewardAnim : Behaviour
{
    public Transform? targetText;
    public float animTime = 2f;
    public float moveOffset = 40f;

    /// <summary>Plays one floating copy of <see cref="targetText"/>.</summary>
    public void PlayAnim()
    {
        if (!targetText.IsAlive()) return;
        var copy = Instantiate(targetText.GameObject, targetText.Position, targetText.Rotation);
        copy.SetActive(true);
        copy.Transform.SetParent(targetText.Parent, true);
        copy.Transform.LocalScale = Vector3.One;
        var tr = copy.Transform;
        float startY = tr.LocalPosition.Y;
        ActorTweener.Value(copy, animTime * 0.8f, p =>
        {
            var lp = tr.LocalPosition;
            tr.LocalPosition = new Vector3(lp.X, startY + moveOffset * p, lp.Z);
        }).SetIgnoreTimeScale(true).SetOnComplete(() =>
        {
            var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
            ActorTweener.Value(copy, animTime * 0.2f, p => group.Alpha = 1f - p).SetIgnoreTimeScale(true)
                .SetOnComplete(() => Destroy(copy));
        });
    }
}
