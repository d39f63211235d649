using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Messaging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Level.Missions;
using Game.Vehicles.Helpers;

namespace Game.Goals.Forklift;

/// <summary>
/// A drop area of one colour: counts the boxes of its colour that are set down inside it and shows "count" + trail, can
/// snap delivered boxes into slots, freezes them onto itself to ride on a body, and in the colour mode runs a countdown of
/// its own that each delivered box lengthens. The count always follows the boxes: a box that leaves, or is moved to
/// another area, is taken off this area's count.
/// </summary>
public class ForkliftBoxArea : Behaviour, IForkliftBoxArea
{
    /// <summary>Observed: the colour mode's extra time was granted.</summary>
    public const string AddADTimeNotification = "addADTime";
    /// <summary>Observed: counted boxes take their slots.</summary>
    public const string SetBoxInPositonNotification = "setBoxInPositon";
    /// <summary>Posted and observed: every area writes its countdown into the rule's time list.</summary>
    public const string FreshCarparkTimeListNotification = "freshCarparkTimeList";
    /// <summary>Posted after every change of the count.</summary>
    public const string FreshBoxNumberNotification = "FreshBoxNumber";
    /// <summary>Name of the fork colliders the area watches.</summary>
    public const string ShovelColliderName = "shovelCollider";

    /// <summary>Boxes of this colour counted inside.</summary>
    public int boxNumber;
    /// <summary>Colour id of the area.</summary>
    public int id;
    /// <summary>Shows the count.</summary>
    public Text? boxNumberText;
    /// <summary>Mirrors of <see cref="boxNumberText"/>.</summary>
    public List<Text?> boxNumberAddtionTexts = new();
    /// <summary>Suffix after the count (the delivery node sets "/" + the needed count).</summary>
    public string boxNumberTrail = "";
    /// <summary>Shows the area's countdown.</summary>
    public Text? remainTimeText;
    /// <summary>Number of live fork colliders inside the area.</summary>
    public int shovelColliderHit;
    /// <summary>The fork colliders inside.</summary>
    public List<Collider> shoveColliders = new();
    /// <summary>The area's remaining seconds (colour mode).</summary>
    public float startTime = 60f;
    /// <summary>Seconds added per delivered box and removed per box taken out.</summary>
    public float addTime = 5f;
    /// <summary>The countdown is running.</summary>
    public bool updateTime = true;
    /// <summary>The boxes counted, in order of arrival.</summary>
    public List<ForkliftBox> forkliftBox = new();
    /// <summary>The area's colour pulse, found in its children at start.</summary>
    public MatColorAnim? matColorAnim;
    /// <summary>Set by the level content; not read.</summary>
    public bool boxIsIn;
    /// <summary>Delivered boxes snap into <see cref="positions"/>.</summary>
    public bool canAutoFixItem;
    /// <summary>The slots.</summary>
    public Transform?[] positions = Array.Empty<Transform?>();
    /// <summary>The counted boxes are frozen onto the area.</summary>
    public bool hasFreesed;

    private static bool InColourMode
    {
        get
        {
            var level = LevelSession.Current;
            return level != null && ModeTable.Is(level.Mode, ModeTable.ForkliftChallenge);
        }
    }

