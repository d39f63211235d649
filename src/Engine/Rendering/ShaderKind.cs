namespace Engine.Rendering;

/// <summary>The GPU programs the engine ships (our own GLSL 330).</summary>
internal enum ShaderKind { Lit, Unlit, Particles, Sky, Depth }
