namespace Engine.Timing;

/// <summary>
/// Game time of the running frame. Game time is scaled by <see cref="TimeScale"/> (0 freezes it, 0.5 is slow motion);
/// unscaled and real time ignore the scale. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Multiplier from real to game time; 0 stops game time and physics steps. Negative values are treated as 0.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the start of the run (the fixed time inside a physics step).</summary>
    public static float GameTime => InFixedStep ? (float)FixedTimeExact : (float)GameTimeExact;

    /// <summary>Game seconds since start, in double precision.</summary>
    public static double GameTimeExact { get; internal set; }

    /// <summary>Real seconds since start counted frame by frame (capped per frame like <see cref="UnscaledDeltaTime"/>).</summary>
    public static float UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the runtime started, read from the clock at call time.</summary>
    public static float RealTimeSinceStartup => (float)(Runtime.Current.Clock.Seconds - Runtime.Current.StartSeconds);

    /// <summary>Frames started since the runtime started.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Game seconds per physics step.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the latest physics step.</summary>
    public static float FixedTime => (float)FixedTimeExact;

    internal static double FixedTimeExact { get; set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Longest real frame that is counted; longer frames are cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How far the frame lies between the last physics step and the next, 0..1 (for drawing interpolated bodies).</summary>
    public static float StepInterpolation { get; internal set; }

    internal static void Reset()
    {
        timeScale = 1f;
        FrameDeltaTime = UnscaledDeltaTime = UnscaledTime = 0f;
        GameTimeExact = FixedTimeExact = 0;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
        InFixedStep = false;
        MaximumDeltaTime = 1f / 3f;
        StepInterpolation = 0f;
    }
}
