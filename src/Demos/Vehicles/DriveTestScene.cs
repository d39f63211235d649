/*
 * Assembles a driving yard in code: light, audio, ground and camera rig first, then the vehicles.
 * Build hands the car, truck, trailer and rig to a DriveTestKeys component, whose delayed calls
 * later give the car control and join the trailer to the truck. The bus is not passed on.
 */
using Engine.Resources;
using Game.Vehicles.Cameras;
using Game.Vehicles.Accessories;
using Game.Vehicles.Content;

namespace Demos.Vehicles;

/// <summary>
/// A test yard: a small car, a truck with its trailer and a bus on open ground. The keyboard drives (arrows or WASD,
/// Space handbrake), C cycles the camera presets, Tab hands control to the next vehicle.
/// </summary>
public static class DriveTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "DriveTest";

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        DemoYard.Sun(new Vector3(50f, -30f, 0f), DemoYard.YardAmbient);

        DemoYard.Audio();

        BuildGround();
        var rig = CameraRig.Build();

        var car = DemoYard.Spawn("SmallCar1", new Vector3(0f, 0.2f, 0f), 0f);
        var truck = DemoYard.Spawn("Truck1", new Vector3(9f, 0.2f, 2f), 0f);
        var trailer = Resources.Load<GameObject>(VehicleContent.TrailerPath);
        GameObject? trailerGo = null;
        // If the prefab does not load, trailerGo stays null and HookTrailer returns early, so the
        // yard still opens without a trailer.
        if (trailer != null)
        {
            trailerGo = EngineObject.Instantiate(trailer);
            trailerGo.Name = "Trailer1";
            var tr = trailerGo.GetComponent<Trailer>()!;
            // Shares the truck's x and sits 8.1 behind its z of 2, at -6.1. HookTrailer only
            // connects the joint and moves nothing, so shift this together with the truck's spawn
            // point.
            tr.pos = new Vector3(9f, 0.2f, 2f - 8.1f);
            tr.angle = Vector3.Zero;
        }
        DemoYard.Spawn(VehicleContent.BusPath, new Vector3(-10f, 0.2f, 6f), 0f);

        var keys = DemoYard.Keys<DriveTestKeys>();
        keys.firstVehicle = car;
        keys.truck = truck;
        keys.trailer = trailerGo;
        keys.rig = rig;
    }

    private static void BuildGround()
    {
        DemoYard.Ground(600f, 7);
        var plane = Primitives.Create(PrimitiveType.Plane, new Color(0.36f, 0.38f, 0.4f));
        plane.Name = "Asphalt";
        plane.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var r = plane.GetComponent<MeshRenderer>()!;
        r.CastShadows = false;
        var checker = new Texture2D(8, 8) { Name = "YardTiles", FilterMode = FilterMode.Point };
        // One pixel per square, light where x + y is even. The even size of 8 lets the pattern
        // carry on unbroken where the texture repeats; 120 repeats give 960 squares along a side.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.52f, 0.54f, 0.56f) : new Color(0.46f, 0.48f, 0.5f));
        checker.Apply();
        r.SharedMaterial!.MainTexture = checker;
        r.SharedMaterial.MainTextureScale = new Vector2(120f, 120f);

        // Parking bays and a few cones to drive round.
        for (int i = 0; i < 6; i++)
        {
            var line = Primitives.Create(PrimitiveType.Cube, new Color(0.95f, 0.95f, 0.9f));
            line.Name = "BayLine" + i;
            line.Transform.Position = new Vector3(-16f + i * 4f, 0.01f, 22f);
            line.Transform.LocalScale = new Vector3(0.15f, 0.02f, 6f);
            line.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        for (int i = 0; i < 8; i++)
        {
            var cone = Primitives.Create(PrimitiveType.Cylinder, new Color(1f, 0.45f, 0.05f));
            cone.Name = "Cone" + i;
            // Four cones to a row, with integer division picking the row: i = 5 gives column 1,
            // row 1, so x = -2 and z = 20.
            cone.Transform.Position = new Vector3(-6f + (i % 4) * 4f, 0.4f, 14f + (i / 4) * 6f);
            cone.Transform.LocalScale = new Vector3(0.45f, 0.4f, 0.45f);
        }
        for (int i = 0; i < 5; i++)
        {
            var block = Primitives.Create(PrimitiveType.Cube, new Color(0.7f + 0.05f * i, 0.68f, 0.62f));
            block.Name = "Building" + i;
            block.Transform.Position = new Vector3(-90f + i * 45f, 6f, 220f);
            // The centre stays at y = 6, so added height goes half up and half down: block 4 is 24
            // high and spans -6 to 18.
            block.Transform.LocalScale = new Vector3(14f, 12f + 3f * i, 10f);
        }
    }
}
