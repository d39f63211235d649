using Engine.Core;
using Engine.UI;

namespace Game.Level.Hud;

/// <summary>
/// Keeps the level's readouts from showing through an open pause, win or fail panel: the goal's reading under the clock,
/// the level tip, the message bar and the minimap stand later on the canvas than those panels, so while one is open they
/// fade out (and take no clicks), and come back as it closes.
/// </summary>
public class HudUnderPanels : Behaviour
{
    /// <summary>The canvas children hidden while a panel is open.</summary>
    public static readonly string[] Hidden = { "GuideReadout", "LevelTip", "MissionInfo", "MiniMap" };

    private CarParkUICtrl? ui;
    private bool hiding;

    /// <summary>A pause, win or fail panel of any mode is open.</summary>
    public bool PanelOpen
    {
        get
        {
            if (!ui.IsAlive()) ui = GetComponent<CarParkUICtrl>();
            if (ui == null) return false;
            foreach (var mode in ui.modeInGameUI)
            {
                if (!mode.IsAlive()) continue;
                // The pause panel slides away for a second after RESUME: the play, and the HUD, are back at once.
                if ((Open(mode.pause) && mode.PauseShown) || Open(mode.win) || Open(mode.fail)) return true;
            }
            return false;
        }
    }

    private static bool Open(GameObject? panel) => panel.IsAlive() && panel.ActiveInHierarchy;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        bool open = PanelOpen;
        if (open == hiding) return;
        hiding = open;
        var root = Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (Array.IndexOf(Hidden, child.GameObject.Name) < 0) continue;
            var group = child.GameObject.GetComponent<CanvasGroup>() ?? child.GameObject.AddComponent<CanvasGroup>();
            Show(group, !open);
        }
        // The minimap stands on a canvas of its own.
        if (open) minimap = EngineObject.FindObjectOfType<Game.World.Minimap.MiniMap>();
        if (minimap.IsAlive()) Show(minimap.GetComponent<CanvasGroup>() ?? minimap.GameObject.AddComponent<CanvasGroup>(), !open);
    }

    private Game.World.Minimap.MiniMap? minimap;

    private static void Show(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
    }
}
