/*
 * Tests the Animator on a headless host, from playing and blending clips to triggers, parameters,
 * inverse kinematics and binding clips to objects. The constructor builds a "Plane" with a "Door"
 * child and a controller whose states the tests move between. A test changes the animator, steps
 * the host so that the change takes effect, then reads the state info or the transforms. xUnit
 * runs the constructor and Dispose around each case, so no state carries over between cases.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // 0.1 s frames; "Open" slides the door from x 0 to 2 over 1 s, "Closed" holds it at 0.
    private readonly HeadlessHost host = new(0.1f);
    private readonly Animator animator;
    private readonly Transform door;

    public AnimatorTests()
    {
        var plane = new GameObject("Plane");
        door = new GameObject("Door").Transform;
        // Clips name their target by its path below the animator's object, so the door must be a
        // child called "Door" for the tracks to reach it.
        door.SetParent(plane.Transform, false);
        var c = new AnimatorController();
        // The first state added is the one the animator starts in; the tests rely on "Closed"
        // being current after one step.
        c.AddState("Closed", new AnimationClip("closed", loop: true).Add("Door", TrackProperty.Position, (0f, Vector3.Zero), (1f, Vector3.Zero)));
        c.AddState("Open", new AnimationClip("open").Add("Door", TrackProperty.Position, (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0))));
        c.AddState("Walk");
        c.AddState("Raised");
        c.AddTransition("Closed", "Walk", 0f).When("Walk");
        // With no source state named, the transition can be taken from "Closed" as soon as
        // GearState is -1.
        c.AddTransition(null, "Raised", 0f).When("GearState", ConditionMode.Equals, -1);
        // This transition has no condition: it is taken when "Open" has run its length, at
        // normalized time 1. Tests that stay in "Open" must therefore step less than 1 s of clip
        // time.
        c.AddTransition("Open", "Closed", 0f).HasExitTime = true;
        animator = plane.AddComponent<Animator>();
        animator.Controller = c;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // speed, frames, normalized time, door x
    [InlineData(1f, 5, 0.5f, 1f)]
    [InlineData(2f, 2, 0.4f, 0.8f)]
    [InlineData(0.5f, 4, 0.2f, 0.4f)]
    public void PlayRunsTheClipAtTheAnimatorSpeed(float speed, int frames, float normalized, float x)
    {
        animator.Speed = speed;
        // Lets the animator enter its start state before Play replaces it, so that only the frames
        // stepped afterwards count towards the time.
        host.Step();
        animator.Play("Open");
        host.Step(frames);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Open"));
        // Normalized time is speed x frames x 0.1 s over the 1 s clip: speed 2 for 2 frames gives
        // 0.4, and the door is then at 0.4 of its 2 units, 0.8.
        Assert.Equal(normalized, info.NormalizedTime, 4);
        Assert.Equal(x, door.LocalPosition.X, 4);
    }

    [Fact]
    public void CrossFadeBlendsForItsNormalizedDuration()
    {
        host.Step();
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo().Name);
        animator.CrossFade("Open", 0.5f); // half of the 1 s "Closed" state
        host.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Open", animator.GetNextAnimatorStateInfo().Name);
        Assert.Equal(0.04f, door.LocalPosition.X, 4); // "Open" at 0.1 s gives 0.2, blended in by 0.1 / 0.5
        // Five frames in all make 0.5 s, the whole blend, so "Open" is now current and its clip
        // alone places the door at 0.5 x 2 = 1.
        host.Step(4);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Open", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal(1f, door.LocalPosition.X, 4);
        animator.CrossFade("Open", 0.1f); // already there: nothing
        Assert.False(animator.IsInTransition(0));
        host.Step(5); // the exit-time transition back to "Closed" at normalized time 1
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void TriggersAreConsumedByTheTransitionThatTestsThem()
    {
        host.Step();
        // No transition tests "Stand", so it shows that a step clears only the trigger a taken
        // transition used, not all that are set.
        animator.SetTrigger("Stand");
        animator.SetTrigger("Walk");
        host.Step();
        Assert.Equal("Walk", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.False(animator.IsTriggerSet("Walk"));
        Assert.True(animator.IsTriggerSet("Stand")); // nothing tests it: stays set
        animator.ResetTrigger("Stand");
        Assert.False(animator.IsTriggerSet("Stand"));
    }

    [Theory]
    [InlineData(1, "Closed")]
    [InlineData(-1, "Raised")]
    public void IntegerParametersDriveTransitions(int gear, string state)
    {
        host.Step();
        // A gear of 1 matches no transition and leaves "Closed" current; -1 meets the Equals
        // condition.
        animator.SetInteger("GearState", gear);
        host.Step();
        Assert.Equal(gear, animator.GetInteger("GearState"));
        Assert.Equal(state, animator.GetCurrentAnimatorStateInfo().Name);
        animator.SetFloat("Speed", 2.5f);
        animator.SetBool("Grounded", true);
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("Grounded"));
    }

    private sealed class Hands : Behaviour, IAnimatorIKReceiver
    {
        /// <summary>
        /// Counts the calls, to show that the pass runs once per frame for the single layer.
        /// </summary>
        public int passes;

        public void OnAnimatorIK(int layerIndex)
        {
            passes++;
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(1, 2, 3));
            // Above the range on purpose: the test expects 1 back.
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1.5f);
            a.SetIKHintPosition(AvatarIKHint.LeftElbow, new Vector3(0, 1, 0));
            a.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, 0.5f);
        }
    }

    [Fact]
    public void IkPassStoresGoalsAndHints()
    {
        // The receiver sits on the animator's own object, where GetComponent finds the animator,
        // and is added before the first step so that both frames count.
        var hands = animator.GameObject.AddComponent<Hands>();
        host.Step(2);
        Assert.Equal(2, hands.passes);
        Assert.Equal(new Vector3(1, 2, 3), animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand)); // clamped
        Assert.Equal(0.5f, animator.GetIKHintPositionWeight(AvatarIKHint.LeftElbow));
        // A goal that was never set has no weight, so it cannot pull on a limb.
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightFoot));
    }

    private sealed class Reach : Behaviour, IAnimatorIKReceiver
    {
        public Vector3 goal;
        /// <summary>
        /// Set by the test before stepping; it is handed to the animator again in each pass.
        /// </summary>
        public float weight = 1f;

        public void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, goal);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, weight);
        }
    }

    [Theory]
    // weight, angle turned from hanging straight down towards a goal straight ahead of the shoulder
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 0f)]
    public void ABoundLimbTurnsFromItsRestTowardsItsGoalByTheGoalsWeight(float weight, float turned)
    {
        var shoulder = new GameObject("Shoulder").Transform;
        shoulder.SetParent(animator.Transform, false);
        shoulder.LocalPosition = new Vector3(0, 1, 0);
        animator.SetIKLimb(AvatarIKGoal.RightHand, shoulder);
        var reach = animator.GameObject.AddComponent<Reach>();
        // The goal is level with the shoulder at height 1 and 5 units along Z, so a limb hanging
        // down must turn 90 degrees to point at it.
        reach.goal = new Vector3(0, 1, 5);
        reach.weight = weight;
        host.Step(3);
        // The limb hangs along the shoulder's negative Y axis, so turning that axis by the world
        // rotation gives the way it points now.
        var down = Vector3.Transform(-Vector3.UnitY, shoulder.Rotation);
        // The clamp keeps a dot product that rounding took just past 1 from turning Acos into NaN.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(down, -Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(turned, angle, 1);
        // The limb starts each pass from its rest pose: the turn never adds up over frames.
        host.Step(3);
        down = Vector3.Transform(-Vector3.UnitY, shoulder.Rotation);
        Assert.Equal(turned, MathF.Acos(Math.Clamp(Vector3.Dot(down, -Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI, 1);
        // The angle alone would also fit a limb turned backwards or sideways; this checks that it
        // points along positive Z.
        if (weight == 1f) Assert.True(Vector3.Dot(down, Vector3.UnitZ) > 0.999f);
    }

    // The parts a clip moves are found when it is first played; a controller given again finds them afresh, so a part
    // made meanwhile moves from then on.
    [Fact]
    public void A_controller_given_again_binds_its_clips_to_the_parts_there_now()
    {
        var c = new AnimatorController();
        // Both keys hold the same position, so the expected value does not depend on how far the
        // clip has run.
        c.AddState("Turn", new AnimationClip("turn", loop: true).Add("Door/Knob", TrackProperty.Position, (0f, new Vector3(0, 1, 0)), (1f, new Vector3(0, 1, 0))));
        animator.Controller = c;
        host.Step();
        var knob = new GameObject("Knob").Transform;
        knob.SetParent(door, false);
        host.Step();
        // The clip was bound while there was no knob, so the new part is not moved yet.
        Assert.Equal(Vector3.Zero, knob.LocalPosition);
        // The same instance is assigned again, so the setter must not skip an unchanged
        // controller.
        animator.Controller = c;
        host.Step();
        Assert.Equal(new Vector3(0, 1, 0), knob.LocalPosition);
    }

    [Fact]
    public void UnknownStateIsLoggedAndIgnored()
    {
        host.Step();
        animator.CrossFade("Nope", 0.1f);
        animator.Play("Nope");
        // Neither call may disturb the current state, and neither may throw.
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.False(animator.HasState("Nope"));
    }
}
