using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Compiles the methods that every frame of play runs, marked <see cref="MethodImplOptions.AggressiveOptimization"/>,
/// on a thread of their own while the program starts. Such methods are left out of the ahead-of-time image and run
/// fully optimised from their first call, instead of on the image's code until the runtime has seen a thousand calls
/// and compiled them again in the background (a method called once a frame waited some 1,000 frames for that); compiled
/// here, their first call on the game's thread does not wait for the compiler either.
/// </summary>
public static class CompileAhead
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The engine's types whose methods every step of play runs (the physics step, its triggers, contacts,
    /// vehicles and wheels); <see cref="Start"/> compiles their marked methods along with the game's.</summary>
    public static IReadOnlyList<Type> EngineTypes { get; } =
    [
        typeof(Physics.PhysicsWorld), typeof(Physics.TriggerTracker), typeof(Physics.PairTracker),
        typeof(Physics.ContactTracker), typeof(Physics.VehiclePhysicsController), typeof(Physics.WheelCollider),
    ];

    /// <summary>The methods of <paramref name="type"/> that are compiled at their first call.</summary>
    public static IEnumerable<MethodBase> MarkedMethods(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
            | DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors)] Type type)
    {
        foreach (var m in type.GetMethods(Declared))
            if (IsMarked(m) && !m.IsAbstract && !m.ContainsGenericParameters) yield return m;
        foreach (var c in type.GetConstructors(Declared))
            if (IsMarked(c)) yield return c;
    }

    /// <summary>Whether <paramref name="method"/> is compiled fully at its first call.</summary>
    public static bool IsMarked(MethodBase method) =>
        (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0;

    /// <summary>Starts compiling the marked methods of the engine's types and of <paramref name="gameTypes"/> on a
    /// background thread (none in a build compiled wholly ahead of time, whose code is all compiled already).</summary>
    public static Thread? Start(IReadOnlyList<Type> gameTypes)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported) return null;
        var thread = new Thread(() => { Compile(EngineTypes); Compile(gameTypes); }) { IsBackground = true, Name = "Compile ahead" };
        thread.Start();
        return thread;
    }

    // The thread building the runtime's reverse table of methods, until the first one to need it has waited for it.
    private static Thread? methodTable;

    /// <summary>
    /// Compiled wholly ahead of time, the first delegate asked for its method makes the runtime build its reverse table
    /// of every method it has (some 10 ms), which the first behaviour added asks for (which callbacks its type
    /// overrides): this builds it on a thread of its own as the program starts, and that first question waits for the
    /// thread (<see cref="WaitForMethodTable"/>) instead of building the table again beside it. Nothing where code is
    /// compiled as it runs, whose runtime has no such table.
    /// </summary>
    public static Thread? PrepareMethodTable()
    {
        if (RuntimeFeature.IsDynamicCodeSupported || methodTable != null || CodeComparable) return null;
        var thread = new Thread(static () =>
        {
            try { _ = new Action(Nothing).Method; }
            catch (Exception e) { Log.Warning("could not prepare the method table ahead: " + e.Message); }
        }) { IsBackground = true, Name = "Method table" };
        methodTable = thread;
        thread.Start();
        return thread;
    }

    private static void Nothing() { }

    /// <summary>
    /// Whether <paramref name="a"/> and <paramref name="b"/>, two delegates bound to instances, run the same code: told
    /// from the delegates themselves where the build is compiled wholly ahead of time (where asking a delegate for its
    /// method builds the reverse table above and then a method object for every question); null where it cannot be told
    /// so. Code compiled as it runs moves its entry points as methods are compiled again, and answers
    /// <see cref="Delegate.Method"/> quickly.
    /// </summary>
    internal static bool? SameCode(Delegate a, Delegate b) => CodeComparable ? CodeOf(a) == CodeOf(b) : null;

    /// <summary>True where <see cref="SameCode"/> answers: compiled wholly ahead of time, with delegates that hold the
    /// address of the code they call.</summary>
    internal static bool CodeComparable { get; } = CanReadCode();

    // The address a delegate of the compiled-ahead runtime calls (a virtual method's is the override it resolved to when
    // the delegate was made).
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_functionPointer")]
    private static extern ref nint CodeOf(Delegate d);

    private static bool CanReadCode()
    {
        if (RuntimeFeature.IsDynamicCodeSupported) return false;
        try { return CodeOf(new Action(Nothing)) != 0; }
        catch (MissingFieldException) { return false; }
    }

    /// <summary>Waits for the table <see cref="PrepareMethodTable"/> builds, if it was started and is not yet waited for.</summary>
    internal static void WaitForMethodTable()
    {
        if (Volatile.Read(ref methodTable) is not { } thread) return;
        thread.Join();
        Volatile.Write(ref methodTable, null);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "never reached compiled wholly ahead of time (Start returns first)")]
    private static void Compile(IReadOnlyList<Type> types)
    {
        foreach (var type in types)
            foreach (var method in MarkedMethods(type))
            {
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) { Log.Warning("could not compile " + type.Name + "." + method.Name + " ahead: " + e.Message); }
            }
    }
}
