/*
 * Checks ElfSymbols.Find against the raylib library the process has loaded, then against malformed
 * bytes and a missing path. The loader's own addresses serve as the reference: one known export
 * gives the load bias, which must then explain a second export. The malformed cases call the
 * overload that fills a caller's dictionary, which must stay empty.
 */
using System.Runtime.InteropServices;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class ElfSymbolsTests
{
    private static readonly HashSet<string> wanted = new() { "InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback" };

    [LinuxFact]
    public void The_raylib_library_lists_glfw_and_raylibs_button_handler_at_the_addresses_it_is_loaded_with()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var initWindow = NativeLibrary.GetExport(library, "InitWindow");
        // Each mapping line ends with the file's path, so the text from the first slash on is the
        // file that was really loaded.
        string path = File.ReadLines("/proc/self/maps").First(l => l.Contains("libraylib", StringComparison.Ordinal) && l.Contains('/'));
        path = path[path.IndexOf('/')..];
        var found = ElfSymbols.Find(path, wanted);
        Assert.Equal(wanted.Count, found.Count);
        // The exported function's table entry sits where the loader put it, a page-aligned distance from its offset.
        ulong bias = (ulong)initWindow - found["InitWindow"];
        // Libraries are mapped in whole pages, so a remainder here would mean the value found for
        // InitWindow is wrong.
        Assert.Equal(0UL, bias % 4096);
        var exported = NativeLibrary.GetExport(library, "GetWindowHandle");
        // One bias holds for the whole library, so taking it from another export's address must
        // give that symbol's table value.
        Assert.Equal((ulong)exported - bias, ElfSymbols.Find(path, new HashSet<string> { "GetWindowHandle" })["GetWindowHandle"]);
    }

    public static TheoryData<string, byte[]> Malformed() => new()
    {
        { "empty", [] },
        { "not an ELF file", "#!/bin/sh\necho hello, this is not a library at all, just a script that runs a program"u8.ToArray() },
        { "32-bit header", Header(cls: 1) },
        { "big-endian header", Header(data: 2) },
        { "section table past the end", Header(shoff: 1_000_000) },
        { "truncated section table", Header(shoff: 64, shnum: 5) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_finds_nothing_and_throws_nothing(string what, byte[] bytes)
    {
        var found = new Dictionary<string, ulong>();
        ElfSymbols.Find(bytes, wanted, found);
        Assert.True(found.Count == 0, what);
    }

    [Fact]
    public void A_missing_file_finds_nothing() => Assert.Empty(ElfSymbols.Find("/no/such/libraylib.so", wanted));

    /// <summary>
    /// Builds 128 bytes that start as a 64-bit little-endian ELF header, with the section table's
    /// offset, entry size (64) and entry count filled in. Each case spoils one aspect: five entries
    /// from offset 64 would need 64 + 5 * 64 = 384 bytes.
    /// </summary>
    private static byte[] Header(byte cls = 2, byte data = 1, ulong shoff = 0, ushort shnum = 0)
    {
        var b = new byte[128];
        b[0] = 0x7f; b[1] = (byte)'E'; b[2] = (byte)'L'; b[3] = (byte)'F'; b[4] = cls; b[5] = data;
        BitConverter.TryWriteBytes(b.AsSpan(0x28), shoff);
        BitConverter.TryWriteBytes(b.AsSpan(0x3A), (ushort)64);
        BitConverter.TryWriteBytes(b.AsSpan(0x3C), shnum);
        return b;
    }
}
