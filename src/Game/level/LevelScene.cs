using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Level.Hud;
using Game.Foundation.Project;

namespace Game.Level;

/// <summary>The level scene "ingame": the ground, the level rule, and the UI canvas with one HUD (clock, counters, win, fail and pause panels) per mode.</summary>
public static class LevelScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = SceneTable.Names.ingame;

    /// <summary>Number of modes, each with its own HUD.</summary>
    public const int ModeCount = 6;

    /// <summary>
    /// The seed the game's random numbers restart from each time a level is built (the command line's --seed), or none. A
    /// level then draws the same (box colours, traffic, passengers) whatever ran before it: the title and the loading
    /// screen draw a number of times that depends on how fast the window runs.
    /// </summary>
    public static int? Seed { get => seed.Value; set => seed.Value = value; }

    private static readonly Engine.RuntimeSlot<int?> seed = Engine.RuntimeSlot<int?>.Setting(static () => null);

    /// <summary>Adds (or replaces) "ingame" in the build list.</summary>
    public static void Register() => SceneCatalog.Register(Name, Build);

    /// <summary>Builds the scene's objects into the scene being loaded.</summary>
    public static void Build()
    {
        if (Seed is { } n) RandomNumbers.InitState(n);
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
        ruleObject.AddComponent<LevelCameraKey>();
        rule.uiCtrl = ui;
        rule.trafficSystem = traffic;
        // The colour mode's feedback: a box chip that flies to its colour on the HUD and a "+ n" that flies to beside the clock.
        var feedback = HudWidgets.Rect("Mode6Feedback", uiRoot.Transform, HudWidgets.Centre, new Vector2(1280, 720));
        feedback.GameObject.SetActive(false);
        var box = HudWidgets.Panel("Box", feedback, HudWidgets.Centre, new Vector2(62, 44), new Vector2(-70, 60), Color.White);
        rule.box = box.GameObject;
        rule.boxText = HudWidgets.Label("BoxText", box.Transform, HudWidgets.Centre, new Vector2(62, 44), Vector2.Zero, "", 24, Color.Black, shadow: false).GameObject;
        var addTime = HudWidgets.Panel("AddTime", uiRoot.Transform, HudWidgets.Centre, new Vector2(110, 44), new Vector2(70, 60), new Color(1f, 1f, 1f, 0f));
        rule.addTime = addTime.GameObject;
        rule.addTimeText = HudWidgets.Label("AddTimeText", addTime.Transform, HudWidgets.Centre, new Vector2(110, 44), Vector2.Zero, "", 30, Color.White).GameObject;
        if (ui.modeInGameUI.Length > 5 && ui.modeInGameUI[5] is Hud.ForkliftModeInGameUI colours)
        {
            rule.list = colours.colors.Select(c => c.IsAlive() ? c!.Transform.Parent : null).ToArray();
            rule.showTimeInfo = colours.clockSide.IsAlive() ? colours.clockSide : colours.remainTime.IsAlive() ? colours.remainTime!.Transform : null;
        }
        ui.gameRule = rule;
        Missions.MissionContent.AddToLevelScene(rule);
        ruleObject.SetActive(true);
    }
}
