namespace Game.Foundation.Project;

/// <summary>The project's physics layers. Scenes, templates and the physics set-up use exactly these names and numbers.</summary>
public static class LayerTable
{
    /// <summary>Every layer, in table order (the position in this list is not the layer number).</summary>
    public static readonly IReadOnlyList<LayerRef> All = new LayerRef[]
    {
        new("Default", 0),
        new("TransparentFX", 1),
        new("Ignore Raycast", 2),
        new("Water", 4),
        new("UI", 5),
        new("Vehicle", 8),
        new("Wheel", 9),
        new("Ground", 10),
        new("Shodow", 11),
        new("Item", 12),
        new("TrafficPoint", 13),
        new("SmallItem", 14),
        new("Build", 15),
        new("Goods", 16),
        new("CarCreatTrigger", 17),
        new("NpcCar", 18),
        new("Ring", 19),
        new("PlayerIgnore", 20),
        new("Player", 21),
        new("CraneBox", 22),
        new("Building", 23),
        new("Garage", 24),
        new("PlaneInside", 25),
        new("arrow", 26),
    };

    /// <summary>Layer "Default" (number 0).</summary>
    public static LayerRef Default => All[0];

    /// <summary>Layer "TransparentFX" (number 1).</summary>
    public static LayerRef TransparentFX => All[1];

    /// <summary>Layer "Ignore Raycast" (number 2).</summary>
    public static LayerRef Ignore_Raycast => All[2];

    /// <summary>Layer "Water" (number 4).</summary>
    public static LayerRef Water => All[3];

    /// <summary>Layer "UI" (number 5).</summary>
    public static LayerRef UI => All[4];

    /// <summary>Layer "Vehicle" (number 8).</summary>
    public static LayerRef Vehicle => All[5];

    /// <summary>Layer "Wheel" (number 9).</summary>
    public static LayerRef Wheel => All[6];

    /// <summary>Layer "Ground" (number 10).</summary>
    public static LayerRef Ground => All[7];

    /// <summary>Layer "Shodow" (number 11).</summary>
    public static LayerRef Shodow => All[8];

    /// <summary>Layer "Item" (number 12).</summary>
    public static LayerRef Item => All[9];

    /// <summary>Layer "TrafficPoint" (number 13).</summary>
    public static LayerRef TrafficPoint => All[10];

    /// <summary>Layer "SmallItem" (number 14).</summary>
    public static LayerRef SmallItem => All[11];

    /// <summary>Layer "Build" (number 15).</summary>
    public static LayerRef Build => All[12];

    /// <summary>Layer "Goods" (number 16).</summary>
    public static LayerRef Goods => All[13];

    /// <summary>Layer "CarCreatTrigger" (number 17).</summary>
    public static LayerRef CarCreatTrigger => All[14];

    /// <summary>Layer "NpcCar" (number 18).</summary>
    public static LayerRef NpcCar => All[15];

    /// <summary>Layer "Ring" (number 19).</summary>
    public static LayerRef Ring => All[16];

    /// <summary>Layer "PlayerIgnore" (number 20).</summary>
    public static LayerRef PlayerIgnore => All[17];

    /// <summary>Layer "Player" (number 21).</summary>
    public static LayerRef Player => All[18];

    /// <summary>Layer "CraneBox" (number 22).</summary>
    public static LayerRef CraneBox => All[19];

    /// <summary>Layer "Building" (number 23).</summary>
    public static LayerRef Building => All[20];

    /// <summary>Layer "Garage" (number 24).</summary>
    public static LayerRef Garage => All[21];

    /// <summary>Layer "PlaneInside" (number 25).</summary>
    public static LayerRef PlaneInside => All[22];

    /// <summary>Layer "arrow" (number 26).</summary>
    public static LayerRef arrow => All[23];

    /// <summary>
    /// The pairs of layers whose bodies never touch. Vehicles ignore their own wheel bodies; the player's vehicle passes through
    /// "PlayerIgnore" (props meant to be driven through); trigger-only layers ("TrafficPoint", "CarCreatTrigger", "Ring") touch nothing
    /// solid but the vehicles that must set them off; the interior of the aeroplane ("PlaneInside") ignores the plane's own vehicle
    /// body; UI, shadow decals and the guide arrow collide with nothing. Every pair not listed collides.
    /// </summary>
    public static readonly IReadOnlyList<(int a, int b)> IgnoredCollisionPairs = BuildIgnoredPairs();

    /// <summary>
    /// Applies the collision matrix of <see cref="IgnoredCollisionPairs"/> to the physics world. The physics layer matrix lives in the
    /// engine's physics module; this build has none yet, so nothing is applied here and the list above is the matrix to apply:
    /// for each pair, ignore collisions between the two layers (both directions). Call once at start-up, after the physics module exists.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
    }

    private static IReadOnlyList<(int a, int b)> BuildIgnoredPairs()
    {
        var pairs = new List<(int a, int b)>
        {
            (Vehicle, Wheel),
            (Player, PlayerIgnore),
            (PlaneInside, Vehicle),
        };
        int[] triggersOnly = { TrafficPoint, CarCreatTrigger, Ring };
        int[] setOffBy = { Vehicle, NpcCar, Player };
        foreach (int t in triggersOnly)
            for (int other = 0; other < 32; other++)
                if (Array.IndexOf(setOffBy, other) < 0) pairs.Add((t, other));
        int[] noCollision = { UI, Shodow, arrow };
        foreach (int n in noCollision)
            for (int other = 0; other < 32; other++) pairs.Add((n, other));
        return pairs.AsReadOnly();
    }
}
