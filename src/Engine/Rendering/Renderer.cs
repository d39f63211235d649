using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Something drawn in the scene with one material per sub-mesh. Tracks whether any camera sees it: when that changes the
/// enabled behaviours of its object get <see cref="Behaviour.OnBecameVisible"/> or <see cref="Behaviour.OnBecameInvisible"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private bool ownsMaterials;
    internal int slot = -1;
    internal bool visible;
    internal bool visibleThisFrame;
    // Drawn inside a combined mesh of scenery rather than on its own.
    internal StaticBatch? batch;
    // The combined mesh of such scenery.
    internal bool isBatch;
    // Enabled behaviours of the object that listen for visibility changes, and the place in the module's list of them.
    internal int watchers, watchSlot = -1;
    private int askedFrame = -1;
    private bool askedVisible;

    /// <summary>The materials shared with whatever else uses them (one per sub-mesh; the last repeats).</summary>
    [field: SerializeField] public Material[] SharedMaterials { get; set; } = [];

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (value == null) { SharedMaterials = []; return; }
            if (SharedMaterials.Length == 0) SharedMaterials = [value];
            else SharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copies of its materials, made on first use, so changes touch nothing else.</summary>
    public Material[] Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                var copies = new Material[SharedMaterials.Length];
                for (int i = 0; i < copies.Length; i++) copies[i] = new Material(SharedMaterials[i]) { Name = SharedMaterials[i].Name + " (Instance)" };
                SharedMaterials = copies;
                ownsMaterials = true;
            }
            return SharedMaterials;
        }
        set
        {
            SharedMaterials = value ?? [];
            ownsMaterials = true;
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first use), or null when it has none.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value == null) { Materials = []; return; }
            var m = Materials;
            if (m.Length == 0) Materials = [value];
            else m[0] = value;
        }
    }

    /// <summary>Whether it darkens what lies behind it from the main light.</summary>
    [field: SerializeField] public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it.</summary>
    [field: SerializeField] public bool ReceiveShadows { get; set; } = true;

    /// <summary>True while any camera's view volume holds its bounds (as of the last drawn frame).</summary>
    public bool IsVisible
    {
        get
        {
            if (watchers > 0 || slot < 0) return visible;
            var module = Runtime.Current.GetModule<RenderModule>();
            if (module == null) return false;
            if (askedFrame != module.FrameCount)
            {
                askedFrame = module.FrameCount;
                askedVisible = module.SeenByAnyCamera(this);
            }
            return askedVisible;
        }
    }

    /// <summary>World-space box around what it draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <inheritdoc/>
    public override void OnEnable() => Runtime.Current.Module<RenderModule>().Register(this);

    /// <inheritdoc/>
    public override void OnDisable()
    {
        Runtime.Current.GetModule<RenderModule>()?.Unregister(this);
        if (visible) SetVisible(false);
    }

    internal void SetVisible(bool value)
    {
        if (visible == value) return;
        visible = value;
        var list = GameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.Enabled || b.IsDestroyed) continue;
            try
            {
                if (value) b.OnBecameVisible();
                else b.OnBecameInvisible();
            }
            catch (Exception e) { Log.Error("Exception in " + b.GetType().Name + (value ? ".OnBecameVisible: " : ".OnBecameInvisible: ") + e); }
        }
    }

    internal Material? MaterialFor(int subMesh)
    {
        var m = SharedMaterials;
        if (m.Length == 0) return null;
        return m[Math.Min(subMesh, m.Length - 1)];
    }

    /// <inheritdoc/>
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        ownsMaterials = false;
    }
}
