using System.Collections;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.UI.Tweening;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.UI.Animations;

/// <summary>
/// Plays a sequence of sprites on the image of its object, frame by frame, with extra passes, per-frame callbacks and an
/// end action. It runs on while game time is frozen (it then counts real time).
/// </summary>
public class UiAnimation : Behaviour
{
    /// <summary>A per-frame callback.</summary>
    public delegate void delegateMovieEvent();

    public bool SetNativeSize = true;
    public string movieName = "movieName";
    public List<Sprite> lSprites = new();
    public float fSep = 0.05f;
    public bool aotoPlay = true;
    public int loop = 1;
    public int _loop;
    public bool doPlay;
    public Action? finishAction;
    public bool hideWhenStop = true;
    public Image? shower;
    public int curFrame;
    public float fDelta;
    public Dictionary<int, List<delegateMovieEvent>> dMovieEvents = new();

    /// <summary>Number of sprites.</summary>
    public int FrameCount => lSprites.Count;

    /// <summary>Width of the image's rectangle, 0 without an image.</summary>
    public float showerWidth => shower != null ? shower.RectTransform.Size.X : 0f;

    /// <summary>Height of the image's rectangle, 0 without an image.</summary>
    public float showerHeight => shower != null ? shower.RectTransform.Size.Y : 0f;

    /// <inheritdoc />
    public override void Awake()
    {
        shower = GetComponent<Image>();
        _loop = loop;
        if (string.IsNullOrEmpty(movieName)) movieName = "movieName";
    }

    /// <inheritdoc />
    public override void Start()
    {
        if (aotoPlay) StartPlay();
    }

    /// <summary>Plays from the current frame (resumes where it paused).</summary>
    public void StartPlay()
    {
        doPlay = true;
        if (shower != null) shower.Enabled = true;
        Play(curFrame);
    }

    /// <summary>Plays from the first frame; runs <paramref name="backAction"/> when done, leaving the last frame shown when <paramref name="finishShow"/>.</summary>
    public void PlayOnce(Action? backAction, bool finishShow)
    {
        hideWhenStop = !finishShow;
        finishAction = backAction;
        doPlay = true;
        curFrame = 0;
        if (shower != null) shower.Enabled = true;
        Play(0);
    }

    /// <summary>Plays once and destroys the object afterwards.</summary>
    public void PlayOnce() => PlayOnce(true);

    /// <summary>Plays from the first frame with one extra pass; with <paramref name="autoDestory"/> the object is destroyed after one sequence's time (real seconds).</summary>
    public void PlayOnce(bool autoDestory)
    {
        loop = 1;
        doPlay = true;
        if (shower != null) shower.Enabled = true;
        curFrame = 0;
        Play(0);
        if (autoDestory)
        {
            var go = GameObject;
            ActorTweener.Value(go, fSep * FrameCount, static _ => { }).SetIgnoreTimeScale(true).SetOnComplete(() => DestroyImmediate(go));
        }
    }

    /// <summary>Stops; hides the image when asked and runs the end action.</summary>
    public void StopPlay()
    {
        doPlay = false;
        if (hideWhenStop && shower != null) shower.Enabled = false;
        finishAction?.Invoke();
    }

    /// <summary>Pauses at the current frame.</summary>
    public void Puase() => doPlay = false;

    /// <summary>Shows frame <paramref name="iFrame"/>; past the end it starts another pass or stops.</summary>
    public void Play(int iFrame)
    {
        if (iFrame >= FrameCount)
        {
            if (_loop > 0)
            {
                _loop--;
                iFrame = 0;
            }
            else
            {
                _loop = loop;
                StopPlay();
            }
        }
        if (!doPlay || FrameCount == 0) return;
        if (shower != null)
        {
            shower.Sprite = lSprites[iFrame];
            if (SetNativeSize) shower.SetNativeSize();
        }
        curFrame = iFrame;
        if (dMovieEvents.TryGetValue(iFrame, out var list))
            for (int i = 0; i < list.Count; i++) list[i]();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!doPlay) return;
        fDelta += EngineTime.TimeScale <= 0f ? EngineTime.UnscaledDeltaTime : EngineTime.FrameDeltaTime;
        if (fDelta > fSep)
        {
            curFrame++;
            fDelta = 0f;
            Play(curFrame);
        }
    }

    /// <summary>Adds a callback for frame <paramref name="frame"/>.</summary>
    public void RegistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (!dMovieEvents.TryGetValue(frame, out var list)) dMovieEvents[frame] = list = new List<delegateMovieEvent>();
        list.Add(delEvent);
    }

    /// <summary>Removes a callback of frame <paramref name="frame"/>.</summary>
    public void UnregistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (dMovieEvents.TryGetValue(frame, out var list)) list.Remove(delEvent);
    }

    /// <summary>Sorts the frames by sprite name.</summary>
    public void SortSprite() => lSprites.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));

    /// <summary>Sends <paramref name="functionName"/> to this object after <paramref name="delay"/> real seconds.</summary>
    public void InvokeRealTime(string functionName, float delay) => StartCoroutine(InvokeRealTimeRoutine(functionName, delay));

    private IEnumerator InvokeRealTimeRoutine(string functionName, float delay)
    {
        float waited = 0f;
        while (waited < delay)
        {
            yield return null;
            waited += EngineTime.UnscaledDeltaTime;
        }
        Messages.Send(GameObject, functionName, null, MessageOptions.RequireReceiver);
    }

    /// <summary>A routine that waits <paramref name="time"/> seconds of real time from its first step.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        float start = EngineTime.RealTimeSinceStartup;
        while (EngineTime.RealTimeSinceStartup < start + time) yield return null;
    }
}
