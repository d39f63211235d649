namespace Game.Level;

/// <summary>
/// The stars and coins of a won level: a star each for time left above zero, above the second-star threshold and above the
/// third-star threshold; coins for every star beyond those held before and for every second left.
/// </summary>
public readonly struct WinReward
{
    /// <summary>The first star: time was left.</summary>
    public bool FirstStar { get; init; }
    /// <summary>The second star: more time left than the level's second-star threshold.</summary>
    public bool SecondStar { get; init; }
    /// <summary>The third star: more time left than the level's third-star threshold.</summary>
    public bool ThirdStar { get; init; }
    /// <summary>Stars earned now, 0 to 3.</summary>
    public int Earned { get; init; }
    /// <summary>Stars earned beyond those held before; never negative.</summary>
    public int NewStars { get; init; }
    /// <summary>Coins for the new stars.</summary>
    public int StarBonus { get; init; }
    /// <summary>Coins for the time left (whole coins, rounded toward zero).</summary>
    public int TimeBonus { get; init; }
    /// <summary>Real seconds from the win panel to its closing tween: one, and 0.3 more for each star shown.</summary>
    public float StarsShownAfter { get; init; }

    /// <summary>The reward for <paramref name="timeLeft"/> seconds left on a level with the given thresholds and prices.</summary>
    public static WinReward Of(float timeLeft, float secondStarTime, float thirdStarTime, int starsHeld, int coinsPerStar, float coinsPerSecond)
    {
        bool first = timeLeft > 0f, second = timeLeft > secondStarTime, third = timeLeft > thirdStarTime;
        int earned = 0;
        float delay = 1f;
        if (first) { earned = 1; delay = 1.3f; }
        if (second) { earned++; delay += 0.3f; }
        if (third) { earned++; delay += 0.3f; }
        int newStars = Math.Max(0, earned - starsHeld);
        return new WinReward
        {
            FirstStar = first, SecondStar = second, ThirdStar = third, Earned = earned, NewStars = newStars,
            StarBonus = newStars * coinsPerStar, TimeBonus = (int)(timeLeft * coinsPerSecond), StarsShownAfter = delay,
        };
    }
}
