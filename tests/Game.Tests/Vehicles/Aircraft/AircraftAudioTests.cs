/*
 * Drives the aeroplane's sound by writing its inputs directly (engine power, forward speed, body
 * velocity), stepping the host once and reading pitch and volume off the audio sources. No world
 * is built and control is not handed over. The wind test then silences the plane through the
 * mission hook and expects both master volumes at zero and both sources disabled.
 */
using System.Numerics;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Vehicles.Aircraft;

public class AircraftAudioTests
{
    // Engine pitch = Lerp(0.4, 2, power / 40) + forward speed × 0.002; volume = power / (40 × master), at most 1.
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.4f, 0f)]
    [InlineData(20f, 100f, 0.5f, 1.4f, 1f)]
    [InlineData(10f, 0f, 0.5f, 0.8f, 0.5f)]
    [InlineData(40f, 0f, 1f, 2f, 1f)]
    [InlineData(40f, 50f, 0f, 2.1f, 0f)]
    public void Engine_pitch_and_volume_follow_power_and_speed(float power, float forward, float master, float pitch, float volume)
    {
        using var run = new FlightRun(withWorld: false, giveControl: false);
        var audio = run.Plane.GetComponent<AirplaneAudio>()!;
        audio.m_AdvancedSetttings.engineMasterVolume = master;
        // Power 20 at speed 100 with master 0.5 gives pitch 0.4 + 1.6 × 0.5 + 0.2 = 1.4 and volume
        // 20 / (40 × 0.5) = 1. A master of 0 must give volume 0, although the formula would divide
        // by zero there.
        run.Flight.EnginePower = power;
        run.Flight.ForwardSpeed = forward;
        run.Host.Step();
        Assert.Equal(pitch, audio.m_EngineSoundSource!.Pitch, 3);
        Assert.Equal(volume, audio.m_EngineSoundSource.Volume, 3);
        Assert.True(audio.m_EngineSoundSource.IsPlaying && audio.m_EngineSoundSource.Loop);
    }

    [Fact]
    public void Wind_follows_the_speed_and_the_level_end_silences_both()
    {
        using var run = new FlightRun(withWorld: false, giveControl: false);
        var audio = run.Plane.GetComponent<AirplaneAudio>()!;
        // Gravity would add a downward part to the 50 m/s the wind is judged by.
        run.Body.UseGravity = false;
        run.Body.Velocity = new Vector3(0f, 0f, 50f);
        run.Host.Step();
        Assert.Equal(0.2f + 50f * 0.004f, audio.m_WindSoundSource!.Pitch, 2);
        Assert.Equal(0.25f, audio.m_WindSoundSource.Volume, 2);

        run.Flight.EnginePower = 40f;
        Game.Level.Missions.MissionCallsOut.SilencePlane(run.Plane);
        run.Host.Step();
        Assert.Equal(0f, audio.m_AdvancedSetttings.engineMasterVolume);
        Assert.Equal(0f, audio.m_AdvancedSetttings.windMasterVolume);
        Assert.False(audio.m_EngineSoundSource!.Enabled);
        Assert.False(audio.m_WindSoundSource.Enabled);
    }
}
