using Engine.Core;

namespace Game.Promotion.HouseAds;

/// <summary>Wants the house banner once the promotion client has started (its start clears earlier wishes), then removes itself.</summary>
public sealed class PromotBannerRequest : Behaviour
{
    /// <summary>Where the banner goes.</summary>
    public PromotBannerShowOptions options = new();

    /// <summary>Starts the client when needed and adds a request that shows the banner with <paramref name="options"/>.</summary>
    public static void Add(PromotBannerShowOptions? options = null)
    {
        if (PromotSystemManagers.Instance() == null) return;
        var go = new GameObject(nameof(PromotBannerRequest));
        DontDestroyOnLoad(go);
        go.AddComponent<PromotBannerRequest>().options = options ?? new PromotBannerShowOptions();
    }

    /// <inheritdoc/>
    public override void Update()
    {
        var m = PromotSystemManagers.Current;
        if (m == null) { Destroy(GameObject); return; }
        if (!m.enablePromot) return;
        m.ShowBannerAd(options);
        Destroy(GameObject);
    }
}
