using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Services.Rewards;

/// <summary>
/// The breathing and press effect of a rewarded-advert button: the button swells from scale 1 to 1 + <see cref="animteValue"/>
/// and back at 0.2 × <see cref="speed"/> a second, grows by <see cref="clickvalue"/> more while pressed, and stands still while
/// game time is frozen.
/// </summary>
public class WatchAdGetRewardButtonEffect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press makes the button grow.</summary>
    public bool clickEffect = true;
    /// <summary>The button breathes.</summary>
    public bool IsAnimate = true;
    /// <summary>Breathing amplitude above scale 1.</summary>
    public float animteValue = 0.1f;
    /// <summary>Extra scale while pressed (a fraction of the breathing scale).</summary>
    public float clickvalue = 0.1f;
    /// <summary>The breathing scale now.</summary>
    public float nowValue = 1f;
    /// <summary>Breathing direction: 1 growing, -1 shrinking.</summary>
    public int nowDir = 1;
    /// <summary>1 while pressed, else 0.</summary>
    public int clickDir;
    /// <summary>Breathing speed.</summary>
    public float speed = 1f;

    /// <inheritdoc />
    public override void Update()
    {
        float dt = Time.DeltaTime;
        float t = nowValue * (1f + clickvalue * clickDir);
        var target = new Vector3(t, t, t);
        var scale = Transform.LocalScale;
        var delta = target - scale;
        float distance = delta.Length();
        if (distance > 0f) Transform.LocalScale = distance <= dt ? target : scale + delta / distance * dt;
        if (!IsAnimate) return;
        nowValue += speed * dt * nowDir * 0.2f;
        if (nowValue > 1f + animteValue) nowDir = -1;
        else if (nowValue < 1f) nowDir = 1;
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (clickEffect) clickDir = 1;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (clickEffect) clickDir = 0;
    }

    /// <summary>Adds the effect to <paramref name="button"/>'s object (when there is a button), breathing or not; the added effect.</summary>
    public static WatchAdGetRewardButtonEffect? AddTo(Button? button, bool animate)
    {
        if (!button.IsAlive()) return null;
        var effect = button.GameObject.AddComponent<WatchAdGetRewardButtonEffect>();
        effect.IsAnimate = animate;
        return effect;
    }
}
