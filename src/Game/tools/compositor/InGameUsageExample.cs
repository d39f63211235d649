using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tools.Compositor;

/// <summary>
/// The painting demo: a click (without dragging) on the model picks a region of its texture through the <see cref="Layout"/>
/// composite, and a draggable window edits that region's diffuse tint and its metallic and smoothness values.
/// </summary>
public class InGameUsageExample : Behaviour
{
    /// <summary>A picture drawn in the corner.</summary>
    public Texture2D? Logo;
    /// <summary>The model's colour composite (copied on start).</summary>
    public CompositeMap? DiffuseCompositeMap;
    /// <summary>The metallic (r) and smoothness (a) composite (copied on start).</summary>
    public CompositeMap? ReflectionCompositeMap;
    /// <summary>The composite whose flat layer colours mark the regions.</summary>
    public CompositeMap? Layout;
    /// <summary>The selected layout layer (-1: none).</summary>
    public int SelectedLayoutLayer = -1;
    /// <summary>The selected diffuse layer (-1: none).</summary>
    public int SelectedDiffuseLayer = -1;
    /// <summary>The selected reflection layer (-1: none).</summary>
    public int SelectedReflectionLayer = -1;
    /// <summary>The click state: 1 after a press, 0 after a drag, 2 after a press and release without dragging.</summary>
    public int NeedSelect;
    /// <summary>The window's rectangle in screen pixels.</summary>
    public Rect EditorRect = new(5, 5, 180, 180);
    /// <summary>The models that can be clicked.</summary>
    public List<MeshFilter> Models = [];

    private Action<int>? windowContents;

    /// <inheritdoc/>
    public override void Start()
    {
        DiffuseCompositeMap = DiffuseCompositeMap?.Copy();
        ReflectionCompositeMap = ReflectionCompositeMap?.Copy();
        DiffuseCompositeMap?.Render();
        ReflectionCompositeMap?.Render();
        if (Layout != null && Layout.OutputTexture == null) Layout.Render();
        foreach (var model in Models)
            if (model.GetComponent<MeshRenderer>()?.SharedMaterial is { } m && DiffuseCompositeMap?.OutputTexture != null) m.MainTexture = DiffuseCompositeMap.OutputTexture;
        SelectedLayoutLayer = -1;
        SelectedDiffuseLayer = -1;
    }

    /// <inheritdoc/>
    public override void Update()
    {
        TrackClick();
        if (NeedSelect == 2) Select(Input.MousePosition);
    }

    // A press, a drag longer than a pixel, a release: only a press and release in place leaves 2.
    private void TrackClick()
    {
        var pointer = Input.MousePosition;
        if (EditorRect.Contains(pointer)) return;
        if (Input.GetMouseButtonDown(MouseButton.Left)) NeedSelect = 1;
        else if (Input.GetMouseButton(MouseButton.Left) && Input.MouseDelta.Length() > 1f)
        {
            NeedSelect = 0;
            foreach (var model in Models) model.Transform.Rotate(Vector3.UnitY, Input.MouseDelta.X * 0.5f, Space.World);
        }
        if (Input.GetMouseButtonUp(MouseButton.Left)) NeedSelect++;
        var cam = Camera.Main;
        if (cam != null && Input.MouseWheel != 0) cam.Transform.Position += cam.Transform.Forward * Input.MouseWheel * 0.5f;
    }

    /// <summary>Picks the region under the screen point <paramref name="pointer"/> (top-left pixels): the layout layer whose tint is the layout pixel there, and the diffuse and reflection layers with its mask.</summary>
    public void Select(Vector2 pointer)
    {
        SelectedLayoutLayer = SelectedDiffuseLayer = SelectedReflectionLayer = -1;
        NeedSelect = 0;
        var cam = Camera.Main;
        if (cam == null || Layout?.OutputTexture == null || DiffuseCompositeMap?.OutputTexture == null) return;
        var ray = cam.ScreenPointToRay(pointer);
        MeshFilter? hit = null;
        Vector2 uv = default;
        float nearest = float.PositiveInfinity;
        foreach (var model in Models)
        {
            if (MeshTextureHit.Raycast(ray, model, out float d, out var at) && d < nearest) { nearest = d; hit = model; uv = at; }
        }
        if (hit == null) return;
        if (hit.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture != DiffuseCompositeMap.OutputTexture) return;
        var layout = Layout.OutputTexture;
        var pixel = layout.GetPixel((int)(uv.X * layout.Width), (int)(uv.Y * layout.Height));
        for (int i = 0; i < Layout.Layers.Count; i++)
        {
            var mul = Layout.Layers[i].Mul;
            var diff = new Vector4(mul.R - pixel.R, mul.G - pixel.G, mul.B - pixel.B, mul.A - pixel.A);
            if (diff.LengthSquared() < 1e-10f) { SelectedLayoutLayer = i; break; }
        }
        if (SelectedLayoutLayer < 0) return;
        var mask = Layout.Layers[SelectedLayoutLayer].Mask;
        SelectedDiffuseLayer = DiffuseCompositeMap.Layers.FindIndex(l => l.Mask == mask);
        if (ReflectionCompositeMap != null) SelectedReflectionLayer = ReflectionCompositeMap.Layers.FindIndex(l => l.Mask == mask);
    }

