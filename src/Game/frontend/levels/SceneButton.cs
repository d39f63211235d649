using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Messaging;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Foundation.UI.Tweening;
using Game.Frontend.Garages;
using Game.Services;

namespace Game.Frontend.Levels;

/// <summary>
/// One map tile of the map choice: a tap chooses the map (stored in UserData.nowScene) and a second tap on the chosen,
/// unlocked map goes to the garage. A locked map is bought with coins or a watched rewarded advert.
/// </summary>
public class SceneButton : SDKComponent
{
    /// <summary>Posted when the chosen map changes; every tile compares itself.</summary>
    public const string ChooseNotification = "FreashSceneChoose";
    /// <summary>Posted by the chosen tile; the screen shows its description.</summary>
    public const string InfoNotification = "FreashInfo";
    private static readonly Vector3 Away = new(0f, -100000f, 0f);

    /// <summary>The map's name.</summary>
    public Text? sceneName;
    /// <summary>The map's coin price.</summary>
    public Text? needCoin;
    /// <summary>The map's picture.</summary>
    public Image? view;
    /// <summary>The lock over a locked map.</summary>
    public Image? lockImage;
    /// <summary>The outline of the chosen map.</summary>
    public Image? outLine;
    /// <summary>The coin buy button.</summary>
    public GameObject? buyButton;
    /// <summary>The second buy button (the rewarded advert).</summary>
    public GameObject? buyButton2;
    /// <summary>The map row.</summary>
    public SceneData? data;

    /// <inheritdoc />
    public override void Awake() => NotificationCenter.Default.AddObserver(this, ChooseNotification);

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Shows the map row of <paramref name="key"/>: picture, price, name in capitals, and the lock with the buy buttons when locked.</summary>
    public void LoadData(string key)
    {
        DataExtensions.TryGetCustom(key, out SceneData row);
        data = row;
        if (view != null)
        {
            view.Sprite = Resources.TryLoad<Sprite>("Icon/" + row.viewImage) ?? view.Sprite;
            view.Color = row.isunlcok ? Color.White : new Color(0.5f, 0.5f, 0.5f, 0.5f);
        }
        if (needCoin != null) needCoin.Content = row.money.ToSeparatedNumber();
        if (sceneName != null) sceneName.Content = row.sceneShowName.ToUpperInvariant();
        if (lockImage != null) lockImage.GameObject.SetActive(!row.isunlcok);
        foreach (var button in new[] { buyButton, buyButton2 })
        {
            if (button == null) continue;
            button.SetActive(!row.isunlcok);
            // Out of the tile, so the tile's layout and scale leave them alone at the marked positions.
            if (Transform.Parent != null && button.Transform.Parent != Transform.Parent) button.Transform.SetParent(Transform.Parent, true);
        }
    }

    /// <summary>The choice notification: the chosen tile outlines itself, brings the buy buttons and fills the preview.</summary>
    public void FreashSceneChoose(Notification? note)
    {
        if (data == null) return;
        if (Main.Sington().GetUserData().nowScene == data.Key)
        {
            outLine?.GameObject.SetActive(true);
            NotificationCenter.Default.PostNotification(this, InfoNotification);
            MoveTo(buyButton, GameObject.Find("BuyPosition1"));
            MoveTo(buyButton2, GameObject.Find("BuyPosition2"));
            var preview = FindObjectOfType<MapViewInfo>();
            preview?.Show(view?.Sprite, data.sceneShowName.ToUpperInvariant(), !data.isunlcok);
            if (data.isunlcok) UITween.HideTween("LockMapButton");
            else UITween.ShowTween("LockMapButton");
        }
        else
        {
            outLine?.GameObject.SetActive(false);
            if (buyButton != null) buyButton.Transform.Position = Away;
            if (buyButton2 != null) buyButton2.Transform.Position = Away;
        }
    }

    private static void MoveTo(GameObject? button, GameObject? mark)
    {
        if (button != null && mark != null) button.Transform.Position = mark.Transform.Position;
    }

    /// <summary>A tap: chooses the map; a second tap on the chosen unlocked map goes to the garage.</summary>
    public void OnClick()
    {
        if (data == null) return;
        var user = Main.Sington().GetUserData();
        if (data.isunlcok && user.nowScene == data.Key) Loading.LoadScene("Garage", "Loading");
        user.nowScene = data.Key;
        NotificationCenter.Default.PostNotification(this, ChooseNotification);
    }

    /// <summary>The coin buy button: asks first.</summary>
    public void OnBuy()
    {
        if (data != null) GarageDeals.AskToPay(GameObject, "Do you wanna unlock this MAP?", data.money, nameof(BuyYes));
    }

    /// <summary>The dialog's yes: buys the map with coins, or offers the shop when they are too few.</summary>
    public void BuyYes()
    {
        if (data == null) return;
        if (GarageDeals.Pay(GameObject, data.money)) Unlocked();
    }

    /// <summary>The advert buy button: asks for a rewarded advert on behalf of this tile.</summary>
    public void OnWatchAd() => SDKManager.Instance.WatchRewardAd(this);

    /// <inheritdoc />
    public override void OnRewardAdCompleted() => Unlocked();

    private void Unlocked()
    {
        if (data == null) return;
        data.isunlcok = true;
        Main.Sington().GetUserData().nowScene = data.Key;
        LoadData(data.Key);
        SoundSetting.PlaySound("Buy", volume: 1f, pitch: 1f, delay: 0f);
        NotificationCenter.Default.PostNotification(this, ChooseNotification);
    }

    /// <summary>Tells the player no advert is ready (OK only).</summary>
    public void WhyNoAd() => InfoWindowsCtrl.AddInfo(GameObject, InfoWindowsCtrl.notAdCheckinternet, "", true);

    /// <summary>Goes to the shop scene.</summary>
    public void GoShop() => ChangeScene.StartChange("Shop", 2);
}
