using Engine.Audio;

namespace Game.Vehicles.Content;

/// <summary>The vehicles' synthesised sounds and the sound groups they play by name ("TruckSiren", "CarBackSound").</summary>
public static class VehicleSounds
{
    private static AudioClip? indicator, brake, horn, beeper, engine;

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
        if (manager.Groups.Exists(g => g.Name == "TruckSiren")) return;
        manager.Groups.Add(new SoundGroup("TruckSiren", Horn));
        manager.Groups.Add(new SoundGroup("CarBackSound", Beeper));
    }
}
