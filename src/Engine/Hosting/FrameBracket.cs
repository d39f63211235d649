using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Opens each frame's drawing before every drawing module and presents it after them, taking a requested screenshot first.</summary>
internal sealed class FrameBracket : IEngineModule
{
    public string? ScreenshotPath { get; set; }
    public bool ScreenshotTaken { get; private set; }

    public int Order => int.MinValue;

    public void Render()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        // The scene's renderer, which draws next, clears the window black itself, or lets its first screen camera's
        // clear stand for it (see RenderModule.OweWindowClear).
        if (Runtime.CurrentOrNull?.GetModule<Engine.Rendering.RenderModule>() is not { } scene || !scene.OweWindowClear())
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
    }

    public void EndOfFrame()
    {
        if (ScreenshotPath != null)
        {
            TakeScreenshot(ScreenshotPath);
            ScreenshotPath = null;
            ScreenshotTaken = true;
        }
        if (Screen.TakePendingScreenshot() is { } requested) TakeScreenshot(requested);
        if (Screen.HasPendingPixels) ReadPixels();
        Raylib.EndDrawing();
        Engine.Rendering.GpuContext.Presented();
        Engine.Rendering.GlDrawCounter.EndFrame();
    }

    // One read-back of the frame drawn so far serves every pixel asked for this frame.
    private static void ReadPixels()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Screen.ReadPendingPixels((x, y) =>
            {
                var c = Raylib.GetImageColor(image, x, y);
                return new Engine.Mathematics.Color32(c.R, c.G, c.B, 255);
            });
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the frame drawn so far as a PNG.</summary>
    public static bool TakeScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Batched 2D drawing (text, rectangles) reaches the framebuffer only when the batch is flushed.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) Log.Error("Screenshot could not be written to " + full);
            else Log.Info("Screenshot written to " + full);
            return ok;
        }
        catch (Exception e)
        {
            Log.Error("Screenshot failed: " + e.Message);
            return false;
        }
    }
}
