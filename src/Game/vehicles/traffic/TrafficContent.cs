using Engine.Resources;

namespace Game.Vehicles.Traffic;

/// <summary>Registers the traffic templates ("CarTriggerPoint", "NpcCar1".."NpcCar5").</summary>
public static class TrafficContent
{
    /// <summary>Resource name of NPC car <c>n</c> (1-based).</summary>
    public static string NpcCarPath(int n) => "NpcCar" + n;

    private static bool registered;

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
