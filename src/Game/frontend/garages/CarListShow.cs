using System.Globalization;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;

namespace Game.Frontend.Garages;

/// <summary>The garage's fixed row of vehicle buttons: entry <c>i</c> stands for vehicle <c>i</c> of the garage's list.</summary>
public class CarListShow : Behaviour
{
    /// <summary>Posted by the garage after every page refresh.</summary>
    public const string FreshNotification = "initCarMenuFresh";

    /// <summary>The buttons, at least one per vehicle of the mode.</summary>
    public List<CarMenuShow> carmenus = new();
    /// <summary>The scene's garage.</summary>
    public Garage_Old? garage;

    /// <summary>Listens for the garage's refreshes (from creation, so the garage's first page is not missed).</summary>
    public override void Awake() => NotificationCenter.Default.AddObserver(this, FreshNotification);

    /// <summary>Icons and lock marks for the garage's vehicles; buttons beyond the list are hidden.</summary>
    public void initCarMenu(Garage_Old target)
    {
        garage = target;
        ShowIcons(target);
    }

    /// <summary>After a garage refresh: icons and lock marks again, and the mark on the shown vehicle only (so the arrows move it too).</summary>
    public void initCarMenuFresh(Notification? note)
    {
        if (!garage.IsAlive()) return;
        ShowIcons(garage);
        for (int i = 0; i < carmenus.Count; i++)
        {
            if (!carmenus[i].IsAlive()) continue;
            if (i == garage.nowCar) carmenus[i].setSelect();
            else carmenus[i].setUnselect(null);
        }
    }

    /// <summary>A vehicle button was tapped: the garage shows that vehicle.</summary>
    public void click(Button btn)
    {
        if (!garage.IsAlive() || btn == null) return;
        for (int i = 0; i < carmenus.Count; i++)
        {
            var menu = carmenus[i];
            if (!menu.IsAlive() || menu.GetComponent<Button>() != btn) continue;
            if (i >= garage.cars.Count) return;
            menu.click();
            garage.nowCar = i;
            garage.FreashPage(true);
            return;
        }
    }

    private void ShowIcons(Garage_Old target)
    {
        var cars = target.cars;
        for (int i = 0; i < carmenus.Count; i++)
        {
            var menu = carmenus[i];
            if (!menu.IsAlive()) continue;
            bool used = i < cars.Count;
            if (menu.GameObject.ActiveSelf != used) menu.GameObject.SetActive(used);
            if (!used) continue;
            menu.car(cars[i].icon);
            // The icon wears the vehicle's confirmed paint.
            if (menu.carImg != null && cars[i].oldpaint is { } paint) menu.carImg.Color = paint.paintcolor;
            if (menu.nameText != null) menu.nameText.Content = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (cars[i].isunlcok) menu.setUnLock();
            else menu.setLock();
        }
    }
}
