using Engine.Core;

namespace Game.Tools.Selector;

/// <summary>Culls results by one value of their transform compared exactly with <see cref="targetValue"/>; it has no cull of its own.</summary>
public class SelectorTransformCondition : SelectorCondition
{
    /// <summary>The value compared with.</summary>
    public float targetValue;

    /// <summary>0 keeps equal values, 1 greater ones, -1 smaller ones; any other value keeps none.</summary>
    public int flag;

    /// <summary>a equal to b for flag 0, greater for 1, less for -1; false for any other flag.</summary>
    public static bool CompareFloat(float a, float b, int flag) => flag switch
    {
        0 => a == b,
        1 => a > b,
        -1 => a < b,
        _ => false,
    };

    /// <summary>Keeps results whose local position x passes.</summary>
    public void CullTranformLocalPositionX() => Cull(t => t.LocalPosition.X);
    /// <summary>Keeps results whose local position y passes.</summary>
    public void CullTranformLocalPositionY() => Cull(t => t.LocalPosition.Y);
    /// <summary>Keeps results whose local position z passes.</summary>
    public void CullTranformLocalPositionZ() => Cull(t => t.LocalPosition.Z);
    /// <summary>Keeps results whose world rotation's x angle (0 to 360 degrees) passes.</summary>
    public void CullTranformLocalRotationX() => Cull(t => t.EulerAngles.X);
    /// <summary>Keeps results whose world rotation's y angle (0 to 360 degrees) passes.</summary>
    public void CullTranformLocalRotationY() => Cull(t => t.EulerAngles.Y);
    /// <summary>Keeps results whose world rotation's z angle (0 to 360 degrees) passes.</summary>
    public void CullTranformLocalRotationZ() => Cull(t => t.EulerAngles.Z);
    /// <summary>Keeps results whose local scale x passes.</summary>
    public void CullTranformLocalScaleX() => Cull(t => t.LocalScale.X);
    /// <summary>Keeps results whose local scale y passes.</summary>
    public void CullTranformLocalScaleY() => Cull(t => t.LocalScale.Y);
    /// <summary>Keeps results whose local scale z passes.</summary>
    public void CullTranformLocalScaleZ() => Cull(t => t.LocalScale.Z);

    private void Cull(Func<Transform, float> value)
    {
        if (targetSelector == null) return;
        RemoveWhere<Component>(targetSelector.results, r => r == null || !CompareFloat(value(r.Transform), targetValue, flag));
    }
}
