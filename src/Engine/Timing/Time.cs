namespace Engine.Timing;

/// <summary>
/// Game time of the running frame of the current runtime. Game time is scaled by <see cref="TimeScale"/> (0 freezes it, 0.5
/// is slow motion); unscaled and real time ignore the scale. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// Each runtime keeps its own time, starting at zero with the default settings.
/// </summary>
public static class Time
{
    private static FrameTime Now => Runtime.Current.Time;

    /// <summary>Multiplier from real to game time; 0 stops game time and physics steps. Negative values are treated as 0.</summary>
    public static float TimeScale
    {
        get => Now.timeScale;
        set => Now.timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime
    {
        get
        {
            var t = Now;
            return t.inFixedStep ? t.fixedDeltaTime : t.frameDeltaTime;
        }
    }

    /// <summary>
    /// The running frame began frozen (scale 0) and the game goes on from within it: the next frame's game time takes this
    /// frame's seconds too, so a resume loses no frame of play to the freeze it ends (at most the longest frame in all).
    /// </summary>
    public static void GiveThisFrameToGameTime()
    {
        var t = Now;
        t.carriedDelta = t.frameDeltaTime == 0f ? t.unscaledDeltaTime : 0f;
    }

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public static float FrameDeltaTime => Now.frameDeltaTime;

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float UnscaledDeltaTime => Now.unscaledDeltaTime;

    /// <summary>Game seconds since the start of the run (the fixed time inside a physics step).</summary>
    public static float GameTime
    {
        get
        {
            var t = Now;
            return t.inFixedStep ? (float)t.fixedTimeExact : (float)t.gameTimeExact;
        }
    }

    /// <summary>Game seconds since start, in double precision.</summary>
    public static double GameTimeExact => Now.gameTimeExact;

    /// <summary>Real seconds since start counted frame by frame (capped per frame like <see cref="UnscaledDeltaTime"/>).</summary>
    public static float UnscaledTime => Now.unscaledTime;

    /// <summary>Real seconds since the runtime started, read from the clock at call time.</summary>
    public static float RealTimeSinceStartup
    {
        get
        {
            var run = Runtime.Current;
            return (float)(run.Clock.Seconds - run.StartSeconds);
        }
    }

    /// <summary>Frames started since the runtime started.</summary>
    public static int FrameCount => Now.frameCount;

    /// <summary>Game seconds per physics step.</summary>
    public static float FixedDeltaTime
    {
        get => Now.fixedDeltaTime;
        set => Now.fixedDeltaTime = value;
    }

    /// <summary>Game time of the latest physics step.</summary>
    public static float FixedTime => (float)Now.fixedTimeExact;

    /// <summary>True while physics-step callbacks run.</summary>
    public static bool InFixedStep => Now.inFixedStep;

    /// <summary>Longest real frame that is counted; longer frames are cut to this.</summary>
    public static float MaximumDeltaTime
    {
        get => Now.maximumDeltaTime;
        set => Now.maximumDeltaTime = value;
    }

    /// <summary>How far the frame lies between the last physics step and the next, 0..1 (for drawing interpolated bodies).</summary>
    public static float StepInterpolation => Now.stepInterpolation;
}

/// <summary>The time of one runtime, advanced by its frame loop.</summary>
internal sealed class FrameTime
{
    internal float timeScale = 1f;
    internal float frameDeltaTime, unscaledDeltaTime, unscaledTime;
    internal double gameTimeExact, fixedTimeExact;
    internal int frameCount;
    internal float fixedDeltaTime = 0.02f;
    internal bool inFixedStep;
    internal float maximumDeltaTime = 1f / 3f;
    internal float stepInterpolation;
    internal float carriedDelta;
}
