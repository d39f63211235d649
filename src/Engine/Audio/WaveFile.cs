/*
 * Converts between WAVE bytes and clips of interleaved float samples. Reading walks the chunk
 * list, remembers the format fields when it meets them, and returns a clip at the first data
 * chunk, so the format chunk must come first. Writing produces a fixed 44-byte header followed by
 * the samples, in a layout that reading accepts for mono and stereo clips.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files (PCM 8, 16, 24 or 32 bit, or 32-bit float; mono or stereo) into clips.</summary>
public static class WaveFile
{
    /// <summary>The clip in <paramref name="bytes"/>, or null with <paramref name="error"/> set when the data is not a supported WAVE.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes, out string error)
    {
        error = "";
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(pos + 4, 4));
            pos += 8;
            // A size above the int range reads as negative and is also cut to the bytes that
            // remain, which keeps the slice below in bounds.
            if (size < 0 || size > bytes.Length - pos) size = bytes.Length - pos; // tolerate a truncated last chunk
            var body = bytes.Slice(pos, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible format, whose real format code is the first two
                // bytes of the sub-format field at offset 24.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels and rate are still 0 if no format chunk came before, so that case ends
                // here too.
                if (channels is < 1 or > 2 || rate < 1000) { error = "unsupported channel count or sample rate"; return null; }
                bool isFloat = format == 3 && bits == 32;
                if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32))) { error = "unsupported sample format"; return null; }
                int step = bits / 8;
                // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give
                // 2 frames.
                int frames = size / (step * channels);
                var samples = new float[frames * channels];
                for (int i = 0; i < samples.Length; i++)
                {
                    var s = body.Slice(i * step, step);
                    // Integers scale to -1 up to just below 1. 8-bit data is unsigned around 128,
                    // so 0 gives -1; the 24-bit top byte is cast to sbyte to carry the sign, so FF
                    // FF FF gives -1 before scaling.
                    samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
                    {
                        8 => (s[0] - 128) / 128f,
                        16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                        24 => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                    };
                }
                return new AudioClip(name, samples, channels, rate);
            }
            // Chunks are padded to an even length and the size field leaves the pad byte out: a
            // size of 5 advances 6.
            pos += size + (size & 1);
        }
        error = "no sample data";
        return null;
    }

    /// <summary>Writes a clip as 16-bit PCM WAVE bytes (for shipping made sounds as files).</summary>
    public static byte[] Write(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size excludes its own 8-byte id and size, hence 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping keeps samples beyond full scale from wrapping in the cast: 1.5 rounds to
            // about 49150 and is stored as 32767.
            short v = (short)Math.Clamp(MathF.Round(clip.Samples[i] * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), v);
        }
        return b;
    }
}
