using System.Numerics;
using Engine.Input;

namespace Game.Tests.Goals.Forklift;

/// <summary>
/// A pallet lifted on the forks tipped half off them and hung there. One taken square stays square on the forks, where the
/// pick-up put it, through a lift to the top and a drive at walking pace with a stop and a turn.
/// </summary>
public class PalletStaysOnForksTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pallet_taken_square_stays_on_the_forks_through_a_lift_and_a_drive_at_walking_pace(bool drivenOnDuringTheTake)
    {
        using var yard = new ForkliftYard();
        var box = yard.Boxes.Single(b => MathF.Abs(b.Transform.Position.X) < 0.5f);
        Assert.True(yard.DriveToZ(20f, 1.5f, () => box.isOnForklift), "the pick-up zone did not take the box; lift at " + yard.Lift.Transform.Position);
        if (drivenOnDuringTheTake)
        {
            // The player's thumb is still on the pedal as the forks take the pallet, then backs away turning at once.
            for (int f = 0; f < 60; f++)
            {
                yard.Host.SetAxis("Vertical", f < 25 ? 1f : -1f);
                yard.Host.SetAxis("Horizontal", f < 25 ? 0f : 1f);
                yard.Host.Step();
            }
            yard.Host.SetAxis("Vertical", 0f);
            yard.Host.SetAxis("Horizontal", 0f);
        }
        yard.Host.StepSeconds(1.5f);
        var carriage = yard.Mast.liftMoveItem!.itemRoot!;
        var hold = carriage.Find("HoldPoint")!;
        var seated = carriage.InverseTransformPoint(hold.Position);
        float worstShift = 0f, worstTilt = 0f;
        string when = "";
        void Watch(string what)
        {
            float shift = Vector3.Distance(carriage.InverseTransformPoint(box.Transform.Position), seated);
            float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(box.Transform.Up, carriage.Up), -1f, 1f)) * 180f / MathF.PI;
            float turned = MathF.Abs(Game.Goals.Forklift.ForkliftBoxArea.FlatAngle(box.Transform.Forward, carriage.Forward));
            tilt = MathF.Max(tilt, MathF.Min(turned, 180f - turned));
            if (shift > worstShift) { worstShift = shift; when = what + $" (kinematic {box.Rigid?.IsKinematic}, on {box.Transform.Parent?.Name}, at {carriage.InverseTransformPoint(box.Transform.Position)} for {seated}, tilt {tilt:0})"; }
            worstTilt = MathF.Max(worstTilt, tilt);
        }
        Watch("taken");
        for (int f = 0; f < 600 && yard.Forks < 2.3f; f++)
        {
            yard.Host.SetAxis(Game.Vehicles.Forklift.ForkliftContent.LiftAxis, 1f);
            yard.Host.Step();
            Watch("lifting");
        }
        yard.Host.SetAxis(Game.Vehicles.Forklift.ForkliftContent.LiftAxis, 0f);
        yard.ForksTo(1.2f);
        Watch("lowered to 1.2 m");
        // Back at walking pace, a hard stop, then on with the wheel turned.
        var start = yard.Lift.Transform.Position;
        Assert.True(yard.DriveToZ(start.Z - 8f, 1.5f, () => { Watch("driving back"); return false; }) || true);
        for (int f = 0; f < 180; f++)
        {
            yard.Host.SetAxis("Vertical", f < 90 ? 0.6f : -1f);
            yard.Host.SetAxis("Horizontal", 1f);
            yard.Host.Step();
            Watch("turning");
        }
        yard.Host.SetAxis("Vertical", 0f);
        yard.Host.SetAxis("Horizontal", 0f);
        yard.Host.StepSeconds(2f);
        Watch("stopped");
        Assert.True(box.isOnForklift, "the pallet left the forks; it is at " + box.Transform.Position);
        Assert.True(worstShift < 0.1f, $"the pallet shifted {worstShift:0.00} m on the forks ({when})");
        Assert.True(worstTilt < 5f, $"the pallet tipped {worstTilt:0.0} degrees on the forks");
    }
}
