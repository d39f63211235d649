/*
 * Runs short scenarios on a HeadlessHost and compares the callbacks that Probe writes to its
 * journal with an expected list. Cases supplies a name, an action and the expected entries to one
 * theory, while the facts below it cover scene loading, destroyed objects and large numbers of
 * behaviours being switched. The journal is static and outlives a test, so the tests that read it
 * clear it first; xUnit runs the tests of one class one after another. Scenarios also add markers
 * of their own, such as "before" and "after", to show which callbacks ran inside a call.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Callback order of the object lifecycle, recorded into one shared journal.</summary>
public class LifecycleTests
{
    internal sealed class Probe : Behaviour
    {
        public static readonly List<string> journal = new();
        /// <summary>
        /// Still empty while AddComponent runs on an active object, so those entries read ".Awake"
        /// and ".OnEnable"; the label only shows from the next callback on.
        /// </summary>
        public string label = "";
        public Action<Probe>? onStart, onUpdate;

        private void Note(string what) => journal.Add(label + "." + what);
        public override void Awake() => Note("Awake");
        public override void OnEnable() => Note("OnEnable");
        /// <summary>
        /// The entry is written before the hook runs, so whatever the hook causes is listed after
        /// it.
        /// </summary>
        public override void Start() { Note("Start"); onStart?.Invoke(this); }
        public override void Update() { Note("Update"); onUpdate?.Invoke(this); }
        public override void LateUpdate() => Note("LateUpdate");
        public override void OnDisable() => Note("OnDisable");
        public override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Parent and active state are set before the component is added, so an inactive probe does not
    /// wake here and already has its label when it does: "a.Awake" rather than ".Awake".
    /// </summary>
    private static Probe Make(string label, bool active = true, Transform? parent = null)
    {
        var go = new GameObject(label);
        if (parent != null) go.Transform.SetParent(parent, false);
        if (!active) go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    public static IEnumerable<object[]> Cases()
    {
        // Creation and enable run inside the call; the first frame waits for the next frame.
        yield return Case("add to active object", host =>
        {
            Probe.journal.Add("before");
            var go = new GameObject("a");
            go.AddComponent<Probe>().label = "x";
            Probe.journal.Add("after");
            host.Step();
        }, "before", ".Awake", ".OnEnable", "after", "x.Start", "x.Update", "x.LateUpdate");

        yield return Case("create inactive, then enable", host =>
        {
            var p = Make("a", active: false);
            // This frame must leave no entry, as the object is inactive; the expected list
            // therefore begins with the marker.
            host.Step();
            Probe.journal.Add("enable");
            p.GameObject.SetActive(true);
            host.Step();
        }, "enable", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate");

        yield return Case("disabled behaviour waits for its first enable to start", host =>
        {
            var go = new GameObject("a");
            var p = go.AddComponent<Probe>();
            p.label = "a";
            // The probe woke and was enabled during AddComponent, so switching it off is recorded
            // at once. Start has not run yet and stays pending through the next frame.
            p.Enabled = false;
            host.Step();
            Probe.journal.Add("enable");
            p.Enabled = true;
            host.Step();
        }, ".Awake", ".OnEnable", "a.OnDisable", "enable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate");

        yield return Case("instantiate inside Start: the clone wakes at once, starts after Start returned", host =>
        {
            var p = Make("a");
            p.onStart = self =>
            {
                // Cleared before cloning, so the clone cannot receive a hook that would clone
                // again from its own Start.
                self.onStart = null;
                var clone = EngineObject.Instantiate(self);
                // The clone woke under the copied label "a" and is renamed only now, so its Start
                // is the first entry to say "clone". That Start still comes in this frame, ahead
                // of both updates.
                clone.label = "clone";
                Probe.journal.Add("instantiated");
            };
            host.Step();
        }, ".Awake", ".OnEnable", "a.Start", "a.Awake", "a.OnEnable", "instantiated", "clone.Start", "a.Update", "clone.Update", "a.LateUpdate", "clone.LateUpdate");

        yield return Case("destroy during update: still updated this frame, gone at the end", host =>
        {
            var a = Make("a");
            var b = Make("b");
            host.Step();
            Probe.journal.Clear();
            // The hook runs again in the second frame, where b is already gone; that repeated
            // Destroy adds no entry.
            a.onUpdate = self => EngineObject.Destroy(b.GameObject);
            host.Step();
            host.Step();
        }, "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy", "a.Update", "a.LateUpdate");

        yield return Case("destroy at once runs disable and destroy before returning", host =>
        {
            var a = Make("a");
            host.Step();
            Probe.journal.Clear();
            EngineObject.DestroyImmediate(a.GameObject);
            Probe.journal.Add("returned");
            host.Step();
        }, "a.OnDisable", "a.OnDestroy", "returned");

        yield return Case("deactivating a parent disables the children; a destroyed inactive object never woke", host =>
        {
            var parent = Make("p");
            Make("c", parent: parent.Transform);
            var sleeper = Make("s", active: false);
            host.Step();
            Probe.journal.Clear();
            parent.GameObject.SetActive(false);
            // The sleeper never had its Awake, so its destruction must add neither OnDisable nor
            // OnDestroy.
            EngineObject.Destroy(sleeper.GameObject);
            host.Step();
        }, "p.OnDisable", "c.OnDisable");
    }

    /// <summary>
    /// The order matches the theory's parameters, and the expected entries stay together as one
    /// array in the third place.
    /// </summary>
    private static object[] Case(string name, Action<HeadlessHost> run, params string[] expected) => [name, run, expected];

    [Theory]
    [MemberData(nameof(Cases))]
    public void CallbacksRunInTheEnginesOrder(string name, Action<HeadlessHost> run, string[] expected)
    {
        using var host = new HeadlessHost();
        Probe.journal.Clear();
        run(host);
        // The message prints the whole journal, so a failure shows the order that occurred and not
        // just the first difference.
        Assert.True(expected.SequenceEqual(Probe.journal), name + ": " + string.Join(", ", Probe.journal));
    }

    [Fact]
    public void FirstFrameIsDeferredPastTheLoadingOperation()
    {
        // A scene whose builder creates objects: they wake while the scene builds, and start only in the next frame.
        Engine.Scenes.SceneCatalog.Register("LifecycleScene", () => Make("built"));
        using var host = new HeadlessHost();
        Probe.journal.Clear();
        // The builder runs inside this call, so both wake entries come before "loaded".
        host.LoadScene("LifecycleScene");
        Probe.journal.Add("loaded");
        host.Step();
        Assert.Equal(new[] { ".Awake", ".OnEnable", "loaded", "built.Start", "built.Update", "built.LateUpdate" }, Probe.journal);
    }

    [Fact]
    public void DestroyedObjectsReadAsGoneEverywhere()
    {
        using var host = new HeadlessHost();
        var p = Make("gone");
        var child = Make("child", parent: p.Transform);
        // Only marks the object; it is taken away during the next step, together with its child.
        EngineObject.Destroy(p.GameObject);
        host.Step();
        Assert.False(p.IsAlive());
        Assert.False(child.GameObject.IsAlive());
        Assert.Null(GameObject.Find("gone"));
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>());
        EngineObject.Destroy(p.GameObject); // destroying twice is harmless
        host.Step();
    }

    // Behaviours switched off leave holes in the frame's lists that close later, also when the lists fill up with
    // behaviours switched on meanwhile: the next frame updates each live one once, in the order they were switched on.
    [Fact]
    public void Behaviours_switched_off_and_on_between_frames_update_once_each_in_the_order_they_came()
    {
        using var host = new HeadlessHost();
        Probe.journal.Clear();
        var order = new List<Probe>();
        for (int i = 0; i < 1000; i++) order.Add(Make("a" + i));
        host.Step();
        // A fixed seed makes the same picks on every run, so a failure can be repeated.
        var rng = new Random(5);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 150; i++)
            {
                var p = order[rng.Next(order.Count)];
                p.Enabled = false;
                order.Remove(p);
                // Of the 150 picked, the 50 with i divisible by 3 come back at the end of the
                // order and 100 stay off. With the 120 new ones below, each round adds 20 in all:
                // 1000, 1020, 1040, 1060.
                if (i % 3 == 0) { p.Enabled = true; order.Add(p); }
            }
            for (int i = 0; i < 120; i++) order.Add(Make("b" + round + "." + i));
            Probe.journal.Clear();
            host.Step();
            // The leading dot keeps out LateUpdate entries, which end in "Update" too.
            var updated = Probe.journal.Where(l => l.EndsWith(".Update")).ToList();
            Assert.Equal(order.Select(p => p.label + ".Update"), updated);
        }
        Probe.journal.Clear();
    }
}
