/*
 * Checks ProbeReport.Read, which turns ffprobe's JSON into picture size, frame rates, lengths and
 * whether there is sound, or returns null with a reason. Report, Video and Sound build the JSON
 * text, so each case states just what differs from a plain 25 frames a second stream. The tests go
 * from good reports through refused ones and malformed strings to random mutants of good reports.
 * Bad input has to come back as an error text and not as an exception.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Video;

namespace Engine.Tests.Video;

public class ProbeReportTests
{
    /// <summary>
    /// Streams are passed as ready JSON joined by commas. Unless a case says otherwise the file
    /// lasts 12.5 seconds, unlike the 10 seconds of a stream, so that mixing up the two lengths
    /// would show.
    /// </summary>
    private static string Report(string streams, string format = "{\"duration\": \"0:00:12.500000\"}")
        => "{\"streams\": [" + streams + "], \"format\": " + format + "}";

    private const string Sound = "{\"index\": 0, \"codec_type\": \"audio\"}";

    /// <summary>
    /// The index is given apart from the position in the list, so a case can list streams out of
    /// index order.
    /// </summary>
    private static string Video(int index, int w, int h, string avg = "25/1", string real = "25/1", string duration = "0:00:10.000000", int isDefault = 0)
        => $"{{\"index\": {index}, \"codec_type\": \"video\", \"width\": {w}, \"height\": {h}, \"avg_frame_rate\": \"{avg}\", " +
           $"\"r_frame_rate\": \"{real}\", \"duration\": \"{duration}\", \"disposition\": {{\"default\": {isDefault}}}}}";

    [Fact]
    public void The_primary_video_stream_and_the_files_facts_are_read()
    {
        // Expected values are width, height, average rate, real rate, stream length, file length
        // and sound. A default stream wins over the others; without one the lowest index does, so
        // index 1 is taken although it is listed after index 2. A rate of 0/0 reads as NaN and an
        // N/A length as 0. The length 1:02:03.5 is 3600 + 120 + 3.5 = 3723.5 seconds.
        var cases = new (string name, string json, ProbeReport expected)[]
        {
            ("one stream with sound", Report(Sound + "," + Video(1, 640, 360)), new(640, 360, 25, 25, 10, 12.5, true)),
            ("NTSC rate, no sound", Report(Video(0, 64, 48, "30000/1001", "30000/1001")), new(64, 48, 30000.0 / 1001, 30000.0 / 1001, 10, 12.5, false)),
            ("the default stream over the first", Report(Video(2, 320, 240) + "," + Video(1, 100, 50) + "," + Video(3, 800, 600, isDefault: 1)), new(800, 600, 25, 25, 10, 12.5, false)),
            ("no default: the first by index", Report(Video(2, 320, 240) + "," + Video(1, 100, 50)), new(100, 50, 25, 25, 10, 12.5, false)),
            ("a rate of 0/0 and a length of N/A", Report(Video(0, 64, 48, "0/0", "10/1", "N/A"), "{\"duration\": \"N/A\"}"), new(64, 48, double.NaN, 10, 0, 0, false)),
            ("lengths in plain seconds and hours", Report(Video(0, 64, 48, duration: "3.25"), "{\"duration\": \"1:02:03.5\"}"), new(64, 48, 25, 25, 3.25, 3723.5, false)),
            ("no format", "{\"streams\": [" + Video(0, 8, 6) + "]}", new(8, 6, 25, 25, 10, 0, false)),
        };
        foreach (var (name, json, expected) in cases)
        {
            var got = ProbeReport.Read(json, out string error);
            Assert.True(got.HasValue, name + ": " + error);
            // Equals treats a NaN rate as equal to another NaN, which == on doubles would not.
            // Assert.True lets the message name the failing case.
            Assert.True(expected.Equals(got.Value), name + ": " + got.Value);
            Assert.Equal("", error);
        }
    }

    [Fact]
    public void A_report_without_a_video_stream_or_not_json_is_refused_with_the_reason()
    {
        // The first three are valid JSON objects that hold no video stream, one of them with a
        // number where the list belongs. The last three can't be read as an object at all; for
        // cut-off and empty text just the prefix is checked, not the wording after it.
        var cases = new (string json, string reason)[]
        {
            (Report(Sound), "no video stream"),
            ("{\"format\": {}}", "no video stream"),
            ("{\"streams\": 3}", "no video stream"),
            ("[1, 2]", "unreadable probe report: not an object"),
            ("{\"streams\": [", "unreadable probe report: "),
            ("", "unreadable probe report: "),
        };
        foreach (var (json, reason) in cases)
        {
            Assert.Null(ProbeReport.Read(json, out string error));
            Assert.StartsWith(reason, error, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { "a lone surrogate in a stream's kind", Report("{\"index\": 0, \"codec_type\": \"vid\\ud800eo\", \"width\": 8, \"height\": 6}") },
        { "a lone surrogate in a length", Report(Video(0, 8, 6, duration: "0:00:\\udfff1")) },
        { "a lone surrogate in a frame rate", Report(Video(0, 8, 6, avg: "25\\ud800/1")) },
        { "a lone surrogate in the file's length", Report(Video(0, 8, 6), "{\"duration\": \"\\ud800\"}") },
        { "a lone surrogate in a stream's name", Report("{\"index\": 0, \"\\ud800\": 1, \"codec_type\": \"video\", \"width\": 8, \"height\": 6}") },
        { "a lone surrogate in a top-level name", "{\"\\udfff\": 1, " + Report(Video(0, 8, 6))[1..] },
        { "a lone surrogate in a disposition's name", Report("{\"index\": 0, \"codec_type\": \"video\", \"width\": 8, \"height\": 6, \"disposition\": {\"\\ud800\": 1}}") },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void FfprobeReportMalformed_text_in_a_report_is_refused_with_the_reason_never_thrown(string why, string json)
    {
        // An exception out of Read would fail the test here, before the reason is looked at.
        Assert.Null(ProbeReport.Read(json, out string error));
        Assert.True(error.StartsWith("unreadable probe report: ", StringComparison.Ordinal), why + ": " + error);
    }

    [Fact]
    public void FfprobeReportMalformed_mutants_of_real_reports_never_throw()
    {
        // Mutants start from two valid reports which between them hold sound, several streams, a
        // default mark, a fractional rate, an N/A length and hours, so small changes reach many of
        // the reader's branches.
        byte[][] seeds =
        [
            Encoding.UTF8.GetBytes(Report(Sound + "," + Video(1, 640, 360))),
            Encoding.UTF8.GetBytes(Report(Video(2, 320, 240) + "," + Video(1, 100, 50, "30000/1001", "30000/1001", "N/A", isDefault: 1), "{\"duration\": \"1:02:03.5\"}")),
        ];
        // The report reaches the reader as the text ffmpeg's output decodes to.
        var target = new FuzzTarget("ffprobe report", seeds, bytes => ProbeReport.Read(Encoding.UTF8.GetString(bytes), out _));

        // Bytes that are no longer valid UTF-8 become replacement characters in GetString instead
        // of throwing, so a fault comes from Read itself. Whether a mutant is accepted or refused
        // doesn't matter.
        var report = Fuzzer.Run(target, 3000, seed: 50, limit: TimeSpan.FromSeconds(10));

        // The message lists the faults found, joined on one line.
        Assert.True(report.IsClean, report + ": " + string.Join(" | ", report.Faults.Keys));
    }
}
