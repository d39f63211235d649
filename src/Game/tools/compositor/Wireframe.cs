using Engine.Core;
using Engine.Gui;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tools.Compositor;

/// <summary>A "Wireframe" toggle that switches the object's own mesh renderer and the active ones below it on and off.</summary>
public class Wireframe : Behaviour
{
    /// <inheritdoc/>
    public override void OnOverlayGui()
    {
        var own = GetComponent<MeshRenderer>();
        // Without a renderer of its own the switch shows whether the first one below it is on.
        var shownBy = own ?? GetComponentInChildren<MeshRenderer>(false);
        bool shown = shownBy != null && shownBy.Enabled;
        bool next = Gui.Toggle(new Rect(10, Screen.Height - 26, 180, 16), shown, "Wireframe");
        if (next == shown) return;
        if (own != null) own.Enabled = next;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(false)) r.Enabled = next;
    }
}
