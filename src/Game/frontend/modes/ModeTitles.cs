using System.Text;
using Game.Foundation.Data;

namespace Game.Frontend.Modes;

/// <summary>The player-facing name of a mode: its title from the game data, else its shown name with its words spaced ("SmallCar" → "Small Car").</summary>
public static class ModeTitles
{
    /// <summary>The mode's title, or its shown name with words spaced.</summary>
    public static string Of(ModeData mode)
        => !string.IsNullOrEmpty(mode.title) ? mode.title : Spaced(string.IsNullOrEmpty(mode.modeName_Show) ? mode.modeName : mode.modeName_Show);

    /// <summary>A blank before every capital that follows a small letter.</summary>
    public static string Spaced(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}
