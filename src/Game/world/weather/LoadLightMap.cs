using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.World.Weather;

/// <summary>
/// Replaces the scene's baked lighting by one texture. Our renderer lights everything in real time and keeps no baked
/// lightmaps, so the texture is only recorded here for the renderer to pick up once it bakes.
/// </summary>
public class LoadLightMap : Behaviour
{
    /// <summary>The one lightmap.</summary>
    public Texture2D? greenLightMap;

    /// <summary>The lightmaps the scene uses now (one entry once started).</summary>
    public static List<Texture2D> SceneLightmaps => s_SceneLightmaps.Value;
    private static readonly Engine.RuntimeSlot<List<Texture2D>> s_SceneLightmaps = new(() => new List<Texture2D>());

    /// <inheritdoc/>
    public override void Start()
    {
        SceneLightmaps.Clear();
        if (greenLightMap == null) Log.Warning("LoadLightMap: no lightmap texture on " + GameObject.Name);
        else SceneLightmaps.Add(greenLightMap);
    }
}
