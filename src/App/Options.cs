/*
 * Turns the command line into one Options object that the rest of the start-up reads. Parse walks
 * the arguments from left to right, and its local function Next takes the values that belong to an
 * option, moving the same index on. The first malformed option ends the walk with null and a
 * message, which Program.Run prints with Usage before it returns 2. The setters are private, so a
 * caller gets a filled object only from Parse, and an option left out keeps its default, which for
 * the nullable ones is null.
 */
using System.Globalization;

namespace App;

/// <summary>The executable's command-line options.</summary>
internal sealed class Options
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Zero, the default, means no limit: a headless run then goes on until a quit request or a
    /// signal, so "--frames 0" equals leaving the option out.
    /// </summary>
    public int Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? Level { get; private set; }
    public string? Screenshot { get; private set; }
    public string? StateFile { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null makes Run seed the random numbers from the tick count, and LevelScene.Seed is then null
    /// too.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Set together with CaptureOut: Parse refuses one without the other, and Run relies on that
    /// when it uses CaptureOut with "!".
    /// </summary>
    public string? CaptureLevel { get; private set; }
    public string? CaptureOut { get; private set; }
    public string? GenerateRoadTrack { get; private set; }
    public string? GenerateResourcesTable { get; private set; }
    public bool ListScenes { get; private set; }
    public string? PromotionServer { get; private set; }
    public string? Ffmpeg { get; private set; }
    public bool Multisampling { get; private set; }
    /// <summary>
    /// Null leaves the render settings' own shadow resolution untouched.
    /// </summary>
    public int? ShadowSize { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    public bool Help { get; private set; }
    public Engine.Ads.AdProfile? Ads { get; private set; }

    /// <summary>
    /// The closing quotes' indentation is cut from each line, so no line of text may start further
    /// left. The ranges and defaults are typed here by hand and must be changed together with the
    /// checks in Parse and the property defaults.
    /// </summary>
    public const string Usage = """
        usage: cargame [options]
          --headless           run without a window, on a fixed 1/60 s frame
          --frames N           quit after N frames with exit code 0
          --scene NAME         start in scene NAME (see --list-scenes)
          --level KEY          play the level KEY: Forklift_Level1 to Forklift_Level40 (the career),
                               ConstructionCrane_Level1 to ConstructionCrane_Level20 (the crane), Forklift_Level100
                               (the forklift challenge), Truck_Level1, SmallCar_Level1 and Plane_Level1 (the endless runs)
          --screenshot FILE    write the last frame as a PNG (windowed runs)
          --state FILE         write every object's place at the end of a headless run to FILE (to compare two runs)
          --window WxH         open the window at W x H pixels (default 1280x720; it can be resized)
          --data-dir DIR       keep saves and the log in DIR instead of the user's data folder
          --seed N             seed the game's random numbers
          --capture-level PATH OUT   load the level template PATH and write it back to OUT, then quit
          --generate-road-track OUT  generate a road track (seeded by --seed) and write its recorded lists to OUT, then quit
          --ads PROFILE        the local advert stand-in: rewarded, always, never or flaky (default: the
                               preference "AdsProfile", else rewarded in a window and never headless; rewarded
                               fills rewarded videos and banners, only always fills interstitials too)
          --generate-resources-table OUT  write the resource catalogue's source (src/Game/catalogue/ResourcesTable.cs) to OUT, then quit
          --promotion-server URL   use the promotion server at URL (http or https) for this run
          --ffmpeg FILE        the ffmpeg program that plays the promotion videos (default: the one on the search path);
                               a missing file turns videos off, and their cards show pictures
          --msaa               ask the window for 4x multisampling (off by default: slow on software GL)
          --shadow-size N      shadow map size in texels, 256 to 8192 (default 1024)
          --list-scenes        print the scenes that can be started, then quit
          --help               show this text
        exit codes: 0 the run ended (the window closed, the frames ran, SIGTERM or SIGINT: progress saved),
          1 a developer command failed, 2 bad options, 3 no display for the window (use --headless or xvfb-run)
        """;

    /// <summary>Parses the arguments; null with <paramref name="error"/> set when they are malformed.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        // Filled in place as options are met; an error returns null instead, so a half-filled
        // object never reaches the caller.
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own i, so the loop does not read the value again as an option.
            // At the end of the array it returns null and leaves i alone. Values are taken as they
            // stand, even with a leading dash, which is how "--seed -5" works.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            // Matching is exact and case-sensitive. A repeated option overwrites the earlier
            // value: "--frames 5 --frames 9" gives 9.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    // TryParse returns false for null, for text and for numbers beyond int, so a
                    // missing value and "3000000000" get the same message. The style allows a
                    // sign, hence the separate test for negatives.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 0) { error = "--frames needs a whole number of frames"; return null; }
                    o.Frames = f; break;
                // A missing value becomes "", so it fails the same length test as an empty
                // argument; the text options below do likewise.
                case "--scene": o.Scene = Next() ?? ""; if (o.Scene.Length == 0) { error = "--scene needs a scene name"; return null; } break;
                case "--level": o.Level = Next() ?? ""; if (o.Level.Length == 0) { error = "--level needs a level key"; return null; } break;
                case "--screenshot": o.Screenshot = Next() ?? ""; if (o.Screenshot.Length == 0) { error = "--screenshot needs a file name"; return null; } break;
                case "--state": o.StateFile = Next() ?? ""; if (o.StateFile.Length == 0) { error = "--state needs a file name"; return null; } break;
                case "--data-dir": o.DataDir = Next() ?? ""; if (o.DataDir.Length == 0) { error = "--data-dir needs a folder"; return null; } break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = s; break;
                case "--capture-level":
                    // Order matters: the first call takes the template path, the second the output
                    // file. With one value left, the second call returns null.
                    o.CaptureLevel = Next(); o.CaptureOut = Next();
                    if (o.CaptureLevel == null || o.CaptureOut == null) { error = "--capture-level needs a template path and an output file"; return null; }
                    break;
                case "--window":
                {
                    // "1920x1080" splits into two parts; a missing value gives one empty part and
                    // fails the length test, as does a capital X.
                    var parts = (Next() ?? "").Split('x');
                    // Only bare digits pass, so "+1280x720" is refused. The length test comes
                    // first, which keeps parts[1] within the array.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < 320 || h < 240 || w > 16384 || h > 16384) { error = "--window needs a size such as 1920x1080 (at least 320x240)"; return null; }
                    o.WindowWidth = w; o.WindowHeight = h; break;
                }
                case "--generate-road-track":
                    o.GenerateRoadTrack = Next();
                    if (string.IsNullOrEmpty(o.GenerateRoadTrack)) { error = "--generate-road-track needs an output file"; return null; }
                    break;
                case "--ads":
                    if (!Engine.Ads.AdModule.TryParseProfile(Next(), out var profile)) { error = "--ads needs rewarded, always, never or flaky"; return null; }
                    // Run makes this the advert module's default profile and sets that back to
                    // null when the run ends.
                    o.Ads = profile; break;
                case "--generate-resources-table":
                    o.GenerateResourcesTable = Next();
                    if (string.IsNullOrEmpty(o.GenerateResourcesTable)) { error = "--generate-resources-table needs an output file"; return null; }
                    break;
                case "--list-scenes": o.ListScenes = true; break;
                case "--promotion-server":
                    o.PromotionServer = Next() ?? "";
                    if (!Engine.Net.WebRequest.IsFetchable(o.PromotionServer))
                    { error = "--promotion-server needs an http or https address such as http://127.0.0.1:8090"; return null; }
                    break;
                case "--ffmpeg":
                    o.Ffmpeg = Next() ?? "";
                    if (o.Ffmpeg.Length == 0) { error = "--ffmpeg needs the path of the ffmpeg program"; return null; }
                    break;
                case "--msaa": o.Multisampling = true; break;
                case "--shadow-size":
                    // Both bounds are accepted, and so is a size between them that is no power of
                    // two, such as 1000.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) || size < 256 || size > 8192)
                    { error = "--shadow-size needs a whole number from 256 to 8192"; return null; }
                    o.ShadowSize = size;
                    break;
                // Parsing goes on after this, so "--help --bogus" is still an error.
                case "--help" or "-h": o.Help = true; break;
                // Stray values end here too: "--frames 10 20" reports "unknown option 20".
                default: error = "unknown option " + a; return null;
            }
        }
        // Combinations are not checked here: "--headless --screenshot a.png" parses, and
        // RunHeadless then logs that the screenshot is ignored.
        return o;
    }
}
