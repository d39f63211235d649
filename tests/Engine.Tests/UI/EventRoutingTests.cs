/*
 * Checks which object gets a pointer event when canvases, siblings, canvas groups and masks
 * compete for it, and how calls stored in a control's event are run. Each test builds a scene on a
 * pixel canvas, sends input by object path or screen point, and compares an ordered list of what
 * fired. Those lists grow through a test unless cleared, so later expectations repeat earlier
 * entries. Positions are offsets from the screen centre at 640, 360.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    [Fact]
    public void ClickGoesToTheTopmostTargetOnly()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var clicks = new List<string>();
        // Same place: the later sibling is drawn on top and takes the hit.
        UiTestScene.Button("Under", canvas.Transform, Vector2.Zero, new Vector2(200, 100), () => clicks.Add("Under"));
        // Around the centre this spans x 590..690 and Under spans 540..740, so a click at 720
        // misses the one and hits the other.
        UiTestScene.Button("Over", canvas.Transform, Vector2.Zero, new Vector2(100, 50), () => clicks.Add("Over"));
        host.Click("Canvas/Over");
        Assert.Equal(["Over"], clicks);

        // Outside the small button but inside the big one (screen centre is 640, 360; 80 right).
        host.ClickAt(new Vector2(720, 360));
        Assert.Equal(["Over", "Under"], clicks);

        // A second canvas with a higher sorting order covers both.
        var top = UiTestScene.PixelCanvas("Top", sortingOrder: 5);
        UiTestScene.Button("Cover", top.Transform, Vector2.Zero, new Vector2(400, 400), () => clicks.Add("Cover"));
        // The centre lies inside all three buttons, so only the sorting order of the canvas
        // decides.
        host.ClickAt(new Vector2(640, 360));
        Assert.Equal(["Over", "Under", "Cover"], clicks);
    }

    [Fact]
    public void CanvasGroupsGateInteractionAndHits()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var clicks = new List<string>();
        UiTestScene.Button("Back", canvas.Transform, Vector2.Zero, new Vector2(300, 300), () => clicks.Add("Back"));
        var panel = UiFactory.CreateRect("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var front = UiTestScene.Button("Front", panel, Vector2.Zero, new Vector2(100, 100), () => clicks.Add("Front"));

        // Interactable and BlocksRaycasts are separate: with only the first off, Front still takes
        // the hit, so Back behind it hears nothing.
        group.Interactable = false;
        host.Click("Canvas/Panel/Front");
        Assert.Empty(clicks);                                  // hit, but the button ignores it
        Assert.Equal(SelectionState.Disabled, front.CurrentState);

        group.Interactable = true;
        group.BlocksRaycasts = false;
        // Aims at the centre of Front, which also lies within the 300 x 300 Back button.
        host.Click("Canvas/Panel/Front");
        Assert.Equal(["Back"], clicks);                       // the pointer passes through to what lies beneath

        // The flag takes effect again for the next click, with no rebuild of the scene.
        group.BlocksRaycasts = true;
        host.Click("Canvas/Panel/Front");
        Assert.Equal(["Back", "Front"], clicks);
    }

    [Fact]
    public void ButtonsFollowGroupsThatChangeAboveThem()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var panel = UiFactory.CreateRect("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var button = UiTestScene.Button("Free", canvas.Transform, Vector2.Zero, new Vector2(100, 100), () => { });
        host.Step(1);
        // The closed group sits on Panel, which is a sibling here and not a parent, so it has no
        // say over the button.
        Assert.True(button.IsInteractable());

        button.Transform.SetParent(panel, false);              // moved under the closed group
        // No step is run between these changes and their checks, so IsInteractable has to reflect
        // a new parent or group setting at once.
        Assert.False(button.IsInteractable());
        group.Enabled = false;                                 // a switched-off group gates nothing
        Assert.True(button.IsInteractable());
        group.Enabled = true;
        Assert.False(button.IsInteractable());
        // The flag cuts off groups further up, but the group's own Interactable still counts.
        group.IgnoreParentGroups = true;                       // still closed itself
        Assert.False(button.IsInteractable());
        var inner = button.GameObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;                       // stops at its own open group
        Assert.True(button.IsInteractable());
        EngineObject.Destroy(inner);
        // Unlike the property changes above, the destroyed group is given a frame to go before the
        // check. After that, Panel's closed group rules the button again.
        host.Step(1);
        Assert.False(button.IsInteractable());
        // The button is under Panel when it is switched off and is then moved out, so this covers
        // a change of parent made while inactive.
        panel.GameObject.SetActive(false);
        button.Transform.SetParent(canvas.Transform, false);
        Assert.True(button.IsInteractable());
        // CurrentState is read only after a frame, while IsInteractable is asked straight after
        // the move.
        host.Step(1);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void MaskClipsHits()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var clicks = new List<string>();
        // The view spans x 590..690 on screen, so 680 lies in both view and button, while 800 lies
        // on the button alone.
        var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        // A long button sticking out of the 100 x 100 view to the right (x 590..890 on screen).
        UiTestScene.Button("Long", view, new Vector2(100, 0), new Vector2(300, 40), () => clicks.Add("Long"));
        host.ClickAt(new Vector2(680, 360));                   // inside the view
        host.ClickAt(new Vector2(800, 360));                   // on the button but outside the view
        Assert.Equal(["Long"], clicks);
    }

    [Fact]
    public void PointerEventsArriveInOrderWithDragState()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var rt = UiFactory.CreateRect("Pad", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        rt.GameObject.AddComponent<Image>();
        var rec = rt.GameObject.AddComponent<EventRecorder>();
        // The log is static and may still hold entries from earlier use.
        EventRecorder.Log.Clear();

        // The pointer has to reach the pad first, hence the enter. It then stays there, so the
        // drag below begins with down.
        host.Click("Canvas/Pad");
        Assert.Equal(["Pad:enter", "Pad:down", "Pad:up", "Pad:click"], EventRecorder.Log);

        EventRecorder.Log.Clear();
        // From the centre the pointer ends at x 700, still inside the pad's 540..740, so no exit
        // is logged and the release lands on the pressed object.
        host.Drag("Canvas/Pad", new Vector2(60, 0), frames: 3);   // 20 px per frame; the 10 px threshold is passed on the first
        // Press and drag on the same object: the click still counts (a scroll view above would have taken it, see the scroll tests).
        Assert.Equal(["Pad:down", "Pad:begin", "Pad:drag", "Pad:drag", "Pad:drag", "Pad:up", "Pad:click", "Pad:end"], EventRecorder.Log);
        Assert.True(rec.LastDragging);

        EventRecorder.Log.Clear();
        // Far outside the pad, which starts at x 540, y 260. No button is held, so exit is the
        // only event.
        host.MovePointer(new Vector2(10, 10));
        host.Step();
        Assert.Equal(["Pad:exit"], EventRecorder.Log);
    }

    [Fact]
    public void ContentCallsRunByNameAndPostNotifications()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var canvas = UiTestScene.PixelCanvas();
        var target = new GameObject("Target").AddComponent<CallTarget>();
        Engine.Messaging.NotificationCenter.Default.AddObserver(target, "OnPanelOpened");
        var button = UiTestScene.Button("B", canvas.Transform, Vector2.Zero, new Vector2(100, 40));
        button.OnClick.AddPersistentCall(target, "Hello");
        button.OnClick.AddPersistentCall(target, "Add", 3);
        // With this kind the method name is posted as a notification name, and the target hears it
        // through the observer added above.
        button.OnClick.PersistentCalls.Add(new PersistentCall(target, "OnPanelOpened") { Kind = PersistentCallKind.PostNotification });
        // Placed before the SetActive call to show that a name that can't be found logs an error
        // and the calls after it still run.
        button.OnClick.AddPersistentCall(target, "Missing");
        button.OnClick.AddPersistentCall(target.GameObject, "SetActive", false);

        // Cloning copies the wiring (listeners added from code are not copied).
        var copy = EngineObject.Instantiate(button.GameObject, canvas.Transform, false).GetComponent<Button>()!;
        Assert.Equal(5, copy.OnClick.PersistentCalls.Count);

        host.Click("Canvas/B");
        // Each entry appears once, so only one of the two identically wired buttons has run.
        Assert.Equal(["Hello", "Add 3", "note OnPanelOpened"], target.Calls);
        Assert.False(target.GameObject.ActiveSelf);
        Assert.Single(log.Errors("has no method 'Missing'"));

        var slider = UiFactory.CreateUiObject("S", canvas.Transform).AddComponent<Slider>();
        slider.OnValueChanged.AddPersistentCall(target, "Value");
        // Setting the value from code raises the event too. The stored call has no argument of its
        // own, so it gets the event's float, and it reaches the target even though the button has
        // switched its object off.
        slider.Value = 0.25f;
        Assert.Contains("Value 0.25", target.Calls);
    }
}
