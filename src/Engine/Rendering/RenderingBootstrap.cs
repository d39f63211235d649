using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>Hooks the drawing assets into resource loading as soon as the engine assembly loads.</summary>
internal static class RenderingBootstrap
{
#pragma warning disable CA2255 // the engine library registers its own asset loaders once per process
    [ModuleInitializer]
    internal static void Initialize() => Resources.Resources.RegisterLoader<Texture2D>(Texture2D.LoadFromContent);
#pragma warning restore CA2255
}
