using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Level.Hud;

/// <summary>
/// The green "+N" beside the clock while the level's clock runs upwards (passengers boarding the bus at a stop, time
/// bought on the colour challenge's offer): it pops up as the clock starts to gain, counts the whole seconds gained, and
/// fades a little after the clock counts down again, so the player sees why the clock stands higher than before.
/// </summary>
public class ClockGain : Behaviour
{
    /// <summary>The "+N" label (scaled to nothing while hidden).</summary>
    public Text? label;

    /// <summary>How long the label stays after the clock stopped gaining, seconds of real time.</summary>
    public const float HoldSeconds = 2f;

    /// <summary>How long it takes to fade away, seconds of real time.</summary>
    public const float FadeSeconds = 0.4f;

    private const float PopSeconds = 0.25f;

    private float lastTime = float.NaN;
    private float gained;
    private float shownFor = -1f, sinceGain;
    private int shownSeconds;

    /// <summary>Seconds the clock has gained in the current stretch (0 once the label is gone).</summary>
    public float Gained => gained;

    /// <summary>The label is on screen.</summary>
    public bool Showing => shownFor >= 0f;

    /// <inheritdoc />
    public override void Start() => Hide();

    /// <inheritdoc />
    public override void Update()
    {
        var rule = CarParkGameRule.single;
        if (!rule.IsAlive() || rule.EditorLevel || rule.gameState != CarParkGameRule.GameState.running)
        {
            lastTime = float.NaN;
            if (Showing) Hide();
            return;
        }
        float now = rule.time;
        float rise = float.IsNaN(lastTime) ? 0f : now - lastTime;
        lastTime = now;
        float dt = Time.UnscaledDeltaTime;
        // A jump of more than a minute is a new level clock, not time gained.
        if (rise > 0f && rise < 60f)
        {
            gained += rise;
            sinceGain = 0f;
            if (!Showing && gained >= 0.5f) shownFor = 0f;
        }
        else sinceGain += dt;
        if (!Showing)
        {
            // A gain too small to show is forgotten once the clock counts down again.
            if (sinceGain > 0.2f) gained = 0f;
            return;
        }
        shownFor += dt;
        if (sinceGain >= HoldSeconds + FadeSeconds)
        {
            Hide();
            return;
        }
        Draw();
    }

    private void Draw()
    {
        if (label == null) return;
        // The words change only with the whole seconds shown, so a frame of the label makes no new text.
        int seconds = Math.Max(1, (int)MathF.Round(gained));
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            label.Content = "+" + seconds.ToString(CultureInfo.InvariantCulture);
        }
        // Pops in with a small overshoot, fades out at the end of its hold.
        float p = Math.Clamp(shownFor / PopSeconds, 0f, 1f);
        float scale = p < 0.7f ? 1.2f * p / 0.7f : 1.2f - 0.2f * (p - 0.7f) / 0.3f;
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        float alpha = sinceGain <= HoldSeconds ? 1f : 1f - Math.Clamp((sinceGain - HoldSeconds) / FadeSeconds, 0f, 1f);
        var c = label.Color;
        label.Color = new Engine.Mathematics.Color(c.R, c.G, c.B, alpha);
    }

    private void Hide()
    {
        shownFor = -1f;
        shownSeconds = 0;
        gained = 0f;
        sinceGain = 0f;
        if (label != null) label.Transform.LocalScale = Vector3.Zero;
    }
}
