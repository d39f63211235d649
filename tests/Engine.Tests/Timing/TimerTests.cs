/*
 * Checks delayed calls and coroutines on a HeadlessHost whose frames are advanced by hand. Each
 * test creates a host, adds a Caller or Derived component, starts calls or routines and steps the
 * host. It then reads what the component recorded in its counters and event list, or what reached
 * the log. Expected values follow from frame length times frame count times time scale.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class TimerTests
{
    internal class Caller : Behaviour
    {
        public int fired, repeated;
        public readonly List<string> events = new();
        public virtual void Fire() => fired++;
        public void Tick() => repeated++;

        public IEnumerator Wait(object wait)
        {
            events.Add("begin");
            yield return wait;
            // The frame number in the text lets a test check in which frame the routine resumed,
            // not just that it did.
            events.Add("end@" + Time.FrameCount);
        }

        public IEnumerator Nested()
        {
            events.Add("outer");
            // Yields the inner enumerator itself, without StartCoroutine, so the outer routine has
            // to wait until the inner one has ended.
            yield return Inner();
            events.Add("outer-done@" + Time.FrameCount);
        }

        private IEnumerator Inner()
        {
            events.Add("inner");
            yield return null;
            events.Add("inner-done@" + Time.FrameCount);
        }

        public IEnumerator Forever()
        {
            // Has no end of its own, so a finished handle or a missing tick can only come from a
            // stop made outside.
            while (true)
            {
                events.Add("tick");
                yield return null;
            }
        }
    }

    internal sealed class Derived : Caller
    {
        /// <summary>
        /// Adds 100 where the base adds 1, so the total tells which of the two methods was called
        /// by name.
        /// </summary>
        public override void Fire() => fired += 100;
    }

    [Fact]
    public void DelayedCallsDispatchVirtuallyAndKeepFiringWhileInactive()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c").AddComponent<Derived>();
        // Due at 0.25 s, between two frames of 0.1 s, so it runs in the third frame, at 0.3 s.
        c.Invoke("Fire", 0.25f);
        c.InvokeRepeating("Tick", 0.1f, 0.2f);
        Assert.True(c.IsInvoking("Fire"));
        // Switching the object off leaves its delayed calls running, while coroutines end with it,
        // as the last test here shows.
        c.GameObject.SetActive(false);
        host.Step(3); // 0.3 s
        Assert.Equal(100, c.fired);
        Assert.False(c.IsInvoking("Fire"));
        host.Step(4); // 0.7 s: ticks at 0.1, 0.3, 0.5, 0.7
        Assert.Equal(4, c.repeated);
        c.CancelInvoke("Tick");
        // Without a name this asks for pending calls of whatever method; Fire has already run and
        // Tick was just cancelled, so none remain.
        Assert.False(c.IsInvoking());
        host.Step(5);
        Assert.Equal(4, c.repeated);
    }

    [Fact]
    public void AMissingMethodIsLoggedNotThrown()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Caller>();
        // The name is looked up at run time, so a wrong one passes the compiler and shows up as an
        // error line once the host steps.
        c.Invoke("NoSuchMethod", 0f);
        host.Step();
        Assert.Single(log.Errors("NoSuchMethod"));
    }

    public static IEnumerable<object[]> ScaleCases()
    {
        // time scale, what is awaited, frames of 0.1 s run, whether it resumed
        yield return [0f, new WaitForSeconds(0.5f), 20, false];
        // Six frames are 0.6 s of real time, past the 0.5 s wait although game time stands still.
        yield return [0f, new WaitForSecondsRealtime(0.5f), 6, true];
        // Nine frames at half speed give 0.45 s of game time, just short of 0.5 s; the eleven
        // frames in the next case give 0.55 s.
        yield return [0.5f, new WaitForSeconds(0.5f), 9, false];
        yield return [0.5f, new WaitForSeconds(0.5f), 11, true];
        yield return [1f, new WaitForSeconds(0.5f), 6, true];
        yield return [0f, WaitForEndOfFrame.Instance, 1, true];
        // No fixed step comes while the scale is zero, so five frames do not wake it. At scale one
        // a single frame of 0.1 s does.
        yield return [0f, WaitForFixedUpdate.Instance, 5, false];
        yield return [1f, WaitForFixedUpdate.Instance, 1, true];
    }

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void RoutinesWaitOnGameOrRealTime(float scale, object wait, int frames, bool resumed)
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c").AddComponent<Caller>();
        Time.TimeScale = scale;
        c.StartCoroutine(c.Wait(wait));
        Assert.Equal(new[] { "begin" }, c.events); // runs at once up to its first yield
        host.Step(frames);
        // The second event is added only after the yield, so a count of two means the routine
        // resumed.
        Assert.Equal(resumed, c.events.Count == 2);
    }

    [Fact]
    public void InvokesStopAtTimeScaleZero()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c").AddComponent<Caller>();
        Time.TimeScale = 0f;
        c.Invoke("Fire", 0.1f);
        host.Step(30);
        Assert.Equal(0, c.fired);
        // The call stays pending through 3 s of frozen frames. Its 0.1 s then start to pass, and
        // two frames are enough.
        Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(1, c.fired);
    }

    [Fact]
    public void NestedRoutinesAndConditionsResumeInOrder()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Caller>();
        c.StartCoroutine(c.Nested());
        host.Step(2);
        // Both endings carry frame 1: the outer routine goes on in the same frame in which the
        // inner one ends, with no extra frame between.
        Assert.Equal(new[] { "outer", "inner", "inner-done@1", "outer-done@1" }, c.events);

        c.events.Clear();
        bool open = false;
        c.StartCoroutine(c.Wait(new WaitUntil(() => open)));
        host.Step(3);
        open = true;
        host.Step();
        // Five frames passed with the condition false, two of them before this routine began; the
        // sixth is the first to find it true.
        Assert.Equal(new[] { "begin", "end@6" }, c.events);
    }

    [Fact]
    public void RoutinesStopByHandleByNameAllAndWithTheirObject()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Caller>();
        var handle = c.StartCoroutine(c.Forever());
        host.Step();
        c.StopCoroutine(handle);
        Assert.True(handle.IsDone);
        // Clearing after the stop means a tick found after the next step could only come from a
        // routine still running.
        c.events.Clear();
        host.Step();
        Assert.Empty(c.events);

        var byName = c.StartCoroutine("Forever");
        Assert.NotNull(byName);
        c.StopCoroutine("Forever");
        Assert.True(byName!.IsDone);

        c.StartCoroutine(c.Forever());
        c.StartCoroutine(c.Forever());
        c.StopAllCoroutines();
        c.events.Clear();
        host.Step();
        Assert.Empty(c.events);

        var late = c.StartCoroutine(c.Forever());
        c.GameObject.SetActive(false);
        // Checked without a step: the handle is done as soon as the object is switched off.
        Assert.True(late.IsDone);
    }
}
