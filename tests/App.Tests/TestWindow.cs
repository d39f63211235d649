using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>Opens the small windows the pixel tests draw in.</summary>
internal static class TestWindow
{
    /// <summary>A window whose one camera clears the frame to <paramref name="background"/>.</summary>
    public static WindowHost Open(string title, int width, int height, Color background)
    {
        var host = new WindowHost(title, width, height);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        return host;
    }
}
