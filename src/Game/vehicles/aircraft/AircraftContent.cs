using Engine.Core;
using Engine.Resources;

namespace Game.Vehicles.Aircraft;

/// <summary>
/// Registers the aeroplane: its flight axes, the templates (the plane, its panel and effects) and
/// the hook through which the HUD reads the plane.
/// </summary>
public static class AircraftContent
{
    /// <summary>Resource path of the aeroplane.</summary>
    public const string PlanePath = "Plane1";
    /// <summary>Resource path of the aeroplane among the mode vehicles.</summary>
    public const string ModePlanePath = "Bus/Plane1";
    /// <summary>Resource path of the aeroplane's control panel.</summary>
    public const string ControlPanelPath = "PlaneControlPanel";
    /// <summary>Resource path of the hit sparks.</summary>
    public const string HitEffectPath = "Effects/PlaneHit";
    /// <summary>Resource path of the fire.</summary>
    public const string FireEffectPath = "Effects/PlaneFire";
    /// <summary>Resource path of the explosion.</summary>
    public const string ExplosionEffectPath = "Effects/PlaneExplosion";
    /// <summary>Resource path of the water splash.</summary>
    public const string WaterEffectPath = "Effects/PlaneWaterSplash";

    private static bool registered { get => s_registered.Value; set => s_registered.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_registered = new();
    // The plane the HUD reads, held weakly: a level left keeps no hold on its aeroplane.
    private static AirCraftController? hudPlane
    {
        get => s_hudPlane.Value is { } weak && weak.TryGetTarget(out var plane) ? plane : null;
        set => s_hudPlane.Value = value == null ? null : new WeakReference<AirCraftController>(value);
    }
    private static readonly Engine.RuntimeSlot<WeakReference<AirCraftController>?> s_hudPlane = new();

    /// <summary>Registers everything: the templates once per run; the axes at every call.</summary>
    public static void Register()
    {
        AircraftInput.DefineAxes();
        if (registered) return;
        registered = true;
        Resources.RegisterTemplate(ControlPanelPath, PlaneControlPanel.Build);
        Resources.RegisterTemplate(HitEffectPath, AircraftEffects.Hit);
        Resources.RegisterTemplate(FireEffectPath, AircraftEffects.Fire);
        Resources.RegisterTemplate(ExplosionEffectPath, AircraftEffects.Explosion);
        Resources.RegisterTemplate(WaterEffectPath, AircraftEffects.Splash);
        Resources.RegisterTemplate(PlanePath, () => AircraftModel.Plane("Plane1"));
        Resources.RegisterTemplate(ModePlanePath, () => AircraftModel.Plane("Plane1"));
        // The garage's other planes, which a plane level flies when the player has chosen one.
        for (int k = 2; k <= 6; k++)
        {
            string key = "Plane" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!Resources.HasTemplate(key)) Resources.RegisterTemplate(key, () => AircraftModel.Plane(key));
        }
    }

    /// <summary>The scene's aeroplane as (forward speed, altitude), or null while there is none.</summary>
    public static (float speed, float altitude)? AircraftReadout()
    {
        if (!hudPlane.IsAlive() || !hudPlane.GameObject.ActiveInHierarchy) hudPlane = EngineObject.FindObjectOfType<AirCraftController>();
        return hudPlane != null ? (hudPlane.ForwardSpeed, hudPlane.Altitude) : null;
    }
}
