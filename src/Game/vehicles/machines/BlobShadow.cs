using Engine.Core;

namespace Game.Vehicles.Machines;

/// <summary>Marks a machine's blob shadow (a dark patch under the body) that is hidden while the machine is frozen onto a carrier.</summary>
public sealed class BlobShadow : Behaviour
{
}
