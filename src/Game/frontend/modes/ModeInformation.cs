using Engine.Core;

namespace Game.Frontend.Modes;

/// <summary>A holder kept across scene loads with the name of the current-mode key; no behaviour.</summary>
public class ModeInformation : Behaviour
{
    private static ModeInformation? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<ModeInformation?> s_instance = new();

    /// <summary>The current-mode key.</summary>
    public string NowMode = "NowMode";

    /// <summary>The one holder, made on first use on an object "ModeInformationSington" kept across scene loads.</summary>
    public static ModeInformation GetSington() => KeptInstance.Get(s_instance, "ModeInformationSington");
}
