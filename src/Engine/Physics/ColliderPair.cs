using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Two colliders that overlap (triggers) or touch (collisions), with the step they were last seen in.</summary>
internal sealed class ColliderPair
{
    public Collider A = null!, B = null!;
    // The two colliders' key (the lower collider's number, then the higher), which orders the step's events.
    public long Key;
    public int Stamp;
    public bool IsNew;
    public bool Seen;
    // Listed in its tracker's pairs under its colliders' key (taken out when the pair ends or is forgotten).
    public bool Tracked;
    // The trigger step at which the pair was last looked at one by one (see TriggerTracker.Update).
    public int LookedStamp = int.MinValue;
    // Whether a stay would be heard by either side, as found at GameObject.ListenChanges = HeardListen (when HeardKnown).
    public bool Heard, HeardKnown;
    public int HeardListen;
    // A trigger pair found overlapping by the quick test while the trigger stood: the two shapes, the trigger's moved
    // step then, the other shape's centre, its body's turn and the shape's turn on the body, and how far that shape
    // could move before the answer could change (see TriggerTracker.Holds).
    public RigidBodyShape? HoldShape, HoldOther;
    public int HoldEpoch;
    public JVector HoldCentre;
    public JQuaternion HoldOrientation;
    public JMatrix HoldTurn;
    public float HoldRoom;
    // The quick test of the two shapes made at trigger step QuickStamp, as Test would make it (see
    // TriggerTracker.FoldMovers): how far they are from the band around touching, and whether they overlap.
    public int QuickStamp = int.MinValue;
    public RigidBodyShape? QuickShape, QuickOther;
    public float QuickRoom;
    public bool QuickOverlap;
    public readonly Collision ForA = new(), ForB = new();
}
