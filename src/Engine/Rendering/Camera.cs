using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A view into the scene: looks along its transform's +Z. Screen points are in pixels with (0, 0) at the top-left of the
/// window (or of the target texture), like the mouse position; their Z is the distance in metres in front of the camera.
/// Viewport points and <see cref="Rect"/> use 0..1 fractions with the same top-left origin. All of it works headless,
/// against the virtual screen size.
/// </summary>
public sealed class Camera : Behaviour
{
    internal int order;

    /// <summary>The camera tagged "MainCamera" that is enabled (the first one), else the first enabled camera, else null.</summary>
    public static Camera? Main => Runtime.HasCurrent ? Runtime.Current.GetModule<RenderModule>()?.MainCamera : null;

    /// <summary>Every enabled camera in drawing order (do not change the list).</summary>
    public static IReadOnlyList<Camera> AllCameras => Runtime.Current.Module<RenderModule>().Cameras;

    /// <summary>True for a parallel projection.</summary>
    [field: SerializeField] public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    [field: SerializeField] public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view height in metres (orthographic).</summary>
    [field: SerializeField] public float OrthographicSize { get; set; } = 5f;

    /// <summary>Nearest drawn distance in metres.</summary>
    [field: SerializeField] public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest drawn distance in metres.</summary>
    [field: SerializeField] public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The part of the screen (or target) drawn to, as 0..1 fractions from the top-left.</summary>
    [field: SerializeField] public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Drawing order: lower depths first, so higher depths draw on top.</summary>
    [field: SerializeField] public float Depth
    {
        get;
        set { field = value; Runtime.Current.GetModule<RenderModule>()?.CamerasChanged(); }
    }

    /// <summary>Layers drawn, one bit per layer (-1: all).</summary>
    [field: SerializeField] public int CullingMask { get; set; } = -1;

    /// <summary>
    /// Per-layer cull distances (32 entries, one per layer): a renderer of a layer whose entry is above 0 is not drawn when
    /// its bounds' centre lies farther than that from the camera. 0 leaves the layer to the far clip plane.
    /// </summary>
    [field: SerializeField] public float[] LayerCullDistances
    {
        get;
        set
        {
            // Always 32 entries: a shorter list leaves the missing layers at 0, a longer one is cut.
            var copy = new float[32];
            if (value != null) Array.Copy(value, copy, Math.Min(32, value.Length));
            field = copy;
        }
    } = new float[32];

    /// <summary>True when a renderer of <paramref name="layer"/> centred at <paramref name="point"/> lies beyond that layer's cull distance.</summary>
    public bool CullsByDistance(int layer, Vector3 point)
    {
        float far = LayerCullDistances[layer & 31];
        return far > 0f && Vector3.DistanceSquared(point, Transform.Position) > far * far;
    }

    /// <summary>What the viewport is cleared to first.</summary>
    [field: SerializeField] public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Clear colour for <see cref="CameraClearFlags.SolidColor"/> (and the sky's stand-in when there is no sky).</summary>
    [field: SerializeField] public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Draw into this texture instead of the screen.</summary>
    [field: SerializeField] public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width of the drawing target in pixels (the screen or the target texture).</summary>
    public int TargetWidth => TargetTexture?.Width ?? Screen.Width;

    /// <summary>Height of the drawing target in pixels.</summary>
    public int TargetHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The viewport in target pixels, top-left origin.</summary>
    public Rect PixelRect
    {
        get
        {
            var r = Rect;
            float x0 = Math.Clamp(r.XMin, 0, 1), y0 = Math.Clamp(r.YMin, 0, 1), x1 = Math.Clamp(r.XMax, 0, 1), y1 = Math.Clamp(r.YMax, 0, 1);
            return Rect.MinMaxRect(x0 * TargetWidth, y0 * TargetHeight, x1 * TargetWidth, y1 * TargetHeight);
        }
    }

    /// <summary>Viewport width in pixels.</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));

    /// <summary>Viewport height in pixels.</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => PixelRect.Width / MathF.Max(1f, PixelRect.Height);

    /// <summary>World to view space (row-vector form): the camera at the origin looking along +Z.</summary>
    public Matrix4x4 WorldToCameraMatrix => Projection.View(Transform.Position, Transform.Rotation);

    /// <summary>View to clip space (row-vector form).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Projection.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : Projection.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The view volume in world space.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>True when the layer is drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Where a world point shows, in pixels from the top-left, with Z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projector().WorldToScreenPoint(world);

    /// <summary>Where a world point shows as 0..1 fractions of the viewport from the top-left, Z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
        => ScreenProjector.ToViewport(world, WorldToCameraMatrix, ProjectionMatrix, Orthographic);

    /// <summary>The camera's view as it stands now, to project many points with (the matrices made once, not for each point).</summary>
    public ScreenProjector Projector() => new(WorldToCameraMatrix, ProjectionMatrix, Orthographic, PixelRect);

    /// <summary>The world point at screen pixel (X, Y) and Z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var px = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - px.X) / MathF.Max(1f, px.Width), (screen.Y - px.Y) / MathF.Max(1f, px.Height), screen.Z));
    }

    /// <summary>The world point at viewport fractions (X, Y) from the top-left and Z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = 1f - viewport.Y * 2f;
        Vector3 view;
        if (Orthographic) view = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z);
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            view = new Vector3(nx * t * Aspect * viewport.Z, ny * t * viewport.Z, viewport.Z);
        }
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through screen pixel (X, Y) (Z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray from the near plane through screen pixel <paramref name="screen"/>.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        var further = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(origin, further - origin);
    }

    /// <summary>The ray through viewport fractions (X, Y) from the top-left.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        var further = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane + 1f));
        return new Ray(origin, further - origin);
    }

    /// <inheritdoc/>
    public override void OnEnable() => Runtime.Current.Module<RenderModule>().Register(this);

    /// <inheritdoc/>
    public override void OnDisable() => Runtime.Current.GetModule<RenderModule>()?.Unregister(this);
}

/// <summary>A camera's view and viewport taken at one moment: projects points as the camera's
/// <see cref="Camera.WorldToScreenPoint"/> does, to the same bits.</summary>
public readonly struct ScreenProjector
{
    private readonly Matrix4x4 view, projection;
    private readonly bool orthographic;
    private readonly Rect pixels;

    internal ScreenProjector(Matrix4x4 view, Matrix4x4 projection, bool orthographic, Rect pixels)
        => (this.view, this.projection, this.orthographic, this.pixels) = (view, projection, orthographic, pixels);

    /// <summary>Where a world point shows, in pixels from the top-left, with Z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = ToViewport(world, view, projection, orthographic);
        var px = pixels;
        return new Vector3(px.X + v.X * px.Width, px.Y + v.Y * px.Height, v.Z);
    }

    internal static Vector3 ToViewport(Vector3 world, in Matrix4x4 worldToCamera, in Matrix4x4 projection, bool orthographic)
    {
        var view = Vector3.Transform(world, worldToCamera);
        var clip = Vector4.Transform(new Vector4(view, 1f), projection);
        float w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3((nx + 1f) * 0.5f, (1f - ny) * 0.5f, view.Z);
    }
}
