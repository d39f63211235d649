using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.Time;
using Game.Promotion.MoreGames;
using Game.Services;
using Game.Services.Analytics;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend.Title;

/// <summary>
/// The first scene's start-up: starts the services, plays the logo sequence and loads the title scene behind it, holding its
/// activation until the logos have ended; then lets it in after the start-up more-games list (later launches) or with an
/// interstitial request. On the first launch a configured first-start scene may be loaded instead. Every wait is bounded,
/// so a load or a list that never answers cannot keep the player on the splash.
/// </summary>
public class SplashScreen : Behaviour
{
    /// <summary>Prefix of this screen's analytics counters and the menu name of its interstitial request.</summary>
    public string menuAnalyticsName = "splashscreen";

    /// <summary>Show the start-up more-games list when loading is done (off for the run on the first launch).</summary>
    public bool showPromotMoreGameList = true;

    /// <summary>Ask for an interstitial when the new scene is let in.</summary>
    public bool showSplashLoadingAd;

    /// <summary>Extra wait after the preload scene reached 0.8 progress, game seconds.</summary>
    public float additionPreloadSceneDelay = 1f;

    /// <summary>A scene loaded additively before the main load; empty for none.</summary>
    public string preloadScene = "";

    /// <summary>The scene loaded in place of the title on the first launch; empty for none.</summary>
    public string firstStartUpScene = "";

    /// <summary>The preference of the first-launch flag (1 = started before).</summary>
    public string prefsKey_hasStartUpBefore = "hasStartUpBefore";

    /// <summary>The template image; each logo is a copy of it.</summary>
    public Image? splashImage;

    /// <summary>The logos, in showing order.</summary>
    public SplashImage[] splashAnims = Array.Empty<SplashImage>();

    /// <summary>The main scene load whose activation is held.</summary>
    public AsyncOperation? async;

    /// <summary>The logo sequence has completed.</summary>
    public bool hasFinishLogo;

    /// <summary>Longest wait for the main load to reach 0.9, seconds of real time.</summary>
    public float maxLoadWait = 10f;

    /// <summary>Longest wait for the logos beyond their own length, seconds of real time.</summary>
    public float maxLogoOverrun = 2f;

    /// <summary>Longest wait for the more-games list to answer, seconds of real time, beyond its readiness window; a shown list is waited for until closed.</summary>
    public float maxPromotionWait = 3f;

    private bool activationLet;

    /// <summary>The game was started before (the preference is 1).</summary>
    public bool hasStartUpBefore
    {
        get => Preferences.GetInt(prefsKey_hasStartUpBefore, 0) == 1;
        set => Preferences.SetInt(prefsKey_hasStartUpBefore, value ? 1 : 0);
    }

    /// <summary>The real time the logo sequence takes with its settings, seconds.</summary>
    public float LogoSeconds
    {
        get
        {
            float t = 0f;
            for (int i = 0; i < splashAnims.Length; i++)
            {
                var s = splashAnims[i];
                t += s.showDuration + s.keepDuration + (i < splashAnims.Length - 1 && s.hideDuration > 0f ? s.hideDuration : 0f);
            }
            return t;
        }
    }

    /// <inheritdoc />
    public override void Start()
    {
        PromotMoreGamesList.Instance().InitWithCheckTimeout();
        if (Preferences.GetInt(prefsKey_hasStartUpBefore, 0) != 1) showPromotMoreGameList = false;
        _ = SDKManager.Instance;
        TimeManager.scale = 1f;
        ShowLogo(ChangeScene);
        Invoke(nameof(Load_Scene), splashAnims.Length < 2 ? 1f : 0.1f);
    }

    /// <summary>Builds and plays the logo sequence; <paramref name="_callBack"/> runs when it completes.</summary>
    public void ShowLogo(Action? _callBack)
    {
        hasFinishLogo = false;
        var colours = Tweens.Sequence();
        var scales = Tweens.Sequence();
        if (splashImage == null)
        {
            Log.Error("SplashScreen has no template image; the logos are skipped");
            _callBack?.Invoke();
            return;
        }
        for (int i = 0; i < splashAnims.Length; i++)
        {
            var logo = splashAnims[i];
            var copy = CopyObj(splashImage.GameObject, splashImage.Transform.Parent);
            copy.Name = splashImage.GameObject.Name + "_" + i;
            var image = copy.GetComponent<Image>()!;
            if (logo.splashSprite != null) image.Sprite = logo.splashSprite;
            image.Color = logo.initColor;
            var caption = copy.GetComponentInChildren<Text>(true);
            if (caption != null) caption.Content = logo.caption;
            var show = image.TweenColor(logo.showColor, logo.showDuration);
            if (logo.useScale) scales.Append(copy.Transform.TweenScale(copy.Transform.LocalScale * 1.1f, logo.showDuration + logo.keepDuration + logo.hideDuration));
            var sub = Tweens.Sequence().Append(show).AppendInterval(logo.keepDuration);
            if (logo.hideDuration > 0f && i < splashAnims.Length - 1) sub.Append(image.TweenColor(logo.hideColor, logo.hideDuration));
            colours.Append(sub);
        }
        colours.OnComplete(_callBack);
    }

