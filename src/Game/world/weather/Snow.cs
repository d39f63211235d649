using Engine.Core;
using Engine.Gui;

namespace Game.World.Weather;

/// <summary>A snow demonstration panel: buttons switch between three snow effects or close them all.</summary>
public class Snow : Behaviour
{
    /// <summary>The blizzard effect.</summary>
    public GameObject? Blizzard;

    /// <summary>The fast snow effect.</summary>
    public GameObject? FastSnow;

    /// <summary>The fluffy snow effect.</summary>
    public GameObject? FluffySnow;

    /// <inheritdoc/>
    public override void Start() => Show(null);

    /// <inheritdoc/>
    public override void OnOverlayGui()
    {
        if (GuiLayout.Button("Blizzard")) Show(Blizzard);
        if (GuiLayout.Button("FastSnow")) Show(FastSnow);
        if (GuiLayout.Button("FluffySnow")) Show(FluffySnow);
        if (GuiLayout.Button("Close")) Show(null);
    }

    /// <summary>Shows <paramref name="effect"/> (one of the three, or none) and hides the others.</summary>
    public void Show(GameObject? effect)
    {
        Set(Blizzard, effect);
        Set(FastSnow, effect);
        Set(FluffySnow, effect);
    }

    private static void Set(GameObject? go, GameObject? shown)
    {
        if (go.IsAlive()) go!.SetActive(go == shown);
    }
}
