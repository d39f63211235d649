using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Sound;

namespace Game.Frontend.Garages;

/// <summary>
/// One button of the second garage's paged vehicle picker: the vehicle's icon ("Icon/VehicleIcon/" + its icon), a lock mark
/// while the vehicle is not owned and a selection mark. A tap shows that vehicle in the garage.
/// </summary>
public class CarPreviewButton : Behaviour
{
    /// <summary>Folder of the picker's vehicle icons.</summary>
    public const string IconFolder = "Icon/VehicleIcon/";

    /// <summary>The vehicle icon.</summary>
    public Image? carView;
    /// <summary>The lock mark.</summary>
    public GameObject? lockObj;
    /// <summary>The vehicle shown by this button.</summary>
    public CarData? data;
    /// <summary>The button (its click is bound to <see cref="OnClick"/> in the template).</summary>
    public Button? clickButton;
    /// <summary>The garage the tap talks to.</summary>
    public Garage? garage;
    /// <summary>Index of the vehicle in the garage's list.</summary>
    public int number;
    /// <summary>The selection mark.</summary>
    public Image? choosedImage;
    /// <summary>The vehicle's number, when the button shows one.</summary>
    public Text? numberText;

    /// <inheritdoc />
    public override void Start()
    {
        NotificationCenter.Default.AddObserver(this, ItemBuyButton.SetUnChoosedNotification);
        LoadIcon();
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Binds the vehicle's row: the lock mark shows exactly while it is not owned.</summary>
    public void LoadData(CarData carData)
    {
        data = carData;
        SetLock(!carData.isunlcok);
        if (numberText != null) numberText.Content = (number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The icon becomes the vehicle's picture (a drawn vehicle when none is shipped).</summary>
    public void LoadIcon()
    {
        if (carView != null && data != null) carView.Sprite = GarageArt.IconOr(IconFolder + data.icon, Title.VehicleSilhouettes.OfFamily(data.icon) ?? GarageArt.Vehicle);
    }

    /// <summary>Shows or hides the lock mark.</summary>
    public void SetLock(bool setLock) => lockObj?.SetActive(setLock);

    /// <summary>The tap: this vehicle is shown, every mark of the picker and of the part tiles is cleared, and this one marked.</summary>
    public void OnClick()
    {
        SetChoosed();
        SoundSetting.PlaySound("Menu_Click01");
        if (garage.IsAlive())
        {
            garage.nowCar = number;
            garage.FreashPage(false);
        }
        // The picker's strip follows the tap, so the page it rests on is the vehicle shown.
        if (GetComponentInParent<CarListView>() is { } view) view.ShowPage(number);
        NotificationCenter.Default.PostNotification(this, ItemBuyButton.SetUnChoosedNotification);
        SetChoosed();
    }

    /// <summary>Shows the selection mark.</summary>
    public void SetChoosed()
    {
        if (choosedImage != null) choosedImage.Enabled = true;
    }

    /// <summary>Hides the selection mark, whoever asked.</summary>
    public void SetUnChoosed(Notification? note)
    {
        if (choosedImage != null) choosedImage.Enabled = false;
    }
}
