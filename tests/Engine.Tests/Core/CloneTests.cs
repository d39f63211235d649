/*
 * Checks how EngineObject.Instantiate carries an object tree and the field values of its
 * behaviours over to a clone. Each test starts a HeadlessHost, builds a template, gives it values
 * that mostly differ from the field initialisers, clones it and compares the two sides. A
 * reference to something inside the cloned tree has to lead to its counterpart in the clone, while
 * a reference to something outside stays as it is. Lists, arrays and plain classes are copied
 * rather than shared. The nested behaviours and structs supply the field shapes, and a value still
 * at its initialiser shows that a field was left out of the copy.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public class CloneTests
{
    [Serializable]
    public sealed class Settings
    {
        public float speed = 1f;
        public List<int> gears = new();
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? self, child, outside;
        public Holder? sibling;
        public Transform? childTransform;
        public List<Transform> points = new();
        public Settings settings = new();
        public int[] numbers = [1, 2];
        [SerializeField] private int hidden;
        /// <summary>
        /// Private and unmarked, so a clone keeps the initial 0 even when the template holds 9. The
        /// field hidden is private too, but its SerializeField mark gets it copied.
        /// </summary>
        private int notCopied;
        /// <summary>
        /// Minus one means that Awake has not run on this instance, as Awake overwrites it with the
        /// speed cut to a whole number.
        /// </summary>
        public int awakeSawSpeed = -1;
        public int Hidden { get => hidden; set => hidden = value; }
        public int NotCopied { get => notCopied; set => notCopied = value; }
        public override void Awake() => awakeSawSpeed = (int)settings.speed;
    }

    [Fact]
    public void InTreeReferencesFollowTheCloneAndOutsideOnesStay()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The root is active, so Awake runs inside this call and records the default speed, 1. The
        // speed of 7 is set only afterwards, so a recorded 7 in the clone can come only from the
        // clone's own Awake.
        var h = root.AddComponent<Holder>();
        var h2 = child.AddComponent<Holder>();
        h.self = root; h.child = child; h.outside = outside; h.sibling = h2; h.childTransform = child.Transform;
        // One point lies inside the tree and one outside, so a single list has to have its first
        // item redirected and its second left alone.
        h.points.Add(child.Transform); h.points.Add(outside.Transform);
        h.settings.speed = 7f; h.settings.gears.Add(3);
        h.Hidden = 5; h.NotCopied = 9;
        h2.Enabled = false;

        // Cloning a component clones its whole object with the children and returns the matching
        // component of the new tree, which is why the copied child can be reached from it.
        var copy = EngineObject.Instantiate(h, new Vector3(10, 0, 0), Rotation.Euler(0, 90, 0));
        var copyChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(root, copy.GameObject);
        Assert.Same(copy.GameObject, copy.self);
        Assert.Same(copyChild, copy.child);
        Assert.Same(outside, copy.outside);
        Assert.Same(copyChild.GetComponent<Holder>(), copy.sibling);
        Assert.Same(copyChild.Transform, copy.childTransform);
        Assert.Equal(new[] { copyChild.Transform, outside.Transform }, copy.points);
        // The enabled state travels with the component: the template's second holder was switched
        // off before cloning.
        Assert.False(copy.sibling!.Enabled);
        Assert.NotSame(h.settings, copy.settings);
        Assert.Equal(7f, copy.settings.speed);
        Assert.Equal(new[] { 3 }, copy.settings.gears);
        Assert.NotSame(h.numbers, copy.numbers);
        Assert.Equal(5, copy.Hidden);
        Assert.Equal(0, copy.NotCopied);
        Assert.Equal(7, copy.awakeSawSpeed); // field values are in place before creation runs
        // Local pose of the child is kept; the root sits at the given pose.
        Assert.Equal(new Vector3(1, 2, 3), copyChild.Transform.LocalPosition);
        // A turn of 90 degrees about Y takes (x, y, z) to (z, y, -x), so the local (1, 2, 3)
        // becomes (3, 2, -1). Adding the root's (10, 0, 0) gives (13, 2, -1), compared to four
        // decimals because the rotation rounds.
        var world = copyChild.Transform.Position;
        Assert.Equal(13f, world.X, 4);
        Assert.Equal(-1f, world.Z, 4);
        // Changing the clone leaves the original alone.
        copy.settings.gears.Add(4);
        // Only the 3 added before cloning may be here; a shared list would hold the 4 as well.
        Assert.Single(h.settings.gears);
    }

    public sealed class Collections : Behaviour
    {
        /// <summary>
        /// Starts with items, so a copy that appended to the new instance's list instead of
        /// replacing its content would show 9, 9, 4.
        /// </summary>
        public List<int> preset = new() { 9, 9 };
        /// <summary>
        /// Null on a new instance, so there is no list to fill and the copy has to make one.
        /// </summary>
        public List<string>? late;
        public Dictionary<string, Vector3> places = new() { ["start"] = Vector3.One };
        /// <summary>
        /// A list of lists shows whether the inner lists are copied too or only the outer one.
        /// </summary>
        public List<List<int>> rows = new();
        public Settings[] settingsList = [];
        public IReadOnlyList<Transform> along = [];
        public IEnumerable<Settings> presets = [];
    }

    [Fact]
    public void CollectionsAreCopiedIntoTheClonesOwnOrNewOnesAndTheTemplateKeepsItsOwn()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("template").AddComponent<Collections>();
        t.preset.Clear(); t.preset.Add(4);
        t.late = ["a", "b"];
        t.places.Clear(); t.places["goal"] = new Vector3(1, 2, 3);
        // The second row is empty on purpose: it too must become a separate list, not null and not
        // the template's own.
        t.rows.Add([1, 2]); t.rows.Add([]);
        t.settingsList = [new Settings { speed = 2f }];
        var child = new GameObject("child");
        child.Transform.SetParent(t.Transform, false);
        t.along = [child.Transform, t.Transform];
        t.presets = [new Settings { speed = 3f }];

        var c = EngineObject.Instantiate(t);

        // Each collection holds the template's items, never the new instance's initial ones, in a collection of its own.
        var pairs = new (object template, object? clone)[] { (t.preset, c.preset), (t.late, c.late), (t.places, c.places), (t.rows, c.rows), (t.rows[0], c.rows[0]), (t.rows[1], c.rows[1]) };
        // Equal content alone would also hold for a shared collection, so identity and runtime
        // type are checked first, for the two inner rows as well.
        foreach (var (template, clone) in pairs)
        {
            Assert.NotNull(clone);
            Assert.NotSame(template, clone);
            Assert.Equal(template.GetType(), clone.GetType());
        }
        Assert.Equal([4], c.preset);
        Assert.Equal(["a", "b"], c.late!);
        Assert.Equal(new Dictionary<string, Vector3> { ["goal"] = new Vector3(1, 2, 3) }, c.places);
        Assert.Equal([[1, 2], []], c.rows);
        Assert.NotSame(t.settingsList[0], c.settingsList[0]);
        Assert.Equal(2f, c.settingsList[0].speed);
        // A read-only list of the compiler's own type is copied too, its in-tree items following the clone.
        Assert.Equal([c.Transform.GetChild(0), c.Transform], c.along);
        // Redirecting the clone's items must not write into the template's list, which still names
        // the template's own child and transform.
        Assert.Equal([child.Transform, t.Transform], t.along);
        Assert.NotSame(t.presets.Single(), c.presets.Single());
        Assert.Equal(3f, c.presets.Single().speed);

        // Changing the clone's leaves the template's alone.
        c.preset.Add(5); c.late!.Clear(); c.places.Clear(); c.rows[0].Add(3);
        Assert.Equal([4], t.preset);
        Assert.Equal(["a", "b"], t.late);
        Assert.Single(t.places);
        Assert.Equal([1, 2], t.rows[0]);
    }

    [Fact]
    public void TemplatesStayAsleepAndClonesWake()
    {
        using var host = new HeadlessHost();
        Engine.Resources.Resources.RegisterTemplate("Tests/Holder", () =>
        {
            var go = new GameObject("HolderTemplate");
            // On an ordinary active object Awake would run during AddComponent and record 1. For a
            // template it does not run at all, so the record stays at -1.
            go.AddComponent<Holder>().settings.speed = 3f;
            return go;
        });
        var template = Engine.Resources.Resources.Load<GameObject>("Tests/Holder")!;
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(-1, template.GetComponent<Holder>()!.awakeSawSpeed);
        // Templates are hidden even from a search that includes inactive objects. This has to come
        // before the cloning below, as the clone is an ordinary object that a search could find.
        Assert.Null(EngineObject.FindObjectOfType<Holder>(includeInactive: true));
        var clone = EngineObject.Instantiate(template);
        Assert.True(clone.ActiveInHierarchy);
        Assert.Equal(3, clone.GetComponent<Holder>()!.awakeSawSpeed);
        // Loading the same path again gives the same template object, so cloning did not use it up
        // or replace it.
        Assert.Same(template, Engine.Resources.Resources.Load<GameObject>("Tests/Holder"));
    }

    public class Part : Behaviour
    {
        public int size;
        /// <summary>
        /// Reflection on a derived type does not report the private fields of its base, so a copier
        /// that looked only at Wheel or Gear would miss this one.
        /// </summary>
        [SerializeField] private string label = "";
        public string Label { get => label; set => label = value; }
    }

    public sealed class Wheel : Part
    {
        public float grip;
        /// <summary>
        /// Hides the base's field without replacing it: a Wheel holds two separate integers named
        /// size, and the static type of the expression decides which one is reached.
        /// </summary>
        public new int size;
    }

    public sealed class Gear : Part
    {
        public int teeth;
    }

    // Kinds derived from one class copy that class's fields (public and marked private ones) besides their own, whichever
    // kind is cloned first, and a field hiding the class's own is copied as well as the hidden one.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Kinds_derived_from_one_class_copy_its_fields_besides_their_own(int first)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("parts");
        // The plain part is added first because Wheel and Gear are Parts too: asking the clone for
        // a Part below gives the first match, which has to be this one.
        var part = go.AddComponent<Part>();
        part.size = 1; part.Label = "part";
        var wheel = go.AddComponent<Wheel>();
        wheel.size = 2; ((Part)wheel).size = 3; wheel.grip = 0.5f; wheel.Label = "wheel";
        var gear = go.AddComponent<Gear>();
        gear.size = 4; gear.teeth = 12; gear.Label = "gear";
        // Turns the list so that each kind leads once: 0 starts with the part, 1 with the wheel
        // and 2 with the gear. These clones are thrown away; the one checked is made after them.
        Component[] order = first switch { 0 => [part, wheel, gear], 1 => [wheel, gear, part], _ => [gear, part, wheel] };
        foreach (var c in order) EngineObject.Instantiate(c);

        var copy = EngineObject.Instantiate(go);
        var p = copy.GetComponent<Part>()!;
        var w = copy.GetComponent<Wheel>()!;
        var g = copy.GetComponent<Gear>()!;
        Assert.Equal((1, "part"), (p.size, p.Label));
        Assert.Equal((2, 3, 0.5f, "wheel"), (w.size, ((Part)w).size, w.grip, w.Label));
        Assert.Equal((4, 12, "gear"), (g.size, g.teeth, g.Label));
    }

    /// <summary>
    /// Dark lies above 127, so it comes through only if the whole byte is kept and not read as
    /// signed.
    /// </summary>
    public enum Shade : byte { None, Light, Dark = 200 }

    /// <summary>
    /// Long needs all 64 bits: cut to the lower 32 it would read as 7.
    /// </summary>
    public enum Span : long { Short = 1, Long = long.MinValue + 7 }

    /// <summary>
    /// The NotCloned fields stand as guards among copied fields of the same size. The template
    /// changes them and the clone must still show their initial values, so both a wrongly copied
    /// guard and a write that spills over from a neighbour can show up.
    /// </summary>
    public class Scalars : Behaviour
    {
        public bool on;
        [NotCloned] public bool keptOn = true;
        public byte b;
        [NotCloned] public byte keptB = 7;
        public sbyte sb;
        public char c;
        [NotCloned] public char keptC = 'k';
        public short s;
        public ushort us;
        public int i;
        [NotCloned] public int keptI = 99;
        public uint ui;
        public float f;
        public long l;
        public ulong ul;
        public double d;
        public nint n;
        public Shade shade;
        public Span span;
        public string text = "";
        [SerializeField] private float hidden;
        [NonSerialized] public float skipped = 5f;
        public Transform? inside, outside;
        public Behaviour? any;
        public float Hidden { get => hidden; set => hidden = value; }
    }

    public sealed class MoreScalars : Scalars
    {
        public bool last;
        public int i2;
    }

    // Each kind of number, enum, text and scene object held in a field is copied whole and touches nothing beside it,
    // in a type copied for the first time and once its fields' places are known, from any object of the type.
    [Fact]
    public void Numbers_enums_text_and_scene_objects_are_copied_whole_and_touch_nothing_beside_them()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside").Transform;
        MoreScalars Make(string name, int seed)
        {
            var go = new GameObject(name);
            var child = new GameObject("child");
            child.Transform.SetParent(go.Transform, false);
            var x = go.AddComponent<MoreScalars>();
            x.on = true; x.keptOn = false; x.b = (byte)(250 - seed); x.keptB = 0; x.sb = (sbyte)(-100 - seed); x.c = (char)(0xBEEF + seed);
            x.keptC = '\0'; x.s = (short)(-30000 + seed); x.us = (ushort)(65000 + seed); x.i = -123456789 + seed; x.keptI = 0;
            // The float is a NaN whose low bits vary with the seed, so a copy that passes through
            // arithmetic or a conversion may lose them.
            x.ui = 4000000000u + (uint)seed; x.f = BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00001u) + seed); x.l = long.MinValue + seed;
            x.ul = ulong.MaxValue - (ulong)seed; x.d = -Math.PI * seed; x.n = (nint)(-5 - seed); x.shade = Shade.Dark;
            x.span = Span.Long; x.text = "text " + seed; x.Hidden = 2.5f + seed; x.skipped = -1f; x.last = true; x.i2 = seed;
            x.inside = child.Transform; x.outside = outside; x.any = x;
            return x;
        }
        // The second pass clones another object of the same type with other values, so anything
        // remembered from the first object would show.
        foreach (var seed in new[] { 1, 2 })
        {
            var x = Make("scalars" + seed, seed);
            var y = EngineObject.Instantiate(x.GameObject).GetComponent<MoreScalars>()!;
            Assert.Equal((true, x.b, x.sb, x.c, x.s, x.us, x.i, x.ui), (y.on, y.b, y.sb, y.c, y.s, y.us, y.i, y.ui));
            // Compared as bits because Equals treats any two NaN values as equal and would hide a
            // changed payload.
            Assert.Equal(BitConverter.SingleToInt32Bits(x.f), BitConverter.SingleToInt32Bits(y.f));
            Assert.Equal((x.l, x.ul, x.d, x.n, Shade.Dark, Span.Long, x.text, x.Hidden), (y.l, y.ul, y.d, y.n, y.shade, y.span, y.text, y.Hidden));
            Assert.Equal((true, seed), (y.last, y.i2));
            Assert.Equal((true, (byte)7, 'k', 99, 5f), (y.keptOn, y.keptB, y.keptC, y.keptI, y.skipped));
            Assert.Same(y.Transform.GetChild(0), y.inside);
            Assert.Same(outside, y.outside);
            // The field's type is the base Behaviour and its value was the template itself, so it
            // has to become the clone itself.
            Assert.Same(y, y.any);
        }
    }

    public struct Pin
    {
        public Transform? at;
        public float weight;
    }

    /// <summary>
    /// Puts the reference two structs deep, next to a vector that holds none.
    /// </summary>
    public struct PinPair
    {
        public Pin first;
        public Vector3 offset;
    }

    public sealed class Pins : Behaviour
    {
        public Vector3 plain;
        public Pin pin;
        public PinPair pair;
        public Pin? maybe;
        public object? boxed;
        public Transform? target;
        public Component? anyPart;
    }

    // Structs are copied by what they hold: one with a reference to the cloned tree, however deep, has it follow the
    // clone (in a struct, a nullable one or a box), while numbers and vectors are copied as they are. Scene objects held
    // by a field of a component or object type follow the clone or stay outside it, whichever type the field names.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Structs_and_typed_references_follow_the_clone_however_they_are_held(bool addedByType)
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        // Both ways of adding a component, by Type and by type argument, must give one that clones
        // alike.
        var p = addedByType ? (Pins)root.AddComponent(typeof(Pins)) : root.AddComponent<Pins>();
        p.plain = new Vector3(1, 2, 3);
        // The weights 2, 3, 4 and 5 differ so that a value landing in the wrong holder is noticed.
        p.pin = new Pin { at = child.Transform, weight = 2f };
        p.pair = new PinPair { first = new Pin { at = child.Transform, weight = 3f }, offset = Vector3.One };
        p.maybe = new Pin { at = child.Transform, weight = 4f };
        p.boxed = new Pin { at = child.Transform, weight = 5f };
        p.target = outside.Transform;
        p.anyPart = child.Transform;

        var c = EngineObject.Instantiate(p);
        var cchild = c.Transform.GetChild(0);

        Assert.NotSame(p, c);
        Assert.Equal(new Vector3(1, 2, 3), c.plain);
        Assert.Equal((cchild, 2f), (c.pin.at, c.pin.weight));
        Assert.Equal((cchild, 3f, Vector3.One), (c.pair.first.at, c.pair.first.weight, c.pair.offset));
        Assert.Equal((cchild, 4f), (c.maybe!.Value.at, c.maybe.Value.weight));
        Assert.Equal((cchild, 5f), (((Pin)c.boxed!).at, ((Pin)c.boxed).weight));
        Assert.Same(outside.Transform, c.target);
        Assert.Same(cchild, c.anyPart);
        // The template keeps its own.
        Assert.Same(child.Transform, p.pair.first.at);
        // A box is an object on the heap: had the clone shared it and redirected the pin inside,
        // the template would now point into the clone.
        Assert.Same(child.Transform, ((Pin)p.boxed).at);
    }
}
