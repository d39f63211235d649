namespace Engine.Physics;

/// <summary>A joint drive: the speed it aims for and the most force or torque it may use.</summary>
public struct JointMotor
{
    /// <summary>Creates a motor aiming for <paramref name="targetVelocity"/> with at most <paramref name="force"/>.</summary>
    public JointMotor(float targetVelocity, float force)
    {
        TargetVelocity = targetVelocity;
        Force = force;
    }

    /// <summary>Target speed: degrees per second for hinges, metres per second for sliders.</summary>
    public float TargetVelocity { get; set; }

    /// <summary>Largest torque (N·m) or force (N) the motor applies.</summary>
    public float Force { get; set; }
}