    /// <inheritdoc />
    public override void Start()
    {
        var center = NotificationCenter.Default;
        center.AddObserver(this, AddADTimeNotification);
        center.AddObserver(this, SetBoxInPositonNotification);
        center.AddObserver(this, FreshCarparkTimeListNotification);
        FreshNumberText();
        if (InColourMode)
        {
            DoUpdateTime();
            UpdateTime();
        }
        matColorAnim = GetComponentInChildren<MatColorAnim>(true);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Redraws the count and its mirrors.</summary>
    public void FreshNumberText()
    {
        string text = boxNumber.ToString(CultureInfo.InvariantCulture) + boxNumberTrail;
        if (boxNumberText.IsAlive()) boxNumberText!.Content = text;
        foreach (var t in boxNumberAddtionTexts)
            if (t.IsAlive()) t!.Content = text;
    }

    /// <summary>One step of the countdown; at zero the area hides and counts nothing more.</summary>
    public void DoUpdateTime()
    {
        startTime -= 1f;
        WriteRemainTime();
        if (startTime <= 0f)
        {
            updateTime = false;
            ToggleArea(false);
        }
    }

    /// <summary>
    /// The seconds the countdown has left now: its whole seconds less the part of the running second already gone, so it runs
    /// down smoothly with the level's clock and reaches 0 at the step that ends the area (the whole seconds alone read up to
    /// a second more than the clock counting the same time).
    /// </summary>
    public float SecondsLeft
    {
        get
        {
            if (!updateTime || double.IsNaN(nextStepDue)) return startTime;
            double gone = 1.0 - Math.Clamp(nextStepDue - Engine.Timing.Time.GameTimeExact, 0.0, 1.0);
            return MathF.Max(0f, startTime - (float)gone);
        }
    }

    // The whole seconds the label shows now.
    private int shownSeconds = int.MinValue;

    // The seconds left under the area's chip on the HUD, cut to whole seconds the way the level's clock is.
    private void WriteRemainTime()
    {
        if (!remainTimeText.IsAlive()) return;
        shownSeconds = (int)SecondsLeft;
        remainTimeText!.Content = shownSeconds.ToString(CultureInfo.InvariantCulture) + " Secs";
    }

    /// <summary>In the colour mode the label turns over when the seconds left do, with the level's clock.</summary>
    public override void LateUpdate()
    {
        if (remainTimeText.IsAlive() && updateTime && (int)SecondsLeft != shownSeconds && InColourMode) WriteRemainTime();
    }

    /// <summary>The countdown routine: a step every second of game time; an area that ran out comes back once it has time again.</summary>
    public void UpdateTime()
    {
        if (updateTime) DoUpdateTime();
        else if (startTime > 0f)
        {
            updateTime = true;
            ToggleArea(true);
        }
        // Each step is due a whole second after the one before, not a second after the frame it ran in: at a low frame rate
        // the overshoots would add up and the colours would lag the level's clock by seconds.
        double now = Engine.Timing.Time.GameTimeExact;
        if (double.IsNaN(nextStepDue) || nextStepDue < now - 1.0) nextStepDue = now;
        nextStepDue += 1.0;
        Invoke(nameof(UpdateTime), (float)Math.Max(0.0, nextStepDue - now));
    }

    // When the countdown's next step is due, game time.
    private double nextStepDue = double.NaN;

    private void ToggleArea(bool on)
    {
        var look = GetComponent<MeshRenderer>() ?? Transform.Find("Look")?.GameObject.GetComponent<MeshRenderer>();
        if (look != null) look.Enabled = on;
        var trigger = GetComponent<BoxCollider>();
        if (trigger != null) trigger.Enabled = on;
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(TagTable.ForkliftBox) && go.GetComponent<ForkliftBox>() is { } box && !box.isonBox && !forkliftBox.Contains(box))
        {
            if (box.id == id) CountIn(box);
            else AudioManager.PlaySound("ForkLiftExit");
        }
        if (go.Name == ShovelColliderName)
        {
            DropDeadShovels();
            if (!shoveColliders.Contains(other)) shoveColliders.Add(other);
            shovelColliderHit = shoveColliders.Count;
        }
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        // A box that was released onto the ground stays listed without being marked; it is still taken off when it leaves.
        if (go.CompareTag(TagTable.ForkliftBox) && go.GetComponent<ForkliftBox>() is { } box && box.id == id && forkliftBox.Contains(box))
        {
            CountOut(box);
            AudioManager.PlaySound("ForkLiftExit");
        }
        if (go.Name == ShovelColliderName)
        {
            DropDeadShovels();
            shoveColliders.Remove(other);
            shovelColliderHit = shoveColliders.Count;
        }
    }

    private void CountIn(ForkliftBox box)
    {
        // A box still listed by another area is that area's no more: its count drops first.
        if (box.currentArea.IsAlive() && box.currentArea != this) box.currentArea!.CountOut(box);
        box.isonBox = true;
        boxNumber += 1;
        startTime += addTime;
        ChangeTimes(true);
        InGameMission.GetSington().completeMissionNumber += 1;
        FreshNumberText();
        NotificationCenter.Default.PostNotification(this, FreshBoxNumberNotification);
        AudioManager.PlaySound("ForkLiftEnter");
        if (positions.Length > 0) AutoFixItem(box, positions[forkliftBox.Count % positions.Length]);
        box.currentArea = this;
        forkliftBox.Add(box);
        DoAnim();
    }

    /// <summary>Takes a listed box off the count and the list.</summary>
    public void CountOut(ForkliftBox box)
    {
        if (!forkliftBox.Remove(box)) return;
        box.isonBox = false;
        boxNumber -= 1;
        startTime -= addTime;
        ChangeTimes(false);
        InGameMission.GetSington().completeMissionNumber -= 1;
        FreshNumberText();
        NotificationCenter.Default.PostNotification(this, FreshBoxNumberNotification);
        if (box.currentArea == this) box.currentArea = null;
        DoAnim();
    }

    private void ChangeTimes(bool added)
    {
        if (!InColourMode) return;
        var level = LevelSession.Current!;
        level.addMode6Time(added, addTime, id);
        NotificationCenter.Default.PostNotification(this, FreshCarparkTimeListNotification);
        level.mode6FreshTime();
    }

    private void DropDeadShovels()
    {
        for (int i = shoveColliders.Count - 1; i >= 0; i--)
            if (!shoveColliders[i].IsAlive()) shoveColliders.RemoveAt(i);
    }

