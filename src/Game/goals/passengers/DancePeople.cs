using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Engine.Tweening;
using Game.World.Weather;
using System.Runtime.CompilerServices;

namespace Game.Goals.Passengers;

/// <summary>
/// A passenger: stands at its spot, walks a route of points while following the ground, steps up into the bus and
/// vanishes inside (walking in), or walks out of the door to its spot and stands there (walking out).
/// </summary>
public class DancePeople : Behaviour
{
    /// <summary>The route being walked.</summary>
    public Transform[]? walkPoints;
    /// <summary>Index of the point walked to.</summary>
    public int nowPoint;
    /// <summary>The person is walking.</summary>
    public bool walkToTarget;
    /// <summary>The template's resource name under "Persons/".</summary>
    public string name = "";
    /// <summary>Height-follow factor.</summary>
    public float walkUpSpeed = 0.5f;
    /// <summary>The ground point the person's height follows.</summary>
    public Vector3 newTargetPosition;
    /// <summary>The ground point found ahead.</summary>
    public Vector3 forwardTargetPoisiton;
    /// <summary>Look-ahead time, seconds.</summary>
    public float detectAdvanceTime = 0.5f;
    /// <summary>Horizontal offset from the point walked to.</summary>
    public Vector3 currentDistanceVector;
    /// <summary>Layers that count as ground.</summary>
    public int groundLayer;
    /// <summary>Half height of the ground probe.</summary>
    public int groundDetectOffset = 1;
    /// <summary>Walking into the bus (true) or out of it (false).</summary>
    public bool isGetOn = true;
    /// <summary>The walk out has ended.</summary>
    public bool isOver;
    /// <summary>Set by level content; not used by the walk.</summary>
    public float walkTime;
    /// <summary>Look-ahead speed factor.</summary>
    public float walkForwardSpeed = 1f;
    /// <summary>Walking speed, units per second.</summary>
    public float tranlateSpeed = 1f;
    /// <summary>Greeting sounds.</summary>
    public string[]? helloAudio;
    /// <summary>Farewell sounds.</summary>
    public string[]? byeAudio;

    /// <summary>Horizontal distance below which a point counts as reached.</summary>
    public const float ArriveDistance = 0.5f;

    private Animator? animator;

    private Animator? Anim => animator.IsAlive() ? animator : animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);

    /// <inheritdoc />
    public override void Start() => PlayStand();

    /// <summary>Starts walking <paramref name="points"/>.</summary>
    public void WalkToTarget(Transform[]? points)
    {
        if (points == null || points.Length == 0)
        {
            Engine.Diagnostics.Log.Warning("Passenger '" + GameObject.Name + "' was given an empty route; it stays where it is");
            return;
        }
        walkPoints = points;
        walkToTarget = true;
        PlayWalk();
        var last = points[^1];
        if (last.IsAlive() && last.InverseTransformPoint(Transform.Position).X > 0f)
        {
            nowPoint = Math.Max(0, points.Length - 2);
            return;
        }
        var first = points[0];
        if (!first.IsAlive()) return;
        var p = Transform.Position;
        var start = new Vector3(first.Position.X, p.Y, first.Position.Z);
        Transform.Position = start;
        if (Physics.Raycast(start, -Transform.Up, out var hit)) Transform.Position = hit.Point;
    }

    /// <summary>Plays "IdleStand" at once.</summary>
    public void PlayStand() => Anim?.Play("IdleStand");

    /// <summary>Cross-fades to "IdleStand".</summary>
    public void PlayStand(float crossFadeTime) => Anim?.CrossFadeInFixedTime("IdleStand", crossFadeTime);

    /// <summary>Cross-fades to "IdleWalk".</summary>
    public void PlayWalk() => Anim?.CrossFadeInFixedTime("IdleWalk", 0.1f);

    /// <summary>Waves, with a greeting when there are any.</summary>
    public void HandUp()
    {
        Anim?.CrossFadeInFixedTime("HandUp", 0.1f);
        PlayOne(helloAudio);
    }

    /// <summary>Says goodbye.</summary>
    public void PlayByeAudio() => PlayOne(byeAudio);

    // The last sound of a list is drawn only when it is the only one.
    private static void PlayOne(string[]? sounds)
    {
        if (sounds == null || sounds.Length == 0) return;
        AudioManager.PlaySound(sounds[RandomNumbers.Range(0, sounds.Length - 1)]);
    }

    /// <summary>Animator speed 1.</summary>
    public void SetSpeed()
    {
        if (Anim != null) Anim.Speed = 1f;
    }

    /// <summary>The ground probe with this person's offset and layers.</summary>
    public Vector3 GetGroundPosition(Vector3 sourcePosition) => SetGroundPosition.GetGroundPosition(sourcePosition, groundDetectOffset, groundLayer);

    /// <summary>Takes the object's name as the template name.</summary>
    public void FreshName() => name = GameObject.Name;

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        if (!walkToTarget || walkPoints == null) return;
        if (nowPoint < 0 || nowPoint >= walkPoints.Length)
        {
            walkToTarget = false;
            return;
        }
        var point = walkPoints[nowPoint];
        if (!point.IsAlive())
        {
            walkToTarget = false;
            return;
        }
        float dt = Time.DeltaTime;
        var t = Transform;
        var pointPos = point.Position;

        var toPoint = pointPos - t.Position;
        toPoint.Y = 0f;
        if (toPoint.LengthSquared() > 1e-10f)
        {
            float yaw = MathF.Atan2(toPoint.X, toPoint.Z) * (180f / MathF.PI);
            t.Rotation = Rotation.RotateTowards(t.Rotation, Rotation.Euler(0f, yaw, 0f), 300f * dt);
        }

        t.Position += t.Forward * (tranlateSpeed * dt);

        var pos = t.Position;
        currentDistanceVector = new Vector3(pos.X - pointPos.X, 0f, pos.Z - pointPos.Z);
        float lookAhead = walkForwardSpeed * detectAdvanceTime;
        if (currentDistanceVector.Length() > lookAhead)
        {
            newTargetPosition = GetGroundPosition(pos);
            forwardTargetPoisiton = GetGroundPosition(pos + t.Forward * lookAhead);
            if (forwardTargetPoisiton.Y > newTargetPosition.Y) newTargetPosition.Y = forwardTargetPoisiton.Y;
        }
        else newTargetPosition = GetGroundPosition(pointPos);

        float band = 0.05f * walkUpSpeed;
        if (pos.Y > newTargetPosition.Y + band) t.Position -= t.Up * (2f * walkUpSpeed * dt);
        else if (pos.Y < newTargetPosition.Y - band) t.Position += t.Up * (2f * walkUpSpeed * dt);

        pos = t.Position;
        float dx = pos.X - pointPos.X, dz = pos.Z - pointPos.Z;
        if (MathF.Sqrt(dx * dx + dz * dz) >= ArriveDistance) return;
        nowPoint += 1;
        int n = walkPoints.Length;
        if (isGetOn)
        {
            if (nowPoint == n - 1) Anim?.CrossFadeInFixedTime("UphillWalk", 0.5f);
            if (nowPoint >= n)
            {
                walkToTarget = false;
                GameObject.SetActive(false);
            }
        }
        else if (nowPoint >= n)
        {
            t.TweenPosition(newTargetPosition, 0.3f).SetIgnoreTimeScale();
            t.TweenRotation(point.Rotation, 0.3f).SetIgnoreTimeScale();
            PlayStand(0.1f);
            isOver = true;
            walkToTarget = false;
        }
    }
}
