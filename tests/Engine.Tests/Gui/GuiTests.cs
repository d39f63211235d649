using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Tests.Gui;

/// <summary>A debug panel: a draggable window with a button, a repeat button, a slider and a text field.</summary>
public sealed class DebugPanel : Behaviour
{
    public Rect WindowRect = new(10, 10, 200, 160);
    public int Clicks, Repeats;
    public float Slider = 0.5f;
    public string Field = "";

    public override void OnOverlayGui() => WindowRect = Engine.Gui.Gui.Window(0, WindowRect, Contents, "Editor");

    private void Contents(int id)
    {
        GuiLayout.BeginArea(new Rect(8, 20, WindowRect.Width - 16, WindowRect.Height - 20));
        if (GuiLayout.Button("Press", GuiLayoutOption.Height(22))) Clicks++;
        GuiLayout.BeginHorizontal();
        if (GuiLayout.RepeatButton("-", GuiLayoutOption.Width(30))) Repeats++;
        Slider = GuiLayout.HorizontalSlider(Slider, 0, 1, GuiLayoutOption.Height(12));
        GuiLayout.EndHorizontal();
        Field = GuiLayout.TextField(Field);
        GuiLayout.EndArea();
        Engine.Gui.Gui.DragWindow();
    }
}

public class GuiTests
{
    private static void Press(HeadlessHost host, Vector2 at, bool down)
    {
        host.MoveMouse(at);
        host.Input.SetMouseButton(MouseButton.Left, down);
        host.Step();
    }

    [Fact]
    public void ControlsReactToThePointerAndTheWindowDrags()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("Debug").AddComponent<DebugPanel>();
        host.Step();
        // The button fills the area's width: x 18..202, y 30..52.
        Press(host, new Vector2(100, 40), true);
        Press(host, new Vector2(100, 40), false);
        Assert.Equal(1, panel.Clicks);

        // The repeat button answers every frame it is held (row at y 56..78).
        Press(host, new Vector2(30, 60), true);
        host.Step(3);
        Press(host, new Vector2(30, 60), false);
        Assert.Equal(4, panel.Repeats);

        // Typing into the focused text field (row at y 82..102).
        Press(host, new Vector2(100, 90), true);
        Press(host, new Vector2(100, 90), false);
        host.Input.Type("abc");
        host.Step();
        Assert.Equal("abc", panel.Field);

        // Dragging the window by an empty spot moves it.
        Press(host, new Vector2(100, 150), true);
        host.MoveMouse(new Vector2(150, 180));
        host.Step();
        Press(host, new Vector2(150, 180), false);
        Assert.Equal(60, panel.WindowRect.X, 3);
        Assert.Equal(40, panel.WindowRect.Y, 3);
    }
}
