#pragma warning disable SYSLIB0050 // the serializable and not-serialized flags mark what a clone copies
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Copies the cloned state of a component: public fields and [SerializeField] fields of the component's own type chain,
/// deep-copying arrays, lists and plain data classes, and remapping references to objects of the cloned tree.
/// Delegates, events and fields marked [NotCloned] keep the new instance's initial value.
/// </summary>
// The types whose fields are copied are components and plain data of the game's and the engine's assemblies, which
// the build compiled wholly ahead of time keeps whole (src/App/NativeAot.targets roots them).
[UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "the copied types' assemblies are rooted whole")]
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

    // Raw and At: how the field is copied as memory, and where it lies from the object's first field byte (RawKind.None:
    // through reflection).
    private readonly record struct Slot(FieldInfo Field, Type FieldType, SlotKind Kind, RawKind Raw = RawKind.None, int At = 0);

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
        var slots = SlotsOf(source.GetType());
        bool raw = ReferenceEquals(target.GetType(), source.GetType());
        ref byte from = ref DataOf(source);
        ref byte to = ref DataOf(target);
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (raw)
            {
                int at = slot.At;
                switch (slot.Raw)
                {
                    case RawKind.One:
                        Unsafe.Add(ref to, at) = Unsafe.Add(ref from, at);
                        continue;
                    case RawKind.Two:
                        Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, at), Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref from, at)));
                        continue;
                    case RawKind.Four:
                        Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, at), Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref from, at)));
                        continue;
                    case RawKind.Eight:
                        Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, at), Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref from, at)));
                        continue;
                    case RawKind.Reference:
                        Unsafe.As<byte, object?>(ref Unsafe.Add(ref to, at)) = Unsafe.As<byte, object?>(ref Unsafe.Add(ref from, at));
                        continue;
                    case RawKind.SceneObject:
                        {
                            var held = Unsafe.As<byte, object?>(ref Unsafe.Add(ref from, at));
                            var copy = held == null ? null : map.Remap((EngineObject)held);
                            // The clone of an object is of its type; anything else goes through the field's own checks.
                            if (copy == null || ReferenceEquals(copy.GetType(), held!.GetType())) Unsafe.As<byte, object?>(ref Unsafe.Add(ref to, at)) = copy;
                            else slot.Field.SetValue(target, copy);
                            continue;
                        }
                    case RawKind.Held:
                        {
                            var held = Unsafe.As<byte, object?>(ref Unsafe.Add(ref from, at));
                            var own = held is IDictionary or (IList and not Array) ? Unsafe.As<byte, object?>(ref Unsafe.Add(ref to, at)) : null;
                            var copy = CloneField(slot.FieldType, held, map, 0, own);
                            // A copy is the value itself or one of its type; anything else goes through the field's own checks.
                            if (copy == null || ReferenceEquals(copy, held) || ReferenceEquals(copy.GetType(), held!.GetType())) Unsafe.As<byte, object?>(ref Unsafe.Add(ref to, at)) = copy;
                            else slot.Field.SetValue(target, copy);
                            continue;
                        }
                }
            }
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

    // Numbers, enums, text and scene objects held straight in a class's fields are copied as memory, at each field's
    // place in the object, instead of boxed out and back through reflection: the copy is the same bytes. Other values
    // held by reference are read and written in place, and copied as before.
    private enum RawKind : byte
    {
        None,
        One,
        Two,
        Four,
        Eight,
        Reference,
        SceneObject,
        // Anything else held by reference (arrays, lists, plain data, interfaces): read and written in place, copied as
        // through reflection.
        Held,
    }

    // What a class's first field byte is read through: an object's fields start right after its type's header word.
    private sealed class RawData
    {
        public byte Data;
    }

    private static ref byte DataOf(object o) => ref Unsafe.As<RawData>(o).Data;

    // Finds where a class's numbers, enums, text and scene objects lie, on an object of the class made without its
    // constructor: a typed reference to each field says where it is, and a value written there through reflection must
    // be found there. Where anything does not hold, the class's fields all go through reflection. So do classes with a
    // static constructor in their chain: making the object would run it, on whichever thread reads the class first.
    private static void PlaceRaw(Type type, Slot[] slots)
    {
        if (type.IsValueType || type.IsAbstract) return;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (t.TypeInitializer != null) return;
        var placed = (Slot[])slots.Clone();
        try
        {
            object probe = RuntimeHelpers.GetUninitializedObject(type);
            for (int i = 0; i < placed.Length; i++)
            {
                var slot = placed[i];
                var kind = slot.Kind == SlotKind.SceneObject ? RawKind.SceneObject
                    : slot.Kind == SlotKind.ByValue ? (slot.FieldType.IsValueType || slot.FieldType.IsPointer || slot.FieldType.IsFunctionPointer ? RawKind.None : RawKind.Held)
                    : slot.FieldType == typeof(string) ? RawKind.Reference
                    : ScalarSize(slot.FieldType) switch { 1 => RawKind.One, 2 => RawKind.Two, 4 => RawKind.Four, 8 => RawKind.Eight, _ => RawKind.None };
                if (kind == RawKind.None) continue;
                int at = PlaceOf(probe, slot.Field);
                if (at < 0 || !Holds(probe, at, kind, slot)) return;
                placed[i] = slot with { Raw = kind, At = at };
            }
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException or MemberAccessException or InvalidCastException)
        {
            return;
        }
        Array.Copy(placed, slots, slots.Length);
    }

    // The bytes a number or an enum takes in its field; 0 for anything else.
    private static int ScalarSize(Type t)
    {
        if (t.IsEnum) t = Enum.GetUnderlyingType(t);
        return Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean or TypeCode.Byte or TypeCode.SByte => 1,
            TypeCode.Char or TypeCode.Int16 or TypeCode.UInt16 => 2,
            TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Single => 4,
            TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Double => 8,
            _ => t == typeof(nint) || t == typeof(nuint) ? IntPtr.Size : 0,
        };
    }

    // A field's place from the object's first field byte, by a typed reference to the field.
    private static unsafe int PlaceOf(object o, FieldInfo f)
    {
        var field = TypedReference.MakeTypedReference(o, [f]);
        fixed (byte* first = &DataOf(o))
        {
#pragma warning disable CS8500 // a typed reference's first word is the address it refers to
            byte* at = *(byte**)&field;
#pragma warning restore CS8500
            return (int)(at - first);
        }
    }

    // Whether a value written to the field through reflection is found at the place (what is held by reference: the
    // field reads back what lies there, none yet on a fresh object but for text written to it).
    private static bool Holds(object o, int at, RawKind kind, Slot slot)
    {
        ref byte place = ref Unsafe.Add(ref DataOf(o), at);
        var f = slot.Field;
        if (kind is RawKind.Reference or RawKind.SceneObject or RawKind.Held)
        {
            if (kind == RawKind.Reference) f.SetValue(o, "placed");
            return ReferenceEquals(Unsafe.As<byte, object?>(ref place), f.GetValue(o));
        }
        var t = slot.FieldType;
        object value = t.IsEnum ? Enum.ToObject(t, 0x5A) : t == typeof(bool) ? true : t == typeof(nint) ? (nint)0x5A : t == typeof(nuint) ? (nuint)0x5A
            : Convert.ChangeType(0x5A, t, System.Globalization.CultureInfo.InvariantCulture);
        f.SetValue(o, value);
        ulong bits = kind switch
        {
            RawKind.One => place,
            RawKind.Two => Unsafe.ReadUnaligned<ushort>(ref place),
            RawKind.Four => Unsafe.ReadUnaligned<uint>(ref place),
            _ => Unsafe.ReadUnaligned<ulong>(ref place),
        };
        return bits == BitsOf(value);
    }

    private static ulong BitsOf(object value) => value switch
    {
        bool b => b ? 1UL : 0UL,
        float x => BitConverter.SingleToUInt32Bits(x),
        double x => BitConverter.DoubleToUInt64Bits(x),
        char c => c,
        Enum e => BitsOf(Convert.ChangeType(e, Enum.GetUnderlyingType(e.GetType()), System.Globalization.CultureInfo.InvariantCulture)),
        sbyte x => (byte)x,
        short x => (ushort)x,
        int x => (uint)x,
        long x => (ulong)x,
        nint x => (ulong)x,
        byte x => x,
        ushort x => x,
        uint x => x,
        ulong x => x,
        nuint x => x,
        _ => ulong.MaxValue,
    };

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
        PlaceRaw(type, slots);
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
