namespace Game.Level.Missions;

/// <summary>A vehicle with a crane the mission nodes can watch and fold.</summary>
public interface ICraneVehicle
{
    /// <summary>Whether the crane is open for work.</summary>
    bool InOpenState { get; }

    /// <summary>Folds the crane into driving mode and calls <paramref name="done"/> once it has folded.</summary>
    void FoldCrane(Action done);

    /// <summary>Stops the vehicle's car physics from taking input.</summary>
    void StopCraneDriving();
}
