using Engine.Core;

namespace Game.Services.Rating;

/// <summary>Opens the game's store page from any menu (and turns the rate prompt off for good).</summary>
public class RatemeButton : Behaviour
{
    /// <summary>The click.</summary>
    public void OnClick() => ShowGameRatePage();

    /// <summary>The store page through the facade.</summary>
    public static void ShowGameRatePage() => SDKManager.Instance.ShowGameRatePage();
}
