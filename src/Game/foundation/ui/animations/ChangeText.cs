using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Cycles the text of its object through <see cref="strs"/>, fading each one in.</summary>
public class ChangeText : Behaviour
{
    public List<string> strs = new();
    public int nowIndex;
    public float changetime = 2f;

    /// <inheritdoc />
    public override void Start()
    {
        if (strs.Count == 0) return;
        nowIndex = RandomNumbers.Range(0, strs.Count);
        Change();
    }

    /// <summary>Shows the next text and schedules the next change.</summary>
    public void Change()
    {
        if (strs.Count == 0) return;
        nowIndex = (nowIndex + 1) % strs.Count;
        var text = GetComponent<Text>();
        if (text != null)
        {
            text.Content = strs[nowIndex];
            var c = text.Color;
            text.Color = c.WithAlpha(0f);
            ActorTweener.Value(GameObject, 0.5f, p => text.Color = text.Color.WithAlpha(p));
        }
        Invoke("Change", changetime);
    }
}
