using Engine.Scenes;

namespace Game.Foundation.Scenes;

/// <summary>
/// The game's one scene switch. A switch is asked for with the scene and what it is for (a level's key, say), then the
/// switchers — the loading scene, the fade, the changer overlay, the developer's scene list — load it through here once
/// their effect is done. The scene that arrives reads what it was switched to with <see cref="Argument{T}"/>.
/// </summary>
public static class SceneSwitch
{
    /// <summary>A switch: the scene and what it is for (none for a plain scene).</summary>
    public readonly record struct Request(string Scene, object? Argument);

    private static readonly Engine.RuntimeSlot<Request?> pending = new();
    private static readonly Engine.RuntimeSlot<Request?> arrived = new();
    private static readonly Engine.RuntimeSlot<string> lastAsked = new(() => "");

    /// <summary>Asks for a switch to <paramref name="scene"/> for <paramref name="argument"/>; a switcher loads it later.</summary>
    public static void Ask(string scene, object? argument = null)
    {
        pending.Value = new Request(scene ?? "", argument);
        lastAsked.Value = scene ?? "";
    }

    /// <summary>The scene asked for and not yet loaded, or "".</summary>
    public static string PendingScene => pending.Value?.Scene ?? "";

    /// <summary>What the asked switch not yet loaded is for, or none.</summary>
    public static object? PendingArgument => pending.Value?.Argument;

    /// <summary>The scene of the last switch asked for, loaded or not ("" before any): what the loading scene loads.</summary>
    public static string LastAsked => lastAsked.Value;

    /// <summary>Loads <paramref name="scene"/> now; the asked switch, when it is to this scene, arrives with it.</summary>
    public static void Load(string scene)
    {
        Arrive(scene);
        SceneManager.LoadScene(scene);
    }

    /// <summary>Starts loading <paramref name="scene"/> in the background, as <see cref="Load"/> does.</summary>
    public static AsyncOperation? LoadAsync(string scene)
    {
        Arrive(scene);
        return SceneManager.LoadSceneAsync(scene);
    }

    /// <summary>Loads the scene at <paramref name="buildIndex"/> of the build list now, as <see cref="Load"/> does.</summary>
    public static void Load(int buildIndex)
    {
        Arrive(SceneCatalog.NameAt(buildIndex) ?? "");
        SceneManager.LoadScene(buildIndex);
    }

    /// <summary>Starts loading the scene at <paramref name="buildIndex"/> in the background, as <see cref="Load"/> does.</summary>
    public static AsyncOperation? LoadAsync(int buildIndex)
    {
        Arrive(SceneCatalog.NameAt(buildIndex) ?? "");
        return SceneManager.LoadSceneAsync(buildIndex);
    }

    /// <summary>What the running scene was switched to for, when it is a <typeparamref name="T"/>; else none.</summary>
    public static T? Argument<T>() where T : struct => arrived.Value?.Argument is T value ? value : null;

    // A scene on the way (the loading scene before a level) passes the asked switch on untouched.
    private static void Arrive(string scene)
    {
        if (pending.Value is { } asked && asked.Scene == scene)
        {
            arrived.Value = asked;
            pending.Value = null;
        }
        else arrived.Value = new Request(scene, null);
    }
}
