using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>The game-start event: the game key and this device's id.</summary>
public class PromotEventBodyClientDevice : PromotRequestBodyGameKey
{
    /// <summary>This install's device id.</summary>
    public string device_id;

    /// <summary>A start event of <paramref name="bundle"/> on <paramref name="deviceId"/>.</summary>
    public PromotEventBodyClientDevice(string bundle, PromotPlatformType platformType, string deviceId) : base(bundle, platformType)
    {
        device_id = deviceId ?? "";
    }

    /// <inheritdoc/>
    public override void WriteFields(Utf8JsonWriter writer)
    {
        base.WriteFields(writer);
        writer.WriteString("device_id", device_id);
    }
}
