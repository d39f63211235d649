using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Foundation.Sound;
using Game.Level;

namespace Game.Frontend.Levels;

/// <summary>One level tile of the older crane list: number, lock, stars, preview, the chosen frame; an open level is entered by tapping.</summary>
public class CraneModeIcon : Behaviour
{
    /// <summary>The level's number.</summary>
    public Text? levelText;
    /// <summary>The lock.</summary>
    public GameObject? lockimage;
    /// <summary>The level number.</summary>
    public int level;
    /// <summary>Stars earned.</summary>
    public int starCount;
    /// <summary>The level is locked.</summary>
    public bool islock;
    /// <summary>The stars.</summary>
    public Image? starImage;
    /// <summary>Frames of a chosen and of another tile.</summary>
    public Sprite? choosedbgSprite, nomalbgSprite;
    /// <summary>The frame.</summary>
    public Image? bgImage;
    /// <summary>The tile is chosen.</summary>
    public bool choosed;
    /// <summary>The level row.</summary>
    public LevelData? levelData;
    /// <summary>The tap target.</summary>
    public Button? clickButton;
    /// <summary>The level's preview picture (tinted until completed).</summary>
    public Image? preViewImage;

    /// <inheritdoc />
    public override void Start()
    {
        clickButton?.OnClick.AddListener(OnClick);
        SetUnChoosed();
        NotificationCenter.Default.AddObserver(this, "SetUnChoosed");
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>The chosen frame.</summary>
    public void SetChoosed()
    {
        if (bgImage != null) bgImage.Sprite = choosedbgSprite;
        choosed = true;
    }

    /// <summary>The ordinary frame.</summary>
    public void SetUnChoosed()
    {
        if (bgImage != null) bgImage.Sprite = nomalbgSprite;
        choosed = false;
    }

    /// <summary>Locked: the lock, no stars, no number; open: the stars and the number. The preview stays tinted until completed.</summary>
    public void SetLock(bool setLock, bool hasCompleted)
    {
        islock = setLock;
        lockimage?.SetActive(setLock);
        if (starImage != null) starImage.Transform.LocalScale = setLock ? Vector3.Zero : Vector3.One;
        if (levelText != null)
        {
            levelText.Enabled = !setLock;
            if (!setLock) levelText.Content = level.ToString(CultureInfo.InvariantCulture);
        }
        if (preViewImage != null) preViewImage.Color = hasCompleted ? Color.White : new Color(0f, 1f, 1f, 1f);
    }

    /// <summary>The tap: an open level becomes current and is loaded.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound("Menu_Click01");
        if (islock) return;
        var mode = Main.Sington().GetNowModeData(false);
        mode.nowlevel = level;
        mode.nowLevelData = levelData;
        Loading.LoadScene(LevelScene.Name, "Loading", LevelKey.Current);
    }
}
