namespace Engine.Animation;

/// <summary>The four limb ends a figure's inverse kinematics can place.</summary>
public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
