using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Vehicles.Cameras;

/// <summary>Makes a camera orthographic over a target pixel size.</summary>
public class OrthoCameraSetter : Behaviour
{
    /// <summary>The target size, readable by others.</summary>
    public static Vector2 screenSize { get => s_screenSize.Value; set => s_screenSize.Value = value; }
    private static readonly Engine.RuntimeSlot<Vector2> s_screenSize = new();

    /// <summary>The camera set up.</summary>
    public Camera? camera;
    /// <summary>The camera's transform (taken at start).</summary>
    public Transform? transform;
    /// <summary>Target width, pixels.</summary>
    public int targetWidth = 1024;
    /// <summary>Target height, pixels.</summary>
    public int targetHeight = 768;

    /// <inheritdoc />
    public override void Start()
    {
        screenSize = new Vector2(targetWidth, targetHeight);
        camera ??= GameObject.GetComponent<Camera>();
        if (camera == null) return;
        transform = camera.Transform;
        camera.Orthographic = true;
        camera.FarClipPlane = 10000f;
        camera.OrthographicSize = targetHeight / 2f;
        transform.Position = new Vector3(targetWidth / 2f, targetHeight / 2f, -1500f);
    }
}
