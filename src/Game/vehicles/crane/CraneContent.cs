using Engine.Core;
using Engine.Resources;

namespace Game.Vehicles.Crane;

/// <summary>Registers the crane truck and its panel.</summary>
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

    /// <summary>Registers everything once per run.</summary>
    public static void Register()
    {
        // Each piece is checked on its own, so a catalogue cleared since the last call is filled again.
        if (!Resources.HasTemplate(PanelPath)) Resources.RegisterTemplate(PanelPath, CranePanel.Build);
        if (!Resources.HasTemplate(CraneTruckPath)) Resources.RegisterTemplate(CraneTruckPath, CraneModels.CraneTruck);
        if (!Resources.HasTemplate(CraneTruckShortPath)) Resources.RegisterTemplate(CraneTruckShortPath, CraneModels.CraneTruck);
    }
}
