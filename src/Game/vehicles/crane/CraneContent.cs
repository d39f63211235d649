using Engine.Core;
using Engine.Resources;
using Engine.Scenes;
using Game.Level.Missions;

namespace Game.Vehicles.Crane;

/// <summary>Registers the crane truck, its panel and the "CraneTest" scene, and answers the mission nodes' crane calls.</summary>
public static class CraneContent
{
    /// <summary>Resource path of the crane truck's control panel.</summary>
    public const string PanelPath = "CraneControlPanel";
    /// <summary>Resource path of the crane truck (the crane mode's vehicle folder).</summary>
    public const string CraneTruckPath = "Bus/ConstructionCrane/ConstructionCrane1";
    /// <summary>Short resource path of the crane truck.</summary>
    public const string CraneTruckShortPath = "ConstructionCrane1";

    /// <summary>Marker name the hook's loading sensor looks for on a cargo.</summary>
    public const string CargoMarker = "CargoCube";
    /// <summary>Marker name the hook's unloading sensor looks for on a container slot.</summary>
    public const string AreaMarker = "AreaCube";

    /// <summary>Registers everything once per run and sets the crane hooks of the mission nodes.</summary>
    public static void Register()
    {
        SetMissionHooks();
        // Each piece is checked on its own, so a catalogue cleared since the last call is filled again.
        if (!Resources.HasTemplate(PanelPath)) Resources.RegisterTemplate(PanelPath, CranePanel.Build);
        if (!Resources.HasTemplate(CraneTruckPath)) Resources.RegisterTemplate(CraneTruckPath, CraneModels.CraneTruck);
        // Every crane row of the garage drives the one crane truck model until the others are built.
        for (int k = 2; k <= 6; k++)
        {
            string path = "Bus/ConstructionCrane/ConstructionCrane" + k;
            if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, CraneModels.CraneTruck);
        }
        if (!Resources.HasTemplate(CraneTruckShortPath)) Resources.RegisterTemplate(CraneTruckShortPath, CraneModels.CraneTruck);
        if (SceneCatalog.IndexOf(CraneTestScene.Name) < 0) SceneCatalog.Register(CraneTestScene.Name, CraneTestScene.Build);
    }

    /// <summary>Answers the fold-crane, open-check and stop-driving calls of the mission nodes.</summary>
    public static void SetMissionHooks()
    {
        MissionCallsOut.CraneInOpenState = go => go.IsAlive() && go.GetComponent<CraneControl>() is { } c ? c.inOpenState : null;
        MissionCallsOut.FoldCrane = (vehicle, done) =>
        {
            var crane = vehicle.IsAlive() ? vehicle.GetComponent<CraneControl>() : null;
            if (crane == null)
            {
                Engine.Diagnostics.Log.Error("Fold crane: vehicle has no crane");
                return;
            }
            if (vehicle is CraneTruckMachineCtrl truck) truck.ui?.changeControlbutton?.ChangeTo(0);
            crane.ChangeControl(false, done);
        };
        MissionCallsOut.StopCraneDriving = vehicle =>
        {
            var pc = vehicle.IsAlive() ? vehicle.GetComponent<Engine.Physics.VehiclePhysicsController>() : null;
            if (pc.IsAlive()) pc!.canControl = false;
        };
    }
}
