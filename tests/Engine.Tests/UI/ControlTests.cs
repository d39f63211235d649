/*
 * Plays clicks, drags and keys into a HeadlessHost and checks how toggles, a slider, an input
 * field and an image respond. Each test builds its controls on a pixel canvas, so rect sizes can
 * be read as screen pixels when working out expected values. Click and Drag find their target by
 * the path of object names from the canvas down.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void ToggleGroupKeepsOneOn()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Rects 30 high and 40 apart do not overlap, so a click on one cannot land on its
            // neighbour.
            var rt = UiFactory.CreateRect("T" + i, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 30), new Vector2(0, 40 * i));
            rt.GameObject.AddComponent<Image>();
            var t = rt.GameObject.AddComponent<Toggle>();
            // Cleared before joining the group, with the listener added afterwards, so the first
            // recorded change is the group's own choice of toggle 0.
            t.IsOn = false;
            t.Group = group;
            // A copy for each pass: the listener would otherwise capture the shared loop variable,
            // which is 3 by the time it runs.
            int k = i;
            t.OnValueChanged.AddListener(on => changes.Add(k + (on ? " on" : " off")));
            toggles[i] = t;
        }
        host.Step();
        Assert.True(toggles[0].IsOn);          // a group that may not be all off turns the first on
        host.Click("Canvas/T2");
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The order matters: the toggle that was on reports off before the clicked one reports on.
        Assert.Equal(["0 on", "0 off", "2 on"], changes);
        host.Click("Canvas/T2");               // clicking the one that is on cannot switch it off
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        host.Click("Canvas/T2");
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void SliderFollowsPressAndDrag()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var rt = UiFactory.CreateRect("Slider", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 20), Vector2.Zero);
        rt.GameObject.AddComponent<Image>();
        var fill = (RectTransform)UiFactory.CreateUiObject("Fill", rt).Transform;
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        // A range of 10 over 200 px makes one unit 20 px, so the middle gives 5 and a 60 px drag
        // adds 3.
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        host.Step();
        host.Click("Canvas/Slider");                       // the middle
        Assert.Equal(5, slider.Value);
        host.Drag("Canvas/Slider", new Vector2(60, 0), 3);   // 60 px of 200 -> +3
        Assert.Equal(8, slider.Value);
        // The fill's right anchor follows the value as a share of the range: 8 of 10 gives 0.8.
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
        host.Drag("Canvas/Slider", new Vector2(-300, 0), 3); // past the left end, clamped
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void InputFieldTakesTypedTextWhenFocused()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var rt = UiFactory.CreateRect("Field", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 30), Vector2.Zero);
        rt.GameObject.AddComponent<Image>();
        var label = UiFactory.CreateUiObject("Text", rt).AddComponent<Text>();
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);
        // Text typed before the field has focus is dropped, not kept for later; otherwise "12"
        // would show up in the text after the click.
        host.TypeText("12");
        Assert.Equal("", field.Text);                     // not focused yet
        host.Click("Canvas/Field");
        Assert.True(field.IsFocused);
        // The letter is refused without using up the limit; 4, 5, 6 and 7 fill the four places,
        // and 8 and 9 are dropped.
        host.TypeText("4a56789");
        Assert.Equal("4567", field.Text);                 // digits only, four at most
        host.TapKey(Key.Backspace);
        host.Step();
        Assert.Equal("456", field.Text);
        // Enter ends the edit: focus goes and OnEndEdit hands over the final text.
        host.TapKey(Key.Enter);
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal("456", ended);
    }

    [Fact]
    public void FilledImageAndNativeSize()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var img = UiFactory.CreateUiObject("Img", canvas.Transform).AddComponent<Image>();
        // Width 64, height 32 and corner 8 feed the checks below: the size becomes SizeDelta, and
        // the two side borders make up the sliced minimum width.
        img.Sprite = Sprite.RoundedRect(64, 32, 8);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.RectTransform.SizeDelta);
        img.Type = ImageType.Sliced;
        Assert.Equal(16, img.MinWidth, 3);               // borders 8 + 8
        // Out of range on purpose: the setter limits the value to 1.
        img.FillAmount = 1.5f;
        Assert.Equal(1f, img.FillAmount);
        // The point is the screen centre, which the 64 x 32 image covers.
        Assert.True(img.HitTest(new Vector2(640, 360)));
    }
}
