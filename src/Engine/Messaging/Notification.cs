using Engine.Core;

namespace Engine.Messaging;

/// <summary>What an observer receives: the notification's name, who posted it and an optional payload.</summary>
public sealed class Notification
{
    /// <summary>Creates a notification.</summary>
    public Notification(Component? sender, string name, object? data)
    {
        Sender = sender;
        Name = name;
        Data = data;
    }

    /// <summary>The component that posted it (may be null).</summary>
    public Component? Sender { get; }

    /// <summary>The notification's name, also the name of the method it calls.</summary>
    public string Name { get; }

    /// <summary>The payload, if any.</summary>
    public object? Data { get; }
}
