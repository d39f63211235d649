using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;

namespace Engine.UI;

/// <summary>
/// One call wired in content: a target object, a method name and a constant argument (or the event's own value).
/// The method is found by name on the target (a component or a scene object, e.g. "SetActive") and called through the
/// method cache. A missing target or method is logged, never thrown.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    /// <summary>The object whose method is called (a component or a scene object); for notifications, the sender.</summary>
    public EngineObject? Target;

    /// <summary>The method name, or the notification name.</summary>
    public string MethodName = "";

    /// <summary>The constant argument, or null for a method without parameters.</summary>
    public object? Argument;

    /// <summary>When set, the event's own value is passed instead of <see cref="Argument"/> (typed events only).</summary>
    public bool PassEventArgument;

    /// <summary>Method call or notification post.</summary>
    public PersistentCallKind Kind = PersistentCallKind.Method;

    /// <summary>Creates an empty call (filled by content).</summary>
    public PersistentCall() { }

    /// <summary>Creates a call of <paramref name="methodName"/> on <paramref name="target"/> with a constant argument.</summary>
    public PersistentCall(EngineObject? target, string methodName, object? argument = null)
    {
        Target = target;
        MethodName = methodName ?? "";
        Argument = argument;
    }

    internal void Invoke(object? eventArgument, bool hasEventArgument)
    {
        object? arg = PassEventArgument && hasEventArgument ? eventArgument : Argument;
        if (Kind == PersistentCallKind.PostNotification)
        {
            if (string.IsNullOrEmpty(MethodName)) { Log.Error("UI event: a notification call has no name"); return; }
            NotificationCenter.Default.PostNotification(Target as Component, MethodName, arg);
            return;
        }
        if (!Target.IsAlive())
        {
            Log.Warning("UI event: the target of '" + MethodName + "' is missing or destroyed");
            return;
        }
        if (string.IsNullOrEmpty(MethodName)) { Log.Error("UI event: a call on " + Target.Name + " has no method name"); return; }
        try
        {
            MethodCache.Invoke(Target, MethodName, arg, out bool found);
            if (!found) Log.Error("UI event: " + Target.GetType().Name + " '" + Target.Name + "' has no method '" + MethodName + "'");
        }
        catch (Exception e)
        {
            Log.Error("UI event: exception in " + Target.GetType().Name + "." + MethodName + " on '" + Target.Name + "': " + (e.InnerException ?? e));
        }
    }
}
