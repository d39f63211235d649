using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    private string PrefsPath => temp.File("preferences.json");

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
        Assert.True(expected.Equals(read(store)), name + ": got " + read(store));
    }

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

    private static readonly float[] floats =
        [0.1f, -123.456f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    private static readonly string[] texts =
        ["", "plain", "Grüße, 日本, 🚗", "say \"hi\"\\ 'there'", "two\nlines\r\n\ttab", "{\"json\": [1, 2]}", "\u0000\u001f"];

    [Fact]
    public void ValuesSurviveSaveAndReload()
    {
        var store = new PreferenceStore(PrefsPath);
        Assert.False(store.IsDirty);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < texts.Length; i++) store.SetString("s" + i, texts[i]);
        store.SetString("key with \"quotes\", ünïcode and\nnewline", "v");
        store.SetInt("retyped", 4);
        store.SetString("retyped", "now text");
        store.SetInt("deleted", 1);
        Assert.True(store.Save());
        store.DeleteKey("deleted");
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        var loaded = new PreferenceStore(PrefsPath);
        Assert.False(loaded.IsDirty);
        Assert.Equal(store.Count, loaded.Count);
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        Assert.True(loaded.HasKey("zero"));
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat("f" + i, 99f)));
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], loaded.GetString("s" + i, "missing"));
        Assert.Equal("v", loaded.GetString("key with \"quotes\", ünïcode and\nnewline"));
        Assert.Equal("now text", loaded.GetString("retyped"));
        Assert.Equal(0, loaded.GetInt("retyped"));
        Assert.False(loaded.HasKey("deleted"));

        // Writing back what is already held does not make the store dirty.
        loaded.SetFloat("f0", 0.1f);
        loaded.SetFloat("f7", float.NaN);
        Assert.False(loaded.IsDirty);
        loaded.SetFloat("f3", 0f);
        Assert.True(loaded.IsDirty);

        Assert.Empty(log.Errors(temp.Path));
    }

    [Fact]
    public void SaveCreatesMissingFolderAndWritesJson()
    {
        string path = Path.Combine(temp.Path, "a", "b", "prefs.json");
        var store = new PreferenceStore(path);
        store.SetFloat("volume", 0.1f);
        Assert.True(store.Save());
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal("0.1", doc.RootElement.GetProperty("floats").GetProperty("volume").GetString());
    }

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
        string before = File.ReadAllText(PrefsPath);
        // A folder where the temporary file must go makes the write fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        store.SetInt("coins", 20);
        Assert.False(store.Save());

        Assert.True(store.IsDirty);
        Assert.Equal(20, store.GetInt("coins"));
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.NotEmpty(log.Errors(PrefsPath));

        Directory.Delete(PrefsPath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(20, new PreferenceStore(PrefsPath).GetInt("coins"));
    }

    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("coins=10 {{{") },
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":1") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":1}}") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\":9,\"ints\":{\"coins\":1}}") },
        { "int that is text", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":\"ten\"}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":99999999999}}") },
        { "float that is no number", Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"v\":\"1,5\"}}") },
        { "not UTF-8", [0xff, 0xfe, 0x00, 0x7b, 0xc3] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsReportedAndSetAside(string name, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        // An earlier casualty must not be overwritten.
        File.WriteAllText(PrefsPath + ".corrupt-1", "older");

        var store = new PreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.NotEmpty(log.Errors(PrefsPath));
        Assert.False(File.Exists(PrefsPath), name);
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt-2"));
        Assert.Equal("older", File.ReadAllText(PrefsPath + ".corrupt-1"));

        store.SetInt("coins", 3);
        Assert.True(store.Save());
        int errorsBefore = log.Errors(PrefsPath).Count;
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Equal(errorsBefore, log.Errors(PrefsPath).Count);
    }

    [Fact]
    public void RepeatedKeyInFileKeepsLastWithoutSettingAside()
    {
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"a\":1,\"a\":2},\"strings\":{\"b\":\"x\"},\"floats\":{\"b\":\"1.5\"}}");
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal(1.5f, store.GetFloat("b"));
        Assert.Empty(log.Errors(PrefsPath));
    }
}
