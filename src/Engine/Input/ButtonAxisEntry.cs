using Engine.Mathematics;

namespace Engine.Input;

/// <summary>The state of one name in <see cref="ButtonAxisRegistry"/>: its axis target and smoothed value, and its button.</summary>
internal sealed class ButtonAxisEntry
{
    public float target, value;
    public bool pressed;
    public int downFrame = -10, upFrame = -10;

    public void Advance(float dt)
    {
        float speed = ButtonAxisRegistry.Sensitivity * dt;
        value = Mathf.MoveTowards(value, target, speed);
    }
}
