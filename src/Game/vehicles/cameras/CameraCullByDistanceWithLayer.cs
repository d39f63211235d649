using Engine.Core;
using Engine.Rendering;

namespace Game.Vehicles.Cameras;

/// <summary>Per-layer cull distances of a camera, one per physics layer.</summary>
public class CameraCullByDistanceWithLayer : Behaviour
{
    /// <summary>Layer names, for authoring.</summary>
    public string[] layerName = new string[32];
    /// <summary>Cull distance per layer.</summary>
    public float[] cullDistance = new float[32];

    /// <summary>The camera on this object gets <see cref="cullDistance"/> as its per-layer cull distances.</summary>
    public override void Start()
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera != null) camera.LayerCullDistances = cullDistance;
    }

    /// <summary>Every entry becomes the camera's far clip distance.</summary>
    public void DefaultData()
    {
        float far = FarClip();
        for (int i = 0; i < cullDistance.Length; i++) cullDistance[i] = far;
    }

    /// <summary>Entries at or below 0 become the camera's far clip distance.</summary>
    public void FreashData()
    {
        float far = FarClip();
        for (int i = 0; i < cullDistance.Length; i++)
            if (cullDistance[i] <= 0f) cullDistance[i] = far;
    }

    private float FarClip() => GameObject.GetComponent<Camera>()?.FarClipPlane ?? 1000f;
}
