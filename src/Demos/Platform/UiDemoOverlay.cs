/*
 * Draws a debug window in immediate mode over the UI test screen. OnOverlayGui passes the stored
 * rectangle in and keeps the one returned, which is how a drag persists; Contents draws the
 * controls and writes their results back to the fields.
 */
using Engine.Gui;
using Engine.Timing;

namespace Demos.Platform;

/// <summary>The debug window of the UI test screen: a draggable immediate-mode window with every debug control.</summary>
public sealed class UiDemoOverlay : Behaviour
{
    private Rect window = new(750, 568, 500, 142);
    private float slider = 0.5f;
    private bool toggle = true;
    private string field = "debug";
    private int clicks, held;

    /// <inheritdoc />
    public override void OnOverlayGui() => window = Engine.Gui.Gui.Window(1, window, Contents, "Debug window (drag me)");

    private void Contents(int id)
    {
        GuiLayout.BeginArea(new Rect(8, 22, window.Width - 16, window.Height - 26));
        GuiLayout.Label("Time scale " + Time.TimeScale.ToString("0.00") + "   clicks " + clicks + "   held " + held);
        GuiLayout.BeginHorizontal();
        // Any running speed goes to 0, and 0 goes to 1, so a scale of 0.5 comes back as 1.
        if (GuiLayout.Button("Freeze")) Time.TimeScale = Time.TimeScale == 0 ? 1 : 0;
        // Counts on for as long as the button is held, whereas Click adds one per press.
        if (GuiLayout.RepeatButton("Hold")) held++;
        if (GuiLayout.Button("Click")) clicks++;
        GuiLayout.EndHorizontal();
        slider = GuiLayout.HorizontalSlider(slider, 0, 1);
        toggle = GuiLayout.Toggle(toggle, "A toggle");
        field = GuiLayout.TextField(field);
        GuiLayout.EndArea();
        // Comes last so that the controls get the mouse first and only the rest of the window
        // drags.
        Engine.Gui.Gui.DragWindow();
    }
}
