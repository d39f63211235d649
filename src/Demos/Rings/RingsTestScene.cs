/*
 * Lays a closed loop of points in the sky, hands it to a ring generator and starts a self-steering
 * flyer beside its first point. The spline must exist before the sky spline searches for it, and
 * that search must run before its roads go to the generator. The generator has its roads,
 * templates and target before the last call asks it for the first rings.
 */
using Engine.Physics;
using Engine.Resources;
using Engine.Splines;
using Color = Engine.Mathematics.Color;
using Game.Goals.Rings;
using Game.Foundation.Project;

namespace Demos.Rings;

/// <summary>
/// A closed sky route with a ring generator: a flyer steers itself through the small rings and the big ring, and every
/// big ring passed lays the next one further round the route.
/// </summary>
public static class RingsTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "RingsTest";

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        // Comes first because both ring templates are loaded by path further down.
        RingContent.Register();
        DemoYard.Sun(new Vector3(50f, -30f, 0f), new Color(0.45f, 0.5f, 0.6f), null);

        var ground = Primitives.Create(PrimitiveType.Plane, new Color(0.3f, 0.55f, 0.3f));
        ground.Name = "Ground";
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);

        var sky = new GameObject("SkySpline");
        var route = new GameObject("SkyRoute");
        route.Transform.SetParent(sky.Transform, false);
        const int points = 16;
        for (int i = 0; i < points; i++)
        {
            float a = 2f * MathF.PI * i / points;
            var p = new GameObject("SkyRoute_" + i);
            p.Transform.SetParent(route.Transform, false);
            // The angle makes one lap in 16 steps: point 0 is (0, 40, 0), ten units ahead of the
            // flyer's start, and point 4 is (200, 25, -200). The tripled angle gives three rises
            // and three dips a lap, between 25 and 55 high.
            p.Transform.Position = new Vector3(MathF.Sin(a) * 200f, 40f + 15f * MathF.Sin(3f * a), MathF.Cos(a) * 200f - 200f);
        }
        var spline = route.AddComponent<Spline>();
        // The loop above stops short of a full turn, so no point is doubled; this flag joins point
        // 15 to point 0.
        spline.IsClosed = true;
        var skySpline = sky.AddComponent<SkySpline>();
        skySpline.SearchSplines();

        var node = new GameObject("RingModeNode").AddComponent<RingsTestNode>();
        var gen = new GameObject("RandomCheckPoint").AddComponent<RandomCheckPoint>();
        gen.Transform.SetParent(node.Transform, false);
        gen.roads = skySpline.roads;
        gen.ringTemplate = Resources.Load<GameObject>(RingContent.RingPath);
        gen.smallRingTemplate = Resources.Load<GameObject>(RingContent.SmallRingPath);
        node.generator = gen;

        var plane = Primitives.Create(PrimitiveType.Capsule, new Color(0.9f, 0.9f, 0.95f));
        plane.Name = "Plane";
        plane.Tag = TagTable.Player;
        plane.Transform.Position = new Vector3(0f, 40f, -10f);
        plane.AddComponent<CapsuleCollider>();
        var rb = plane.AddComponent<Rigidbody>();
        // With gravity off, the height follows from the velocity the pilot sets.
        rb.UseGravity = false;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 50f, -40f);
        var pilot = plane.AddComponent<RingsTestPilot>();
        pilot.generator = gen;
        pilot.view = cam;

        gen.IntTarget(plane.Transform);
        gen.CreatRandomPoints(node.distance);
    }
}
