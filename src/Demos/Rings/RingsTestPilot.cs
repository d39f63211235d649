using Engine.Physics;
using Game.Goals.Rings;

namespace Demos.Rings;

/// <summary>The ring test scene's flyer: steers its body at the next ring of the generator, with the camera behind.</summary>
public class RingsTestPilot : Behaviour
{
    /// <summary>The generator whose rings are flown through.</summary>
    public RandomCheckPoint? generator;
    /// <summary>Flying speed, units a second.</summary>
    public float speed = 30f;
    /// <summary>The camera kept behind the flyer.</summary>
    public Camera? view;

    private Rigidbody? body;
    private readonly List<Ring> rings = new();

    /// <inheritdoc />
    public override void Awake() => body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (!body.IsAlive() || !generator.IsAlive()) return;
        var next = NextRing();
        if (next == null) return;
        var to = next.Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        var dir = Vector3.Normalize(to);
        body!.Velocity = Vector3.Lerp(body.Velocity, dir * speed, 0.1f);
        Transform.Forward = dir;
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!view.IsAlive()) return;
        var back = Transform.Position - Transform.Forward * 14f + new Vector3(0, 4f, 0);
        view!.Transform.Position = back;
        view.Transform.Forward = Transform.Position - back;
    }

    // The first small ring still waiting, else the big ring.
    private Ring? NextRing()
    {
        rings.Clear();
        generator!.GameObject.GetComponentsInChildren(false, rings);
        Ring? big = null;
        for (int i = 0; i < rings.Count; i++)
        {
            var r = rings[i];
            if (!r.doOnce) continue;
            if (r.EnterSendMassage == "SmallPointEnterMessage") return r;
            big ??= r;
        }
        return big;
    }
}
