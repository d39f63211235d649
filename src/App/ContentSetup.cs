using Engine;
using Engine.Scenes;

namespace App;

/// <summary>Registers every scene and template the executable can start, and enters the start scene.</summary>
internal static class ContentSetup
{
    /// <summary>The scene a plain start opens: the splash, build index 0.</summary>
    public static string FirstScene => Game.Foundation.Project.SceneTable.Spalsh_Tevra.name;

    /// <summary>The title.</summary>
    public static string TitleScene => Game.Foundation.Project.SceneTable.Cover.name;

    /// <summary>The scene a run starts in: the one named by --scene, else the title behind a --level, else the splash.</summary>
    public static string StartSceneFor(Options options)
        => options.Scene ?? (options.Level != null ? TitleScene : FirstScene);

    /// <summary>True for a scene of the game's own build list, which the game's content always registers.</summary>
    public static bool IsGameScene(string name)
    {
        foreach (var scene in Game.Foundation.Project.SceneTable.All)
            if (scene.name == name) return true;
        return false;
    }

    /// <summary>
    /// Reads the level rows the title reads as it starts (its free mode lock counts the career stars), so that they are
    /// the run's live rows before its first frame; the same rows it would read then.
    /// </summary>
    public static void ReadTitleRowsAhead() => Game.Frontend.Modes.FreeModeLockInfo.CareerStars();

    public static void RegisterAll()
    {
        Game.GameContent.Register();
        Demos.DemoScenes.Register();
    }

    public static void Start(Runtime runtime, Options options, string startScene)
    {
        // What the content sets for a run (the HUD's aircraft readout, the input axes, ...) belongs to the runtime it
        // was set in: the registration made before the window existed went with the stand-in runtime it made, so the
        // run's own runtime registers again (templates and scenes are only replaced).
        RegisterAll();
        StartPromotion(options);
        SceneManager.LoadScene(startScene);
        runtime.ProcessPendingLoads();
        // F3 shows the frame rate, frame time, draw calls and awake bodies.
        Game.Tools.FrameCounterOverlay.Install();
        // What the player must know about the saves (too large to load, another game on the folder) shows over every scene.
        Engine.Platform.NoticeBanner.Install();
        if (options.Level != null) EnterLevel(options.Level);
    }

    // With a promotion server (the option or its preference) the promotion client starts with the game and wants the
    // house banner at the top; without one nothing starts and nothing waits.
    private static void StartPromotion(Options options)
    {
        if (options.PromotionServer != null) Game.Promotion.Server.PromotServerSettings.SetServer(options.PromotionServer);
        if (options.Ffmpeg != null) Engine.Video.VideoSettings.FfmpegPath = options.Ffmpeg;
        if (!Game.Promotion.Server.PromotServerSettings.HasServer) return;
        Game.Promotion.HouseAds.PromotBannerRequest.Add();
    }

    // --level KEY: the level row KEY becomes the current level and the game goes to "ingame" through "Loading".
    private static void EnterLevel(string key)
    {
        if (!Game.Level.LevelKey.TryFromRowKey(key, out var level))
        {
            Engine.Diagnostics.Log.Error("--level: no mode plays a level row named '" + key + "'; staying in the start scene");
            return;
        }
        level.Play();
    }
}
