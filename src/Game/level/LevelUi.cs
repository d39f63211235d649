using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Foundation.Scenes;

namespace Game.Level;

/// <summary>
/// The level's few calls into the UI and scene-switch layers, in one place: named tweens shown and hidden, label texts,
/// the black panel's fade and the switch to another scene through the loading scene. Until the canvas UI and the named
/// tweens are in, tween states and texts are only remembered here, where the level and its tests read them back.
/// </summary>
public static class LevelUi
{
    /// <summary>The state a named tween was last put in.</summary>
    public enum TweenState
    {
        /// <summary>Never touched.</summary>
        None,
        /// <summary>Show tween run.</summary>
        Shown,
        /// <summary>Hide tween run.</summary>
        Hidden,
        /// <summary>Put into its hidden state at once.</summary>
        SetHidden,
    }

    private static readonly Dictionary<string, TweenState> tweens = new(StringComparer.Ordinal);
    private static readonly Dictionary<GameObject, string> texts = new(ReferenceEqualityComparer.Instance);
    private static Runtime? owner;

    /// <summary>The scene last asked for through <see cref="LoadScene"/>, or "".</summary>
    public static string LastSceneRequest { get; private set; } = "";

    private static void Own()
    {
        // A new engine run starts with nothing remembered.
        if (owner == Runtime.Current) return;
        owner = Runtime.Current;
        tweens.Clear();
        texts.Clear();
        LastSceneRequest = "";
    }

    /// <summary>Runs the show tween of every tween named <paramref name="name"/>.</summary>
    public static void ShowTween(string name) { Own(); tweens[name] = TweenState.Shown; }

    /// <summary>Runs the hide tween of every tween named <paramref name="name"/>.</summary>
    public static void HideTween(string name) { Own(); tweens[name] = TweenState.Hidden; }

    /// <summary>Puts every tween named <paramref name="name"/> into its hidden state at once.</summary>
    public static void SetTweenHide(string name) { Own(); tweens[name] = TweenState.SetHidden; }

    /// <summary>The state the tweens of <paramref name="name"/> were last put in.</summary>
    public static TweenState StateOf(string name)
    {
        Own();
        return tweens.TryGetValue(name, out var s) ? s : TweenState.None;
    }

    /// <summary>Writes <paramref name="text"/> into the label on <paramref name="label"/> (nothing for a missing object).</summary>
    public static void SetText(GameObject? label, string text)
    {
        Own();
        if (label.IsAlive()) texts[label] = text ?? "";
    }

    /// <summary>The text last written into the label on <paramref name="label"/>, or "".</summary>
    public static string TextOf(GameObject? label)
    {
        Own();
        return label != null && texts.TryGetValue(label, out var t) ? t : "";
    }

    /// <summary>The name under which the tween on <paramref name="target"/> is shown and hidden (its object's name).</summary>
    public static string TweenNameOf(GameObject? target) => target.IsAlive() ? target.Name : "";

    /// <summary>
    /// Switches to <paramref name="sceneName"/> through the loading scene ("Loading"). Without the loading scene in the build
    /// list the target is loaded directly; a target the build list lacks is logged and nothing is loaded.
    /// </summary>
    public static void LoadScene(string sceneName)
    {
        Own();
        LastSceneRequest = sceneName;
        if (SceneCatalog.IndexOf(sceneName) < 0)
        {
            Log.Error("Scene '" + sceneName + "' is not in the build list; staying in the level");
            return;
        }
        if (SceneCatalog.IndexOf("Loading") >= 0) Loading.LoadScene(sceneName, "Loading");
        else SceneManager.LoadScene(sceneName);
    }
}
