using Engine.Ads;
using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.UI.Controls;
using Game.Promotion.HouseAds;
using Game.Services.Adverts;

namespace Game.Tools.Scenes;

/// <summary>
/// The banner-options scene: drop-downs for the banner component's size, position and house-banner option. Each change stores
/// the option (when the text names one), shows it on every drop-down of its group and loads the banner again.
/// </summary>
public class SDKBannarTest : Behaviour
{
    /// <summary>The banner the drop-downs set.</summary>
    public SDKBannerAdComponent? bannerLoader;
    /// <summary>The drop-downs of the banner's size.</summary>
    public DropDownItem?[] bannerSizeTypeItemList = [];
    /// <summary>The drop-downs of the banner's position.</summary>
    public DropDownItem?[] positionTypeItemList = [];
    /// <summary>The drop-downs of the house-banner option.</summary>
    public DropDownItem?[] bannerPromotOptionTypeItemList = [];
    /// <summary>Not read.</summary>
    public List<string> bannerSizeTypes = new();
    /// <summary>Not read.</summary>
    public List<string> positionTypes = new();

    /// <summary>Fills the drop-downs from the banner's options and listens to them.</summary>
    public override void Start()
    {
        if (!bannerLoader.IsAlive()) return;
        DropDownItem.Init(bannerLoader.ShowOption.Size, bannerSizeTypeItemList);
        DropDownItem.Init(bannerLoader.ShowOption.Position, positionTypeItemList);
        DropDownItem.Init(bannerLoader.promotBannerOption, bannerPromotOptionTypeItemList);
        DropDownItem.AddListener(ChangeBannerSizeType, bannerSizeTypeItemList);
        DropDownItem.AddListener(ChangeLayoutPosition, positionTypeItemList);
        DropDownItem.AddListener(ChangeBannerPromotOptionType, bannerPromotOptionTypeItemList);
    }

    /// <summary>Takes the size of <paramref name="item"/> when it names one, then loads the banner again in any case.</summary>
    public void ChangeBannerSizeType(DropDownItem item)
        => ChangeShowOption<PromotBannerType>(item, bannerSizeTypeItemList, static (o, size) => o with { Size = size });

    /// <summary>Takes the position of <paramref name="item"/> when it names one, then loads the banner again in any case.</summary>
    public void ChangeLayoutPosition(DropDownItem item)
        => ChangeShowOption<BannerPosition>(item, positionTypeItemList, static (o, position) => o with { Position = position });

    private void ChangeShowOption<E>(DropDownItem item, DropDownItem?[] group, Func<BannerShowOptions, E, BannerShowOptions> set) where E : struct, Enum
    {
        if (!bannerLoader.IsAlive()) return;
        if (item.TryGetEnumValue<E>(out var value))
        {
            bannerLoader.ShowOption = set(bannerLoader.ShowOption, value);
            ShowOnAll(group, item, value.ToString());
        }
        bannerLoader.LoadBannerAd();
    }

    /// <summary>Closes the banner, takes the house-banner option of <paramref name="item"/> when it names one, and loads the banner again.</summary>
    public void ChangeBannerPromotOptionType(DropDownItem item)
    {
        if (!bannerLoader.IsAlive()) return;
        try
        {
            bannerLoader.CloseBanner();
            if (item.TryGetEnumValue<PromotBannerOption>(out var option))
            {
                bannerLoader.promotBannerOption = option;
                ShowOnAll(bannerPromotOptionTypeItemList, item, option.ToString());
            }
            bannerLoader.LoadBannerAd();
        }
        catch (Exception e)
        {
            Log.Error("ChangeBannerPromotOptionType failed: " + e.Message);
        }
    }

    /// <summary>Hides the banner.</summary>
    public void CloseBannerAd() => bannerLoader?.CloseBanner();

    /// <summary>Shows the banner with its options.</summary>
    public void ShowBannerAd() => bannerLoader?.LoadBannerAd();

    // The other drop-downs of a group show the same option; they are set quietly so the banner loads once per change.
    private static void ShowOnAll(DropDownItem?[] group, DropDownItem changed, string value)
    {
        foreach (var d in group)
            if (d.IsAlive() && d != changed && d.Value != value) d.Init(value);
    }
}
