using Engine.Core;
using Engine.Resources;

namespace Game.World.Roads;

/// <summary>The road track set-up shared by the test scene and the generator command: a <see cref="RoadMapCreator"/> over the shipped tiles.</summary>
public static class RoadTrack
{
    /// <summary>Resource path of the shipped recorded track.</summary>
    public const string RecordedTrackPath = "RoadTrack/RoadTrack1";

    /// <summary>Tiles of each class a generated track gets: easy straights, medium corners, hard slaloms.</summary>
    public const int EasyCount = 6, MediumCount = 6, HardCount = 2;

    /// <summary>A creator named "RoadMapCreator" drawing from the straight, corner and slalom tiles, not rebuilding by itself.</summary>
    public static RoadMapCreator NewCreator()
    {
        RoadTiles.Register();
        var creator = new GameObject("RoadMapCreator").AddComponent<RoadMapCreator>();
        creator.autoCreat = false;
        creator.maps = new[] { RoadTiles.Straight, RoadTiles.Corner, RoadTiles.Cones }
            .Select(p => Resources.Load<GameObject>(p)).Where(t => t != null).ToArray()!;
        creator.startMap = Resources.Load<GameObject>(RoadTiles.Start);
        creator.endMap = Resources.Load<GameObject>(RoadTiles.End);
        creator.easyCount = EasyCount;
        creator.mediumCount = MediumCount;
        creator.hardCount = HardCount;
        return creator;
    }

    /// <summary>Generates a track with the current random numbers and returns its file text (the developer command).</summary>
    public static string Generate()
    {
        var creator = NewCreator();
        creator.CrearWorld();
        string text = RoadTrackFile.Write(creator);
        EngineObject.DestroyImmediate(creator.GameObject);
        return text;
    }
}
