/*
 * Puts one detector at a time into a straight-bay level, drives the car and checks how the
 * detector's watch ended. WithDetector writes the node into the level text, CareerRun loads it,
 * and a case's Drive action plays the driving through Hold, Flash and the other helpers. The
 * result is read from the rule's subMissions, where these detectors report under number 2, and
 * from whether the detector's object is still active. Further tests cover the message bar, the
 * clock limit, the vehicle check and three levels run without an added node.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Game.Level.Detectors;
using Game.Level.Missions;
using Game.Tests.Level.Career;
using Game.Vehicles.Controls;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Detectors;

/// <summary>
/// Each sub-mission detector in the first career level's yard (a small car 22 m before a bay), driven for real: the driving
/// that makes it fire and the driving that leaves it watching.
/// </summary>
public class DetectorDrivingTests
{
    /// <summary>What became of the detector: reported its sub-mission completed or failed, stopped without a report, or still watching.</summary>
    public enum Outcome { Completed, Failed, Stopped, Watching }

    /// <summary>
    /// Fields go into the node's exData in the order given, and Drive runs once the tips are gone.
    /// Drive may leave the throttle on, as the test lets it go afterwards.
    /// </summary>
    private sealed record Case(string Detector, (string name, string type, string value)[] Fields, Action<CareerRun> Drive, Outcome Expected);

    /// <summary>
    /// The type names exData carries beside each value; the values themselves are text whatever the
    /// type, so a number is "2" and a flag "True".
    /// </summary>
    private const string F = "System.Single", I = "System.Int32", B = "System.Boolean", S = "System.String";

    /// <summary>
    /// Each detector here has a case that ends its watch and one that leaves it Watching, so
    /// neither a detector that fires at once nor a dead one passes. Times are chosen around
    /// keepTime: in "slow: two stretches add up" the car stands for 2 s twice, and neither stand
    /// reaches the 3 s alone, but together they make 4 s and the sub-mission fails. In "top speed:
    /// kept" TopSpeed is set to 10 so that 4 s of full throttle are enough to reach it and hold it
    /// for 1 s.
    /// </summary>
    private static readonly Dictionary<string, Case> cases = new()
    {
        ["lights: left then right"] = new("FlashLightDetect", [], r => { Flash(r, c => c.LeftFlash(), 1.5f); Flash(r, c => c.RightFlash(), 1.5f); }, Outcome.Completed),
        ["lights: left only"] = new("FlashLightDetect", [], r => Flash(r, c => c.LeftFlash(), 4f), Outcome.Watching),
        ["hazards: on"] = new("DoubleFlashDetect", [], r => Flash(r, c => c.TwoFlash(), 1.5f), Outcome.Completed),
        ["hazards: one indicator"] = new("DoubleFlashDetect", [], r => Flash(r, c => c.RightFlash(), 3f), Outcome.Watching),
        ["wipers: on"] = new("swperDetect", [("keepTime", F, "2")], r => { Car(r).OnSwper(); Hold(r, 0f, 3f); }, Outcome.Completed),
        ["wipers: off"] = new("swperDetect", [("keepTime", F, "2")], r => Hold(r, 0.5f, 3f), Outcome.Watching),
        ["driver's view: kept"] = new("FirstCameraDetect", [("keepTime", F, "2")], r => { ToDriversView(r); Hold(r, 0.4f, 3f); }, Outcome.Completed),
        ["driver's view: never"] = new("FirstCameraDetect", [("keepTime", F, "2")], r => Hold(r, 0.4f, 3f), Outcome.Watching),
        ["top speed: kept"] = new("KeepMaxSpeedDetect", [("keepTime", F, "1")], r => { r.Car.GetComponent<VehiclePhysicsController>()!.TopSpeed = 10f; Hold(r, 1f, 4f); }, Outcome.Completed),
        ["top speed: crawling"] = new("KeepMaxSpeedDetect", [("keepTime", F, "1")], r => Hold(r, 0.15f, 4f), Outcome.Watching),
        ["wheel layout: driven"] = new("CtrlDetect", [("keepTime", F, "1")], r => { Preferences.SetInt(CtrlChoose.CtrlTypeKey, 2); Hold(r, 0.5f, 3f); }, Outcome.Completed),
        ["wheel layout: arrows driven"] = new("CtrlDetect", [("keepTime", F, "1")], r => { Preferences.SetInt(CtrlChoose.CtrlTypeKey, 0); Hold(r, 0.5f, 3f); }, Outcome.Watching),
        ["arrow layout: driven"] = new("CtrlDetect", [("keepTime", F, "1"), ("arrowCtrl", B, "True"), ("wheelCtrl", B, "False")], r => { Preferences.SetInt(CtrlChoose.CtrlTypeKey, 0); Hold(r, 0.5f, 3f); }, Outcome.Completed),
        ["arrow layout: standing"] = new("CtrlDetect", [("keepTime", F, "1"), ("arrowCtrl", B, "True"), ("wheelCtrl", B, "False")], r => Hold(r, 0f, 3f), Outcome.Watching),
        ["clock: too slow"] = new("InGameTimeDetect", [("maxTime", I, "8")], r => Hold(r, 0f, 8f), Outcome.Failed),
        ["clock: in time"] = new("InGameTimeDetect", [("maxTime", I, "8")], r => Hold(r, 0f, 2f), Outcome.Watching),
        ["slow: standing"] = new("LowSpeedDetect", [("keepTime", F, "3")], r => Hold(r, 0f, 4f), Outcome.Failed),
        ["slow: driving on"] = new("LowSpeedDetect", [("keepTime", F, "3")], r => Hold(r, 1f, 4f), Outcome.Watching),
        ["slow: two stretches add up"] = new("LowSpeedDetect", [("keepTime", F, "3"), ("lowSpeed", F, "3")], r => { Hold(r, 0f, 2f); Hold(r, 1f, 1.5f); Hold(r, -1f, 1.2f); Hold(r, 0f, 2f); }, Outcome.Failed),
        ["distance: driven"] = new("CarDistanceDetect", [("distance", F, "8")], r => Hold(r, 0.6f, 4f), Outcome.Stopped),
        ["distance: standing"] = new("CarDistanceDetect", [("distance", F, "8")], r => Hold(r, 0f, 4f), Outcome.Watching),
        ["hit: wall in a no-hit zone"] = new("CarHitDetect", [], r => { NoHitZone(r); Wall(r); Hold(r, 0.8f, 4f); }, Outcome.Stopped),
        ["hit: wall outside the zone"] = new("CarHitDetect", [], r => { Wall(r); Hold(r, 0.8f, 4f); }, Outcome.Watching),
        ["hit: traffic only, a wall"] = new("CarHitDetect", [("onlyNpc", B, "True")], r => { NoHitZone(r); Wall(r); Hold(r, 0.8f, 4f); }, Outcome.Watching),
        ["parking: a failure"] = new("ParkFaildetect", [], r => { InGameMission.GetSington().parkFailTimes = 1; Hold(r, 0f, 0.5f); }, Outcome.Failed),
        ["parking: none"] = new("ParkFaildetect", [], r => Hold(r, 0.5f, 2f), Outcome.Watching),
    };

    /// <summary>
    /// Only the name goes to the theory, and the test looks the case up by it, so a new entry in
    /// the dictionary becomes a test without further wiring.
    /// </summary>
    public static IEnumerable<object[]> Cases() => cases.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Cases))]
    public void Detector_fires_on_the_driving_it_watches(string name)
    {
        var c = cases[name];
        using var run = new CareerRun(1, WithDetector(c.Detector, c.Fields));
        run.DismissTips();
        // Fetched before the driving, because a detector that has fired switches its object off
        // and its state must still be readable then. Single also fails the test if the level holds
        // a second detector.
        var detector = Engine.Core.EngineObject.FindObjectsOfType<SubMissionDetector>(true).Single();
        c.Drive(run);
        // Hold leaves its throttle set, so it is let go here, and one more step runs before the
        // result is read.
        run.Host.SetAxis("Vertical", 0f);
        run.Host.Step();

        // The report is asked for first because a detector that reported is switched off too, and
        // would otherwise pass for Stopped. With no entry under 2, an active object means Watching
        // and an inactive one Stopped, as when CarHitDetect meets the wall in a no-hit zone.
        Outcome got = run.Rule.subMissions.TryGetValue(2, out bool success) ? success ? Outcome.Completed : Outcome.Failed
            : detector.GameObject.ActiveSelf ? Outcome.Watching : Outcome.Stopped;
        Assert.Equal(c.Expected, got);
        Assert.Equal(c.Expected == Outcome.Watching, detector.GameObject.ActiveSelf);
        // Compares the whole set of keys, so a report under another number fails the case even
        // when the outcome matches.
        Assert.Equal(c.Expected is Outcome.Completed or Outcome.Failed ? new[] { 2 } : [], run.Rule.subMissions.Keys);
    }

    [Fact]
    public void A_completed_sub_mission_shows_its_task_on_the_message_bar()
    {
        using var run = new CareerRun(1, WithDetector("DoubleFlashDetect", []));
        run.DismissTips();
        // The same driving as the "hazards: on" case, which completes the sub-mission.
        Flash(run, c => c.TwoFlash(), 1.5f);
        var bar = run.Rule.uiCtrl!.missionInfoUI!;
        // The bar may still be telling the level's goal: the task follows it, in the player's words (no "TASK2" label).
        string task = "Done: " + run.Rule.levelData!.mission2;
        Assert.True(run.Host.RunUntil(() => bar.infoText!.Content == task, 60 * 5), "the bar never showed " + task);
        Assert.False(bar.isCanUse);
        Assert.True(bar.SuccessImage!.Enabled);
        Assert.False(bar.FailImage!.Enabled);
    }

    [Fact]
    public void InGameTimeDetect_limit_is_taken_from_the_clock_at_its_start()
    {
        // The level's clock starts at 95.5 and counts down. The detector turns its 30 s into a
        // clock reading, 95.5 - 30 = 65.5, held as 65, and has done so before the tips are
        // dismissed.
        using var run = new CareerRun(1, WithDetector("InGameTimeDetect", [("maxTime", I, "30")]), 95.5f);
        var detector = Engine.Core.EngineObject.FindObjectsOfType<InGameTimeDetect>(true).Single();
        Assert.Equal(65, detector.maxTime);
        run.DismissTips();
        // From 95.5 down to 65 takes 30.5 s, so 40 s of steps leave some slack.
        Assert.True(run.Host.RunUntil(() => run.Rule.subMissions.ContainsKey(2), 60 * 40));
        // A step is a sixtieth of a second, so a band of 0.1 s allows the report only a few steps
        // after the clock reaches 65.
        Assert.InRange(run.Rule.time, 64.9f, 65f);
    }

    [Fact]
    public void CarNeedDetect_checks_the_current_vehicle_two_seconds_in()
    {
        using var run = new CareerRun(1, WithDetector("CarNeedDetect", [("needCar", B, "True"), ("CarName", S, "SmallCar1"), ("needPaint", B, "True"), ("paintId", I, "1"), ("needWheel", B, "True"), ("wheelId", I, "3")]));
        var detector = Engine.Core.EngineObject.FindObjectsOfType<CarNeedDetect>(true).Single();
        Assert.Empty(detector.lastChecks);
        // The saved choice now names the wanted car, yet the car check below is expected to be
        // false: the detector has to judge the vehicle in the level, not the one in the user data.
        Game.Foundation.Data.Main.Sington().GetUserData().nowcar = "SmallCar1";
        run.DismissTips();
        run.Host.StepSeconds(2.5f);
        Assert.Equal(new[] { ("car", false), ("paint", true), ("wheel", false) }, detector.lastChecks);
        // Failed checks are only noted in lastChecks; they do not fail a sub-mission.
        Assert.Empty(run.Rule.subMissions);
    }

    [Theory]
    [InlineData(1, "FlashLightDetect", true)]
    [InlineData(4, "DoubleFlashDetect", true)]
    [InlineData(6, "InGameTimeDetect", false)]
    public void Shipped_levels_watch_their_sub_mission(int level, string detector, bool completes)
    {
        // No level text is passed here, so the level's own detector is the one under test.
        using var run = new CareerRun(level);
        run.DismissTips();
        Assert.Equal(detector, EngineObject.FindObjectsOfType<SubMissionDetector>(true).Single().GetType().Name);
        if (level == 1) { Flash(run, c => c.LeftFlash(), 1.5f); Flash(run, c => c.RightFlash(), 1.5f); }
        else if (level == 4) Flash(run, c => c.TwoFlash(), 1.5f);
        else Hold(run, 0f, 62f);
        Assert.True(run.Rule.subMissions.TryGetValue(2, out bool success), "no sub-mission report");
        Assert.Equal(completes, success);
        // Contains rather than Equal, since the bar puts words such as "Done: " before the task.
        Assert.Contains(run.Rule.levelData!.mission2, run.Rule.uiCtrl!.missionInfoUI!.infoText!.Content);
    }

    // ---- driving ----

    private static CarMachineCtrl Car(CareerRun r) => (CarMachineCtrl)r.Car;

    private static void Hold(CareerRun r, float throttle, float seconds)
    {
        // The axis stays at this value after the call, so successive Holds run on without a gap
        // and the last one's throttle lasts until something else sets it.
        r.Host.SetAxis("Vertical", throttle);
        r.Host.StepSeconds(seconds);
    }

    // Switches an indicator mode on, rolls on for a while, and switches it off again.
    private static void Flash(CareerRun r, Action<CarMachineCtrl> toggle, float seconds)
    {
        toggle(Car(r));
        Hold(r, 0.2f, seconds);
        // The same call switches the mode off again, which has to happen before another indicator
        // is tried, as in left then right.
        toggle(Car(r));
    }

    private static void ToDriversView(CareerRun r)
    {
        var car = r.Car;
        // Stops after one round of the camera list, so a car without the driver's view fails the
        // assert below instead of looping for ever.
        for (int i = 0; i < car.cameraList.Length && car.cameraList[car.nowCameraIndex] != VehicleMachineCtrl.FirstCameraName; i++) car.CameraNextChange();
        Assert.Equal(VehicleMachineCtrl.FirstCameraName, car.cameraList[car.nowCameraIndex]);
    }

    // A no-hit zone over the whole yard, made from the level's own trigger template.
    private static void NoHitZone(CareerRun r)
    {
        var zone = Engine.Core.EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>("Triggers/CanNotHitTrigger")!);
        zone.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        // The zone counts only after the physics has seen the car inside it, so it gets two steps
        // before the check; a wall hit should come after that.
        r.Host.Step(2);
        Assert.True(InGameMission.GetSington().isInCanNotHitTrigger);
    }

    // A solid wall 6 m ahead of the car.
    private static void Wall(CareerRun r)
    {
        var wall = new GameObject("Wall");
        // The car faces +Z in this yard. The wall is 0.5 m thick, so its near face is 5.75 m from
        // the car's position, and its 8 m width keeps the car from passing beside it.
        wall.Transform.Position = r.Car.Transform.Position + new Vector3(0f, 1f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 0.5f);
    }

    // The straight-bay level with one detector node after its mission nodes.
    private static string WithDetector(string detector, (string name, string type, string value)[] fields)
    {
        // Parsed anew on each call, so a node added for one case never reaches another.
        var level = JsonNode.Parse(CareerTemplates.StraightBay)!.AsObject();
        var exData = new JsonArray();
        foreach (var (name, type, value) in fields) exData.Add(new JsonObject { ["Name"] = name, ["type"] = type, ["value"] = value });
        // The detector's name also picks its template, so it must be spelled as the template is,
        // odd case included (swperDetect, ParkFaildetect).
        level["nodeList"]!.AsArray().Add(new JsonObject
        {
            ["name"] = detector,
            ["position"] = new JsonArray(0, 0, 0),
            ["angle"] = new JsonArray(0, 0, 0),
            ["scale"] = new JsonArray(1, 1, 1),
            ["depth"] = 0,
            ["template"] = "Nodes/" + detector,
            ["exData"] = exData,
            ["isFirsrOfChild"] = false,
        });
        return level.ToJsonString();
    }
}
