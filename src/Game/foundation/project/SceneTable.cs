namespace Game.Foundation.Project;

/// <summary>The scenes of the build list, in build order.</summary>
public static class SceneTable
{
    /// <summary>Every scene, in build order.</summary>
    public static readonly IReadOnlyList<SceneRef> All = new SceneRef[]
    {
        new("Spalsh_Tevra", 0),
        new("Cover", 1),
        new("ingame", 2),
        new("Garage", 3),
        new("Loading", 4),
        new("CraneCity", 5),
    };

    /// <summary>Scene "Spalsh_Tevra" (splash), build index 0.</summary>
    public static SceneRef Spalsh_Tevra => All[0];

    /// <summary>Scene "Cover" (title), build index 1.</summary>
    public static SceneRef Cover => All[1];

    /// <summary>Scene "ingame" (every level), build index 2.</summary>
    public static SceneRef ingame => All[2];

    /// <summary>Scene "Garage" (garage), build index 3.</summary>
    public static SceneRef Garage => All[3];

    /// <summary>Scene "Loading" (loading), build index 4.</summary>
    public static SceneRef Loading => All[4];

    /// <summary>Scene "CraneCity" (city scenery, loaded additively), build index 5.</summary>
    public static SceneRef CraneCity => All[5];
}
