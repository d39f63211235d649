using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Frontend.Levels;

namespace Game.Frontend.Modes;

/// <summary>One mode of the older mode grid: shows the mode, its lock and gold price, and opens the mode's panel.</summary>
public class ModeButton : ModePanelBase
{
    /// <summary>The lock.</summary>
    public GameObject? lockImage;
    /// <summary>The mode's name.</summary>
    public Text? ModeNameText;
    /// <summary>The tap target.</summary>
    public Button? modeClickButton;
    /// <summary>The mode is locked.</summary>
    public bool isLock = true;
    /// <summary>The mode's picture.</summary>
    public Image? bgImage;
    /// <summary>The mode row.</summary>
    public ModeData? modeData;
    /// <summary>The gold price.</summary>
    public Text? priceText;
    /// <summary>Holds the price; hidden for a free mode.</summary>
    public GameObject? priceParent;
    /// <summary>The panel this mode opens.</summary>
    public WidgetName nowPanleName = WidgetName.EndlessModePanel;

    /// <inheritdoc />
    public override void Init() => modeClickButton?.OnClick.AddListener(OnClick);

    /// <inheritdoc />
    public override void Start()
    {
        // Outside a widget stack the creation step does not run; the tap still needs its listener.
        if (modeClickButton != null && modeClickButton.OnClick.ListenerCount == 0) Init();
    }

    /// <summary>The lock shows and the picture greys while locked.</summary>
    public void SetLock(bool setlock)
    {
        lockImage?.SetActive(setlock);
        SetGray(bgImage, setlock);
    }

    /// <summary>Fills the tile from its row (the picture and price only with <paramref name="full"/>).</summary>
    public void Fill(ModeData row, bool full)
    {
        if (full)
        {
            if (bgImage != null) bgImage.Sprite = Engine.Resources.Resources.TryLoad<Sprite>("Icon/ModeIcon_Small/" + row.viewImage) ?? bgImage.Sprite;
            if (row.money < 1) priceParent?.SetActive(false);
            else if (priceText != null) priceText.Content = row.money.ToSeparatedNumber();
            nowPanleName = row.modeName switch
            {
                "CareerMode" => WidgetName.CareerModePanel,
                "ConstructionCrane" => WidgetName.CraneModePanel,
                _ => WidgetName.EndlessModePanel,
            };
        }
        isLock = !row.isunlcok;
        if (ModeNameText != null) ModeNameText.Content = row.modeName_Show;
        SetLock(!row.isunlcok);
        modeData = row;
    }

    /// <summary>The tap: opens the mode's panel, makes the mode current and fills the panel from the row.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound("Menu_Click01");
        var manager = WidgetManager.Instance;
        manager?.Push(nowPanleName, true, true, false, false, true);
        if (modeData == null) return;
        Main.Sington().nowMode = modeData.number;
        if (modeData.modeName != "ConstructionCrane" && modeData.modeName != "CareerMode")
        {
            if (manager?.GetWidget(WidgetName.EndlessModePanel) is EndlessMode endless) endless.UpdateData(modeData);
        }
        else if (modeData.modeName == "ConstructionCrane" && manager?.GetWidget(WidgetName.CraneModePanel) is CraneModePanel crane)
            crane.UpdateData(modeData);
    }
}
