namespace Engine.UI;

/// <summary>What a call wired in content does.</summary>
public enum PersistentCallKind
{
    /// <summary>Calls the method named <see cref="PersistentCall.MethodName"/> on the target.</summary>
    Method = 0,

    /// <summary>Posts the notification named <see cref="PersistentCall.MethodName"/>, with the target as sender and the argument as data.</summary>
    PostNotification = 1,
}
