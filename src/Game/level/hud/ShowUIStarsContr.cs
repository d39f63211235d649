using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;

namespace Game.Level.Hud;

/// <summary>
/// The in-level star gauge: shows the time-left threshold of the best star still within reach and plays a star's tween
/// ("ShowStar3", "ShowStar2", "ShowStar1") once when the clock drops below that star's threshold. Checks once a second
/// of game time, the first as soon as the level's clock is set.
/// </summary>
public class ShowUIStarsContr : Behaviour
{
    /// <summary>The level rule whose clock is watched (the running rule when unset).</summary>
    public CarParkGameRule? carParkGameRule;

    /// <summary>The two ends of the gauge bar.</summary>
    public RectTransform? startPoint, endPoint;

    /// <summary>The level's time limit, seconds; read on the first frame.</summary>
    public float totalTime;

    /// <summary>The star icons on the bar (first, second, third star).</summary>
    public Image?[] Stars = new Image?[3];

    /// <summary>The threshold shown next to the gauge.</summary>
    public Text? StarText;

    /// <summary>The threshold's caption: how many stars the player keeps until the clock reads it ("3 STARS UNTIL").</summary>
    public Text? StarCaption;

    /// <summary>Time-left thresholds of the first, second and third star, seconds.</summary>
    public float g1st, g2st, g3st;

    /// <summary>Which star tweens have not played yet (index 0 for the first star).</summary>
    public bool[] showStarFlag = { true, true, true };

    /// <summary>Not used.</summary>
    public Image? timeFillImage;

    /// <summary>Not used.</summary>
    public bool _enable = true;

    private CarParkGameRule? Rule => carParkGameRule.IsAlive() ? carParkGameRule : CarParkGameRule.single;

    /// <summary>Reads the thresholds and the time limit of the current level, shows the third star's threshold and starts the checks.</summary>
    public override void Start()
    {
        var level = Main.Sington().GetNowModeData(false).nowLevelData;
        if (level != null)
        {
            g1st = level.g1st;
            g2st = level.g2st;
            g3st = level.g3st;
            totalTime = level.Time;
        }
        _FreashTime(g3st, StarText);
        StartCoroutine(FirstCheck());
    }

    // The rule takes its level time on its own first frame, which may come after this one: the checks begin a frame later.
    private IEnumerator FirstCheck()
    {
        yield return null;
        StartCoroutine(nameof(FreshTimeRoutine));
    }

    /// <summary>One check, then another after a second of game time (started again by name).</summary>
    public IEnumerator FreshTimeRoutine()
    {
        FreshTime();
        yield return new WaitForSeconds(1f);
        StartCoroutine(nameof(FreshTimeRoutine));
    }

    /// <summary>At zero time the level stops with the game frozen, before the next second's check: the gauge tells the
    /// stars lost at once.</summary>
    public override void LateUpdate()
    {
        if (showStarFlag[0] && Rule is { } rule && rule.IsAlive() && rule.time <= 0f) FreshTime();
    }

    /// <summary>Compares the clock with the thresholds and plays each lost star's tween once, third star first.</summary>
    public void FreshTime()
    {
        var rule = Rule;
        if (!rule.IsAlive()) return;
        float time = rule.time;
        if (time < g3st && showStarFlag[2])
        {
            _FreashTime(g2st, StarText);
            SetCaption(2);
            LoseStar(2);
            showStarFlag[2] = false;
        }
        if (time < g2st && showStarFlag[1])
        {
            _FreashTime(g1st, StarText);
            SetCaption(1);
            LoseStar(1);
            showStarFlag[1] = false;
        }
        if (time < g1st && showStarFlag[0])
        {
            // With the last star gone there is no time left to keep one: "1 STAR UNTIL 00:01" read at 00:00.
            if (StarText != null) StarText.Content = NoStarTime;
            SetCaption(0);
            LoseStar(0);
            showStarFlag[0] = false;
        }
    }

    // The lost star's gold goes grey with the words beside it, then its icon shrinks away: the shrink alone first swells the
    // star and shows it whole for most of its half second, while the words already named one star fewer.
    private void LoseStar(int index)
    {
        if (index < Stars.Length && Stars[index] is { } star && star.IsAlive()) star.Color = HudStyle.StarEmpty;
        LevelUi.ShowTween("ShowStar" + (index + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The caption over the threshold while <paramref name="stars"/> stars are still held: they are kept until the clock reads it (none held: <see cref="NoStarCaption"/>).</summary>
    public static string CaptionFor(int stars) => stars == 0 ? NoStarCaption : stars.ToString(CultureInfo.InvariantCulture) + (stars == 1 ? " STAR UNTIL" : " STARS UNTIL");

    /// <summary>The caption once every star is lost.</summary>
    public const string NoStarCaption = "NO STARS LEFT";

    /// <summary>The threshold's place once every star is lost: no time to reach.</summary>
    public const string NoStarTime = "--:--";

    private void SetCaption(int stars)
    {
        if (StarCaption.IsAlive()) StarCaption.Content = CaptionFor(stars);
    }

    /// <summary>Places the three star icons along the bar at their thresholds' share of the time limit.</summary>
    public void FreshStar()
    {
        if (startPoint == null || endPoint == null || totalTime <= 0f) return;
        float span = startPoint.AnchoredPosition.X - endPoint.AnchoredPosition.X;
        float[] thresholds = { g1st, g2st, g3st };
        for (int k = 0; k < 3 && k < Stars.Length; k++)
        {
            var star = Stars[k];
            if (star == null) continue;
            var rt = star.RectTransform;
            rt.AnchoredPosition = new System.Numerics.Vector2(thresholds[k] / totalTime * span, rt.AnchoredPosition.Y);
        }
    }

    /// <summary>Writes <paramref name="time"/> seconds into <paramref name="text"/> as whole minutes and seconds, "mm:ss".</summary>
    public void _FreashTime(float time, Text? text)
    {
        if (text == null) return;
        if (!(time > 0f)) time = 0f;
        if (!(time < ModeInGameUI.MaxShownTime)) time = ModeInGameUI.MaxShownTime;
        int minutes = (int)(time / 60f);
        int seconds = (int)(time - minutes * 60f);
        text.Content = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
