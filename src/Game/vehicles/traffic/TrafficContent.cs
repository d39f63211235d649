using Engine.Core;
using Engine.Resources;

namespace Game.Vehicles.Traffic;

/// <summary>Registers the traffic templates ("CarTriggerPoint", "NpcCar1".."NpcCar5").</summary>
public static class TrafficContent
{
    /// <summary>Resource name of NPC car <c>n</c> (1-based).</summary>
    public static string NpcCarPath(int n) => "NpcCar" + n;

    private static bool registered { get => s_registered.Value; set => s_registered.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_registered = new();

    /// <summary>The registered NPC car templates, for a traffic system's <see cref="EasyTrafficSystem.cars"/>.</summary>
    public static GameObject[] CarTemplates()
    {
        var cars = new List<GameObject>();
        for (int i = 1; i <= NpcCarModels.Count; i++)
            if (Resources.Load<GameObject>(NpcCarPath(i)) is { } t) cars.Add(t);
        return cars.ToArray();
    }

    /// <summary>Registers the templates once per run.</summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        Resources.RegisterTemplate(EasyTrafficSystem.CarTriggerPointPath, NpcCarModels.SpawnPoint);
        for (int i = 1; i <= NpcCarModels.Count; i++)
        {
            int n = i;
            Resources.RegisterTemplate(NpcCarPath(n), () => NpcCarModels.Car(n));
        }
    }
}
