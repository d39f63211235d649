/*
 * Synthesises each vehicle clip the first time it is asked for and keeps it, so later readers get
 * the stored clip instead of a new synthesis. The public getters fill private slot-backed
 * properties through `??=`. AddGroups hands two of those clips to an audio manager under the names
 * they are played by.
 */
using Engine.Audio;

namespace Game.Vehicles.Content;

/// <summary>The vehicles' synthesised sounds and the sound groups they play by name ("TruckSiren", "CarBackSound").</summary>
public static class VehicleSounds
{
    /// <summary>
    /// Null means not built yet. Wrapping the slot's Value in a property lets `??=` test and fill
    /// it as if it were a plain field.
    /// </summary>
    private static AudioClip? indicator { get => s_indicator.Value; set => s_indicator.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_indicator = new();
    private static AudioClip? brake { get => s_brake.Value; set => s_brake.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_brake = new();
    private static AudioClip? horn { get => s_horn.Value; set => s_horn.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_horn = new();
    private static AudioClip? beeper { get => s_beeper.Value; set => s_beeper.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_beeper = new();
    private static AudioClip? engine { get => s_engine.Value; set => s_engine.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_engine = new();

    /// <summary>Indicator tick loop.</summary>
    public static AudioClip Indicator => indicator ??= Synth.Click();
    /// <summary>Brake squeal.</summary>
    public static AudioClip BrakeSqueal => brake ??= Synth.Beep(2400f, 0.45f);
    /// <summary>Horn.</summary>
    public static AudioClip Horn => horn ??= Synth.Horn();
    /// <summary>Reversing beeper.</summary>
    public static AudioClip Beeper => beeper ??= Synth.Beep(1000f, 0.3f);
    /// <summary>Engine hum loop.</summary>
    public static AudioClip Engine => engine ??= Synth.EngineHum();

    /// <summary>Adds the horn and beeper groups to an audio manager (once).</summary>
    public static void AddGroups(AudioManager manager)
    {
        // The one name stands for both groups: a manager that already holds "TruckSiren" gets
        // neither, so a repeated call adds no duplicates.
        if (manager.Groups.Exists(g => g.Name == "TruckSiren")) return;
        // Reading Horn here synthesises the clip if nothing has asked for it before.
        manager.Groups.Add(new SoundGroup("TruckSiren", Horn));
        manager.Groups.Add(new SoundGroup("CarBackSound", Beeper));
    }
}
