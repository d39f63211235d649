using Engine.Resources;
using Engine.Scenes;

namespace Game.Vehicles.Traffic;

/// <summary>Registers the traffic templates ("CarTriggerPoint", "NpcCar1".."NpcCar5") and the "TrafficTest" scene.</summary>
public static class TrafficContent
{
    /// <summary>Resource name of NPC car <c>n</c> (1-based).</summary>
    public static string NpcCarPath(int n) => "NpcCar" + n;

    private static bool registered;

    /// <summary>Registers the templates once per run and the scene on every call (the build list may have been cleared).</summary>
    public static void Register()
    {
        SceneCatalog.Register(TrafficTestScene.Name, TrafficTestScene.Build);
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
