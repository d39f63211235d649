using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Vehicles.Crane;

/// <summary>
/// The hook's aiming aids, so the operator can tell from any view where the hook hangs and what it will take. A drop line
/// runs straight down from the hook (or from the bottom of the box it carries) onto whatever lies below; it shows yellow,
/// and green once it falls on what the hook wants: a box's yellow sling mark while empty, the empty slot shown while
/// carrying. While the hook's sensor touches that mark (the hook takes the box, or sets it down, after holding there a
/// moment), the hook's plate and the box's sling mark light up green.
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

    private readonly Material lineIdle = new() { Name = "DropLine", Color = new Color(1f, 0.85f, 0.1f) };
    private readonly Material lineOnTarget = new() { Name = "DropLineOnTarget", Color = new Color(0.2f, 1f, 0.3f) };
    private readonly Material lit = new() { Name = "HookLit", Color = new Color(0.25f, 1f, 0.35f) };
    private readonly RaycastHit[] hits = new RaycastHit[16];
    private MeshRenderer? dropLook;
    private Material? plateOwn;
    private MeshRenderer? litMark;
    private Material? litMarkOwn;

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
            if (dropLook != null) dropLook.SharedMaterial = onTarget ? lineOnTarget : lineIdle;
        }

        var sensor = carrying ? disc.parkArea_UnLoad : disc.parkArea_Load;
        var centre = sensor != null && sensor.Enabled && sensor.GameObject.ActiveInHierarchy ? sensor.center : null;
        var mark = centre != null && centre.hitCount > 0 && centre.target.IsAlive() ? centre.target : null;
        touching = mark != null;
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

    // Lights one box's sling mark, putting back the look of the one lit before.
    private void Light(MeshRenderer? mark)
    {
        if (ReferenceEquals(mark, litMark)) return;
        if (litMark.IsAlive() && litMarkOwn != null) litMark!.SharedMaterial = litMarkOwn;
        litMark = mark;
        litMarkOwn = mark?.SharedMaterial;
        if (mark != null) mark.SharedMaterial = lit;
    }

    // The first solid surface straight below, past everything that hangs from the hook; and whether the line meets a mark
    // of what the hook wants on its way down or just under that surface (a box's hook marker sits inside its top).
    private void Probe(Transform hook, Vector3 from, bool carrying, out float y, out bool target)
    {
        y = 0f;
        target = false;
        int n = Physics.RaycastNonAlloc(from + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, hits, 200f,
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

    private static bool IsEmptySlotMark(Collider c)
    {
        if (c.GameObject.Name != CraneContent.AreaMarker) return false;
        var area = c.GameObject.GetComponentInParent<ICraneContainerArea>(true);
        return area != null && area.IsEmpty;
    }
}
