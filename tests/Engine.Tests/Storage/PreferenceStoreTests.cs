/*
 * Checks a store of typed preferences: what its getters and setters give, how it is saved to and
 * loaded from a JSON file, and what happens when that file is damaged, too large, not a regular
 * file or cannot be written. The disk tests put content at PrefsPath, open a store on it, and then
 * look at the values, the neighbouring .tmp and .corrupt-N files, the captured log and the notices
 * for the player. The notices and OpenForSaveOverride are static, so they outlast a store and have
 * to be reset before another test runs.
 */
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Set up before the test body, so it also catches what a store logs while it is being opened.
    /// Its lines are picked by a piece of text, mostly the path.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // The notices are static: one left behind would be counted by the next test that expects a
        // single notice or none.
        Engine.Platform.PlayerNotices.Clear();
        log.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// The store's other files are named by adding to this path: .tmp while saving, and .corrupt-1,
    /// .corrupt-2 and so on for files set aside.
    /// </summary>
    private string PrefsPath => temp.File("preferences.json");

    /// <summary>
    /// A key holds one value of one type. Setting it as another type replaces the old value, and
    /// reading it as another type gives the default without converting: the text "12" read as an
    /// int gives 3, the default passed in. Expected values are boxed and compared with Equals, so
    /// their types must match exactly: 7 does not equal 7f.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, Func<PreferenceStore, object>, object> TypedCases => new()
    {
        { "int kept", s => s.SetInt("a", -5), s => s.GetInt("a"), -5 },
        { "missing key gives default", s => { }, s => (s.GetInt("a", 7), s.GetFloat("a", 1.5f), s.GetString("a", "d"), s.HasKey("a")), (7, 1.5f, "d", false) },
        { "int read as other types gives defaults", s => s.SetInt("a", 5), s => (s.GetFloat("a", -1f), s.GetString("a", "d")), (-1f, "d") },
        { "float read as other types gives defaults", s => s.SetFloat("a", 2.5f), s => (s.GetInt("a", 3), s.GetString("a", "d"), s.GetFloat("a")), (3, "d", 2.5f) },
        { "string read as other types gives defaults", s => s.SetString("a", "12"), s => (s.GetInt("a", 3), s.GetFloat("a", 4f)), (3, 4f) },
        { "set replaces type", s => { s.SetInt("a", 5); s.SetString("a", "x"); }, s => (s.GetInt("a"), s.GetString("a")), (0, "x") },
        { "float replaces string", s => { s.SetString("a", "x"); s.SetFloat("a", 0.25f); }, s => (s.GetString("a", "d"), s.GetFloat("a")), ("d", 0.25f) },
        { "empty string is a value", s => s.SetString("a", ""), s => (s.HasKey("a"), s.GetString("a", "d")), (true, "") },
        { "null string stored as empty", s => s.SetString("a", null), s => (s.HasKey("a"), s.GetString("a", "d")), (true, "") },
        { "empty key is a key", s => s.SetInt("", 3), s => (s.HasKey(""), s.GetInt("")), (true, 3) },
        { "keys are case-sensitive", s => s.SetInt("Coins", 1), s => (s.HasKey("coins"), s.GetInt("coins", -1)), (false, -1) },
        { "delete key", s => { s.SetInt("a", 1); s.SetInt("b", 2); s.DeleteKey("a"); }, s => (s.HasKey("a"), s.GetInt("a", 9), s.GetInt("b")), (false, 9, 2) },
        { "delete missing key changes nothing", s => s.DeleteKey("nope"), s => (s.HasKey("nope"), s.Count, s.IsDirty), (false, 0, false) },
        { "delete all", s => { s.SetInt("a", 1); s.SetFloat("b", 1f); s.SetString("c", "c"); s.DeleteAll(); }, s => (s.HasKey("a"), s.HasKey("b"), s.HasKey("c"), s.Count), (false, false, false, 0) },
    };

    [Theory]
    [MemberData(nameof(TypedCases))]
    public void TypedAccess(string name, Action<PreferenceStore> act, Func<PreferenceStore, object> read, object expected)
    {
        var store = PreferenceStore.CreateInMemory();
        act(store);
        // Equals on the boxed tuples compares item by item, and the message carries the name of
        // the case and what was read.
        Assert.True(expected.Equals(read(store)), name + ": got " + read(store));
    }

    /// <summary>
    /// Null is refused by reads and writes alike, unlike the empty string, which is a key like any
    /// other.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> NullKeyCalls => new()
    {
        { "GetInt", s => s.GetInt(null!) }, { "SetInt", s => s.SetInt(null!, 1) },
        { "GetFloat", s => s.GetFloat(null!) }, { "SetFloat", s => s.SetFloat(null!, 1f) },
        { "GetString", s => s.GetString(null!) }, { "SetString", s => s.SetString(null!, "x") },
        { "HasKey", s => s.HasKey(null!) }, { "DeleteKey", s => s.DeleteKey(null!) },
    };

    [Theory]
    [MemberData(nameof(NullKeyCalls))]
    public void NullKeyIsAProgrammingError(string name, Action<PreferenceStore> call)
    {
        Assert.Throws<ArgumentNullException>(() => call(PreferenceStore.CreateInMemory()));
        Assert.NotNull(name);
    }

    /// <summary>
    /// Values that are easily lost on the way through text. The order matters: the test below uses
    /// f3 as the negative zero and f7 as the NaN.
    /// </summary>
    private static readonly float[] floats =
        [0.1f, -123.456f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    /// <summary>
    /// Texts that need escaping in JSON, characters outside ASCII (the car takes two UTF-16 units),
    /// text that looks like JSON itself, and control characters down to U+0000.
    /// </summary>
    private static readonly string[] texts =
        ["", "plain", "Grüße, 日本, 🚗", "say \"hi\"\\ 'there'", "two\nlines\r\n\ttab", "{\"json\": [1, 2]}", "\u0000\u001f"];

    [Fact]
    public void ValuesSurviveSaveAndReload()
    {
        var store = new PreferenceStore(PrefsPath);
        // Opening a path with no file yet leaves nothing to save.
        Assert.False(store.IsDirty);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < texts.Length; i++) store.SetString("s" + i, texts[i]);
        store.SetString("key with \"quotes\", ünïcode and\nnewline", "v");
        // The key moves from the ints to the strings, so the old 4 must not come back: after the
        // reload GetInt gives its default, 0.
        store.SetInt("retyped", 4);
        store.SetString("retyped", "now text");
        store.SetInt("deleted", 1);
        Assert.True(store.Save());
        // The key is already in the saved file. Deleting it has to make the store dirty, or the
        // second save could be skipped and the key would return on reload.
        store.DeleteKey("deleted");
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        // The new content is written to this temporary file, which is then renamed over the real
        // one, so none is left after a good save.
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        var loaded = new PreferenceStore(PrefsPath);
        Assert.False(loaded.IsDirty);
        Assert.Equal(store.Count, loaded.Count);
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        // HasKey is asked because GetInt would give 0 for a missing key too.
        Assert.True(loaded.HasKey("zero"));
        // Comparing the bits tells -0 from 0, which == does not. The default of 99 shows up if a
        // key is missing.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat("f" + i, 99f)));
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], loaded.GetString("s" + i, "missing"));
        Assert.Equal("v", loaded.GetString("key with \"quotes\", ünïcode and\nnewline"));
        Assert.Equal("now text", loaded.GetString("retyped"));
        Assert.Equal(0, loaded.GetInt("retyped"));
        Assert.False(loaded.HasKey("deleted"));

        // Writing back what is already held does not make the store dirty.
        loaded.SetFloat("f0", 0.1f);
        // NaN == NaN is false, so a setter that compared with == would take this for a change and
        // mark the store dirty.
        loaded.SetFloat("f7", float.NaN);
        Assert.False(loaded.IsDirty);
        // The opposite case: f3 holds -0 and 0f == -0f is true, yet the bits differ, so this
        // counts as a change.
        loaded.SetFloat("f3", 0f);
        Assert.True(loaded.IsDirty);

        Assert.Empty(log.Errors(temp.Path));
    }

    [Fact]
    public void SaveCreatesMissingFolderAndWritesJson()
    {
        // Neither a nor b exists yet, so the save has to create both levels.
        string path = Path.Combine(temp.Path, "a", "b", "prefs.json");
        var store = new PreferenceStore(path);
        store.SetFloat("volume", 0.1f);
        Assert.True(store.Save());
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // Floats are stored as JSON strings. JSON numbers have no form for NaN or the infinities,
        // which the store must also keep.
        Assert.Equal("0.1", doc.RootElement.GetProperty("floats").GetProperty("volume").GetString());
    }

    /// <summary>
    /// The leftovers that name coins say 99 while the real file says 10, so the value read shows
    /// which file was used. Even a complete leftover is not taken: a save counts from its rename
    /// on.
    /// </summary>
    public static TheoryData<string, string> UnfinishedTempFiles => new()
    {
        { "empty", "" },
        { "half written", "{\n  \"version\": 1,\n  \"ints\": {\n    \"coins\": 99" },
        { "complete but never renamed", "{\"version\":1,\"ints\":{\"coins\":99},\"floats\":{},\"strings\":{}}" },
    };

    [Theory]
    [MemberData(nameof(UnfinishedTempFiles))]
    public void CrashBeforeRenameKeepsOldFile(string name, string tempContent)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coins", 10);
        store.SetString("car", "red");
        Assert.True(store.Save());
        // A save that died after writing (part of) its temporary file and before renaming it.
        File.WriteAllText(PrefsPath + ".tmp", tempContent);

        // Opening reads the real file and deletes the leftover. This is normal clearing up, so no
        // error is logged and preferences.json is left as the one file in the folder.
        var loaded = new PreferenceStore(PrefsPath);

        Assert.Equal(10, loaded.GetInt("coins"));
        Assert.Equal("red", loaded.GetString("car"));
        Assert.False(File.Exists(PrefsPath + ".tmp"), name);
        Assert.Single(Directory.GetFiles(temp.Path));
        Assert.Empty(log.Errors(temp.Path));
    }

    [Fact]
    public void FailedSaveKeepsOldFileAndChanges()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coins", 10);
        Assert.True(store.Save());
        // Kept to show that the failed save does not alter a single character of the last good
        // file.
        string before = File.ReadAllText(PrefsPath);
        // A folder where the temporary file must go makes the write fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        store.SetInt("coins", 20);
        Assert.False(store.Save());

        // The failed save leaves the store dirty with the new value in memory, so a later try
        // still has something to write.
        Assert.True(store.IsDirty);
        Assert.Equal(20, store.GetInt("coins"));
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.NotEmpty(log.Errors(PrefsPath));

        // With the obstacle gone the same store saves 20, without the value being set again.
        Directory.Delete(PrefsPath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(20, new PreferenceStore(PrefsPath).GetInt("coins"));
    }

    /// <summary>
    /// Files from which no entry can be taken, so the store starts empty. The truncated one ends
    /// inside a number, where the 1 might be the start of 10 or 100, and the one with an unknown
    /// version is refused even though its entry would read.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("coins=10 {{{") },
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":1") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\":9,\"ints\":{\"coins\":1}}") },
        { "text after a broken start", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{coins:1}}") },
        { "not UTF-8", [0xff, 0xfe, 0x00, 0x7b, 0xc3] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsReportedAndSetAside(string name, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        // An earlier casualty must not be overwritten.
        File.WriteAllText(PrefsPath + ".corrupt-1", "older");

        // The number 1 is taken, so the file goes to .corrupt-2 with its bytes unchanged. It is
        // moved, not copied: nothing is left at PrefsPath.
        var store = new PreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.NotEmpty(log.Errors(PrefsPath));
        Assert.False(File.Exists(PrefsPath), name);
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt-2"));
        Assert.Equal("older", File.ReadAllText(PrefsPath + ".corrupt-1"));

        // The store stays usable after the loss, and its first save puts a new file at the free
        // path.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        // The count is taken before the reopening, so an equal count afterwards means that the new
        // file was read without an error.
        int errorsBefore = log.Errors(PrefsPath).Count;
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Equal(errorsBefore, log.Errors(PrefsPath).Count);
    }

    [Fact]
    public void RepeatedKeyInFileKeepsLastWithoutSettingAside()
    {
        // Within a section the later entry wins, so a is 2. The key b stands in two sections, and
        // the float, which comes later in the file, is the one kept. Neither counts as damage.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"a\":1,\"a\":2},\"strings\":{\"b\":\"x\"},\"floats\":{\"b\":\"1.5\"}}");
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal(1.5f, store.GetFloat("b"));
        Assert.Empty(log.Errors(PrefsPath));
    }

    private static byte[] Bytes(string json) => Encoding.UTF8.GetBytes(json);

    /// <summary>
    /// Joins JSON text with raw bytes, since encoding a C# string as UTF-8 cannot produce a byte
    /// such as 0xFF.
    /// </summary>
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    // Each file holds "coins": 5 and one entry (or flaw) that cannot be read.
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "a text among the ints", Bytes("{\"version\":1,\"ints\":{\"coins\":5,\"stars\":\"ten\"}}") },
        { "an int out of range", Bytes("{\"version\":1,\"ints\":{\"stars\":99999999999,\"coins\":5}}") },
        { "a float that is no number", Bytes("{\"version\":1,\"ints\":{\"coins\":5},\"floats\":{\"v\":\"1,5\"}}") },
        { "an object as a value", Bytes("{\"version\":1,\"ints\":{\"stars\":{\"a\":[1]},\"coins\":5}}") },
        { "a lone surrogate in a value", Bytes("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"name\":\"\\ud800\"}}") },
        { "a lone surrogate in a key", Bytes("{\"version\":1,\"ints\":{\"\\udc00x\":1,\"coins\":5}}") },
        { "a byte that is not UTF-8 in a value", Concat(Bytes("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"name\":\"a"), [0xff, 0xc3], Bytes("\"}}")) },
        { "an unknown section", Bytes("{\"version\":1,\"bools\":{\"x\":true},\"ints\":{\"coins\":5}}") },
        { "no version", Bytes("{\"ints\":{\"coins\":5}}") },
        { "cut off after an entry", Bytes("{\"version\":1,\"ints\":{\"coins\":5,\"sta") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileKeepsWhatReadsAndSetsACopyAside(string name, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath);

        // The flaw stands before coins in some files and after it in others, and coins must
        // survive both. The count of 1 shows that nothing is stored in place of the flawed entry,
        // not even a default.
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal(1, store.Count);
        Assert.NotEmpty(log.Errors(PrefsPath));
        // The copy holds the file byte for byte, so whatever was dropped can still be found there.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt-1"));
        Assert.True(store.CanSave, name);
        // Saved back clean, the file is read without a word the next time.
        Assert.True(store.IsDirty);
        // No setter was called: loading itself left the store dirty, because the file on disk
        // still holds the flaw until a save replaces it.
        Assert.True(store.Save());
        int errors = log.Errors(PrefsPath).Count;
        Assert.Equal(5, new PreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Equal(errors, log.Errors(PrefsPath).Count);
        store.SetInt("coins", 6);
        Assert.True(store.Save());
        Assert.Equal(6, new PreferenceStore(PrefsPath).GetInt("coins"));
    }

    /// <summary>
    /// Strict JSON allows neither comments nor trailing commas. Here they are passed over along
    /// with a leading byte-order mark, so no error is logged and no copy is set aside.
    /// </summary>
    public static TheoryData<string, byte[]> HandEditedFiles => new()
    {
        { "a byte-order mark", Concat([0xEF, 0xBB, 0xBF], Bytes("{\"version\":1,\"ints\":{\"coins\":5}}")) },
        { "a comment", Bytes("{\"version\":1, // edited by hand\n\"ints\":{\"coins\":5 /* was 3 */}}") },
        { "a trailing comma", Bytes("{\"version\":1,\"ints\":{\"coins\":5,},}") },
    };

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void HandEditLeftoversReadWithoutComplaint(string name, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Empty(log.Errors(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".corrupt-1"), name);
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("pipe", "is a named pipe (FIFO), not a file")]
    public void APathThatIsNoRegularFileIsReportedAndNothingIsSaved(string kind, string line)
    {
        if (kind == "folder") Directory.CreateDirectory(PrefsPath);
        else
        {
            // mkfifo is a Unix command, so the pipe case ends here on Windows.
            if (OperatingSystem.IsWindows()) return;
            // A pipe with no writer: reading it would block the start for ever.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath);
            // The pipe must exist before the store is opened, or the store would find an empty
            // place and start as new.
            mkfifo.WaitForExit();
        }
        var store = new PreferenceStore(PrefsPath);

        // This is settled when the store is opened, before any save is tried.
        Assert.False(store.CanSave);
        Assert.Contains(log.Errors(PrefsPath), m => m.Contains("progress cannot be saved", StringComparison.Ordinal) && m.Contains(line, StringComparison.Ordinal));
        // Values can still be set in memory; it is Save that returns false, at the first call and
        // at the second.
        store.SetInt("coins", 1);
        Assert.False(store.Save());
        Assert.False(store.Save());
        // The reason is said once, as the file is opened: not again at the first save, nor at every autosave.
        Assert.Single(log.Errors(PrefsPath));
    }

    // Each file holds "coins": 5 and one entry that cannot be read, and the line that drops it says what stands where in the
    // file ({at}: the byte where the marker is).
    public static TheoryData<string, byte[], string, byte[]> FlawsNamed => new()
    {
        { "a byte that is not UTF-8 in a text", Concat(Bytes("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"name\":\"ab"), [0xff], Bytes("\"}}")),
            "\"name\" in \"strings\" was dropped: it holds a text with a byte that is not UTF-8 (0xFF at byte {at})", [0xff] },
        { "a lone surrogate in a text", Bytes("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"name\":\"x\\ud800\"}}"),
            "\"name\" in \"strings\" was dropped: it holds a text with a lone surrogate (\\ud800 at byte {at})", Bytes("\\ud800") },
        { "a byte that is not UTF-8 in a float", Concat(Bytes("{\"version\":1,\"ints\":{\"coins\":5},\"floats\":{\"v\":\"1."), [0xc3, 0x28], Bytes("\"}}")),
            "\"v\" in \"floats\" was dropped: it holds a text with a byte that is not UTF-8 (0xC3 at byte {at})", [0xc3] },
        { "a byte that is not UTF-8 in a key", Concat(Bytes("{\"version\":1,\"ints\":{\"co"), [0xfe], Bytes("ins\":1,\"coins\":5}}")),
            "an entry in \"ints\" was dropped: its key \"co\uFFFDins\" holds a byte that is not UTF-8 (0xFE at byte {at})", [0xfe] },
        { "a lone surrogate in a key", Bytes("{\"version\":1,\"ints\":{\"\\ud83d\\ude00\\udc00x\":1,\"coins\":5}}"),
            "an entry in \"ints\" was dropped: its key \"\\\\ud83d\\\\ude00\\\\udc00x\" holds a lone surrogate (\\udc00 at byte {at})", Bytes("\\udc00") },
    };

    [Theory]
    [MemberData(nameof(FlawsNamed))]
    public void AnEntryDroppedIsNamedForWhatItHolds(string flaw, byte[] content, string said, byte[] marker)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath);

        Assert.Equal(5, store.GetInt("coins"));
        // Puts the zero-based place of the marker into the expected text, so the marker must not
        // occur earlier in the file. For the key with 0xFE, the 13 bytes of {"version":1, the 8 of
        // "ints":{ and the 3 of "co come first, so the text says byte 24.
        said = said.Replace("{at}", content.AsSpan().IndexOf(marker).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // The colon picks the lines that name an entry and leaves out a summary that says "dropped
        // 1".
        var dropped = log.Errors(PrefsPath).Where(l => l.Contains("dropped:", StringComparison.Ordinal)).ToList();
        Assert.True(dropped.Count == 1 && dropped[0].EndsWith(said, StringComparison.Ordinal), flaw + ": " + string.Join(" | ", dropped));
    }

    [Fact]
    public void AReadOnlyStoreReadsButNeverTouchesTheFiles()
    {
        // The bad entry and the .tmp file are the two things a normal opening acts on, by setting
        // a copy aside and by deleting the leftover. A read-only store has to leave both alone.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"coins\":5,\"stars\":\"x\"}}");
        File.WriteAllText(PrefsPath + ".tmp", "another game's save in progress");

        var store = new PreferenceStore(PrefsPath, readOnly: true);
        // The change is held in memory, where it can be read back, while Save refuses to write it.
        store.SetInt("coins", 9);

        Assert.Equal(9, store.GetInt("coins"));
        Assert.False(store.Save());
        // The bad entry is still there, so the file was not written back clean.
        Assert.Contains("\"stars\":\"x\"", File.ReadAllText(PrefsPath));
        Assert.True(File.Exists(PrefsPath + ".tmp"));
        Assert.False(File.Exists(PrefsPath + ".corrupt-1"));
    }
    // A played save of 31 entries (ints, floats, strings), with the flaw as the coin count in the middle of the ints.
    private static byte[] PlayedSave(byte[] coins)
    {
        // The entries come to 12 + 1 + 13 = 26 ints, 2 floats and 3 strings, which makes 31, or 30
        // once the flawed one is dropped.
        var before = new StringBuilder("{\n  \"version\": 1,\n  \"ints\": {\n");
        // The stars run through 0 to 3 as i % 4, so the test can work out each expected value
        // again from the level number.
        for (int i = 1; i <= 12; i++) before.Append("    \"Forklift_Level").Append(i).Append("_nowStars\": ").Append(i % 4).Append(",\n");
        before.Append("    \"UserData_money\": ");
        var after = new StringBuilder(",\n");
        // Level 25 gets no comma after it, so that the coin count is the one flaw in the file.
        for (int i = 13; i <= 25; i++) after.Append("    \"Forklift_Level").Append(i).Append("_nowStars\": ").Append(i % 4).Append(i < 25 ? ",\n" : "\n");
        after.Append("  },\n  \"floats\": { \"SoundSetting_volume\": \"0.8\", \"Forklift_Level1_best\": \"41.25\" },\n");
        after.Append("  \"strings\": { \"lastScene\": \"Garage\", \"Truck1_paint_list\": \"[\\\"Paint1\\\"]\", \"device.id\": \"0123456789abcdef0123456789abcdef\" }\n}\n");
        return Concat(Bytes(before.ToString()), coins, Bytes(after.ToString()));
    }

    /// <summary>
    /// Each of these is put unquoted where the coin count belongs, and the reader has to find where
    /// the bad value ends to go on with the next key. That is hardest for the bracket never closed
    /// and for the two numbers in a row. The 300 brackets go past the depth of 64 that
    /// System.Text.Json allows by default.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableValues => new()
    {
        { "a bare infinity", Bytes("Infinity") },
        { "a bare NaN", Bytes("NaN") },
        { "a negative infinity", Bytes("-Infinity") },
        { "a bad escape", Bytes("\"12\\q\"") },
        { "a lone surrogate", Bytes("\"\\ud800\"") },
        { "a value nested too deep", Bytes(new string('[', 300) + new string(']', 300)) },
        { "a bracket never closed", Bytes("[1250") },
        { "a control character in a text", Bytes("\"12\u000150\"") },
        { "a byte that is not UTF-8", [0x31, 0xff, 0x32] },
        { "two numbers", Bytes("1250 1250") },
        { "a hexadecimal number", Bytes("0x4e2") },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void OneUnreadableValueIsDroppedAloneNamingItsKeyAndEveryOtherEntryIsKept(string flaw, byte[] coins)
    {
        byte[] content = PlayedSave(coins);
        File.WriteAllBytes(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath);

        Assert.Equal(30, store.Count);
        Assert.False(store.HasKey("UserData_money"), flaw);
        // The default of -1 is not among the stored values 0 to 3, so a lost level cannot pass for
        // one with no stars. Levels 1 to 12 stand before the flaw and 13 to 25 after it.
        for (int i = 1; i <= 25; i++) Assert.Equal(i % 4, store.GetInt("Forklift_Level" + i + "_nowStars", -1));
        Assert.Equal(0.8f, store.GetFloat("SoundSetting_volume"));
        Assert.Equal(41.25f, store.GetFloat("Forklift_Level1_best"));
        Assert.Equal("Garage", store.GetString("lastScene"));
        Assert.Equal("[\"Paint1\"]", store.GetString("Truck1_paint_list"));
        // Two errors are expected: one naming the dropped key and its section, and one summing up
        // what was kept.
        var dropped = Assert.Single(log.Errors("was dropped"));
        Assert.Contains("\"UserData_money\" in \"ints\"", dropped, StringComparison.Ordinal);
        Assert.Contains("kept 30 readable entries, dropped 1", Assert.Single(log.Errors("is damaged")), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt-1"));
        // Written back whole, less the one value.
        Assert.True(store.Save());
        Assert.Equal(30, new PreferenceStore(PrefsPath).Count);
    }

    [Fact]
    public void ASaveOverTheSizeCapIsKeptAsideToldOnScreenAndNeverWrittenOver()
    {
        // Valid, but a text in it makes it 17 MB: past the cap, so not loaded.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"huge\":\"" + new string('x', 17 * 1024 * 1024) + "\"}}");
        // Compared with the length of the file set aside at the end, which saves reading 17 MB
        // back.
        long size = new FileInfo(PrefsPath).Length;

        var store = new PreferenceStore(PrefsPath);

        // Even coins, which is valid, is not loaded: the cap applies to the file as a whole.
        Assert.Equal(0, store.Count);
        var notice = Assert.Single(Engine.Platform.PlayerNotices.All);
        Assert.Contains("too large to load (17 MB", notice.Title, StringComparison.Ordinal);
        Assert.Contains("kept aside as preferences.json.corrupt-1 and never written over", notice.Detail, StringComparison.Ordinal);
        store.SetInt("coins", 1);
        // The large file has been moved away, so this save writes a new file at the old path and
        // leaves the one set aside at its full length.
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Equal(size, new FileInfo(PrefsPath + ".corrupt-1").Length);
    }

    [Fact]
    public void FullDiskSays_a_save_on_a_full_disk_keeps_the_last_good_file_tells_the_player_once_and_works_once_there_is_room()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coins", 10);
        Assert.True(store.Save());
        string good = File.ReadAllText(PrefsPath);
        // The override takes over the opening of the file to save to, so a full disk is played
        // without filling a real one. It is static, so it stays in force until it is set back to
        // null.
        var disk = new FakeDisk(room: 10);
        PreferenceStore.OpenForSaveOverride = _ => disk.Open();

        store.SetInt("coins", 20);
        // Saving twice separates the count from the message: FailedSaves goes up to 2, while the
        // log gets one line and the screen one notice.
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal(2, store.FailedSaves);
        Assert.Contains("the last good file is kept", Assert.Single(log.Errors("cannot save preferences")), StringComparison.Ordinal);
        // On screen for a while, in plain words, and only once however often the autosave tries.
        var notice = Assert.Single(Engine.Platform.PlayerNotices.All);
        Assert.Equal("Your progress could not be saved: the disk is full.", notice.Title);
        Assert.Equal("Free some space on the disk. The game goes on and saves again as soon as it can; your last saved progress is kept. Saves are in "
            + temp.Path + ".", notice.Detail);
        Assert.Equal(PreferenceStore.PlayerNoticeSeconds, notice.Seconds);
        Assert.Equal(good, File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // Null brings back real writing. The 20 is still waiting in the store, so Save succeeds
        // without another SetInt.
        PreferenceStore.OpenForSaveOverride = null;
        Assert.True(store.Save());
        Assert.Single(log.Lines("saved to " + PrefsPath + " again, after 2 failed tries"));
        Assert.Equal(20, new PreferenceStore(PrefsPath).GetInt("coins"));
        // Full again later in the run: logged again, but the player has been told.
        PreferenceStore.OpenForSaveOverride = _ => new FakeDisk(room: 0).Open();
        // The good save in between ended the first run of failures, so a new failure is logged
        // again and the log holds two errors, one for each run.
        store.SetInt("coins", 30);
        Assert.False(store.Save());
        PreferenceStore.OpenForSaveOverride = null;
        Assert.Equal(2, log.Errors("cannot save preferences").Count);
        Assert.Single(Engine.Platform.PlayerNotices.All);
    }

    [Theory]
    [InlineData("folder", "Where the game's save file belongs there is a folder (")]
    [InlineData("unwritable", "Your progress could not be saved: the save folder cannot be written.")]
    public void FullDiskSays_progress_that_cannot_be_saved_for_another_reason_is_told_on_screen_once_too(string kind, string said)
    {
        // The folder must be there before the store is opened, because that is when the path is
        // looked at. The other case opens normally and fails when it saves.
        if (kind == "folder") Directory.CreateDirectory(PrefsPath);
        var store = new PreferenceStore(PrefsPath);
        if (kind == "unwritable") PreferenceStore.OpenForSaveOverride = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        // The override is static, so it is reset in finally: a failed assertion must not leave
        // later tests with saves that throw.
        try
        {
            store.SetInt("coins", 1);
            Assert.False(store.Save());
            store.SetInt("coins", 2);
            Assert.False(store.Save());
        }
        finally { PreferenceStore.OpenForSaveOverride = null; }

        // Two failed saves with a change before each still give one notice.
        var notice = Assert.Single(Engine.Platform.PlayerNotices.All);
        // Title and detail are joined because the expected words may stand in either.
        Assert.Contains(said, notice.Title + " " + notice.Detail, StringComparison.Ordinal);
        Assert.Equal(PreferenceStore.PlayerNoticeSeconds, notice.Seconds);
    }

    [Fact]
    public void A_store_another_game_owns_leaves_the_telling_to_the_game()
    {
        // Read-only is how a store is opened when another running game owns the files. Its refused
        // save is logged once but raises no notice, unlike the failures above.
        var store = new PreferenceStore(PrefsPath, readOnly: true);
        store.SetInt("coins", 1);
        Assert.False(store.Save());
        Assert.Empty(Engine.Platform.PlayerNotices.All);
        Assert.Single(log.Errors("another running game owns"));
    }
}
