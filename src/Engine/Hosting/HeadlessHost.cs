using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs scenes with no window on a manual clock, a fixed frame time per step: for tests, benchmarks and --headless runs.
/// Creating it starts a fresh runtime; input is injected through <see cref="Input"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Starts a fresh runtime whose frames last <paramref name="frameSeconds"/> of real time.</summary>
    public HeadlessHost(float frameSeconds = 1f / 60f, int width = 1280, int height = 720)
    {
        FrameSeconds = frameSeconds;
        Clock = new ManualClock();
        Runtime = new Runtime(Clock);
        Screen.HasWindow = false;
        Screen.SetVirtualSize(width, height);
        Input = Runtime.Module<InputModule>().State;
        Started?.Invoke(this);
    }

    /// <summary>Raised for every new headless host (engine modules hook themselves in here).</summary>
    public static event Action<HeadlessHost>? Started;

    /// <summary>The runtime this host drives.</summary>
    public Runtime Runtime { get; }

    /// <summary>The manual clock; each step advances it by <see cref="FrameSeconds"/>.</summary>
    public ManualClock Clock { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>The injected keyboard and mouse state.</summary>
    public InputState Input { get; }

    /// <summary>Loads a scene and builds it before returning.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Runtime.ProcessPendingLoads();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Runtime.RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds - 1e-6)));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Holds a key down from the next frame on.</summary>
    public void PressKey(Key key) => Input.SetKey(key, true);

    /// <summary>Releases a key from the next frame on; pressed and released between two frames, it reads as a quick tap:
    /// pressed and held on the next frame, up on the one after.</summary>
    public void ReleaseKey(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame, then releases it.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
    }

    /// <summary>Moves the mouse to a window position (pixels, top-left origin).</summary>
    public void MoveMouse(Vector2 position) => Input.MousePosition = position;

    /// <summary>Finds an active object by name or path.</summary>
    public GameObject? Find(string path) => GameObject.Find(path);

    /// <summary>Ends the run.</summary>
    public void Dispose() => Runtime.Dispose();
}
