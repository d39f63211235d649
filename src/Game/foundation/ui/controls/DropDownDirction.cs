namespace Game.Foundation.UI.Controls;

/// <summary>Which way a dropdown list unfolds.</summary>
public enum DropDownDirction
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
