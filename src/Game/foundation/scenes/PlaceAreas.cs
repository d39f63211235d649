using System.Numerics;

namespace Game.Foundation.Scenes;

/// <summary>
/// The ground that each of the career's places stands on (x, z in metres, seen from above). The shared city keeps its
/// woods and houses out of these rectangles, so a place's own scenery never stands inside them.
/// </summary>
public static class PlaceAreas
{
    /// <summary>A place's rectangle: its name and its corners.</summary>
    public readonly record struct Area(string Name, Vector2 Min, Vector2 Max)
    {
        /// <summary>Whether the point (x, z) lies inside, with a margin around the rectangle.</summary>
        public bool Holds(float x, float z, float margin = 0f) =>
            x >= Min.X - margin && x <= Max.X + margin && z >= Min.Y - margin && z <= Max.Y + margin;

        /// <summary>The rectangle's middle (x, z).</summary>
        public Vector2 Centre => (Min + Max) / 2f;
    }

    /// <summary>The city's main avenue and its cross streets (the first levels of the career).</summary>
    public static readonly Area Avenue = new("Avenue", new(-162f, -162f), new(162f, 162f));

    /// <summary>The harbour quay on the south-east coast.</summary>
    public static readonly Area Harbour = new("Harbour", new(150f, -400f), new(228f, -260f));

    /// <summary>The airfield apron beside the airport's terminal.</summary>
    public static readonly Area Apron = new("Apron", new(-290f, 20f), new(-170f, 95f));

    /// <summary>The car park west of the road south.</summary>
    public static readonly Area CarPark = new("CarPark", new(-150f, -300f), new(-10f, -190f));

    /// <summary>The old town east of the road south.</summary>
    public static readonly Area OldTown = new("OldTown", new(10f, -300f), new(140f, -190f));

    /// <summary>The industrial yard at the south-west end of the road south.</summary>
    public static readonly Area Yard = new("Yard", new(-150f, -400f), new(-10f, -310f));

    /// <summary>The bus terminal at the south-east end of the road south.</summary>
    public static readonly Area BusTerminal = new("BusTerminal", new(10f, -400f), new(140f, -310f));

    /// <summary>Every place's rectangle.</summary>
    public static readonly Area[] All = [Avenue, Harbour, Apron, CarPark, OldTown, Yard, BusTerminal];

    /// <summary>Whether (x, z) lies on the ground of a place outside the city (where the countryside keeps clear).</summary>
    public static bool Reserved(float x, float z, float margin = 4f)
    {
        foreach (var area in All)
            if (!ReferenceEquals(area.Name, Avenue.Name) && area.Holds(x, z, margin)) return true;
        return false;
    }
}
