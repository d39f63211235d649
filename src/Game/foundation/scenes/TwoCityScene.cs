using Engine.Core;

namespace Game.Foundation.Scenes;

/// <summary>The root of the city scenery: its six parts, switched on and off together, kept across scene loads.</summary>
public class TwoCityScene : Behaviour
{
    /// <summary>The main city blocks.</summary>
    public GameObject? mainCity;
    /// <summary>The sunny coastal town.</summary>
    public GameObject? sunCity;
    /// <summary>The far part of the airport.</summary>
    public GameObject? AirPortFar;
    /// <summary>The near part of the airport.</summary>
    public GameObject? AirPortNear;
    /// <summary>The islands.</summary>
    public GameObject? islands;
    /// <summary>The water.</summary>
    public GameObject? water;

    /// <inheritdoc />
    public override void Start() => DontDestroyOnLoad(GameObject);

    /// <summary>Activates exactly the parts asked for.</summary>
    public void SetCity(bool _mainCity = false, bool _sunCity = false, bool _AirPortFar = false, bool _AirPortNear = false, bool _islands = false, bool _water = false)
    {
        Set(mainCity, _mainCity);
        Set(sunCity, _sunCity);
        Set(AirPortFar, _AirPortFar);
        Set(AirPortNear, _AirPortNear);
        Set(islands, _islands);
        Set(water, _water);
    }

    /// <summary>True keeps the scenery across scene loads; false destroys it.</summary>
    public void SetDontDestroyOnLoad(bool dontDestroy = true)
    {
        if (dontDestroy) DontDestroyOnLoad(GameObject);
        else Destroy(GameObject);
    }

    private static void Set(GameObject? go, bool active)
    {
        if (go.IsAlive()) go.SetActive(active);
    }
}
