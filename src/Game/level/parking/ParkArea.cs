using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Level.Parking;

/// <summary>
/// A marked parking rectangle with a centre volume and four side volumes. The player's marker parks when it touches the
/// centre and no side, points the area's way (when <see cref="needDir"/>) and is nearly stopped; a bar then fills over
/// <see cref="completeTime"/> seconds of game time, after which the area succeeds and sends <see cref="messageName"/>
/// with the marker's object.
/// </summary>
public class ParkArea : Behaviour
{
    /// <summary>Largest heading difference that still parks, degrees.</summary>
    public const float MaxAngle = 45f;

    /// <summary>Speed above which the bar fills at most half way, units per second.</summary>
    public const float MovingSpeed = 1f;

    /// <summary>Speed at or under which a vehicle counts as standing still, units per second.</summary>
    public const float StillSpeed = 0.5f;

    /// <summary>The side volumes.</summary>
    public ParkTriger?[] Sides = new ParkTriger?[4];
    /// <summary>The centre volume; its target is the parked marker.</summary>
    public ParkTriger? center;
    /// <summary>Last measured heading difference, degrees.</summary>
    public float angle;
    /// <summary>Parking time accumulated, seconds.</summary>
    public float time;
    /// <summary>Time needed to succeed, seconds.</summary>
    public float completeTime = 2f;
    /// <summary><see cref="time"/> / <see cref="completeTime"/> as of the end of the last frame.</summary>
    public float progress;
    /// <summary>The park is done.</summary>
    public bool succeed;
    /// <summary>The progress-bar template.</summary>
    public GameObject? parkinfo;
    /// <summary>Require the heading check.</summary>
    public bool needDir;
    /// <summary>Measure the vehicle's speed.</summary>
    public bool needSpeedZero = true;
    /// <summary>Allow the automatic reset.</summary>
    public bool haveReset;
    /// <summary>Last measured horizontal speed, units per second.</summary>
    public float targetSpeed;
    /// <summary>The progress bar while it exists.</summary>
    public ParkInfo? bar;
    /// <summary>Method name of the success message.</summary>
    public string messageName = "ParkOK";
    /// <summary>Send the message to the area's object and its parents instead of the area's object only.</summary>
    public bool useMessageUpwards;
    /// <summary>Succeed as soon as the marker is fully inside and aligned, without timer, speed limit or bar.</summary>
    public bool forceParkOK;
    /// <summary>Delay of the automatic reset, seconds.</summary>
    public float waitTime = 1f;
    /// <summary>The automatic reset's countdown, seconds.</summary>
    public float times = 1f;
    /// <summary>An automatic reset is requested.</summary>
    public bool doReset;
    /// <summary>
    /// The area counts only while the vehicle stands still (at most <see cref="StillSpeed"/>): any movement empties the bar,
    /// and it succeeds once the vehicle has stood still for <see cref="completeTime"/>. Bus stops count so.
    /// </summary>
    public bool countOnlyWhileStill;
    /// <summary>The painted line along each side volume (same order as <see cref="Sides"/>); a touched side's line shows red.</summary>
    public Renderer?[] SideLines = new Renderer?[4];

    /// <summary>Colour of a painted side line while the vehicle touches it.</summary>
    public static readonly Color TouchedLineColor = new(1f, 0.12f, 0.08f);

    private Color[]? restLineColors;
    private bool[]? lineTouched;

    /// <inheritdoc />
    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (haveReset && doReset && (center == null || center.hitCount <= 0))
        {
            times -= dt;
            if (times <= 0f) ResetNow();
        }
        ShowTouchedLines(!succeed && center != null && center.hitCount > 0);
        if (succeed) return;
        if (center == null || center.hitCount <= 0)
        {
            DestoryParkInfo();
            return;
        }

        targetSpeed = needSpeedZero ? HorizontalSpeed(center.target) : 0f;

