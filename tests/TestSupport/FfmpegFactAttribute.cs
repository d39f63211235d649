using Engine.Video;
using Xunit;

namespace TestSupport;

/// <summary>A test that needs Debian's ffmpeg: skipped, saying so, where it is not installed.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!VideoSettings.IsFfmpegInstalled) Skip = "ffmpeg is not installed (apt-get install ffmpeg)";
    }
}
