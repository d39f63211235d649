using System.Numerics;
using Engine.Mathematics;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

public class KeptTurnTests
{
    // A dial's kept turn asked twice: the second answer is what working it out afresh gives, to the bit, whichever of
    // what it is worked out from changed in between (or none did).
    [Theory]
    // ask: 0 about z, 1 toward, 2 with z, 3 against the yaw; then the second ask's angle (written out, so that -0 is not 0), turn from
    // (a yaw, degrees) and step
    [InlineData(0, "0", 0f, 0.02f)]
    [InlineData(0, "-0", 0f, 0.02f)]
    [InlineData(0, "31", 0f, 0.02f)]
    [InlineData(1, "0", 0f, 0.02f)]
    [InlineData(1, "35", 0f, 0.02f)]
    [InlineData(1, "0", 5f, 0.02f)]
    [InlineData(1, "0", 0f, 0.03f)]
    [InlineData(2, "0", 0f, 0.02f)]
    [InlineData(2, "-0", 0f, 0.02f)]
    [InlineData(2, "12", 0f, 0.02f)]
    [InlineData(2, "0", 5f, 0.02f)]
    [InlineData(3, "0", 0f, 0.02f)]
    [InlineData(3, "0", 5f, 0.02f)]
    public void A_dial_turn_asked_again_is_the_turn_worked_out_afresh(int ask, string angle, float yaw, float step)
    {
        float z = float.Parse(angle, System.Globalization.CultureInfo.InvariantCulture);
        var kept = new KeptTurn();
        var tilted = Rotation.Euler(10f, 20f, 0f);
        Quaternion Ask(ref KeptTurn k, float angle, Quaternion from, float radians) => ask switch
        {
            0 => k.AboutZ(angle),
            1 => k.Towards(from, angle, radians),
            2 => k.WithZ(from, angle),
            _ => k.AgainstYaw(from),
        };
        Ask(ref kept, 30f, tilted, 0.02f);
        Ask(ref kept, 0f, tilted, 0.02f);
        var from = Rotation.Euler(10f, 20f + yaw, 0f);
        var fresh = new KeptTurn();
        Assert.Equal(Bits(Ask(ref fresh, z, from, step)), Bits(Ask(ref kept, z, from, step)));
    }

    private static (int, int, int, int) Bits(Quaternion q)
        => (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
