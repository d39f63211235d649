/*
 * Decodes one video by passing a small set of pixel buffers round between a background thread and
 * the reader. The constructor starts Run, which settles the file's facts, stocks the free stack
 * and stays in Decode, where each buffer is popped, filled from the process and queued as ready.
 * The reader peeks, uses the pixels, then calls ReleaseFrame, which puts the buffer back. The gate
 * lock guards this exchange, the facts, the error text and the process handles. A timer kills a
 * silent process, and sound comes through a second thread and process.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Video;

/// <summary>
/// One file decoded by an ffmpeg process on a background thread: the probe, then raw RGBA frames read from the process's
/// output pipe into a few reused buffers. The thread waits while every buffer holds an untaken frame. A process that
/// writes nothing for <see cref="StallTimeout"/> seconds while there is room is killed and the stream fails.
/// </summary>
internal sealed class FfmpegVideoStream : IVideoStream
{
    /// <summary>Frames decoded ahead of the reader.</summary>
    public const int Depth = 3;

    /// <summary>Longest silence of a decoding process, seconds.</summary>
    public const double StallTimeout = 15;

    private readonly FfmpegVideoDecoder decoder;
    private readonly string path;
    private readonly VideoStreamInfo? known;
    private readonly object gate = new();
    private readonly Queue<VideoFrame> ready = new(Depth);
    private readonly Stack<byte[]> free = new(Depth);
    private readonly List<string> errorLines = new();
    /// <summary>
    /// Read without the lock, so it is set last: after info on the way to Decoding, after error on
    /// the way to Failed. A reader that sees the new state then finds the matching data.
    /// </summary>
    private volatile VideoStreamState state = VideoStreamState.Opening;
    private VideoStreamInfo info;
    private string error = "";
    private bool disposed;
    private Process? process;
    private long lastProgress = Stopwatch.GetTimestamp();
    private Timer? watchdog;
    private Process? audioProcess;
    private volatile Engine.Audio.AudioClip? audio;

    public FfmpegVideoStream(FfmpegVideoDecoder decoder, string path, VideoStreamInfo? known)
    {
        this.decoder = decoder;
        this.path = path;
        this.known = known;
        new Thread(Run) { IsBackground = true, Name = "Video decoder" }.Start();
    }

    public VideoStreamState State => state;

    public VideoStreamInfo Info { get { lock (gate) return info; } }

    public string Error { get { lock (gate) return error; } }

    public Engine.Audio.AudioClip? Audio => audio;

    public bool TryPeekFrame(out VideoFrame frame)
    {
        // The frame stays queued, which keeps its buffer out of the free stack, so the decoder
        // cannot overwrite the pixels before ReleaseFrame.
        lock (gate) return ready.TryPeek(out frame);
    }

    public void ReleaseFrame()
    {
        lock (gate)
        {
            if (!ready.TryDequeue(out var frame)) return;
            free.Push(frame.Pixels);
            Monitor.PulseAll(gate);
        }
    }

    public void Dispose()
    {
        Process? p, a;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            // Processes are started under this same lock after a check of disposed, so either the
            // handle is seen here and killed, or the thread sees disposed and starts nothing.
            p = process;
            a = audioProcess;
            Monitor.PulseAll(gate);
        }
        Kill(p);
        Kill(a);
        watchdog?.Dispose();
    }

    private void Run()
    {
        try
        {
            if (!File.Exists(decoder.FfmpegPath)) { Fail("ffmpeg not found at " + decoder.FfmpegPath); return; }
            var probed = known;
            if (probed == null)
            {
                probed = decoder.Probe(path, out string why);
                if (probed == null) { Fail(why); return; }
            }
            // Four bytes a pixel: 1920 x 1080 needs 8,294,400 bytes, and three such buffers are
            // held.
            int frameBytes = probed.Value.Width * probed.Value.Height * 4;
            lock (gate)
            {
                if (disposed) return;
                info = probed.Value;
                for (int i = 0; i < Depth; i++) free.Push(new byte[frameBytes]);
            }
            state = VideoStreamState.Decoding;
            // Started before Decode, which occupies this thread until the pictures end.
            if (probed.Value.HasAudio) new Thread(DecodeAudio) { IsBackground = true, Name = "Video sound decoder" }.Start();
            Decode(probed.Value, frameBytes);
        }
        catch (Exception e) { Fail("decoding stopped: " + e.Message); }
    }

    private void Decode(VideoStreamInfo probed, int frameBytes)
    {
        Process p;
        lock (gate)
        {
            if (disposed) return;
            p = Process.Start(FfmpegVideoDecoder.StartInfo(decoder.FfmpegPath, decoder.DecodeArguments(path, probed)))
                ?? throw new InvalidOperationException("ffmpeg did not start");
            process = p;
        }
        using var owned = p;
        // Keeps the last eight lines for the failure message. Reading them also keeps the error
        // pipe from filling up and blocking the process.
        p.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) lock (errorLines) { if (errorLines.Count >= 8) errorLines.RemoveAt(0); errorLines.Add(line); } };
        p.BeginErrorReadLine();
        p.StandardInput.Close();
        watchdog = new Timer(_ => CheckStall(p), null, 1000, 1000);
        var output = p.StandardOutput.BaseStream;
        long index = 0;
        while (true)
        {
            byte[] buffer;
            // Wait gives up the lock while it sleeps, letting ReleaseFrame or Dispose in; the
            // condition is tested again after each wake.
            lock (gate)
            {
                while (free.Count == 0 && !disposed) Monitor.Wait(gate);
                if (disposed) return;
                buffer = free.Pop();
            }
            // Time spent waiting for a buffer must not count as silence of the process.
            Touch();
            int got = Fill(output, buffer);
            // A short fill means the output ended; a partial picture is dropped and never gets an
            // index.
            if (got < buffer.Length)
            {
                lock (gate) free.Push(buffer);
                break;
            }
            lock (gate)
            {
                if (disposed) return;
                ready.Enqueue(new VideoFrame(index++, buffer));
            }
        }
        if (!p.WaitForExit(TimeSpan.FromSeconds(5))) Kill(p);
        watchdog.Dispose();
        bool killed;
        // A killed process also ends its output, so this check keeps a failed or disposed stream
        // from being marked Finished.
        lock (gate) killed = disposed || error.Length > 0;
        if (killed) return;
        if (index == 0)
        {
            string tail;
            lock (errorLines) tail = string.Join(" | ", errorLines);
            Fail("ffmpeg gave no frame (exit " + (p.HasExited ? p.ExitCode.ToString(CultureInfo.InvariantCulture) : "?") + ")" + (tail.Length > 0 ? ": " + tail : ""));
            return;
        }
        // Frames may still be queued now, so the reader has to drain them before treating the
        // video as over.
        state = VideoStreamState.Finished;
    }

    // The sound is read whole (it is short) by a second process; a failure only leaves the video silent.
    private void DecodeAudio()
    {
        try
        {
            Process a;
            lock (gate)
            {
                if (disposed) return;
                a = Process.Start(FfmpegVideoDecoder.StartInfo(decoder.FfmpegPath, FfmpegVideoDecoder.AudioArguments(path)))!;
                audioProcess = a;
            }
            using var owned = a;
            a.StandardInput.Close();
            _ = a.StandardError.ReadToEndAsync();
            // Two channels of 4-byte floats make 8 bytes per sample pair; the cast to long comes
            // first so the product is not computed in int.
            long limit = (long)FfmpegVideoDecoder.MaxAudioSeconds * FfmpegVideoDecoder.AudioFrequency * 2 * sizeof(float);
            using var bytes = new MemoryStream();
            var chunk = new byte[1 << 16];
            int n;
            while (bytes.Length < limit && (n = a.StandardOutput.BaseStream.Read(chunk, 0, chunk.Length)) > 0) bytes.Write(chunk, 0, n);
            if (!a.WaitForExit(TimeSpan.FromSeconds(5))) Kill(a);
            // The last chunk can pass the limit, hence the cap. Only whole pairs are kept: 20
            // bytes give 2 pairs, so 4 floats, and 4 bytes are dropped.
            int count = (int)(Math.Min(bytes.Length, limit) / (2 * sizeof(float))) * 2;
            lock (gate) if (disposed || count == 0) return;
            var samples = new float[count];
            // GetBuffer returns the stream's whole backing array, which can be longer than the
            // data, so the copy is bounded by count.
            Buffer.BlockCopy(bytes.GetBuffer(), 0, samples, 0, count * sizeof(float));
            audio = new Engine.Audio.AudioClip(Path.GetFileNameWithoutExtension(path), samples, 2, FfmpegVideoDecoder.AudioFrequency);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception or ArgumentException) { }
    }

    private int Fill(Stream output, byte[] buffer)
    {
        int got = 0;
        while (got < buffer.Length)
        {
            // A pipe read may return less than asked, so one picture can take many reads; each one
            // restarts the stall clock.
            int n = output.Read(buffer, got, buffer.Length - got);
            if (n <= 0) break;
            got += n;
            Touch();
        }
        return got;
    }

    private void Touch() => Interlocked.Exchange(ref lastProgress, Stopwatch.GetTimestamp());

    private void CheckStall(Process p)
    {
        bool waitingForRoom;
        lock (gate) waitingForRoom = free.Count == 0 || disposed;
        if (waitingForRoom) { Touch(); return; }
        if (Stopwatch.GetElapsedTime(Interlocked.Read(ref lastProgress)).TotalSeconds < StallTimeout) return;
        // The reason is recorded before the kill, because the kill ends the output and Decode then
        // looks for an error already set.
        Fail("ffmpeg wrote nothing for " + StallTimeout.ToString(CultureInfo.InvariantCulture) + " s");
        Kill(p);
    }

    private void Fail(string why)
    {
        lock (gate)
        {
            // The first reason wins. The text is never left empty, since an empty error means the
            // stream has not failed.
            if (error.Length > 0) return;
            error = why.Length > 0 ? why : "unknown error";
        }
        state = VideoStreamState.Failed;
    }

    private static void Kill(Process? p)
    {
        if (p == null) return;
        // True takes child processes down too. A process that has already exited or been disposed
        // throws here, which is ignored because nothing is left to stop.
        try { if (!p.HasExited) p.Kill(true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
    }
}
