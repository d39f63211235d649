using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Foundation.UI.Tweening;

namespace Game.Level;

/// <summary>
/// The level's few calls into the UI and scene-switch layers, in one place: named tweens shown and hidden (every HUD
/// tween of that name runs), label texts (written into the label's text), and the switch to another scene through the
/// loading scene. The last state asked of each tween name is also remembered, so the level can tell what it asked for.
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

    private static Dictionary<string, TweenState> tweens => s_tweens.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, TweenState>> s_tweens = new(() => new Dictionary<string, TweenState>(StringComparer.Ordinal));
    private static Dictionary<GameObject, string> texts => s_texts.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<GameObject, string>> s_texts = new(() => new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance));
    private static Runtime? owner { get => s_owner.Value; set => s_owner.Value = value; }
    private static readonly Engine.RuntimeSlot<Runtime?> s_owner = new();

    /// <summary>The scene last asked for through <see cref="LoadScene"/>, or "".</summary>
    public static string LastSceneRequest { get => s_LastSceneRequest.Value; private set => s_LastSceneRequest.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_LastSceneRequest = new(() => "");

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
    public static void ShowTween(string name) { Own(); tweens[name] = TweenState.Shown; UITween.ShowTween(name); }

    /// <summary>Runs the hide tween of every tween named <paramref name="name"/>.</summary>
    public static void HideTween(string name) { Own(); tweens[name] = TweenState.Hidden; UITween.HideTween(name); }

    /// <summary>Puts every tween named <paramref name="name"/> into its hidden state at once.</summary>
    public static void SetTweenHide(string name) { Own(); tweens[name] = TweenState.SetHidden; UITween.SetTweenHide(name); }

    /// <summary>The state the tweens of <paramref name="name"/> were last put in.</summary>
    public static TweenState StateOf(string name)
    {
        Own();
        return tweens.TryGetValue(name, out var s) ? s : TweenState.None;
    }

    /// <summary>Writes <paramref name="text"/> into the label on <paramref name="label"/> or its first child label (nothing for a missing object).</summary>
    public static void SetText(GameObject? label, string text)
    {
        Own();
        if (!label.IsAlive()) return;
        texts[label] = text ?? "";
        var t = LabelOf(label);
        if (t != null) t.Content = text ?? "";
    }

    /// <summary>The text of the label on <paramref name="label"/> (or the text last written there when it has none), or "".</summary>
    public static string TextOf(GameObject? label)
    {
        Own();
        if (!label.IsAlive()) return "";
        var t = LabelOf(label);
        if (t != null) return t.Content;
        return texts.TryGetValue(label, out var s) ? s : "";
    }

    private static Text? LabelOf(GameObject label) => label.GetComponent<Text>() ?? label.GetComponentInChildren<Text>(true);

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
        if (SceneCatalog.IndexOf(SceneTable.Loading.name) >= 0) Loading.LoadScene(sceneName, SceneTable.Loading.name);
        else SceneManager.LoadScene(sceneName);
    }
}
