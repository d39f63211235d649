using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Vehicles.Traffic;
using Game.World.Minimap;
using Color = Engine.Mathematics.Color;
using Color32 = Engine.Mathematics.Color32;

namespace App.Tests;

/// <summary>The minimap's disc in a real window: dark round the player's green arrow, with no white patch under it.</summary>
public class MiniMapWindowTests
{
    [WindowFact]
    public void The_player_arrow_shows_green_on_the_dark_disc()
    {
        using var host = TestWindow.Open("minimap", 320, 240, new Color(0f, 0f, 0f));
        var canvas = UiFactory.CreateCanvas("MiniMapCanvas", new Vector2(320f, 240f), sortingOrder: 9);
        // The disc's centre in the middle of the window.
        MiniMapHud.Build(canvas.Transform, 180f, new Vector2(-160f, -120f));
        host.Run(1);
        // The vehicle is given its arrow while it already stands in the level (as the traffic zone does).
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(30f, 0f, -40f);
        TrafficRoads.AddPlayerMarker(car);
        host.Run(3);

        var read = new Dictionary<(int, int), Color32>();
        void Ask(int x, int y) => Screen.RequestPixel(x, y, c => read[(x, y)] = c);
        // Screen pixels from the top-left. The arrow (18 x 22) points up from the disc's centre (160, 120); the corners of
        // a 32-unit square round it lie outside the arrow, on the disc.
        (int, int) arrow = (160, 124);
        var disc = new[] { (160 - 13, 120 - 13), (160 + 13, 120 - 13), (160 - 13, 120 + 13), (160 + 13, 120 + 13), (160, 120 + 40) };
        Ask(arrow.Item1, arrow.Item2);
        foreach (var (x, y) in disc) Ask(x, y);
        host.Run(1);

        var a = read[arrow];
        Assert.True(a.G > 150 && a.R < 120 && a.B < 140, "the arrow at the disc's centre: " + a);
        foreach (var p in disc)
        {
            var c = read[p];
            Assert.True(c.R < 60 && c.G < 60 && c.B < 60, "the disc round the arrow at " + p + ": " + c);
        }
    }
}
