/*
 * Checks the confirm dialog, the anchor it is placed under and the message box.
 * InfoWindowsCtrl.AddInfo creates a dialog under the current FWindow anchor and remembers the
 * caller with the names of its answer methods; pressing a button calls the named method on that
 * caller and closes the dialog. MessageBox takes delegates instead, reuses one instance between
 * calls and stays open until CloseMessageBox. Closed dialogs disappear at a frame's end, so the
 * tests step before checking that they are gone.
 */
using Engine.Core;
using Engine.UI;
using Game.Foundation.UI;

namespace Game.Tests.Foundation.UI;

/// <summary>A caller of the confirm dialog that records its answers.</summary>
public class DialogCaller : Behaviour
{
    public readonly List<string> answers = new();
    /// <summary>
    /// The dialog reaches these methods through the strings "GoShop" and "OnClick", so renaming one
    /// here without its string would lose the answer.
    /// </summary>
    public void GoShop() => answers.Add("GoShop");
    public void OnClick() => answers.Add("OnClick");
}

public class DialogTests
{
    [Theory]
    [InlineData(false, "yes", "GoShop")]
    [InlineData(false, "no", "OnClick")]
    [InlineData(true, "ok", "")]
    public void TheDialogAnswersItsCallerByMethodName(bool isTip, string press, string answer)
    {
        using var s = new WidgetStage();
        using var log = new LogCapture();
        var caller = new GameObject("Garage").AddComponent<DialogCaller>();
        // A tip passes empty names for both answers and shows only the ok button. A question names
        // a method for yes and another for no.
        var dialog = InfoWindowsCtrl.AddInfo(caller.GameObject, InfoWindowsCtrl.notEnoughMoney, isTip ? "" : "GoShop", isTip, isTip ? "" : "OnClick")!;
        Assert.Same(dialog, InfoWindowsCtrl.sington);
        Assert.Same(FinalPosition.GetFWindow, dialog.Transform.Parent);
        Assert.Equal(InfoWindowsCtrl.notEnoughMoney, dialog.info!.Content);
        // Unused buttons are hidden by a scale of 0, so visibility is read from LocalScale and not
        // from the active state.
        Assert.Equal(isTip ? 1f : 0f, dialog.ok!.Transform.LocalScale.X);
        Assert.Equal(isTip ? 0f : 1f, dialog.yes!.Transform.LocalScale.X);
        Assert.Equal(isTip ? 0f : 1f, dialog.no!.Transform.LocalScale.X);

        var button = (press switch { "yes" => dialog.yes, "no" => dialog.no, _ => dialog.ok }).GetComponent<Button>()!;
        button.Press();
        s.Game.Step();
        Assert.Equal(answer == "" ? Array.Empty<string>() : new[] { answer }, caller.answers);
        Assert.False(dialog.IsAlive());
        // Pressing ok on a tip has no method to call, and it must not try to send an empty name,
        // which would log this error.
        Assert.Empty(log.Errors("has no receiver"));
    }

    [Fact]
    public void ASecondRequestReplacesTheFirstUnanswered()
    {
        using var s = new WidgetStage();
        var first = new GameObject("First").AddComponent<DialogCaller>();
        var second = new GameObject("Second").AddComponent<DialogCaller>();
        InfoWindowsCtrl.AddInfo(first.GameObject, "Do you wanna buy this vehicle?", "GoShop");
        var dialog = InfoWindowsCtrl.AddInfo(second.GameObject, "Do you wanna unlock this MAP?", "GoShop")!;
        // The replaced dialog leaves the scene during this frame, after which only the second one
        // can be found.
        s.Game.Step();
        Assert.Single(EngineObject.FindObjectsOfType<InfoWindowsCtrl>());
        Assert.Equal("Do you wanna unlock this MAP?", dialog.info!.Content);
        dialog.OnNo(); // no No method: only closes
        // The new request comes in the same frame as the close, so the closing dialog must not
        // take the new one with it or swallow its answer.
        dialog = InfoWindowsCtrl.AddInfo(second.GameObject, "again", "GoShop")!;
        dialog.OnYes();
        s.Game.Step();
        Assert.Empty(first.answers);
        Assert.Equal(new[] { "GoShop" }, second.answers);
        Assert.Empty(EngineObject.FindObjectsOfType<InfoWindowsCtrl>());
    }

    [Fact]
    public void DialogsGoUnderTheLatestEnabledAnchor()
    {
        using var s = new WidgetStage();
        var earlier = FinalPosition.GetFWindow!;
        var later = UiKit.Stretched("LaterWindow", s.Canvas.Transform);
        later.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;
        Assert.Same(later, InfoWindowsCtrl.AddInfo(null, "tip", "", true)!.Transform.Parent);
        // Disabling the newest anchor hands the role back to the one enabled before it. Both calls
        // pass a null caller, which a tip accepts because it answers nobody.
        later.GameObject.SetActive(false);
        Assert.Same(earlier, InfoWindowsCtrl.AddInfo(null, "tip", "", true)!.Transform.Parent);
    }

    [Fact]
    public void MessageBoxFormsAndTheRatingPanel()
    {
        using var s = new WidgetStage();
        var calls = new List<string>();
        // With an empty second label the box falls back to its one-button form, so only ok is
        // shown, carrying the first label and the first action.
        MessageBox.ShowYesNoDialog("Sure?", "Fine", () => calls.Add("fine"), "", () => calls.Add("no"));
        var box = MessageBox.Instance!;
        Assert.True(box.okButton!.GameObject.ActiveSelf);
        Assert.False(box.yesButton!.GameObject.ActiveSelf);
        Assert.False(box.noButton!.GameObject.ActiveSelf);
        Assert.False(box.cancelButton!.GameObject.ActiveSelf);
        Assert.Equal("Fine", box.okButtonText!.Content);
        box.okButton.Press();
        Assert.Equal(new[] { "fine" }, calls);

        // The cancel button depends on its action: null hides it, and the next call, which passes
        // one, shows it again. The yes and no buttons stay usable with null actions.
        MessageBox.ShowOptions("Pick", "A", () => calls.Add("a"), "B", () => calls.Add("b"), null);
        Assert.False(box.cancelButton.GameObject.ActiveSelf);
        Assert.True(box.yesButton.GameObject.ActiveSelf);
        box.noButton.Press();
        Assert.Equal("b", calls[^1]);
        MessageBox.ShowOptions("Pick", "A", null, "B", null, () => calls.Add("cancel"));
        Assert.True(box.cancelButton.GameObject.ActiveSelf);
        box.cancelButton.Press();
        Assert.Equal("cancel", calls[^1]);
        Assert.Same(box, MessageBox.Instance); // the box does not close itself

        // The rating form uses the same box: it switches from the message root to the star root
        // and puts the given name into the text.
        MessageBox.ShowRatepanel("Car Park");
        Assert.Equal("Show your love by giving Car Park 5 stars! Or tell us what do you think.", box.rateText!.Content);
        Assert.False(box.messageBoxRoot!.ActiveSelf);
        Assert.True(box.starRoot!.ActiveSelf);
        box.CloseMessageBox();
        s.Game.Step();
        Assert.False(box.IsAlive());
    }
}
