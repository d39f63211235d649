/*
 * Gives DisplayCheck.TryFind pairs of display variables that must be refused, and checks that the
 * problem text names the right cause.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class DisplayCheckTests
{
    [LinuxTheory]
    [InlineData(null, null, "no display was found (DISPLAY is not set)")]
    [InlineData(null, "wayland-0", "the window needs X11, which Wayland desktops offer through XWayland")]
    [InlineData(":987", null, "cannot connect to the X display \":987\"")]
    public void NoDisplayIsFoundBeforeTheWindowLibraryIsAsked(string? display, string? wayland, string said)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // Variables are read through the passed lookup, so these cases leave the process's own
        // environment alone.
        Assert.False(DisplayCheck.TryFind(name => environment.GetValueOrDefault(name), out string problem));
        Assert.Contains(said, problem, StringComparison.Ordinal);
    }
}
