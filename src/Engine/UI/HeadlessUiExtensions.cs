using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>Pointer injection for headless runs: click, drag and scroll UI objects found by path, frame by frame.</summary>
public static class HeadlessUiExtensions
{
    /// <summary>The screen point (origin bottom left) at the centre of the object's rectangle, or null when it is missing or has no rectangle.</summary>
    public static Vector2? ScreenCentre(string path)
    {
        var go = GameObject.Find(path);
        if (go == null || go.Transform is not RectTransform rt) return null;
        CanvasModule.Get().RefreshNow();
        var c = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Moves the mouse to a screen point (origin bottom left) for the next frame.</summary>
    public static void MovePointer(this HeadlessHost host, Vector2 screenPoint) => host.MoveMouse(EventSystem.ScreenToMouse(screenPoint));

    /// <summary>Moves to the centre of <paramref name="path"/>, presses on one frame and releases on the next. False (logged) when the object is missing.</summary>
    public static bool Click(this HeadlessHost host, string path)
    {
        var at = ScreenCentre(path);
        if (at == null) { Log.Error("Click: no UI object at '" + path + "'"); return false; }
        host.ClickAt(at.Value);
        return true;
    }

    /// <summary>Presses at a screen point on one frame and releases on the next.</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 screenPoint)
    {
        host.MovePointer(screenPoint);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>Presses at the centre of <paramref name="path"/>, moves by <paramref name="delta"/> screen pixels (Y up) in equal steps over
    /// <paramref name="frames"/> frames, then releases on a further frame without moving. False when the object is missing.</summary>
    public static bool Drag(this HeadlessHost host, string path, Vector2 delta, int frames = 10)
    {
        var at = ScreenCentre(path);
        if (at == null) { Log.Error("Drag: no UI object at '" + path + "'"); return false; }
        host.DragFrom(at.Value, delta, frames);
        return true;
    }

    /// <summary>Like <see cref="Drag"/>, from a screen point.</summary>
    public static void DragFrom(this HeadlessHost host, Vector2 start, Vector2 delta, int frames = 10)
    {
        frames = Math.Max(1, frames);
        host.MovePointer(start);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.MovePointer(start + delta * (i / (float)frames));
            host.Step();
        }
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> over the centre of <paramref name="path"/> for one frame.</summary>
    public static bool Scroll(this HeadlessHost host, string path, float notches)
    {
        var at = ScreenCentre(path);
        if (at == null) { Log.Error("Scroll: no UI object at '" + path + "'"); return false; }
        host.MovePointer(at.Value);
        host.Input.MouseWheel = notches;
        host.Step();
        host.Input.MouseWheel = 0;
        return true;
    }

    /// <summary>Types text (delivered on the next frame).</summary>
    public static void TypeText(this HeadlessHost host, string text)
    {
        host.Input.Type(text);
        host.Step();
    }
}
