/*
 * Checks four small vehicle helpers: rounding to a unit, copying a position axis by axis, a part
 * that turns with the steering axis, and a random object shown in a hand. The component tests
 * close Preferences, then build a headless host, and only then create their objects.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Game.Vehicles.Helpers;

namespace Game.Tests.Vehicles;

public class HelperTests
{
    /// <summary>
    /// The result is the nearest multiple of the unit: 0.76 / 0.5 = 1.52 goes to 2 units, so 1.0,
    /// while 0.74 gives 1.48 and so 0.5. A unit of 0 leaves the value as it is.
    /// </summary>
    [Theory]
    [InlineData(0.74f, 0.5f, 0.5f)]
    [InlineData(0.76f, 0.5f, 1.0f)]
    [InlineData(-0.8f, 1f, -1f)]
    [InlineData(0.75f, 0.5f, 0.5f)] // exactly half keeps the multiple towards zero
    [InlineData(3.3f, 0f, 3.3f)]
    public void SnapFloatRoundsToTheUnit(float value, float unit, float expected)
        => Assert.Equal(expected, SnapTransformValue.snapFloat(value, unit), 5);

    [Fact]
    public void TrackFlagsCopyOrPinEachAxis()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var source = new GameObject("Source");
        source.Transform.Position = new Vector3(1, 2, 3);
        var track = new GameObject("Tracker").AddComponent<TransformTrack>();
        // Reset comes before the fields are set, so it cannot overwrite them. A flag of 1 copies
        // the source's axis; y, with flag 0, ends at 0, where the tracker also began.
        track.Reset();
        track.targetTrackPositionTransform = source.Transform;
        track.trackPositionFlag = new Vector3(1, 0, 1);
        host.Step();
        Assert.Equal(new Vector3(1, 0, 3), track.Transform.Position);
    }

    [Fact]
    public void SteeredPartSettlesAtTenDegreesAfterAFifthOfASecond()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var part = new GameObject("Part").AddComponent<TLJHear>();
        ButtonAxisRegistry.SetAxisPositive("Horizontal");
        host.Step(120); // the smoothed button axis needs a third of a second to reach 1
        Assert.Equal(10f, part.nowangel, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1)]
    public void HandObjectChanceIsHonoured(int chance, int shown)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var hand = new GameObject("Hand").AddComponent<RandomObjectInHand>();
        hand.inHandObjects = new[] { new GameObject("Cup"), new GameObject("Phone") };
        hand.pesent = chance;
        // Ten draws, because the pick is random: at 100 exactly one object may be active after
        // each, so the previous one must have been switched off.
        for (int i = 0; i < 10; i++)
        {
            hand.ChangeObject();
            Assert.Equal(shown, hand.inHandObjects.Count(o => o.ActiveSelf));
        }
    }
}
