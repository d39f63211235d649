using Engine.Core;
using Engine.Diagnostics;

namespace Game.Level;

/// <summary>
/// The developer capture: loads a level template, rebuilds its node tree, captures the tree back into a node list and
/// writes it in the template format, so a template can be checked to round-trip. Needs a running engine runtime.
/// </summary>
public static class LevelTemplateCapture
{
    /// <summary>The captured text of the template at <paramref name="resourcePath"/>; null (logged) when it cannot be loaded.</summary>
    public static string? Capture(string resourcePath)
    {
        var data = LevelTemplateFile.Read(resourcePath);
        if (data == null) return null;
        bool autoCreat = data.AutoCreat;
        data.AutoCreat = false;
        var container = LevelTemplateFile.Build(data, resourcePath, null);
        try
        {
            container.LoadAsset();
            container.GetNowData();
            container.AutoCreat = autoCreat;
            return LevelTemplateFile.Write(LevelTemplateFile.ToData(container));
        }
        finally
        {
            EngineObject.DestroyImmediate(container.GameObject);
        }
    }

    /// <summary>Captures the template at <paramref name="resourcePath"/> and writes it to <paramref name="outFile"/>; false (logged) on failure.</summary>
    public static bool RoundTrip(string resourcePath, string outFile)
    {
        var text = Capture(resourcePath);
        if (text == null) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(outFile));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(outFile, text);
            Log.Info("Level template '" + resourcePath + "' captured to " + outFile);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Level template '" + resourcePath + "' could not be written to " + outFile + ": " + e.Message);
            return false;
        }
    }
}
