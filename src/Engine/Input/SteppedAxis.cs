using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Input;

/// <summary>
/// A named axis read once every physics step. In a long frame (a few frames a second, when the frame's smoothing, advanced
/// once a frame, would jump by a whole frame's worth for all its steps) and while its keys drive it (no value set by code,
/// no stick deflected, no on-screen control in use), it eases towards where the keys point at the binding's own rates,
/// step by step on the physics clock, so a key held for a given time moves it as far as at a smooth frame rate. Otherwise
/// it reads as <see cref="VirtualInput"/> does.
/// </summary>
public struct SteppedAxis
{
    private float value;
    // The frame of the last read (0: not read since the start or a reset).
    private int readFrame;
    // The axis read, looked up once for its name.
    private AxisReader? reader;

    /// <summary>Frames longer than this (real seconds, a few physics steps' worth) ease the keys step by step.</summary>
    public const float LongFrame = 0.08f;

    /// <summary>The axis's value for a physics step of <paramref name="dt"/> seconds.</summary>
    public float Read(string name, float dt)
    {
        if (Time.UnscaledDeltaTime > LongFrame && InputAxes.TryGetKeys(name, out var keys) && keys != null
            && (keys.KeyTarget != 0f || Math.Abs(OnScreenAxisRegistry.GetOnScreenValue(name)) <= OnScreenAxisRegistry.NearZero
                && Math.Abs(ButtonAxisRegistry.GetSetValue(name)) <= OnScreenAxisRegistry.NearZero))
        {
            float target = keys.KeyTarget;
            // Frames that ran no step (the game paused, a pause taken off in the frame before) still ease the keys, as a
            // frame's own smoothing does, so a hold begun as the game resumes drives as far as the same hold without a pause.
            int frame = Time.FrameCount;
            float ease = dt;
            if (readFrame > 0 && frame - readFrame > 1) ease += (frame - readFrame - 1) * Time.UnscaledDeltaTime;
            readFrame = frame;
            if (target != 0f)
            {
                if (keys.Snap && value != 0f && Math.Sign(value) != Math.Sign(target)) value = 0f;
                value = keys.Sensitivity <= 0f ? target : Mathf.MoveTowards(value, target, keys.Sensitivity * ease);
            }
            else value = keys.Gravity <= 0f ? 0f : Mathf.MoveTowards(value, 0f, keys.Gravity * ease);
            return value;
        }
        readFrame = Time.FrameCount;
        if (reader == null || reader.Name != name) reader = new AxisReader(name);
        return value = VirtualInput.GetAxis(reader);
    }

    /// <summary>Forgets the eased value (the axis reads from rest).</summary>
    public void Reset()
    {
        value = 0f;
        readFrame = 0;
    }
}
