using System.Globalization;

namespace Game.Level;

/// <summary>
/// The value texts of stored parameters: written and read in the invariant culture whatever the device's locale,
/// floats with at most seven significant digits.
/// </summary>
public static class ExDataText
{
    /// <summary>"True" or "False".</summary>
    public static string Format(bool value) => value ? "True" : "False";

    /// <summary>Decimal digits with a leading "-" for negatives.</summary>
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>General form, at most seven significant digits, "." as decimal point, exponent form (E+XX) for extreme magnitudes.</summary>
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>True or false, letter case ignored, white space around it allowed.</summary>
    public static bool TryParse(string? text, out bool value)
    {
        value = false;
        return text != null && bool.TryParse(text, out value);
    }

    /// <summary>Optional white space and sign, decimal digits; out of the 32-bit range fails.</summary>
    public static bool TryParse(string? text, out int value)
    {
        value = 0;
        return text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Optional white space and sign, digits with an optional "." fraction and an optional exponent.</summary>
    public static bool TryParse(string? text, out float value)
    {
        value = 0f;
        return text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
