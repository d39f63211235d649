using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip from its object: looped or once, with volume, pitch and mute, in 2D or 3D (<see cref="SpatialBlend"/>),
/// fading between <see cref="MinDistance"/> and <see cref="MaxDistance"/> from the listener. Time runs on the audio clock
/// (unaffected by the game's time scale); with no audio device everything behaves the same, silently.
/// Disabling the source stops it; enabling it plays the clip again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? clip;
    [SerializeField] private bool loop;
    [SerializeField] private float volume = 1f;
    [SerializeField] private float pitch = 1f;
    [SerializeField] private bool mute;
    [SerializeField] private bool playOnAwake = true;
    [SerializeField] private float spatialBlend;
    [SerializeField] private float minDistance = 1f;
    [SerializeField] private float maxDistance = 500f;
    [SerializeField] private AudioRolloff rolloff = AudioRolloff.Logarithmic;
    [SerializeField] private float dopplerLevel = 1f;

    private bool playing, paused;
    private double position;
    private float delay;
    private readonly List<OneShot> oneShots = new(0);

    private struct OneShot
    {
        public AudioClip Clip;
        public double Position;
        public float Scale;
    }

    /// <summary>The clip played by <see cref="Play"/>; changing it stops the old one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (playing) Stop();
            clip = value;
        }
    }

    /// <summary>Start again at the end instead of stopping.</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Volume 0..1.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch, 0..3 (1 = as recorded).</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    /// <summary>Silent while true; time keeps running.</summary>
    public bool Mute { get => mute; set => mute = value; }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>0 = 2D (no distance or direction), 1 = fully 3D.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Within this distance (metres) a 3D sound is at full volume.</summary>
    public float MinDistance { get => minDistance; set => minDistance = Math.Max(0.01f, value); }

    /// <summary>Distance (metres) where the fall-off ends (silent with <see cref="AudioRolloff.Linear"/>).</summary>
    public float MaxDistance { get => maxDistance; set => maxDistance = Math.Max(MinDistance, value); }

    /// <summary>How the 3D sound fades with distance.</summary>
    public AudioRolloff Rolloff { get => rolloff; set => rolloff = value; }

    /// <summary>Doppler strength, kept for the content (our mixer does not shift pitch with speed).</summary>
    public float DopplerLevel { get => dopplerLevel; set => dopplerLevel = Math.Max(0f, value); }

    /// <summary>True while the clip plays or waits out its delay (false while paused).</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => playing && paused;

    /// <summary>True while any one-shot sound of this source is sounding.</summary>
    public bool IsPlayingOneShot => oneShots.Count > 0;

    /// <summary>Play position in seconds of the clip (0 with no clip); setting it seeks, clamped to the clip.</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)(position / clip.Frequency);
        set
        {
            if (clip == null) return;
            position = Math.Clamp((double)value * clip.Frequency, 0, Math.Max(0, clip.FrameCount - 1));
        }
    }

    /// <summary>Play position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)position;
        set => position = clip == null ? 0 : Math.Clamp(value, 0, Math.Max(0, clip.FrameCount - 1));
    }

    /// <summary>The gain last applied, 0..1: volume, mute, distance and the listener's volume together.</summary>
    public float Loudness { get; private set; }

    /// <summary>Plays the clip from the start (nothing without a clip or while the source is disabled).</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from the start after <paramref name="seconds"/> of audio time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Runtime.Current.Module<AudioModule>().Add(this);
        playing = true;
        paused = false;
        position = 0;
        delay = Math.Max(0f, float.IsNaN(seconds) ? 0f : seconds);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        playing = paused = false;
        position = 0;
        delay = 0f;
        oneShots.Clear();
    }

    /// <summary>Holds the clip where it is (nothing when it is not playing).</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>Goes on after <see cref="Pause"/> (nothing when not paused).</summary>
    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !IsActiveAndEnabled) return;
        Runtime.Current.Module<AudioModule>().Add(this);
        oneShots.Add(new OneShot { Clip = oneShotClip, Scale = Math.Clamp(volumeScale, 0f, 1f) });
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at a world position from a temporary object that removes itself.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? oneShotClip, Vector3 position, float volume = 1f)
    {
        if (oneShotClip == null) return null;
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.SpatialBlend = 1f;
        s.Volume = volume;
        s.Clip = oneShotClip;
        s.Play();
        Destroy(go, oneShotClip.Length + 0.1f);
        return s;
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        Runtime.Current.Module<AudioModule>().Add(this);
        if (playOnAwake && clip != null) Play();
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Stop();
        if (Runtime.HasCurrent) Runtime.Current.GetModule<AudioModule>()?.Remove(this);
    }

    /// <summary>
    /// Advances by <paramref name="frames"/> output frames at <paramref name="outRate"/> Hz, adding the sound into the
    /// interleaved stereo <paramref name="mix"/> when it is not empty.
    /// </summary>
    internal void Render(Span<float> mix, int frames, int outRate, in Ear ear)
    {
        float gain = mute ? 0f : volume * ear.Volume, pan = 0f;
        if (spatialBlend > 0f && ear.Present)
        {
            Vector3 offset = Transform.Position - ear.Position;
            float d = offset.Length();
            float atten = Attenuation(d);
            gain *= 1f + (atten - 1f) * spatialBlend;
            if (d > 1e-4f) pan = Vector3.Dot(ear.Right, offset / d) * spatialBlend;
        }
        Loudness = gain;
        float left = gain * Math.Min(1f, 1f - pan), right = gain * Math.Min(1f, 1f + pan);

        if (playing && !paused && clip != null)
        {
            int start = 0;
            if (delay > 0f)
            {
                double waitFrames = delay * (double)outRate;
                if (waitFrames >= frames) { delay -= (float)frames / outRate; start = frames; }
                else { start = (int)waitFrames; delay = 0f; }
            }
            if (start < frames && !Advance(clip, ref position, loop, mix, start, frames, outRate, left, right)) Stop();
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            bool alive = Advance(o.Clip, ref o.Position, false, mix, 0, frames, outRate, left * o.Scale, right * o.Scale);
            if (alive) oneShots[i] = o;
            else oneShots.RemoveAt(i);
        }
    }

    /// <summary>The distance gain of a fully 3D sound at <paramref name="distance"/> metres.</summary>
    public float Attenuation(float distance)
    {
        if (distance <= minDistance) return 1f;
        if (rolloff == AudioRolloff.Linear)
            return maxDistance <= minDistance ? 0f : Math.Clamp(1f - (distance - minDistance) / (maxDistance - minDistance), 0f, 1f);
        return minDistance / Math.Min(distance, maxDistance);
    }

    // False when a clip that does not loop has come to its end.
    private bool Advance(AudioClip c, ref double pos, bool looping, Span<float> mix, int start, int end, int outRate,
                         float left, float right)
    {
        double rate = (double)pitch * c.Frequency / outRate;
        int n = c.FrameCount;
        if (n == 0) return false;
        if (mix.IsEmpty || (left == 0f && right == 0f))
        {
            pos += rate * (end - start);
            if (pos < n) return true;
            if (!looping) return false;
            pos %= n;
            return true;
        }
        var s = c.Samples;
        bool stereo = c.Channels == 2;
        for (int f = start; f < end; f++)
        {
            if (pos >= n)
            {
                if (!looping) return false;
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < n ? i0 + 1 : looping ? 0 : i0;
            float t = (float)(pos - i0);
            if (stereo)
            {
                float l = s[2 * i0] + (s[2 * i1] - s[2 * i0]) * t;
                float r = s[2 * i0 + 1] + (s[2 * i1 + 1] - s[2 * i0 + 1]) * t;
                mix[2 * f] += l * left;
                mix[2 * f + 1] += r * right;
            }
            else
            {
                float v = s[i0] + (s[i1] - s[i0]) * t;
                mix[2 * f] += v * left;
                mix[2 * f + 1] += v * right;
            }
            pos += rate;
        }
        if (pos >= n && !looping) return false;
        return true;
    }

    /// <summary>Where the sources of one mix are heard from: the listener's pose and the master volume, read once a mix
    /// (nothing a source's mixing does moves the listener or changes the volume).</summary>
    internal readonly struct Ear
    {
        public readonly bool Present;
        public readonly Vector3 Position, Right;
        public readonly float Volume;

        public Ear(AudioListener? listener)
        {
            Volume = AudioListener.Volume;
            Present = listener != null && listener.IsAlive();
            if (!Present) return;
            Position = listener!.Transform.Position;
            Right = listener.Transform.Right;
        }
    }
}
