namespace Game.Level.Modes;

/// <summary>The leg arithmetic of the endless checkpoint runs: each leg's time is its distance over a speed that grows by one step per ring passed.</summary>
public static class RunLegs
{
    /// <summary>Seconds for a leg of <paramref name="distance"/> at <paramref name="speed"/> plus <paramref name="multi"/> steps of <paramref name="interval"/>.</summary>
    public static float LegTime(float distance, float speed, float interval, float multi) => distance / (speed + interval * multi);

    /// <summary>Kilometres covered in <paramref name="seconds"/> at <paramref name="kmh"/> km/h.</summary>
    public static float Kilometres(float kmh, float seconds) => kmh * seconds / 3600f;
}
