using Engine.Core;
using Engine.Input;
using Engine.Tweening;
using Game.Foundation.Time;

namespace Game.Level.Missions;

/// <summary>A tip overlay ("Tip1" to "Tip3"): it holds the game still, ignores presses for a second, and any later press closes it.</summary>
public class Tip : Behaviour
{
    /// <summary>The tip takes presses.</summary>
    public bool readOver;

    private bool first = true;

    /// <inheritdoc />
    public override void Update()
    {
        if (first)
        {
            first = false;
            TimeManager.scale = 0f;
            Tweens.DelayedCall(1f, () => readOver = true, true).SetTarget(this);
            return;
        }
        if (readOver && Input.GetMouseButtonDown(MouseButton.Left))
        {
            Destroy(GameObject);
            TimeManager.scale = 1f;
        }
    }

    /// <inheritdoc />
    public override void OnDestroy() => Tweens.Kill(this);
}
