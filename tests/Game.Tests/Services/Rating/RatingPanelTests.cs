/*
 * Drives the rating prompt from level completion to answer, and separately the alternate rate
 * canvas shown by RateUsExample. OpenPanel does the common part: it completes three levels, says
 * yes to the first question and hands back the star panel with a probe for whether the win flow
 * has gone on. The tests then answer or hover the stars and read the saved preferences, the opened
 * links and the analytics events. Frames must be stepped after each press, since the prompt moves
 * on and its objects are destroyed over the following frames.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services;
using Game.Services.Analytics;
using Game.Services.Rating;
using Game.Tests.Promotion;

namespace Game.Tests.Services.Rating;

public class RatingPanelTests
{
    // Three new levels bring the prompt; "yes" to "are you enjoying" brings the rating panel with its handler.
    private static (StarHandler stars, Func<bool> wentOn) OpenPanel(AdvertTestHost game)
    {
        FoundationUiContent.Register();
        // Analytics events are held back at the start of a run; moving the clock past the hold
        // lets the tests read them as soon as they are logged.
        game.Host.Clock.Advance(AnalyticsEvent.HoldSeconds);
        var handler = RatemeLevelHandler.GetInstance();
        bool wentOn = false;
        // The first two completions bring no prompt, so only the third callback is watched.
        handler.CompleteLevel("A", static () => { });
        handler.CompleteLevel("B", static () => { });
        handler.CompleteLevel("C", () => wentOn = true);
        game.Step();
        // The third completion must not have called back yet: the win flow waits until the prompt
        // is answered.
        Assert.False(wentOn);
        MessageBox.Instance!.yesButton!.Press();
        game.Step(2);
        var stars = MessageBox.Instance!.starRoot!.GetComponent<StarHandler>()!;
        Assert.True(stars.IsActiveAndEnabled);
        // A function is returned instead of the bool, because the flag changes only after this
        // method has ended and a copied value would stay false.
        return (stars, () => wentOn);
    }

    // star: a click on the third star; the others are the panel's buttons.
    [Theory]
    [InlineData("star", 1, true, "rating_ok_tap_times_1")]
    [InlineData("Rate", 1, true, "rating_ok_tap_times_1")]
    [InlineData("Never", 1, false, "rating_never_tap_times_1")]
    [InlineData("Later", 0, false, "rating_maybelater_tap_times_1")]
    public void Every_answer_of_the_rating_panel_ends_the_prompt_once(string answer, int disabled, bool storeOpened, string counted)
    {
        using var game = new AdvertTestHost();
        using var links = new LinkCapture();
        var (stars, wentOn) = OpenPanel(game);
        var box = MessageBox.Instance!;
        // Child 2 is the third star. A star reacts to a pointer click of its own, while the other
        // answers are ordinary buttons found by name.
        if (answer == "star") stars.StarRoot!.Transform.GetChild(2).GetComponent<StarButton>()!.OnPointerClick(new PointerEventData());
        else box.starRoot!.Transform.Find(answer)!.GetComponent<Button>()!.Press();
        game.Step(2);

        Assert.True(wentOn());
        Assert.True(box.IsDestroyed);
        // Rating and "Never" both save 1 and so end later prompts, but only rating opens the
        // store; "Later" leaves the preference at 0.
        Assert.Equal(disabled, Preferences.GetInt("ratemeDisabled", 0));
        Assert.Equal(storeOpened ? 1 : 0, links.Opened.Count);
        var events = game.Analytics.EventNames();
        Assert.Contains("rating_display_times_1", events);
        Assert.Equal(1, events.Count(e => e == counted));
        // The display event does not contain "tap_times", so this count covers answers alone and
        // fails if one press is logged under two of them.
        Assert.Equal(1, events.Count(e => e.Contains("tap_times", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hovering_a_star_lights_it_and_those_before_it_and_leaving_puts_them_out()
    {
        using var game = new AdvertTestHost();
        var (stars, _) = OpenPanel(game);
        var row = stars.StarRoot!.Transform;
        // Reads the sprites anew at each call, so the same helper serves before and after a hover.
        Sprite?[] Looks() => Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GetComponent<Image>()!.Sprite).ToArray();
        // The IDs run from 0 to 4 in child order; lighting a star and those before it relies on
        // that match.
        Assert.Equal(Enumerable.Range(0, 5), Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GetComponent<StarButton>()!.ID));
        row.GetChild(3).GetComponent<StarButton>()!.OnPointerEnter(new PointerEventData());
        Assert.Equal(new[] { UiKit.Star, UiKit.Star, UiKit.Star, UiKit.Star, UiKit.StarOutline }, Looks());
        // After leaving star 3, entering star 1 must light two stars only, so the four lit before
        // may not linger.
        row.GetChild(3).GetComponent<StarButton>()!.OnPointerExit(new PointerEventData());
        row.GetChild(1).GetComponent<StarButton>()!.OnPointerEnter(new PointerEventData());
        Assert.Equal(new[] { UiKit.Star, UiKit.Star, UiKit.StarOutline, UiKit.StarOutline, UiKit.StarOutline }, Looks());
    }

    [Fact]
    public void The_alternate_rate_canvas_opens_once_and_stays_away_after_never_until_reset()
    {
        using var game = new AdvertTestHost();
        ServicesContent.Register();
        var example = new GameObject("Example").AddComponent<RateUsExample>();
        // Two calls in the same frame must still give one canvas.
        example.Show();
        example.Show();
        game.Step();
        Assert.Single(EngineObject.FindObjectsOfType<RateUsManager>());
        EngineObject.FindObjectOfType<RateUsManager>()!.GameObject.Transform.FindDeep("Never")!.GetComponent<Button>()!.Press();
        game.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<RateUsManager>());
        Assert.Equal(1, Preferences.GetInt(RateUsManager.NeverShowKey, 0));
        example.Show();
        // Stepping two frames gives a canvas time to appear, so finding none means it was refused
        // and not merely late.
        game.Step(2);
        Assert.Empty(EngineObject.FindObjectsOfType<RateUsManager>());
        // Reset lifts the saved refusal, after which Show opens the canvas again.
        example.Reset();
        example.Show();
        game.Step(2);
        Assert.Single(EngineObject.FindObjectsOfType<RateUsManager>());
    }
}
