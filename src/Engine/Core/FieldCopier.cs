#pragma warning disable SYSLIB0050 // the serializable and not-serialized flags mark what a clone copies
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies the cloned state of a component: public fields and [SerializeField] fields of the component's own type chain,
/// deep-copying arrays, lists and plain data classes, and remapping references to objects of the cloned tree.
/// Delegates, events and fields marked [NotCloned] keep the new instance's initial value.
/// </summary>
// The types whose fields are copied are components and plain data of the game's and the engine's assemblies, which
// the build compiled wholly ahead of time keeps whole (src/App/NativeAot.targets roots them).
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the copied types' assemblies are rooted whole")]
[UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "the copied types' assemblies are rooted whole")]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the copied types' assemblies are rooted whole")]
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();
    // Each type's slots are worked out once, by whichever thread asks first; another asking meanwhile waits for them.
    private static readonly ConcurrentDictionary<Type, Lazy<Slot[]>> slotsByType = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> kindsByType = new();

    // How a copied field is copied, settled once a type from the field's declared type.
    private enum SlotKind : byte
    {
        // Numbers, enums, text, and structs whose copied fields are only those: the value itself is the copy.
        AsIs,
        // A field typed as a scene object or component: it follows the clone where it lies in the cloned tree.
        SceneObject,
        // Anything else: what the copy is depends on the value found.
        ByValue,
    }

    private readonly record struct Slot(FieldInfo Field, Type FieldType, SlotKind Kind);

    // What a value of a given type is copied as, settled once for each type a value is met with.
    private enum ValueKind : byte
    {
        AsIs,
        Struct,
        Array,
        List,
        Dictionary,
        PlainData,
        Shared,
    }

    public static void Copy(object source, object target, CloneMap map)
    {
        foreach (var slot in SlotsOf(source.GetType()))
        {
            var f = slot.Field;
            var value = f.GetValue(source);
            switch (slot.Kind)
            {
                case SlotKind.AsIs:
                    f.SetValue(target, value);
                    break;
                case SlotKind.SceneObject:
                    f.SetValue(target, value == null ? null : map.Remap((EngineObject)value));
                    break;
                default:
                    f.SetValue(target, CloneField(slot.FieldType, value, map, 0, value is IDictionary or (IList and not Array) ? f.GetValue(target) : null));
                    break;
            }
        }
    }

    private static object? CloneField(Type fieldType, object? value, CloneMap map, int depth, object? own)
    {
        var copy = CloneValue(value, map, depth, own);
        if (ReferenceEquals(copy, value) && value is IEnumerable items and not string && fieldType.IsInterface)
            copy = AsArray(items, fieldType, map, depth + 1) ?? copy;
        return copy;
    }

    // A type's fields with how each is copied: the field type's questions (is it a number, a scene object, an interface)
    // are asked once a type, not again for every object copied.
    private static Slot[] SlotsOf(Type t) => slotsByType.GetOrAdd(t, static type => new Lazy<Slot[]>(() => MakeSlots(type))).Value;

    private static Slot[] MakeSlots(Type type)
    {
        var fields = FieldsOf(type);
        var slots = new Slot[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            var ft = fields[i].FieldType;
            var kind = CopiedAsIs(ft) ? SlotKind.AsIs
                : !ft.IsValueType && !ft.IsInterface && typeof(EngineObject).IsAssignableFrom(ft) ? SlotKind.SceneObject
                : SlotKind.ByValue;
            slots[i] = new Slot(fields[i], ft, kind);
        }
        return slots;
    }

    // Reading a type's fields through reflection is slow, compiled ahead (each field's type is looked up in the
    // metadata), and it is done once a type: a template's types are read on a thread of their own as soon as the
    // template is built, while the main thread goes on to copy it or to other work. What is read is the same whichever
    // thread reads it, so a copy is made the same.
    // The reader sleeps on the gate until handed work: a semaphore's wait spun the core for a while each time the queue
    // ran dry, which it does after every kind a template's build hands over.
    private static readonly object readGate = new();
    private static readonly Queue<Type[]> toRead = new();
    private static bool readerStarted;

    /// <summary>Has the copied fields of <paramref name="types"/> read ahead, off the calling thread.</summary>
    internal static void ReadAhead(Type[] types)
    {
        if (types.Length == 0) return;
        lock (readGate)
        {
            toRead.Enqueue(types);
            if (!readerStarted)
            {
                readerStarted = true;
                new Thread(ReadQueued) { IsBackground = true, Name = "Field reader" }.Start();
            }
            Monitor.Pulse(readGate);
        }
    }

    private static void ReadQueued()
    {
        while (true)
        {
            Type[] types;
            lock (readGate)
            {
                while (toRead.Count == 0) Monitor.Wait(readGate);
                types = toRead.Dequeue();
            }
            // From the last kind a copy meets to the first: a copy made at once works from the first, so the two
            // threads meet in the middle instead of one waiting on the other's reading of the same kinds.
            for (int i = types.Length - 1; i >= 0; i--)
            {
                try { ReadWithHeldData(types[i]); }
                catch (Exception) { } // whoever copies the type meets the same fault on its own thread
            }
        }
    }

    // A type's slots, and those of the plain data and structs its fields are declared to hold (as themselves, in an
    // array, or in a list or dictionary): a copy deep-copies those with the same reading.
    private static void ReadWithHeldData(Type t)
    {
        foreach (var slot in SlotsOf(t))
        {
            if (slot.Kind != SlotKind.ByValue) continue;
            var ft = slot.FieldType;
            if (ft.IsArray) ReadHeld(ft.GetElementType());
            else if (ft.IsGenericType && (ft.GetGenericTypeDefinition() == typeof(List<>) || ft.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
                foreach (var a in ft.GetGenericArguments()) ReadHeld(a);
            else ReadHeld(ft);
        }
    }

    private static void ReadHeld(Type? t)
    {
        if (t == null || t.IsInterface || t.IsAbstract || t.IsPointer || t.IsByRef || t.ContainsGenericParameters || t == typeof(object) || t == typeof(string)) return;
        if (KindOf(t) is ValueKind.PlainData or ValueKind.Struct) SlotsOf(t);
    }

    // A field of this declared type only ever holds values the copy takes as they are: numbers and enums, text (a sealed
    // class), and structs whose copied fields are all of those.
    private static bool CopiedAsIs(Type ft)
    {
        if (IsScalar(ft)) return true;
        if (!ft.IsValueType || Nullable.GetUnderlyingType(ft) != null) return false;
        return KindOf(ft) == ValueKind.AsIs;
    }

    // A type's copied fields are its own followed by its base class's, kept for every class of the chain: a class many
    // kinds of component derive from (the mission nodes, the widgets) has its fields read once, not again for each kind.
    private static FieldInfo[] FieldsOf(Type t) => fieldsByType.GetOrAdd(t, static type =>
    {
        if (type == typeof(Component) || type == typeof(Behaviour) || type == typeof(object)) return [];
        var list = new List<FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            // The private fields not marked for copying go first, on one attribute check: each check reads every
            // attribute the field has, and most private fields are the properties' own, with two of the compiler's.
            if (f.IsInitOnly || (f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
            if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
            if (f.IsDefined(typeof(NotClonedAttribute))) continue;
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            list.Add(f);
        }
        if (type.BaseType is { } parent) list.AddRange(FieldsOf(parent));
        return list.ToArray();
    });

    // Numbers, enums and text: copied as they are wherever they are met.
    private static bool IsScalar(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string);

    // The kind of a value's own type: primitive, enum, struct (one whose copied fields are all numbers, enums or text is
    // taken as it is), array, list, dictionary, plain data with a parameterless constructor, or shared.
    private static ValueKind KindOf(Type t) => kindsByType.GetOrAdd(t, static type =>
    {
        if (type.IsPrimitive || type.IsEnum) return ValueKind.AsIs;
        if (type.IsValueType)
        {
            foreach (var f in FieldsOf(type))
                if (!IsScalar(f.FieldType)) return ValueKind.Struct;
            return ValueKind.AsIs;
        }
        if (type.IsArray) return ValueKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return ValueKind.Dictionary;
        // Plain data classes (records of settings) are copied field by field; anything else (engine handles,
        // assets such as meshes, textures, clips) is shared, as assets are.
        if (IsPlainData(type) && type.GetConstructor(Type.EmptyTypes) != null) return ValueKind.PlainData;
        return ValueKind.Shared;
    });

    // A list or dictionary is copied into the new instance's own one of the same type where it made one (its field's
    // initial value), else into a new one.
    private static object? CloneValue(object? value, CloneMap map, int depth, object? own = null)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject e: return map.Remap(e);
            case string: return value;
            case Delegate: return value;
        }
        if (depth > 16) return value;
        var type = value.GetType();
        switch (KindOf(type))
        {
            case ValueKind.Struct:
                return CloneStruct(value, map, depth);
            case ValueKind.Array:
                {
                    var arr = (Array)value;
                    var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map, depth + 1), i);
                    return copy;
                }
            case ValueKind.List:
                {
                    // A new one is made by the list's parameterless constructor: a constructor with an argument goes through
                    // reflection's general invoke, which compiles a call stub for each list type it meets. The new instance's own
                    // list needs no constructor at all, which matters compiled wholly ahead of time: there a list type's
                    // constructor can be called by reflection only where the compiler saw it so called.
                    var list = (IList)value;
                    var copy = Reusable(own, value, type) as IList ?? (IList)Activator.CreateInstance(type)!;
                    foreach (var item in list) copy.Add(CloneValue(item, map, depth + 1));
                    return copy;
                }
            case ValueKind.Dictionary:
                {
                    var dict = (IDictionary)value;
                    var copy = Reusable(own, value, type) as IDictionary ?? (IDictionary)Activator.CreateInstance(type)!;
                    foreach (DictionaryEntry kv in dict) copy[CloneValue(kv.Key, map, depth + 1)!] = CloneValue(kv.Value, map, depth + 1);
                    return copy;
                }
            case ValueKind.PlainData:
                {
                    var copy = Activator.CreateInstance(type)!;
                    Copy(value, copy, map);
                    return copy;
                }
            default:
                return value;
        }
    }

    // A field typed as a read-only list or a sequence may hold a collection of a type of the compiler's own (what a
    // collection expression makes): it is copied into an array of the field's element type, so that its items are
    // cloned and remapped as a list's are instead of shared with the template.
    private static Array? AsArray(IEnumerable items, Type fieldType, CloneMap map, int depth)
    {
        if (!fieldType.IsGenericType || fieldType.GetGenericArguments() is not [var element]) return null;
        var list = new List<object?>();
        foreach (var item in items) list.Add(item);
        Array copy;
        try { copy = Array.CreateInstance(element, list.Count); }
        catch (NotSupportedException) { return null; } // compiled ahead, an array type no code ever made is not there
        if (!fieldType.IsInstanceOfType(copy)) return null;
        for (int i = 0; i < list.Count; i++) copy.SetValue(CloneValue(list[i], map, depth), i);
        return copy;
    }

    // The new instance's own collection, emptied, when it is of the copied one's type and not the copied one itself.
    private static object? Reusable(object? own, object value, Type type)
    {
        if (own == null || ReferenceEquals(own, value) || own.GetType() != type) return null;
        if (own is IList list) list.Clear();
        else ((IDictionary)own).Clear();
        return own;
    }

    // A struct holding more than numbers, enums and text: its fields are copied as a component's are, in a box of its own
    // (a field typed as an object or an interface hands out the template's own box, which must keep the template's values).
    private static object CloneStruct(object value, CloneMap map, int depth)
    {
        object boxed = System.Runtime.CompilerServices.RuntimeHelpers.GetObjectValue(value)!;
        foreach (var slot in SlotsOf(value.GetType()))
            slot.Field.SetValue(boxed, CloneField(slot.FieldType, slot.Field.GetValue(value), map, depth + 1, null));
        return boxed;
    }

    private static readonly ConcurrentDictionary<Type, bool> plainCache = new();

    private static bool IsPlainData(Type t) => plainCache.GetOrAdd(t, static type =>
        (type.Attributes & TypeAttributes.Serializable) != 0 || type.IsDefined(typeof(ClonedDataAttribute), true));
}

/// <summary>Marks a plain data class whose instances are deep-copied (not shared) when a component holding them is cloned.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class ClonedDataAttribute : Attribute { }