    /// <summary>A copy of <paramref name="obj"/> under <paramref name="parent"/>, active, with the original's local scale and position.</summary>
    public static GameObject CopyObj(GameObject obj, Transform? parent)
    {
        var copy = Instantiate(obj, parent, false);
        copy.SetActive(true);
        copy.Transform.LocalScale = obj.Transform.LocalScale;
        copy.Transform.LocalPosition = obj.Transform.LocalPosition;
        return copy;
    }

    /// <summary>Starts the loading routine (called by name, delayed, from the start).</summary>
    public void Load_Scene() => StartCoroutine(LoadScene());

    /// <summary>Lets the held scene in and, when <see cref="showSplashLoadingAd"/>, asks for an interstitial.</summary>
    public void CheckShowAd(bool ignoreMoreGameList)
    {
        LetIn();
        if (showSplashLoadingAd) SDKManager.ShowInterstitialAdByCheckAllAdTypes(ignoreMoreGameList, menuAnalyticsName, true);
    }

    /// <summary>Marks the logos finished.</summary>
    public void ChangeScene() => hasFinishLogo = true;

    private void LetIn()
    {
        if (activationLet) return;
        activationLet = true;
        if (async != null) async.AllowSceneActivation = true;
        else SceneManager.LoadScene(SceneTable.Cover.name);
    }

    private IEnumerator LoadScene()
    {
        AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");
        if (!string.IsNullOrEmpty(preloadScene))
        {
            var preload = SceneManager.LoadSceneAsync(preloadScene, LoadSceneMode.Additive);
            if (preload != null)
            {
                while (preload.Progress < 0.8f) yield return new WaitForSeconds(1f);
                yield return new WaitForSeconds(additionPreloadSceneDelay);
            }
        }
        bool firstLaunch = Preferences.GetInt(prefsKey_hasStartUpBefore, 0) != 1;
        if (string.IsNullOrEmpty(firstStartUpScene) || !firstLaunch) async = SceneManager.LoadSceneAsync(SceneTable.Cover.index);
        else
        {
            async = SceneManager.LoadSceneAsync(firstStartUpScene);
            if (showSplashLoadingAd)
            {
                showSplashLoadingAd = false;
                Log.Info("diable showSplashLoadingAd while directly enter " + firstStartUpScene);
            }
        }
        Preferences.SetInt(prefsKey_hasStartUpBefore, 1);
        if (async == null) Log.Error("SplashScreen: the title scene could not be loaded in the background; it is loaded at once after the logos");
        else async.AllowSceneActivation = false;

        float since = EngineTime.RealTimeSinceStartup;
        while (async != null && async.Progress < 0.9f && EngineTime.RealTimeSinceStartup - since < maxLoadWait) yield return WaitForEndOfFrame.Instance;
        if (async != null && async.Progress < 0.9f) Log.Error("SplashScreen: the title scene did not load within " + Log.Number(maxLoadWait) + " s; going on");
        float logoBound = LogoSeconds + maxLogoOverrun;
        while (!hasFinishLogo && EngineTime.RealTimeSinceStartup - since < logoBound) yield return WaitForEndOfFrame.Instance;
        if (!hasFinishLogo) Log.Error("SplashScreen: the logos did not end within " + Log.Number(logoBound) + " s; going on");

        if (!showPromotMoreGameList)
        {
            LetIn();
            yield return WaitForEndOfFrame.Instance;
            CheckShowAd(false);
            yield break;
        }
        bool answered = false;
        PromotMoreGamesList.Instance().ShowAndCheckAfterTimeout(() =>
        {
            answered = true;
            LetIn();
            AnalyticsEvent.LogEventCount(menuAnalyticsName + " house-ad page popup times {0}");
        }, () =>
        {
            answered = true;
            CheckShowAd(true);
        });
        // The list answers on its own; should it not, the title is let in all the same.
        float asked = EngineTime.RealTimeSinceStartup;
        float bound = maxPromotionWait + PromotMoreGamesList.Instance().currentMaxTimeout;
        while (!answered && (PromotMoreGamesList.Current?.InShowingPromotMoregameList == true || EngineTime.RealTimeSinceStartup - asked < bound))
            yield return WaitForEndOfFrame.Instance;
        if (!answered)
        {
            Log.Error("SplashScreen: the more-games list did not answer within " + Log.Number(maxPromotionWait) + " s; the title is let in");
            CheckShowAd(true);
        }
    }
}
