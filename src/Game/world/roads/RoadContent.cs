using Engine.Scenes;

namespace Game.World.Roads;

/// <summary>Registers the road track content: the tiles, the connection tables and the test scene "RoadTrackTest".</summary>
public static class RoadContent
{
    /// <summary>Registers everything; calling it again changes nothing.</summary>
    public static void Register()
    {
        RoadTiles.Register();
        SceneCatalog.Register(RoadTrackTestScene.Name, RoadTrackTestScene.Build);
    }
}
