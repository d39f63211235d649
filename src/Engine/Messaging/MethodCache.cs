using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine.Messaging;

/// <summary>
/// Finds instance methods of components by name (most derived first, any visibility) and calls them through
/// compiled delegates, cached per type and name: after the first call a dispatch costs two dictionary look-ups.
/// </summary>
public static class MethodCache
{
    /// <summary>A resolved method: with no parameter, or with one parameter of <see cref="ParameterType"/>.</summary>
    public sealed class Target
    {
        internal Func<object, object?, object?> call = null!;

        // For methods without parameters or result: a direct call, one delegate hop.
        internal Action<object>? noArg;

        /// <summary>The type of the single parameter, or null for a method without parameters.</summary>
        public Type? ParameterType { get; internal init; }

        /// <summary>The method's name.</summary>
        public string Name { get; internal init; } = "";
    }

    // Recent look-ups in a small direct-mapped table of immutable lines, keyed by the identities of the type and the name
    // string (names are nearly always literals): a hit costs two reference compares and allocates nothing.
    private sealed record CacheLine(Type Type, string Name, Target[] Targets);

    private const int LineCount = 512;
    private static readonly CacheLine?[] lines = new CacheLine?[LineCount];
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, Target[]>> types = new();
    private static readonly Target[] none = [];

    /// <summary>All methods named <paramref name="name"/> on <paramref name="type"/> taking 0 or 1 parameter, most derived first.</summary>
    public static Target[] Resolve(Type type, string name)
    {
        int slot = Slot(type, name);
        var line = Volatile.Read(ref lines[slot]);
        if (line != null && ReferenceEquals(line.Type, type) && ReferenceEquals(line.Name, name)) return line.Targets;
        var byName = types.GetOrAdd(type, static _ => new ConcurrentDictionary<string, Target[]>(StringComparer.Ordinal));
        if (!byName.TryGetValue(name, out var found)) found = Add(byName, type, name);
        Volatile.Write(ref lines[slot], new CacheLine(type, name, found));
        return found;
    }

    // A cheap mix of the type's handle and the name's shape; collisions only cost a miss.
    private static int Slot(Type type, string name)
    {
        int h = (int)type.TypeHandle.Value.ToInt64() >> 3;
        int n = name.Length;
        if (n > 0) h = h * 31 + name[0] * 7 + name[n - 1] * 131 + n * 17 + name[n >> 1];
        return h & (LineCount - 1);
    }

    // Kept apart so that the lambda's closure is only made on a miss.
    private static Target[] Add(ConcurrentDictionary<string, Target[]> byName, Type type, string name)
        => byName.GetOrAdd(name, n => Build(type, n));

