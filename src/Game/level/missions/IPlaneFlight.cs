namespace Game.Level.Missions;

/// <summary>An aeroplane's flight model, which the parking stand takes off the controls.</summary>
public interface IPlaneFlight
{
    /// <summary>Stops taking flight input and closes the throttle.</summary>
    void StopPlaneFlight();
}
