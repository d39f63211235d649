using Engine.Hosting;
using Engine;

namespace Demos.Platform;

/// <summary>Draws the demo's captions after the 3D scene (drawing order 150).</summary>
internal sealed class DemoOverlay : IEngineModule
{
    public DemoLabels? Labels;

    public int Order => 150;

    public void Render()
    {
        if (!Screen.HasWindow || !Labels.IsAlive() || !Labels!.IsActiveAndEnabled) return;
        Labels.Draw();
    }
}
