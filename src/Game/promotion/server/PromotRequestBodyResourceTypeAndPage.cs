using System.Globalization;
using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>A resource-type request for one page of a list; pages count from 1.</summary>
public class PromotRequestBodyResourceTypeAndPage : PromotRequestBodyResourceType
{
    /// <summary>Decimal text of the page number.</summary>
    public string page;

    /// <summary>A request for page <paramref name="pageIndex"/>.</summary>
    public PromotRequestBodyResourceTypeAndPage(string bundle, PromotPlatformType platformType, int pageIndex, PromotResourceType[]? types)
        : base(bundle, platformType, types)
    {
        page = pageIndex.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    public override void WriteFields(Utf8JsonWriter writer)
    {
        base.WriteFields(writer);
        writer.WriteString("page", page);
    }
}
