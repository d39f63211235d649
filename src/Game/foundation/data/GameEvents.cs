using Engine;

namespace Game.Foundation.Data;

/// <summary>
/// What happens in a run of the game, as typed events: coins credited and spent, a level started, ended and won. Each run
/// has its own (<see cref="Current"/>). The named notifications that content and the front end's panels listen for
/// ("DoCashScale", the level rule's start and end callbacks) are still sent beside these, by the code that raises them.
/// </summary>
public sealed class GameEvents
{
    private static readonly List<Action<GameEvents>> everyRun = new();
    private static readonly RuntimeSlot<GameEvents> slot = new(Start);

    /// <summary>The events of the current run.</summary>
    public static GameEvents Current => slot.Value;

    /// <summary>
    /// Adds a listener that every run's events start with: the counting that a subsystem above the data does (the
    /// achievements count coins spent). Added once per process; adding the same one again does nothing.
    /// </summary>
    public static void ListenInEveryRun(Action<GameEvents> listen)
    {
        lock (everyRun)
            if (!everyRun.Contains(listen)) everyRun.Add(listen);
    }

    private static GameEvents Start()
    {
        var events = new GameEvents();
        Action<GameEvents>[] listeners;
        lock (everyRun) listeners = everyRun.ToArray();
        foreach (var listen in listeners) listen(events);
        return events;
    }

    /// <summary>Coins were added to the balance (the amount, above zero, or zero for a bounce of the coin pills).</summary>
    public event Action<int>? Credited;

    /// <summary>Coins were taken from the balance (the amount, above zero).</summary>
    public event Action<int>? Spent;

    /// <summary>A level began to run.</summary>
    public event Action? GameStarted;

    /// <summary>A level stopped (won, failed or left).</summary>
    public event Action? GameEnded;

    /// <summary>A level was won: its key and the stars it was won with.</summary>
    public event Action<string, int>? Won;

    internal void OnCredited(int amount) => Credited?.Invoke(amount);
    internal void OnSpent(int amount) => Spent?.Invoke(amount);

    /// <summary>Tells the run's listeners that a level began to run.</summary>
    public void OnGameStarted() => GameStarted?.Invoke();

    /// <summary>Tells the run's listeners that a level stopped.</summary>
    public void OnGameEnded() => GameEnded?.Invoke();

    /// <summary>Tells the run's listeners that the level <paramref name="levelKey"/> was won with <paramref name="stars"/> stars.</summary>
    public void OnWon(string levelKey, int stars) => Won?.Invoke(levelKey, stars);
}
