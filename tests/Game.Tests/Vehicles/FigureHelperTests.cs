/*
 * Covers three helpers for animated figures: one that pins limbs to several targets, one that
 * blends a single limb onto a target over time, and the walking player. Each test builds a figure
 * with a minimal animator, steps the headless host at sixty frames a second, and reads back the
 * weights, goals and triggers left on the animator. The helpers write to the animator during
 * frames, so a changed setting is visible there only after another step.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Storage;
using Game.Vehicles.Helpers;

namespace Game.Tests.Vehicles;

public class FigureHelperTests
{
    /// <summary>
    /// Gives the animator a controller with a single state, enough for IK values and triggers to be
    /// stored and read back without a model or clips.
    /// </summary>
    private static Animator Figure(string name)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle");
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void IkGoalsFollowActiveTargetsAndInactiveEntriesReleaseTheirLimbs()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var animator = Figure("Driver");
        var lever = Primitives.Create(PrimitiveType.Cube);
        lever.Transform.Position = new Vector3(1f, 2f, 3f);
        lever.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        var pedal = Primitives.Create(PrimitiveType.Cube);
        var elbow = new GameObject("Elbow");
        elbow.Transform.Position = new Vector3(-1f, 1f, 0f);
        var ik = animator.GameObject.AddComponent<AnimatorIKControl>();
        ik.animator = animator;
        // Each list holds one active and one inactive entry, so following and releasing are tested
        // side by side. Hints carry a position and no rotation.
        ik.iKConfigures.Add(new IKConfigure { ikActive = true, targetIk = AvatarIKGoal.LeftHand, targetTransform = lever.Transform, weight = 0.7f });
        ik.iKConfigures.Add(new IKConfigure { ikActive = false, targetIk = AvatarIKGoal.RightFoot, targetTransform = pedal.Transform });
        ik.iKHintConfigures.Add(new IKHintConfigure { ikActive = true, targetIkHint = AvatarIKHint.LeftElbow, targetTransform = elbow.Transform, weight = 0.5f });
        ik.iKHintConfigures.Add(new IKHintConfigure { ikActive = false, targetIkHint = AvatarIKHint.RightKnee, targetTransform = elbow.Transform });
        // The limbs of the inactive entries start at full weight; the zeros read later then prove
        // that the component released them and are not just untouched defaults.
        animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.RightFoot, 1f);
        animator.SetIKHintPositionWeight(AvatarIKHint.RightKnee, 1f);
        host.Step(2);

        Assert.False(lever.GetComponent<MeshRenderer>()!.Enabled); // target markers hidden in play
        Assert.Equal(0.7f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0.7f, animator.GetIKRotationWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(new Vector3(1f, 2f, 3f), animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(lever.Transform.Rotation, animator.GetIKRotation(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightFoot));
        Assert.Equal(0f, animator.GetIKRotationWeight(AvatarIKGoal.RightFoot));
        Assert.Equal(0.5f, animator.GetIKHintPositionWeight(AvatarIKHint.LeftElbow));
        Assert.Equal(elbow.Transform.Position, animator.GetIKHintPosition(AvatarIKHint.LeftElbow));
        Assert.Equal(0f, animator.GetIKHintPositionWeight(AvatarIKHint.RightKnee));

        // The first call changes the entry for one named goal, while the second names no limb.
        // Both take effect on the animator at the next step.
        ik.SetTargetIkControlWeight(AvatarIKGoal.LeftHand, 0.25f);
        ik.SetIkHintControlWeight(0.9f);
        host.Step();
        Assert.Equal(0.25f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0.9f, animator.GetIKHintPositionWeight(AvatarIKHint.LeftElbow));
        // Shows again the target markers that were hidden when play began.
        ik.EnableRender();
        Assert.True(lever.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void LimbBlendReachesFullWeightInHalfASecondAndRestartsWhenReEnabled()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var animator = Figure("Operator");
        var handle = new GameObject("Handle");
        handle.Transform.Position = new Vector3(1f, 2f, 3f);
        handle.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        var set = animator.GameObject.AddComponent<SetIKPosition>();
        set.animator = animator;
        set.target = handle.Transform;
        set.type = AvatarIKGoal.RightHand;
        // One unit along the handle's own Z. The handle is turned 90 degrees about Y, so this
        // points along world X and moves the goal from (1, 2, 3) to (2, 2, 3).
        set.offset = new Vector3(0f, 0f, 1f);
        // Fifteen frames are a quarter of a second, half of the half-second blend.
        host.Step(15);
        Assert.Equal(0.5f, set.weight, 2);
        Assert.Equal(new Vector3(2f, 2f, 3f), Round(set.pos)); // the offset turns with the handle
        Assert.Equal(set.pos, animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(handle.Transform.Rotation, animator.GetIKRotation(AvatarIKGoal.RightHand));
        // Now 45 frames in, past the end of the blend, so the weight has to stop at 1 and not run
        // on to 1.5.
        host.Step(30);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        // The weight has to be 0 at once, with no frame between. Three frames of the thirty the
        // blend takes then give 0.1.
        set.Enabled = false;
        set.Enabled = true;
        Assert.Equal(0f, set.weight);
        host.Step(3);
        Assert.Equal(0.1f, set.weight, 3);
    }

    // One second of walking input: the figure turns 100 degrees (reversed when walking back) and its body faces the walk.
    [Theory]
    [InlineData(1f, 1f, 100f, 0f)]
    [InlineData(-1f, 1f, -100f, 180f)]
    [InlineData(-1f, -1f, 100f, 180f)]
    [InlineData(0f, 1f, 100f, 90f)]
    public void WalkingTurnsTheFigureAndFacesTheBodyTheWayItWalks(float v, float h, float yaw, float bodyYaw)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var animator = Figure("Walker");
        var walker = animator.GameObject;
        walker.AddComponent<Engine.Physics.CharacterController>();
        var body = new GameObject("Body");
        body.Transform.SetParent(walker.Transform, false);
        // The body starts at 90 degrees, so the rows that expect 0 or 180 pass only if it really
        // turns.
        body.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var player = walker.AddComponent<Player>();
        player.animator = animator;
        player.body = body.Transform;
        host.SetAxis("Vertical", v);
        host.SetAxis("Horizontal", h);
        host.Step(60);
        // Both sides go through DeltaAngle because the engine may report a turn of -100 degrees as
        // 260.
        Assert.Equal(Mathf.DeltaAngle(0f, yaw), Mathf.DeltaAngle(0f, walker.Transform.EulerAngles.Y), 0);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(bodyYaw, body.Transform.LocalEulerAngles.Y)), 0f, 1f); // eased: within a degree after 1 s
        Assert.Equal(PlayerState.walk, player.state);
        Assert.True(animator.IsTriggerSet("Walk"));
        host.ClearAxis("Vertical");
        host.ClearAxis("Horizontal");
        host.Step();
        // One frame without input is enough to leave the walk and set the Stand trigger.
        Assert.Equal(PlayerState.stand, player.state);
        Assert.True(animator.IsTriggerSet("Stand"));
    }

    /// <summary>
    /// Rounding to three decimals removes the small error of the rotation so that vectors can be
    /// compared exactly, and adding 0 turns a rounded -0 into plain 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
