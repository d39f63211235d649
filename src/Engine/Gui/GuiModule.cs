using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Gui;

/// <summary>
/// Runs the immediate-mode overlay pass each frame (render order 200, after the canvases): calls
/// <see cref="Behaviour.OnOverlayGui"/> on every enabled behaviour that overrides it, in the order they were enabled.
/// Headless it still runs the pass (controls react to injected input) but draws nothing.
/// </summary>
public sealed class GuiModule : IEngineModule
{
    private readonly List<Behaviour> behaviours = new(8);

    /// <inheritdoc />
    public int Order => 200;

    /// <summary>Number of behaviours drawn in the pass.</summary>
    public int BehaviourCount => behaviours.Count;

#pragma warning disable CA2255 // the engine hooks its overlay pass into every host it starts
    [ModuleInitializer]
    internal static void HookHosts()
    {
        HeadlessHost.Started += h => h.Runtime.Module<GuiModule>();
        WindowHost.Started += h => h.Runtime.Module<GuiModule>();
    }
#pragma warning restore CA2255

    /// <inheritdoc />
    public void BehaviourEnabled(Behaviour behaviour, bool enabled)
    {
        if (!behaviour.TypeInfo.hasOverlayGui) return;
        if (enabled) { if (!behaviours.Contains(behaviour)) behaviours.Add(behaviour); }
        else behaviours.Remove(behaviour);
    }

    /// <inheritdoc />
    public void Render()
    {
        if (behaviours.Count == 0) return;
        IUiPainter? painter = Screen.HasWindow ? RaylibUiPainter.Shared : null;
        if (painter != null) RaylibUiPainter.Shared.Begin(Screen.Height);
        Gui.BeginFrame(painter);
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.OnOverlayGui(); }
            catch (Exception e) { Engine.Diagnostics.Log.Error("Exception in " + b.GetType().Name + ".OnOverlayGui: " + e); }
            Gui.ResetStacks();
        }
        Gui.EndFrame();
        if (painter != null) RaylibUiPainter.Shared.End();
    }
}
