using Engine.Core;

namespace Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private bool ownsMesh;

    /// <summary>The mesh, shared with whatever else uses it.</summary>
    [field: SerializeField] public Mesh? SharedMesh { get; set; }

    /// <summary>This filter's own copy of the mesh, made on first use, so changes touch nothing else. Setting replaces it.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!ownsMesh && SharedMesh != null)
            {
                SharedMesh = SharedMesh.Clone();
                ownsMesh = true;
            }
            return SharedMesh;
        }
        set
        {
            SharedMesh = value;
            ownsMesh = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        ownsMesh = false;
    }
}
