using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.UI;

namespace Game.Level.Hud;

/// <summary>The crane HUD: the clock and the slots filled; the win panel shows the picture of the collection piece the level earns.</summary>
public class CraneModeInGameUI : ModeInGameUI
{
    /// <summary>The slots holding a box now, of all the level's slots ("1 / 3").</summary>
    public Text? slotsFilled;

    /// <summary>The line under the clock that says which way the hook or its box has left to go (near a box or the slot).</summary>
    public Text? hookHint;

    /// <summary>What is shown and hidden with <see cref="hookHint"/> (its strip).</summary>
    public GameObject? hookHintBox;

    private Game.Vehicles.Crane.HookCues? cues;
    private Modes.CraneMode? mode;
    private int shownFilled = -1, shownTotal = -1;

    /// <summary>Win panel: the "new collection" line.</summary>
    public Text? getNewCollection;

    /// <summary>Win panel: the collection picture.</summary>
    public Image? collectionImage;

    /// <summary>The level had been completed before this play of it (read on the HUD's first frame).</summary>
    public bool haveCompleted;

    private bool startStateRead;

    /// <inheritdoc />
    public override void Start()
    {
        base.Start();
        // The win marks the level completed before the panel opens, so whether this win is the first must be known earlier.
        var level = CarParkGameRule.single?.levelData;
        if (level == null) return;
        haveCompleted = level.isCompleted;
        startStateRead = true;
    }

    /// <summary>Follows the slot count as boxes are set in and lifted out, and the hook's hint.</summary>
    public override void Update()
    {
        ShowHookHint();
        if (slotsFilled == null) return;
        if (!mode.IsAlive()) mode = FindObjectOfType<Modes.CraneMode>();
        if (mode == null || !mode.startCheck) return;
        if (mode.containerAreasNumber == shownFilled && mode.areaNumber == shownTotal) return;
        shownFilled = mode.containerAreasNumber;
        shownTotal = mode.areaNumber;
        slotsFilled.Content = shownFilled.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / "
            + shownTotal.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowHookHint()
    {
        if (hookHint == null) return;
        if (!cues.IsAlive())
        {
            var car = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar;
            cues = car.IsAlive() ? car!.GetComponentInChildren<Game.Vehicles.Crane.HookCues>(true) : null;
        }
        string text = cues.IsAlive() && cues!.IsActiveAndEnabled && CarParkGameRule.single is { } rule && rule.gameState == CarParkGameRule.GameState.running
            && !rule.IsEnding && !rule.IsPaused ? cues.hint : "";
        if (hookHint.Content != text) hookHint.Content = text;
        var box = hookHintBox.IsAlive() ? hookHintBox! : hookHint.GameObject;
        if (box.ActiveSelf != (text.Length > 0)) box.SetActive(text.Length > 0);
    }

    /// <inheritdoc />
    public override void OpenPause() => ShowPausePanel();

    /// <inheritdoc />
    public override void ClosePause() => HidePausePanel(true);

    /// <inheritdoc />
    public override void OpenFail() => ShowFailPanel();

    /// <inheritdoc />
    public override void OpenWin()
    {
        var level = CarParkGameRule.single?.levelData;
        if (collectionImage != null && level != null)
        {
            string path = "Icon/CraneModeLevelIcon/" + level.viewPath;
            var sprite = Resources.TryLoad<Sprite>(path);
            if (sprite != null)
            {
                collectionImage.Sprite = sprite;
                collectionImage.SetNativeSize();
            }
            else Log.Warning("Crane collection picture '" + path + "' was not found");
            // Without its picture the image would draw as a blank white square: it stays off.
            collectionImage.Enabled = collectionImage.Sprite != null;
        }
        if (level != null && getNewCollection != null)
        {
            // The first win of a level adds its stack to the collection; a replay of a completed level adds nothing.
            if (!startStateRead) haveCompleted = level.isCompleted;
            getNewCollection.GameObject.SetActive(!haveCompleted && level.isCompleted);
        }
        ShowWinPanel();
    }
}
