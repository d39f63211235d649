using Engine.Core;
using Engine.Messaging;
using Engine.UI;

namespace Game.Frontend.Garages;

/// <summary>One button of the garage's vehicle row: the vehicle's icon, its lock mark and the selection mark.</summary>
public class CarMenuShow : Behaviour
{
    /// <summary>Clears the selection marks of the row.</summary>
    public const string SetUnselectNotification = "setUnselect";

    /// <summary>The selection mark.</summary>
    public Image? selectImg;
    /// <summary>The vehicle's icon.</summary>
    public Image? carImg;
    /// <summary>The lock mark.</summary>
    public Image? unlockImg;
    /// <summary>The vehicle's name, when the button shows one.</summary>
    public Text? nameText;

    /// <summary>Hides the mark and listens for the row's mark clearing (from creation, before the garage's first page).</summary>
    public override void Awake()
    {
        if (selectImg != null) selectImg.Enabled = false;
        NotificationCenter.Default.AddObserver(this, SetUnselectNotification);
    }

    /// <summary>The icon becomes the sprite "Icon/" + <paramref name="name"/> (the outline of the vehicle's family when none is shipped).</summary>
    public void car(string name)
    {
        if (carImg != null) carImg.Sprite = GarageArt.IconOr("Icon/" + name, Title.VehicleSilhouettes.OfFamily(name) ?? GarageArt.Vehicle);
    }

    /// <summary>Shows the lock mark.</summary>
    public void setLock()
    {
        if (unlockImg != null) unlockImg.Enabled = true;
    }

    /// <summary>Hides the lock mark.</summary>
    public void setUnLock()
    {
        if (unlockImg != null) unlockImg.Enabled = false;
    }

    /// <summary>Shows the selection mark.</summary>
    public void setSelect()
    {
        if (selectImg != null) selectImg.Enabled = true;
    }

    /// <summary>Hides the selection mark.</summary>
    public void setUnselect(Notification? note)
    {
        if (selectImg != null) selectImg.Enabled = false;
    }

    /// <summary>The tap: every button of the row clears its mark, then this one marks itself.</summary>
    public void click()
    {
        NotificationCenter.Default.PostNotification(this, SetUnselectNotification);
        setSelect();
    }
}
