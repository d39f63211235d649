/*
 * Shows captions in screen space. Enabling the behaviour stores it in the overlay module, whose
 * Render calls Draw only while there is a window and this object is alive and active. Three lines
 * have fixed places; the fourth follows the object named "Monitor".
 */
using Engine.Rendering.Fonts;
using Engine;

namespace Demos.Platform;

/// <summary>Draws the demo's captions at three sizes over the scene, through a small overlay pass.</summary>
public sealed class DemoLabels : Behaviour
{
    /// <inheritdoc/>
    public override void OnEnable() => Runtime.Current.Module<DemoOverlay>().Labels = this;

    internal void Draw()
    {
        TextRenderer.DrawText("Rendering demo", new Vector2(24, 18), 48, Color.White);
        TextRenderer.DrawText("Lit primitives, gradient sky, shadow map, rain, sparks and a camera drawn into a texture", new Vector2(26, 74), 20, new Color(0.95f, 0.95f, 0.85f));
        TextRenderer.DrawText("small print: 12 px, DejaVu Sans \u2014 \u00e9\u00e8\u00fc\u00df \u20ac", new Vector2(26, 102), 12, new Color(0.1f, 0.14f, 0.3f));
        var main = Camera.Main;
        var monitor = GameObject.Find("Monitor");
        if (main != null && monitor != null)
        {
            // The monitor is centred at height 2.6 and is 1.8 tall, so 1.2 above its centre is 0.3
            // above its top edge.
            var p = main.WorldToScreenPoint(monitor.Transform.Position + new Vector3(0, 1.2f, 0));
            var label = "second camera";
            var size = TextRenderer.MeasureText(label, 20);
            // A point behind the camera has no positive depth and gets no label. Half the measured
            // width centres the text on the point.
            if (p.Z > 0) TextRenderer.DrawText(label, new Vector2(p.X - size.X / 2, p.Y - size.Y), 20, Color.White);
        }
    }
}
