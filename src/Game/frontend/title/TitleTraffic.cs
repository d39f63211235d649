using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Vehicles.Cameras;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend.Title;

/// <summary>
/// Little cars driving along the title's road: models seen side on by an orthographic camera laid out in screen pixels
/// (<see cref="OrthoCameraSetter"/>), drawn into a picture that lies over the road strip.
/// </summary>
public static class TitleTraffic
{
    /// <summary>Width and height of the strip the cars drive in, reference pixels.</summary>
    public const int StripWidth = 1280, StripHeight = 150;

    /// <summary>Pixels per metre of the models.</summary>
    public const float PixelsPerMetre = 24f;

    private static readonly Color[] Paints = { new(0.85f, 0.16f, 0.14f), new(0.15f, 0.42f, 0.85f), new(0.95f, 0.75f, 0.1f) };

    /// <summary>Builds the cars, their camera and the picture over the road of <paramref name="screen"/>.</summary>
    public static RawImage Build(RectTransform screen)
    {
        int layer = LayerTable.UI.index;
        var street = new GameObject("TitleTraffic");
        var camGo = new GameObject("TrafficCamera");
        camGo.Transform.SetParent(street.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.CullingMask = 1 << layer;
        cam.Depth = -2f;
        cam.TargetTexture = new RenderTexture(StripWidth / 2, StripHeight / 2) { Name = "TitleTraffic" };
        var setter = camGo.AddComponent<OrthoCameraSetter>();
        setter.camera = cam;
        setter.targetWidth = StripWidth;
        setter.targetHeight = StripHeight;
        // The title's own camera leaves the little cars out.
        foreach (var other in EngineObject.FindObjectsOfType<Camera>())
            if (other != cam) other.CullingMask &= ~(1 << layer);

        for (int i = 0; i < Paints.Length; i++)
        {
            var car = Car("Car" + i, Paints[i], layer);
            car.Transform.SetParent(street.Transform, false);
            var drive = car.AddComponent<TitleCar>();
            drive.speed = 120f + 45f * i;
            // Each car keeps a lane of its own, the nearer ones lower down and in front.
            drive.lane = 62f - 14f * i;
            drive.depth = -60f * i;
            car.Transform.Position = new Vector3(-200f + i * 520f, drive.lane, drive.depth);
        }

        var picture = UiKit.Rect("Traffic", screen, new Vector2(0.5f, 0f), new Vector2(0, StripHeight));
        picture.AnchorMin = new Vector2(0, 0);
        picture.AnchorMax = new Vector2(1, 0);
        picture.SizeDelta = new Vector2(0, StripHeight);
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.Texture = cam.TargetTexture;
        raw.RaycastTarget = false;
        return raw;
    }

    // A car seen from its right-hand side, nose to +x: body, cabin with windows, two wheels.
    private static GameObject Car(string name, Color paint, int layer)
    {
        var root = new GameObject(name) { Layer = layer };
        void Part(string part, PrimitiveType type, Vector3 at, Vector3 size, Color colour, Vector3? euler = null)
        {
            var go = Primitives.Create(type, colour);
            go.Name = part;
            go.Layer = layer;
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = at * PixelsPerMetre;
            go.Transform.LocalScale = size * PixelsPerMetre;
            if (euler != null) go.Transform.LocalEulerAngles = euler.Value;
            var look = go.GetComponent<MeshRenderer>()!;
            look.CastShadows = false;
            look.ReceiveShadows = false;
        }
        Part("Body", PrimitiveType.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(4f, 0.7f, 1.8f), paint);
        Part("Cabin", PrimitiveType.Cube, new Vector3(-0.2f, 1.35f, 0f), new Vector3(2.1f, 0.6f, 1.6f), paint);
        Part("Windows", PrimitiveType.Cube, new Vector3(-0.2f, 1.37f, -0.02f), new Vector3(1.8f, 0.42f, 1.6f), new Color(0.16f, 0.22f, 0.3f));
        foreach (float x in new[] { -1.3f, 1.3f })
            Part("Wheel", PrimitiveType.Cylinder, new Vector3(x, 0.38f, -0.5f), new Vector3(0.76f, 0.2f, 0.76f), new Color(0.08f, 0.08f, 0.09f), new Vector3(90f, 0f, 0f));
        return root;
    }
}

/// <summary>Drives a title car along its lane, wrapping round past the screen's edge.</summary>
public class TitleCar : Behaviour
{
    /// <summary>Pixels per second.</summary>
    public float speed = 120f;
    /// <summary>Height of the lane in the strip, pixels.</summary>
    public float lane = 40f;
    /// <summary>Distance of the lane from the camera's plane (nearer lanes draw in front).</summary>
    public float depth;

    /// <inheritdoc />
    public override void Update()
    {
        var p = Transform.Position;
        p.X += speed * EngineTime.UnscaledDeltaTime;
        if (p.X > TitleTraffic.StripWidth + 150f) p.X = -150f;
        Transform.Position = new Vector3(p.X, lane, depth);
    }
}
