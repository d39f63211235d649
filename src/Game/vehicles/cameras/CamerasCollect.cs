using Engine.Core;
using Engine.Rendering;

namespace Game.Vehicles.Cameras;

/// <summary>Holds the level's camera objects and switches between the main and the far-distance plane camera.</summary>
public class CamerasCollect : Behaviour
{
    /// <summary>The far-distance plane camera.</summary>
    public Camera? planeCamera;
    /// <summary>The main camera.</summary>
    public Camera? mainCamera;
    /// <summary>The orbit camera.</summary>
    public Camera? rotaCamera;
    /// <summary>The main camera's object group.</summary>
    public GameObject? mainCamera_F;

    /// <summary>The plane camera when <paramref name="far"/>, else the main camera group.</summary>
    public void ChangeToFarDistanceCamera(bool far)
    {
        if (mainCamera_F.IsAlive()) mainCamera_F.SetActive(!far);
        if (planeCamera.IsAlive()) planeCamera.GameObject.SetActive(far);
    }
}
