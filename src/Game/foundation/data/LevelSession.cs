using Engine;
using Engine.Core;

namespace Game.Foundation.Data;

/// <summary>The level session of the current run, as its rule registered it.</summary>
public static class LevelSession
{
    private static readonly RuntimeSlot<ILevelSession?> current = new();

    /// <summary>The level being played in this run; null outside a level or once its rule has gone.</summary>
    public static ILevelSession? Current => IsLive(current.Value) ? current.Value : null;

    /// <summary>Makes <paramref name="session"/> the run's level session.</summary>
    public static void Register(ILevelSession session) => current.Value = session;

    /// <summary>Forgets <paramref name="session"/> when it is the run's session (a newer one stays).</summary>
    public static void Unregister(ILevelSession session)
    {
        if (ReferenceEquals(current.Value, session)) current.Value = null;
    }

    /// <summary>Whether <paramref name="session"/> is there and, when it is a scene component, not destroyed.</summary>
    public static bool IsLive(ILevelSession? session) => session != null && (session is not EngineObject o || o.IsAlive());
}
