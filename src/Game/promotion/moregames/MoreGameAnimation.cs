using System.Collections;
using Engine.Core;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Tweening;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.MoreGames;

/// <summary>
/// The animated more-games icon: while the start-up list of games is ready it shows <see cref="hasObject"/> and, every
/// <see cref="timeDuration"/> seconds of real time, plays its sprite animation once and then the UI tween named
/// <see cref="uitweenname"/>; otherwise it shows <see cref="noObject"/> and waits.
/// </summary>
public class MoreGameAnimation : Behaviour
{
    /// <summary>Kept for content (not used).</summary>
    public bool hasPromote;
    /// <summary>Shown while the list is ready.</summary>
    public GameObject? hasObject;
    /// <summary>Shown while it is not.</summary>
    public GameObject? noObject;
    /// <summary>Seconds between two plays.</summary>
    public float timeDuration = 3f;
    /// <summary>The sprite animation played, or none (then only the tween plays).</summary>
    public UiAnimation? yoAnimation;
    /// <summary>Real seconds since the last play ended.</summary>
    public float timer;
    /// <summary>The animation is playing.</summary>
    public bool isPlaying;
    /// <summary>The tween played after each animation.</summary>
    public string uitweenname = "FenwoShake";

    /// <inheritdoc />
    public override void Start() => timer = timeDuration;

    /// <inheritdoc />
    public override void Update()
    {
        bool ready = MoreGameButton.CheckMoreGameHadLoadPromot(MoreGameDialogType.SplashMoreGameList);
        PromotDetailFillItem.SetActive(hasObject, ready);
        PromotDetailFillItem.SetActive(noObject, !ready);
        if (hasObject == null || !hasObject.ActiveInHierarchy) return;
        timer += EngineTime.UnscaledDeltaTime;
        if (isPlaying || timer <= timeDuration) return;
        isPlaying = true;
        if (yoAnimation == null) { EndPlayAnimation(); return; }
        if (yoAnimation.loop == 0) yoAnimation.PlayOnce(EndPlayAnimation, true);
        else
        {
            // A looping animation never ends by itself: the tween follows half a second after it started.
            yoAnimation.PlayOnce(null, true);
            StartCoroutine(EndAfterRealSeconds(0.5f));
        }
    }

    private IEnumerator EndAfterRealSeconds(float seconds)
    {
        yield return UiAnimation.WaitForRealSeconds(seconds);
        EndPlayAnimation();
    }

    /// <summary>The play ended: the wait starts again and the tween plays.</summary>
    public void EndPlayAnimation()
    {
        timer = 0f;
        isPlaying = false;
        UITween.ShowTween(uitweenname);
    }
}
