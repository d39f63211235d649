using System.Collections.Concurrent;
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

        /// <summary>The type of the single parameter, or null for a method without parameters.</summary>
        public Type? ParameterType { get; internal init; }

        /// <summary>The method's name.</summary>
        public string Name { get; internal init; } = "";
    }

    private sealed class TypeEntry
    {
        public readonly Dictionary<string, Target[]> byReference = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<string, Target[]> byValue = new(StringComparer.Ordinal);
    }

    private static readonly ConcurrentDictionary<Type, TypeEntry> types = new();
    private static readonly Target[] none = [];

    /// <summary>All methods named <paramref name="name"/> on <paramref name="type"/> taking 0 or 1 parameter, most derived first.</summary>
    public static Target[] Resolve(Type type, string name)
    {
        var entry = types.GetOrAdd(type, static _ => new TypeEntry());
        lock (entry)
        {
            if (entry.byReference.TryGetValue(name, out var found)) return found;
            if (!entry.byValue.TryGetValue(name, out found))
            {
                found = Build(type, name);
                entry.byValue[name] = found;
            }
            entry.byReference[name] = found;
            return found;
        }
    }

    private static Target[] Build(Type type, string name)
    {
        var list = new List<Target>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1 || ps.Any(p => p.ParameterType.IsByRef)) continue;
                string sig = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? ps[0].ParameterType.Name;
                if (!seen.Add(sig)) continue; // an override: the most derived one is already in the list
                list.Add(new Target { call = Compile(m), ParameterType = ps.Length == 0 ? null : ps[0].ParameterType, Name = name });
            }
        }
        return list.Count == 0 ? none : list.ToArray();
    }

    private static Func<object, object?, object?> Compile(MethodInfo m)
    {
        var self = Expression.Parameter(typeof(object), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var instance = Expression.Convert(self, m.DeclaringType!);
        var ps = m.GetParameters();
        Expression call = ps.Length == 0
            ? Expression.Call(instance, m)
            : Expression.Call(instance, m, Expression.Convert(arg, ps[0].ParameterType));
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(body, self, arg).Compile();
    }

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/>: with an argument, the first method whose parameter accepts it
    /// (else a method without parameters); without one, a method without parameters (else a one-parameter method with its default).
    /// </summary>
    public static void Invoke(object target, string name, object? argument, out bool found)
        => InvokeForResult(target, name, argument, out found);

    /// <summary>Like <see cref="Invoke"/>, returning what the method returned.</summary>
    public static object? InvokeForResult(object target, string name, object? argument, out bool found)
    {
        var targets = Resolve(target.GetType(), name);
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
