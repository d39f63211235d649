using Engine.Core;
using Engine.Resources;

namespace Game.Level.Parking;

/// <summary>Park the car at a (service) stop: the node shows its area while it runs and completes when the area has succeeded.</summary>
public class ParkCarNode : MissionNode
{
    /// <summary>The node's parking area.</summary>
    public ParkArea? parckAre;
    /// <summary>The words the level announces this bay with ("" for those of its kind of stop).</summary>
    public string parkInfoBar = "";
    /// <summary>Service stops: each picks its own bar under "LoadBar/".</summary>
    public bool eat, package, gas, rest, police, hosiptal;
    /// <summary>Parking time needed, seconds.</summary>
    public float keepTime = 1f;
    /// <summary>The goal is a side goal.</summary>
    public bool isOther;

    /// <inheritdoc />
    public override void Awake() => Invoke(nameof(MarkOther), 0.1f);

    /// <summary>A side goal's area shows red on the minimap.</summary>
    public void MarkOther()
    {
        if (isOther) ParkNodeSupport.MiniMapRed(parckAre);
    }

    /// <summary>The goal in words: the level's own for this bay ("parkInfoBar"), else what its kind of stop asks.</summary>
    public override string GoalInfo => parkInfoBar.Length > 0 ? parkInfoBar : ServiceWords[ServiceStop() + 1];

    // What each kind of stop asks, the plain bay first, then in the order of the service flags.
    private static readonly string[] ServiceWords =
    {
        "Park in the marked bay", "Park at the diner for a meal break", "Park at the yard to pick up the parcels", "Refuel at the fuel bay",
        "Take a break at the rest stop", "Stop at the police check", "Park at the hospital",
    };

    // The bars of the service stops, in the order of the service flags.
    private static readonly string[] ServiceBars =
    {
        "LoadBar/EatInfo", "LoadBar/PackageInfo", "LoadBar/GasInfo", "LoadBar/RestInfo", "LoadBar/PoliceInfo", "LoadBar/HospitalInfo",
    };

    // The service flag that names the stop: the last one set (eat, package, gas, rest, police, hospital), or -1 for a plain bay.
    private int ServiceStop()
    {
        bool[] flags = { eat, package, gas, rest, police, hosiptal };
        return Array.LastIndexOf(flags, true);
    }

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(parkInfoBar, "parkInfoBar");
        RegisterValue(eat, "eat");
        RegisterValue(package, "package");
        RegisterValue(gas, "gas");
        RegisterValue(rest, "rest");
        RegisterValue(police, "police");
        RegisterValue(hosiptal, "hosiptal");
        RegisterValue(keepTime, "keepTime");
        RegisterValue(isOther, "isOther");
    }

    /// <summary>The resource of the bar a service stop shows (the last set flag wins), or null for the area's own bar.</summary>
    public string? ServiceBarPath()
    {
        int stop = ServiceStop();
        return stop < 0 ? null : ServiceBars[stop];
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        ParkNodeSupport.Show(parckAre, false);
        if (!parckAre.IsAlive()) return;
        var path = ServiceBarPath();
        if (path != null)
        {
            var bar = Resources.Load<GameObject>(path);
            if (bar != null) parckAre.parkinfo = bar;
        }
        parckAre.completeTime = keepTime;
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        ParkNodeSupport.Show(parckAre, true);
        ParkNodeSupport.AddTarget(Transform, isOther);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (isActive && parckAre.IsAlive() && parckAre.succeed) MissionComplete();
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        ParkNodeSupport.RemoveTarget(Transform, isOther);
        ParkNodeSupport.Show(parckAre, false);
        base.MissionComplete();
    }
}
