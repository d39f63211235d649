using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Core;

/// <summary>Which callbacks the engine counts a behaviour type as overriding (the ones it calls, steps and sends events to).</summary>
public class BehaviourCallbackTests
{
    private class Quiet : Behaviour { }

    private class Mover : Behaviour
    {
        public override void Update() { }
        public override void OnTriggerStay(Collider other) { }
    }

    // Inherits its parent's overrides and adds its own.
    private sealed class Heir : Mover
    {
        public override void FixedUpdate() { }
        public override void OnCollisionExit(Collision collision) { }
        public override void OnBecameInvisible() { }
    }

    // A method that only shares a callback's name is not the callback: the engine still calls Behaviour's own.
    private sealed class Namesake : Behaviour
    {
        public new void Update() { }
        public void OnTriggerEnter(int other) { }
        public void OnOverlayGui(bool first) { }
    }

    private sealed class Painter : Quiet
    {
        public override void LateUpdate() { }
        public override void OnOverlayGui() { }
        public override void OnCollisionStay(Collision collision) { }
    }

    // Overrides reached through a generic base, and a sealed one in an abstract base.
    private abstract class Keeper<T> : Behaviour where T : class
    {
        public override void Update() { }
        public sealed override void OnTriggerExit(Collider other) { }
    }

    private sealed class KeptHeir : Keeper<KeptHeir>
    {
        public override void OnBecameVisible() { }
    }

    // A new virtual callback of the same name starts a slot of its own: overriding it below overrides nothing the engine
    // calls.
    private class Hider : Behaviour
    {
        public new virtual void Update() { }
        public override void FixedUpdate() { }
    }

    private sealed class BelowHider : Hider
    {
        public override void Update() { }
    }

    public static TheoryData<string, string> Types => new()
    {
        { nameof(KeptHeir), "update triggers visibility" },
        { nameof(BelowHider), "fixed" },
        { nameof(Quiet), "" },
        { nameof(Mover), "update triggers triggerStay" },
        { nameof(Heir), "update fixed triggers triggerStay collisions visibility" },
        { nameof(Namesake), "" },
        { nameof(Painter), "late collisions collisionStay overlay" },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void ATypeCountsTheCallbacksItOrAParentOverrides(string type, string expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(type);
        Behaviour b = type switch
        {
            nameof(Quiet) => go.AddComponent<Quiet>(),
            nameof(Mover) => go.AddComponent<Mover>(),
            nameof(Heir) => go.AddComponent<Heir>(),
            nameof(Namesake) => go.AddComponent<Namesake>(),
            nameof(KeptHeir) => go.AddComponent<KeptHeir>(),
            nameof(BelowHider) => go.AddComponent<BelowHider>(),
            _ => go.AddComponent<Painter>(),
        };
        var info = b.TypeInfo;
        var found = new List<string>();
        if (info.hasUpdate) found.Add("update");
        if (info.hasLateUpdate) found.Add("late");
        if (info.hasFixedUpdate) found.Add("fixed");
        if (info.hasTriggers) found.Add("triggers");
        if (info.hasTriggerStay) found.Add("triggerStay");
        if (info.hasCollisions) found.Add("collisions");
        if (info.hasCollisionStay) found.Add("collisionStay");
        if (info.hasVisibility) found.Add("visibility");
        if (info.hasOverlayGui) found.Add("overlay");
        Assert.Equal(expected, string.Join(" ", found));
        // A second behaviour of the type reads the same.
        Assert.Same(info, ((Behaviour)new GameObject("again").AddComponent(b.GetType())).TypeInfo);
    }
}
