using Engine.Core;
using Engine.Scenes;
using Game.Foundation.Project;

namespace Game.Level;

/// <summary>The level scene "ingame": the ground, the level rule, and the UI canvas with one HUD (clock, counters, win, fail and pause panels) per mode.</summary>
public static class LevelScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = SceneTable.Names.ingame;

    /// <summary>Number of modes, each with its own HUD.</summary>
    public const int ModeCount = 6;

    /// <summary>Adds (or replaces) "ingame" in the build list.</summary>
    public static void Register() => SceneCatalog.Register(Name, Build);

    /// <summary>Builds the scene's objects into the scene being loaded.</summary>
    public static void Build()
    {
        Game.Foundation.Project.LayerTable.ApplyCollisionMatrix();
        new GameObject("Ground");
        var traffic = new GameObject("TrafficSystem");

        Hud.LevelStage.Build();
        var ui = Hud.LevelHud.Build();
        var uiRoot = ui.GameObject;

        // The rule reads its references when it wakes, so it is wired while its object is still off.
        var ruleObject = new GameObject("GameRule");
        ruleObject.SetActive(false);
        var rule = ruleObject.AddComponent<CarParkGameRule>();
        ruleObject.AddComponent<LevelPauseKeys>().rule = rule;
        rule.uiCtrl = ui;
        rule.trafficSystem = traffic;
        var feedback = new GameObject("Mode6Feedback");
        feedback.Transform.SetParent(uiRoot.Transform, false);
        feedback.SetActive(false);
        rule.box = Child(feedback, "Box", true);
        rule.boxText = Child(rule.box, "BoxText", true);
        rule.addTime = Child(uiRoot, "AddTime", true);
        rule.addTimeText = Child(rule.addTime, "AddTimeText", true);
        ui.gameRule = rule;
        Missions.MissionContent.AddToLevelScene(rule);
        ruleObject.SetActive(true);
    }

    private static GameObject Child(GameObject parent, string name, bool active)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        if (!active) go.SetActive(false);
        return go;
    }
}
