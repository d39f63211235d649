using Game.Foundation.Scenes;

namespace Demos.City;

/// <summary>
/// The shared city scenery seen from fixed viewpoints, to look at its buildings: V steps from the coast town's houses along
/// the coast road, to one house close up, to a street of the city's towers.
/// </summary>
public static class CityViewScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "CityViewTest";

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        DemoYard.Sun(new Vector3(50f, -60f, 0f), DemoYard.YardAmbient);
        new GameObject("City").AddComponent<CityScene>();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.FarClipPlane = 800f;
        var views = cam.GameObject.AddComponent<CityViewCycler>();
        views.views =
        [
            (new Vector3(252f, 7f, -130f), new Vector3(286f, 3f, -84f)),
            (new Vector3(266f, 2.2f, -70f), new Vector3(280f, 3.2f, -55f)),
            (new Vector3(1.5f, 4f, -80f), new Vector3(0f, 6f, 10f)),
        ];
    }
}
