/*
 * Records physics callbacks so that tests can check their order and contents. Trigger and
 * collision handlers pass through Add, and collision entries also keep their details in
 * Collisions. Both lists are static, shared by all instances, so a test clears them before it
 * relies on them.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback its object receives into a shared log, as "Object:Kind(Other)".</summary>
public sealed class EventLog : Behaviour
{
    public static readonly List<string> Lines = new();
    public static readonly List<Collision> Collisions = new();

    /// <summary>
    /// A stay is dropped if the same line is already in the unbroken run of stays ending the log;
    /// any other event ends that run, so the next stay is written again.
    /// </summary>
    private void Add(string kind, Collider other)
    {
        string line = GameObject.Name + ":" + kind + "(" + other.Name + ")";
        // Collapse repeated stays so sequences read as enter, stay, exit.
        if (kind.EndsWith("Stay"))
            for (int i = Lines.Count - 1; i >= 0 && Lines[i].Contains("Stay("); i--)
                if (Lines[i] == line) return;
        Lines.Add(line);
    }

    public override void OnTriggerEnter(Collider other) => Add("Enter", other);
    public override void OnTriggerStay(Collider other) => Add("Stay", other);
    public override void OnTriggerExit(Collider other) => Add("Exit", other);

    public override void OnCollisionEnter(Collision collision)
    {
        Add("HitEnter", collision.Collider!);
        Collisions.Add(new Collision { Collider = collision.Collider, RelativeVelocity = collision.RelativeVelocity });
        Collisions[^1].contacts.AddRange(collision.Contacts);
    }

    public override void OnCollisionExit(Collision collision) => Add("HitExit", collision.Collider!);
}
