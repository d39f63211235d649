using Engine.Core;
using Game.Foundation.Project;

namespace Game.Vehicles.Cameras;

/// <summary>Finds the level's camera rig: the one on the object tagged "ZavikCamera", else the first in the scene.</summary>
public static class CameraRig
{
    /// <summary>The rig's tag.</summary>
    public const string Tag = TagTable.ZavikCamera;

    /// <summary>The rig, or null when the scene has none.</summary>
    public static SmoothFollow? Find()
    {
        var tagged = GameObject.FindWithTag(Tag);
        var rig = tagged.IsAlive() ? tagged.GetComponent<SmoothFollow>() : null;
        return rig ?? EngineObject.FindObjectOfType<SmoothFollow>();
    }
}
