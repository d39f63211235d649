using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Keeps the broad phase's table of potential pairs small. Jitter walks the whole table at every step, and its table
/// never shrinks below 16,384 slots: a level keeps under a hundred pairs in it once the scenery's pairs among themselves
/// (made as it is placed, dropped as it rests) are gone, and a dozen or so while its bodies rest, so the walk was a fifth
/// of a steady frame. The table is the
/// library's own, reached by reflection (a private field of its tree), and resized by its own method, which hashes the
/// pairs into the new slots; the library grows it again as before once the pairs fill half of it. The order in which
/// the walk meets the pairs changes with the table's size, not what it finds; that order already differs from run to
/// run, the slots being picked by the runtime's hash, which is seeded afresh in every process. Where the library has
/// no such field or method, nothing changes.
/// </summary>
internal sealed class PairTable
{
    /// <summary>The fewest slots the table is kept at. The library prunes a 128th of the slots each step (none of a
    /// smaller table), looking at every slot once in 128 steps, whatever the size from this one up.</summary>
    public const int SmallSlots = 128;

    private static readonly FieldInfo? pairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly DynamicTree tree;
    private readonly Action<int>? resize;

    // The field and the method are kept by name in a build compiled wholly ahead of time.
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency("Resize(System.Int32)", "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the table's type and its method are kept by the dependencies above")]
    public PairTable(World world)
    {
        tree = world.DynamicTree;
        var table = pairsField?.GetValue(tree);
        var method = table?.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
        if (table != null && method != null && method.ReturnType == typeof(void))
            resize = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), table, method);
        Keep();
    }

    /// <summary>Whether the library's table could be reached.</summary>
    public bool IsReached => resize != null;

    /// <summary>
    /// Shrinks the table once its pairs fill no more than an eighth of it, to four slots a pair (in powers of two, at least
    /// <see cref="SmallSlots"/>): the walk stays in step with the pairs, and the library, which grows the table once the
    /// pairs fill half of it, has them double before it does.
    /// </summary>
    public void Keep()
    {
        if (resize == null) return;
        var (size, count) = tree.HashSetInfo;
        if (size <= SmallSlots || count * 8 > size) return;
        int slots = SmallSlots;
        while (slots < count * 4) slots *= 2;
        resize(slots);
    }
}
