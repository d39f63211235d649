using Engine.Core;

namespace Game.Goals.Passengers;

/// <summary>The bus's door routes, on its parking marker.</summary>
public class BusRoadInfo : Behaviour
{
    /// <summary>The boarding route; its last point lies inside the bus.</summary>
    public Transform[] list = Array.Empty<Transform>();
    /// <summary>The alighting route; its first point is at the door.</summary>
    public Transform[] getOffPointList = Array.Empty<Transform>();
}
