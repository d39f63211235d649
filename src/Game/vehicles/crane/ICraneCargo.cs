using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Crane;

/// <summary>What the crane and its hook need of a cargo they can carry (the level's cargo boxes implement it).</summary>
public interface ICraneCargo
{
    /// <summary>The cargo's node.</summary>
    Transform Transform { get; }
    /// <summary>The cargo's object.</summary>
    GameObject GameObject { get; }
    /// <summary>Length of the cargo (its size along z).</summary>
    float length { get; }
    /// <summary>Height of the cargo (its size along y).</summary>
    float height { get; }
    /// <summary>The cargo's kind; "Box" shows the box shadow under the hook.</summary>
    string CargoName { get; }
    /// <summary>Local position of the cargo under the hook's connect point while hooked.</summary>
    Vector3 CargoPositionOffset { get; }
    /// <summary>The cargo's own limit slabs, if any.</summary>
    CraneLimitTriggerCombos? CargoTriggerCombos { get; }
    /// <summary>The hook has taken the cargo.</summary>
    void SetNotAlone();
    /// <summary>The hook has let the cargo go: top level, alone, slabs emptied, rigid body removed a little later.</summary>
    void Reset();
}
