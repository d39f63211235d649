/*
 * Scans the game and engine assemblies by reflection for static fields that hold changeable state,
 * and compares them with a list of permitted fields and their reasons. MutableStatics does the
 * scan: it drops what the compiler made, constants and per-thread fields, keeps whatever can be
 * assigned, and asks HoldsChangingContents about readonly fields. TypeName builds the names, which
 * have to match the list letter for letter. The comparison goes both ways, so a new field and a
 * stale entry both fail. A second test runs the same scan over the nested Sample class, which
 * holds examples to be found and examples to be passed.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>
/// State a class keeps in a static field is shared by every runtime of the process, so tests running side by side see each
/// other's values. The game and the engine keep what belongs to a run in its runtime (a <c>RuntimeSlot</c>); the few
/// process-wide fields left are listed here with why each may stay. A new one fails, named, until it moves into the runtime
/// or is listed with its reason.
/// A field counts when it is static and assignable, or readonly but holding a collection whose contents change (a list,
/// a dictionary, a cache). A readonly array of plain values (numbers, texts, colours, tuples of them) holding any value is a
/// constant table; an empty one is nothing; one holding only defaults is a scratch buffer and counts.
/// </summary>
public class StaticStateTests
{
    // Why the process may share them -> the fields ("Namespace.Type.field").
    private static readonly Dictionary<string, string[]> allowed = new()
    {
        ["listeners every run's events start with, added once per process by the subsystems above the data"] =
            ["Game.Foundation.Data.GameEvents.everyRun"],
        ["answers of reflection about a type, the same in every run (thread-safe)"] =
        [
            "Game.Level.EasyTemplateExData.fieldCache", "Engine.Core.BehaviourTypeInfo.cache", "Engine.Core.FieldCopier.fieldsByType",
            "Engine.Core.FieldCopier.plainCache", "Engine.Messaging.MethodCache.lines", "Engine.Messaging.MethodCache.types",
            "Engine.Core.ComponentCensus.Answer.last",
            "Engine.Runtime.phasesByType", "Engine.Core.GameObject.namesByType",
            "Engine.Core.FieldCopier.slotsByType", "Engine.Core.FieldCopier.kindsByType", "Engine.Core.Cloner.makers",
            "Engine.Core.ComponentMaker.known",
        ],
        ["the thread that reads the copied fields of templates' types ahead, started once, and the queue of types it is handed"] =
            ["Engine.Core.FieldCopier.readerStarted", "Engine.Core.FieldCopier.toRead"],
        ["the last answer of a look-up, swapped whole with the run it was given for: another run asks afresh"] =
            ["Engine.Runtime.FoundModule.last"],
        ["the thread that builds the compiled-ahead runtime's reverse table of methods, started once as the process starts"] =
            ["Engine.Hosting.CompileAhead.methodTable"],
        ["flat-colour materials shared by every place built, made once under a lock and not changed after"] =
            ["Game.World.Places.BusTerminal.Kit.materials", "Engine.Rendering.StaticBatch.looks"],
        ["the renderer's shared meshes, shaders and fonts, made once per process from the same files"] =
        [
            "Engine.Rendering.Primitives.shared", "Engine.Rendering.Shader.byName", "Engine.Rendering.Fonts.Font.codepoints",
            "Engine.Rendering.Fonts.Font.byFile", "Engine.UI.UiFont.handles", "Engine.UI.UiTexture.handles",
        ],
        ["the loaders of resource types and the sound decoder, registered once at start"] =
            ["Engine.Resources.Resources.loaders", "Engine.Audio.AudioClipLoader.registered"],
        ["constant tables of byte strings"] = ["Engine.Diagnostics.Fuzzer.tokens"],
        ["the one log of the process: its file, console echo, repeat folding and error count"] =
        [
            "Engine.Diagnostics.Log.EchoToConsole", "Engine.Diagnostics.Log.ErrorCount", "Engine.Diagnostics.Log.file",
            "Engine.Diagnostics.Log.fileReports", "Engine.Diagnostics.Log.lastLine", "Engine.Diagnostics.Log.maxFileBytes",
            "Engine.Diagnostics.Log.repeats",
        ],
        ["the one native window and display of the process, its GL context, input hooks and draw counters"] =
        [
            "Engine.Hosting.DisplayCheck.held", "Engine.Hosting.DisplayCheck.heldName", "Engine.Hosting.MouseButtonPresses.IsHooked",
            "Engine.Hosting.MouseButtonPresses.presses", "Engine.Hosting.MouseButtonPresses.previous", "Engine.Hosting.MouseButtonPresses.raylibHandler",
            "Engine.Hosting.MouseButtonPresses.resolved", "Engine.Hosting.MouseButtonPresses.setCallback",
            "Engine.Hosting.RaylibInputDevice.known", "Engine.Hosting.WindowHost.Multisampling", "Engine.Hosting.WindowHost.nativeWindowOpen",
            "Engine.Rendering.GlDrawCounter.Installed", "Engine.Rendering.GlDrawCounter.LastFrame", "Engine.Rendering.GlDrawCounter.drawArrays",
            "Engine.Rendering.GlDrawCounter.drawArraysInstanced", "Engine.Rendering.GlDrawCounter.drawElements",
            "Engine.Rendering.GlDrawCounter.drawElementsInstanced", "Engine.Rendering.GlDrawCounter.resolved", "Engine.Rendering.GlDrawCounter.running",
            "Engine.Rendering.GlDrawCounter.slotArrays", "Engine.Rendering.GlDrawCounter.slotArraysInstanced",
            "Engine.Rendering.GlDrawCounter.slotElements", "Engine.Rendering.GlDrawCounter.slotElementsInstanced", "Engine.Rendering.GpuContext.Generation",
            "Engine.Rendering.GpuContext.FramesPresented", "Engine.Rendering.GpuContext.glThread", "Engine.Rendering.GpuContext.opening",
        ],
        ["the process's one sound device, looked for on another thread while the first window opens"] = ["Engine.Audio.AudioOutput.openingAhead"],
        ["told of every host's start: modules that join every run, tests that watch a host made by the code they drive"] =
            ["Engine.Hosting.HeadlessHost.Started", "Engine.Hosting.WindowHost.Started"],
        ["the process's quit signals"] =
        [
            "Engine.Hosting.QuitSignals.countAtInstall", "Engine.Hosting.QuitSignals.lastSignal", "Engine.Hosting.QuitSignals.registrations",
            "Engine.Hosting.QuitSignals.signalCount",
        ],
        ["ids and change counters unique in the process, raised atomically; runs only compare them"] =
        [
            "Engine.Physics.Collider.nextId", "Engine.Physics.Rigidbody.nextId", "Engine.Rendering.Material.drawIds", "Engine.Core.Transform.parentChanges",
            "Engine.Core.GameObject.listenChanges", "Engine.Core.GameObject.searchOrderChanges",
            "Engine.UI.CanvasGroup.changes", "Engine.Net.WebRequest.startedCount", "Engine.RuntimeSlots.lastId", "Engine.RuntimeSlots.settings",
        ],
    };

    // The generated resource catalogue holds a folder listing per folder; nothing in the game reads it.
    private const string GeneratedCatalogue = "Game.Catalogue.ResourcesTable";

    /// <summary>
    /// A type from each project stands for its assembly. If it moved to another assembly, the scan
    /// would quietly follow it there.
    /// </summary>
    private static readonly Assembly gameAssembly = typeof(Game.Level.CarParkGameRule).Assembly;
    private static readonly Assembly engineAssembly = typeof(Engine.Runtime).Assembly;

    [Fact]
    public void Every_process_wide_field_of_the_game_and_the_engine_is_listed_with_its_reason()
    {
        // The generated catalogue is left out before anything is compared, so its fields need no
        // entry and do not count towards the limit at the end.
        var found = MutableStatics(gameAssembly).Where(f => !f.StartsWith(GeneratedCatalogue + ".", StringComparison.Ordinal))
            .Concat(MutableStatics(engineAssembly)).ToList();
        var listed = allowed.Values.SelectMany(v => v).ToHashSet(StringComparer.Ordinal);
        var unlisted = found.Where(f => !listed.Contains(f)).ToList();
        // The reverse check keeps the list honest: an entry whose field was removed, renamed or
        // made harmless fails here. Otherwise it could later excuse a new field of the same name.
        var gone = listed.Where(f => !found.Contains(f)).ToList();
        Assert.True(unlisted.Count == 0, "static state shared by every run (move it into the runtime, or list it here with why): "
            + string.Join(", ", unlisted));
        Assert.True(gone.Count == 0, "listed but no longer there (take it off the list): " + string.Join(", ", gone));
        // The game keeps its own state in the runtime: at most 20 fields of it are process-wide.
        Assert.InRange(found.Count(f => f.StartsWith("Game.", StringComparison.Ordinal)), 0, 20);
    }

    [Fact]
    public void The_scan_finds_assignable_fields_caches_scratch_buffers_and_events_and_passes_tables()
    {
        // Reflection writes a nested type with a plus sign, while the scan joins names with dots,
        // so the prefix is converted before comparing. Only the part after the last dot is kept.
        var found = MutableStatics(typeof(StaticStateTests).Assembly).Where(f => f.StartsWith(typeof(Sample).FullName!.Replace('+', '.') + ".", StringComparison.Ordinal))
            .Select(f => f[(f.LastIndexOf('.') + 1)..]).ToList();
        // Ordinal order puts capitals before small letters, hence "Counter" before "cache". The
        // fields of Sample that are missing here are the ones the scan must pass over.
        Assert.Equal(["Changed", "Counter", "cache", "counter", "scratch"], found);
    }

#pragma warning disable CS0067, CS0169, CS0414, IDE0044, IDE0051 // the sample's fields are only scanned
    /// <summary>
    /// The first five members must be found, each for a different reason; the others must be passed
    /// over. When a rule of the scan changes, add an example here and adjust the expected names.
    /// </summary>
    private static class Sample
    {
        private static int counter;
        /// <summary>
        /// Readonly, yet its entries can change, so it counts.
        /// </summary>
        private static readonly Dictionary<string, int> cache = new();
        /// <summary>
        /// Eight zeros and nothing else: all defaults, so it is taken for a buffer that gets
        /// written later.
        /// </summary>
        private static readonly float[] scratch = new float[8];
        /// <summary>
        /// The compiler keeps the subscribers in a static field named like the event, which is how
        /// the scan recognises it.
        /// </summary>
        public static event Action? Changed;
        /// <summary>
        /// Stored in a field called "&lt;Counter&gt;k__BackingField"; the scan reports it under the
        /// property's name.
        /// </summary>
        public static int Counter { get; set; }

        private static readonly string[] names = ["a", "b"];
        /// <summary>
        /// A tuple is a struct of plain fields, and (1, 2) differs from the default (0, 0), so this
        /// is a constant table.
        /// </summary>
        private static readonly (int, float)[] rows = [(1, 2f)];
        /// <summary>
        /// Passed for being empty, before its element type is looked at; with one object in it, it
        /// would count.
        /// </summary>
        private static readonly object[] none = [];
        /// <summary>
        /// Passed because the declared type is an interface. The object behind it is not examined.
        /// </summary>
        private static readonly IReadOnlyList<int> fixedList = [1, 2];
        private const int Limit = 3;
        [ThreadStatic] private static int perThread;
        /// <summary>
        /// Without a setter the backing field is readonly, and a number is no collection.
        /// </summary>
        public static int Fixed { get; } = 4;
        private static readonly Engine.RuntimeSlot<int> perRun = new();
    }
#pragma warning restore CS0067, CS0169, CS0414, IDE0044, IDE0051

    /// <summary>The fields of <paramref name="assembly"/> that hold state for the whole process, as "Namespace.Type.field".</summary>
    internal static List<string> MutableStatics(Assembly assembly)
    {
        var found = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            // DeclaredOnly reports a field under the type that declares it, so inherited statics
            // do not appear a second time under derived types.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change, and a thread-static field is not shared between
                // threads, so neither counts.
                if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute))) continue;
                // Backing fields and event fields carry the compiler's mark as well. They have to
                // be recognised before the test for that mark below, or properties and events
                // holding shared state would slip through.
                bool backing = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
                bool isEvent = type.GetEvent(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) != null;
                if (!backing && !isEvent && field.IsDefined(typeof(CompilerGeneratedAttribute))) continue; // cached lambdas
                // An assignable field counts whatever its type; a readonly one counts only when
                // its contents can change.
                if (field.IsInitOnly && !HoldsChangingContents(field)) continue;
                // For "<Counter>k__BackingField" the closing bracket is at index 8, so the slice
                // from 1 to 8 gives "Counter".
                string name = backing ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
                found.Add(TypeName(type) + "." + name);
            }
        }
        // Reflection promises no useful order, so sorting keeps the failure messages and the
        // sample's expected sequence stable.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// Climbs through the enclosing types, because a type nested in a compiler-made one may have an
    /// ordinary name. The "&lt;" cannot occur in a name written in C#, so it marks closures and
    /// similar helpers.
    /// </summary>
    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.Contains('<')) return true;
        return false;
    }

    /// <summary>
    /// Reached for readonly fields. Arrays are judged by their present values, other types by the
    /// declared type alone.
    /// </summary>
    private static bool HoldsChangingContents(FieldInfo field)
    {
        var type = field.FieldType;
        if (type.IsArray)
        {
            // The static field of an open generic type has no single value to read, so such an
            // array is counted without looking.
            if (field.DeclaringType!.ContainsGenericParameters) return true;
            // Reading the value runs the type's static initialiser if it has not run yet, so the
            // array is seen filled.
            var array = (Array?)field.GetValue(null);
            if (array == null || array.Length == 0) return false;
            var element = type.GetElementType()!;
            // Elements that are objects, or structs holding them, can change from within even if
            // the array is never written, so a non-empty array of them counts.
            if (!IsPlain(element)) return true;
            // The value an untouched element has: zero or an empty struct for value types, null
            // for texts.
            object? empty = element.IsValueType ? Activator.CreateInstance(element) : null;
            // One differing element is enough to make it a table: [0, 0, 3] passes, while eight
            // zeros count as a buffer.
            foreach (var item in array)
                if (!Equals(item, empty)) return false;
            return true;
        }
        // This table implements neither collection interface tested at the end, so it must be
        // named here or caches built on it would be missed.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>)) return true;
        string ns = type.Namespace ?? "";
        // Immutable and frozen collections do implement the collection interfaces, so they have to
        // be let through before the last test.
        if (ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal)) return false;
        if (type.Name.StartsWith("ReadOnly", StringComparison.Ordinal) || type.IsInterface) return false;
        // Both interfaces are needed: HashSet, for example, implements the generic one but not the
        // older one.
        return typeof(ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }

    // A value written only whole: a number, a text, an enumeration, or a struct of such values.
    private static bool IsPlain(Type type)
    {
        // Must come before the look at fields: a primitive such as int has an instance field of
        // its own type, and the recursion would not end. Text is a reference but cannot be
        // altered, so it is plain.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (!type.IsValueType) return false;
        // A struct is plain when all its fields are, private ones included. For (int, float) both
        // items are primitives, so it is; one field holding a list would make it fail.
        return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsPlain(f.FieldType));
    }

    /// <summary>
    /// Builds the name from the outermost type inwards, giving "Game.Tests.StaticStateTests.Sample"
    /// for the nested sample.
    /// </summary>
    private static string TypeName(Type type)
    {
        // Cuts the arity mark, so "Pool`1" becomes "Pool". A type nested in a generic one is
        // itself generic but may have no mark in its name, hence the second condition.
        string name = type.IsGenericType && type.Name.Contains('`') ? type.Name[..type.Name.IndexOf('`')] : type.Name;
        return type.DeclaringType != null ? TypeName(type.DeclaringType) + "." + name : type.Namespace + "." + name;
    }
}
