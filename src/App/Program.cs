using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Storage;

namespace App;

/// <summary>Starts the game: options, data folder, log, saves, content, then a window or a headless run.</summary>
internal static class Program
{
    private const string GameName = "cargame";
    private const string Title = "Car Park Challenge";
    private const string LogFileName = "log.txt";

    /// <summary>The exit code of a windowed run that found no display.</summary>
    internal const int NoDisplayExitCode = 3;

    // Set only when the executable itself starts: tests call Run directly, and must never open a browser.
    private static bool startedAsProgram;

    /// <summary>The game's types whose marked methods (compiled fully at their first call) run every frame of play:
    /// they are compiled on a thread of their own while the game starts (<see cref="CompileAhead"/>).</summary>
    internal static readonly Type[] CompiledAhead =
    [
        typeof(Game.Vehicles.Cameras.SmoothFollow), typeof(Game.Foundation.Scenes.Canopy),
        typeof(Game.Level.Missions.MissionArrow), typeof(Game.Level.Hud.GuideReadout),
        typeof(Game.Vehicles.Machines.BlobShadow), typeof(Game.Vehicles.Machines.CarMachineCtrl),
        typeof(Game.Level.Parking.ParkCorners), typeof(Game.Goals.Passengers.DancePeople),
    ];

    private static int Main(string[] args)
    {
        startedAsProgram = true;
        CompileAhead.Start(CompiledAhead);
        int code = Run(args);
        WindowHost.CloseNativeWindow();
        return code;
    }

    /// <summary>Runs the game with the given options; the exit code.</summary>
    internal static int Run(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        // A headless run builds its first scene on this thread at once, so the methods' reverse table is made beside it
        // from here on; a window run builds it on the thread that builds the first scene while this one opens the window.
        if (startedAsProgram && options.Headless) CompileAhead.PrepareMethodTable();

        string dataDir = DataFolders.Resolve(GameName, options.DataDir);
        Engine.Platform.PlayerNotices.Clear();
        // One game per data folder: a second one reads the progress but never writes there, not even its log, so every
        // file of the folder has one writer. The folder is claimed first, then the log opened in it.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out bool isFolderInUse, out string? lockProblem);
        if (!isFolderInUse) Log.OpenFile(Path.Combine(dataDir, LogFileName));
        if (lockProblem != null)
        {
            if (isFolderInUse) Log.Error(lockProblem + "; its log goes to the terminal only");
            else Log.Warning(lockProblem);
        }
        if (isFolderInUse)
            Engine.Platform.PlayerNotices.Post("Another game is running with this data folder: this game will not save.",
                "What you do here is lost when it closes. Close the other game to play with saving (" + dataDir + ").");
        string startScene = ContentSetup.StartSceneFor(options);
        bool developerCommand = options.ListScenes || options.CaptureLevel != null || options.GenerateRoadTrack != null
            || options.GenerateResourcesTable != null;
        // A window run opens its saves on the thread that builds the first scene, while the window opens (RunWindowed).
        bool savesInBuild = !options.Headless && !developerCommand;
        string preferencesFile = Path.Combine(dataDir, PreferenceStore.DefaultFileName);
        if (!savesInBuild) Preferences.Open(preferencesFile, readOnly: isFolderInUse);
        RandomNumbers.InitState(options.Seed ?? Environment.TickCount);
        Game.Level.LevelScene.Seed = options.Seed;
        Engine.Platform.ApplicationInfo.ProductName = Title;
        // Store, publisher and e-mail links open with the desktop's opener in the game's window; headless, and under
        // test, they are only logged and announced.
        Engine.Net.LinkOpener.AllowDesktopOpen = startedAsProgram && !options.Headless;
        // The game's own scenes are in the build list whatever else registers, so a start in one of them needs no
        // registration to check its name: the run's runtime registers everything as it builds (ContentSetup.Start).
        bool gameScene = ContentSetup.IsGameScene(startScene);
        if (developerCommand || !gameScene) ContentSetup.RegisterAll();

        if (options.ListScenes)
        {
            for (int i = 0; i < SceneCatalog.Count; i++) Console.WriteLine(i + " " + SceneCatalog.NameAt(i));
            return 0;
        }

        if (options.CaptureLevel != null) return CaptureLevel(options.CaptureLevel, options.CaptureOut!);
        if (options.GenerateRoadTrack != null) return GenerateRoadTrack(options.GenerateRoadTrack);
        if (options.GenerateResourcesTable != null) return GenerateResourcesTable(options.GenerateResourcesTable);

        if (!gameScene && SceneCatalog.IndexOf(startScene) < 0)
        {
            Console.Error.WriteLine("no scene named " + startScene + " (try --list-scenes)");
            return 2;
        }

        if (!options.Headless && !DisplayCheck.TryFind(out string displayProblem))
        {
            Log.Error("cannot open the game's window: " + displayProblem + ".");
            Log.CloseFile();
            Console.Error.WriteLine("  Run it without a window:   ./run.sh --headless [options]");
            Console.Error.WriteLine("  or in a virtual display:   xvfb-run -a ./run.sh [options]   (./run.sh does this by itself)");
            return NoDisplayExitCode;
        }

        // SIGTERM and SIGINT end the run as closing the window does: the loop stops and the progress is saved below.
        QuitSignals.Install();
        // The command line's advert profile is this run's: a later run in the same process (a test's) starts from none.
        Engine.Ads.AdModule.DefaultProfile = options.Ads;
        try
        {
            return options.Headless
                ? RunHeadless(options, startScene)
                : RunWindowed(options, startScene, () => Preferences.Open(preferencesFile, readOnly: isFolderInUse));
        }
        finally
        {
            if (QuitSignals.Received is { } signal) Log.Info(signal + " received: saving and closing");
            Preferences.Save();
            Log.CloseFile();
            Engine.Ads.AdModule.DefaultProfile = null;
        }
    }

