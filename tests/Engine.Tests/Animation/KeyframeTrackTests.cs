using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

public sealed class KeyframeTrackTests
{
    // A rotation track built out of time order, with the key at 1 s given again after the track was first sampled:
    // each sample is the turn between its two keys' angles, to the bit.
    [Theory]
    // time, the keys either side (by their times), how far between
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(1.5f, 1f, 2f, 0.5f)]
    [InlineData(3f, 2f, 2f, 0f)]
    public void A_rotation_is_sampled_between_the_keys_as_last_given(float time, float keyA, float keyB, float between)
    {
        var track = new KeyframeTrack("Arm", TrackProperty.Rotation)
            .Add(2f, new Vector3(10f, -30f, 5f))
            .Add(0f, new Vector3(0f, 0f, 20f))
            .Add(1f, new Vector3(45f, 40f, 0f));
        track.SampleRotation(0.5f);
        track.Add(1f, new Vector3(45f, 80f, 0f));
        static Vector3 Angles(float at) => at switch
        {
            0f => new Vector3(0f, 0f, 20f),
            1f => new Vector3(45f, 80f, 0f),
            _ => new Vector3(10f, -30f, 5f),
        };
        var a = Rotation.Euler(Angles(keyA));
        var expected = between <= 0f ? a : Quaternion.Slerp(a, Rotation.Euler(Angles(keyB)), between);
        Assert.Equal(Bits(expected), Bits(track.SampleRotation(time)));
    }

    private static (int, int, int, int) Bits(Quaternion q)
        => (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
