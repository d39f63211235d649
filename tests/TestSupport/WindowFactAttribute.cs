using Xunit;

namespace TestSupport;

/// <summary>What the window tests need of the machine: a display, and for some the X server's test input tool.</summary>
public static class TestMachine
{
    /// <summary>Whether a display is open to put a window on.</summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Whether xdotool is on the path.</summary>
    public static bool HasXdotool => OnPath("xdotool");

    internal static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    internal const string NoDisplay = "no display (DISPLAY is not set): run the tests under xvfb-run, as ./test.sh does";
    internal const string NoXdotool = "xdotool is not installed (apt-get install xdotool)";
}

/// <summary>A test that opens a real window: skipped, saying so, where no display is open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!TestMachine.HasDisplay) Skip = TestMachine.NoDisplay;
    }
}

/// <summary>A table of window tests: skipped, saying so, where no display is open.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!TestMachine.HasDisplay) Skip = TestMachine.NoDisplay;
    }
}

/// <summary>A test that drives a real window with xdotool: skipped, saying so, without a display or without xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!TestMachine.HasDisplay) Skip = TestMachine.NoDisplay;
        else if (!TestMachine.HasXdotool) Skip = TestMachine.NoXdotool;
    }
}

/// <summary>A test that runs a tool of the machine's own (python3, say): skipped, saying so, where it is not on the path.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool)
    {
        if (!TestMachine.OnPath(tool)) Skip = tool + " is not installed";
    }
}

/// <summary>A test of what only Linux has (its libraries, named pipes, X11): skipped, saying so, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "runs on Linux only";
    }
}

/// <summary>A table of tests of what only Linux has: skipped, saying so, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "runs on Linux only";
    }
}
