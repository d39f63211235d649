using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;

namespace Game.Frontend.DailyBonus;

/// <summary>A cell of the older daily bonus: its coins, shown as collected or paid with an animation a second after it is shown.</summary>
public class DayItem : Behaviour
{
    public int day;
    public GameObject? TodayImage;
    /// <summary>The coins text.</summary>
    public Text? money;
    /// <summary>The collected mark.</summary>
    public GameObject? hasImage;
    /// <summary>Coins paid on its day.</summary>
    public int coins;
    /// <summary>Shows "+???" in place of the amount.</summary>
    public bool hideMoney;
    public Animator? showAnimator;
    public AudioClip? sound;
    public AudioSource? getCoinsAudio;
    /// <summary>The day label, which reads "TODAY" on its day.</summary>
    public Text? dayText;

    /// <inheritdoc />
    public override void Awake()
    {
        if (money != null) money.Content = hideMoney ? "+???" : "+" + coins.ToSeparatedNumber();
        if (hasImage.IsAlive()) hasImage.SetActive(false);
        if (TodayImage.IsAlive()) TodayImage.SetActive(false);
        getCoinsAudio = CoinItem.AddRewardAudio(GameObject, sound);
    }

    /// <summary>Today's cell: marked, and paid a second later.</summary>
    public void ShowAnimate()
    {
        if (TodayImage.IsAlive()) TodayImage.SetActive(true);
        if (dayText != null)
        {
            dayText.Content = "TODAY";
            dayText.Color = Color.White;
        }
        StartCoroutine(PayLater());
    }

    private IEnumerator PayLater()
    {
        yield return new WaitForSeconds(1f);
        PlayGetCoins();
    }

    /// <summary>Pays the coins straight into the wallet's row and shows them collected.</summary>
    public void PlayGetCoins()
    {
        var user = Main.Sington().GetUserData();
        user.money += coins;
        if (money != null) money.Content = "+" + coins.ToSeparatedNumber();
        if (hasImage.IsAlive()) hasImage.SetActive(true);
        showAnimator?.SetTrigger("GetCoins");
        if (getCoinsAudio.IsAlive() && getCoinsAudio.Clip != null) getCoinsAudio.Play();
    }

    /// <summary>Shows the cell collected.</summary>
    public void SetToHasGet()
    {
        if (money != null) money.Content = "";
        if (hasImage.IsAlive()) hasImage.SetActive(true);
    }

    /// <summary>No effect.</summary>
    public void SetToNoGet() { }
}
