using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Vehicles.Crane;

/// <summary>
/// The hook's aiming aids, so the operator can tell from any view where the hook hangs and what it will take. A drop line
/// runs straight down from the hook (or from the bottom of the box it carries) onto whatever lies below; it shows yellow,
/// and green once it falls on what the hook wants: a box's yellow sling mark while empty; while carrying, only once the
/// box is down in the empty slot far enough that it is being set there. While the hook's sensor touches that mark (the
/// hook takes the box, or sets it down, after holding there a moment), the hook's plate and the box's sling mark light up
/// green. Near a box or the slot, <see cref="hint"/> says which way is left to go, in the terms of the view.
/// </summary>
public class HookCues : Behaviour
{
    /// <summary>Name of the visible sling mark on a box's top, which lights while the hook's sensor is on it.</summary>
    public const string SlingMarkName = "SlingMark";

    /// <summary>The hook.</summary>
    public DiscControl? disc;
    /// <summary>The drop line: a unit-tall column whose height is set to the drop.</summary>
    public Transform? dropLine;
    /// <summary>The hook's plate, lit while a sensor touches its mark.</summary>
    public MeshRenderer? plate;

    /// <summary>The drop line falls on what the hook wants now (a sling mark while empty, an empty slot while carrying).</summary>
    public bool onTarget;
    /// <summary>A sensor of the hook touches its mark now: the hook is about to take or set down.</summary>
    public bool touching;
    /// <summary>Height of the surface under the hook this frame.</summary>
    public float surfaceY;
    /// <summary>What is left to do to take the box or set it into the slot, in the view's terms ("The slot is 0.6 m to the
    /// left"); empty while neither is near.</summary>
    public string hint = "";

    /// <summary>Name of the yellow bars round the top edges of a box, lit with its sling mark: they stay in sight round
    /// the hook's plate as it comes down onto the mark.</summary>
    public const string SlingFrameName = "SlingFrame";

    /// <summary>How far across the ground from a box or the slot the hook starts to tell which way is left, metres.</summary>
    public const float HintReach = 4f;

    /// <summary>The hint names offsets in steps of this, metres; a smaller one is not named.</summary>
    public const float HintStep = 0.1f;

    /// <summary>How far off the middle of its mark the hook or its box can be and still be taken or set down, across the
    /// ground, metres: the sensor and the mark meet within about this.</summary>
    public const float OverMark = 0.35f;

    private readonly Material lineIdle = new() { Name = "DropLine", Color = new Color(1f, 0.85f, 0.1f) };
    private readonly Material lineOnTarget = new() { Name = "DropLineOnTarget", Color = new Color(0.2f, 1f, 0.3f) };
    private readonly Material lit = new() { Name = "HookLit", Color = new Color(0.25f, 1f, 0.35f) };
    private readonly RaycastHit[] hits = new RaycastHit[16];
    private MeshRenderer? dropLook;
    private Material? plateOwn;
    private readonly List<(MeshRenderer look, Material? own)> litMarks = new();
    private MeshRenderer? litMark;
    private readonly List<Transform> boxMarks = new();
    private readonly List<Transform> slotMarks = new();
    private float marksFoundAt = float.NegativeInfinity;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (disc == null) return;
        bool carrying = disc.currentCargo != null;
        var hook = disc.Transform;
        // From the lowest point of what hangs: the hook's plate, or the bottom of the box it carries (its origin).
        var from = carrying ? disc.currentCargo!.Transform.Position : hook.Position + new Vector3(0f, -0.36f, 0f);
        Probe(hook, from, carrying, out surfaceY, out onTarget);

        if (dropLine != null)
        {
            float drop = MathF.Max(0.01f, from.Y - surfaceY);
            dropLine.Position = new Vector3(from.X, surfaceY + drop / 2f, from.Z);
            var s = dropLine.LocalScale;
            dropLine.LocalScale = new Vector3(s.X, drop, s.Z);
            dropLook ??= dropLine.GetComponent<MeshRenderer>();
        }

