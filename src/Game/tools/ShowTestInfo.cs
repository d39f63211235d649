using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Tools;

/// <summary>
/// The frame-rate counter: counts frames over periods of half a second of real time and shows the rate in
/// <see cref="info"/> as "{0} FPS". With <see cref="showDetails"/> a second line adds the mean frame time in
/// milliseconds, the draw calls of the last frame and the bodies the physics has awake, and a third, while a vehicle is
/// driven, where it stands and which way it heads (for matching a scripted play to the ground). F3 shows and hides the text.
/// </summary>
public class ShowTestInfo : Behaviour
{
    /// <summary>Length of one counting period, seconds of real time.</summary>
    public const float fpsMeasurePeriod = 0.5f;

    /// <summary>How the rate is shown.</summary>
    public const string display = "{0} FPS";

    /// <summary>The text the rate is shown in (nothing is shown without one).</summary>
    public Text? info;

    /// <summary>Whether the frame time, draw calls and awake bodies are shown under the rate.</summary>
    public bool showDetails = true;

    /// <summary>The key that shows and hides the text.</summary>
    public Key toggleKey = Key.F3;

    /// <summary>Frames counted in the running period.</summary>
    public int m_FpsAccumulator;

    /// <summary>Real time at which the running period ends, seconds since start-up.</summary>
    public float m_FpsNextPeriod;

    /// <summary>The rate worked out at the end of the last period, frames per second.</summary>
    public int m_CurrentFps;

    /// <summary>The mean frame time of the last period, milliseconds.</summary>
    public float frameMilliseconds;

    /// <inheritdoc />
    public override void Start() => m_FpsNextPeriod = EngineTime.RealTimeSinceStartup + fpsMeasurePeriod;

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.GetKeyDown(toggleKey) && info.IsAlive()) info!.GameObject.SetActive(!info.GameObject.ActiveSelf);
        m_FpsAccumulator++;
        float now = EngineTime.RealTimeSinceStartup;
        if (now <= m_FpsNextPeriod) return;
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        frameMilliseconds = m_FpsAccumulator > 0 ? fpsMeasurePeriod * 1000f / m_FpsAccumulator : 0f;
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (!info.IsAlive() || !info!.GameObject.ActiveInHierarchy) return;
        string rate = string.Format(System.Globalization.CultureInfo.InvariantCulture, display, m_CurrentFps);
        if (!showDetails) { info.Content = rate; return; }
        info.Content = rate + "\n" + Details(frameMilliseconds) + Driven();
    }

    // "\nat 1.2, 30.5  heading 90" for the driven vehicle (x, z in metres; yaw in degrees), or nothing.
    private static string Driven()
    {
        var car = Game.Level.Vehicles.UserVehicles.sington?.nowUserCar;
        if (!car.IsAlive()) return "";
        var t = car!.Transform;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "\nat {0:0.00}, {1:0.00}  heading {2:0.0}",
            t.Position.X, t.Position.Z, t.EulerAngles.Y);
    }

    /// <summary>"12.5 ms  41 draws  3 awake": the frame time given, the last frame's draw calls and the awake bodies.</summary>
    public static string Details(float milliseconds)
    {
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms  {1} draws  {2} awake",
            milliseconds, FrameStats.DrawCalls, FrameStats.AwakeBodies);
    }
}
