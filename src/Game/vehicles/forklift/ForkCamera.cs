using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Vehicles.Forklift;

/// <summary>
/// The forklift's fork cameras and the picture they draw into: the level's screen shows that picture (under the tween
/// "video") while a delivery has a fork view open.
/// </summary>
public static class ForkCamera
{
    /// <summary>Size of the picture, pixels.</summary>
    public const int Width = 320, Height = 240;

    private static RenderTexture? picture { get => s_picture.Value; set => s_picture.Value = value; }
    private static readonly Engine.RuntimeSlot<RenderTexture?> s_picture = new();

    /// <summary>The picture every fork camera draws into (one fork view is open at a time).</summary>
    public static RenderTexture Picture => picture ??= new RenderTexture(Width, Height) { Name = "ForkCamera" };

    /// <summary>
    /// A fork camera named <paramref name="name"/> under <paramref name="parent"/> at <paramref name="at"/>, looking at
    /// <paramref name="lookAt"/> (both in the parent's frame); built switched off.
    /// </summary>
    public static GameObject Mount(Transform parent, string name, Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var forward = Vector3.Normalize(lookAt - at);
        go.Transform.LocalEulerAngles = new Vector3(-MathF.Asin(forward.Y) * 180f / MathF.PI, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0f);
        var cam = go.AddComponent<Camera>();
        cam.TargetTexture = Picture;
        cam.FieldOfView = 62f;
        cam.NearClipPlane = 0.05f;
        cam.FarClipPlane = 80f;
        cam.Depth = -1f;
        go.SetActive(false);
        return go;
    }
}
