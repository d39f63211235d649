using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Tests.Core;

/// <summary>Which runtime code is in: the one its own code made, on its threads and tasks, never another test's.</summary>
public class RuntimeTests
{
    private static readonly RuntimeSlot<int> counter = new();

    [Fact]
    public async Task Runs_on_two_threads_keep_their_own_time_values_and_log_listeners()
    {
        using var start = new Barrier(2);
        (int frames, int value, int heard, int foreign) Run(int steps, string word)
        {
            using var host = new HeadlessHost();
            using var log = new LogCapture();
            start.SignalAndWait();
            for (int i = 0; i < steps; i++)
            {
                counter.Value++;
                host.Step();
                Log.Info("runtime test " + word + " " + i);
            }
            start.SignalAndWait();
            return (Time.FrameCount, counter.Value, log.Lines("runtime test " + word).Count,
                log.Lines("runtime test").Count - log.Lines("runtime test " + word).Count);
        }
        var a = Task.Factory.StartNew(() => Run(30, "a"), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Run(70, "b"), TaskCreationOptions.LongRunning);
        Assert.Equal((30, 30, 30, 0), await a);
        Assert.Equal((70, 70, 70, 0), await b);
    }

    [Fact]
    public async Task Tasks_threads_and_continuations_started_by_a_run_are_in_that_run()
    {
        using var host = new HeadlessHost();
        var run = Runtime.Current;
        Assert.Same(run, await Task.Run(() => Runtime.Current));
        await Task.Yield();
        Assert.Same(run, Runtime.Current);
        Runtime? onThread = null;
        var thread = new Thread(() => onThread = Runtime.Current);
        thread.Start();
        thread.Join();
        Assert.Same(run, onThread);
    }

