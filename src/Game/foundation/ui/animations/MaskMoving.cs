using Engine.Core;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.UI.Animations;

/// <summary>Fills (or empties) an image step by step on game time, then switches itself off.</summary>
public class MaskMoving : Behaviour
{
    public float eachtime = 0.35f;
    public float speed = 0.05f;
    public Image? image;
    public float duringTime;
    public bool isshow = true;

    /// <inheritdoc />
    public override void Update()
    {
        if (image == null) return;
        duringTime += EngineTime.DeltaTime;
        if (duringTime < eachtime) return;
        duringTime = 0f;
        float end = isshow ? 1f : 0f;
        if (image.FillAmount == end) { Enabled = false; return; }
        image.FillAmount = isshow ? image.FillAmount + speed : image.FillAmount - speed;
    }
}
