using Engine.Physics;
using Engine.Resources;

namespace Game.Vehicles.Content;

/// <summary>Registers the vehicle templates, the control panel, and the wheel models.</summary>
public static class VehicleContent
{
    /// <summary>Resource path of the road vehicles' control panel.</summary>
    public const string ControlPanelPath = "CarControlPanel";
    /// <summary>Resource path of the trailer.</summary>
    public const string TrailerPath = "Trailer1";
    /// <summary>Resource path of the detachable truck body.</summary>
    public const string TruckBodyPath = "TruckBody1";
    /// <summary>Resource path of the bus.</summary>
    public const string BusPath = "Bus/Bus1";

    /// <summary>How far a trailer or truck body swings about its hitch either way, degrees: short of folding into the cab.</summary>
    public const float TrailerSwingLimit = 65f;

    /// <summary>
    /// Limits a hitch's swing to <see cref="TrailerSwingLimit"/> either side of straight, and holds the trailer or body from
    /// rolling on the hitch (along its length), as a fifth wheel does: it leans with the truck through a hard turn instead of
    /// going over onto its side alone. It still rocks on the hitch over a bump.
    /// </summary>
    public static void TrailerSwing(HingeJoint hinge)
    {
        hinge.Limits = new JointLimits(-TrailerSwingLimit, TrailerSwingLimit);
        hinge.UseLimits = true;
        hinge.RollAxis = System.Numerics.Vector3.UnitZ;
    }

    private static bool registered { get => s_registered.Value; set => s_registered.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_registered = new();

    /// <summary>Registers everything once per run.</summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        Resources.RegisterTemplate(ControlPanelPath, CarControlPanel.Build);
        for (int i = 1; i <= 6; i++)
        {
            int n = i;
            Resources.RegisterTemplate("SmallCar" + n, () => VehicleModels.SmallCar(n));
            Resources.RegisterTemplate("Bus/SmallCar" + n, () => VehicleModels.SmallCar(n));
            Resources.RegisterTemplate("Truck" + n, () => VehicleModels.Truck(n));
            Resources.RegisterTemplate("Bus/Truck" + n, () => VehicleModels.Truck(n));
        }
        for (int i = 1; i <= 5; i++)
        {
            int n = i;
            Resources.RegisterTemplate("Wheel/Wheel" + n, () => VehicleModels.WheelModel(n));
        }
        Resources.RegisterTemplate(TrailerPath, () => VehicleModels.Trailer("Trailer1", false));
        Resources.RegisterTemplate(TruckBodyPath, () => VehicleModels.Trailer("TruckBody1", true));
        Resources.RegisterTemplate(BusPath, VehicleModels.Bus);
    }
}
