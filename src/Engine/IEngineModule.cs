using Engine.Core;

namespace Engine;

/// <summary>
/// A subsystem that the runtime drives each frame (input, physics, drawing, UI, tweens, audio). Every hook is optional.
/// Modules run in ascending <see cref="Order"/> within each phase.
/// </summary>
public interface IEngineModule : IDisposable
{
    /// <summary>Sort key within each phase.</summary>
    int Order => 0;

    /// <summary>Start of the frame, before any behaviour (input is read here).</summary>
    void EarlyUpdate() { }

    /// <summary>One physics step of <paramref name="dt"/> game seconds, after the behaviours' physics-step callbacks.</summary>
    void FixedStep(float dt) { }

    /// <summary>After the behaviours' per-frame callbacks, delayed calls and routines.</summary>
    void Update() { }

    /// <summary>After the behaviours' late per-frame callbacks.</summary>
    void LateUpdate() { }

    /// <summary>Drawing (windowed host only).</summary>
    void Render() { }

    /// <summary>End of the frame, after drawing and end-of-frame routines, before destroyed objects are removed.</summary>
    void EndOfFrame() { }

    /// <summary>A behaviour became enabled on an active object, or stopped being so.</summary>
    void BehaviourEnabled(Behaviour behaviour, bool enabled) { }

    /// <summary>A component was destroyed.</summary>
    void ComponentDestroyed(Component component) { }

    /// <summary>A transform was re-parented, or a tree was cloned into a scene.</summary>
    void HierarchyChanged(Transform transform) { }

    /// <summary>An object's layer changed.</summary>
    void LayerChanged(GameObject go) { }

    void IDisposable.Dispose() { }
}
