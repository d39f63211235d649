using Engine;
using Engine.Scenes;

namespace App;

/// <summary>Registers every scene and template the executable can start, and enters the start scene.</summary>
internal static class ContentSetup
{
    /// <summary>The scene a plain start opens: the engine test scene until the title screen exists.</summary>
    public static string FirstScene => TestScene.Name;

    public static void RegisterAll()
    {
        // The foundation lays out the build list in the game's scene order; other subsystems replace its placeholders.
        Game.Foundation.FoundationContent.Register();
        Game.Foundation.UI.FoundationUiContent.Register();
        Game.Level.LevelContent.Register();
        Game.Level.Missions.MissionContent.Register();
        Game.Vehicles.VehicleContent.Register();
        Game.Vehicles.Forklift.ForkliftContent.Register();
        Game.World.Weather.WeatherContent.Register();
        Game.Vehicles.Aircraft.AircraftContent.Register();
        Game.Vehicles.Crane.CraneContent.Register();
        Game.Vehicles.Traffic.TrafficContent.Register();
        Game.Goals.Rings.RingContent.Register();
        Game.Goals.Cargo.CargoContent.Register();
        Game.Goals.Passengers.PassengerContent.Register();
        Game.World.Roads.RoadContent.Register();
        TestScene.Register();
        Engine.Rendering.Demo.RenderingDemo.Register();
        Engine.UI.Demo.UiDemo.Register();
    }

    public static void Start(Runtime runtime, Options options, string startScene)
    {
        SceneManager.LoadScene(startScene);
        runtime.ProcessPendingLoads();
        // F3 shows the frame rate, frame time, draw calls and awake bodies.
        Game.Tools.FrameCounterOverlay.Install();
        if (options.Level != null) EnterLevel(options.Level);
    }

    // Until the front end exists: make the level row KEY and its mode current and go to "ingame" through "Loading".
    private static void EnterLevel(string key)
    {
        if (!Game.Foundation.Data.DataExtensions.ExistKey(key) || Game.Foundation.Data.DataExtensions.TryGetCustom<Game.Foundation.Data.LevelData>(key) is not { } level)
        {
            Engine.Diagnostics.Log.Error("--level: no level row named '" + key + "'; staying in the start scene");
            return;
        }
        var main = Game.Foundation.Data.Main.Sington();
        string modeName = key.Contains("_Level", StringComparison.Ordinal) ? key[..key.IndexOf("_Level", StringComparison.Ordinal)] : "";
        // The career mode ("Mode4") plays any of its levels; the other modes play the one fixed row "Forklift_Level100".
        bool fixedRow = key == Game.Foundation.Data.ModeTable.FixedLevel;
        Game.Foundation.Data.ModeData? mode = null;
        for (int n = 1; n <= Game.Level.LevelScene.ModeCount; n++)
        {
            var m = main.GetModeData(n);
            if (m.modeName != modeName) continue;
            mode ??= m;
            if ((m.Key == Game.Foundation.Data.ModeTable.Career) != fixedRow) { mode = m; break; }
        }
        if (mode == null)
        {
            Engine.Diagnostics.Log.Error("--level: no mode plays the level '" + key + "'; staying in the start scene");
            return;
        }
        main.nowMode = mode.number;
        mode = main.GetNowModeData(false);
        mode.nowlevel = level.levelNumber;
        mode.nowLevelData = level;
        Game.Foundation.Scenes.Loading.LoadScene(Game.Level.LevelScene.Name, "Loading");
    }
}
