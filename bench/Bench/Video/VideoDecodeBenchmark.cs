using System.Diagnostics;
using Engine.Core;
using Engine.Hosting;
using Engine.Video;

namespace Bench.Video;

/// <summary>
/// Decoding speed of the ffmpeg video path: a 640 x 360, 25 frames a second, 10 s test card is decoded as fast as the
/// reader takes frames (frames per second, five rounds, median), then played by a headless video player at its own rate,
/// measuring the main thread's time and managed allocation per frame while frames are shown.
/// </summary>
internal static class VideoDecodeBenchmark
{
    public static void Run(string[] args)
    {
        int width = args.Length > 1 && int.TryParse(args[1], out int w) ? w : 640;
        int height = args.Length > 2 && int.TryParse(args[2], out int h) ? h : 360;
        if (!VideoSettings.IsFfmpegInstalled) { Console.WriteLine("ffmpeg is not installed"); return; }
        string path = Path.Combine(Path.GetTempPath(), "bench-video-" + Guid.NewGuid().ToString("N") + ".mp4");
        try
        {
            if (!TestPatternVideo.Write(path, width, height, 25, 10, out string error)) { Console.WriteLine(error); return; }
            var decoder = new FfmpegVideoDecoder(VideoSettings.FfmpegPath);
            var rates = new List<double>();
            for (int round = 0; round < 5; round++)
            {
                var watch = Stopwatch.StartNew();
                using var stream = decoder.Open(path);
                int frames = 0;
                while (true)
                {
                    if (stream.TryPeekFrame(out _)) { stream.ReleaseFrame(); frames++; continue; }
                    if (stream.State is VideoStreamState.Finished or VideoStreamState.Failed) break;
                    Thread.Sleep(0);
                }
                rates.Add(frames / watch.Elapsed.TotalSeconds);
                Console.WriteLine("round " + round + ": " + frames + " frames in " + watch.Elapsed.TotalMilliseconds.ToString("0") + " ms (with the probe)");
            }
            rates.Sort();
            Console.WriteLine(width + "x" + height + " decoded: " + rates[2].ToString("0") + " frames/s (median of 5)");
            Play(path);
        }
        finally { File.Delete(path); }
    }

    private static void Play(string path)
    {
        using var host = new HeadlessHost(1f / 25f);
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        player.Url = path;
        player.IsLooping = true;
        player.Play();
        var watch = Stopwatch.StartNew();
        while (!player.IsPlaying && watch.Elapsed.TotalSeconds < 10) { host.Step(); Thread.Sleep(1); }
        // Warm up, then measure frames that each show a new picture.
        for (int i = 0; i < 25; i++) { host.Step(); Thread.Sleep(5); }
        long bytes = 0, ticks = 0;
        int shown = 0;
        for (int i = 0; i < 150; i++)
        {
            Thread.Sleep(5);
            long before = player.Frame;
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - alloc;
            if (player.Frame != before) shown++;
        }
        Console.WriteLine("playing: " + shown + " of 150 frames showed a new picture; main thread "
            + (ticks * 1000.0 / Stopwatch.Frequency / 150).ToString("0.000") + " ms and " + (bytes / 150.0).ToString("0") + " bytes allocated per frame");
    }
}
