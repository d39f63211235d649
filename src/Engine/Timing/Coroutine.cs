using System.Collections;
using Engine.Core;

namespace Engine.Timing;

/// <summary>A running routine of a behaviour. Yield it from another routine to wait until it has finished.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, GameSeconds, RealSeconds, EndOfFrame, FixedStep, Instruction, Routine }

    internal readonly Behaviour owner;
    internal readonly string? methodName;
    internal readonly IEnumerator root;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double resumeAt;
    internal IYieldInstruction? instruction;
    internal Coroutine? awaited;

    internal Coroutine(Behaviour owner, IEnumerator root, string? methodName)
    {
        this.owner = owner;
        this.root = root;
        this.methodName = methodName;
        stack.Push(root);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
