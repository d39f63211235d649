namespace Engine.Messaging;

/// <summary>Whether a message by name must find a receiver.</summary>
public enum MessageOptions
{
    /// <summary>A missing receiver is logged as an error (never thrown).</summary>
    RequireReceiver,

    /// <summary>A missing receiver is fine.</summary>
    DontRequireReceiver,
}
