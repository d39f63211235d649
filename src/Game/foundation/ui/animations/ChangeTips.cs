using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Cycles a tip image through <see cref="tipsSprite"/>, fading each one in.</summary>
public class ChangeTips : Behaviour
{
    public int nowIndex;
    public float changetime = 2f;
    public Image? tipsImage;
    public List<Sprite> tipsSprite = new();

    /// <inheritdoc />
    public override void Start()
    {
        if (tipsSprite.Count == 0) return;
        nowIndex = RandomNumbers.Range(0, tipsSprite.Count);
        Change();
    }

    /// <summary>Shows the next tip and schedules the next change.</summary>
    public void Change()
    {
        if (tipsSprite.Count == 0) return;
        nowIndex = (nowIndex + 1) % tipsSprite.Count;
        var image = tipsImage;
        if (image != null)
        {
            image.Sprite = tipsSprite[nowIndex];
            image.Color = image.Color.WithAlpha(0f);
            ActorTweener.Value(image.GameObject, 0.5f, p => image.Color = image.Color.WithAlpha(p));
        }
        Invoke("Change", changetime);
    }
}
