using Engine.Core;
using Game.Foundation.UI;

namespace Game.Tools.Scenes;

/// <summary>The dialog demo: a tip, a yes/no question and a three-way choice, each answer shown in a tip.</summary>
public class MessageBoxDemo : Behaviour
{
    /// <summary>A tip with the button "Get it".</summary>
    public void ShowOkTip() => MessageBox.ShowTip("this is a tip!", "Get it", () => ShowMessage("You click Ok"));

    /// <summary>A yes/no question.</summary>
    public void ShowYesNo() => MessageBox.ShowYesNoDialog("Do you want to have a test!", "Yes", () => ShowMessage("You click Yes"), "No", () => ShowMessage("You click No"));

    /// <summary>A choice of two with a cancel button.</summary>
    public void ShowOption() => MessageBox.ShowOptions("Which one would you choose?", "Die", () => ShowMessage("You choose Die"), "Live", () => ShowMessage("You choose Live"), () => ShowMessage("You just give up!"));

    /// <summary>Shows <paramref name="text"/> in a tip with the button "Get it" and no action.</summary>
    public void ShowMessage(string text) => MessageBox.ShowTip(text, "Get it", null);
}
