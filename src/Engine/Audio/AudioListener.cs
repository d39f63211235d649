using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): 3D sounds are heard from its position and facing.
/// The most recently enabled listener hears; with none, 3D sounds play as if beside the listener.</summary>
public sealed class AudioListener : Behaviour
{
    private static List<AudioListener> active => s_active.Value;
    private static readonly RuntimeSlot<List<AudioListener>> s_active = new(() => new());

    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float Volume { get => s_Volume.Value; set => s_Volume.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_Volume = Engine.RuntimeSlot<float>.Setting(() => 1f);

    /// <summary>While true every source is held silent and its time stands still.</summary>
    public static bool Pause { get => s_Pause.Value; set => s_Pause.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_Pause = Engine.RuntimeSlot<bool>.Setting(() => default!);

    /// <summary>The listener that hears, or null.</summary>
    public static AudioListener? Current
    {
        get
        {
            for (int i = active.Count - 1; i >= 0; i--)
                if (active[i].IsAlive()) return active[i];
            return null;
        }
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        active.Remove(this);
        active.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable() => active.Remove(this);

    internal static void ResetAll()
    {
        active.RemoveAll(static l => !l.IsAlive());
        Volume = 1f;
        Pause = false;
    }
}