    // Developer command: loads a level template and writes it back in the same format, so levels can be round-tripped.
    private static int CaptureLevel(string path, string outFile)
    {
        using var host = new HeadlessHost();
        bool ok = Game.Level.LevelTemplateCapture.RoundTrip(path, outFile);
        if (!ok) Console.Error.WriteLine("could not capture " + path + " (see the log)");
        return ok ? 0 : 1;
    }

    // Developer command: generates a road track from the shipped tiles and writes the lists the track is rebuilt from.
    private static int GenerateRoadTrack(string outFile)
    {
        using var host = new HeadlessHost();
        return WriteOutput(outFile, Game.World.Roads.RoadTrack.Generate);
    }

    // Developer command: writes the resource catalogue from the shipped content and the templates the game registers.
    private static int GenerateResourcesTable(string outFile)
        => WriteOutput(outFile, () => Game.Catalogue.CatalogueGenerator.Generate(Game.Catalogue.CatalogueGenerator.ScanGame()));

    // Writes what a developer command made to its output file; the exit code.
    private static int WriteOutput(string outFile, Func<string> make)
    {
        try
        {
            File.WriteAllText(outFile, make());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("could not write " + outFile + ": " + e.Message);
            return 1;
        }
    }

    private static int RunHeadless(Options options, string startScene)
    {
        if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored in a headless run");
        using var host = new HeadlessHost();
        // The game-data table is read on a worker while the first scenes are built here.
        Game.Foundation.Data.GameDataStore.ReadAhead();
        host.Runtime.Module<PreferencesAutosave>();
        ContentSetup.Start(host.Runtime, options, startScene);
        int frames = 0;
        while (!host.Runtime.QuitRequested && QuitSignals.Received == null && (options.Frames == 0 || frames < options.Frames))
        {
            host.Step();
            frames++;
        }
        if (options.StateFile != null) return WriteOutput(options.StateFile, StateText);
        return 0;
    }

    // Every object of the loaded scenes, depth first in the scenes' order: its path, whether it is active, and its world
    // position and rotation to the last bit. Two runs of the same level with the same seed write the same text.
    private static string StateText()
    {
        var sb = new System.Text.StringBuilder();
        static string F(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
        void Write(Engine.Core.Transform t, string path)
        {
            var p = t.Position;
            var r = t.Rotation;
            sb.Append(path).Append(' ').Append(t.GameObject.ActiveSelf ? '1' : '0')
                .Append(' ').Append(F(p.X)).Append(' ').Append(F(p.Y)).Append(' ').Append(F(p.Z))
                .Append(' ').Append(F(r.X)).Append(' ').Append(F(r.Y)).Append(' ').Append(F(r.Z)).Append(' ').Append(F(r.W)).Append('\n');
            for (int i = 0; i < t.ChildCount; i++) Write(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name);
        }
        for (int s = 0; s < SceneManager.SceneCount; s++)
        {
            var scene = SceneManager.GetSceneAt(s);
            sb.Append("scene ").Append(scene.Name).Append('\n');
            foreach (var root in scene.RootsView) Write(root.Transform, root.Name);
        }
        return sb.ToString();
    }

    private static int RunWindowed(Options options, string startScene, Action openSaves)
    {
        WindowHost.Multisampling = options.Multisampling;
        if (options.ShadowSize is int size) Engine.Rendering.RenderSettings.DefaultShadowResolution = Engine.Rendering.RenderSettings.ShadowResolution = size;
        WindowHost host;
        // The saves are opened and the first scene is built while the window opens.
        void Start(Engine.Runtime runtime)
        {
            openSaves();
            runtime.Module<PreferencesAutosave>();
            ContentSetup.Start(runtime, options, startScene);
            // The main thread is still opening the window: the rows the title reads as it starts are read now, not in
            // its first frame.
            if (startScene == ContentSetup.TitleScene) ContentSetup.ReadTitleRowsAhead();
        }
        try { host = new WindowHost(Title, options.WindowWidth, options.WindowHeight, Start); }
        catch (InvalidOperationException e) when (!WindowHost.IsNativeWindowOpen)
        {
            Log.Error("cannot open the game's window: " + e.Message + ".");
            return NoDisplayExitCode;
        }
        using var owned = host;
        host.Run(options.Frames, options.Screenshot);
        return 0;
    }
}
