using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;

namespace Game.Vehicles.Helpers;

/// <summary>The camera that renders a model into a UI picture. It listens for "ResetCamera_Model" and has nothing to do on it.</summary>
public class RawImageCamera : Behaviour
{
    /// <summary>The notification it observes.</summary>
    public const string ResetNotification = "ResetCamera_Model";

    /// <summary>The camera rendering into the picture.</summary>
    public Camera? camera;

    /// <inheritdoc />
    public override void Start() => NotificationCenter.Default.AddObserver(this, ResetNotification);

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Answer to "ResetCamera_Model": the picture keeps its camera as it is.</summary>
    public void ResetCamera_Model() { }
}
