using Engine.Core;
using Engine.UI;

namespace Game.Frontend.Modes;

/// <summary>The scene objects that belong to one mode, and what to run when that mode becomes current.</summary>
public sealed class ModeItems
{
    /// <summary>The mode's button; none counts as not current.</summary>
    public ModeSelectBaseButton? modeType;

    /// <summary>Run when the mode is current.</summary>
    public UiEvent initAction = new();

    /// <summary>Shown while the mode is current.</summary>
    public List<GameObject> items = new();
}
