using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Crane;

/// <summary>Builders of the crane's authored parts for tools and tests: a hook-sized six-slab limit set.</summary>
public static class CraneModelsAccess
{
    /// <summary>A limit set of 0.9 x 0.5 x 0.9 under <paramref name="parent"/>.</summary>
    public static CraneLimitTriggerCombos Slabs(Transform parent) => CraneModels.Slabs(parent, "Limits", Vector3.Zero, new Vector3(0.9f, 0.5f, 0.9f));
}
