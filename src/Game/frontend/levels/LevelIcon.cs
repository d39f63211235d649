using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Sound;
using Game.Level;

namespace Game.Frontend.Levels;

/// <summary>One level tile: its number, its stars and its lock. A tap on an unlocked tile plays its level.</summary>
public class LevelIcon : Behaviour
{
    /// <summary>The number label.</summary>
    public Text? levelText;

    /// <summary>The lock mark.</summary>
    public GameObject? lockimage;

    /// <summary>The level number.</summary>
    public int level;

    /// <summary>Stars earned.</summary>
    public int starCount;

    /// <summary>The tile is locked.</summary>
    public bool islock;

    /// <summary>Not used.</summary>
    public bool isCompleted = true;

    /// <summary>The object holding the stars.</summary>
    public GameObject? starImage;

    /// <summary>One image per star.</summary>
    public Image[] starImages = Array.Empty<Image>();

    /// <summary>The tile's background.</summary>
    public Image? bgImage;

    /// <summary>The tile's level row.</summary>
    public LevelData? levelData;

    /// <summary>The mode the tile's level belongs to (the mode number of its mode row).</summary>
    public int mode;

    /// <summary>Shown on a tile whose level is not built yet, optional.</summary>
    public GameObject? comingSoon;

    /// <inheritdoc />
    public override void Start() => NotificationCenter.Default.AddObserver(this, "SetUnChoosed");

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Locked: the lock shows and the stars shrink away; the number still tells which level it is.</summary>
    public void SetLock()
    {
        islock = true;
        if (lockimage.IsAlive()) lockimage.SetActive(true);
        if (starImage.IsAlive()) starImage.Transform.LocalScale = Vector3.Zero;
        if (levelText.IsAlive())
        {
            levelText.Enabled = true;
            levelText.Content = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Unlocked: the lock hides, the stars and the number show.</summary>
    public void SetUnLock()
    {
        islock = false;
        if (lockimage.IsAlive()) lockimage.SetActive(false);
        if (starImage.IsAlive()) starImage.Transform.LocalScale = Vector3.One;
        if (levelText.IsAlive())
        {
            levelText.Enabled = true;
            levelText.Content = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The tap: the click sound; on an unlocked tile its level becomes current and is loaded.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound("Menu_Click01");
        if (islock) return;
        new LevelKey(mode, level).Play();
    }
}
