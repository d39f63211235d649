/*
 * Builds the older mode grid once, then keeps its tiles in step with the mode table. Init and
 * Start both lead to Make, which fills one tile per "ModeData" key, registers for the refresh
 * notification and schedules SetPanelShow. That later step reopens a recorded sub-panel by tapping
 * a tile, so it needs the filled list. The list's positions tie tiles to table rows in both the
 * reopening and the refresh.
 */
using Engine.Diagnostics;
using Engine.Messaging;
using Game.Foundation.Data;
using Game.Frontend.Levels;

namespace Game.Frontend.Modes;

/// <summary>The older mode grid: one <see cref="ModeButton"/> per mode row, refreshed on "FreshmodeButtonState".</summary>
public class ModeCreatorPanelW : ModePanelBase
{
    /// <summary>Posted when a mode was unlocked.</summary>
    public const string FreshNotification = "FreshmodeButtonState";

    /// <summary>The tile maker.</summary>
    public LevelListMaker? maker;
    /// <summary>The tiles, in row order.</summary>
    public List<ModeButton> modeDatas = new();
    /// <summary>
    /// Set on the first Make, so whichever of Init and Start runs second adds no duplicate tiles,
    /// observer or delayed call.
    /// </summary>
    private bool made;

    /// <inheritdoc />
    public override void Init() => Make();

    /// <inheritdoc />
    public override void Start() => Make();

    private void Make()
    {
        if (made) return;
        made = true;
        Log.Info("ModeCreatorPanelW: making the mode grid");
        var keys = Main.Sington().GetKeysBySchema("ModeData") ?? Array.Empty<string>();
        if (maker != null && keys.Count > 0)
        {
            var tiles = maker.MakeList(keys.Count);
            for (int i = 0; i < tiles.Count && i < keys.Count; i++)
            {
                var button = tiles[i].GetComponent<ModeButton>();
                if (button == null) continue;
                modeDatas.Add(button);
                DataExtensions.TryGetCustom(keys[i], out ModeData row);
                button.Fill(row, true);
            }
        }
        NotificationCenter.Default.AddObserver(this, FreshNotification);
        Invoke(nameof(SetPanelShow), 0.2f);
    }

    /// <summary>Opens the sub-panel recorded as open, by tapping its mode's tile.</summary>
    public void SetPanelShow()
    {
        // The numbers are positions in modeDatas, so they depend on the order of the "ModeData"
        // rows: TruckMode gives 2, the third tile. Reordering the rows means changing this table;
        // an unlisted value gives -1 and opens nothing.
        int index = ModeScelectSceneNowPanel.GetSington().nowPanel switch
        {
            ModeScelectSceneNowPanel.NowPanel.CareerMode => 0,
            ModeScelectSceneNowPanel.NowPanel.SmallCarMode => 1,
            ModeScelectSceneNowPanel.NowPanel.TruckMode => 2,
            ModeScelectSceneNowPanel.NowPanel.ForkLiftMode => 3,
            ModeScelectSceneNowPanel.NowPanel.Plane => 4,
            ModeScelectSceneNowPanel.NowPanel.CraneMode => 5,
            _ => -1,
        };
        if (index >= 0 && index < modeDatas.Count) modeDatas[index].OnClick();
    }

    /// <summary>Refreshes every tile's lock and name from its row.</summary>
    public void FreshmodeButtonState()
    {
        var keys = Main.Sington().GetKeysBySchema("ModeData") ?? Array.Empty<string>();
        for (int i = 0; i < modeDatas.Count && i < keys.Count; i++)
        {
            DataExtensions.TryGetCustom(keys[i], out ModeData row);
            // Passing false leaves picture, price and target panel as Make set them.
            modeDatas[i].Fill(row, false);
        }
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        NotificationCenter.Default.RemoveObserver(this);
        DestroyWidget();
    }
}
