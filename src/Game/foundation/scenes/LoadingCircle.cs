using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Scenes;

/// <summary>A spinner: shows one block of <see cref="circleblocks"/> at a time, advancing <see cref="turnSpeed"/> blocks per real second.</summary>
public class LoadingCircle : Behaviour
{
    /// <summary>Blocks advanced so far (fractional).</summary>
    public float currentValue;

    /// <summary>Blocks per real second.</summary>
    public float turnSpeed = 2f;

    /// <summary>The blocks, in turning order.</summary>
    public List<Transform> circleblocks = new();

    /// <summary>Turn the other way (the list is reversed once).</summary>
    public bool inverseDirection;

    /// <inheritdoc />
    public override void Start()
    {
        if (turnSpeed > 0f) return;
        Log.Error("Turn speed value should to be bigger than zero");
        Enabled = false;
    }

    /// <inheritdoc />
    public override void Update()
    {
        currentValue += turnSpeed * EngineTime.UnscaledDeltaTime;
        SetIndex((int)currentValue);
    }

    /// <summary>Shows the block of <see cref="currentValue"/>.</summary>
    public void SetIndex() => SetIndex((int)currentValue);

    /// <summary>Shows block <paramref name="index"/> (modulo the block count) and hides the others.</summary>
    public void SetIndex(int index)
    {
        if (circleblocks.Count == 0) return;
        index %= circleblocks.Count;
        if (index < 0) index += circleblocks.Count;
        if (inverseDirection)
        {
            circleblocks.Reverse();
            inverseDirection = false;
        }
        for (int i = 0; i < circleblocks.Count; i++)
            if (circleblocks[i].IsAlive()) circleblocks[i].LocalScale = i == index ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Reverses the turning direction.</summary>
    public void ReverseDirection() => inverseDirection = !inverseDirection;
}
