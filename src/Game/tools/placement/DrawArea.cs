using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tools.Placement;

/// <summary>
/// Marks an area with a box of <see cref="AreaColor"/>, centred on the object and as large as its local scale. The game has no
/// editor view, so the boxes show in the running game while <see cref="ShowAreas"/> is set (a developer key switches it).
/// </summary>
public class DrawArea : Behaviour
{
    /// <summary>Whether every area box is shown.</summary>
    public static bool ShowAreas { get => s_ShowAreas.Value; set => s_ShowAreas.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_ShowAreas = new();

    /// <summary>The box's colour.</summary>
    public Color AreaColor = new(0, 1, 0, 1);

    private GameObject? box;

    /// <inheritdoc/>
    public override void LateUpdate()
    {
        if (!ShowAreas)
        {
            if (box.IsAlive()) box.SetActive(false);
            return;
        }
        if (!box.IsAlive())
        {
            box = Primitives.Create(PrimitiveType.Cube, AreaColor);
            box.Name = Name + " area";
            box.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        box.SetActive(true);
        box.Transform.Position = Transform.Position;
        box.Transform.Rotation = Quaternion.Identity;
        box.Transform.LocalScale = Transform.LocalScale;
        if (box.GetComponent<MeshRenderer>()?.SharedMaterial is { } m && m.Color != AreaColor) m.Color = AreaColor;
    }

    /// <inheritdoc/>
    public override void OnDestroy()
    {
        if (box.IsAlive()) Destroy(box);
    }
}
