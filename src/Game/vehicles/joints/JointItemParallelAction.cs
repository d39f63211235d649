namespace Game.Vehicles.Joints;

/// <summary>Side actions started with a step of a sequence; they are never waited for.</summary>
[Serializable]
public class JointItemParallelAction
{
    /// <summary>A whole sequence run alongside, optional.</summary>
    public JointItemSequenceAction? sequenceAction;
    /// <summary>Steps run alongside.</summary>
    public List<JointItemConfigure> parallelAction = new();

    /// <summary>Starts everything, without callbacks.</summary>
    public void BeginAction()
    {
        if (sequenceAction != null)
        {
            sequenceAction.inSequenceActionState = false;
            sequenceAction.BeginSequenceAction();
        }
        for (int i = 0; i < parallelAction.Count; i++) parallelAction[i]?.BeginAction(null);
    }
}
