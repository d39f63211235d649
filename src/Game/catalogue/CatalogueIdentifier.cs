using System.Collections.Frozen;
using System.Text;

namespace Game.Catalogue;

/// <summary>Turns folder and file names into the catalogue's member identifiers.</summary>
public static class CatalogueIdentifier
{
    private static readonly FrozenSet<string> keywords = new[]
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const", "continue", "decimal",
        "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern", "false", "finally", "fixed", "float", "for",
        "foreach", "goto", "if", "implicit", "in", "int", "interface", "internal", "is", "lock", "long", "namespace", "new", "null", "object",
        "operator", "out", "override", "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed", "short",
        "sizeof", "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try", "typeof", "uint", "ulong", "unchecked",
        "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
    }.ToFrozenSet();

    /// <summary>
    /// Spaces become "_", every other character that cannot stand in an identifier is dropped, and a name that then begins with a digit,
    /// is empty or is a keyword gets a leading "_": "Particle System" gives Particle_System, "Box (2)" Box_2, "24" _24.
    /// </summary>
    public static string From(string name)
    {
        var sb = new StringBuilder(name.Length + 1);
        foreach (char c in name)
        {
            if (c == ' ') sb.Append('_');
            else if (c == '_' || char.IsAsciiLetterOrDigit(c) || (c > 127 && char.IsLetterOrDigit(c))) sb.Append(c);
        }
        if (sb.Length == 0 || char.IsDigit(sb[0]) || keywords.Contains(sb.ToString())) sb.Insert(0, '_');
        return sb.ToString();
    }
}
