using System.Globalization;
using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>Names this game to the promotion server: its app id and its platform as decimal text.</summary>
public class PromotRequestBodyGameKey : IPromotRequestBody
{
    /// <summary>The app id of this game.</summary>
    public string bundle = "";

    /// <summary>The decimal text of the platform ("0" on Android).</summary>
    public string platform = "";

    /// <summary>A key for <paramref name="bundle"/> on <paramref name="platformType"/>.</summary>
    public PromotRequestBodyGameKey(string bundle, PromotPlatformType platformType)
    {
        this.bundle = bundle ?? "";
        platform = ((int)platformType).ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    public virtual void WriteFields(Utf8JsonWriter writer)
    {
        writer.WriteString("bundle", bundle);
        writer.WriteString("platform", platform);
    }
}
