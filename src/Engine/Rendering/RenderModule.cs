using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// Draws the 3D scene (order 0 of the drawing phase): cameras by depth (cameras with a target texture first), the sky,
/// opaque then transparent renderers, then particles. Every frame, headless too, it works out which of the renderers
/// whose objects listen for it any camera sees, and raises the became-visible and became-invisible callbacks; the
/// visibility of other renderers is worked out when asked. Drawing happens only when a window is open.
/// </summary>
public sealed class RenderModule : IEngineModule
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Renderer> watched = new();
    private readonly List<StaticBatch> batches = new();
    private Renderer[] scratch = new Renderer[64];
    private Frustum[] frusta = new Frustum[4];
    private int[] masks = new int[4];
    private bool camerasDirty;
    private int cameraCounter;
    private SceneRenderer? drawer;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Enabled cameras in drawing order.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return cameras;
        }
    }

    /// <summary>Enabled renderers (mesh renderers and particle systems), in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Number of mesh parts drawn in the last frame (all cameras and the shadow map).</summary>
    public int DrawCallCount => drawer?.DrawCalls ?? 0;

    /// <summary>Number of mesh parts drawn in the last frame for the combined scenery's depths ahead of its colours (see
    /// <see cref="RenderSettings.DepthPrepass"/>); not in <see cref="DrawCallCount"/>, in the frame's GL draw calls.</summary>
    public int DepthPassDrawCount => drawer?.DepthPassDraws ?? 0;

    /// <summary>Goes up whenever the combined scenery changes (built again, shown or hidden).</summary>
    public int StaticVersion { get; private set; }

    /// <summary>Number of frames drawn so far; with <see cref="Renderer.IsVisible"/> asked between frames.</summary>
    internal int FrameCount { get; private set; }

    internal void AddBatch(StaticBatch batch) => batches.Add(batch);

    /// <summary>The camera tagged "MainCamera" that is enabled, else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The light that lights the scene: <see cref="RenderSettings.Sun"/> when enabled, else the first enabled directional light.</summary>
    public Light? MainLight
    {
        get
        {
            var sun = RenderSettings.Sun;
            if (sun.IsAlive() && sun!.IsActiveAndEnabled) return sun;
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].Type == LightType.Directional) return lights[i];
            return null;
        }
    }

    internal void Register(Camera c)
    {
        if (cameras.Contains(c)) return;
        c.order = cameraCounter++;
        cameras.Add(c);
        camerasDirty = true;
    }

    internal void Unregister(Camera c)
    {
        cameras.Remove(c);
    }

    internal void CamerasChanged() => camerasDirty = true;

    internal void Register(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Unregister(Light l) => lights.Remove(l);

    internal void Register(Renderer r)
    {
        if (r.slot >= 0) return;
        r.slot = renderers.Count;
        renderers.Add(r);
        if (r.isBatch) StaticVersion++;
        int n = 0;
        var list = r.GameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.IsActiveAndEnabled && Listens(b)) n++;
        r.watchers = n;
        if (n > 0) Watch(r);
    }

    private void Watch(Renderer r)
    {
        if (r.watchSlot >= 0) return;
        r.watchSlot = watched.Count;
        watched.Add(r);
    }

    private void Unwatch(Renderer r)
    {
        int i = r.watchSlot;
        if (i < 0 || i >= watched.Count || watched[i] != r) return;
        int last = watched.Count - 1;
        watched[i] = watched[last];
        watched[i].watchSlot = i;
        watched.RemoveAt(last);
        r.watchSlot = -1;
    }

    // Whether a behaviour wants to hear when its object's renderer comes into or goes out of view: its type overrides
    // one of those callbacks.
    private static bool Listens(Behaviour b) => b.TypeInfo.hasVisibility;

    /// <inheritdoc/>
    public void BehaviourEnabled(Behaviour behaviour, bool enabled)
    {
        if (behaviour is Renderer || !Listens(behaviour)) return;
        var list = behaviour.GameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Renderer r || r.slot < 0) continue;
            r.watchers = Math.Max(0, r.watchers + (enabled ? 1 : -1));
            if (r.watchers > 0) Watch(r);
            else if (r.watchers == 0) Unwatch(r);
        }
    }

    /// <summary>Whether any enabled camera's view volume holds the renderer's bounds (its layer in the camera's mask).</summary>
    internal bool SeenByAnyCamera(Renderer r)
    {
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) != 0 && cam.Frustum.Intersects(r.Bounds)) return true;
        }
        return false;
    }

    internal void Unregister(Renderer r)
    {
        int i = r.slot;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].slot = i;
        renderers.RemoveAt(last);
        r.slot = -1;
        Unwatch(r);
        if (r.isBatch) StaticVersion++;
    }

    private void SortCameras()
    {
        if (!camerasDirty) return;
        camerasDirty = false;
        // Insertion sort: few cameras, stable, no allocation.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && Compare(cameras[j], c) > 0)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private static int Compare(Camera a, Camera b)
    {
        int d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.order.CompareTo(b.order);
    }

    // The frame's black clear of the window, left to this module's drawing (see OweWindowClear).
    internal bool windowClearOwed;

    /// <summary>
    /// Takes over the frame's black clear of the window (the window host's frame asks, just before this module draws):
    /// the renderer clears the window just before its first screen camera, or not at all when that camera clears the whole
    /// window itself, and after the cameras when none draws to the window. Nothing is drawn to the window before that
    /// camera (cameras into textures and the shadow map draw into their own targets), so the pixels are the same; the
    /// clear left out is one software GL would carry out on its own when the shadow map's target comes between.
    /// </summary>
    internal bool OweWindowClear()
    {
        windowClearOwed = true;
        return true;
    }

    /// <summary>Works out visibility, then draws when a window is open.</summary>
    public void Render()
    {
        try
        {
            SortCameras();
            UpdateVisibility();
            FrameCount++;
            RefreshBatches(Screen.HasWindow);
            if (!GpuContext.IsCurrent) return;
            drawer ??= new SceneRenderer();
            drawer.Draw(this);
        }
        finally
        {
            if (windowClearOwed) ClearWindow();
        }
    }

    /// <summary>The frame's black clear of the window, if it is still owed.</summary>
    internal void ClearWindow()
    {
        windowClearOwed = false;
        if (GpuContext.IsCurrent) Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    private void UpdateVisibility()
    {
        int n = watched.Count;
        if (n == 0) return;
        // Each camera's view volume and mask, read once; each renderer's box read once, not once a camera.
        int cams = cameras.Count;
        if (frusta.Length < cams) { frusta = new Frustum[Math.Max(cams, frusta.Length * 2)]; masks = new int[frusta.Length]; }
        int anyMask = 0;
        for (int c = 0; c < cams; c++)
        {
            var cam = cameras[c];
            frusta[c] = cam.Frustum;
            masks[c] = cam.CullingMask;
            anyMask |= masks[c];
        }
        // Working out the answers calls nothing that changes the list.
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(watched);
        for (int i = 0; i < n; i++)
        {
            var r = list[i];
            int bit = 1 << r.GameObject.Layer;
            bool seen = false;
            if ((anyMask & bit) != 0)
            {
                var box = r.Bounds;
                for (int c = 0; c < cams; c++)
                    if ((masks[c] & bit) != 0 && frusta[c].Intersects(box)) { seen = true; break; }
            }
            r.visibleThisFrame = seen;
        }
        // Most frames no answer changes, and then no callback is due.
        int first = 0;
        while (first < n && list[first].visibleThisFrame == list[first].visible) first++;
        if (first == n) return;
        if (scratch.Length < n) scratch = new Renderer[Math.Max(n, scratch.Length * 2)];
        watched.CopyTo(scratch);
        // Callbacks may enable or disable renderers: walk the copy.
        for (int i = 0; i < n; i++)
        {
            var r = scratch[i];
            if (r.slot >= 0 && !r.IsDestroyed) r.SetVisible(r.visibleThisFrame);
            scratch[i] = null!;
        }
    }

    // Combined scenery whose pieces changed is combined again before drawing; batches whose root is gone are dropped.
    private void RefreshBatches(bool build)
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.IsDead) { batches.RemoveAt(i); continue; }
            if (build && b.Refresh()) StaticVersion++;
        }
    }

    /// <inheritdoc/>
    public void ComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Renderer r: Unregister(r); break;
            case Camera c: Unregister(c); break;
            case Light l: Unregister(l); break;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (Screen.HasWindow)
        {
            try { if (GpuContext.IsCurrent) drawer?.Unload(); }
            catch (Exception e) { Log.Error("Releasing drawing resources failed: " + e.Message); }
            GpuContext.Lost();
        }
        drawer = null;
        cameras.Clear();
        renderers.Clear();
        lights.Clear();
        watched.Clear();
        batches.Clear();
    }
}
