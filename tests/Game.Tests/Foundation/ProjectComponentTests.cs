/*
 * Exercises small scene components on a headless host: a pointer listener, a shadow switch and a
 * renderer switch. Each test opens its own GameHost, builds its objects in code, and calls Step
 * only where the behaviour needs a frame to pass. Errors are read back through LogCapture, which
 * has to be open before the line that should write one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Project;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class ProjectComponentTests
{
    [Fact]
    public void TheTriggerListenerPassesPointerEventsOnWithItsObject()
    {
        using var game = new GameHost();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = UiFactory.CreateRect("Button", canvas.Transform, new Vector2(0.5f), new Vector2(200, 80));
        button.GameObject.AddComponent<Image>();
        // Get adds the listener when it is missing; asking again must return that same component,
        // so the button never carries two.
        var listener = EventTriggerListener.Get(button.GameObject);
        Assert.Same(listener, EventTriggerListener.Get(button.GameObject));
        Assert.Single(button.GameObject.GetComponents<EventTriggerListener>());
        var seen = new List<string>();
        listener.onDown = go => seen.Add("down " + go.Name);
        listener.onUp = go => seen.Add("up " + go.Name);
        listener.onClick = go => seen.Add("click " + go.Name);
        listener.onEnter = go => seen.Add("enter " + go.Name);
        game.Step();
        game.Host.Click("Canvas/Button");
        Assert.Equal(new[] { "enter Button", "down Button", "up Button", "click Button" }, seen);
    }

    [Fact]
    public void ShadowsAndRenderersAreSwitchedAtCreationOrOnTheFirstFrame()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        var root = Primitives.Create(PrimitiveType.Cube);
        var child = Primitives.Create(PrimitiveType.Sphere);
        child.Transform.SetParent(root.Transform);
        root.AddComponent<SetDontCastShadow>();
        // Checked before any Step, so the switch acts inside AddComponent. It also reaches
        // children, which is why the sphere is parented first.
        Assert.False(root.GetComponent<MeshRenderer>()!.CastShadows);
        Assert.False(child.GetComponent<MeshRenderer>()!.CastShadows);

        var late = new GameObject("late");
        // Kept inactive so both fields can be set before the component wakes. On an active object
        // creation runs at once with no target, as the "none" object below shows by its error.
        late.SetActive(false);
        var init = late.AddComponent<MeshRendererInit>();
        init.initAtCreation = false;
        init.targetRenderer = child.GetComponent<MeshRenderer>();
        late.SetActive(true);
        Assert.True(init.targetRenderer!.Enabled);
        game.Step();
        Assert.False(init.targetRenderer.Enabled);
        init.SetMeshRendererState(true);
        Assert.True(init.targetRenderer.Enabled);

        new GameObject("none").AddComponent<MeshRendererInit>();
        Assert.Single(log.Errors("Target MeshRenderer is null"));
    }
}
