using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>A game key with the wanted resource types, as decimal texts in the caller's order.</summary>
public class PromotRequestBodyResourceType : PromotRequestBodyGameKey
{
    /// <summary>Decimal texts of the wanted resource types.</summary>
    public List<string> resource_type = new();

    /// <summary>A key asking for <paramref name="types"/>.</summary>
    public PromotRequestBodyResourceType(string bundle, PromotPlatformType platformType, PromotResourceType[]? types) : base(bundle, platformType)
    {
        SetResourceTypesJson(ref resource_type, types);
    }

    /// <summary>Clears <paramref name="list"/> and fills it with the decimal texts of <paramref name="types"/>.</summary>
    public static void SetResourceTypesJson(ref List<string> list, PromotResourceType[]? types)
    {
        list ??= new List<string>();
        list.Clear();
        list.AddRange(JsonCustom.EnumIntToString(types));
    }

    /// <inheritdoc/>
    public override void WriteFields(Utf8JsonWriter writer)
    {
        base.WriteFields(writer);
        JsonCustom.WriteStringList(writer, "resource_type", resource_type);
    }
}
