using Engine.Mathematics;

namespace Engine.Input;

/// <summary>
/// A named axis read once every physics step. While its keys drive it (no value set by code, no stick deflected, no
/// on-screen control in use) it eases towards where the keys point at the binding's own rates, step by step on the physics
/// clock: a key held for a given time moves it as far whatever the frame rate, where the frame's smoothing, advanced once a
/// frame, jumps by a whole frame's worth at a few frames a second. Otherwise it reads as <see cref="VirtualInput"/> does.
/// </summary>
public struct SteppedAxis
{
    private float value;

    /// <summary>The axis's value for a physics step of <paramref name="dt"/> seconds; <paramref name="rate"/> scales the
    /// binding's easing rates.</summary>
    public float Read(string name, float dt, float rate = 1f)
    {
        if (InputAxes.TryGetKeys(name, out var keys) && keys != null
            && (keys.KeyTarget != 0f || Math.Abs(OnScreenAxisRegistry.GetOnScreenValue(name)) <= OnScreenAxisRegistry.NearZero
                && Math.Abs(ButtonAxisRegistry.GetSetValue(name)) <= OnScreenAxisRegistry.NearZero))
        {
            float target = keys.KeyTarget;
            if (target != 0f)
            {
                if (keys.Snap && value != 0f && Math.Sign(value) != Math.Sign(target)) value = 0f;
                value = keys.Sensitivity <= 0f ? target : Mathf.MoveTowards(value, target, keys.Sensitivity * rate * dt);
            }
            else value = keys.Gravity <= 0f ? 0f : Mathf.MoveTowards(value, 0f, keys.Gravity * rate * dt);
            return value;
        }
        return value = VirtualInput.GetAxis(name);
    }

    /// <summary>Forgets the eased value (the axis reads from rest).</summary>
    public void Reset() => value = 0f;
}
