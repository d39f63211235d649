using System.Globalization;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion;

/// <summary>The promotion client's log: debug lines only while switched on, messages and errors always; every line ends with the time since start.</summary>
public static class PromotDebug
{
    /// <summary>Failure text of a flagged request sent while another is in flight.</summary>
    public const string WaitForLastOneRequest = "Wait For Last One Request";

    /// <summary>Failure text of a list request while promotion is off.</summary>
    public const string HasDisablePromot = "Has Disable Promot";

    /// <summary>Failure text of a page request past the last page.</summary>
    public const string HasReachTheEnd = "Has Reach The End";

    private static bool _showDebugLog { get => s_showDebugLog.Value; set => s_showDebugLog.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_showDebugLog = new();

    /// <summary>Debug lines are written.</summary>
    public static bool showDebugLog => _showDebugLog;

    /// <summary>Switches the debug lines on or off.</summary>
    public static void SetDebug(bool flag) => _showDebugLog = flag;

    /// <summary>A debug line, written only while <see cref="showDebugLog"/> is on.</summary>
    public static void Log(string message) { if (_showDebugLog) Engine.Diagnostics.Log.Info(AppendTime(message)); }

    /// <summary>A debug line naming the object it concerns.</summary>
    public static void Log(string message, object? context) { if (_showDebugLog) Engine.Diagnostics.Log.Info(AppendTime(WithContext(message, context))); }

    /// <summary>An ordinary log line, always written.</summary>
    public static void PrintMessage(string message) => Engine.Diagnostics.Log.Info(AppendTime(message));

    /// <summary>An ordinary log line naming the object it concerns.</summary>
    public static void PrintMessage(string message, object? context) => Engine.Diagnostics.Log.Info(AppendTime(WithContext(message, context)));

    /// <summary>An error line, always written.</summary>
    public static void LogError(string message) => Engine.Diagnostics.Log.Error(AppendTime(message));

    /// <summary>An error line naming the object it concerns.</summary>
    public static void LogError(string message, object? context) => Engine.Diagnostics.Log.Error(AppendTime(WithContext(message, context)));

    /// <summary><paramref name="message"/> + " -> Time:" + seconds since start.</summary>
    public static string AppendTime(string message)
    {
        float t = Engine.Runtime.HasCurrent ? EngineTime.RealTimeSinceStartup : 0f;
        return message + " -> Time:" + t.ToString(CultureInfo.InvariantCulture);
    }

    private static string WithContext(string message, object? context) => context == null ? message : message + " [" + context + "]";
}
