/*
 * Checks calls made by method name: messages sent to an object, its parents or its children,
 * notifications posted to registered observers, and direct calls that hand back a result. The
 * Receiver components write each call into their own list, so one comparison shows both who was
 * reached and in what order. Each test makes a HeadlessHost before its game objects and disposes
 * of it at the end. The last tests turn to MethodCache, first for conversions and missing methods,
 * then to hold its two ways of calling against each other.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Messaging;

namespace Engine.Tests.Messaging;

public class MessageTests
{
    internal class Receiver : Behaviour
    {
        /// <summary>
        /// Entries start with the object's name, so a call that reached the wrong object shows up
        /// in the list.
        /// </summary>
        public readonly List<string> got = new();
        public void Ping() => got.Add(Name + ":ping");
        public void Take(int n) => got.Add(Name + ":int " + n);
        /// <summary>
        /// Virtual so that Louder can show which version a call by name runs.
        /// </summary>
        public virtual void Hello(Notification n) => got.Add(Name + ":hello from " + n.Sender?.Name + " with " + n.Data);
        public void Bare() => got.Add(Name + ":bare");
    }

    internal sealed class Louder : Receiver
    {
        public override void Hello(Notification n) => got.Add(Name + ":HELLO");
    }

    /// <summary>
    /// Builds root, mid and leaf as a line of parent and child, each with its own Receiver. Both
    /// callers of the hierarchy calls below depend on that nesting.
    /// </summary>
    private static (Receiver root, Receiver mid, Receiver leaf) Chain()
    {
        var root = new GameObject("root").AddComponent<Receiver>();
        var mid = new GameObject("mid").AddComponent<Receiver>();
        var leaf = new GameObject("leaf").AddComponent<Receiver>();
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        return (root, mid, leaf);
    }

    [Fact]
    public void MessagesGoToTheObjectUpAndDown()
    {
        using var host = new HeadlessHost();
        var (root, mid, leaf) = Chain();

        mid.SendMessage("Ping");
        // An upward message starts at the leaf itself, so all three objects record the 3.
        leaf.SendMessageUpwards("Take", 3);
        // A broadcast includes the object it starts from, as well as the children below it.
        root.BroadcastMessage("Ping");
        // Switched off only now, so the leaf has the first broadcast in its list but must miss the
        // second.
        leaf.GameObject.SetActive(false);
        root.BroadcastMessage("Bare");

        Assert.Equal(new[] { "mid:ping", "mid:int 3", "mid:ping", "mid:bare" }, mid.got);
        Assert.Equal(new[] { "root:int 3", "root:ping", "root:bare" }, root.got);
        Assert.Equal(new[] { "leaf:int 3", "leaf:ping" }, leaf.got); // inactive children get no broadcast
    }

    [Fact]
    public void AMissingRequiredReceiverIsLoggedNotThrown()
    {
        using var capture = new LogCapture();
        using var host = new HeadlessHost();
        var r = new GameObject("lonely").AddComponent<Receiver>();
        // The option is what turns a missing receiver into a logged error. The next call leaves it
        // out, and neither may throw.
        r.SendMessage("Nobody", null, MessageOptions.RequireReceiver);
        r.SendMessage("NobodyEither");
        Assert.Single(capture.Errors("Nobody"));
    }

    [Fact]
    public void NotificationsReachLiveObserversOnly()
    {
        using var host = new HeadlessHost();
        // The default centre is not owned by this test, so the counts below hold only if no
        // observers linger in it from elsewhere.
        var center = NotificationCenter.Default;
        var a = new GameObject("a").AddComponent<Receiver>();
        var b = new GameObject("b").AddComponent<Louder>();
        var c = new GameObject("c").AddComponent<Receiver>();
        var sender = new GameObject("sender").AddComponent<Receiver>();
        center.AddObserver(a, "Hello");
        center.AddObserver(a, "Hello"); // once only
        center.AddObserver(b, "Hello");
        center.AddObserver(c, "Hello");
        center.AddObserver(c, "Bare");
        // Receiver has no method of this name. Its only observer is destroyed before the post, so
        // posting it must pass quietly.
        center.AddObserver(c, "Missing");
        // Destroyed at once and before any post, while still registered under three names.
        EngineObject.DestroyImmediate(c.GameObject);

        center.PostNotification(sender, "Hello", 42);
        center.PostNotification(sender, "Missing");
        // Bare takes no parameter, yet it can observe: the notification is simply not passed on.
        center.AddObserver(a, "Bare");
        center.PostNotification(sender, "Bare");

        Assert.Equal(new[] { "a:hello from sender with 42", "a:bare" }, a.got);
        Assert.Equal(new[] { "b:HELLO" }, b.got); // the most derived override answers
        // Registering a twice counts once, which leaves a and b.
        Assert.Equal(2, center.ObserverCount("Hello")); // the destroyed one was pruned
    }

    [Fact]
    public void ADestroyedObserverLeavesEveryNameEvenOnesNeverPosted()
    {
        using var host = new HeadlessHost();
        var center = NotificationCenter.Default;
        var kept = new GameObject("kept").AddComponent<Receiver>();
        center.AddObserver(kept, "Hello");
        // Only the weak reference comes back, so this method holds nothing that keeps the
        // component alive.
        var weak = Observe(center);

        // The component was removed with Destroy rather than DestroyImmediate, so a step is run
        // for it to take effect before the collection.
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Nothing was posted, so nothing pruned on the way: the destroy itself let go of it.
        Assert.Equal(1, center.ObserverCount());
        // A target still found here would mean that something, such as the list for a name never
        // posted, holds a strong reference.
        Assert.False(weak.TryGetTarget(out _));
        Assert.Equal(1, center.ObserverCount("Hello"));
    }

    // A component registered for two names and destroyed, seen only through a weak reference afterwards.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Receiver> Observe(NotificationCenter center)
    {
        // This local must stay in a method that is not inlined. In the test's own frame it could
        // keep the object reachable during the collection, above all in an unoptimised build.
        var gone = new GameObject("gone").AddComponent<Receiver>();
        center.AddObserver(gone, "Hello");
        center.AddObserver(gone, "NeverPosted");
        EngineObject.Destroy(gone.GameObject);
        return new WeakReference<Receiver>(gone);
    }

    /// <summary>
    /// Covers the signatures that calls by name must cope with: value, reference and nullable
    /// types, an iterator, a method that throws, and void methods whose only trace is Count.
    /// </summary>
    internal class Answers : Behaviour
    {
        public int Twice(int n) => 2 * n;
        public string Shout(string s) => s.ToUpperInvariant() + "!";
        public virtual object? Nothing() => null;
        public long Widened(long n) => n + 1;
        public float? Maybe(float? f) => f * 3;
        public System.Collections.IEnumerator Steps(int n) { for (int i = 0; i < n; i++) yield return i; }
        public void Fail(string why) => throw new InvalidOperationException(why);
        public int Count;
        public void Bump() => Count++;
        public void Add(Vector3 v) => Count += (int)v.X;
    }

    internal sealed class OtherAnswers : Answers
    {
        public override object? Nothing() => "overridden";
    }

    [Fact]
    public void Methods_called_by_name_hand_back_their_results_boxed_and_converted_as_typed()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Answers>();
        Assert.Equal(14, MethodCache.InvokeForResult(a, "Twice", 7, out bool found));
        Assert.True(found);
        // The missing int becomes 0, and 2 * 0 = 0.
        Assert.Equal(0, MethodCache.InvokeForResult(a, "Twice", null, out _)); // a value parameter without an argument takes its default
        Assert.Equal("HI!", MethodCache.InvokeForResult(a, "Shout", "hi", out _));
        // A null result alone could also mean that no method was there, so found has to tell the
        // two apart.
        Assert.Null(MethodCache.InvokeForResult(a, "Nothing", null, out found));
        Assert.True(found);
        Assert.Equal("overridden", MethodCache.InvokeForResult(new GameObject("b").AddComponent<OtherAnswers>(), "Nothing", null, out _));
        Assert.Equal(5L, MethodCache.InvokeForResult(a, "Widened", 4, out _)); // an int converted for a long parameter
        // A nullable float with a value boxes as a plain float, so it equals 6f.
        Assert.Equal(6f, MethodCache.InvokeForResult(a, "Maybe", 2f, out _));
        var steps = (System.Collections.IEnumerator)MethodCache.InvokeForResult(a, "Steps", 2, out _)!;
        // Two steps give two items, and the third MoveNext must report the end.
        Assert.True(steps.MoveNext() && steps.MoveNext() && !steps.MoveNext());
        MethodCache.InvokeForResult(a, "Missing", 1, out found);
        Assert.False(found);
    }

    // Compiled wholly ahead of time, methods called by name go through reflection instead of typed delegates: the same
    // results, conversions and faults.
    [Fact]
    public void Calls_through_reflection_answer_as_the_typed_delegates_do()
    {
        using var host = new HeadlessHost();
        // The arguments already have the parameter's type or are null, so both ways of calling get
        // the same input.
        var cases = new (string method, object? arg)[]
        {
            ("Twice", 7), ("Shout", "hi"), ("Nothing", null), ("Widened", 4L), ("Maybe", 2f), ("Maybe", null),
            ("Bump", null), ("Add", new Vector3(3, 0, 0)), ("Fail", "no"),
        };
        foreach (var (method, arg) in cases)
        {
            var m = typeof(Answers).GetMethod(method)!;
            var results = new List<string>();
            // The typed delegate comes first and the reflected one second, which fixes the meaning
            // of results[0] and results[1].
            foreach (var call in new[] { MethodCache.Compile(m), MethodCache.Reflected(m) })
            {
                // A new component for each call keeps Count from carrying over: Bump leaves 1 and
                // Add leaves 3 both times.
                var a = new GameObject("a").AddComponent<Answers>();
                string got;
                // Exceptions become part of the compared text. Reflection normally wraps a fault
                // in a TargetInvocationException, so equal type names and messages show that the
                // caller sees the same fault either way.
                try { got = call(a, arg)?.ToString() ?? "null"; }
                catch (Exception e) { got = e.GetType().Name + " " + e.Message; }
                results.Add(got + " count " + a.Count);
            }
            Assert.True(results[0] == results[1], method + ": typed " + results[0] + ", reflected " + results[1]);
        }
    }
}
