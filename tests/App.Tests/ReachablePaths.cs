using System.Reflection;

namespace App.Tests;

/// <summary>For a failing leak test: the chains of fields from the running runtime and the game's static fields to objects that should have gone.</summary>
internal static class ReachablePaths
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Up to <paramref name="max"/> distinct chains, one a line; each search leaves out the last field of the chain found before.</summary>
    public static string From(IEnumerable<object> kept, int max = 6)
    {
        var targets = new HashSet<object>(kept, ReferenceEqualityComparer.Instance);
        var skipped = new HashSet<string>();
        var lines = new List<string>();
        for (int i = 0; i < max; i++)
        {
            var chain = Search(targets, skipped);
            if (chain == null) break;
            lines.Add("    " + string.Join(" -> ", chain));
            skipped.Add(Holder(chain));
        }
        return lines.Count == 0 ? "    (no chain from the runtime or a static field of the game or engine)" : string.Join("\n", lines);
    }

    // The field to leave out next time: the collection that holds the object (the one before its index), else the last field.
    private static string Holder(List<string> chain)
    {
        int at = chain.FindIndex(static hop => hop.StartsWith('['));
        if (at < 0) return chain.Last(static hop => !hop.StartsWith('('));
        int i = at - 1;
        while (i > 0 && chain[i].StartsWith('_')) i--;
        return chain[i];
    }

    // Breadth first from every static field of the engine's and the game's assemblies.
    private static List<string>? Search(HashSet<object> targets, HashSet<string> skipped)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object value, List<string> chain)>();
        // The running runtime is found through the code that made it, not a static field: it is a root of its own.
        if (Engine.Runtime.HasCurrent && !skipped.Contains("Runtime.Current") && seen.Add(Engine.Runtime.Current))
            queue.Enqueue((Engine.Runtime.Current, ["Runtime.Current"]));
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name is not ("Engine" or "Game" or "App" or "Demos")) continue;
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var f in type.GetFields(Statics))
                    if (!f.IsLiteral && !f.FieldType.IsPrimitive && !skipped.Contains(type.Name + "." + f.Name) && f.GetValue(null) is { } v && seen.Add(v))
                        queue.Enqueue((v, [type.Name + "." + f.Name]));
            }
        }
        while (queue.Count > 0)
        {
            var (value, chain) = queue.Dequeue();
            if (targets.Contains(value)) { chain.Add("(" + value.GetType().Name + ")"); return chain; }
            var type = value.GetType();
            if (type == typeof(string) || type.IsPrimitive || value is MemberInfo or Assembly) continue;
            if (value is Array array)
            {
                if (type.GetElementType()!.IsPrimitive) continue;
                int i = 0;
                foreach (var e in array) { if (e != null && seen.Add(e)) queue.Enqueue((e, [.. chain, "[" + i + "]"])); i++; }
                continue;
            }
            for (var t = type; t != null; t = t.BaseType)
                foreach (var f in t.GetFields(Fields))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsPointer || skipped.Contains(f.Name)) continue;
                    if (f.GetValue(value) is { } v && seen.Add(v)) queue.Enqueue((v, [.. chain, f.Name]));
                }
        }
        return null;
    }
}
