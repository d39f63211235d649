using Engine.Core;
using Engine.Diagnostics;

namespace Game.Level;

/// <summary>
/// Base of every mission-graph step. A node's children are the child objects of its object; starting a parent starts
/// its first child or all of them, and a completed node starts a sibling chosen by its jump type or completes its parent.
/// The object's name shows the state: the node name, then "--Running..." while it runs and "--Done" once completed.
/// </summary>
public class MissionNode : EasyTemplateExData
{
    /// <summary>Which sibling a completed node starts.</summary>
    public enum JumpType
    {
        /// <summary>The next sibling.</summary>
        NEXT = 0,
        /// <summary>The previous sibling.</summary>
        BACK = 1,
        /// <summary>The sibling at index <see cref="JumpTo"/>.</summary>
        JUMP = 2,
    }

    // A graph whose nodes complete while they start (auto-completing nodes jumping in a circle) would otherwise
    // recurse until the process dies; past this many nested starts the path is stopped with an error line.
    private const int MaxNestedStarts = 256;
    private static int nestedStarts { get => s_nestedStarts.Value; set => s_nestedStarts.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_nestedStarts = new();

    /// <summary>Starting the node starts its children.</summary>
    public bool isParent;

    /// <summary>With <see cref="isParent"/>: start every child instead of the first only.</summary>
    public bool isParallel;

    /// <summary>The node completes as soon as it has started.</summary>
    public bool isAutoComplete;

    /// <summary>Completing the node completes its parent node first.</summary>
    public bool isCompleteParent;

    /// <summary>The node's name, written into the object's name.</summary>
    public string nodeName = "";

    /// <summary>True between start and completion (run-time state, not stored).</summary>
    public bool isActive;

    /// <summary>After completion, start a sibling chosen by <see cref="jumpType"/>.</summary>
    public bool useJump = true;

    /// <summary>Which sibling to start after completion.</summary>
    public JumpType jumpType = JumpType.NEXT;

    /// <summary>The sibling index for <see cref="JumpType.JUMP"/>.</summary>
    public int JumpTo;

    /// <summary>
    /// What the node asks of the player while it runs, in the words the level announces it with ("" for a node that asks
    /// nothing: a start, a vehicle maker, a switch). Goal nodes give their own.
    /// </summary>
    public virtual string GoalInfo => "";

    /// <summary>
    /// What is still missing, in the player's words, once the goal's count is reached but the goal cannot finish yet
    /// (a pallet still on the forks); "" while the goal simply runs. The level tells it as it arises and "?" shows it.
    /// </summary>
    public virtual string LeftToDo => "";

    /// <summary>The eight node triples, then the subclass's own.</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(jumpType, "jumpType");
        RegisterValue(JumpTo, "JumpTo");
        RegisterValue(isParent, "isParent");
        RegisterValue(isParallel, "isParallel");
        RegisterValue(isAutoComplete, "isAutoComplete");
        RegisterValue(isCompleteParent, "isCompleteParent");
        nodeName = GameObject.Name;
        RegisterValue(nodeName, "nodeName");
        RegisterValue(useJump, "useJump");
    }

    /// <summary>The node reads "jumpType" itself, whatever its tag, so the base reading does not call it a misfit.</summary>
    protected override bool ReadsItself(string name) => name == "jumpType";

    /// <summary>
    /// The base reading, then "nodeName" renames the object and "jumpType" (whatever its tag) sets the jump type by exact
    /// member name; any other value is logged as a parse error and leaves the jump type as it was.
    /// </summary>
    public override void SetExData(List<EasyTemplatesStringData>? list)
    {
        base.SetExData(list);
        if (list == null) return;
        foreach (var triple in list)
        {
            if (triple == null) continue;
            if (triple.Name == "nodeName") GameObject.Name = triple.value ?? "";
            else if (triple.Name == "jumpType")
            {
                switch (triple.value)
                {
                    case "BACK": jumpType = JumpType.BACK; break;
                    case "JUMP": jumpType = JumpType.JUMP; break;
                    case "NEXT": jumpType = JumpType.NEXT; break;
                    default:
                        Log.Error("Parse Error:Requested value '" + triple.value + "' was not found." + LoadingFrom
                            + "; " + Name + " keeps the jump type " + jumpType);
                        break;
                }
            }
        }
    }

    /// <summary>The node's engine start initialises it.</summary>
    public override void Start() => MissionInit();

    /// <summary>Prepares the node before it is started: the base names the object after <see cref="nodeName"/>.</summary>
    public virtual void MissionInit() => GameObject.Name = nodeName;

    /// <summary>Marks the node running, starts its children as configured, and completes at once when auto-completing.</summary>
    public virtual void MissionStart()
    {
        isActive = true;
        GameObject.Name = nodeName + "--Running...";
        LevelGoals.Started(this);
        if (isParent)
        {
            var t = Transform;
            if (isParallel)
            {
                // Read the count again at every step: a started child may add or remove siblings.
                for (int k = 0; k < t.ChildCount; k++) StartChild(t, k);
            }
            else if (t.ChildCount > 0) StartChild(t, 0);
        }
        if (isAutoComplete) MissionComplete();
    }

    /// <summary>Marks the node done, completes the parent node first when asked, then jumps.</summary>
    public virtual void MissionComplete()
    {
        GameObject.Name = nodeName + "--Done";
        isActive = false;
        LevelGoals.Ended(this);
        if (isCompleteParent)
        {
            var parent = Transform.Parent;
            var parentNode = parent?.GameObject.GetComponent<MissionNode>();
            if (parentNode != null) parentNode.MissionComplete();
        }
        if (useJump) MissionJump();
    }

    /// <summary>The sibling this node's completion starts (by its jump type), or none.</summary>
    public MissionNode? NodeJumpedTo()
    {
        var parent = Transform.Parent;
        if (!useJump || parent == null) return null;
        int i = Transform.GetSiblingIndex();
        int next = jumpType switch { JumpType.NEXT => i + 1, JumpType.BACK => i - 1, JumpType.JUMP => JumpTo, _ => -1 };
        return next >= 0 && next < parent.ChildCount ? parent.GetChild(next).GameObject.GetComponent<MissionNode>() : null;
    }

    /// <summary>Starts the sibling chosen by the jump type; outside the sibling range nothing starts.</summary>
    public void MissionJump()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        int i = Transform.GetSiblingIndex();
        int n = parent.ChildCount;
        switch (jumpType)
        {
            case JumpType.NEXT:
                if (i + 1 < n) StartChild(parent, i + 1);
                break;
            case JumpType.BACK:
                if (i > 0) StartChild(parent, i - 1);
                break;
            case JumpType.JUMP:
                if (JumpTo >= 0 && JumpTo < n) StartChild(parent, JumpTo);
                break;
        }
    }

    private static void StartChild(Transform parent, int index)
    {
        if (index < 0 || index >= parent.ChildCount) return;
        var node = parent.GetChild(index).GameObject.GetComponent<MissionNode>();
        if (node == null) return;
        if (nestedStarts >= MaxNestedStarts)
        {
            Log.Error("Mission graph loops without waiting at node '" + node.nodeName + "': its start is dropped");
            return;
        }
        nestedStarts++;
        try
        {
            node.MissionStart();
        }
        finally
        {
            nestedStarts--;
        }
    }
}
