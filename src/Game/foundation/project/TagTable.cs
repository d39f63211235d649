namespace Game.Foundation.Project;

/// <summary>The project's object tags.</summary>
public static class TagTable
{
    /// <summary>Tag "Untagged".</summary>
    public const string Untagged = "Untagged";

    /// <summary>Tag "Respawn".</summary>
    public const string Respawn = "Respawn";

    /// <summary>Tag "Finish".</summary>
    public const string Finish = "Finish";

    /// <summary>Tag "EditorOnly".</summary>
    public const string EditorOnly = "EditorOnly";

    /// <summary>Tag "MainCamera".</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>Tag "Player".</summary>
    public const string Player = "Player";

    /// <summary>Tag "GameController".</summary>
    public const string GameController = "GameController";

    /// <summary>Tag "RoadPoint".</summary>
    public const string RoadPoint = "RoadPoint";

    /// <summary>Tag "Car Collider".</summary>
    public const string Car_Collider = "Car Collider";

    /// <summary>Tag "MissionPoint".</summary>
    public const string MissionPoint = "MissionPoint";

    /// <summary>Tag "FinalPoint".</summary>
    public const string FinalPoint = "FinalPoint";

    /// <summary>Tag "AnimTag".</summary>
    public const string AnimTag = "AnimTag";

    /// <summary>Tag "CarBody".</summary>
    public const string CarBody = "CarBody";

    /// <summary>Tag "dirt".</summary>
    public const string dirt = "dirt";

    /// <summary>Tag "FxTemporaire".</summary>
    public const string FxTemporaire = "FxTemporaire";

    /// <summary>Tag "TruckBody".</summary>
    public const string TruckBody = "TruckBody";

    /// <summary>Tag "Fire".</summary>
    public const string Fire = "Fire";

    /// <summary>Tag "Enemy".</summary>
    public const string Enemy = "Enemy";

    /// <summary>Tag "ForkliftBox".</summary>
    public const string ForkliftBox = "ForkliftBox";

    /// <summary>Tag "Parent".</summary>
    public const string Parent = "Parent";

    /// <summary>Tag "ZavikCamera".</summary>
    public const string ZavikCamera = "ZavikCamera";

    /// <summary>Every tag, in table order.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController, RoadPoint, Car_Collider, MissionPoint, FinalPoint, AnimTag, CarBody, dirt, FxTemporaire, TruckBody, Fire, Enemy, ForkliftBox, Parent, ZavikCamera };
}
