using Engine.Core;
using Game.Foundation.Data;
using Engine.Messaging;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;

namespace Game.Goals.Cargo;

/// <summary>
/// A target slot for cargo: empty until the disc sets a cargo into it, then full; in the crane stacking mode it empties
/// again when the cargo is lifted out.
/// </summary>
public class ContainerArea : Behaviour, ICraneContainerArea
{
    /// <summary>Message sent upwards when the area is filled.</summary>
    public const string ContainOKMessage = "ContainOK";
    /// <summary>Message sent upwards when a stacking slot's cargo is lifted out again.</summary>
    public const string ContainEmptiedMessage = "ContainEmptied";
    /// <summary>Notification posted when a stacking slot is filled.</summary>
    public const string FreshNotification = "FreshAreaContainArea";

    /// <summary>Where a delivered cargo sits: its transform becomes the cargo's parent.</summary>
    public GameObject? container;
    /// <summary>Replacement look for <see cref="container"/>.</summary>
    public GameObject? goodsTemplate;
    /// <summary>At start, show an instance of <see cref="goodsTemplate"/> in place of <see cref="container"/>.</summary>
    public bool autoAdd = true;
    /// <summary>No cargo in the area.</summary>
    public bool isEmpty = true;
    /// <summary>Set by the level content; not read.</summary>
    public DiscControl? targetDisc;
    /// <summary>The cargo in the area.</summary>
    public CargoBox? currentCargoBox;
    /// <summary>The area's marker, hidden while full.</summary>
    public GameObject? view;
    /// <summary>Send "ContainOK" upwards when filled.</summary>
    public bool sendMassage = true;
    /// <summary>Aim the disc's park-centre trigger at <see cref="adjustTrigger"/> 2 s after start.</summary>
    public bool usePreAdjust;
    /// <summary>See <see cref="usePreAdjust"/>.</summary>
    public Transform? adjustTrigger;
    /// <summary>A stacking slot of the crane mode; set at start in "Mode6".</summary>
    public bool isCraneMode;

    /// <inheritdoc />
    public bool IsEmpty => isEmpty;
    /// <inheritdoc />
    public Transform? ContainerSpot => container.IsAlive() ? container!.Transform : null;

    /// <inheritdoc />
    public override void Start()
    {
        if (autoAdd) ReplaceGoods();
        if (usePreAdjust) Invoke(nameof(DoPreAdjust), 2f);
        var level = LevelSession.Current;
        if (level != null && ModeTable.Is(level.Mode, ModeTable.ForkliftChallenge)) isCraneMode = true;
    }

    /// <summary>Hides <see cref="container"/> and shows a parentless copy of <see cref="goodsTemplate"/> at its pose.</summary>
    public void ReplaceGoods()
    {
        if (!container.IsAlive()) return;
        container!.SetActive(false);
        if (goodsTemplate.IsAlive()) Instantiate(goodsTemplate!, container.Transform.Position, container.Transform.Rotation);
    }

    /// <summary>Aims the current vehicle's disc at <see cref="adjustTrigger"/>.</summary>
    public void DoPreAdjust()
    {
        var car = UserVehicles.GetSington().nowUserCar;
        var disc = car.IsAlive() ? car!.GetComponentInChildren<DiscControl>(true) : null;
        if (disc != null && disc.parkCenterTrigger != null) disc.parkCenterTrigger.target = adjustTrigger;
    }

    /// <summary>A cargo has been set into the area.</summary>
    public void SetFull(CargoBox? target)
    {
        isEmpty = false;
        currentCargoBox = target;
        if (view.IsAlive()) view!.SetActive(false);
        if (sendMassage) GameObject.SendMessageUpwards(ContainOKMessage);
        if (isCraneMode) NotificationCenter.Default.PostNotification(this, FreshNotification);
    }

    void ICraneContainerArea.SetFull(ICraneCargo cargo) => SetFull(cargo as CargoBox);

    /// <summary>The cargo has been lifted out; only a stacking slot empties (and says so upwards), any other area stays full.</summary>
    public void Reset()
    {
        if (!isCraneMode) return;
        bool wasFull = !isEmpty;
        currentCargoBox = null;
        isEmpty = true;
        if (view.IsAlive()) view!.SetActive(true);
        // The slot no longer counts towards the stack.
        if (wasFull && sendMassage) GameObject.SendMessageUpwards(ContainEmptiedMessage);
    }
}
