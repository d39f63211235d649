namespace Engine.Platform;

/// <summary>One message to the player about the game's own files: a headline and a line of detail.</summary>
/// <param name="Title">What happened, in a sentence.</param>
/// <param name="Detail">What it means for the player, and what to do.</param>
/// <param name="Seconds">Real seconds it stays on screen once shown; 0 keeps it for the whole run.</param>
public sealed record PlayerNotice(string Title, string Detail, float Seconds);

/// <summary>
/// Messages the player must see on screen, posted by the engine's storage (a save too large to load, a data folder held by
/// another game) before any scene runs; <see cref="NoticeBanner"/> shows them over every scene. Main thread only.
/// </summary>
public static class PlayerNotices
{
    // A setting of the runtime: notices posted before the host is made are shown in its run.
    private static List<PlayerNotice> notices => s_notices.Value;
    private static readonly RuntimeSlot<List<PlayerNotice>> s_notices = RuntimeSlot<List<PlayerNotice>>.Setting(static () => new());

    /// <summary>The notices posted in this run, in order.</summary>
    public static IReadOnlyList<PlayerNotice> All => notices;

    /// <summary>Posts a notice; the same headline twice is posted once.</summary>
    public static void Post(string title, string detail, float seconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(detail);
        if (notices.Exists(n => n.Title == title)) return;
        notices.Add(new PlayerNotice(title, detail, seconds));
    }

    /// <summary>Forgets every notice (a new run in the same process).</summary>
    public static void Clear() => notices.Clear();
}