        var sensor = carrying ? disc.parkArea_UnLoad : disc.parkArea_Load;
        var centre = sensor != null && sensor.Enabled && sensor.GameObject.ActiveInHierarchy ? sensor.center : null;
        var mark = centre != null && centre.hitCount > 0 && centre.target.IsAlive() ? centre.target : null;
        touching = mark != null;
        // Carrying, green means the box is being set into the slot now: over the slot but still too high, or just off its
        // middle, it is not, and the line says so by staying yellow.
        if (carrying) onTarget = touching && IsEmptySlotMark(mark!.GetComponent<Collider>());
        if (dropLook != null) dropLook.SharedMaterial = onTarget ? lineOnTarget : lineIdle;
        hint = Hint(from, carrying);
        if (plate != null)
        {
            plateOwn ??= plate.SharedMaterial;
            plate.SharedMaterial = touching ? lit : plateOwn;
        }
        Light(!carrying && mark != null ? SlingMarkOf(mark) : null);
    }

    /// <summary>The visible sling mark beside a box's hook marker (both sit on the box's top).</summary>
    public static MeshRenderer? SlingMarkOf(Transform marker)
    {
        var box = marker.Parent;
        var mark = box != null ? box.Find(SlingMarkName) : null;
        return mark != null ? mark.GetComponent<MeshRenderer>() : null;
    }

    // Lights one box's sling mark and the frame round its top, putting back the look of the ones lit before.
    private void Light(MeshRenderer? mark)
    {
        if (ReferenceEquals(mark, litMark)) return;
        foreach (var (look, own) in litMarks)
            if (look.IsAlive() && own != null) look.SharedMaterial = own;
        litMarks.Clear();
        litMark = mark;
        if (mark == null) return;
        var box = mark.Transform.Parent;
        if (box == null) return;
        for (int i = 0; i < box.ChildCount; i++)
        {
            var child = box.GetChild(i);
            if (child.Name != SlingMarkName && child.Name != SlingFrameName) continue;
            var look = child.GetComponent<MeshRenderer>();
            if (look == null) continue;
            litMarks.Add((look, look.SharedMaterial));
            look.SharedMaterial = lit;
        }
    }

    // Which way is left to go, in the view's terms: to the left or right on the screen, and farther off or nearer. Empty
    // hook: to the nearest box's mark; carrying: to the empty slot.
    private string Hint(Vector3 from, bool carrying)
    {
        if (disc == null || !disc.crane.IsAlive() || !disc.crane!.inOpenState) return "";
        if (disc.setDown != null) return "Box set down: haul the hook up";
        FindMarks();
        var marks = carrying ? slotMarks : boxMarks;
        Transform? near = null;
        float best = HintReach;
        foreach (var m in marks)
        {
            if (!m.IsAlive() || !m.GameObject.ActiveInHierarchy || m.IsChildOf(disc.Transform)) continue;
            if (carrying && !IsEmptySlotMark(m.GetComponent<Collider>())) continue;
            float d = Flat(m.Position - from).Length();
            if (d < best) { best = d; near = m; }
        }
        if (near == null) return "";
        if (touching) return carrying ? "In the slot: hold it there to set it down" : "On the mark: hold it there to take the box";
        if (best <= OverMark)
            return carrying ? "Over the slot: lower the box into it" : "Over the mark: lower the hook onto it";
        // In the ways the crane's keys go: to the screen's right and up it (farther), where the hook is.
        var split = HookScreenSteer.Split(Engine.Rendering.Camera.Main, from, Flat(near.Position - from));
        // In tenths of a metre: the words are made again only when what they say changes, not every frame.
        int across = (int)MathF.Round(split.X / HintStep), along = (int)MathF.Round(split.Y / HintStep);
        if (carrying == wayCarrying && across == wayAcross && along == wayAlong && wayText.Length > 0) return wayText;
        (wayCarrying, wayAcross, wayAlong) = (carrying, across, along);
        string side = across == 0 ? "" : Tenths(across) + (across > 0 ? " to the right" : " to the left");
        string depth = along == 0 ? "" : Tenths(along) + (along > 0 ? " farther" : " nearer");
        string way = side.Length > 0 && depth.Length > 0 ? side + " and " + depth : side + depth;
        wayText = (carrying ? "The slot is " : "The box's mark is ") + way;
        return wayText;
    }

    private bool wayCarrying;
    private int wayAcross, wayAlong;
    private string wayText = "";

    private static string Tenths(int v) => (MathF.Abs(v) * HintStep).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m";

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The boxes' and the slots' markers, looked up again now and then (slots are shown one at a time, boxes move).
    private void FindMarks()
    {
        float now = Engine.Timing.Time.UnscaledTime;
        if (now - marksFoundAt < 1f) return;
        marksFoundAt = now;
        boxMarks.Clear();
        slotMarks.Clear();
        foreach (var cargo in FindObjectsOfType<ICraneCargo>())
            if (cargo.Transform.Find(CraneContent.CargoMarker) is { } m) boxMarks.Add(m);
        foreach (var area in FindObjectsOfType<ICraneContainerArea>())
            if (area.GameObject.Transform.Find(CraneContent.AreaMarker) is { } m) slotMarks.Add(m);
    }

    // The first solid surface straight below, past everything that hangs from the hook; and whether the line meets a mark
    // of what the hook wants on its way down or just under that surface (a box's hook marker sits inside its top).
    private void Probe(Transform hook, Vector3 from, bool carrying, out float y, out bool target)
    {
        y = 0f;
        target = false;
        var start = from + new Vector3(0f, 0.05f, 0f);
        // What hangs from the hook passed over without trying its shapes: the nearest solid surface, and a mark no deeper
        // than it goes under that surface, in whatever order the hits come.
        int past = Physics.RaycastNonAllocPast(hook, start, -Vector3.UnitY, hits, 200f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        if (past >= 0)
        {
            float nearest = float.PositiveInfinity;
            for (int i = 0; i < past; i++)
            {
                var c = hits[i].Collider;
                if (!c.IsAlive() || c.IsTrigger || !(hits[i].Distance < nearest)) continue;
                nearest = hits[i].Distance;
                y = hits[i].Point.Y;
            }
            for (int i = 0; i < past && !target; i++)
            {
                var c = hits[i].Collider;
                if (!c.IsAlive() || !c.IsTrigger || hits[i].Distance > nearest + MarkDepth) continue;
                target = carrying ? IsEmptySlotMark(c) : c.GameObject.Name == CraneContent.CargoMarker;
            }
            Array.Clear(hits, 0, past);
            return;
        }
        int n = Physics.RaycastNonAlloc(start, -Vector3.UnitY, hits, 200f,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        float surface = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            if (!c.IsAlive() || c.Transform.IsChildOf(hook)) continue;
            if (hits[i].Distance > surface + MarkDepth) break;
            if (c.IsTrigger)
            {
                if (!target) target = carrying ? IsEmptySlotMark(c) : c.GameObject.Name == CraneContent.CargoMarker;
                continue;
            }
            if (float.IsPositiveInfinity(surface))
            {
                surface = hits[i].Distance;
                y = hits[i].Point.Y;
            }
        }
    }

    /// <summary>How far under the surface met a mark still counts, metres.</summary>
    public const float MarkDepth = 0.3f;

    private static bool IsEmptySlotMark(Collider? c)
    {
        if (c == null || c.GameObject.Name != CraneContent.AreaMarker) return false;
        var area = c.GameObject.GetComponentInParent<ICraneContainerArea>(true);
        return area != null && area.IsEmpty;
    }
}
