using Engine.Core;

namespace Game.Frontend.Modes;

/// <summary>The record of the open mode sub-panel, kept across scene loads; nothing sets another panel than the mode list.</summary>
public class ModeScelectSceneNowPanel : Behaviour
{
    /// <summary>The sub-panels.</summary>
    public enum NowPanel { ModeScelect = 0, CareerMode = 1, SmallCarMode = 2, TruckMode = 3, ForkLiftMode = 4, Plane = 5, CraneMode = 6, Shop = 7 }

    private static ModeScelectSceneNowPanel? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<ModeScelectSceneNowPanel?> s_instance = new();

    /// <summary>The open sub-panel.</summary>
    public NowPanel nowPanel = NowPanel.ModeScelect;

    /// <summary>The one record, made on first use on an object "ModeScelectSceneNowPanel" kept across scene loads.</summary>
    public static ModeScelectSceneNowPanel GetSington() => KeptInstance.Get(s_instance, "ModeScelectSceneNowPanel");

    /// <summary>Back to the mode list.</summary>
    public void ResetState() => nowPanel = NowPanel.ModeScelect;
}
