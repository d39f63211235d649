using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Services;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.HouseAds;

/// <summary>An old house-advert banner left in content: it reports itself and switches its object off when it wakes.</summary>
// The name stands in old content as it is.
#pragma warning disable CS8981
public class houseadnew : SDKComponent
#pragma warning restore CS8981
{
    /// <summary>Banner ids (not used).</summary>
    public string[] bannerIds = Array.Empty<string>();
    /// <summary>Banner picture (not used).</summary>
    public Sprite? bannerSprite;
    /// <summary>Banner link (not used).</summary>
    public string bannerLink = "";
    /// <summary>Show chance (not used).</summary>
    public float showChangce = 1f;
    /// <summary>Show schedule (not used).</summary>
    public int[] showCount = Array.Empty<int>();
    /// <summary>Schedule key (not used).</summary>
    public string saveKey = "Ad";

    /// <inheritdoc />
    public override void Awake()
    {
        Log.Error(GameObject.Name + " should be delete :" + Log.Number(EngineTime.RealTimeSinceStartup));
        GameObject.SetActive(false);
    }
}
