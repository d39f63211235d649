using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Physics;
using Engine.UI;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Forklift;

namespace Game.Goals.Forklift;

/// <summary>
/// A forklift delivery: places its drop area on the nearest plate body, the nearest plane or the ground, shows it with the
/// count "n/needed", opens the delivering forklift's fork view, and completes once the area holds enough boxes with the
/// forks out and no box still carried; the delivered boxes are then frozen onto the area so they ride with the body.
/// </summary>
public class ForkliftMissionNode : MissionNode
{
    /// <summary>The drop area of this delivery.</summary>
    public ForkliftBoxArea? forkliftBoxArea;
    /// <summary>The area's visible marker.</summary>
    public GameObject? view;
    /// <summary>Boxes needed.</summary>
    public int needBoxNumber = 2;
    /// <summary>The area rides on the nearest plate body.</summary>
    public bool isOnPlateBody = true;
    /// <summary>The area rides on the nearest plane.</summary>
    public bool isOnPlane;
    /// <summary>The area stays on the ground.</summary>
    public bool isOnGround;
    /// <summary>Never show <see cref="view"/>; complete 0.05 s after ready instead of 1 s.</summary>
    public bool dontDisplayAreaView;
    /// <summary>Completion not yet scheduled.</summary>
    public bool doOnce = true;
    /// <summary>The level's own words for this delivery ("" for the words of its kind): a level whose later goals come
    /// as a surprise tells them all here, at its start.</summary>
    public string goalInfo = "";
    /// <summary>The words beside the count that say what is left once the count is reached.</summary>
    public Text? leftToDoText;

