using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Vehicles.Helpers;

/// <summary>
/// A decorative balloon: a random size at start, turned away from the main camera ten times a second, and (with
/// <see cref="useAutoMove"/>) drifting from one of <see cref="bolloonPositions"/> to another.
/// </summary>
public class HotairBalloonAutoMove : Behaviour
{
    /// <summary>Take the main camera as the target at start.</summary>
    public bool requireMainCamera = true;
    /// <summary>The last horizontal direction faced.</summary>
    public Vector3 targetForward;
    /// <summary>1: back to the target; -1: face to it.</summary>
    public int direction = 1;
    /// <summary>The node faced.</summary>
    public Transform? target;
    /// <summary>The node turned.</summary>
    public Transform? current;
    /// <summary>Drift between the positions.</summary>
    public bool useAutoMove;
    /// <summary>The position drifted to.</summary>
    public Vector3 dest;
    /// <summary>Drift speed, units per second.</summary>
    public float moveSpeed = 20f;
    /// <summary>The positions drifted between.</summary>
    public List<Transform> bolloonPositions = new();
    /// <summary>Smallest random size factor.</summary>
    public float minScale = 0.5f;
    /// <summary>Largest random size factor.</summary>
    public float maxScale = 3f;

    /// <summary>Distance at which a destination counts as reached.</summary>
    public const float ArriveDistance = 5f;

    /// <inheritdoc />
    public override void Start()
    {
        float size = RandomNumbers.Range(minScale, maxScale) * Transform.LocalScale.X;
        Transform.LocalScale = new Vector3(size);
        if (requireMainCamera) target = Camera.Main?.Transform;
        current = Transform;
        dest = randomPosition();
        StartCoroutine(FaceTarget());
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!useAutoMove) return;
        var position = Transform.Position;
        if (Vector3.Distance(position, dest) > ArriveDistance)
            Transform.Position = Vectors.MoveTowards(position, dest, moveSpeed * Time.DeltaTime);
        else dest = randomPosition();
    }

    /// <summary>The world position of a random entry of <see cref="bolloonPositions"/>, or the own position when there is none.</summary>
    public Vector3 randomPosition()
    {
        if (bolloonPositions.Count == 0) return Transform.Position;
        var pick = bolloonPositions[RandomNumbers.Range(0, bolloonPositions.Count)];
        return pick.IsAlive() ? pick.Position : Transform.Position;
    }

    private IEnumerator FaceTarget()
    {
        var wait = new WaitForSeconds(0.1f);
        while (true)
        {
            if (target.IsAlive() && current.IsAlive()) targetForward = FaceToMainCamera.TurnHorizontally(current, target, direction);
            yield return wait;
        }
    }
}
