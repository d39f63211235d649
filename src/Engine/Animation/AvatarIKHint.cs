namespace Engine.Animation;

/// <summary>The four joints whose bending direction a figure's inverse kinematics can be given.</summary>
public enum AvatarIKHint { LeftKnee, RightKnee, LeftElbow, RightElbow }
