using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.Foundation.Project;

/// <summary>Switches a mesh renderer on or off: at creation when <see cref="initAtCreation"/> is set, else on the first frame.</summary>
public class MeshRendererInit : Behaviour
{
    /// <summary>Apply at creation (else on the first frame).</summary>
    public bool initAtCreation = true;

    /// <summary>The renderer switched.</summary>
    public MeshRenderer? targetRenderer;

    /// <summary>The enabled state to set.</summary>
    public bool targetFlag;

    /// <inheritdoc />
    public override void Awake()
    {
        if (initAtCreation) SetMeshRendererState();
    }

    /// <inheritdoc />
    public override void Start()
    {
        if (!initAtCreation) SetMeshRendererState();
    }

    /// <summary>Takes the mesh renderer of its own object (what a reset of the component does while editing).</summary>
    public void Reset() => targetRenderer = GetComponent<MeshRenderer>();

    /// <summary>Applies <see cref="targetFlag"/> to the renderer.</summary>
    public void SetMeshRendererState()
    {
        if (!targetRenderer.IsAlive())
        {
            Log.Error("Target MeshRenderer is null");
            return;
        }
        targetRenderer.Enabled = targetFlag;
    }

    /// <summary>Stores <paramref name="flag"/> in <see cref="targetFlag"/> and applies it.</summary>
    public void SetMeshRendererState(bool flag)
    {
        targetFlag = flag;
        SetMeshRendererState();
    }
}
