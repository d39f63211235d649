using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.World.Weather;

/// <summary>Sky exposure and snow switcher: normal sky, light snow or heavy snow.</summary>
public class WeatherCtrl : Behaviour
{
    /// <summary>The skybox material.</summary>
    public Material? sky;

    /// <summary>The light snow effect.</summary>
    public GameObject? snow1;

    /// <summary>The heavy snow effect.</summary>
    public GameObject? snow2;

    /// <summary>Normal sky.</summary>
    public void SetNormal() => Expose(SceneChanger.NormalExposure);

    /// <summary>Darker sky and the light snow.</summary>
    public void SetSmallSnow()
    {
        Expose(SceneChanger.SmallSnowExposure);
        if (snow1.IsAlive()) snow1!.SetActive(true);
    }

    /// <summary>Darkest sky and the heavy snow.</summary>
    public void SetBigSnow()
    {
        Expose(SceneChanger.BigSnowExposure);
        if (snow2.IsAlive()) snow2!.SetActive(true);
    }

    private void Expose(float exposure)
    {
        if (sky == null) Log.Error("WeatherCtrl: no sky material on " + GameObject.Name);
        else sky.SetFloat("_Exposure", exposure);
    }
}
