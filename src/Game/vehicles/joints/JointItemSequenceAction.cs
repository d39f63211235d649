using Engine.Core;
using Engine.UI;

namespace Game.Vehicles.Joints;

/// <summary>
/// An authored chain of joint-item steps: each step starts when the previous one has finished, with the side actions of
/// its slot in <see cref="sequenceActionSynchronization"/> started alongside.
/// </summary>
public class JointItemSequenceAction : Behaviour
{
    /// <summary>A run is in progress; a second start is ignored meanwhile.</summary>
    public bool inSequenceActionState;
    /// <summary>Raised when a run begins.</summary>
    public UiEvent begineEvent = new();
    /// <summary>Raised when the last step has finished.</summary>
    public UiEvent finishEvent = new();
    private Action? sequenceActionCallBack;
    /// <summary>The steps, in order.</summary>
    public List<JointItemConfigure> sequenceAction = new();
    /// <summary>Side actions, index-aligned with the steps (empty slots allowed).</summary>
    public List<JointItemParallelAction?> sequenceActionSynchronization = new();
    /// <summary>Finished steps of the current run.</summary>
    public List<GameObject> currentActionList = new();

    /// <summary>Initialises the item of every step.</summary>
    public void Init()
    {
        for (int i = 0; i < sequenceAction.Count; i++) sequenceAction[i]?.Init();
    }

    /// <summary>Starts a run without a callback.</summary>
    public void BeginSequenceAction() => BeginSequenceAction(null);

    /// <summary>Starts a run; <paramref name="callBack"/> runs once the last step has finished.</summary>
    public void BeginSequenceAction(Action? callBack)
    {
        if (inSequenceActionState) return;
        begineEvent.Invoke();
        currentActionList.Clear();
        inSequenceActionState = true;
        sequenceActionCallBack = callBack;
        if (sequenceAction.Count > 0) ExecuteIndexAction(0);
        // A sequence without steps would otherwise stay "in progress" for good and never answer.
        else Finish();
    }

    /// <summary>Starts step <paramref name="i"/> and its side actions.</summary>
    public void ExecuteIndexAction(int i)
    {
        if (i >= 0 && i < sequenceAction.Count) sequenceAction[i]?.BeginAction(SequenceActionFinish);
        if (i >= 0 && i < sequenceActionSynchronization.Count) sequenceActionSynchronization[i]?.BeginAction();
    }

    /// <summary>A step has finished: starts the next one, or ends the run after the last.</summary>
    public void SequenceActionFinish(GameObject item)
    {
        if (sequenceAction.Count == 0) return;
        currentActionList.Add(item);
        if (currentActionList.Count < sequenceAction.Count) ExecuteIndexAction(currentActionList.Count);
        // Only the finish that completes the run answers; a late repeat of a step's finish does not end it twice.
        else if (currentActionList.Count == sequenceAction.Count) Finish();
    }

    private void Finish()
    {
        finishEvent.Invoke();
        inSequenceActionState = false;
        sequenceActionCallBack?.Invoke();
    }

    /// <summary>Reverses the steps (and their side actions with them).</summary>
    public void ReverseSequence()
    {
        while (sequenceActionSynchronization.Count < sequenceAction.Count) sequenceActionSynchronization.Add(null);
        sequenceAction.Reverse();
        sequenceActionSynchronization.Reverse();
    }
}
