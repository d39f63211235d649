using System.Numerics;
using Engine.Core;
using Game.Vehicles.Crane;

namespace Game.Goals.Cargo;

/// <summary>Size and limit slabs of a cargo the crane carries; no behaviour of its own.</summary>
public class Cargocontrol : Behaviour
{
    /// <summary>Width, height, length.</summary>
    public Vector3 cargoSize = Vector3.Zero;
    /// <summary>The cargo's crane limit slabs.</summary>
    public CraneLimitTriggerCombos? triggerCombos;
    /// <summary>Kind of cargo.</summary>
    public int cargoType;

    /// <summary>Length of the cargo (its z size).</summary>
    public float length => cargoSize.Z;
    /// <summary>Height of the cargo (its y size).</summary>
    public float height => cargoSize.Y;
}
