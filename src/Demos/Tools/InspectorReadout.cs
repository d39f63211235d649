/*
 * Copies a layout inspector's measurements into the text on the same object. Watch must be called
 * once to link the two; after that each late update formats the values anew, so changes to the
 * panel show without any event.
 */
using System.Globalization;
using Engine.UI;
using Game.Tools.Debug;

namespace Demos.Tools;

/// <summary>Shows a layout inspector's values in a text every frame.</summary>
public class InspectorReadout : Behaviour
{
    private RectTransformInfoViewer? viewer;
    private Text? text;

    /// <summary>Shows <paramref name="target"/>'s values in this object's text.</summary>
    public void Watch(RectTransformInfoViewer target)
    {
        viewer = target;
        // Looked up once; if the object has no text, the readout stays idle.
        text = GetComponent<Text>();
    }

    /// <inheritdoc/>
    public override void LateUpdate()
    {
        if (viewer == null || text == null) return;
        var v = viewer.valueInfo;
        // Anchors and parent fractions keep two decimals, while position and size are rounded to
        // whole units.
        text.Content = string.Format(CultureInfo.InvariantCulture, "Inspected panel: anchors ({0:0.00}, {1:0.00})-({2:0.00}, {3:0.00}), position ({4:0}, {5:0}), size {6:0} x {7:0}, sits at ({8:0.00}, {9:0.00}) of its parent",
            v.anchorMin.X, v.anchorMin.Y, v.anchorMax.X, v.anchorMax.Y, v.anchoredPosition.X, v.anchoredPosition.Y, v.rectSize.X, v.rectSize.Y, v.inParentAnchor.X, v.inParentAnchor.Y);
    }
}
