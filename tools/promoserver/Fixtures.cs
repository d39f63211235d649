/*
 * Makes the picture and video bytes that the promotion server hands out, so no media needs to be
 * stored. Picture computes pixels from the game index and assembles a PNG, with Chunk framing each
 * part, WriteBig writing its numbers and Crc32 sealing it. Video runs ffmpeg instead, reads the
 * temp file back and reports failure as null with a reason.
 */
using System.IO.Compression;
using System.Text;

namespace PromoServer;

/// <summary>Fixture games and their icons: small PNG pictures generated here, one colour pattern per game.</summary>
public static class Fixtures
{
    /// <summary>Game names of the fixture.</summary>
    public static readonly string[] Names = ["Harbour Crane", "Tow Truck Rush", "Bus Stop Hero", "Forklift Yard", "Taxi Dash", "Sky Cargo", "Dump Truck", "Road Roller"];

    /// <summary>A 128 x 128 RGB PNG for game <paramref name="index"/>.</summary>
    public static byte[] Picture(int index)
    {
        const int size = 128;
        // The seed depends on the index alone, so repeated calls give identical bytes and a stable
        // MD5.
        var rng = new Random(index * 7919 + 1);
        byte r0 = (byte)rng.Next(40, 230), g0 = (byte)rng.Next(40, 230), b0 = (byte)rng.Next(40, 230);
        // Each row is a filter byte plus three bytes per pixel: 1 + 128 * 3 = 385, or 49,280 for
        // the picture.
        var raw = new byte[size * (size * 3 + 1)];
        for (int y = 0; y < size; y++)
        {
            int row = y * (size * 3 + 1);
            // Filter type 0 means the row's bytes are stored as they are.
            raw[row] = 0;
            for (int x = 0; x < size; x++)
            {
                bool ring = Math.Abs(Math.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) - 40) < 10;
                // Diagonal bands 16 pixels wide, shifted by the index: x + y = 20 gives 20 / 16 =
                // 1 (dark) for game 0, but 38 / 16 = 2 (bright) for game 2.
                bool stripe = ((x + y + index * 9) / 16) % 2 == 0;
                int o = row + 1 + x * 3;
                raw[o] = ring ? (byte)255 : stripe ? r0 : (byte)(r0 / 2);
                raw[o + 1] = ring ? (byte)255 : stripe ? g0 : (byte)(g0 / 2);
                raw[o + 2] = ring ? (byte)255 : stripe ? b0 : (byte)(b0 / 2);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBig(ihdr, 0, size); WriteBig(ihdr, 4, size);
        // Eight bits a channel, colour type 2 (RGB); the three bytes left at zero select the
        // standard compression and filtering, without interlace.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(png, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // Disposing the ZLibStream writes the final block and checksum, so it must come before
            // ToArray; the true leaves z open.
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(raw);
            Chunk(png, "IDAT", z.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A 5 s, 320 x 180 MP4 of ffmpeg's moving test card with a 440 Hz tone (made by ffmpeg in a temp file); null with the reason without ffmpeg.</summary>
    public static byte[]? Video(out string error)
    {
        string path = Path.Combine(Path.GetTempPath(), "promoserver-" + Guid.NewGuid().ToString("N") + ".mp4");
        var start = new System.Diagnostics.ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
        // Both lavfi sources are endless, so -t 5 is what ends the clip.
        foreach (var a in new[] { "-nostdin", "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=320x180:rate=25", "-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100", "-t", "5", "-pix_fmt", "yuv420p", "-c:a", "aac", "-movflags", "+faststart", "file:" + path })
            start.ArgumentList.Add(a);
        try
        {
            using var p = System.Diagnostics.Process.Start(start)!;
            // Drained before the wait, since a full pipe would block ffmpeg and keep it from
            // exiting.
            string text = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(60_000) || p.ExitCode != 0) { error = "ffmpeg failed: " + text; return null; }
            error = "";
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException) { error = e.Message; return null; }
        finally { try { File.Delete(path); } catch (IOException) { } }
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; WriteBig(len, 0, data.Length); s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes); s.Write(data);
        // The CRC covers the type and the data but not the length.
        var crcInput = new byte[4 + data.Length];
        typeBytes.CopyTo(crcInput, 0); data.CopyTo(crcInput, 4);
        var crc = new byte[4]; WriteBig(crc, 0, (int)Crc32.Compute(crcInput)); s.Write(crc);
    }

    private static void WriteBig(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }
}
