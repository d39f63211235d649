/*
 * Exercises tweens that are addressed by name: elements are built on a canvas, driven through
 * UITween's static calls or a single instance, and read back after the headless game has been
 * stepped. Element sets up one tween, Values gives its properties three steps to move between, and
 * Read turns whichever property the type animates back into that step number, so the same
 * assertions serve every kind. Each test creates its GameHost before any object. The tweens meet
 * in the static UITween.totalTweenList, so a call by name can reach several elements at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Time;
using Game.Foundation.UI.Tweening;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class UITweenTests
{
    private static Canvas NewCanvas() => UiFactory.CreateCanvas("Canvas");

    /// <summary>
    /// Show and hide both last 0.4 s, which the waits in the tests rely on: 0.5 s covers a whole
    /// run, 0.2 s stops midway. The Image and CanvasGroup go on before the tween; leaving out the
    /// group gives a fade nothing to write to.
    /// </summary>
    private static UITween Element(Canvas canvas, string name, UITweenType type, string tweenName, bool graphic = true, bool group = true)
    {
        var go = UiFactory.CreateUiObject(name, canvas.Transform);
        if (graphic) go.AddComponent<Image>();
        if (group) go.AddComponent<CanvasGroup>();
        var t = go.AddComponent<UITween>();
        t.tweenType = type;
        t.tweenName = tweenName;
        t.showTime = 0.4f;
        t.hideTime = 0.4f;
        Values(t);
        return t;
    }

    // Three distinct values per property: show start (1), show target (2), hidden (3).
    private static void Values(UITween t)
    {
        t.showStartPosition = new Vector3(1, 0, 0); t.showTargetPosition = new Vector3(2, 0, 0); t.hidePosition = new Vector3(3, 0, 0);
        t.showStartScale = new Vector3(1); t.showTargetScale = new Vector3(2); t.hideScale = new Vector3(3);
        // Angles and sizes are the step number times ten, colours and alphas a tenth of it; Read
        // undoes these factors, so change both together.
        t.showStartAngle = new Vector3(0, 0, 10); t.showTargetAngle = new Vector3(0, 0, 20); t.hideAngle = new Vector3(0, 0, 30);
        t.showStartSize = new Vector2(10); t.showTargetSize = new Vector2(20); t.hideSize = new Vector2(30);
        t.showStartColor = new Color(0.1f, 0, 0, 1); t.showTargetColor = new Color(0.2f, 0, 0, 1); t.hideColor = new Color(0.3f, 0, 0, 1);
        t.startAlpha = 0.1f; t.showTargetAlpha = 0.2f; t.hideAlpha = 0.3f;
    }

    // The animated value read back as one number, which is 1, 2 or 3 (or 0.1, 0.2, 0.3 for colours and alphas, scaled to match).
    private static float Read(UITween t)
    {
        var rt = (RectTransform)t.Transform;
        // A size of 20 reads as 20 / 10 = 2 and a red of 0.2 as 0.2 * 10 = 2. A type without a
        // case gives NaN, which equals no expected number, so a new kind fails until it is added
        // here.
        return t.tweenType switch
        {
            UITweenType.uiPosition => t.isTransfromPosition ? t.Transform.LocalPosition.X : rt.AnchoredPosition3D.X,
            UITweenType.uiScale => t.Transform.LocalScale.X,
            UITweenType.uiRotate => t.Transform.LocalEulerAngles.Z / 10f,
            UITweenType.uiRectTransfrom => rt.SizeDelta.X / 10f,
            UITweenType.uiColor => (t.isSprite ? t.GetComponent<Renderer>()!.Material!.Color.R : t.GetComponent<Graphic>()!.Color.R) * 10f,
            UITweenType.CanvasGroupAlpha => t.GetComponent<CanvasGroup>()!.Alpha * 10f,
            _ => float.NaN,
        };
    }

    /// <summary>
    /// The first flag switches a position between the anchored and the local one, the second a
    /// colour between the Graphic and the renderer's material; each matters only to that one type.
    /// </summary>
    public static TheoryData<UITweenType, bool, bool> Kinds => new()
    {
        { UITweenType.uiPosition, false, false },
        { UITweenType.uiPosition, true, false },
        { UITweenType.uiScale, false, false },
        { UITweenType.uiRotate, false, false },
        { UITweenType.uiRectTransfrom, false, false },
        { UITweenType.uiColor, false, false },
        { UITweenType.uiColor, false, true },
        { UITweenType.CanvasGroupAlpha, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ShowHideAndJumpsByNameReachTheWholeGroup(UITweenType type, bool local, bool sprite)
    {
        using var game = new GameHost();
        var canvas = NewCanvas();
        var a = Element(canvas, "A", type, "panel");
        var b = Element(canvas, "B", type, "panel");
        var other = Element(canvas, "Other", type, "other");
        foreach (var t in new[] { a, b, other })
        {
            t.isTransfromPosition = local;
            t.isSprite = sprite;
            // A sprite colour is read from the renderer's material, so these rows need a
            // MeshRenderer with a material of its own, beside the Image that Element added.
            if (sprite) t.GameObject.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Quad);
            if (sprite) t.GameObject.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        }
        game.Step();
        // Puts the bystander at a known place, step 3, so that the last assertion can show that
        // nothing done to "panel" moved it.
        UITween.SetTweenHide("other");
        float untouched = Read(other);

        UITween.ShowTween("panel");
        Assert.Equal(1f, Read(a), 3);         // jumps to the show start at once
        Assert.True(UITween.GetIsTweening("panel"));
        Assert.False(UITween.GetIsTweening("other"));
        game.Step(4);
        // After four steps the value must lie strictly between start and target, which rules out
        // both a tween that jumps and one that has not begun.
        Assert.InRange(Read(b), 1.01f, 1.99f); // on its way
        game.StepSecondsOf(0.5f);
        Assert.Equal(2f, Read(a), 3);
        Assert.Equal(2f, Read(b), 3);
        Assert.True(a.isShow && !a.isHide && !a.isTweening);

        UITween.HideTween("panel");
        // Hiding has no start value of its own: it leaves from where the element stands, here 2,
        // and moves to 3.
        Assert.Equal(2f, Read(a), 3);
        game.StepSecondsOf(0.5f);
        Assert.Equal(3f, Read(a), 3);
        Assert.Equal(3f, Read(b), 3);
        Assert.True(b.isHide && !b.isShow && !b.isTweening);

        UITween.SetTweenShow("panel");
        Assert.Equal(1f, Read(a), 3);
        // SetTweenShow moves the value but leaves the state flags as the finished hide set them;
        // only the jump to the target turns isShow on.
        Assert.True(a.isHide);
        UITween.SetTweenTarget("panel");
        Assert.Equal(2f, Read(b), 3);
        Assert.True(b.isShow);
        UITween.SetTweenHide("panel");
        Assert.Equal(3f, Read(a), 3);

        // A jump stops a running tween without completing it.
        int completions = 0;
        // The hook is cleared when it runs, so a count of zero together with a hook still in its
        // slot proves that the jump dropped the tween instead of finishing it early. The 0.6 s
        // wait outlasts what was left of the run.
        a.OverCallBack = () => completions++;
        a.Show();
        game.Step(3);
        a.SetTarget();
        game.StepSecondsOf(0.6f);
        Assert.Equal(2f, Read(a), 3);
        Assert.Equal(0, completions);
        Assert.NotNull(a.OverCallBack);
        Assert.Equal(untouched, Read(other), 3);
    }

    /// <summary>
    /// With the game's time scale at zero, the tween that ignores it reaches the target, 2, and the
    /// other one stays at its start, 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void RealTimeTweensMoveWhileTheGameIsFrozen(bool ignoreTimeScale, float expected)
    {
        using var game = new GameHost();
        var canvas = NewCanvas();
        var t = Element(canvas, "Hint", UITweenType.uiScale, "hint");
        t.ignoreTimeScale = ignoreTimeScale;
        t.showDelayTime = 0.2f;
        int started = 0;
        t.TweenStartEvent = new UiEvent();
        t.TweenStartEvent.AddListener(() => started++);
        game.Step();
        TimeManager.scale = 0f;
        game.Step();
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);

        UITween.ShowTween("hint");
        game.StepSecondsOf(0.15f);
        Assert.Equal(1f, Read(t), 3); // sits at the show start for the whole delay
        // The two waits add up to 0.75 s, more than the 0.2 s delay and the 0.4 s run together, so
        // a tween on real time must be done by now.
        game.StepSecondsOf(0.6f);
        Assert.Equal(expected, Read(t), 3);
        Assert.Equal(1, started);      // the start event always runs on real time
        // The frozen tween is still pending, not cancelled, so it goes on reporting that it is
        // tweening.
        Assert.Equal(!ignoreTimeScale, t.isTweening);
    }

    [Fact]
    public void AFadeWithoutACanvasGroupStillCompletesSoAPoppedPanelGoes()
    {
        using var game = new GameHost();
        var canvas = NewCanvas();
        var panel = Element(canvas, "Panel", UITweenType.CanvasGroupAlpha, "popup", group: false);
        panel.rootTarget = panel.GameObject;
        // With hideActive false, a completed hide switches the root target off, and that is the
        // panel itself here.
        panel.hideActive = false;
        game.Step();

        UITween.ShowTween("popup");
        game.StepSecondsOf(0.5f);
        Assert.False(panel.isTweening);
        Assert.True(panel.GameObject.ActiveSelf);

        var go = panel.GameObject;
        // The popup is destroyed by its completion hook, so a fade that never completed for want
        // of a CanvasGroup would leave it on screen for good.
        panel.OverCallBack = () => EngineObject.Destroy(go);
        UITween.HideTween("popup");
        Assert.True(UITween.GetIsTweening("popup"));
        game.StepSecondsOf(0.2f);
        Assert.True(go.IsAlive()); // not before its time
        // 0.2 s + 0.4 s passes the 0.4 s hide time, so the hook has run and the destroyed tween
        // has left the registry.
        game.StepSecondsOf(0.4f);
        Assert.False(go.IsAlive());
        Assert.DoesNotContain(panel, UITween.totalTweenList);
    }

    [Fact]
    public void TheRegistryHoldsExactlyTheEnabledTweens()
    {
        using var game = new GameHost();
        var canvas = NewCanvas();
        var opener = Element(canvas, "Opener", UITweenType.uiScale, "menu");
        var child = Element(canvas, "Child", UITweenType.uiScale, "menu");
        var disabled = Element(canvas, "Disabled", UITweenType.uiScale, "menu");
        child.GameObject.SetActive(false);
        disabled.Enabled = false;
        opener.rootTarget = child.GameObject; // its show enables a tween of the same name, reached in the same walk
        game.Step();
        // The inactive child and the disabled component are both missing: a tween is listed only
        // while its object is active and it is itself enabled.
        Assert.Equal(new[] { opener }, UITween.totalTweenList.Where(t => t.tweenName == "menu"));

        UITween.ShowTween("");
        UITween.ShowTween("Menu"); // names are case-sensitive
        Assert.False(UITween.GetIsTweening("menu"));
        Assert.False(UITween.GetIsTweening(""));

        UITween.ShowTween("menu");
        // Showing the opener activates the child, which joins the list during the walk and is
        // shown by the same call. The disabled tween stays out, as activating objects does not
        // enable it.
        Assert.True(child.isShow);
        Assert.False(disabled.isShow);
        Assert.Equal(new[] { opener, child }, UITween.totalTweenList.Where(t => t.tweenName == "menu"));

        // A hide whose root target is the tween's own object takes it out of the registry when it completes.
        opener.rootTarget = null;
        child.rootTarget = child.GameObject;
        child.hideActive = false;
        game.StepSecondsOf(0.5f);
        UITween.HideTween("menu");
        game.StepSecondsOf(0.5f);
        Assert.False(child.GameObject.ActiveSelf);
        // The finished hide made the child inactive, so the name no longer finds it. Show on the
        // instance does not need the registry and activates the root target itself.
        UITween.ShowTween("menu");
        Assert.False(child.isShow);
        child.Show(); // a direct call still reaches it
        Assert.True(child.GameObject.ActiveSelf && child.isShow);
    }

    [Fact]
    public void CompletionsChainNamesAndRunTheOneShotHook()
    {
        using var game = new GameHost();
        var canvas = NewCanvas();
        var first = Element(canvas, "First", UITweenType.uiScale, "first");
        first.useTweenOverCall = true;
        first.ShowOverNextIDToPlayer = "second";
        first.ShowOverNextIDToPlayerDelay = 0.3f;
        first.HideOverNextIDToPlayer = "second";
        // False makes the end of the hide pass on a hide, not a show, to the chained name.
        first.HideOverIsUseShow = false;
        game.Step();
        int hooks = 0;
        first.OverCallBack = () => hooks++;
        first.OverCallBack = () => hooks += 10; // one slot: the second replaces the first

        UITween.ShowTween("first");
        game.StepSecondsOf(0.5f);
        Assert.Equal(10, hooks);
        // The chained name is looked up when its delay ends: a tween enabled meanwhile is reached.
        var second = Element(canvas, "Second", UITweenType.uiScale, "second");
        game.StepSecondsOf(0.4f);
        Assert.True(second.isShow && second.isTweening);
        game.StepSecondsOf(0.5f);

        UITween.HideTween("first");
        game.StepSecondsOf(0.5f);
        // The hook ran once, on the show, and was used up: the hide completes without adding to
        // the 10.
        Assert.Equal(10, hooks);
        // The chained hide began at 0.4 s and is still running at 0.5 s; isHide is set when a hide
        // starts, not when it ends.
        Assert.True(second.isHide); // no delay: at once on completion
    }

    [Fact]
    public void RelativeTweensMoveByTheOffsetFromWhereTheyAre()
    {
        using var game = new GameHost();
        var canvas = NewCanvas();
        var t = Element(canvas, "Nudge", UITweenType.uiPosition, "nudge");
        // Turns the target into an offset from the current position, so the show start of 1 has no
        // part in the result: 100 becomes 105, then 110 on the second show.
        t.isRelated = true;
        t.showTargetPosition = new Vector3(5, 0, 0);
        ((RectTransform)t.Transform).AnchoredPosition3D = new Vector3(100, 0, 0);
        game.Step();
        for (int i = 1; i <= 2; i++)
        {
            UITween.ShowTween("nudge");
            game.StepSecondsOf(0.5f);
            Assert.Equal(100f + 5f * i, Read(t), 3);
        }
    }

    [Fact]
    public void ShowsOnTheFirstFrameWhenAskedTo()
    {
        using var game = new GameHost();
        var canvas = NewCanvas();
        var auto = Element(canvas, "Auto", UITweenType.uiScale, "auto");
        auto.autoPlay = true;
        var group = Element(canvas, "Group", UITweenType.uiScale, "group");
        // autoPlay shows just its own tween, while autoPlayThisID shows its whole name, so the
        // member moves without a flag of its own.
        group.autoPlayThisID = true;
        var member = Element(canvas, "Member", UITweenType.uiScale, "group");
        game.StepSecondsOf(0.6f);
        Assert.Equal(2f, Read(auto), 3);
        Assert.Equal(2f, Read(member), 3);
    }
}
