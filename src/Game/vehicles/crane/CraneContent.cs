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

    /// <summary>Boom elevation axis (positive raises the boom).</summary>
    public const string BoomAxis = "CraneArmVertical";
    /// <summary>Hoist cord axis (positive hauls the hook in).</summary>
    public const string CordAxis = "CraneCordVertical";

    /// <summary>Axis that pushes the hook across the screen, towards its right (positive) or its left, from the view in use.</summary>
    public const string HookScreenRightAxis = "CraneHookScreenRight";
    /// <summary>Axis that pushes the hook across the screen, towards its top (positive: away across the ground) or its
    /// bottom, from the view in use.</summary>
    public const string HookScreenUpAxis = "CraneHookScreenUp";

    /// <summary>
    /// Keyboard stand-ins for the crane pads. The hook goes the way the screen shows from the view in use: J / L or Left /
    /// Right towards the screen's left and right, I / K or Up / Down towards its top and bottom (the crane slews and reaches
    /// out or in as that takes); N / M haul the hook in and pay it out; O / U raise and lower the boom. The slew and the
    /// telescope have no keys of their own.
    /// </summary>
    public static void DefineKeys()
    {
        // The hook stops soon after its key is let go, so that it can be stopped over a mark.
        Define(HookScreenRightAxis, Key.J, Key.L, Key.Left, Key.Right, HookKeyLetGo);
        Define(HookScreenUpAxis, Key.K, Key.I, Key.Down, Key.Up, HookKeyLetGo);
        Define(InputAxisTable.CraneArmVertical.name, Key.U, Key.O);
        Define(InputAxisTable.CraneCordVertical.name, Key.M, Key.N);
        Define(InputAxisTable.CraneHorizontal.name, Key.None, Key.None);
        Define(InputAxisTable.CraneStretchVertical.name, Key.None, Key.None);
    }

    /// <summary>How fast the hook's screen axes fall back to rest once their key is let go, per second.</summary>
    public const float HookKeyLetGo = 10f;

    private static void Define(string axis, Key negative, Key positive, Key altNegative = Key.None, Key altPositive = Key.None, float letGo = 3f)
    {
        if (!InputAxes.Has(axis)) InputAxes.Define(axis, negative, positive, altNegative, altPositive, gravity: letGo);
    }
}
