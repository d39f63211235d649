using Engine.Core;
using Game.Foundation.Data;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Frontend.Levels;

namespace Game.Frontend.Garages;

/// <summary>
/// The second garage's paged vehicle picker: one button per vehicle of the current mode, laid out by a grid maker, one page
/// a vehicle on a drag pager. The page the strip comes to rest on — after a drag, a flick or a tap — is the vehicle the
/// garage shows.
/// </summary>
public class CarListView : Widget
{
    /// <summary>The current mode's vehicles.</summary>
    public List<CarData> cars = new();
    /// <summary>Lays the buttons out.</summary>
    public LevelListMaker? carButtonsMaker;
    /// <summary>Pages the strip of buttons.</summary>
    public CarButtonDrag? carButtonDrag;
    /// <summary>The made buttons, in vehicle order.</summary>
    public List<CarPreviewButton> ButtonList = new();
    /// <summary>The scene's garage.</summary>
    public Garage? garage;

    // The page the garage was last told about.
    private int shownPage = -1;

    /// <summary>Reads the current mode's vehicles, builds the picker and finds the garage.</summary>
    public override void Awake()
    {
        cars = Main.Sington().GetNowModeData(false).Car_list;
        CreatCarView();
        garage = FindObjectOfType<Garage>();
        if (carButtonDrag != null) carButtonDrag.maxPage = cars.Count;
    }

    /// <summary>Starts on the mode's chosen vehicle, marked.</summary>
    public override void Start()
    {
        var mode = Main.Sington().GetNowModeData(false);
        int index = Math.Max(0, cars.FindIndex(c => ReferenceEquals(c, mode.nowCar)));
        if (index < ButtonList.Count) ButtonList[index].SetChoosed();
        shownPage = index;
        if (carButtonDrag != null) carButtonDrag.nowPage = index;
    }

    /// <summary>One button per vehicle, numbered in order and bound to its row.</summary>
    public void CreatCarView()
    {
        ButtonList.Clear();
        if (carButtonsMaker == null) return;
        if (cars.Count == 0)
        {
            carButtonsMaker.copyLevel?.SetActive(false);
            return;
        }
        var made = carButtonsMaker.MakeList(cars.Count);
        for (int i = 0; i < made.Count && i < cars.Count; i++)
        {
            var button = made[i].GetComponent<CarPreviewButton>();
            if (button == null) continue;
            button.number = i;
            button.LoadData(cars[i]);
            ButtonList.Add(button);
        }
    }

    /// <summary>Reloads the lock marks from the current mode's vehicles (after a purchase).</summary>
    public void FreshButtonState()
    {
        cars = Main.Sington().GetNowModeData(false).Car_list;
        for (int i = 0; i < ButtonList.Count && i < cars.Count; i++) ButtonList[i].LoadData(cars[i]);
    }

    /// <summary>The pager's message at the end of a drag: the vehicle of that page is shown.</summary>
    public void DragEnd(int number)
    {
        SoundSetting.PlaySound("Menu_Click01");
        Select(number);
    }

    /// <summary>Moves the strip to <paramref name="page"/> (the garage is told by the button that asked).</summary>
    public void ShowPage(int page)
    {
        if (carButtonDrag == null) return;
        carButtonDrag.nowPage = carButtonDrag.ClampPage(page);
        shownPage = carButtonDrag.nowPage;
    }

    /// <summary>
    /// The pager tells the page a drag reached before it takes a flick's step in the same release; a strip that then rests
    /// on another page shows that page's vehicle, and lock marks follow ownership.
    /// </summary>
    public override void LateUpdate()
    {
        if (carButtonDrag != null && !carButtonDrag.draging && shownPage >= 0 && carButtonDrag.nowPage != shownPage) Select(carButtonDrag.nowPage);
        for (int i = 0; i < ButtonList.Count && i < cars.Count; i++)
            if (ButtonList[i].lockObj is { } mark && mark.ActiveSelf == cars[i].isunlcok) ButtonList[i].SetLock(!cars[i].isunlcok);
    }

    private void Select(int number)
    {
        if (cars.Count == 0) return;
        number = Math.Clamp(number, 0, cars.Count - 1);
        shownPage = number;
        if (garage.IsAlive())
        {
            garage.nowCar = number;
            garage.FreashPage(false);
        }
        Engine.Messaging.NotificationCenter.Default.PostNotification(this, ItemBuyButton.SetUnChoosedNotification);
        if (number < ButtonList.Count) ButtonList[number].SetChoosed();
    }
}
