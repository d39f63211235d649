using Engine.Core;
using Engine.Splines;

namespace Game.Goals.Rings;

/// <summary>Holds the sky routes of an aeroplane level; the routes are hidden shortly after start (their points stay put).</summary>
public class SkySpline : Behaviour
{
    /// <summary>The sky routes.</summary>
    public Spline[] roads = Array.Empty<Spline>();

    /// <inheritdoc />
    public override void Start() => Invoke("SetAllRoadNoActive", 0.1f);

    /// <summary>Deactivates the object of every route.</summary>
    public void SetAllRoadNoActive()
    {
        foreach (var road in roads) if (road.IsAlive()) road.GameObject.SetActive(false);
    }

    /// <summary>Authoring: every spline among the children becomes a route.</summary>
    public void SearchSplines() => roads = GetComponentsInChildren<Spline>(true).ToArray();
}
