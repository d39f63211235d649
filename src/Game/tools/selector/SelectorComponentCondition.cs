using Engine.Core;

namespace Game.Tools.Selector;

/// <summary>Keeps the results whose object has (or, with <see cref="expectComponent"/> clear, lacks) a component of the named type.</summary>
public class SelectorComponentCondition : SelectorCondition
{
    /// <summary>The component type name tested.</summary>
    public string targetComponentName = "Collider";

    /// <summary>True to keep objects that have the component, false to keep those that lack it.</summary>
    public bool expectComponent;

    /// <inheritdoc/>
    public override void Reset() => ResetTo("Transform");

    /// <inheritdoc/>
    public override void CullResult()
    {
        var results = ClearedResults();
        if (results == null) return;
        RemoveWhere<Component>(results, r => r == null || !CheckComponentWithRequire(r.Transform, targetComponentName, expectComponent));
    }

    /// <summary>True when the flag is set and the object has a component of the named type, or when it is clear and the object has none.</summary>
    public static bool CheckComponentWithRequire(Transform? target, string? componentName, bool requireFlag)
    {
        if (target == null || string.IsNullOrEmpty(componentName)) return !requireFlag;
        bool has = target.GameObject.GetComponent(componentName) != null;
        return requireFlag == has;
    }
}
