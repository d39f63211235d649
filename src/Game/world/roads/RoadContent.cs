namespace Game.World.Roads;

/// <summary>Registers the road track content: the tiles and the connection tables.</summary>
public static class RoadContent
{
    /// <summary>Registers everything; calling it again changes nothing.</summary>
    public static void Register()
    {
        RoadTiles.Register();
    }
}
