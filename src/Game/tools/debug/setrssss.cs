using Engine.Core;
using Game.Foundation.Scenes;

namespace Game.Tools.Debug;

/// <summary>A test helper that loads the scene named "1".</summary>
#pragma warning disable CS8981 // the name is the system's own
public class setrssss : Behaviour
{
    /// <summary>Loads the scene "1" (logged by the scene loader when there is none).</summary>
    public void Init() => SceneLoading.LoadLevel("1");
}
#pragma warning restore CS8981
