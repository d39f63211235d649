using Engine.Core;

namespace Game.World.Props;

/// <summary>Shows one of its child prop variants: the child itself under a "Factory" parent, otherwise a free copy of it.</summary>
public class TrashRandom : Behaviour
{
    /// <summary>The variant shown last.</summary>
    public int randomIndex;

    /// <summary>The variants.</summary>
    public List<GameObject> trashTypes = new();

    /// <summary>Takes every direct child, in order, as the variants.</summary>
    public void AddTrashTypes()
    {
        trashTypes.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) trashTypes.Add(t.GetChild(i).GameObject);
    }

    /// <summary>Shows the variant at <paramref name="targetIndex"/> modulo the count (a negative index shows none).</summary>
    public void SetTrashType(int targetIndex)
    {
        if (trashTypes.Count == 0) return;
        randomIndex = targetIndex % trashTypes.Count;
        if (randomIndex < 0) return;
        var variant = trashTypes[randomIndex];
        if (!variant.IsAlive()) return;
        var parent = Transform.Parent;
        if (parent != null && parent.GameObject.Name.Contains("Factory", StringComparison.Ordinal))
        {
            variant.SetActive(true);
            return;
        }
        var copy = Instantiate(variant, variant.Transform.Position, variant.Transform.Rotation);
        copy.Transform.SetParent(null, true);
        copy.SetActive(true);
    }
}
