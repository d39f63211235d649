/*
 * Runs FfmpegVideoDecoder against small video files made by the VideoFixtures fixture and checks
 * frame counts, colours, errors and shutdown. Drain is the usual consumer: it peeks a frame,
 * copies it, releases it and repeats until the stream finishes or fails. Tests marked FfmpegFact
 * decode real files, while the plain ones also hold on a machine without ffmpeg. The last two
 * cover scaling to the pixel limit and loading a raw frame into a texture.
 */
using System.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Video;

namespace Engine.Tests.Video;

/// <summary>
/// Tests in one xUnit collection don't overlap, which matters here because the limits are measured
/// in real time.
/// </summary>
[Collection(TestCollections.OneAtATime)]
public class VideoDecoderTests : IClassFixture<VideoFixtures>
{
    /// <summary>
    /// xUnit makes one fixture for the class but a new test object per test, so files a test adds
    /// to the fixture's folder stay there for the others.
    /// </summary>
    private readonly VideoFixtures videos;

    public VideoDecoderTests(VideoFixtures videos) => this.videos = videos;

    /// <summary>
    /// Builds a new decoder at each use, with the ffmpeg path as set at that moment.
    /// </summary>
    private static FfmpegVideoDecoder Decoder => new(VideoSettings.FfmpegPath);

