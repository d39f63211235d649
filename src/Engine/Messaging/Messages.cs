using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Messaging;

/// <summary>Calls a method by name on the behaviours of a scene object, of its parents or of its children.</summary>
public static class Messages
{
    /// <summary>Calls <paramref name="method"/> on every behaviour of <paramref name="go"/> (inactive objects get nothing). True when any received it.</summary>
    public static bool Send(GameObject go, string method, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
    {
        bool any = SendOne(go, method, argument);
        if (!any && options == MessageOptions.RequireReceiver) Missing(go, method);
        return any;
    }

    /// <summary>Calls <paramref name="method"/> on <paramref name="go"/> and on each of its parents in turn.</summary>
    public static bool SendUpwards(GameObject go, string method, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
    {
        bool any = false;
        for (var t = go.Transform; t != null && !t.IsDestroyed; t = t.Parent) any |= SendOne(t.GameObject, method, argument);
        if (!any && options == MessageOptions.RequireReceiver) Missing(go, method);
        return any;
    }

    /// <summary>Calls <paramref name="method"/> on <paramref name="go"/> and all its active children, pre-order.</summary>
    public static bool Broadcast(GameObject go, string method, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
    {
        bool any = BroadcastInner(go, method, argument);
        if (!any && options == MessageOptions.RequireReceiver) Missing(go, method);
        return any;
    }

    private static bool BroadcastInner(GameObject go, string method, object? argument)
    {
        if (!go.ActiveInHierarchy) return false;
        bool any = SendOne(go, method, argument);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) any |= BroadcastInner(children[i].GameObject, method, argument);
        return any;
    }

    private static bool SendOne(GameObject go, string method, object? argument)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return false;
        bool any = false;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                MethodCache.Invoke(b, method, argument, out bool found);
                any |= found;
            }
            catch (Exception e) { Lifecycle.Report(b, method, e); any = true; }
        }
        return any;
    }

    private static void Missing(GameObject go, string method)
        => Log.Error("SendMessage " + method + " has no receiver! (object '" + go.Name + "')");
}
