using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Vehicles;

/// <summary>The cab radio's equaliser: bars bouncing between random heights while playing, sinking to 0 when stopped.</summary>
public class CarInsideRadio : Behaviour
{
    /// <summary>The equaliser bars.</summary>
    public RectTransform[] bars = Array.Empty<RectTransform>();

    private float[] from = Array.Empty<float>(), to = Array.Empty<float>(), period = Array.Empty<float>(), phase = Array.Empty<float>();
    private bool playing, stopping;
    private float stopElapsed;

    /// <summary>True while the bars bounce.</summary>
    public bool IsPlaying => playing;

    /// <summary>Starts every bar bouncing from a height of 0..29 to 50..112 and back, each over 0.3..0.5 s (sine in-out).</summary>
    public void StartPlay()
    {
        Ensure();
        for (int i = 0; i < bars.Length; i++)
        {
            from[i] = RandomNumbers.Range(0, 30);
            to[i] = RandomNumbers.Range(50, 113);
            period[i] = RandomNumbers.Range(0.3f, 0.5f);
            phase[i] = 0f;
            if (bars[i].IsAlive()) bars[i].SizeDelta = new Vector2(15f, from[i]);
        }
        playing = true;
        stopping = false;
    }

    /// <summary>Stops the bouncing and sinks every bar to height 0 over 0.5 s.</summary>
    public void StopPlay()
    {
        Ensure();
        for (int i = 0; i < bars.Length; i++) from[i] = bars[i].IsAlive() ? bars[i].SizeDelta.Y : 0f;
        playing = false;
        stopping = true;
        stopElapsed = 0f;
    }

    /// <inheritdoc />
    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (playing)
        {
            for (int i = 0; i < bars.Length; i++)
            {
                if (!bars[i].IsAlive()) continue;
                phase[i] += dt / period[i];
                float k = Mathf.PingPong(phase[i], 1f);
                float eased = -(MathF.Cos(MathF.PI * k) - 1f) / 2f;
                bars[i].SizeDelta = new Vector2(15f, Mathf.Lerp(from[i], to[i], eased));
            }
        }
        else if (stopping)
        {
            stopElapsed += dt;
            float k = Mathf.Clamp01(stopElapsed / 0.5f);
            for (int i = 0; i < bars.Length; i++)
                if (bars[i].IsAlive()) bars[i].SizeDelta = new Vector2(15f, Mathf.Lerp(from[i], 0f, k));
            if (k >= 1f) stopping = false;
        }
    }

    private void Ensure()
    {
        if (from.Length == bars.Length) return;
        from = new float[bars.Length];
        to = new float[bars.Length];
        period = new float[bars.Length];
        phase = new float[bars.Length];
    }
}