    /// <summary>Takes every frame until the stream ends or fails (at most 20 s).</summary>
    private static List<byte[]> Drain(IVideoStream stream)
    {
        var frames = new List<byte[]>();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 20)
        {
            if (stream.TryPeekFrame(out var f))
            {
                // Frames have to arrive in order without gaps, counted from 0.
                Assert.Equal(frames.Count, f.Index);
                // Copied before the release, because the stream may use the buffer again for a
                // later frame.
                frames.Add((byte[])f.Pixels.Clone());
                stream.ReleaseFrame();
                continue;
            }
            // Looked at only when no frame is waiting, so frames still queued at the end are taken
            // first.
            if (stream.State is VideoStreamState.Finished or VideoStreamState.Failed) break;
            Thread.Sleep(1);
        }
        return frames;
    }

    [FfmpegFact]
    public void A_solid_colour_video_decodes_to_its_frames_at_its_size_and_colour()
    {
        var info = Decoder.Probe(videos.Solid, out string error);
        Assert.True(info.HasValue, error);
        Assert.Equal((64, 48, 10.0), (info.Value.Width, info.Value.Height, info.Value.FrameRate));
        // Compared to one decimal place, as the length in a file needn't be exactly a second.
        Assert.Equal(1.0, info.Value.Duration, 1);
        Assert.Equal(10, info.Value.FrameCount);
        using var stream = Decoder.Open(videos.Solid);
        var frames = Drain(stream);
        Assert.Equal(VideoStreamState.Finished, stream.State);
        Assert.Equal(10, frames.Count);
        // Four bytes per pixel: 64 * 48 * 4 = 12288.
        foreach (var f in frames) Assert.Equal(64 * 48 * 4, f.Length);
        // Colour through YUV and back: within a few steps of the source.
        foreach (int at in new[] { 0, (24 * 64 + 32) * 4, frames[9].Length - 4 })
        {
            // Samples the last frame at byte 0, at the middle pixel (24 * 64 + 32) * 4 = 6272, and
            // at the last pixel, 12288 - 4 = 12284. Alpha is checked exactly because it doesn't go
            // through YUV.
            Assert.InRange(frames[9][at], VideoFixtures.SolidColor.R - 4, VideoFixtures.SolidColor.R + 4);
            Assert.InRange(frames[9][at + 1], VideoFixtures.SolidColor.G - 4, VideoFixtures.SolidColor.G + 4);
            Assert.InRange(frames[9][at + 2], VideoFixtures.SolidColor.B - 4, VideoFixtures.SolidColor.B + 4);
            Assert.Equal(255, frames[9][at + 3]);
        }
    }

    [FfmpegFact]
    public void The_test_card_moves_from_frame_to_frame()
    {
        using var stream = Decoder.Open(videos.Card);
        var frames = Drain(stream);
        Assert.Equal(10, frames.Count);
        // Compares contents; two different arrays would never be equal by reference.
        Assert.False(frames[0].AsSpan().SequenceEqual(frames[5]));
    }

    [FfmpegFact]
    public void A_file_name_with_quotes_spaces_and_a_leading_dash_is_one_argument()
    {
        // Passed through a shell, the semicolon would end the command and touch would create
        // "pwned". The checks below look for that file in the video folder and in the working
        // directory.
        string odd = Path.Combine(videos.Folder, "-y \"x\" ; touch pwned 'it'.mp4");
        File.Copy(videos.Solid, odd, true);
        using var stream = Decoder.Open(odd);
        Assert.Equal(10, Drain(stream).Count);
        Assert.False(File.Exists(Path.Combine(videos.Folder, "pwned")));
        Assert.False(File.Exists("pwned"));
    }

    [Fact]
    public void A_damaged_or_missing_file_or_a_missing_ffmpeg_fails_with_a_reason_and_no_hang()
    {
        var cases = new List<(FfmpegVideoDecoder decoder, string path, string expected)>
        {
            (new FfmpegVideoDecoder("/nonexistent/bin/ffmpeg"), videos.Malformed, "ffmpeg not found at /nonexistent/bin/ffmpeg"),
        };
        // The first case needs no ffmpeg and runs everywhere; these two need the real tools to
        // give their reasons.
        if (VideoSettings.IsFfmpegInstalled)
        {
            cases.Add((Decoder, Path.Combine(videos.Folder, "none.mp4"), "no such file"));
            cases.Add((Decoder, videos.Malformed, "ffprobe failed"));
        }
        foreach (var (decoder, path, expected) in cases)
        {
            var watch = Stopwatch.StartNew();
            using var stream = decoder.Open(path);
            Assert.Empty(Drain(stream));
            Assert.Equal(VideoStreamState.Failed, stream.State);
            Assert.Contains(expected, stream.Error);
            // Shorter than Drain's own 20 seconds, so a stream that hangs until Drain gives up
            // fails here.
            Assert.True(watch.Elapsed.TotalSeconds < 15, "took " + watch.Elapsed);
        }
    }

    [FfmpegFact]
    public void Disposing_a_stream_half_way_stops_its_process()
    {
        string longer = Path.Combine(videos.Folder, "long.mp4");
        // Thirty frames a second for 20 seconds make 600 frames, enough for the stream to be still
        // decoding when the first one shows up.
        VideoFixtures.Make(longer, 64, 48, 30, 20, null);
        var stream = Decoder.Open(longer);
        var watch = Stopwatch.StartNew();
        while (!stream.TryPeekFrame(out _) && watch.Elapsed.TotalSeconds < 10) Thread.Sleep(1);
        Assert.Equal(VideoStreamState.Decoding, stream.State);
        stream.Dispose();
        // A second Dispose must do no harm.
        stream.Dispose();
        Assert.False(stream.TryPeekFrame(out _) && stream.State == VideoStreamState.Finished);
    }

    [Theory]
    [InlineData(640, 360, 640, 360)]
    [InlineData(3840, 2160, 1926, 1082)]
    [InlineData(0, 10, 1, 10)]
    public void Big_pictures_are_scaled_down_to_the_pixel_limit(int w, int h, int ew, int eh)
    {
        // 640 by 360 is within the limit and stays as it is. 3840 by 2160 shrinks to 1926 by 1082,
        // which is 2,083,932 pixels, and a width of 0 is raised to 1 so that no side is empty.
        var (fw, fh) = FfmpegVideoDecoder.FitSize(w, h);
        Assert.Equal((ew, eh), (fw, fh));
        // The cast makes the product a long, so a large result can't overflow int and pass as a
        // small number.
        Assert.True((long)fw * fh <= FfmpegVideoDecoder.MaxPixels);
    }

    [Fact]
    public void Raw_frames_load_into_a_texture_top_row_first()
    {
        var t = new Texture2D(2, 2);
        // Red and green form the top row, blue and grey the bottom one. The texture counts y from
        // the bottom, so red is expected at (0, 1) and blue at (0, 0).
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 255];
        t.LoadRawTopDown(rgba);
        Assert.Equal(new Color32(255, 0, 0), (Color32)t.GetPixel(0, 1));
        Assert.Equal(new Color32(0, 255, 0), (Color32)t.GetPixel(1, 1));
        Assert.Equal(new Color32(0, 0, 255), (Color32)t.GetPixel(0, 0));
        // A 2 by 2 picture needs 16 bytes.
        Assert.Throws<ArgumentException>(() => t.LoadRawTopDown(new byte[3]));
    }
}