    // The game's and the engine's assemblies are kept whole in the build compiled ahead of time (src/App/NativeAot.targets roots them),
    // so every method of the component types looked up here keeps its metadata and its call stub.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the assemblies of the types looked up are rooted whole")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the assemblies of the types looked up are rooted whole")]
    private static Target[] Build(Type type, string name)
    {
        var list = new List<Target>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Only the methods of the name are asked for: listing all of a class's methods made objects for each of them,
            // at every name looked up (the engine's base classes alone have hundreds).
            foreach (var member in t.GetMember(name, MemberTypes.Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var m = (MethodInfo)member;
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1 || ps.Any(p => p.ParameterType.IsByRef)) continue;
                string sig = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? ps[0].ParameterType.Name;
                if (!seen.Add(sig)) continue; // an override: the most derived one is already in the list
                list.Add(new Target
                {
                    call = Compile(m),
                    noArg = RuntimeFeature.IsDynamicCodeSupported && ps.Length == 0 && m.ReturnType == typeof(void) && !m.DeclaringType!.IsValueType ? OpenNoArg(m) : null,
                    ParameterType = ps.Length == 0 ? null : ps[0].ParameterType,
                    Name = name,
                });
            }
        }
        return list.Count == 0 ? none : list.ToArray();
    }

    internal static Func<object, object?, object?> Compile(MethodInfo m)
    {
        // Compiled wholly ahead of time, no delegate type can be made for a method found at run time: reflection calls it.
        if (!RuntimeFeature.IsDynamicCodeSupported) return Reflected(m);
        var ps = m.GetParameters();
        var owner = m.DeclaringType!;
        // Methods without a result on reference types: a typed open delegate behind a small adapter is far cheaper to call
        // than a compiled expression.
        if (m.ReturnType == typeof(void) && !owner.IsValueType)
        {
            if (ps.Length == 0)
            {
                var adapter = (IAdapter)Activator.CreateInstance(typeof(NoArg<>).MakeGenericType(owner), m)!;
                return adapter.Call;
            }
            var one = (IAdapter)Activator.CreateInstance(typeof(OneArg<,>).MakeGenericType(owner, ps[0].ParameterType), m)!;
            return one.Call;
        }
        // Methods with a result (routines by name, mostly) go the same way: building and compiling an expression costs a
        // millisecond or more a method, which every scene's first frames paid for each routine they start.
        if (!owner.IsValueType && TypedWithResult(m, owner, ps) is { } typedResult) return typedResult;
        var self = Expression.Parameter(typeof(object), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var instance = Expression.Convert(self, owner);
        Expression call = ps.Length == 0
            ? Expression.Call(instance, m)
            : Expression.Call(instance, m, Expression.Convert(arg, ps[0].ParameterType));
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(body, self, arg).Compile();
    }

    // A call through reflection, its exceptions thrown as the method threw them (as a delegate's would be).
    internal static Func<object, object?, object?> Reflected(MethodInfo m) => m.GetParameters().Length == 0
        ? (self, _) => m.Invoke(self, BindingFlags.DoNotWrapExceptions, null, null, null)
        : (self, arg) => m.Invoke(self, BindingFlags.DoNotWrapExceptions, null, [arg], null);

    // A typed open delegate over a method with a result, or null where the types cannot be type arguments (pointers,
    // by-ref-like structs), which the compiled expression then handles as before.
    [RequiresDynamicCode("makes generic adapter types for the method's own types")]
    private static Func<object, object?, object?>? TypedWithResult(MethodInfo m, Type owner, ParameterInfo[] ps)
    {
        try
        {
            var adapter = ps.Length == 0
                ? (IAdapter)Activator.CreateInstance(typeof(Result<,>).MakeGenericType(owner, m.ReturnType), m)!
                : (IAdapter)Activator.CreateInstance(typeof(OneArgResult<,,>).MakeGenericType(owner, ps[0].ParameterType, m.ReturnType), m)!;
            return adapter.Call;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or TargetInvocationException)
        {
            return null;
        }
    }

    // An open delegate over a method of a reference type, viewed as taking object: the receiver is always of that type
    // (it was resolved from the receiver's own type), so the view is safe.
    [RequiresDynamicCode("makes a delegate type for the method's own type")]
    private static Action<object> OpenNoArg(MethodInfo m)
    {
        var typed = m.CreateDelegate(typeof(Action<>).MakeGenericType(m.DeclaringType!));
        return Unsafe.As<Action<object>>(typed);
    }

    private interface IAdapter
    {
        object? Call(object self, object? arg);
    }

    private sealed class NoArg<T> : IAdapter where T : class
    {
        private readonly Action<T> method;
        public NoArg(MethodInfo m) => method = m.CreateDelegate<Action<T>>();
        public object? Call(object self, object? arg) { method(Unsafe.As<T>(self)); return null; }
    }

    private sealed class OneArg<T, TArg> : IAdapter where T : class
    {
        private readonly Action<T, TArg> method;
        public OneArg(MethodInfo m) => method = m.CreateDelegate<Action<T, TArg>>();
        public object? Call(object self, object? arg) { method(Unsafe.As<T>(self), (TArg)arg!); return null; }
    }

    private sealed class Result<T, TResult> : IAdapter where T : class
    {
        private readonly Func<T, TResult> method;
        public Result(MethodInfo m) => method = m.CreateDelegate<Func<T, TResult>>();
        public object? Call(object self, object? arg) => method(Unsafe.As<T>(self));
    }

    private sealed class OneArgResult<T, TArg, TResult> : IAdapter where T : class
    {
        private readonly Func<T, TArg, TResult> method;
        public OneArgResult(MethodInfo m) => method = m.CreateDelegate<Func<T, TArg, TResult>>();
        public object? Call(object self, object? arg) => method(Unsafe.As<T>(self), (TArg)arg!);
    }

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/>: with an argument, the first method whose parameter accepts it
    /// (else a method without parameters); without one, a method without parameters (else a one-parameter method with its default).
    /// </summary>
    public static void Invoke(object target, string name, object? argument, out bool found)
        => InvokeForResult(target, name, argument, out found);

    /// <summary>Like <see cref="Invoke"/>, returning what the method returned.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "the parameter types of the methods found are in assemblies rooted whole")]
    public static object? InvokeForResult(object target, string name, object? argument, out bool found)
    {
        var targets = Resolve(target.GetType(), name);
        if (argument == null && targets.Length == 1 && targets[0].noArg is { } direct)
        {
            found = true;
            direct(target);
            return null;
        }
        var pick = Pick(targets, argument);
        if (pick == null) { found = false; return null; }
        found = true;
        object? arg = argument;
        if (pick.ParameterType != null && argument == null && pick.ParameterType.IsValueType)
            arg = RuntimeHelpers.GetUninitializedObject(pick.ParameterType);
        if (pick.ParameterType != null && argument != null && !pick.ParameterType.IsInstanceOfType(argument))
            arg = Convert.ChangeType(argument, pick.ParameterType, System.Globalization.CultureInfo.InvariantCulture);
        return pick.call(target, pick.ParameterType == null ? null : arg);
    }

    private static Target? Pick(Target[] targets, object? argument)
    {
        if (targets.Length == 0) return null;
        if (targets.Length == 1)
        {
            var only = targets[0];
            if (only.ParameterType == null || argument == null || only.ParameterType.IsInstanceOfType(argument) || IsConvertible(argument, only.ParameterType))
                return only;
            Log.Warning("Method " + only.Name + " cannot take an argument of type " + argument.GetType().Name);
            return null;
        }
        if (argument == null)
        {
            foreach (var t in targets) if (t.ParameterType == null) return t;
            foreach (var t in targets) if (!t.ParameterType!.IsValueType) return t;
            return targets[0];
        }
        foreach (var t in targets) if (t.ParameterType != null && t.ParameterType.IsInstanceOfType(argument)) return t;
        foreach (var t in targets) if (t.ParameterType == null) return t;
        foreach (var t in targets) if (IsConvertible(argument, t.ParameterType!)) return t;
        return null;
    }

    private static bool IsConvertible(object argument, Type to)
        => argument is IConvertible && (to.IsPrimitive || to == typeof(string) || to == typeof(decimal));
}
