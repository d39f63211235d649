using Engine.Core;
using Engine.Storage;

namespace Game.Services.Rating;

/// <summary>Test controls of the alternate rate canvas.</summary>
public class RateUsExample : Behaviour
{
    /// <summary>Opens the canvas.</summary>
    public void Show() => RateUsSingleton.GetSington().ShowRateUs();

    /// <summary>Lets the canvas show again after "never".</summary>
    public void Reset() => Preferences.SetInt(RateUsManager.NeverShowKey, 0);
}
