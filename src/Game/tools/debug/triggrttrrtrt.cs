using Engine.Core;
using Engine.Diagnostics;

namespace Game.Tools.Debug;

/// <summary>A trigger test: logs "hhhhhh" when another collider enters.</summary>
#pragma warning disable CS8981 // the name is the system's own
public class triggrttrrtrt : Behaviour
{
    /// <inheritdoc/>
    public override void OnTriggerEnter(Engine.Physics.Collider other) => Log.Info("hhhhhh");
}
#pragma warning restore CS8981
