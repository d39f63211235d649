/*
 * Builds the UI demo in a headless host and works its buttons and list by their hierarchy paths,
 * reading the result from the counter text and the scroll position.
 */
using Engine.Hosting;
using Engine.UI;
using Demos.Platform;

namespace Game.Tests.Demo;

public class UiDemoTests
{
    [Fact]
    public void DemoSceneBuildsAndItsControlsWork()
    {
        using var host = new HeadlessHost();
        UiDemo.Register();
        host.LoadScene("UiDemo");
        host.Step(5);
        host.Click("Canvas/Controls/Buttons/Play");
        Assert.Equal("Clicked 1 times", host.Find("Canvas/Controls/Counter")!.GetComponent<Text>()!.Content);
        host.Click("Canvas/Controls/Buttons/Off");     // not interactable
        Assert.Equal("Clicked 1 times", host.Find("Canvas/Controls/Counter")!.GetComponent<Text>()!.Content);
        // The list starts at its top, position 1, so a value below 1 shows that the drag scrolled
        // it.
        host.Drag("Canvas/List/View", new System.Numerics.Vector2(0, 200), 10);
        Assert.True(host.Find("Canvas/List/View")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition < 1f);
    }
}
