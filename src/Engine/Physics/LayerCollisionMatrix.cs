namespace Engine.Physics;

/// <summary>Which pairs of the 32 layers collide (and overlap as triggers). All pairs collide at first.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] rows = new uint[32];

    /// <summary>Counts the changes, so that those who cache what collides can tell when to look again.</summary>
    internal int Version { get; private set; }

    /// <summary>Creates a matrix where every layer collides with every other.</summary>
    public LayerCollisionMatrix() => Reset();

    /// <summary>Makes every pair collide again.</summary>
    public void Reset() { Array.Fill(rows, uint.MaxValue); Version++; }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collides(int a, int b) => (rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Sets whether the two layers ignore each other (symmetric).</summary>
    public void SetIgnore(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b), "layer must be 0..31");
        if (ignore) { rows[a] &= ~(1u << b); rows[b] &= ~(1u << a); }
        else { rows[a] |= 1u << b; rows[b] |= 1u << a; }
        Version++;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    public int MaskFor(int layer) => unchecked((int)rows[layer & 31]);
}
