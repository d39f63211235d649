using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>A batch of show or click events of this device.</summary>
public class PromotEventBodyDeviceAndPromotIds : IPromotRequestBody
{
    /// <summary>This install's device id.</summary>
    public string device_id;

    /// <summary>The events.</summary>
    public List<PromotEventBodyPromotIDs> info = new();

    /// <summary>A batch of <paramref name="events"/> (copied).</summary>
    public PromotEventBodyDeviceAndPromotIds(string deviceId, PromotEventBodyPromotIDs[]? events)
    {
        device_id = deviceId ?? "";
        if (events != null) info.AddRange(events);
    }

    /// <inheritdoc/>
    public void WriteFields(Utf8JsonWriter writer)
    {
        writer.WriteString("device_id", device_id);
        JsonCustom.WriteObjectList(writer, "info", info);
    }
}
