using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// The window's GL context: which thread it is current on, and how many there have been (when a window closes every
/// uploaded handle becomes stale and is uploaded again in the next window).
/// </summary>
/// <remarks>
/// A run counts as a window run (<see cref="Hosting.Screen.HasWindow"/>) from the start of its build, but the first
/// window of a process is built on another thread while the window opens: until then there is no GL context at all, and
/// on the build's thread there never is one. Everything that calls the GL asks <see cref="IsCurrent"/> first. What a
/// build asks of the GL while the window opens (<see cref="Run{T}"/>) waits for the window and runs on its thread; with no
/// window to come it gets the answer of a run without one.
/// </remarks>
internal static class GpuContext
{
    public static int Generation { get; private set; } = 1;

    public static void Lost() => Generation++;

    /// <summary>Frames presented in the window so far.</summary>
    public static int FramesPresented { get; private set; }

    /// <summary>A frame was presented.</summary>
    public static void Presented() => FramesPresented++;

    // The managed id of the thread the context is current on; 0 while there is none.
    private static volatile int glThread;
    private static volatile Opening? opening;

    /// <summary>True in a window run on the thread the window's GL context is current on, once the window is open.</summary>
    public static bool IsCurrent => glThread != 0 && glThread == Environment.CurrentManagedThreadId && Hosting.Screen.HasWindow;

    /// <summary>The window is open, its context current on the calling thread.</summary>
    public static void Opened() => glThread = Environment.CurrentManagedThreadId;

    /// <summary>The window is closed: no context until the next opens.</summary>
    public static void Closed() => glThread = 0;

    /// <summary>
    /// <paramref name="work"/> run where the GL is: at once on the context's thread; from a build while the first window
    /// opens, on the window's thread once it is open (the build waits); anywhere else <paramref name="without"/> and
    /// nothing run.
    /// </summary>
    public static T Run<T>(Func<T> work, T without)
    {
        if (IsCurrent) return work();
        var o = opening;
        if (o != null && o.BuildThread == Environment.CurrentManagedThreadId) return o.Post(work, without);
        return without;
    }

    /// <summary>
    /// <see cref="Run{T}(Func{T}, T)"/> for work given its <paramref name="state"/>: with a static
    /// <paramref name="work"/>, a call on the context's thread (the usual one) makes no closure.
    /// </summary>
    public static T Run<TState, T>(Func<TState, T> work, TState state, T without) =>
        IsCurrent ? work(state) : Posted(work, state, without);

    private static T Posted<TState, T>(Func<TState, T> work, TState state, T without) => Run(() => work(state), without);

    /// <summary>Starts taking the GL work of a build that runs while the window opens, until <see cref="Opening.Serve"/> ends.</summary>
    public static Opening BeginOpening() => opening = new Opening();

    /// <summary>A window opening with a build beside it.</summary>
    public sealed class Opening
    {
        private readonly ConcurrentQueue<Action<bool>> jobs = new();
        private readonly SemaphoreSlim posted = new(0);
        private bool served;
        private volatile bool over;

        /// <summary>The build's thread: set by the build as it starts on it (0 before).</summary>
        public int BuildThread { get; private set; }

        /// <summary>The calling thread runs the build.</summary>
        public void BuildsHere() => BuildThread = Environment.CurrentManagedThreadId;

        /// <summary>The build is over (it posts nothing more).</summary>
        public void BuildOver()
        {
            over = true;
            posted.Release();
        }

        internal T Post<T>(Func<T> work, T without)
        {
            using var done = new ManualResetEventSlim();
            T result = without;
            Exception? failed = null;
            void Job(bool hasWindow)
            {
                try { if (hasWindow) result = work(); }
                catch (Exception e) { failed = e; }
                finally { done.Set(); }
            }
            lock (jobs)
            {
                if (served) return without;
                jobs.Enqueue(Job);
            }
            posted.Release();
            done.Wait();
            if (failed != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
            return result;
        }

        /// <summary>
        /// On the window's thread once the window has opened (or failed to: <paramref name="hasWindow"/> false): runs the
        /// build's GL work as it comes until <paramref name="build"/> is over.
        /// </summary>
        public void Serve(Task build, bool hasWindow)
        {
            while (!over && !build.IsCompleted)
            {
                // Woken by each job posted and by the build's end (the time-out only in case a build never began).
                posted.Wait(50);
                while (jobs.TryDequeue(out var job)) job(hasWindow);
            }
            lock (jobs) served = true;
            while (jobs.TryDequeue(out var job)) job(hasWindow);
            if (opening == this) opening = null;
        }
    }
}
