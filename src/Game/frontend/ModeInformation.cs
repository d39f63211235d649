using Engine.Core;

namespace Game.Frontend;

/// <summary>A holder kept across scene loads with the name of the current-mode key; no behaviour.</summary>
public class ModeInformation : Behaviour
{
    private static ModeInformation? instance;

    /// <summary>The current-mode key.</summary>
    public string NowMode = "NowMode";

    /// <summary>The one holder, made on first use on an object "ModeInformationSington" kept across scene loads.</summary>
    public static ModeInformation GetSington() => KeptInstance.Get(ref instance, "ModeInformationSington");
}
