using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Services.Rating;

/// <summary>
/// The alternate rate canvas: asks once for a rating. Rating opens the store page (and turns the level prompt off for good),
/// "never" keeps this canvas from showing again (preference "NeverShow" = 1), "later" only closes.
/// </summary>
public class RateUsManager : Behaviour
{
    /// <summary>Preference key: 1 once the player asked never to see the canvas again.</summary>
    public const string NeverShowKey = "NeverShow";

    /// <summary>A canvas asked for after "never" closes at once.</summary>
    public override void Start()
    {
        if (Preferences.GetInt(NeverShowKey, 0) != 1) return;
        Log.Info("RateUsCanvas: the player asked never to be asked again");
        Destroy(GameObject);
    }

    /// <summary>Rates the game.</summary>
    public void OnRate()
    {
        SDKManager.Instance.ShowGameRatePage();
        Destroy(GameObject);
    }

    /// <summary>Never again.</summary>
    public void OnNever()
    {
        Preferences.SetInt(NeverShowKey, 1);
        Destroy(GameObject);
    }

    /// <summary>Not now.</summary>
    public void OnLater() => Destroy(GameObject);
}
