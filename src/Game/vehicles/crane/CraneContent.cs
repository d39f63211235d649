using Engine.Core;
using Engine.Input;
using Engine.Resources;
using Game.Foundation.Project;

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
    /// <summary>Marker name of the hook itself, under its plate: what a cargo's own sling area looks for.</summary>
    public const string HookMarker = "HookCube";

    /// <summary>Registers everything once per run.</summary>
    public static void Register()
    {
        DefineKeys();
        // Each piece is checked on its own, so a catalogue cleared since the last call is filled again.
        if (!Resources.HasTemplate(PanelPath)) Resources.RegisterTemplate(PanelPath, CranePanel.Build);
        if (!Resources.HasTemplate(CraneTruckPath)) Resources.RegisterTemplate(CraneTruckPath, CraneModels.CraneTruck);
        // Every crane row of the garage drives the crane truck model, with that row's look and upgrades.
        for (int k = 2; k <= 6; k++)
        {
            string key = "ConstructionCrane" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string path = "Bus/ConstructionCrane/" + key;
            if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, () => CraneModels.CraneTruck(key));
        }
        if (!Resources.HasTemplate(CraneTruckShortPath)) Resources.RegisterTemplate(CraneTruckShortPath, CraneModels.CraneTruck);
    }

    /// <summary>Keyboard stand-ins for the crane pads: J / L slew, K / I luff, U / O telescope, M / N pay out and haul in.</summary>
    public static void DefineKeys()
    {
        Define(InputAxisTable.CraneHorizontal, Key.J, Key.L);
        Define(InputAxisTable.CraneArmVertical, Key.K, Key.I);
        Define(InputAxisTable.CraneStretchVertical, Key.U, Key.O);
        Define(InputAxisTable.CraneCordVertical, Key.M, Key.N);
    }

    private static void Define(InputAxisRef axis, Key negative, Key positive)
    {
        if (!InputAxes.Has(axis.name)) InputAxes.Define(axis.name, negative, positive);
    }
}
