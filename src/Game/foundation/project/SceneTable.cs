namespace Game.Foundation.Project;

/// <summary>The scenes of the build list, in build order.</summary>
public static class SceneTable
{
    /// <summary>Every scene, in build order.</summary>
    public static readonly IReadOnlyList<SceneRef> All = new SceneRef[]
    {
        new(Names.Spalsh_Tevra, 0),
        new(Names.Cover, 1),
        new(Names.ingame, 2),
        new(Names.Garage, 3),
        new(Names.Loading, 4),
        new(Names.CraneCity, 5),
    };

    /// <summary>The scene names as constants, for places that need a constant (switch cases, other constants).</summary>
    public static class Names
    {
        /// <summary>The splash scene.</summary>
        public const string Spalsh_Tevra = "Spalsh_Tevra";
        /// <summary>The title scene.</summary>
        public const string Cover = "Cover";
        /// <summary>The scene of every level.</summary>
        public const string ingame = "ingame";
        /// <summary>The garage.</summary>
        public const string Garage = "Garage";
        /// <summary>The loading scene between two scenes.</summary>
        public const string Loading = "Loading";
        /// <summary>The city scenery, loaded additively.</summary>
        public const string CraneCity = "CraneCity";
    }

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
