using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Drives the canvases each frame: sizes root canvases to the screen, runs the layout groups and fitters, routes the
/// pointer (start of frame, after input), lays out again after the game's updates, and, in a window, draws every
/// canvas in sorting order over the 3D view (render order 100). Headless it does everything but draw.
/// </summary>
public sealed class CanvasModule : IEngineModule
{
    private static readonly Comparison<Canvas> byOrder = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.registration.CompareTo(b.registration);
    };

    private readonly List<Canvas> canvases = new(8);
    private readonly List<Canvas> drawOrder = new(8);
    private readonly List<ILayoutController> controllers = new(64);
    private bool orderDirty = true;
    // Every canvas lays out at the next refresh (a hierarchy change under some canvas).
    private bool allDirty = true;
    private int registrations;

    /// <summary>Creates the module (the runtime does this on first use).</summary>
    public CanvasModule() => Events = new EventSystem(this);

    /// <summary>The canvas module of the running runtime, or null when none was made.</summary>
    public static CanvasModule? Instance => Runtime.HasCurrent ? Runtime.Current.GetModule<CanvasModule>() : null;

    /// <summary>The canvas module of the running runtime, made when missing.</summary>
    public static CanvasModule Get() => Runtime.Current.Module<CanvasModule>();

    /// <summary>The pointer router.</summary>
    public EventSystem Events { get; }

    /// <inheritdoc />
    public int Order => 100;

    /// <summary>The canvases that draw as layers, bottom first.</summary>
    public IReadOnlyList<Canvas> DrawOrder { get { SortIfNeeded(); return drawOrder; } }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = ++registrations;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        orderDirty = true;
    }

    internal void MarkOrderDirty() => orderDirty = true;

    /// <inheritdoc />
    public void HierarchyChanged(Transform transform)
    {
        orderDirty = true;
        // Where it came from is not known: every canvas lays out again.
        if (transform.isRect) allDirty = true;
    }

    /// <inheritdoc />
    public void BehaviourEnabled(Behaviour behaviour, bool enabled)
    {
        var t = behaviour.Transform;
        if (t.isRect) LayoutDirt.MarkAbove(t);
    }

    /// <inheritdoc />
    public void EarlyUpdate()
    {
        bool changed = PointerNeedsLayout();
        if (changed) RefreshNow();
        // A still pointer over an unchanged screen is over what it was over at the last frame's end.
        Events.Process(reuseHover: !changed);
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        RefreshNow();
        laidOutScreen = new Vector2(Screen.Width, Screen.Height);
        laidOutMouse = Engine.Input.Input.State.MousePosition;
        hasLaidOut = true;
    }

    private bool hasLaidOut;
    private Vector2 laidOutScreen, laidOutMouse;

    // The layout of the last frame's end still holds for routing the pointer unless the screen, the canvases or the
    // pointer changed since: a still pointer over an unchanged screen finds what it found then.
    private bool PointerNeedsLayout()
    {
        if (!hasLaidOut || orderDirty || laidOutScreen != new Vector2(Screen.Width, Screen.Height)) return true;
        var input = Engine.Input.Input.State;
        return input.MousePosition != laidOutMouse || input.MouseWheel != 0f || input.GetMouseButton(Engine.Input.MouseButton.Left)
            || input.GetMouseButtonDown(Engine.Input.MouseButton.Left) || input.GetMouseButtonUp(Engine.Input.MouseButton.Left);
    }

    /// <summary>Sizes the root canvases and runs the layout now (done once at the end of every frame's updates, and
    /// before routing the pointer when the screen, the canvases or the pointer changed). Only canvases under which
    /// something the layout reads has changed since their last layout are laid out; a layout that moved anything
    /// runs again at the next refresh, as the layout of every frame did.</summary>
    public void RefreshNow()
    {
        if (orderDirty) allDirty = true;
        SortIfNeeded();
        bool all = allDirty;
        allDirty = false;
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas) DriveRoot(c);
            if (!all && !c.layoutDirty) continue;
            c.layoutDirty = false;
            LayoutPasses++;
            Layout(c.Transform);
        }
    }

    /// <summary>Lays out every canvas now, changed or not (tests compare it with what the changes alone gave).</summary>
    internal void LayoutAllNow()
    {
        allDirty = true;
        RefreshNow();
    }

    /// <summary>How many canvas layouts have run (for tests and benchmarks).</summary>
    internal int LayoutPasses { get; private set; }

    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        drawOrder.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsAlive() && canvases[i].IsDrawRoot) drawOrder.Add(canvases[i]);
        drawOrder.Sort(byOrder);
    }

    private static void DriveRoot(Canvas c)
    {
        var rt = c.RectTransform;
        // The screen's size, read once (each reading looks it up in the run).
        int width = Screen.Width, height = Screen.Height;
        var scaler = c.GetComponent<CanvasScaler>();
        if (scaler != null && scaler.IsActiveAndEnabled) c.ScaleFactor = scaler.ComputeScaleFactor(width, height);
        // A root canvas's own factor (the caller found it to be a root).
        float s = c.RootScaleFactor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(width / s, height / s);
        var scale = new Vector3(s, s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (rt.Parent == null) rt.AnchoredPosition3D = centre;
        else if (rt.Position != centre) rt.Position = centre;
    }

    // ---- layout ----

    private void Layout(Transform root)
    {
        controllers.Clear();
        Collect(root, true);
        if (controllers.Count == 0) return;
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = controllers.Count - 1; i >= 0; i--) controllers[i].CalculateLayoutInput(axis);
            for (int i = 0; i < controllers.Count; i++) controllers[i].SetLayout(axis);
        }
        controllers.Clear();
    }

    private void Collect(Transform t, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        if (!isRoot)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas nc && nc.IsActiveAndEnabled && nc.IsDrawRoot) return;
        // Fitters size their object before a group on the same object places the children.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) controllers.Add(f);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) controllers.Add(g);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], false);
    }

    // ---- hits ----

    /// <summary>The topmost raycast target at a screen point (origin bottom left), respecting canvas groups and masks; null when none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfNeeded();
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var c = drawOrder[i];
            if (!c.IsActiveAndEnabled) continue;
            Graphic? best = null;
            HitTree(c.Transform, screenPoint, true, true, ref best);
            if (best != null) return best;
        }
        return null;
    }

    private static void HitTree(Transform t, Vector2 p, bool blocks, bool isRoot, ref Graphic? best)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nc when !isRoot && nc.IsActiveAndEnabled && nc.IsDrawRoot: return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case Mask m when m.IsActiveAndEnabled && t is RectTransform mr && !mr.ContainsWorldPoint(p): return;
                case RectMask2D m2 when m2.IsActiveAndEnabled && t is RectTransform mr2 && !mr2.ContainsWorldPoint(p): return;
            }
        }
        if (blocks)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.IsActiveAndEnabled && gr.RaycastTarget && gr.HitTest(p)) best = gr;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) HitTree(children[i], p, blocks, false, ref best);
    }

    // ---- drawing ----

    /// <inheritdoc />
    public void Render()
    {
        if (!Screen.HasWindow) return;
        SortIfNeeded();
        var painter = RaylibUiPainter.Shared;
        painter.Begin(Screen.Height);
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            if (c.IsActiveAndEnabled) DrawTree(painter, c.Transform, 1f, true);
        }
        painter.End();
    }

    internal static void DrawTree(IUiPainter painter, Transform t, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        bool clip = false, hideGraphic = false, shaped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nc when !isRoot && nc.IsActiveAndEnabled && nc.IsDrawRoot: return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    clip = true;
                    hideGraphic = !m.ShowMaskGraphic;
                    shaped = true;
                    break;
                case RectMask2D m2 when m2.IsActiveAndEnabled:
                    clip = true;
                    break;
            }
        }
        if (alpha <= 0f) return;
        if (!hideGraphic)
        {
            var multiplier = new Color(1f, 1f, 1f, alpha);
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || !gr.IsActiveAndEnabled) continue;
                for (int k = 0; k < comps.Count; k++)
                    if (comps[k] is Shadow s && s.IsActiveAndEnabled) s.DrawEffect(painter, gr, alpha);
                gr.Draw(painter, multiplier, Vector2.Zero, null);
            }
        }
        if (clip && t is RectTransform rt) painter.PushClip(ScreenBounds(rt));
        // A mask cuts its graphic's shape (a round sprite, a round window); a rectangle mask only its bounds.
        UiMaskShape shape = default;
        shaped = shaped && clip && MaskShapeOf(comps, out shape);
        if (shaped) painter.PushShape(shape);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(painter, children[i], alpha, false);
        if (shaped) painter.PopShape();
        if (clip && t is RectTransform) painter.PopClip();
    }

    /// <summary>The shape a mask's graphic cuts: the first enabled image on the object that has one.</summary>
    internal static bool MaskShapeOf(IReadOnlyList<Component> comps, out UiMaskShape shape)
    {
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Image im && im.IsActiveAndEnabled && im.TryGetMaskShape(out shape)) return true;
        shape = default;
        return false;
    }

    internal static Rect ScreenBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
