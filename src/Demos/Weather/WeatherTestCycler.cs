using Engine.Core;
using Engine.Gui;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.World.Weather;
using Game.World;

namespace Demos.Weather;

/// <summary>
/// The weather test scene's switcher: N and B step through the presets (and every <see cref="autoSeconds"/> when set);
/// the snow preset also lets it snow. It takes the weather over from the level's choice, as the scene has no level.
/// </summary>
public class WeatherTestCycler : Behaviour
{
    /// <summary>The scene's weather applier.</summary>
    public SceneChanger? changer;

    /// <summary>The scene's snow switcher.</summary>
    public WeatherCtrl? snow;

    /// <summary>A water surface that shows the preset's water colour.</summary>
    public Material? water;

    /// <summary>Seconds between automatic changes (0: only by key).</summary>
    public float autoSeconds;

    /// <summary>The preset shown now.</summary>
    public int Index { get; private set; }

    private float shownFor;

    /// <inheritdoc/>
    public override void Start()
    {
        changer?.CancelInvoke("Init");
        Show(0);
    }

    /// <inheritdoc/>
    public override void Update()
    {
        int count = changer?.weatherList.Length ?? 0;
        if (count == 0) return;
        shownFor += Time.DeltaTime;
        if (Input.GetKeyDown(Key.N) || (autoSeconds > 0f && shownFor >= autoSeconds)) Show((Index + 1) % count);
        else if (Input.GetKeyDown(Key.B)) Show((Index + count - 1) % count);
    }

    /// <inheritdoc/>
    public override void OnOverlayGui()
    {
        string name = Index < WeatherPresets.Names.Length ? WeatherPresets.Names[Index] : "Preset " + (Index + 1);
        // At the bottom: the snow panel's buttons take the top of the screen.
        Gui.Label(new Rect(12f, Engine.Hosting.Screen.Height - 34f, 520f, 24f), "Weather: " + name + "   (N next, B back; drive with WASD into the props)");
    }

    /// <summary>Applies preset <paramref name="index"/> (0 to 4).</summary>
    public void Show(int index)
    {
        if (changer == null) return;
        Index = index;
        shownFor = 0f;
        switch (index)
        {
            case 0: changer.SetWeather1(); break;
            case 1: changer.SetWeather2(); break;
            case 2: changer.SetWeather3(); break;
            case 3: changer.SetWeather4(); break;
            default: changer.SetWeather5(); break;
        }
        bool snowing = index == 2;
        if (snow != null)
        {
            if (snow.snow1.IsAlive()) snow.snow1!.SetActive(false);
            if (snow.snow2.IsAlive()) snow.snow2!.SetActive(false);
            if (snowing) snow.SetSmallSnow();
            else snow.SetNormal();
        }
        if (water != null) water.Color = water.GetColor("_horizonColor");
    }
}
