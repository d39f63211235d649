using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Foundation.Scenes;

namespace Game.Tests.Foundation;

public class CoastTownLookTests
{
    [Fact]
    public void Every_coast_house_shows_a_front_with_a_door_and_windows_and_all_share_one_picture()
    {
        using var host = new HeadlessHost();
        CraneCityScene.Build();
        var town = GameObject.Find(CityScene.CitySceneName)!.GetComponent<TwoCityScene>()!.sunCity!;
        var houses = new List<MeshRenderer>();
        foreach (var r in town.GetComponentsInChildren<MeshRenderer>())
            if (r.GameObject.Name.StartsWith("House_", StringComparison.Ordinal)) houses.Add(r);
        Assert.Equal(12, houses.Count);

        var front = Assert.IsType<Texture2D>(houses[0].SharedMaterial!.MainTexture);
        var colours = new HashSet<Color>();
        foreach (var h in houses)
        {
            var m = h.SharedMaterial!;
            // One picture, one tiling: the combiner puts them in one mesh whatever their colour.
            Assert.Same(front, m.MainTexture);
            Assert.Equal(houses[0].SharedMaterial!.MainTextureScale, m.MainTextureScale);
            colours.Add(m.Color);
        }
        Assert.True(colours.Count >= 3, "houses in " + colours.Count + " colours");

        // Read the picture as a player would see it: wall, a wooden door on the ground floor, glass in the windows.
        bool IsWall(Color c) => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f;
        bool IsBlue(Color c) => c.B > c.R + 0.1f && c.R < 0.5f; // glass or a painted shutter
        var door = front.GetPixel(CityFacades.DoorX + 4, CityFacades.DoorY + 4);
        Assert.True(door.R > door.G && door.G > door.B && door.R < 0.6f, "door " + door);
        Assert.True(CityFacades.DoorY + CityFacades.DoorHeight < CityFacades.HouseHeight / 2, "the door stands on the ground floor");
        int upper = 0, lower = 0;
        for (int x = 0; x < CityFacades.HouseWidth; x++)
        {
            if (IsBlue(front.GetPixel(x, 47))) upper++;
            if (IsBlue(front.GetPixel(x, 17))) lower++;
        }
        Assert.InRange(upper, 70, 90); // three windows of 16 glass pixels across (less their bars) and two 5-pixel shutters each
        Assert.InRange(lower, 45, 60); // two
        Assert.True(IsWall(front.GetPixel(4, 20)) && IsWall(front.GetPixel(44, 50)), "wall between the windows takes the house colour");
    }
}
