/*
 * Checks a spawned SmallCar1's sounds: the radio button, the list of sounds muted in a time
 * freeze, and the engine's hum. SpawnCar builds the car inside a LevelRun, and whether run.Start
 * was called decides if there is a level rule to take tracks from. The tests press the radio
 * through OnNextAudio and read the result from the car's ui.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Game.Foundation.Sound;
using Game.Level;
using Game.Tests.Level;
using Game.Vehicles.Machines;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles;

public class RadioTests
{
    [Fact]
    public void TheRadioButtonPlaysTheLevelRulesTracksThenFallsSilent()
    {
        using var run = new LevelRun();
        run.Content.WriteNodes("Level/Forklift/Level1", true, (0, "Nodes/MissionNode", Array.Empty<EasyTemplatesStringData>()));
        var rule = run.Start();
        rule.MusicList = new[] { "city drive", "night road" };
        // At -1 no track is chosen yet, so the first press moves to index 0, the second to 1, and
        // the third runs off the end of the two tracks and switches the radio off.
        rule.nowMuiscIndex = -1;
        var ctrl = SpawnCar(run);
        var ui = ctrl.ui!;

        ctrl.OnNextAudio();
        Assert.Equal(1, ui.audioButton!.State);
        Assert.True(ui.audioMusicText!.GameObject.ActiveSelf);
        Assert.Equal("CITY DRIVE", ui.audioMusicText.Value);
        ctrl.OnNextAudio();
        Assert.Equal("NIGHT ROAD", ui.audioMusicText.Value);
        ctrl.OnNextAudio();
        Assert.Equal(0, ui.audioButton.State);
        Assert.False(ui.audioMusicText.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutALevelRuleTheRadioStaysSilentAndTheCarsSoundsPauseWithTheGame()
    {
        using var run = new LevelRun();
        var ctrl = SpawnCar(run);
        Assert.Contains(ctrl.flashAudio!, SoundSetting.additionSoundMuteInTimeFreezeList);
        Assert.Contains(ctrl.breakAudio!, SoundSetting.additionSoundMuteInTimeFreezeList);
        // Guards the premise: a rule left over from another test would give the radio tracks to
        // play.
        Assert.False(CarParkGameRule.single.IsAlive());
        ctrl.OnNextAudio();
        Assert.Equal(0, ctrl.ui!.audioButton!.State);
        Assert.False(ctrl.ui.audioMusicText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheEnginesHumFollowsTheSoundSwitchAndFallsSilentWithTheEngine()
    {
        using var run = new LevelRun();
        // A stored effects volume would carry over into this test, so the key is removed before
        // the car spawns.
        Engine.Storage.Preferences.DeleteKey(Engine.Audio.AudioManager.SfxVolumeKey);
        var ctrl = SpawnCar(run);
        var hum = ctrl.Transform.Find("engineSound")!.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(hum.IsPlaying);
        try
        {
            SoundSetting.MixerMuted = true;
            run.Host.Step(2);
            Assert.True(hum.Mute, "the engine hums on with the sound switched off");
            SoundSetting.MixerMuted = false;
            run.Host.Step(2);
            Assert.False(hum.Mute);
            var vpc = ctrl.GetComponent<Engine.Physics.VehiclePhysicsController>()!;
            // This call toggles the engine. It was running after the spawn, so here it stops, and
            // the hum must go quiet through its volume, not through the mute flag.
            vpc.StartStopEngine();
            run.Host.Step(2);
            Assert.Equal(0f, hum.Volume);
            Assert.False(hum.Mute);
        }
        finally { SoundSetting.MixerMuted = false; }
    }

    private static CarMachineCtrl SpawnCar(LevelRun run)
    {
        // Registration has to come before the load, which finds the car by its path. The two steps
        // afterwards let the car's start-up run before a test reads its ui and sounds.
        VehicleContent.Register();
        var car = EngineObject.Instantiate(Resources.Load<GameObject>("SmallCar1")!, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        run.Host.Step(2);
        return car.GetComponent<CarMachineCtrl>()!;
    }
}
