using System.Text;
using Engine.UI;
using Game.Foundation.UI;

namespace Demos.Widgets;

/// <summary>The demo scene's hub: opens the dialogs and message boxes, answers the confirm dialog and shows the stack.</summary>
public class WidgetDemoDirector : Behaviour
{
    /// <summary>The status line.</summary>
    public Text? status;

    /// <summary>The last answer a dialog gave.</summary>
    public string lastAnswer = "-";

    private readonly StringBuilder line = new(128);
    private int shownSignature = -1;

    /// <summary>Opens the confirm dialog, answered by <see cref="GoShop"/> or <see cref="OnClick"/>.</summary>
    public void OpenConfirm() => InfoWindowsCtrl.AddInfo(GameObject, InfoWindowsCtrl.notEnoughMoney, "GoShop", false, "OnClick");

    /// <summary>Opens a tip dialog with only its OK button.</summary>
    public void OpenTip() => InfoWindowsCtrl.AddInfo(GameObject, InfoWindowsCtrl.notAdCheckinternet, "", true);

    /// <summary>Yes of the confirm dialog.</summary>
    public void GoShop() => Answer("Yes: GoShop");

    /// <summary>No of the confirm dialog.</summary>
    public void OnClick() => Answer("No: OnClick");

    /// <summary>Opens a yes/no message box.</summary>
    public void OpenMessageBox()
        => MessageBox.ShowYesNoDialog("Do you enjoy parking?", "Yes", () => { Answer("Box: yes"); OpenRating(); }, "No", () => { Answer("Box: no"); MessageBox.Instance?.CloseMessageBox(); });

    /// <summary>Opens the message box on its rating panel.</summary>
    public void OpenRating()
    {
        MessageBox.ShowTip("", "OK", null);
        MessageBox.ShowRatepanel("Car Park Challenge");
    }

    private void Answer(string text) => lastAnswer = text;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (status == null) return;
        var manager = WidgetManager.Instance;
        int signature = lastAnswer.GetHashCode();
        if (manager != null)
            for (int i = 0; i < manager.nowStackSize; i++)
            {
                var w = manager.GetWidget(i);
                signature = signature * 31 + (w == null ? 0 : (int)w.Id + 1);
            }
        if (signature == shownSignature) return;
        shownSignature = signature;
        line.Clear();
        line.Append("Stack, top first: ");
        if (manager == null || manager.nowStackSize == 0) line.Append("(empty)");
        else
            for (int i = 0; i < manager.nowStackSize; i++)
            {
                if (i > 0) line.Append("  >  ");
                line.Append(manager.GetWidget(i)?.Id.ToString() ?? "?");
            }
        line.Append("      Last answer: ").Append(lastAnswer);
        status.Content = line.ToString();
    }
}
