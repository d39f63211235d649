using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Goals.Forklift;
using Game.Level.Vehicles;

namespace Game.Tests.Level.Career;

/// <summary>
/// The forklift levels that load a flatbed: the drop frame on the deck ran only 2.8 m of its length, so a pallet set down on
/// the deck near its front or its back (where a forklift coming in at a slant reaches it first) lay outside the frame and was
/// never counted. The frame now runs the deck's length: a pallet at rest anywhere on the deck counts, one on the ground
/// beside the flatbed does not.
/// </summary>
public class PalletOnDeckTests
{
    // along, across: where the pallet's centre stands on the deck, as fractions of the room the pallet has there
    // (-1 its front end or its left side, +1 its back end or its right side); onDeck false sets it on the ground beside it.
    [Theory]
    [InlineData(25, 2, 0f, 0f, true)]
    [InlineData(25, 2, -1f, -1f, true)]
    [InlineData(25, 2, 1f, 1f, true)]
    [InlineData(25, 2, -1f, 1f, true)]
    [InlineData(25, 2, -1f, -2.2f, false)]
    [InlineData(19, 1, -1f, 1f, true)]
    [InlineData(19, 1, 1f, -1f, true)]
    public void A_pallet_set_down_anywhere_on_the_flatbeds_deck_counts_in_its_frame(int level, int colour, float along, float across, bool counted)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var area = EngineObject.FindObjectsOfType<ForkliftBoxArea>().Single(a => a.id == colour);
        var body = UserVehicles.GetSington().GetNearestPlateBody(area.Transform)!.Transform;
        var deck = ForkliftMissionNode.DeckOf(body)!;
        body = deck.Transform;
        // The deck's long axis in the body's frame, and the room a 1.2 m pallet has along and across it (a hand's breadth
        // kept clear of each end and side).
        bool longZ = deck.Size.Z >= deck.Size.X;
        float length = longZ ? deck.Size.Z : deck.Size.X, width = longZ ? deck.Size.X : deck.Size.Z;
        float roomAlong = length / 2f - 0.6f - 0.25f, roomAcross = width / 2f - 0.6f - 0.05f;
        var local = deck.Center + (longZ ? new Vector3(across * roomAcross, 0f, along * roomAlong) : new Vector3(along * roomAlong, 0f, across * roomAcross));
        var at = body.TransformPoint(local);
        float top = deck.Bounds.Max.Y;

        var box = ForkliftPlayer.Box(colour, at.X);
        var rb = box.GetComponent<Rigidbody>()!;
        box.Transform.SetPositionAndRotation(new Vector3(at.X, counted || MathF.Abs(across) <= 1f ? top + 0.02f : 0.02f, at.Z), body.Rotation);
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(1f);

        Assert.True(counted == box.isonBox, $"level {level}: the pallet at {box.Transform.Position} ({along}, {across} on the deck) was {(box.isonBox ? "" : "not ")}counted");
    }
}
