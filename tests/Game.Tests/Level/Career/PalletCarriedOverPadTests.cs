
namespace Game.Tests.Level.Career;

/// <summary>
/// Level 14: the forks took the second pallet at the pick-up zone's very edge, and the pull lifting it clear of the forks
/// carried it out of the zone for a moment. The pallet was let go there, set down loose on the forks, and then, lifted and
/// driven over its pad without being lowered, counted as delivered and won the level. It stays carried through the pull,
/// and a pallet still on the raised forks over its pad is not delivered.
/// </summary>
public class PalletCarriedOverPadTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    public void A_pallet_driven_over_its_pad_on_the_raised_forks_is_not_delivered(float forks)
    {
        using var run = new CareerRun(14);
        run.DismissTips();
        ForkliftPlayer.Deliver(run, ForkliftPlayer.Box(4, 179), 167f, -291f, new Leg(175, -291, Speed: 3.5f, Heading: 270, Gain: 0.5f));
        Assert.True(run.Follow(new Leg(185, -307.6f, Reverse: true, Speed: 4, Stop: true, Heading: 0, Gain: 0.5f, Straight: 1)));
        var box = ForkliftPlayer.Box(4, 185);
        ForkliftPlayer.Take(run, box);
        run.Host.StepSeconds(1f);
        Assert.True(box.isOnForklift, "the pallet was let go during the pull; it lies at " + box.Transform.Position);
        ForkliftPlayer.ForksTo(run, forks);
        Assert.True(run.Follow(new Leg(175, -289, Speed: 5f, Heading: 270, Gain: 0.5f), new Leg(160, -289, Speed: 6f, Heading: 270)),
            "the forklift did not drive over the pad; at " + run.Car.Transform.Position);
        run.Host.StepSeconds(2f);
        Assert.False(run.Rule.levelData!.isCompleted, "the pallet counted as delivered while it was still on the forks, at " + box.Transform.Position);
        Assert.True(box.isOnForklift, "the pallet is no longer on the forks; it lies at " + box.Transform.Position);
    }
}
