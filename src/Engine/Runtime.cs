using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Scenes;
using Engine.Timing;

namespace Engine;

/// <summary>
/// One run of the engine: the clock, the scenes, the lifecycle, timers, routines, notifications and the modules.
/// A host creates it and calls <see cref="RunFrame"/>; code reaches it through <see cref="Current"/>, which follows the code
/// that made the runtime: its calls, the tasks and threads it starts and their continuations. Runtimes made on two threads
/// (two tests side by side) never see each other.
/// Frame order: input, first-frame callbacks, physics steps (fixed step of game time), updates, delayed calls, routines,
/// late updates, drawing, end-of-frame routines, then destruction and scene loads.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> current = new(static e => Here.run = e.CurrentValue);

    // What `current` holds on this thread, kept by the async local's change notices (every set, and every switch of
    // execution context that changes it, as when a task's continuation or a thread pool item runs): the runtime is read
    // many times a frame, and this field costs a fraction of the async local's look-up. In a class of its own, which has
    // nothing to set up, so that reading it needs no check that the runtime's static fields are ready.
    private static class Here
    {
        [ThreadStatic] internal static Runtime? run;
    }
    // The settings of a runtime that ended while current, for the next one made in the same code.
    private static readonly AsyncLocal<RuntimeSlots?> leftSettings = new();
    private readonly List<IEngineModule> modules = new();
    // For each module (in the same order), the frame phases whose hooks its type implements: the others are the
    // interface's empty defaults, and a frame passes them by. Worked out when a frame first needs them after a module
    // came (Phases): the first asking of a process is slow compiled ahead, and a window's runtime is made before the
    // window opens, while a build beside the opening asks the same of its behaviours.
    private int[] phases = [];
    private bool phasesStale;
    private readonly List<(EngineObject obj, double due)> delayedDestroys = new();
    private readonly List<EngineObject> destroyQueue = new(64);
    private double fixedAccumulator;
    private double lastClock;
    private int disposed;
    // Set once disposing is over (destroy callbacks during it still see this runtime as current).
    private volatile bool ended;

    /// <summary>The running runtime of this code; one is created on first use when no host made one.</summary>
    public static Runtime Current
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => CurrentOrNull ?? MadeHere();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Runtime MadeHere() => new(new ManualClock());

    /// <summary>True when this code has a runtime.</summary>
    public static bool HasCurrent => CurrentOrNull != null;

    // A runtime ended by other code (another thread) no longer counts for the code that made it.
    internal static Runtime? CurrentOrNull
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => Here.run is { ended: false } run ? run : null;
    }

    /// <summary>
    /// Creates a runtime reading real time from <paramref name="clock"/> and makes it current. The previous current one is
    /// disposed, and hands its settings (see <see cref="RuntimeSlot{T}.Setting"/>) to this one.
    /// </summary>
    public Runtime(IClock clock)
    {
        var previous = CurrentOrNull;
        if (previous != null)
        {
            Slots.TakeSettings(previous.Slots);
            previous.Dispose();
            leftSettings.Value = null;
        }
        else if (leftSettings.Value is { } left)
        {
            Slots.TakeSettings(left);
            leftSettings.Value = null;
        }
        current.Value = this;
        Clock = clock;
        StartSeconds = clock.Seconds;
        lastClock = StartSeconds;
        Lifecycle = new Lifecycle(this);
        Invokes = new InvokeScheduler();
        Routines = new RoutineRunner();
        Notifications = new NotificationCenter();
        Scenes = new SceneSet(this);
    }

    /// <summary>The real-time clock of this run.</summary>
    public IClock Clock { get; }

    internal double StartSeconds { get; private set; }

    /// <summary>Leaves <paramref name="seconds"/> just gone by out of the run's time: the time since start-up and the next frame's time step.</summary>
    internal void LeaveOutOfClock(double seconds)
    {
        StartSeconds += seconds;
        lastClock += seconds;
    }

    internal Lifecycle Lifecycle { get; }
    internal InvokeScheduler Invokes { get; }
    internal RoutineRunner Routines { get; }
    internal SceneSet Scenes { get; }
    internal Dictionary<(string, Type), object> ResourceCache { get; } = new();
    internal ComponentCensus Census { get; } = new();

    // The physics module, found once (it is asked for many times a frame).
    internal Physics.PhysicsWorld? physics;

    /// <summary>The time of this run.</summary>
    internal FrameTime Time { get; } = new();

    /// <summary>The values of this run's <see cref="RuntimeSlot{T}"/>s.</summary>
    internal RuntimeSlots Slots { get; } = new();

    /// <summary>The notification center of this run.</summary>
    public NotificationCenter Notifications { get; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene has been unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>True once <see cref="Quit"/> was called; hosts stop their loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Number of behaviours with a per-frame callback.</summary>
    public int UpdateCount => Lifecycle.updates.Count;

    /// <summary>Number of pending delayed calls.</summary>
    public int PendingInvokeCount => Invokes.Count;

    /// <summary>Number of running routines.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Adds a module; it takes part in every later frame.</summary>
    public T AddModule<T>(T module) where T : IEngineModule
    {
        modules.Add(module);
        modules.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        phasesStale = true;
        moduleVersion++;
        return module;
    }

    private int[] Phases
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => phasesStale ? PhasesAfresh() : phases;
    }

    private int[] PhasesAfresh()
    {
        var next = new int[modules.Count];
        for (int i = 0; i < next.Length; i++) next[i] = PhasesOf(modules[i]);
        phases = next;
        phasesStale = false;
        return next;
    }

    // A phase's bit is 1 << its number in the frame (the number Safe takes); the physics step's comes after them, then
    // the notices of behaviours switched and components destroyed (told of every component as a scene is built or torn
    // down, and only a few modules listen).
    private const int EarlyPhase = 1 << 0, UpdatePhase = 1 << 1, LatePhase = 1 << 2, RenderPhase = 1 << 3, EndPhase = 1 << 4, StepPhase = 1 << 5;
    private const int EnabledNotice = 1 << 6, DestroyedNotice = 1 << 7;
    private static readonly Dictionary<Type, int> phasesByType = new();

    // The phases whose hooks a module's type implements itself (or a base class of it does): each hook is bound to the
    // module as a delegate, which resolves to the type's own implementation; a hook the type leaves alone resolves to
    // the interface's empty default. (Asking the type for its interface map instead is not possible in a build compiled
    // wholly ahead of time.)
    private static int PhasesOf(IEngineModule module)
    {
        var type = module.GetType();
        lock (phasesByType)
        {
            if (phasesByType.TryGetValue(type, out int known)) return known;
            IEngineModule plain = new PlainModule();
            int mask = Hook(new Action(module.EarlyUpdate), new Action(plain.EarlyUpdate), EarlyPhase)
                | Hook(new Action(module.Update), new Action(plain.Update), UpdatePhase)
                | Hook(new Action(module.LateUpdate), new Action(plain.LateUpdate), LatePhase)
                | Hook(new Action(module.Render), new Action(plain.Render), RenderPhase)
                | Hook(new Action(module.EndOfFrame), new Action(plain.EndOfFrame), EndPhase)
                | Hook(new Action<float>(module.FixedStep), new Action<float>(plain.FixedStep), StepPhase)
                | Hook(new Action<Behaviour, bool>(module.BehaviourEnabled), new Action<Behaviour, bool>(plain.BehaviourEnabled), EnabledNotice)
                | Hook(new Action<Component>(module.ComponentDestroyed), new Action<Component>(plain.ComponentDestroyed), DestroyedNotice);
            phasesByType[type] = mask;
            return mask;
        }
    }

    // Compiled ahead of time, the hook is compared with the same hook of a module that implements none (no reflection).
    private static int Hook(Delegate hook, Delegate plain, int phase)
        => (Hosting.CompileAhead.SameCode(hook, plain) ?? hook.Method.DeclaringType == typeof(IEngineModule)) ? 0 : phase;

    // A module that implements no hook, never added to a runtime.
    private sealed class PlainModule : IEngineModule;

    // Runs one phase's hook of every module that has it, in the modules' order (a module added meanwhile takes its place
    // in the list as before).
    private void RunPhase(int phase)
    {
        int bit = 1 << phase;
        for (int i = 0; i < modules.Count; i++)
            if ((Phases[i] & bit) != 0) Safe(modules[i], phase);
    }

    /// <summary>The module of type <typeparamref name="T"/>, or null.</summary>
    public T? GetModule<T>() where T : class, IEngineModule
    {
        var known = FoundModule<T>.last;
        if (known != null && ReferenceEquals(known.Run, this) && known.Version == moduleVersion) return known.Module;
        T? found = null;
        foreach (var m in modules) if (m is T t) { found = t; break; }
        FoundModule<T>.last = new FoundModule<T>(this, moduleVersion, found);
        return found;
    }

    // The last answer of GetModule<T> for each T, with the runtime and the module list's count of changes it was given
    // for: modules are asked for many times a frame, and the list only changes when one is added or all go. One answer
    // a type for the whole process, so runtimes on two threads each ask again after the other did.
    private sealed class FoundModule<T>(Runtime run, int version, T? module) where T : class
    {
        internal static FoundModule<T>? last;
        internal readonly Runtime Run = run;
        internal readonly int Version = version;
        internal readonly T? Module = module;
    }

    // Counts the changes of the module list (a module added, all taken away).
    private int moduleVersion;

    /// <summary>The module of type <typeparamref name="T"/>, added when missing.</summary>
    public T Module<T>() where T : class, IEngineModule, new() => GetModule<T>() ?? AddModule(new T());

    /// <summary>Carries out pending scene loads before the first frame (hosts call it after asking for the start scene).</summary>
    public void ProcessPendingLoads() => Scenes.Process();

    /// <summary>Runs one frame, reading the elapsed real time from the clock.</summary>
    public void RunFrame()
    {
        var time = Time;
        double now = Clock.Seconds;
        float real = (float)Math.Max(0, now - lastClock);
        lastClock = now;
        float dt = Math.Min(real, time.maximumDeltaTime);
        time.frameCount++;
        time.unscaledDeltaTime = dt;
        time.unscaledTime += dt;
        // A frame that began frozen and resumed the game hands its seconds on to this one.
        float carried = time.carriedDelta;
        time.carriedDelta = 0f;
        float scaled = Math.Min(dt + carried, time.maximumDeltaTime) * time.timeScale;
        time.frameDeltaTime = scaled;

        RunPhase(0);
        Lifecycle.RunPendingStarts();

        // Physics steps on game time; none while the scale is 0.
        fixedAccumulator += scaled;
        float step = time.fixedDeltaTime;
        int maxSteps = Math.Max(1, (int)Math.Ceiling(time.maximumDeltaTime / step));
        int steps = 0;
        while (fixedAccumulator >= step - 1e-9 && steps < maxSteps)
        {
            fixedAccumulator -= step;
            steps++;
            time.fixedTimeExact += step;
            time.inFixedStep = true;
            Lifecycle.RunPendingStarts();
            Lifecycle.fixedUpdates.ForEach(default(CallFixedUpdate), "FixedUpdate");
            for (int i = 0; i < modules.Count; i++)
                if ((Phases[i] & StepPhase) != 0) SafeStep(modules[i], step);
            time.inFixedStep = false;
            Routines.Step(Coroutine.WaitKind.FixedStep);
        }
        if (steps == maxSteps && fixedAccumulator > step) fixedAccumulator = 0;
        time.stepInterpolation = step > 0 ? (float)Math.Clamp(fixedAccumulator / step, 0, 1) : 0f;
        time.gameTimeExact += scaled;

        Lifecycle.RunPendingStarts();
        Lifecycle.updates.ForEach(default(CallUpdate), "Update");
        Invokes.Run();
        Routines.Step(Coroutine.WaitKind.NextFrame);
        RunPhase(1);

        Lifecycle.RunPendingStarts();
        Lifecycle.lateUpdates.ForEach(default(CallLateUpdate), "LateUpdate");
        RunPhase(2);

        RunPhase(3);
        Routines.Step(Coroutine.WaitKind.EndOfFrame);
        RunPhase(4);

        ProcessDestroys();
        if (Scenes.HasPendingWork) Scenes.Process();
    }

    private static void Safe(IEngineModule m, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: m.EarlyUpdate(); break;
                case 1: m.Update(); break;
                case 2: m.LateUpdate(); break;
                case 3: m.Render(); break;
                default: m.EndOfFrame(); break;
            }
        }
        catch (Exception e) { Log.Error("Exception in module " + m.GetType().Name + ": " + e); }
    }

    private static void SafeStep(IEngineModule m, float dt)
    {
        try { m.FixedStep(dt); }
        catch (Exception e) { Log.Error("Exception in module " + m.GetType().Name + " physics step: " + e); }
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((obj, Time.gameTimeExact + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj) => Lifecycle.DestroyNow(obj);

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.gameTimeExact;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due) = delayedDestroys[i];
                if (now < due) continue;
                delayedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0);
            }
        }
        // Destroy callbacks may destroy more: keep going until the queue is empty.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (!obj.IsDestroyed) Lifecycle.DestroyNow(obj);
        }
        destroyQueue.Clear();
    }

    internal void RaiseSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Error("Exception in a scene-loaded handler: " + e); }
    }

    internal void RaiseSceneUnloaded(Scene scene)
    {
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Log.Error("Exception in a scene-unloaded handler: " + e); }
    }

    // Only the modules that implement a notice are told it, in the modules' order, as a phase's hooks are run.
    internal void NotifyBehaviourEnabled(Behaviour b, bool enabled)
    {
        for (int i = 0; i < modules.Count; i++)
            if ((Phases[i] & EnabledNotice) != 0) modules[i].BehaviourEnabled(b, enabled);
    }

    internal void NotifyComponentDestroyed(Component c)
    {
        Notifications.Forget(c);
        for (int i = 0; i < modules.Count; i++)
            if ((Phases[i] & DestroyedNotice) != 0) modules[i].ComponentDestroyed(c);
    }

    internal void NotifyHierarchyChanged(Transform t)
    {
        for (int i = 0; i < modules.Count; i++) modules[i].HierarchyChanged(t);
    }

    internal void NotifyLayerChanged(GameObject go)
    {
        for (int i = 0; i < modules.Count; i++) modules[i].LayerChanged(go);
    }

    /// <summary>Destroys every object and disposes the modules; the runtime stops being current.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        // The destroy callbacks run in this runtime, whichever code ends it.
        var outer = current.Value;
        current.Value = this;
        try { Scenes.DestroyAll(); }
        catch (Exception e) { Log.Error("Exception while closing the runtime: " + e); }
        for (int i = modules.Count - 1; i >= 0; i--)
        {
            try { modules[i].Dispose(); }
            catch (Exception e) { Log.Error("Exception while disposing " + modules[i].GetType().Name + ": " + e); }
        }
        modules.Clear();
        moduleVersion++;
        phases = [];
        phasesStale = false;
        physics = null;
        if (outer == this)
        {
            var left = new RuntimeSlots();
            left.TakeSettings(Slots);
            leftSettings.Value = left;
        }
        Slots.Clear();
        Notifications.Clear();
        ended = true;
        current.Value = outer == this ? null : outer;
    }
}
