using System.Globalization;
using Engine;
using Engine.Core;
using Engine.UI;

namespace Game.Goals.Passengers;

/// <summary>The level's passenger counter: people who left / people boarded ("0/3").</summary>
public class NodeCalculate : Behaviour
{
    /// <summary>The counter found in the scene.</summary>
    public static NodeCalculate? _instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<NodeCalculate?> s_instance = new();
    private static Runtime? owner { get => s_owner.Value; set => s_owner.Value = value; }
    private static readonly Engine.RuntimeSlot<Runtime?> s_owner = new();

    /// <summary>People boarded.</summary>
    public int sum;
    /// <summary>People who left.</summary>
    public int currnum;
    /// <summary>The label.</summary>
    public Text? showtext;

    /// <summary>The scene's counter, or null when it has none.</summary>
    public static NodeCalculate? GetInstance
    {
        get
        {
            if (owner != Runtime.Current) { owner = Runtime.Current; _instance = null; }
            if (!_instance.IsAlive()) _instance = FindObjectOfType<NodeCalculate>();
            return _instance;
        }
    }

    /// <summary>The text shown.</summary>
    public string Shown => currnum.ToString(CultureInfo.InvariantCulture) + "/" + sum.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public override void Start() => UpdateShowNode();

    /// <summary>Writes the counter into the label.</summary>
    public void UpdateShowNode()
    {
        if (showtext.IsAlive()) showtext.Content = Shown;
    }

    /// <summary>One more boarded.</summary>
    public void SumNode() { sum += 1; UpdateShowNode(); }

    /// <summary>One more left.</summary>
    public void NodeChange() { currnum += 1; UpdateShowNode(); }
}
