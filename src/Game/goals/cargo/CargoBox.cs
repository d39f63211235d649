using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;

namespace Game.Goals.Cargo;

/// <summary>A cargo the crane's disc can hook: its size, its place under the hook, its kind and a teaching animation.</summary>
public class CargoBox : Behaviour, ICraneCargo
{
    /// <summary>Notification that shows the teaching animation.</summary>
    public const string StartAnimNotification = "StartAnim";

    /// <summary>Not hooked to the disc.</summary>
    public bool isAlone = true;
    /// <summary>Local position under the disc's connect point while hooked.</summary>
    public Vector3 positionOffset = Vector3.Zero;
    /// <summary>Width, height, length.</summary>
    public Vector3 cargoSize = Vector3.Zero;
    /// <summary>The crane limit slabs of this cargo.</summary>
    public CraneLimitTriggerCombos? triggerCombos;
    /// <summary>The cargo is a small car.</summary>
    public bool isSmallCar;
    /// <summary>The cargo is a cargo box.</summary>
    public bool isCargoBox;
    /// <summary>Kind of cargo; "Box" gives the box shadow under the disc.</summary>
    public string name = "Cargo";
    /// <summary>Teaching animation shown on the cargo of the current job.</summary>
    public GameObject? teachAnimObj;

    /// <summary>Length of the cargo (its z size).</summary>
    public float length => cargoSize.Z;
    /// <summary>Height of the cargo (its y size).</summary>
    public float height => cargoSize.Y;
    /// <inheritdoc />
    public string CargoName => name;
    /// <inheritdoc />
    public Vector3 CargoPositionOffset => positionOffset;
    /// <inheritdoc />
    public CraneLimitTriggerCombos? CargoTriggerCombos => triggerCombos;

    /// <inheritdoc />
    public override void Start()
    {
        if (teachAnimObj.IsAlive()) teachAnimObj!.SetActive(false);
        if (isCargoBox || isSmallCar) UserVehicles.GetSington().cargoBoxs.Add(this);
        NotificationCenter.Default.AddObserver(this, StartAnimNotification);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Shows the teaching animation.</summary>
    public void StartAnim()
    {
        if (teachAnimObj.IsAlive()) teachAnimObj!.SetActive(true);
    }

    /// <summary>The disc hooked the cargo.</summary>
    public void SetNotAlone()
    {
        isAlone = false;
        if (teachAnimObj.IsAlive()) teachAnimObj!.SetActive(false);
    }

    /// <summary>The disc let the cargo go: top level at its world pose, rigid body gone 2 s later, alone again.</summary>
    public void Reset()
    {
        Transform.SetParent(null, true);
        Invoke(nameof(DestroyRigi), 2f);
        isAlone = true;
        triggerCombos?.ResetTrigger();
    }

    /// <summary>Removes the cargo's rigid body, if it has one.</summary>
    public void DestroyRigi()
    {
        var body = GetComponent<Rigidbody>();
        if (body.IsAlive()) Destroy(body!);
    }
}
