using Engine.Animation;
using Engine.Core;

namespace Game.Tools.Placement;

/// <summary>Plays or cross-fades named states on an animator, to preview them.</summary>
public class AnimatorStatePreview : Behaviour
{
    /// <summary>The state names offered.</summary>
    public List<string> stateList = [];
    /// <summary>The clips offered.</summary>
    public List<AnimationClip?> animationClips = [];
    /// <summary>The animator driven.</summary>
    public Animator? targetAnimator;
    /// <summary>The cross-fade duration the commands pass, in seconds.</summary>
    public float crossfadeTime = 0.5f;

    /// <summary>Plays the named state at once (nothing without an animator).</summary>
    public void PlayState(string stateName) => targetAnimator?.Play(stateName);

    /// <summary>Cross-fades to the named state over <paramref name="transitionDuration"/>.</summary>
    public void CrossState(string stateName, float transitionDuration) => targetAnimator?.CrossFade(stateName, transitionDuration);

    /// <summary>The text after the last "/", else after the last "\", else the text itself.</summary>
    public static string GetFileName(string source)
    {
        int slash = source.LastIndexOf('/');
        if (slash >= 0) return source[(slash + 1)..];
        int back = source.LastIndexOf('\\');
        return back >= 0 ? source[(back + 1)..] : source;
    }

    /// <summary>A new empty list: the game has no editor selection.</summary>
    public static List<T> GetSelectedTypeObject<T>() => [];
}