    /// <summary>The scale pulse of the count, its mirrors and the countdown text.</summary>
    public void DoAnim()
    {
        Pulse(boxNumberText);
        foreach (var t in boxNumberAddtionTexts) Pulse(t);
        Pulse(remainTimeText);
    }

    private static void Pulse(Component? text)
    {
        var tween = text.IsAlive() ? text!.GetComponent<TranformScaleTween>() : null;
        tween?.DoScale();
    }

    /// <summary>Snaps a delivered box into a slot (only with <see cref="canAutoFixItem"/>): off the forks, colliders off,
    /// kinematic, and slid into the slot over a second, turned the short way round.</summary>
    public void AutoFixItem(ForkliftBox targetBox, Transform? targetPosition)
    {
        if (!canAutoFixItem || !targetPosition.IsAlive()) return;
        targetBox.isOnForklift = false;
        targetBox.ToggleCollider(false);
        var t = targetBox.Transform;
        // The slot has the box now: a pull onto the forks still running would drag it back towards them.
        t.KillTweens();
        t.SetParent(targetPosition, true);
        float a = FlatAngle(t.Forward, targetPosition!.Forward);
        var body = targetBox.Rigid;
        if (body != null) body.IsKinematic = true;
        t.TweenLocalPosition(Vector3.Zero, 1f);
        t.TweenLocalRotation(a > 90f ? new Vector3(0f, 180f, 0f) : Vector3.Zero, 1f);
    }

    /// <summary>The angle in degrees between two directions projected on the horizontal plane.</summary>
    public static float FlatAngle(Vector3 a, Vector3 b)
    {
        a.Y = 0f;
        b.Y = 0f;
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f) return 0f;
        return Vectors.Angle(a, b);
    }

    /// <summary>Writes this area's countdown (the seconds it has left now) into the rule's time list.</summary>
    public void freshCarparkTimeList()
    {
        var times = LevelSession.Current?.ColourTimes;
        if (times != null && id >= 0 && id < times.Length) times[id] = SecondsLeft;
    }

    /// <summary>The colour mode's extra time reaches the area too.</summary>
    public void addADTime()
    {
        startTime += LevelSession.Current?.ExtraTime ?? 30f;
        // The HUD shows the new seconds at once, not at the countdown's next step.
        WriteRemainTime();
    }

    /// <summary>Without slot snapping, counted boxes take the slots in order.</summary>
    public void setBoxInPositon()
    {
        if (canAutoFixItem) return;
        for (int i = 0; i < forkliftBox.Count && i < positions.Length; i++)
        {
            var box = forkliftBox[i];
            var slot = positions[i];
            if (box.IsAlive() && slot.IsAlive()) box.Transform.SetPositionAndRotation(slot!.Position, slot.Rotation);
        }
    }

    /// <summary>Freezes the counted boxes onto the area (no rigid body, children of the area), or releases them (a new rigid
    /// body, colliders on, back at the top level; they stay counted).</summary>
    public void SetForkliftBoxFreesed(bool isFreesed)
    {
        if (hasFreesed == isFreesed) return;
        hasFreesed = isFreesed;
        foreach (var box in forkliftBox)
        {
            if (!box.IsAlive()) continue;
            if (isFreesed)
            {
                var body = box.Rigid;
                if (body != null) DestroyImmediate(body);
                box._rigid = null;
                if (!box.Transform.IsChildOf(Transform)) box.Transform.SetParent(Transform, true);
            }
            else
            {
                box.ToggleCollider(true);
                var body = box.GameObject.AddComponent<Rigidbody>();
                body.Interpolation = RigidbodyInterpolation.Interpolate;
                body.Mass = 50f;
                box._rigid = body;
                box.Transform.SetParent(null, true);
            }
        }
    }

    /// <summary>What keeps a delivery of <paramref name="needBoxNumber"/> boxes from finishing once the area holds that many:
    /// "" while the count is short or nothing is left.</summary>
    public string WhatIsLeft(int needBoxNumber)
    {
        if (boxNumber < needBoxNumber) return "";
        foreach (var box in forkliftBox)
            if (box.IsAlive() && box.isOnForklift) return LowerAndBackOut;
        if (!canAutoFixItem && shovelColliderHit > 0) return BackOut;
        return "";
    }

    /// <summary>The words while a counted pallet is still on the forks.</summary>
    public const string LowerAndBackOut = "Lower the pallet and back the forks out";

    /// <summary>The words while the forks are still in the area.</summary>
    public const string BackOut = "Back the forks out of the area";

    /// <summary>Enough boxes in, the forks out (unless boxes snap into slots), and none still on the forks.</summary>
    public bool CheckReadyFinish(int needBoxNumber)
    {
        if (boxNumber < needBoxNumber) return false;
        if (!canAutoFixItem && shovelColliderHit > 0) return false;
        foreach (var box in forkliftBox)
            if (box.IsAlive() && box.isOnForklift) return false;
        return true;
    }
}
