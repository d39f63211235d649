using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Vehicles;

/// <summary>Moves the main camera to a local position over 0.5 s whenever enabled.</summary>
public class ShowCarCameraInfo : Behaviour
{
    /// <summary>The main camera's local position to move to.</summary>
    public Vector3 targetPosition;

    /// <inheritdoc />
    public override void OnEnable()
    {
        var cam = Camera.Main;
        if (cam != null) StartCoroutine(MoveTo(cam.Transform, targetPosition, 0.5f));
    }

    /// <summary>Stores the main camera's current local position in <see cref="targetPosition"/>.</summary>
    public void ReadTargetCamera()
    {
        var cam = Camera.Main;
        if (cam != null) targetPosition = cam.Transform.LocalPosition;
    }

    private static IEnumerator MoveTo(Transform t, Vector3 to, float seconds)
    {
        var from = t.LocalPosition;
        for (float e = 0f; e < seconds; e += Time.DeltaTime)
        {
            if (!t.IsAlive()) yield break;
            float k = e / seconds;
            t.LocalPosition = Vectors.Lerp(from, to, 1f - (1f - k) * (1f - k));
            yield return null;
        }
        if (t.IsAlive()) t.LocalPosition = to;
    }
}
