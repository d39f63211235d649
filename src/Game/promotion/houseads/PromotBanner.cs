using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Promotion.Server;

namespace Game.Promotion.HouseAds;

/// <summary>The house banner: one promoted game's card at the top or bottom edge, centred.</summary>
public class PromotBanner : PromotItem
{
    /// <summary>A banner size: width as a share of the canvas reference width, height in canvas units.</summary>
    [ClonedData]
    public class PromotBannerSizePreset
    {
        /// <summary>The size kind.</summary>
        public PromotBannerType type = PromotBannerType.Banner;
        /// <summary>Width share of the canvas reference width.</summary>
        public float lengthRation = 0.6f;
        /// <summary>Height in canvas units.</summary>
        public float heightPreset = 100f;

        /// <summary>The first preset of <paramref name="type"/>, or null.</summary>
        public static PromotBannerSizePreset? GetSizePreset(List<PromotBannerSizePreset> list, PromotBannerType type)
        {
            foreach (var p in list) if (p.type == type) return p;
            return null;
        }

        /// <summary>(share x width truncated, height).</summary>
        public Vector2 GetBannerSize(float canvasWidth) => new((int)(lengthRation * canvasWidth), heightPreset);
    }

    private CanvasScaler? _canvasScaler;
    /// <summary>The size kind shown.</summary>
    public PromotBannerType nowType = PromotBannerType.Banner;
    /// <summary>The edge used.</summary>
    public PromotBannerPosition nowPosition = PromotBannerPosition.Top;
    /// <summary>Sizes in landscape.</summary>
    public List<PromotBannerSizePreset> bannerSizeLandscapePreset = new();
    /// <summary>Sizes in portrait.</summary>
    public List<PromotBannerSizePreset> bannerSizePortraitPreset = new();

    /// <inheritdoc/>
    public override bool IsPromotInfoReady() => PromotSystemManagers.Current?.IsPromotBannerReady() ?? false;

    /// <inheritdoc/>
    public override PromotResponseBodyGameInfoAndResource? GetPromotInfo(PromotResponseBodyGameInfo? cullItem) =>
        PromotSystemManagers.Current?.GetPromotBannerInfo(true, cullItem);

    /// <summary>Shows the banner (made when missing) with this size and position.</summary>
    public static PromotBanner Load(ref PromotBanner? item, PromotBannerType type, PromotBannerPosition position)
    {
        var banner = Display(ref item);
        banner.SetToTargetLayout(type, position);
        return banner;
    }

    /// <summary>Sets size and position and lays out again.</summary>
    public void SetToTargetLayout(PromotBannerType type, PromotBannerPosition position)
    {
        nowType = type;
        nowPosition = position;
        FreshLayout();
    }

    /// <summary>Sizes the main card from the preset of the size kind and puts it at its edge.</summary>
    public void FreshLayout()
    {
        PromotDebug.Log(string.Format("Type {0}, Position {1}", nowType, nowPosition));
        // The game is played in landscape.
        var preset = PromotBannerSizePreset.GetSizePreset(bannerSizeLandscapePreset, nowType);
        if (preset == null)
        {
            PromotDebug.Log("Not Such Type Banner:" + nowType);
            return;
        }
        _canvasScaler ??= GameObject.GetComponentInParent<CanvasScaler>();
        float width = _canvasScaler?.ReferenceResolution.X ?? 1280f;
        var size = preset.GetBannerSize(width);
        if (detailItem?.GameObject.Transform is not RectTransform rt) return;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        PromotDebug.Log(detailItem.GameObject.Name + " -> banner size :" + size);
        rt.SizeDelta = size;
        bool top = nowPosition == PromotBannerPosition.Top;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, top ? 1f : 0f);
        rt.AnchoredPosition = new Vector2(0, top ? -size.Y / 2 : size.Y / 2);
    }
}
