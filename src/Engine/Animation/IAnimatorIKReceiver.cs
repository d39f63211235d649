namespace Engine.Animation;

/// <summary>A component on an animated object that sets the animator's IK goals in each IK pass (after the pose, every frame).</summary>
public interface IAnimatorIKReceiver
{
    /// <summary>The IK pass of layer <paramref name="layerIndex"/>.</summary>
    void OnAnimatorIK(int layerIndex);
}