    private string shownLeftToDo = "";

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(needBoxNumber, "needBoxNumber");
        RegisterValue(isOnPlateBody, "isOnPlateBody");
        RegisterValue(isOnPlane, "isOnPlane");
        RegisterValue(isOnGround, "isOnGround");
        RegisterValue(dontDisplayAreaView, "dontDisplayAreaView");
        // Only a level with words of its own keeps them, so the other levels' files stay as they were.
        if (goalInfo.Length > 0) RegisterValue(goalInfo, "goalInfo");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (!forkliftBoxArea.IsAlive()) forkliftBoxArea = GetComponentInChildren<ForkliftBoxArea>(true);
        if (!forkliftBoxArea.IsAlive())
        {
            Log.Error(GameObject.Name + ": no forklift box area to deliver to");
            return;
        }
        Invoke(nameof(SetParent), 0.5f);
        ToggleView(false);
        forkliftBoxArea!.canAutoFixItem = forkliftBoxArea.positions.Length >= needBoxNumber;
    }

    /// <summary>Shows or hides the area (its trigger and its marker).</summary>
    public void ToggleView(bool flag)
    {
        if (forkliftBoxArea.IsAlive() && forkliftBoxArea!.GetComponent<BoxCollider>() is { } trigger) trigger.Enabled = flag;
        if (view.IsAlive())
        {
            if (!flag) view!.SetActive(false);
            else if (!dontDisplayAreaView) view!.SetActive(true);
        }
    }

    /// <summary>Puts the area on the body it rides on: squared to the plate body's axes, or onto the plane.</summary>
    public void SetParent()
    {
        if (!forkliftBoxArea.IsAlive()) return;
        var registry = UserVehicles.GetSington();
        var area = forkliftBoxArea!.Transform;
        if (isOnPlateBody && registry.GetNearestPlateBody(area) is { } plate)
        {
            Transform.Position = plate.Transform.Position;
            area.SetParent(plate.Transform, true);
            var local = area.LocalEulerAngles;
            area.LocalPosition = new Vector3(0f, area.LocalPosition.Y, 0f);
            area.LocalEulerAngles = new Vector3(0f, SquareYaw(local.Y), 0f);
            Transform.EulerAngles = new Vector3(0f, area.EulerAngles.Y + 90f, 0f);
            // The frame runs the deck's length: a pallet set down anywhere on the deck is in it, and the frame shows so.
            if (DeckLengthAlong(plate.Transform, area) is float deck) ForkliftGoalContent.StretchArea(forkliftBoxArea, deck - 2f * DeckEndMargin);
        }
        if (isOnPlane && registry.GetNearestPlane(area) is { } plane) area.SetParent(plane.Transform, true);
    }

    /// <summary>How far the frame on a body stops short of each end of its deck, metres.</summary>
    public const float DeckEndMargin = 0.2f;

    /// <summary>
    /// The solid collider of the deck a body carries loads on: the nearest one found on the body or, for a deck set on a
    /// flatbed, on the vehicle it stands on; null when there is none.
    /// </summary>
    public static BoxCollider? DeckOf(Transform body)
    {
        BoxCollider? deck = null;
        for (var t = body; t != null && deck == null; t = t.Parent)
            deck = t.GetComponentsInChildren<BoxCollider>(true).FirstOrDefault(c => !c.IsTrigger && c.GameObject.Name is "DeckCollider" or "BodyCollider");
        return deck;
    }

    // The length of the body's deck along the area's slot axis (its x), kept even about the area's centre; null when
    // there is none.
    private static float? DeckLengthAlong(Transform body, Transform area)
    {
        var deck = DeckOf(body);
        if (deck == null) return null;
        var axis = area.Right;
        var dt = deck.Transform;
        var size = deck.Size * dt.LossyScale;
        float half = 0.5f * (MathF.Abs(Vector3.Dot(axis, dt.Right)) * size.X + MathF.Abs(Vector3.Dot(axis, dt.Up)) * size.Y + MathF.Abs(Vector3.Dot(axis, dt.Forward)) * size.Z);
        float off = Vector3.Dot(dt.TransformPoint(deck.Center) - area.Position, axis);
        float length = 2f * (half - MathF.Abs(off));
        return length > 2f * DeckEndMargin ? length : null;
    }

    /// <summary>A yaw in degrees rounded to the nearest multiple of 90 (halves to the even multiple).</summary>
    public static float SquareYaw(float yaw) => MathF.Round(yaw / 90f, MidpointRounding.ToEven) * 90f;

    /// <inheritdoc />
    public override string GoalInfo
    {
        get
        {
            if (goalInfo.Length > 0) return goalInfo;
            int id = forkliftBoxArea.IsAlive() ? forkliftBoxArea!.id : -1;
            string colour = id >= 0 && id < ForkliftGoalContent.ColourNames.Length ? ForkliftGoalContent.ColourNames[id].ToLowerInvariant() : "";
            string pallets = needBoxNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + (colour.Length > 0 ? " " + colour : "")
                + (needBoxNumber == 1 ? " pallet" : " pallets");
            if (isOnPlane) return "Lift " + pallets + " into the plane's hold";
            if (isOnPlateBody) return "Lift " + pallets + " onto the flatbed";
            return "Set " + pallets + " down on the " + (colour.Length > 0 ? colour + " " : "") + "pad";
        }
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        ToggleView(true);
        if (forkliftBoxArea.IsAlive())
        {
            forkliftBoxArea!.boxNumberTrail = "/" + needBoxNumber.ToString(CultureInfo.InvariantCulture);
            forkliftBoxArea.FreshNumberText();
        }
        InGameMission.GetSington().mainTarget.Add(Transform);
        if (UserVehicles.GetSington().nowUserCar.IsAlive()) SetVideo();
        else Invoke(nameof(SetVideo), 0.5f);
        if (isOnPlateBody && forkliftBoxArea.IsAlive()) Transform.Position = forkliftBoxArea!.Transform.Position;
        base.MissionStart();
    }

    // The forklift that delivers: the player's current vehicle.
    private static ForkliftControl? DeliveringForklift()
    {
        var car = UserVehicles.GetSington().nowUserCar;
        return car.IsAlive() ? car!.GetComponentInChildren<ForkliftControl>(true) : null;
    }

    /// <summary>Opens the delivering forklift's fork view (onto the forks on a body, from the ground on the ground).</summary>
    public void SetVideo()
    {
        var mast = DeliveringForklift();
        if (mast == null) return;
        if (isOnPlateBody)
        {
            mast.openCamera(false);
            LevelUi.ShowTween("video");
        }
        if (isOnGround)
        {
            mast.openCamera(true);
            LevelUi.ShowTween("video");
        }
    }

    /// <inheritdoc />
    public override string LeftToDo => isActive && doOnce && forkliftBoxArea.IsAlive() ? forkliftBoxArea!.WhatIsLeft(needBoxNumber) : "";

    /// <inheritdoc />
    public override void Update()
    {
        // The count reached, the delivery may still wait on the forks: the count says so beside it.
        string left = LeftToDo;
        if (left != shownLeftToDo)
        {
            shownLeftToDo = left;
            ForkliftGoalContent.ShowLeftToDo(this, left);
        }
        if (!isActive || !doOnce || !forkliftBoxArea.IsAlive() || !forkliftBoxArea!.CheckReadyFinish(needBoxNumber)) return;
        doOnce = false;
        Invoke(nameof(MissionComplete), dontDisplayAreaView ? 0.05f : 1f);
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        ToggleView(false);
        var mast = DeliveringForklift();
        if (mast != null)
        {
            mast.closeCamera();
            LevelUi.HideTween("video");
        }
        if (forkliftBoxArea.IsAlive()) forkliftBoxArea!.SetForkliftBoxFreesed(true);
        InGameMission.GetSington().mainTarget.Remove(Transform);
        if (isOnPlateBody && mast != null) NotificationCenter.Default.PostNotification(this, ForkliftBoxArea.SetBoxInPositonNotification);
        base.MissionComplete();
    }
}
