using Engine.Physics;
using Engine.Rendering;

namespace Engine.Diagnostics;

/// <summary>Figures about the running frame for counters and benchmarks (zero where the module is not running).</summary>
public static class FrameStats
{
    /// <summary>
    /// OpenGL draw calls of the last presented frame: the 3D scene, the shadow map, the sky, particles, the canvases and
    /// everything else drawn in the window. Where the GL cannot be counted (and headless), the mesh parts the renderer drew.
    /// </summary>
    public static int DrawCalls => GlDrawCounter.Installed ? GlDrawCounter.LastFrame : MeshDraws;

    /// <summary>Mesh parts the 3D renderer drew in the last frame (all cameras and the shadow map).</summary>
    public static int MeshDraws => Runtime.Current.GetModule<RenderModule>()?.DrawCallCount ?? 0;

    /// <summary>Bodies the physics engine simulates now (sleeping bodies and static colliders excluded).</summary>
    public static int AwakeBodies => Runtime.Current.GetModule<PhysicsWorld>()?.AwakeBodyCount ?? 0;

    /// <summary>Bodies in the physics world.</summary>
    public static int Bodies => Runtime.Current.GetModule<PhysicsWorld>()?.BodyCount ?? 0;
}
