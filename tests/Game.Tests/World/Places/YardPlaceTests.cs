using Engine.Core;
using Engine.Physics;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Level.Missions;
using Game.Tests.Level.Career;
using Game.World.Minimap;
using Game.World.Places;

namespace Game.Tests.World.Places;

/// <summary>The industrial yard's levels are played in the yard: its solid scenery stands round them, clear of the crane
/// site, with the minimap panel, the player's marker and the guide arrow on the job.</summary>
public class YardPlaceTests
{
    [Theory]
    [InlineData(15, true)]
    [InlineData(19, false)]
    [InlineData(21, true)]
    [InlineData(28, true)]
    [InlineData(35, true)]
    [InlineData(37, true)]
    [InlineData(40, false)]
    public void A_yard_level_stands_in_the_yard_with_its_minimap_and_arrow(int level, bool driving)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        var yard = PlaceAreas.Yard;
        var root = GameObject.Find("Warehouse")!.Transform.Parent!.Parent!.GameObject;
        var solids = root.GetComponentsInChildren<BoxCollider>().ToList();
        Assert.True(solids.Count > 20, "the yard has " + solids.Count + " solid pieces");
        Assert.All(solids, c => Assert.Equal(LayerTable.Building.index, c.GameObject.Layer));
        var site = YardPlace.CraneSite;
        foreach (var c in solids)
        {
            var b = c.Bounds;
            Assert.True(yard.Holds(b.Center.X, b.Center.Z, 0.5f), c.GameObject.Name + " stands outside the yard at " + b.Center);
            bool inSite = b.Max.X > site.X - YardPlace.CraneSiteHalf && b.Min.X < site.X + YardPlace.CraneSiteHalf
                && b.Max.Z > site.Y - YardPlace.CraneSiteHalf && b.Min.Z < site.Y + YardPlace.CraneSiteHalf;
            Assert.False(inSite, c.GameObject.Name + " stands on the crane site");
        }
        var p = run.Car.Transform.Position;
        Assert.True(yard.Holds(p.X, p.Z), "the player starts at " + p);
        if (!driving) return;
        // The arrow points at the first goal, in the yard, and the minimap shows the player.
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget != null, 180), "the arrow got no goal");
        Assert.True(yard.Holds(arrow.lookTarget!.Position.X, arrow.lookTarget.Position.Z), "the arrow points out of the yard");
        Assert.Contains(EngineObject.FindObjectsOfType<MiniMapPoint>(), m => m.type == MiniMapPoint.MiniPointType.Player);
        Assert.NotNull(GameObject.Find("MiniMap"));
    }
}
