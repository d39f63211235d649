using Engine.Physics;
using Game.Vehicles.Crane;

namespace Demos.Crane;

/// <summary>The plain crate of the crane test yard: a cargo the hook can carry (the levels use their own cargo boxes).</summary>
public class CraneTestCargo : Behaviour, ICraneCargo
{
    /// <summary>Not hooked.</summary>
    public bool isAlone = true;
    /// <summary>Local position under the hook's connect point while hooked.</summary>
    public Vector3 positionOffset;
    /// <summary>Width, height, length.</summary>
    public Vector3 cargoSize = Vector3.One;
    /// <summary>The crate's limit slabs.</summary>
    public CraneLimitTriggerCombos? triggerCombos;
    /// <summary>Kind of cargo.</summary>
    public string cargoName = "Box";

    /// <inheritdoc />
    public float length => cargoSize.Z;
    /// <inheritdoc />
    public float height => cargoSize.Y;
    /// <inheritdoc />
    public string CargoName => cargoName;
    /// <inheritdoc />
    public Vector3 CargoPositionOffset => positionOffset;
    /// <inheritdoc />
    public CraneLimitTriggerCombos? CargoTriggerCombos => triggerCombos;

    /// <inheritdoc />
    public void SetNotAlone()
    {
        isAlone = false;
        var body = GetComponent<Rigidbody>();
        if (body.IsAlive()) DestroyImmediate(body!);
    }

    /// <inheritdoc />
    public void Reset()
    {
        Transform.SetParent(null, true);
        Invoke(nameof(DestroyRigi), 2f);
        isAlone = true;
        triggerCombos?.ResetTrigger();
    }

    /// <summary>Removes the crate's rigid body, if any.</summary>
    public void DestroyRigi()
    {
        var body = GetComponent<Rigidbody>();
        if (body.IsAlive()) Destroy(body!);
    }
}