    [Fact]
    public async Task Code_run_in_another_runs_context_is_in_that_run_and_work_carrying_no_run_is_in_none()
    {
        using var host = new HeadlessHost();
        var run = Runtime.Current;
        // Another run made on a thread of its own (which does not start in this run: a run made in it would end this
        // one), and that thread's context.
        Runtime? other = null;
        ExecutionContext? otherContext = null;
        using var made = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            using var otherHost = new HeadlessHost();
            other = Runtime.Current;
            otherContext = ExecutionContext.Capture();
            made.Set();
            done.Wait();
        });
        using (ExecutionContext.SuppressFlow()) thread.Start();
        made.Wait();
        try
        {
            // The same thread passing into the other run's context and back.
            Runtime? inside = null;
            ExecutionContext.Run(otherContext!, _ => inside = Runtime.Current, null);
            Assert.Same(other, inside);
            Assert.Same(run, Runtime.Current);
            // Pool threads taking turns at the run's work and at work that carries no context at all.
            for (int i = 0; i < 40; i++)
            {
                Assert.Same(run, await Task.Run(() => Runtime.Current));
                Task<bool> bare;
                using (ExecutionContext.SuppressFlow()) bare = Task.Run(() => Runtime.HasCurrent);
                Assert.False(await bare);
            }
        }
        finally
        {
            done.Set();
            thread.Join();
        }
    }

    // A frame passes by the hooks a module leaves to the interface's empty defaults; every hook a module's type (or a base
    // of it) implements, however it is written, runs in the modules' order in its phase.
    [Fact]
    public void A_frame_calls_each_hook_a_module_implements_in_order_and_no_other()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        host.Runtime.AddModule(new LateOnly(heard, "late"));
        host.Runtime.AddModule(new Stepping(heard, "step"));
        host.Runtime.AddModule(new Explicit(heard, "explicit"));
        host.Runtime.AddModule(new SteppingFirst(heard, "first"));
        heard.Clear();
        // The first frame is shorter than a physics step; the second makes one.
        host.Step(2);
        Assert.Equal(["first:early", "explicit:early", "first:update", "explicit:update", "late:late", "explicit:end",
            "first:early", "explicit:early", "first:step", "step:step", "first:update", "explicit:update", "late:late", "explicit:end"], heard);
    }

    // A module that comes after frames have run, or during a phase from another module's hook, takes part from the next
    // module's turn on, as if it had been there: the frame's note of which hooks each module has is made again.
    [Fact]
    public void A_module_added_between_frames_or_by_another_modules_hook_takes_part_from_its_turn_on()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        host.Runtime.AddModule(new LateOnly(heard, "late"));
        host.Step();
        host.Runtime.AddModule(new Adding(heard, "adding", host.Runtime, new EarlyFirst(heard, "first")));
        heard.Clear();
        host.Step();
        // "first" comes in ahead of "adding" in the order, so the phase's next turn is "adding"'s again.
        Assert.Equal(["adding:update", "adding:update", "late:late"], heard);
        heard.Clear();
        host.Step();
        Assert.Equal(["first:early", "first:update", "adding:update", "late:late"], heard);
    }

    // A module asked for is the first of its type in the modules' order at the time of asking: one added later that
    // comes first in the order takes over, and a run that ended, or another run, has none of this one's.
    [Fact]
    public void A_module_asked_for_follows_the_modules_that_came_and_went()
    {
        var host = new HeadlessHost();
        var run = host.Runtime;
        Assert.Null(run.GetModule<Plain>());
        var plain = run.Module<Plain>();
        Assert.Same(plain, run.GetModule<Plain>());
        var first = run.AddModule(new PlainFirst());
        Assert.Same(first, run.GetModule<Plain>());
        Assert.Same(first, run.Module<Plain>());
        host.Dispose();
        Assert.Null(run.GetModule<Plain>());
        using var next = new HeadlessHost();
        Assert.Null(next.Runtime.GetModule<Plain>());
        var own = next.Runtime.Module<Plain>();
        Assert.NotSame(plain, own);
        Assert.Same(own, next.Runtime.GetModule<Plain>());
    }

    // The notices of objects (a behaviour switched, a layer changed, a parent changed, a component destroyed) reach the
    // modules whose types implement them, however they do (in the class, explicitly, from a base class), in the
    // modules' order; the ones that leave them alone are passed by.
    [Fact]
    public void A_module_hears_the_object_notices_its_type_implements_and_no_other()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        host.Runtime.AddModule(new Plain());
        host.Runtime.AddModule(new Noticing(heard, "own"));
        host.Runtime.AddModule(new NoticingExplicitly(heard, "explicit"));
        host.Runtime.AddModule(new NoticingFromBase(heard, "base"));
        host.Runtime.AddModule(new LateOnly(heard, "late"));
        var go = new GameObject("noted");
        var parent = new GameObject("parent");
        heard.Clear();
        var b = go.AddComponent<NotedBehaviour>();
        go.Layer = 3;
        go.Transform.SetParent(parent.Transform);
        b.Enabled = false;
        EngineObject.DestroyImmediate(b);
        Assert.Equal(["own:enabled noted True", "explicit:enabled noted True", "base:enabled noted True",
            "own:layer noted", "explicit:layer noted",
            "own:hierarchy noted", "explicit:hierarchy noted", "base:hierarchy noted",
            "own:enabled noted False", "explicit:enabled noted False", "base:enabled noted False",
            "own:destroyed NotedBehaviour", "explicit:destroyed NotedBehaviour", "base:destroyed NotedBehaviour"], heard);
    }

    // A module added by a hearer of a notice takes its place in the modules' order and hears the rest of that notice.
    [Fact]
    public void A_module_added_while_a_notice_goes_round_hears_it_from_its_place_on()
    {
        // A run with these modules alone, so that every place in the order is one of theirs.
        using var run = new Runtime(new ManualClock());
        var heard = new List<string>();
        run.AddModule(new AddingHearer(heard, "adding", run, new Noticing(heard, "came")));
        run.AddModule(new NoticingExplicitly(heard, "explicit"));
        var go = new GameObject("noted");
        heard.Clear();
        go.AddComponent<NotedBehaviour>();
        EngineObject.DestroyImmediate(go);
        Assert.Equal(["adding:enabled", "explicit:enabled noted True", "came:enabled noted True",
            "adding:enabled", "explicit:enabled noted False", "came:enabled noted False",
            "explicit:destroyed Transform", "came:destroyed Transform",
            "explicit:destroyed NotedBehaviour", "came:destroyed NotedBehaviour"], heard);
    }

    // Hears the noted behaviour switched, and adds a module (which comes after it) the first time.
    private sealed class AddingHearer(List<string> heard, string name, Runtime runtime, IEngineModule add) : IEngineModule
    {
        private bool added;
        public int Order => -1;
        public void BehaviourEnabled(Behaviour behaviour, bool enabled)
        {
            if (behaviour is not NotedBehaviour) return;
            heard.Add(name + ":enabled");
            if (added) return;
            added = true;
            runtime.AddModule(add);
        }
    }

    private sealed class NotedBehaviour : Behaviour;

    private class Noticing(List<string> heard, string name) : IEngineModule
    {
        public void BehaviourEnabled(Behaviour behaviour, bool enabled) => heard.Add(name + ":enabled " + behaviour.Name + " " + enabled);
        public void ComponentDestroyed(Component component) => heard.Add(name + ":destroyed " + component.GetType().Name);
        public void HierarchyChanged(Transform transform) => heard.Add(name + ":hierarchy " + transform.Name);
        public void LayerChanged(GameObject go) => heard.Add(name + ":layer " + go.Name);
    }

    private sealed class NoticingExplicitly(List<string> heard, string name) : IEngineModule
    {
        void IEngineModule.BehaviourEnabled(Behaviour behaviour, bool enabled) => heard.Add(name + ":enabled " + behaviour.Name + " " + enabled);
        void IEngineModule.ComponentDestroyed(Component component) => heard.Add(name + ":destroyed " + component.GetType().Name);
        void IEngineModule.HierarchyChanged(Transform transform) => heard.Add(name + ":hierarchy " + transform.Name);
        void IEngineModule.LayerChanged(GameObject go) => heard.Add(name + ":layer " + go.Name);
    }

    // Its base's notices but the layer's.
    private class NoticingBase(List<string> heard, string name)
    {
        public void BehaviourEnabled(Behaviour behaviour, bool enabled) => heard.Add(name + ":enabled " + behaviour.Name + " " + enabled);
        public void ComponentDestroyed(Component component) => heard.Add(name + ":destroyed " + component.GetType().Name);
        public void HierarchyChanged(Transform transform) => heard.Add(name + ":hierarchy " + transform.Name);
    }

    private sealed class NoticingFromBase(List<string> heard, string name) : NoticingBase(heard, name), IEngineModule;

    private class Plain : IEngineModule;

    private sealed class PlainFirst : Plain, IEngineModule
    {
        public int Order => -2;
    }

    // Adds a module from its first update.
    private sealed class Adding(List<string> heard, string name, Runtime runtime, IEngineModule add) : IEngineModule
    {
        private bool added;
        public int Order => 1;
        public void Update()
        {
            heard.Add(name + ":update");
            if (added) return;
            added = true;
            runtime.AddModule(add);
        }
    }

    private sealed class EarlyFirst(List<string> heard, string name) : IEngineModule
    {
        public int Order => -1;
        public void EarlyUpdate() => heard.Add(name + ":early");
        public void Update() => heard.Add(name + ":update");
    }

    private class LateOnly(List<string> heard, string name) : IEngineModule
    {
        protected readonly List<string> heard = heard;
        protected readonly string name = name;
        public void LateUpdate() => heard.Add(name + ":late");
    }

    private class Stepping(List<string> heard, string name) : IEngineModule
    {
        protected readonly List<string> heard = heard;
        protected readonly string name = name;
        public virtual void FixedStep(float dt) => heard.Add(name + ":step");
    }

    // Its base's physics step, and hooks of its own; it runs first.
    private sealed class SteppingFirst(List<string> heard, string name) : Stepping(heard, name), IEngineModule
    {
        public int Order => -1;
        public void EarlyUpdate() => heard.Add(name + ":early");
        public void Update() => heard.Add(name + ":update");
    }

    private sealed class Explicit(List<string> heard, string name) : IEngineModule
    {
        void IEngineModule.EarlyUpdate() => heard.Add(name + ":early");
        void IEngineModule.Update() => heard.Add(name + ":update");
        void IEngineModule.EndOfFrame() => heard.Add(name + ":end");
    }

    [Fact]
    public void A_host_made_after_settings_were_chosen_keeps_them_and_starts_its_own_values_afresh()
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        Preferences.Open(file);
        counter.Value = 5;
        using (var host = new HeadlessHost())
        {
            Assert.Equal(Path.GetFullPath(file), Preferences.FilePath);
            Assert.Equal(0, counter.Value);
            Assert.Equal(0, Time.FrameCount);
            host.Step(3);
        }
        // The settings outlive the host for the next one made here; the run's values do not.
        using var next = new HeadlessHost();
        Assert.Equal(Path.GetFullPath(file), Preferences.FilePath);
        Assert.Equal(0, Time.FrameCount);
        Preferences.Close();
    }
}
