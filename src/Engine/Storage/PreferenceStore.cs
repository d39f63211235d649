using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// A persistent key-value store of ints, floats and strings, one typed value per key.
/// Reading a key as another type than it holds gives the default; setting a key replaces both type and value.
/// Changes stay in memory until <see cref="Save"/>, which replaces the file atomically and syncs its folder. A damaged file
/// keeps its readable entries (the others are logged and dropped); an unreadable one starts the store empty; either way the
/// original is kept beside it as "&lt;name&gt;.corrupt-&lt;n&gt;". A path that is a folder is reported and the store saves nothing.
/// Each problem is logged once; when progress cannot be saved (a full disk, a folder that cannot be written, a path that is
/// no file) the player is also told on screen, once (<see cref="Engine.Platform.PlayerNotices"/>), and play goes on.
/// Not thread-safe: use it from the main thread.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>The file name the host uses inside the user's data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private const int FormatVersion = 1;
    private const string TempSuffix = ".tmp";

    // Far above any real save; a file past it is damage (or a device), not progress.
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private enum Kind : byte { Int, Float, String }

    private readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;

        public Entry(int value) { Kind = Kind.Int; Int = value; Float = 0f; String = null; }
        public Entry(float value) { Kind = Kind.Float; Int = 0; Float = value; String = null; }
        public Entry(string value) { Kind = Kind.String; Int = 0; Float = 0f; String = value; }

        public bool SameAs(in Entry other) => Kind == other.Kind && Kind switch
        {
            Kind.Int => Int == other.Int,
            // Bit comparison so NaN equals NaN and -0 differs from +0.
            Kind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(String, other.String, StringComparison.Ordinal),
        };
    }

    // Made at the first save, not as the game starts: the encoder builds its tables of characters when first asked for.
    private static class Writing
    {
        public static readonly JsonWriterOptions Options = new()
        {
            Indented = true,
            // The file is never embedded in HTML; keep non-ASCII text readable for anyone opening it.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
    }

    private static readonly JsonDocumentOptions readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    // Set when saving would do harm or cannot work: a bad file that could not be set aside, a path that is a folder.
    // The reason is logged once (where it was found, or at the first save), and told to the player at the first save.
    private bool isSaveBlocked;
    private string saveBlockedReason = "";
    private string saveBlockedForPlayer = "";
    private bool hasReportedBlockedSave;

    // The player hears once per run that progress is not being saved, whatever the cause.
    private bool hasToldPlayer;

    // The last save failure logged: an autosave retries every second and one line says it all until the cause changes.
    private string lastSaveError = "";

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>, loading it if it exists. Never throws for file problems.
    /// A read-only store (another game owns the folder) reads the file but never writes, moves or removes anything.
    /// </summary>
    public PreferenceStore(string filePath, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        IsReadOnly = readOnly;
        if (readOnly)
        {
            isSaveBlocked = true;
            saveBlockedReason = "preferences not saved: another running game owns " + FilePath;
        }
        Load();
    }

    /// <summary>True when <see cref="Save"/> can write the file (not read-only, and the path is usable).</summary>
    public bool CanSave => FilePath is not null && !isSaveBlocked;

    /// <summary>True for a store opened read-only.</summary>
    public bool IsReadOnly { get; }

    private PreferenceStore() { FilePath = null; }

    /// <summary>A store that lives in memory only; <see cref="Save"/> never touches the disk.</summary>
    public static PreferenceStore CreateInMemory() => new();

    /// <summary>
    /// An in-memory store holding what a preferences file's <paramref name="content"/> gives, read as a file is
    /// (for checking a file, and for tools); what could not be read is listed in <paramref name="problems"/>. Never throws.
    /// </summary>
    public static PreferenceStore FromContent(byte[] content, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(problems);
        var store = new PreferenceStore();
        if (!store.ReadFile(content, problems)) store.entries.Clear();
        return store;
    }

    /// <summary>Full path of the backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when values were changed since the last load or successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => entries.Count;

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if missing or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if missing or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if missing or not a string.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry e) && e.Kind == Kind.String ? e.String! : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever it held. NaN and infinities are kept as they are.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever it held; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, new Entry(value ?? ""));

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value; a missing key is ignored.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key. The file is emptied on the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the values to the file if anything changed. The old file stays whole until the new one is complete.
    /// Returns false (and logs) when the file could not be written; the values stay in memory and dirty.
    /// An in-memory store does nothing and returns true.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null || !IsDirty) return true;
        if (isSaveBlocked)
        {
            if (!hasReportedBlockedSave) Log.Error(saveBlockedReason);
            hasReportedBlockedSave = true;
            if (saveBlockedForPlayer.Length > 0)
                TellPlayer("Your progress cannot be saved.", saveBlockedForPlayer + " The game goes on, but what you do is lost when it closes.");
            return false;
        }

        string tempPath = FilePath + TempSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // The temporary file is ours alone: whatever stands at its name (a link, a pipe) goes first.
            if (File.Exists(tempPath) && !FileKind.IsRegularFile(tempPath) || FileKind.IsLink(tempPath)) File.Delete(tempPath);
            using (var stream = OpenForSave(tempPath))
            {
                using (var writer = new Utf8JsonWriter(stream, Writing.Options)) Write(writer);
                // Reach the disk before the rename, so a crash leaves either the old file or the whole new one.
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(tempPath, FilePath, overwrite: true);
            // The rename lives in the folder: without this a power cut can bring the previous file back.
            FolderSync.Sync(folder);
            IsDirty = false;
            if (FailedSaves > 0 && lastSaveError.Length > 0) Log.Info("preferences saved to " + FilePath + " again, after " + failedInStreak + " failed tries");
            lastSaveError = "";
            failedInStreak = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedSaves++;
            failedInStreak++;
            // Said once until a save works again: the autosave tries again every second.
            if (lastSaveError.Length == 0)
                Log.Error("cannot save preferences to " + FilePath + ": " + e.Message + "; the last good file is kept, and saving is tried again");
            lastSaveError = e.Message;
            TryDelete(tempPath);
            TellPlayer(
                "Your progress could not be saved" + (IsDiskFull(e) ? ": the disk is full." : e is UnauthorizedAccessException ? ": the save folder cannot be written." : "."),
                (IsDiskFull(e) ? "Free some space on the disk. " : "") + "The game goes on and saves again as soon as it can; your last saved progress is kept. Saves are in "
                    + Path.GetDirectoryName(FilePath) + ".");
            return false;
        }
    }

    // ENOSPC and EDQUOT on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(Exception e)
        => e is IOException && (e.HResult is 28 or 122 or 69 || e.HResult is unchecked((int)0x80070070) or unchecked((int)0x80070027));

    // A timed notice: the condition may pass (room is made), and the game goes on under it.
    private void TellPlayer(string title, string detail)
    {
        if (hasToldPlayer) return;
        hasToldPlayer = true;
        Engine.Platform.PlayerNotices.Post(title, detail, seconds: PlayerNoticeSeconds);
    }

    /// <summary>Real seconds the notice that progress is not being saved stays on screen.</summary>
    public const float PlayerNoticeSeconds = 15f;

    /// <summary>Saves that failed (a full disk, a folder that cannot be written), since the store was opened.</summary>
    public int FailedSaves { get; private set; }

    private int failedInStreak;

    // A test's stand-in for the disk follows the test's own flow, so tests side by side never share it.
    private static readonly AsyncLocal<Func<string, Stream?>?> saveStandIn = new();

    /// <summary>Stands in for the disk in tests: opens the temporary file a save writes, or null for the real file (for the test's own flow only).</summary>
    internal static Func<string, Stream?>? OpenForSaveOverride
    {
        get => saveStandIn.Value;
        set => saveStandIn.Value = value;
    }

    private static Stream OpenForSave(string tempPath)
    {
        if (OpenForSaveOverride?.Invoke(tempPath) is { } standIn) return standIn;
        return FileKind.Open(tempPath, FileOpening.Replace, out string problem, out _)
            ?? throw new IOException(tempPath + " " + problem);
    }

    /// <summary>The bytes <see cref="Save"/> would write for the values held now.</summary>
    public byte[] ToContent()
    {
        using var memory = new MemoryStream();
        using (var writer = new Utf8JsonWriter(memory, Writing.Options)) Write(writer);
        return memory.ToArray();
    }

    private void Set(string key, in Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out Entry old) && old.SameAs(entry)) return;
        entries[key] = entry;
        IsDirty = true;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        WriteSection(writer, "ints", Kind.Int);
        WriteSection(writer, "floats", Kind.Float);
        WriteSection(writer, "strings", Kind.String);
        writer.WriteEndObject();
    }

    private void WriteSection(Utf8JsonWriter writer, string name, Kind kind)
    {
        writer.WriteStartObject(name);
        foreach (KeyValuePair<string, Entry> pair in entries)
        {
            Entry e = pair.Value;
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: writer.WriteNumber(pair.Key, e.Int); break;
                // Floats as text: shortest round-trip form, and JSON numbers cannot hold NaN or infinities.
                case Kind.Float: writer.WriteString(pair.Key, e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: writer.WriteString(pair.Key, e.String); break;
            }
        }
        writer.WriteEndObject();
    }

    private void Load()
    {
        string path = FilePath!;

        if (Directory.Exists(path) || File.Exists(path) && !FileKind.IsRegularFile(path))
        {
            BlockSaving("progress cannot be saved: " + path + " is " + FileKind.Describe(path) + ", not a file; this run keeps its progress in memory only",
                "Where the game's save file belongs there is " + FileKind.Describe(path) + " (" + path + ").");
            return;
        }

        // A temporary file left by a save that never reached its rename; the real file is still the last good one.
        // Another game on the same folder may be writing it right now: a read-only store leaves it alone.
        string tempPath = path + TempSuffix;
        if (!IsReadOnly && (File.Exists(tempPath) || FileKind.IsLink(tempPath)))
        {
            Log.Warning("removing unfinished preferences file " + tempPath);
            TryDelete(tempPath);
        }

        if (!File.Exists(path)) return;

        byte[] bytes;
        long size;
        try
        {
            using var stream = FileKind.Open(path, FileOpening.Read, out string problem, out _)
                ?? throw new IOException(problem);
            size = stream.Length;
            // Too large to be a save: not read at all (the cap keeps memory bounded whatever is at the path).
            bytes = size > MaxFileBytes ? [] : ReadAtMost(stream, MaxFileBytes);
            if (bytes.Length > MaxFileBytes) size = bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            BlockSaving("preferences file " + path + " cannot be read (" + e.Message + "); starting empty, saving disabled so it is not overwritten",
                "The game's save file cannot be read, and is left as it is so that nothing in it is lost (" + path + ").");
            return;
        }

        bool tooLarge = size > MaxFileBytes;
        var problems = new List<string>();
        bool readable = !tooLarge && ReadFile(bytes, problems);
        if (tooLarge) problems.Add("larger than " + MaxFileBytes / (1024 * 1024) + " MB (" + Log.Number(Math.Round(size / (1024.0 * 1024.0), 1)) + " MB)");
        if (readable && problems.Count == 0) return;
        if (IsReadOnly)
        {
            Log.Error("preferences file " + path + " is damaged (" + Summary(problems) + "); read what could be read, left as it is");
            return;
        }
        if (!readable) entries.Clear();
        LogDropped(path, problems);

        // Keep the original whole beside the file: a damaged one is copied (its good entries live on in the store), an unreadable one moved.
        string? aside = SetAside(path, copy: readable);
        string listed = problems.Count == 1 ? "1 problem, logged above" : problems.Count + " problems, each logged above";
        string what = readable
            ? "is damaged (" + listed + "); kept " + entries.Count + " readable entries, dropped " + droppedOnRead
            : "is unusable (" + listed + "); starting empty";
        if (aside is null)
        {
            BlockSaving("preferences file " + path + " " + what + "; it could not be set aside, saving disabled",
                tooLarge ? "" : "The game's save file is damaged and could not be kept aside, so it is left as it is (" + path + ").");
        }
        else
        {
            Log.Error("preferences file " + path + " " + what + "; the original is kept as " + aside);
            // The next save writes the readable entries back, so the damage is reported (and copied) once, not at every start.
            if (readable) IsDirty = true;
        }
        if (tooLarge) TellTooLarge(size, aside);
    }

    // A save that large is real progress more likely than damage: the player is told on screen where it went.
    private void TellTooLarge(long size, string? aside)
    {
        // Its notice says already whether this game saves.
        hasToldPlayer = aside is null;
        string mb = Log.Number(Math.Round(size / (1024.0 * 1024.0), 1));
        Engine.Platform.PlayerNotices.Post(
            "Your saved progress was too large to load (" + mb + " MB; a save may hold " + MaxFileBytes / (1024 * 1024) + " MB).",
            aside is null
                ? "It is left as it is and never written over: this game will not save. Saves are in " + Path.GetDirectoryName(FilePath) + "."
                : "It is kept aside as " + Path.GetFileName(aside) + " and never written over; this game starts afresh.",
            seconds: 30f);
    }

    // One line per entry dropped, naming its key, so a hand-edit gone wrong can be put right.
    private static void LogDropped(string path, List<string> problems)
    {
        const int most = 50;
        for (int i = 0; i < problems.Count && i < most; i++) Log.Error("preferences file " + path + ": " + problems[i]);
        if (problems.Count > most) Log.Error("preferences file " + path + ": and " + (problems.Count - most) + " more problems");
    }

    private void AddLoaded(string key, Entry entry)
    {
        // One key, one value: a hand-edited file may repeat a key; the last one holds, as it would for an edit.
        if (!entries.TryAdd(key, entry))
        {
            Log.Warning("preferences file " + FilePath + ": key " + Quote(key) + " appears more than once; keeping the last");
            entries[key] = entry;
        }
    }

    // At most limit + 1 bytes: enough to tell a file too large for a preferences file, and never a read without end.
    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(stream.Length + 1, 4096))];
        int total = 0;
        while (total < limit + 1)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static string Summary(List<string> problems)
    {
        const int shown = 5;
        if (problems.Count <= shown) return string.Join("; ", problems);
        return string.Join("; ", problems.GetRange(0, shown)) + "; and " + (problems.Count - shown) + " more";
    }

    // Logged here, once: a save refused later says nothing more in the log.
    private void BlockSaving(string reason, string forPlayer)
    {
        isSaveBlocked = true;
        saveBlockedReason = reason;
        saveBlockedForPlayer = forPlayer;
        hasReportedBlockedSave = true;
        Log.Error(reason);
    }

    /// <summary>Renames (or copies) a bad file to the first free "&lt;name&gt;.corrupt-&lt;n&gt;"; returns the new path or null.</summary>
    private static string? SetAside(string path, bool copy)
    {
        for (int n = 1; n < 10000; n++)
        {
            string target = path + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (copy) File.Copy(path, target, overwrite: false);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("cannot " + (copy ? "copy " : "move ") + path + " to " + target + ": " + e.Message);
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot remove " + path + ": " + e.Message);
        }
    }
}
