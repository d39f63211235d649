/*
 * Runs coroutines as stacks of enumerators, the innermost on top. Start runs a routine at once to
 * its first yield, and Advance records there what it waits for. Step is then called with a phase
 * and resumes the routines for which Ready finds the wait over. Stopping, finishing and failing go
 * through Finish, which marks the routine done but leaves it in the list, so loops over the list
 * stay valid. Prune removes done routines when the outermost Step ends.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;

namespace Engine.Timing;

/// <summary>Steps every running routine at its waiting point: after the frame updates, after physics steps and at the end of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> running = new(256);
    private int iterating;
    private bool hasStopped;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var co = new Coroutine(owner, routine, methodName);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning("Routine not started: '" + owner.Name + "' is inactive or destroyed");
            // Marked done so that a routine yielding this one goes on next frame instead of
            // waiting forever.
            co.IsDone = true;
            return co;
        }
        // Listed before its first advance, so a stop called from inside the routine can find it.
        running.Add(co);
        Advance(co);
        return co;
    }

    public Coroutine? Start(Behaviour owner, string methodName, object? argument)
    {
        var result = MethodCache.InvokeForResult(owner, methodName, argument, out bool found);
        if (!found || result is not IEnumerator e)
        {
            Log.Error("Routine '" + methodName + "' not found on " + owner.GetType().Name);
            return null;
        }
        return Start(owner, e, methodName);
    }

    public void Stop(Behaviour owner, Coroutine? co)
    {
        if (co == null || co.owner != owner) return;
        Finish(co);
    }

    /// <summary>
    /// Matches the outermost enumerator by reference; one nested inside a routine is not found.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine == null) return;
        foreach (var co in running)
            if (co.owner == owner && co.root == routine) Finish(co);
    }

    public void Stop(Behaviour owner, string methodName)
    {
        foreach (var co in running)
            if (co.owner == owner && co.methodName == methodName) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        var list = running;
        for (int i = 0; i < list.Count; i++)
            if (list[i].owner == owner) Finish(list[i]);
    }

    public void StopAllOn(GameObject go)
    {
        var list = running;
        for (int i = 0; i < list.Count; i++)
        {
            var co = list[i];
            if (!co.IsDone && co.owner.GameObject == go) Finish(co);
        }
    }

    /// <summary>
    /// Safe to repeat. The routine still adds to Count until a Step prunes it.
    /// </summary>
    private void Finish(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.stack.Clear();
        hasStopped = true;
    }

    /// <summary>Resumes the routines whose wait of one of the given kinds is over.</summary>
    public void Step(Coroutine.WaitKind phase)
    {
        iterating++;
        // Routines started during this pass have already run to their first yield, so they are
        // left for a later one.
        int n = running.Count;
        double gameNow = Time.GameTimeExact, realNow = Time.RealTimeSinceStartup;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            // Whether the owner is active is checked in Start but not here.
            if (!co.owner.IsAlive()) { Finish(co); continue; }
            if (!Ready(co, phase, gameNow, realNow)) continue;
            Advance(co);
        }
        iterating--;
        if (iterating == 0 && hasStopped) Prune();
    }

    private static bool Ready(Coroutine co, Coroutine.WaitKind phase, double gameNow, double realNow)
    {
        switch (co.wait)
        {
            case Coroutine.WaitKind.NextFrame: return phase == Coroutine.WaitKind.NextFrame;
            case Coroutine.WaitKind.GameSeconds: return phase == Coroutine.WaitKind.NextFrame && gameNow >= co.resumeAt;
            case Coroutine.WaitKind.RealSeconds: return phase == Coroutine.WaitKind.NextFrame && realNow >= co.resumeAt;
            case Coroutine.WaitKind.EndOfFrame: return phase == Coroutine.WaitKind.EndOfFrame;
            case Coroutine.WaitKind.FixedStep: return phase == Coroutine.WaitKind.FixedStep;
            case Coroutine.WaitKind.Instruction: return phase == Coroutine.WaitKind.NextFrame && !co.instruction!.KeepWaiting;
            // A waiter listed after the routine it awaits can resume in the very pass that
            // finishes it; one listed before it resumes in the next NextFrame pass.
            case Coroutine.WaitKind.Routine: return phase == Coroutine.WaitKind.NextFrame && co.awaited!.IsDone;
            default: return false;
        }
    }

    // Runs the routine to its next yield and records what it waits for.
    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.stack.Peek();
            bool more;
            // An exception in a nested enumerator ends the whole routine; the enumerators that
            // yielded it do not resume.
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Lifecycle.Report(co.owner, "routine " + (co.methodName ?? top.GetType().Name), e);
                Finish(co);
                return;
            }
            // Finish has emptied the stack by now, so the Pop below would throw.
            if (co.IsDone) return; // stopped from inside
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Finish(co); return; }
                // The enumerator that yielded the finished one resumes at once, without losing a
                // frame.
                continue;
            }
            switch (top.Current)
            {
                case null: co.wait = Coroutine.WaitKind.NextFrame; return;
                // With 0.5 s yielded at game time 10.0, resumeAt is 10.5, and the first NextFrame
                // pass at or past that resumes it.
                case WaitForSeconds w: co.wait = Coroutine.WaitKind.GameSeconds; co.resumeAt = Time.GameTimeExact + w.Seconds; return;
                case WaitForSecondsRealtime w: co.wait = Coroutine.WaitKind.RealSeconds; co.resumeAt = Time.RealTimeSinceStartup + w.Seconds; return;
                case WaitForEndOfFrame: co.wait = Coroutine.WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate: co.wait = Coroutine.WaitKind.FixedStep; return;
                case IYieldInstruction y:
                    // An instruction that is already over still costs one frame.
                    if (!y.KeepWaiting) { co.wait = Coroutine.WaitKind.NextFrame; return; }
                    co.wait = Coroutine.WaitKind.Instruction; co.instruction = y; return;
                case Coroutine other:
                    if (other.IsDone) { co.wait = Coroutine.WaitKind.NextFrame; return; }
                    co.wait = Coroutine.WaitKind.Routine; co.awaited = other; return;
                // The nested enumerator starts in this same call and must end before the one below
                // it goes on.
                case IEnumerator nested: co.stack.Push(nested); continue;
                default: co.wait = Coroutine.WaitKind.NextFrame; return;
            }
        }
    }

    private void Prune()
    {
        running.RemoveAll(static c => c.IsDone);
        hasStopped = false;
    }
}
