using Engine.Input;
using Engine.Resources;

namespace Game.Vehicles.Forklift;

/// <summary>Registers the forklift, its panel and the keyboard stand-ins of its mast levers.</summary>
public static class ForkliftContent
{
    /// <summary>Resource path of the forklift's control panel.</summary>
    public const string PanelPath = "ForkliftControlPanel";
    /// <summary>Resource path of the forklift (the forklift mode's vehicle folder).</summary>
    public const string ForkliftPath = "Bus/Forklift/Forklift1";
    /// <summary>The forklift mode's vehicle folder.</summary>
    public const string VehicleFolder = "Bus/Forklift/";
    /// <summary>Number of forklifts in the forklift mode's list.</summary>
    public const int ModeForklifts = 6;
    /// <summary>Short resource path of the forklift.</summary>
    public const string ForkliftShortPath = "Forklift1";
    /// <summary>The lift lever's axis.</summary>
    public const string LiftAxis = "ForkLiftLiftMoveVertical";
    /// <summary>The tilt lever's axis.</summary>
    public const string TiltAxis = "ForkLiftRootRotationVertical";

    /// <summary>Registers everything once per run (each piece checked on its own).</summary>
    public static void Register()
    {
        DefineKeys();
        if (!Resources.HasTemplate(PanelPath)) Resources.RegisterTemplate(PanelPath, ForkliftPanel.Build);
        if (!Resources.HasTemplate(ForkliftPath)) Resources.RegisterTemplate(ForkliftPath, ForkliftModels.Forklift);
        if (!Resources.HasTemplate(ForkliftShortPath)) Resources.RegisterTemplate(ForkliftShortPath, ForkliftModels.Forklift);
        // The other forklifts of the mode's list, so a level places whichever one the garage chose.
        for (int i = 2; i <= ModeForklifts; i++)
        {
            string key = "Forklift" + i;
            if (!Resources.HasTemplate(VehicleFolder + key)) Resources.RegisterTemplate(VehicleFolder + key, () => ForkliftModels.Forklift(key));
        }
    }

    /// <summary>Keyboard levers: R raises and F lowers the forks (Page Up / Page Down too); T and G tilt the mast.</summary>
    public static void DefineKeys()
    {
        if (!InputAxes.Has(LiftAxis)) InputAxes.Define(LiftAxis, Key.F, Key.R, Key.PageDown, Key.PageUp);
        if (!InputAxes.Has(TiltAxis)) InputAxes.Define(TiltAxis, Key.G, Key.T);
    }
}
