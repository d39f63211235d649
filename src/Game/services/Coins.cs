using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Sound;

namespace Game.Services;

/// <summary>
/// The wallet text of one currency: polled every half second (real time while game time is frozen) and counted up (or down)
/// to a changed balance over one second. The first refresh shows the balance at once.
/// </summary>
public class Coins : Behaviour
{
    /// <summary>The currencies.</summary>
    public enum moneyType
    {
        /// <summary>Coins.</summary>
        money = 0,
        /// <summary>Keys.</summary>
        key = 1,
        /// <summary>Diamonds.</summary>
        diamond = 2,
    }

    /// <summary>Seconds between polls.</summary>
    public const float PollSeconds = 0.5f;
    /// <summary>Seconds a count-up takes.</summary>
    public const float CountSeconds = 1f;

    /// <summary>The text showing the balance.</summary>
    public Text? text;
    /// <summary>The balance last shown.</summary>
    public int money, tokenKey, diamond;
    /// <summary>The kind shown.</summary>
    public moneyType _moneyType = moneyType.money;
    /// <summary>The next refresh is the first.</summary>
    public bool firstEnter = true;
    /// <summary>Polling goes on while set.</summary>
    public bool UpdateFlag = true;
    /// <summary>False while a count-up runs.</summary>
    public bool FreshFlag = true;

    private bool polling;
    private float untilPoll;
    private bool counting;
    private int countFrom, countTo;
    private float countElapsed;

    /// <inheritdoc />
    public override void OnEnable() => StartUpdate();

    /// <inheritdoc />
    public override void OnDisable() => StopUpdate();

    /// <summary>Starts polling.</summary>
    public void StartUpdate()
    {
        polling = true;
        untilPoll = PollSeconds;
    }

    /// <summary>Stops polling.</summary>
    public void StopUpdate() => polling = false;

    private static float Step => Time.TimeScale != 0 ? Time.DeltaTime : Time.UnscaledDeltaTime;

    /// <inheritdoc />
    public override void Update()
    {
        float step = Step;
        if (counting)
        {
            countElapsed += step;
            float share = MathF.Min(countElapsed / CountSeconds, 1f);
            SetText((int)(countFrom + (countTo - countFrom) * share));
            if (countElapsed >= CountSeconds)
            {
                counting = false;
                SetText(countTo);
                FreshFlag = true;
                if (_moneyType != moneyType.money) Log.Info("--------------FreshFlag = true;");
            }
        }
        if (!polling) return;
        untilPoll -= step;
        if (untilPoll > 0) return;
        untilPoll = PollSeconds;
        if (!UpdateFlag) { polling = false; return; }
        FreashCoins();
    }

    /// <summary>One refresh: the first shows the balance; a changed balance counts up over a second.</summary>
    public void FreashCoins()
    {
        if (!FreshFlag) return;
        int now = Balance();
        if (firstEnter)
        {
            SetText(now);
            Last = now;
            firstEnter = false;
            return;
        }
        if (now == Last) return;
        FreshFlag = false;
        Last = now;
        countFrom = int.TryParse(text?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        countTo = now;
        countElapsed = 0;
        counting = true;
        SoundSetting.PlaySound("GetReward");
    }

    private int Last
    {
        get => _moneyType switch { moneyType.key => tokenKey, moneyType.diamond => diamond, _ => money };
        set { if (_moneyType == moneyType.key) tokenKey = value; else if (_moneyType == moneyType.diamond) diamond = value; else money = value; }
    }

    private int Balance()
    {
        var user = Main.Sington().GetUserData();
        return _moneyType switch { moneyType.key => user.tokenKey, moneyType.diamond => user.diamond, _ => user.money };
    }

    private void SetText(int value)
    {
        if (text.IsAlive()) text.Content = value.ToSeparatedNumber();
    }
}