    /// <inheritdoc/>
    public override void OnOverlayGui()
    {
        windowContents ??= OnEditorWindowGUI;
        EditorRect = Gui.Window(0, EditorRect, windowContents, "Editor");
        if (Logo != null) Gui.DrawTexture(new Rect(Screen.Width - 138, Screen.Height - 158, 128, 128), UiTexture.From(Logo));
        if (SelectedLayoutLayer >= 0 && Layout?.Layers[SelectedLayoutLayer].Mask is { } mask)
            Gui.DrawTexture(new Rect(Screen.Width - 184, 4, 180, 180), UiTexture.From(mask));
    }

    /// <summary>The window's content: instructions, or sliders for the selected region.</summary>
    public void OnEditorWindowGUI(int id)
    {
        GuiLayout.BeginArea(new Rect(8, 20, EditorRect.Width - 16, EditorRect.Height - 20));
        if (SelectedLayoutLayer < 0)
        {
            GuiLayout.Label("Click on model to select texture region");
            GuiLayout.Label("Drag - rotate");
            GuiLayout.Label("Scroll - zoom");
        }
        if (SelectedDiffuseLayer >= 0 && DiffuseCompositeMap != null)
        {
            var layer = DiffuseCompositeMap.Layers[SelectedDiffuseLayer];
            var c = layer.Mul;
            GuiLayout.Label("Diffuse");
            GuiLayout.BeginHorizontal();
            bool minus = GuiLayout.RepeatButton("-", GuiLayoutOption.Height(42));
            if (minus) c = new Color(MathF.Max(0, c.R - 0.01f), MathF.Max(0, c.G - 0.01f), MathF.Max(0, c.B - 0.01f), c.A);
            GuiLayout.BeginVertical();
            float r = GuiLayout.HorizontalSlider(c.R, 0, 1, GuiLayoutOption.Height(12));
            float g = GuiLayout.HorizontalSlider(c.G, 0, 1, GuiLayoutOption.Height(12));
            float b = GuiLayout.HorizontalSlider(c.B, 0, 1, GuiLayoutOption.Height(12));
            GuiLayout.EndVertical();
            bool plus = GuiLayout.RepeatButton("+", GuiLayoutOption.Height(42));
            if (plus) { r = MathF.Min(1, r + 0.01f); g = MathF.Min(1, g + 0.01f); b = MathF.Min(1, b + 0.01f); }
            GuiLayout.EndHorizontal();
            var next = new Color(r, g, b, c.A);
            if (next != layer.Mul)
            {
                layer.Mul = next;
                DiffuseCompositeMap.Render();
            }
        }
        if (SelectedReflectionLayer >= 0 && ReflectionCompositeMap != null)
        {
            var layer = ReflectionCompositeMap.Layers[SelectedReflectionLayer];
            GuiLayout.Label("Metallic");
            float metallic = GuiLayout.HorizontalSlider(layer.Mul.R, 0, 1, GuiLayoutOption.Height(12));
            GuiLayout.Label("Smoothness");
            float smooth = GuiLayout.HorizontalSlider(layer.Mul.A, 0, 1, GuiLayoutOption.Height(12));
            var next = new Color(metallic, metallic, metallic, smooth);
            if (next != layer.Mul)
            {
                layer.Mul = next;
                ReflectionCompositeMap.Render();
            }
        }
        GuiLayout.EndArea();
        Gui.DragWindow();
    }
}