        if (AnySideTouched())
        {
            MakeBar();
            time = 0f;
            bar?.SetBar(0f);
            bar?.SetHint(OverTheLine());
        }
        else
        {
            if (needDir)
            {
                angle = HeadingDifference(center.target);
                if (angle > MaxAngle) return;
            }
            if (forceParkOK)
            {
                succeed = true;
                SendParkOK();
            }
            else
            {
                MakeBar();
                if (countOnlyWhileStill && targetSpeed > StillSpeed) time = 0f;
                else time += dt;
                if (targetSpeed > MovingSpeed && time > completeTime * 0.5f) time = completeTime * 0.5f;
                bar?.SetBar(progress);
                bar?.SetHint(countOnlyWhileStill && targetSpeed > StillSpeed || targetSpeed > MovingSpeed && time >= completeTime * 0.5f ? StopHint : "");
                if (time >= completeTime)
                {
                    time = completeTime;
                    succeed = true;
                    SendParkOK();
                }
            }
        }
        progress = completeTime > 0f ? time / completeTime : 1f;
    }

    /// <summary>What the bar says while the vehicle still rolls and the bar waits for it to stop.</summary>
    public const string StopHint = "Stop to finish parking";

    /// <summary>
    /// What the bar says while the vehicle rests on the bay's lines, so the player knows why it does not fill: which end or
    /// side of the vehicle is over a line and which way to move. Empty when no named side is touched.
    /// </summary>
    public string OverTheLine()
    {
        bool left = false, right = false, front = false, back = false;
        // The lines touched, to measure which way lies back into the bay from each.
        Transform? endLine = null, sideLine = null;
        if (Sides != null)
            foreach (var side in Sides)
            {
                if (side == null || side.hitCount == 0) continue;
                switch (side.GameObject.Name)
                {
                    case "SideLeft": left = true; sideLine = side.Transform; break;
                    case "SideRight": right = true; sideLine = side.Transform; break;
                    case "SideFront": front = true; endLine = side.Transform; break;
                    case "SideBack": back = true; endLine = side.Transform; break;
                }
            }
        // In the vehicle's own terms: a vehicle turned round in the bay has the bay's front line behind it.
        var marker = center?.target;
        if (marker != null && !marker.IsDestroyed && Vector3.Dot(marker.Forward, Transform.Forward) < 0f)
        {
            (front, back) = (back, front);
            (left, right) = (right, left);
        }
        if (front && back || left && right) return "Over the lines: line up with the bay";
        if (!front && !back && !left && !right) return "";
        // Which way to move is from the line touched back into the bay: a vehicle wholly in the bay with its front on the
        // front line backs up, a small marker (a truck's hitch) still crossing the near line goes on into the bay, and a
        // bus standing at a slant with one rear corner over the left line moves over to the right, though its middle
        // stands right of the bay's.
        bool toFront = !back, toRight = !right;
        if (marker != null && !marker.IsDestroyed)
        {
            if (endLine != null) toFront = Vector3.Dot(Transform.Position - endLine.Position, marker.Forward) > 0f;
            if (sideLine != null) toRight = Vector3.Dot(Transform.Position - sideLine.Position, marker.Right) > 0f;
        }
        // The hint is asked for every frame the vehicle rests on a line: each of its few wordings is made once. A vehicle
        // over an end line and a side line at once is told both moves: told only to pull forward, a bus over the back and
        // the right line pulled forward and stayed over the right one.
        int endAt = front ? 1 : back ? 2 : 0, sideAt = left ? 1 : right ? 2 : 0;
        hints ??= new string?[3 * 3 * 4];
        return hints[(endAt * 3 + sideAt) * 4 + (toFront ? 0 : 2) + (toRight ? 0 : 1)] ??= Hint(endAt, sideAt, toFront, toRight);
    }

    private string?[]? hints;

    private static string Hint(int endAt, int sideAt, bool toFront, bool toRight)
    {
        string end = endAt == 1 ? "at the front" : endAt == 2 ? "at the back" : "";
        string side = sideAt == 1 ? "on the left" : sideAt == 2 ? "on the right" : "";
        string where = end.Length > 0 && side.Length > 0 ? end + " and " + side : end + side;
        string along = endAt == 0 ? "" : toFront ? "pull forward" : "back up";
        string across = sideAt == 0 ? "" : toRight ? "move over to the right" : "move over to the left";
        string move = along.Length > 0 && across.Length > 0 ? along + " and " + across : along.Length > 0 ? along + " a little" : across;
        return "Over the line " + where + ": " + move;
    }

    private bool AnySideTouched()
    {
        if (Sides == null) return false;
        for (int i = 0; i < Sides.Length; i++)
        {
            var s = Sides[i];
            if (s != null && s.hitCount != 0) return true;
        }
        return false;
    }

    // A line the vehicle rests on turns red while the vehicle is in the bay, so the player sees why the bar restarts.
    private void ShowTouchedLines(bool inBay)
    {
        if (Sides == null || SideLines == null) return;
        int n = Math.Min(Sides.Length, SideLines.Length);
        if (restLineColors == null || restLineColors.Length != n)
        {
            restLineColors = new Color[n];
            lineTouched = new bool[n];
            for (int i = 0; i < n; i++) restLineColors[i] = SideLines[i]?.SharedMaterial?.Color ?? Color.White;
        }
        for (int i = 0; i < n; i++)
        {
            var side = Sides[i];
            bool touched = inBay && side != null && side.hitCount != 0;
            if (touched == lineTouched![i]) continue;
            lineTouched[i] = touched;
            var material = SideLines[i]?.Material;
            if (material != null) material.Color = touched ? TouchedLineColor : restLineColors[i];
        }
    }

    /// <summary>Whether side <paramref name="index"/>'s line shows as touched.</summary>
    public bool IsLineShownTouched(int index) => lineTouched != null && index >= 0 && index < lineTouched.Length && lineTouched[index];

    // The speed of the vehicle the marker belongs to, in the ground plane.
    private static float HorizontalSpeed(Transform? marker)
    {
        if (marker == null || marker.IsDestroyed) return 0f;
        var body = marker.Root.GameObject.GetComponent<Rigidbody>();
        if (body == null) return 0f;
        var v = body.Velocity;
        v.Y = 0f;
        return v.Length();
    }

    private float HeadingDifference(Transform? marker)
    {
        if (marker == null || marker.IsDestroyed) return 0f;
        var a = Transform.Forward;
        var b = marker.Forward;
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private void MakeBar()
    {
        if (bar.IsAlive() || !parkinfo.IsAlive()) return;
        var go = Instantiate(parkinfo);
        go.Transform.SetParent(null, false);
        bar = go.GetComponent<ParkInfo>() ?? go.GetComponentInChildren<ParkInfo>(true);
        if (bar == null) Destroy(go);
    }

    /// <summary>Destroys the bar, then sends the success message with the marker's object.</summary>
    public void SendParkOK()
    {
        DestoryParkInfo();
        var marker = center != null && center.target != null && !center.target.IsDestroyed ? center.target.GameObject : null;
        if (useMessageUpwards) GameObject.SendMessageUpwards(messageName, marker);
        else GameObject.SendMessage(messageName, marker);
    }

    /// <summary>Destroys the bar object, if any, and forgets it.</summary>
    public void DestoryParkInfo()
    {
        if (bar.IsAlive()) Destroy(bar.GameObject);
        bar = null;
    }

    /// <summary>Back to idle: no progress, not succeeded, the centre empty.</summary>
    public void ResetState()
    {
        progress = 0f;
        succeed = false;
        time = 0f;
        if (center != null)
        {
            center.target = null;
            center.hitCount = 0;
        }
    }

    /// <summary>Carries out a reset at once: the parking starts afresh and the next requested reset waits its full time.</summary>
    public void ResetNow()
    {
        doReset = false;
        ResetState();
        times = waitTime;
    }

    /// <summary>Activates the centre volume's object.</summary>
    public void EnableTrigger()
    {
        if (center.IsAlive()) center.GameObject.SetActive(true);
    }

    /// <summary>A hidden area shows no bar.</summary>
    public override void OnDisable() => DestoryParkInfo();

    /// <inheritdoc />
    public override void OnDestroy() => DestoryParkInfo();
}
