using Engine.Core;
using Game.Goals.Cargo;
using Game.Level.Parking;

namespace Game.Level.Modes;

/// <summary>Holds the small-car parking content of a body: its descriptor, the area template, which of six areas exist and their nodes. It has no behaviour of its own.</summary>
public class SmallCarGenerator : Behaviour
{
    /// <summary>The body descriptor.</summary>
    public ContainInfo? containInfo;
    /// <summary>The parking area template.</summary>
    public GameObject? smallCarParkAreaTemplate;
    /// <summary>Which of the six areas exist.</summary>
    public bool[] haveSmallCarParkArea = new bool[6];
    /// <summary>The parking nodes.</summary>
    public List<ParkVehicleNode> smallCarParkNode = new();
}
