using Engine.Input;
using Game.Tools.Debug;
using Game.Tools.Placement;

namespace Demos.Tools;

/// <summary>The developer tools scene's keys: F12 takes a screenshot, Tab hands control to the next vehicle, F8 shows the marked areas.</summary>
public class DevToolsKeys : Behaviour
{
    /// <summary>The screenshot aid.</summary>
    public Screenshot? screenshot;
    /// <summary>The vehicle cycler.</summary>
    public VehicleTest? vehicles;

    /// <inheritdoc/>
    public override void Update()
    {
        if (Input.GetKeyDown(Key.F12)) screenshot?.GetScreenShot();
        if (Input.GetKeyDown(Key.Tab)) vehicles?.ChangeVehicle();
        if (Input.GetKeyDown(Key.F8)) DrawArea.ShowAreas = !DrawArea.ShowAreas;
    }
}
